/*
 * Builds the offer to play an earlier daily challenge for a video. Kit.PopUp supplies the
 * component and the panel, the close and watch buttons call its DoClose and WatchAds, and the
 * component's own node is returned.
 */
using Jadestack.Engine;

namespace VelquinGame;

/// <summary>The offer to open an earlier daily challenge for a video.</summary>
public static class UITipVideoOpenDailyTemplate
{
    public const string Name = "UITipVideoOpenDaily";
    public const float Width = 600, Height = 640;

    public static Node Build(Node parent)
    {
        var (d, panel) = Kit.PopUp<UITipVideoOpenDaily>(parent, Name, Width, Height);
        Kit.Title(panel, "Open this day", 230);
        Kit.CloseButton(panel, Width, Height).AddListener(d.DoClose);
        Kit.Medallion(panel, "icon_calendar", 90);
        Kit.Body(panel, "Body", "Watch a short video to play this daily challenge.", -50, Width - 80, 100);
        Kit.PrimaryButton(panel, "BtnWatch", "Watch", 0, -200, icon: "icon_video", sounding: false).AddListener(d.WatchAds);
        return d.Node;
    }
}
