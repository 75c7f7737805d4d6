using Jadestack.Engine;

namespace VelquinGame;

/// <summary>The template of <see cref="UILevel"/>: a titled panel with a close button.</summary>
public static class UILevelTemplate
{
    public const string Name = "UILevel";

    public static Node Build(Node parent)
    {
        var root = ShellTemplate.Build<UILevel>(parent, Name, "Levels", ShellKind.Screen);
        var d = root.GetComponent<UILevel>()!;
        d.mAchievementNum = ShellTemplate.AddBadge(root);
        return root;
    }
}
