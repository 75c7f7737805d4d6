using Jadestack.Engine;

namespace VelquinGame;

/// <summary>The template of <see cref="UIHome"/>: a titled panel with a close button.</summary>
public static class UIHomeTemplate
{
    public const string Name = "UIHome";

    public static Node Build(Node parent)
    {
        var root = ShellTemplate.Build<UIHome>(parent, Name, "Jadestack Mahjong", ShellKind.Screen);
        var d = root.GetComponent<UIHome>()!;
        d.mAchievementNum = ShellTemplate.AddBadge(root);
        return root;
    }
}
