using Jadestack.Engine;

namespace VelquinGame;

/// <summary>The template of <see cref="UITipShowScoreProcess"/>: a titled panel with a close button.</summary>
public static class UITipShowScoreProcessTemplate
{
    public const string Name = "UITipShowScoreProcess";

    public static Node Build(Node parent)
    {
        var root = ShellTemplate.Build<UITipShowScoreProcess>(parent, Name, "Progress", ShellKind.PopUp);
        return root;
    }
}
