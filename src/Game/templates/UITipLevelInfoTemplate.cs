/*
 * Builds the pop-up shown for a level, with empty or placeholder texts that are kept on the
 * UITipLevelInfo component to be filled in. The star's node and its tween are handed over
 * separately, so the dialog can show the star and start its pop independently.
 */
using System.Numerics;
using Jadestack.Engine;

namespace VelquinGame
{
    /// <summary>The level's name and best time, a star that pops when it has one, Back and Play.</summary>
    public static class UITipLevelInfoTemplate
    {
        public const string Name = "UITipLevelInfo";

        public static Node Build(Node parent)
        {
            var (root, box, d) = Kit.RewardPopUp<UITipLevelInfo>(parent, Name, 560, 560);
            d.tLevelInfo = Kit.Label(box, "LevelInfo", "", 44, Style.Ink, 0, 200, 500, 64, bold: true);
            var star = Kit.Picture(box, "Star", "star_gold", 0, 80, 130, 130).Node;
            var pop = star.AddComponent<TweenScale>();
            pop.From = new Vector3(0.3f, 0.3f, 1);
            pop.To = Vector3.One;
            pop.Duration = 0.35f;
            pop.Curve = Ease.OutBack;
            // Left disabled so that building the dialog does not play the pop; until it runs, the
            // star stands at its normal size.
            pop.Enabled = false;
            d.gStar = star;
            d.uStarAnim = pop;
            Kit.Label(box, "BestCaption", "BEST TIME", 26, Style.Slate, 0, -30, 300, 36, bold: true);
            // The dashes stand for a missing best time until a value is written to this label.
            d.tBestScore = Kit.Label(box, "BestScore", "--", 60, Style.Ink, 0, -90, 300, 76, bold: true);
            Kit.RewardButton(box, "BackBtn", "BACK", false, "icon_back", -130, -200, 230, d.DoClose, sounding: true);
            Kit.RewardButton(box, "PlayBtn", "PLAY", true, "icon_play", 130, -200, 230, d.Yes, sounding: true);
            return root;
        }
    }
}
