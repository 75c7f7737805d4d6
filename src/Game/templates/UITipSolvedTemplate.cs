using Jadestack.Engine;

namespace VelquinGame;

/// <summary>The template of <see cref="UITipSolved"/>: a titled panel with a close button.</summary>
public static class UITipSolvedTemplate
{
    public const string Name = "UITipSolved";

    public static Node Build(Node parent)
    {
        var root = ShellTemplate.Build<UITipSolved>(parent, Name, "Solved", ShellKind.PopUp);
        return root;
    }
}
