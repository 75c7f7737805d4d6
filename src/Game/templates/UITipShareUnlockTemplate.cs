using Jadestack.Engine;

namespace VelquinGame;

/// <summary>The template of <see cref="UITipShareUnlock"/>: a titled panel with a close button.</summary>
public static class UITipShareUnlockTemplate
{
    public const string Name = "UITipShareUnlock";

    public static Node Build(Node parent)
    {
        var root = ShellTemplate.Build<UITipShareUnlock>(parent, Name, "Share to unlock", ShellKind.PopUp);
        return root;
    }
}
