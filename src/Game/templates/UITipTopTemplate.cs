using Jadestack.Engine;

namespace VelquinGame;

/// <summary>The template of <see cref="UITipTop"/>: a titled panel with a close button.</summary>
public static class UITipTopTemplate
{
    public const string Name = "UITipTop";

    public static Node Build(Node parent)
    {
        var root = ShellTemplate.Build<UITipTop>(parent, Name, "New chapter", ShellKind.PopUp);
        return root;
    }
}
