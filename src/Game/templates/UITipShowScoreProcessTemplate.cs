using Jadestack.Engine;

namespace VelquinGame
{
    /// <summary>A small pop-up that cheers the player's progress and goes a second after OK.</summary>
    public static class UITipShowScoreProcessTemplate
    {
        public const string Name = "UITipShowScoreProcess";

        public static Node Build(Node parent)
        {
            var (root, box, d) = TipLook.PopUp<UITipShowScoreProcess>(parent, Name, 520, 420);
            TipLook.Label(box, "Title", "Great progress!", 44, TipLook.Ink, 0, 140, 460, 64, bold: true);
            TipLook.Picture(box, "Star", "star_gold", 0, 30, 120, 120);
            TipLook.Label(box, "Body", "Every level brings the chapter gift closer.", 26, TipLook.Muted, 0, -70, 440, 70);
            TipLook.WideButton(box, "OkBtn", "OK", true, "icon_check", 0, -150, 240, d.CloseThis);
            return root;
        }
    }
}
