using Jadestack.Engine;

namespace VelquinGame
{
    /// <summary>The reminder that today's daily challenge waits: Later or Play.</summary>
    public static class UITipDailyNoPlayTemplate
    {
        public const string Name = "UITipDailyNoPlay";

        public static Node Build(Node parent)
        {
            var (root, box, d) = TipLook.PopUp<UITipDailyNoPlay>(parent, Name, 560, 500);
            TipLook.Label(box, "Title", "Daily Challenge", 46, TipLook.Ink, 0, 180, 500, 64, bold: true);
            TipLook.Picture(box, "Calendar", "icon_calendar", 0, 60, 110, 110, TipLook.Lagoon);
            TipLook.Label(box, "Body", "Today's challenge is waiting for you!", 28, TipLook.Muted, 0, -50, 480, 70);
            TipLook.WideButton(box, "LaterBtn", "LATER", false, "icon_close", -130, -170, 230, d.DoClose);
            TipLook.WideButton(box, "PlayBtn", "PLAY", true, "icon_play", 130, -170, 230, d.Play);
            return root;
        }
    }
}
