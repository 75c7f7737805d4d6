using System.Numerics;
using Jadestack.Engine;

namespace VelquinGame;

/// <summary>The busy overlay: a dimmed screen with a short text, hidden until shown.</summary>
public static class UILoadingTemplate
{
    public const string Name = "UILoading";

    public static Node Build(Node parent)
    {
        var root = parent.AddChild(Name).Stretch();
        root.AddComponent<Image>().Color = Color.Black.WithAlpha(0.55f);
        var label = root.AddChild("Label");
        label.SizeDelta = new Vector2(600, 80);
        var text = label.AddComponent<Text>();
        text.Value = "Loading…";
        text.FontSize = 40;
        text.Color = Color.White;
        root.AddComponent<UILoading>();
        root.SetActive(false);
        return root;
    }
}
