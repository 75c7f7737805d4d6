using Jadestack.Engine;

namespace VelquinGame;

/// <summary>The template of <see cref="UITipDailyLogin"/>: a titled panel with a close button.</summary>
public static class UITipDailyLoginTemplate
{
    public const string Name = "UITipDailyLogin";

    public static Node Build(Node parent)
    {
        var root = ShellTemplate.Build<UITipDailyLogin>(parent, Name, "Daily Reward", ShellKind.PopUp);
        var d = root.GetComponent<UITipDailyLogin>()!;
        d.mDateText = ShellTemplate.AddBody(root);
        return root;
    }
}
