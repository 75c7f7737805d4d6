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
            var (root, box, d) = TipLook.PopUp<UITipLevelInfo>(parent, Name, 560, 560);
            d.tLevelInfo = TipLook.Label(box, "LevelInfo", "", 44, TipLook.Ink, 0, 200, 500, 64, bold: true);
            var star = TipLook.Picture(box, "Star", "star_gold", 0, 80, 130, 130).Node;
            var pop = star.AddComponent<TweenScale>();
            pop.From = new Vector3(0.3f, 0.3f, 1);
            pop.To = Vector3.One;
            pop.Duration = 0.35f;
            pop.Curve = Ease.OutBack;
            pop.Enabled = false;
            d.gStar = star;
            d.uStarAnim = pop;
            TipLook.Label(box, "BestCaption", "BEST TIME", 26, TipLook.Muted, 0, -30, 300, 36, bold: true);
            d.tBestScore = TipLook.Label(box, "BestScore", "--", 60, TipLook.Ink, 0, -90, 300, 76, bold: true);
            TipLook.WideButton(box, "BackBtn", "BACK", false, "icon_back", -130, -200, 230, d.DoClose);
            TipLook.WideButton(box, "PlayBtn", "PLAY", true, "icon_play", 130, -200, 230, d.Yes);
            return root;
        }
    }
}
