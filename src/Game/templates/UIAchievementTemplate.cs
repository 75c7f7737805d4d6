using Jadestack.Engine;

namespace VelquinGame;

/// <summary>The template of <see cref="UIAchievement"/>: a titled panel with a close button.</summary>
public static class UIAchievementTemplate
{
    public const string Name = "UIAchievement";

    public static Node Build(Node parent)
    {
        var root = ShellTemplate.Build<UIAchievement>(parent, Name, "Achievements", ShellKind.Screen);
        return root;
    }
}
