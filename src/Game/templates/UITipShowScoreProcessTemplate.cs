/*
 * Builds the progress pop-up under the given parent. Kit.RewardPopUp hands back the root, the box
 * that takes the content and the dialog component whose CloseThis the OK button calls; the root is
 * what the caller gets.
 */
using Jadestack.Engine;

namespace VelquinGame
{
    /// <summary>A small pop-up that cheers the player's progress and goes a second after OK.</summary>
    public static class UITipShowScoreProcessTemplate
    {
        public const string Name = "UITipShowScoreProcess";

        public static Node Build(Node parent)
        {
            var (root, box, d) = Kit.RewardPopUp<UITipShowScoreProcess>(parent, Name, 520, 420);
            Kit.Label(box, "Title", "Great progress!", 44, Style.Ink, 0, 140, 460, 64, bold: true);
            Kit.Picture(box, "Star", "star_gold", 0, 30, 120, 120);
            Kit.Label(box, "Body", "Every level brings the chapter gift closer.", 26, Style.Slate, 0, -70, 440, 70);
            Kit.RewardButton(box, "OkBtn", "OK", true, "icon_check", 0, -150, 240, d.CloseThis, sounding: true);
            return root;
        }
    }
}
