using Jadestack.Engine;

namespace VelquinGame;

/// <summary>The template of <see cref="UITipLock"/>: a titled panel with a close button.</summary>
public static class UITipLockTemplate
{
    public const string Name = "UITipLock";

    public static Node Build(Node parent)
    {
        var root = ShellTemplate.Build<UITipLock>(parent, Name, "Locked", ShellKind.PopUp);
        var d = root.GetComponent<UITipLock>()!;
        d.mDesc = ShellTemplate.AddBody(root);
        return root;
    }
}
