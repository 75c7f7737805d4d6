using Jadestack.Engine;

namespace VelquinGame;

/// <summary>The template of <see cref="UITipVideoOpen"/>: a titled panel with a close button.</summary>
public static class UITipVideoOpenTemplate
{
    public const string Name = "UITipVideoOpen";

    public static Node Build(Node parent)
    {
        var root = ShellTemplate.Build<UITipVideoOpen>(parent, Name, "Video starting", ShellKind.PopUp);
        return root;
    }
}
