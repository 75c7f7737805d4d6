using Jadestack.Engine;

namespace VelquinGame;

/// <summary>The template of <see cref="UIOption"/>: a titled panel with a close button.</summary>
public static class UIOptionTemplate
{
    public const string Name = "UIOption";

    public static Node Build(Node parent)
    {
        var root = ShellTemplate.Build<UIOption>(parent, Name, "Options", ShellKind.PopUp);
        return root;
    }
}
