/*
 * Builds the rating dialog on the shared pop-up. The stars go to the component through mStars with
 * no listener added here, and "Not now" is wired to CloseDialog.
 */
using Jadestack.Engine;

namespace VelquinGame;

/// <summary>The rating dialog: five stars to tap and a way out.</summary>
public static class UITipRateTemplate
{
    public const string Name = "UITipRate";
    public const float Width = 640, Height = 540;

    public static Node Build(Node parent)
    {
        var (d, panel) = Kit.PopUp<UITipRate>(parent, Name, Width, Height);
        Kit.Title(panel, "Enjoying the game?", 180);
        Kit.Body(panel, "Body", "Tap a star to rate Jadestack Mahjong.", 82, Width - 80, 70);
        d.mStars = Kit.Stars(panel, -30);
        Kit.SecondaryButton(panel, "BtnLater", "Not now", 0, -170).AddListener(d.CloseDialog);
        return Kit.InLayout(d);
    }
}
