/*
 * Builds the no-video notice in a Kit.PopUp panel. It has no corner close button, so OK, wired to
 * the component's DoClose, is the one control this method adds for dismissing it.
 */
using Jadestack.Engine;

namespace VelquinGame;

/// <summary>No video right now.</summary>
public static class UITipVideoUnavailableTemplate
{
    public const string Name = "UITipVideoUnavailable";
    public const float Width = 560, Height = 520;

    public static Node Build(Node parent)
    {
        var (d, panel) = Kit.PopUp<UITipVideoUnavailable>(parent, Name, Width, Height);
        Kit.Title(panel, "No video", 180);
        Kit.Medallion(panel, "icon_video", 60, 112);
        Kit.Body(panel, "Body", "No video is available right now. Please try again later.", -70, Width - 80, 100);
        Kit.PrimaryButton(panel, "BtnOk", "OK", 0, -180, 240).AddListener(d.DoClose);
        return Kit.InLayout(d);
    }
}
