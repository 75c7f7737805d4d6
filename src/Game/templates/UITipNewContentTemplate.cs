using Jadestack.Engine;

namespace VelquinGame;

/// <summary>The template of <see cref="UITipNewContent"/>: a titled panel with a close button.</summary>
public static class UITipNewContentTemplate
{
    public const string Name = "UITipNewContent";

    public static Node Build(Node parent)
    {
        var root = ShellTemplate.Build<UITipNewContent>(parent, Name, "New content", ShellKind.PopUp);
        return root;
    }
}
