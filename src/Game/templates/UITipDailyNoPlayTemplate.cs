/*
 * Builds the daily challenge reminder on the shared reward pop-up, with fixed texts and a calendar
 * picture. The component is touched only to wire the two answers: Later goes to DoClose and Play
 * to its Play handler.
 */
using Jadestack.Engine;

namespace VelquinGame
{
    /// <summary>The reminder that today's daily challenge waits: Later or Play.</summary>
    public static class UITipDailyNoPlayTemplate
    {
        public const string Name = "UITipDailyNoPlay";

        public static Node Build(Node parent)
        {
            var (root, box, d) = Kit.RewardPopUp<UITipDailyNoPlay>(parent, Name, 560, 500);
            Kit.Label(box, "Title", "Daily Challenge", 46, Style.Ink, 0, 180, 500, 64, bold: true);
            Kit.Picture(box, "Calendar", "icon_calendar", 0, 60, 110, 110, Style.Lagoon);
            Kit.Label(box, "Body", "Today's challenge is waiting for you!", 28, Style.Slate, 0, -50, 480, 70);
            // At 230 wide and centred on -130 and 130, the buttons leave a gap of 30 between them
            // and 35 to each side of the 560 box.
            Kit.RewardButton(box, "LaterBtn", "LATER", false, "icon_close", -130, -170, 230, d.DoClose);
            Kit.RewardButton(box, "PlayBtn", "PLAY", true, "icon_play", 130, -170, 230, d.Play);
            return root;
        }
    }
}
