using Jadestack.Engine;

namespace VelquinGame;

/// <summary>The template of <see cref="UITipDailyNoPlay"/>: a titled panel with a close button.</summary>
public static class UITipDailyNoPlayTemplate
{
    public const string Name = "UITipDailyNoPlay";

    public static Node Build(Node parent)
    {
        var root = ShellTemplate.Build<UITipDailyNoPlay>(parent, Name, "Daily Challenge", ShellKind.PopUp);
        return root;
    }
}
