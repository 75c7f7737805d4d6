using Jadestack.Engine;

namespace VelquinGame;

/// <summary>The hint offer: a hint for a video (when hints run out, or from the board's gift button).</summary>
public static class UITipVideoAddHintsTemplate
{
    public const string Name = "UITipVideoAddHints";
    public const float Width = 600, Height = 640;

    public static Node Build(Node parent)
    {
        var (d, panel) = Kit.PopUp<UITipVideoAddHints>(parent, Name, Width, Height);
        Kit.Title(panel, "Free hint", 230);
        Kit.CloseButton(panel, Width, Height).AddListener(d.DoClose);
        Kit.Medallion(panel, "icon_hint", 90);
        Kit.Body(panel, "Body", "Watch a short video to get a free hint.", -50, Width - 80, 100);
        Kit.PrimaryButton(panel, "BtnWatch", "Watch", 0, -200, icon: "icon_video", sounding: false).AddListener(d.WatchAds);
        return Kit.InLayout(d);
    }
}
