using Jadestack.Engine;

namespace VelquinGame;

/// <summary>The template of <see cref="UITipUnlock"/>: a titled panel with a close button.</summary>
public static class UITipUnlockTemplate
{
    public const string Name = "UITipUnlock";

    public static Node Build(Node parent)
    {
        var root = ShellTemplate.Build<UITipUnlock>(parent, Name, "Unlocked", ShellKind.PopUp);
        return root;
    }
}
