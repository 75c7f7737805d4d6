/*
 * Builds the share-to-unlock pop-up under the given parent: Kit.PopUp supplies the dialog
 * component and its panel, the panel is filled from top to bottom, and the close and share buttons
 * call that component's DoClose and FBShare.
 */
using Jadestack.Engine;

namespace VelquinGame;

/// <summary>Share to unlock.</summary>
public static class UITipShareUnlockTemplate
{
    public const string Name = "UITipShareUnlock";
    public const float Width = 660, Height = 540;

    public static Node Build(Node parent)
    {
        var (d, panel) = Kit.PopUp<UITipShareUnlock>(parent, Name, Width, Height);
        Kit.Title(panel, "Share to unlock", 190);
        Kit.CloseButton(panel, Width, Height).AddListener(d.DoClose);
        Kit.Medallion(panel, "icon_share", 60, 112);
        Kit.Body(panel, "Body", "Share the game with a friend to unlock this.", -70, Width - 80, 100);
        Kit.PrimaryButton(panel, "BtnShare", "Share", 0, -190, icon: "icon_share", sounding: false).AddListener(d.FBShare);
        return Kit.InLayout(d);
    }
}
