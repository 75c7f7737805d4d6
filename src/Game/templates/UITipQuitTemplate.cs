using Jadestack.Engine;

namespace VelquinGame;

/// <summary>The template of <see cref="UITipQuit"/>: a titled panel with a close button.</summary>
public static class UITipQuitTemplate
{
    public const string Name = "UITipQuit";

    public static Node Build(Node parent)
    {
        var root = ShellTemplate.Build<UITipQuit>(parent, Name, "Paused", ShellKind.PopUp);
        return root;
    }
}
