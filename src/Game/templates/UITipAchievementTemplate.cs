using Jadestack.Engine;

namespace VelquinGame;

/// <summary>The template of <see cref="UITipAchievement"/>: a titled panel with a close button.</summary>
public static class UITipAchievementTemplate
{
    public const string Name = "UITipAchievement";

    public static Node Build(Node parent)
    {
        var root = ShellTemplate.Build<UITipAchievement>(parent, Name, "Achievement", ShellKind.PopUp);
        var d = root.GetComponent<UITipAchievement>()!;
        d.mTitle = ShellTemplate.TitleOf(root);
        d.mDesc = ShellTemplate.AddBody(root);
        return root;
    }
}
