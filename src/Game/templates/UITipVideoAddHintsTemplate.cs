using Jadestack.Engine;

namespace VelquinGame;

/// <summary>The template of <see cref="UITipVideoAddHints"/>: a titled panel with a close button.</summary>
public static class UITipVideoAddHintsTemplate
{
    public const string Name = "UITipVideoAddHints";

    public static Node Build(Node parent)
    {
        var root = ShellTemplate.Build<UITipVideoAddHints>(parent, Name, "More hints", ShellKind.PopUp);
        return root;
    }
}
