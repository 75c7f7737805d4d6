/*
 * Builds the locked-chapter notice on the shared pop-up. The description is left empty and stored
 * in mDesc, because its wording depends on the chapter, and the one button leads to DoClose.
 */
using Jadestack.Engine;

namespace VelquinGame;

/// <summary>The locked-chapter notice.</summary>
public static class UITipLockTemplate
{
    public const string Name = "UITipLock";
    public const float Width = 560, Height = 520;

    public static Node Build(Node parent)
    {
        var (d, panel) = Kit.PopUp<UITipLock>(parent, Name, Width, Height);
        Kit.Title(panel, "Locked", 180);
        Kit.Medallion(panel, "icon_lock", 60, 112);
        d.mDesc = Kit.Body(panel, "mDesc", "", -70, Width - 80, 100);
        Kit.PrimaryButton(panel, "BtnOk", "OK", 0, -180, 240).AddListener(d.DoClose);
        return d.Node;
    }
}
