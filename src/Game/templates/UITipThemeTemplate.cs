using Jadestack.Engine;

namespace VelquinGame;

/// <summary>The template of <see cref="UITipTheme"/>: a titled panel with a close button.</summary>
public static class UITipThemeTemplate
{
    public const string Name = "UITipTheme";

    public static Node Build(Node parent)
    {
        var root = ShellTemplate.Build<UITipTheme>(parent, Name, "Themes", ShellKind.PopUp);
        return root;
    }
}
