using Jadestack.Engine;

namespace VelquinGame;

/// <summary>The template of <see cref="UITipScore"/>: a titled panel with a close button.</summary>
public static class UITipScoreTemplate
{
    public const string Name = "UITipScore";

    public static Node Build(Node parent)
    {
        var root = ShellTemplate.Build<UITipScore>(parent, Name, "Well done!", ShellKind.PopUp);
        return root;
    }
}
