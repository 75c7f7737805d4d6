/*
 * Builds the notice shown as a video starts: a Kit.PopUp panel with a title, a medallion and a
 * line of text, whose only control is the close button, wired to DoClose.
 */
using Jadestack.Engine;

namespace VelquinGame;

/// <summary>Shown while a video starts.</summary>
public static class UITipVideoOpenTemplate
{
    public const string Name = "UITipVideoOpen";
    public const float Width = 640, Height = 480;

    public static Node Build(Node parent)
    {
        var (d, panel) = Kit.PopUp<UITipVideoOpen>(parent, Name, Width, Height);
        Kit.Title(panel, "Video starting", 150);
        Kit.CloseButton(panel, Width, Height).AddListener(d.DoClose);
        Kit.Medallion(panel, "icon_video", 20, 112);
        Kit.Body(panel, "Body", "Your reward comes when the video ends.", -120, Width - 80, 80);
        return Kit.InLayout(d);
    }
}
