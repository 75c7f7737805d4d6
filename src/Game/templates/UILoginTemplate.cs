using Jadestack.Engine;

namespace VelquinGame;

/// <summary>The template of <see cref="UILogin"/>: a titled panel with a close button.</summary>
public static class UILoginTemplate
{
    public const string Name = "UILogin";

    public static Node Build(Node parent)
    {
        var root = ShellTemplate.Build<UILogin>(parent, Name, "Welcome", ShellKind.Screen);
        return root;
    }
}
