using Jadestack.Engine;

namespace VelquinGame;

/// <summary>The template of <see cref="UIMenu"/>: a titled panel with a close button.</summary>
public static class UIMenuTemplate
{
    public const string Name = "UIMenu";

    public static Node Build(Node parent)
    {
        var root = ShellTemplate.Build<UIMenu>(parent, Name, "Chapters", ShellKind.Screen);
        var d = root.GetComponent<UIMenu>()!;
        d.mAchievementNum = ShellTemplate.AddBadge(root);
        return root;
    }
}
