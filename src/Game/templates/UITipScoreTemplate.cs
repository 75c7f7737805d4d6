using System.Numerics;
using Jadestack.Engine;

namespace VelquinGame
{
    /// <summary>The score dialog: title, big times, the new-best mark, the chapter's star bar and the ways on.</summary>
    public static class UITipScoreTemplate
    {
        public const string Name = "UITipScore";

        public static Node Build(Node parent)
        {
            var (root, box, d) = Kit.RewardPopUp<UITipScore>(parent, Name, 620, 900);
            var slide = box.AddComponent<TweenPosition>();
            slide.From = new Vector3(0, -60, 0);
            slide.To = Vector3.Zero;
            slide.Duration = Style.PopSeconds;
            slide.Curve = Ease.OutQuad;
            slide.Enabled = false;
            d.uBox = slide;
            d.anims = new Tweener?[] { d.anims![0], d.anims[1], slide };

            Kit.Label(box, "Title", "Level Complete!", 50, Style.Ink, 0, 370, 560, 70, bold: true);

            // The big star with sparkles that twinkle while the dialog is up.
            Kit.Picture(box, "Star", "star_gold", 0, 260, 150, 150);
            var sparks = new List<Node?>();
            foreach (var (x, y, s) in new[] { (-110f, 300f, 44f), (115f, 285f, 36f), (80f, 190f, 28f), (-90f, 200f, 30f) })
            {
                var spark = Kit.Picture(box, "Spark" + sparks.Count, "spark", x, y, s, s, Style.Gold).Node;
                var twinkle = spark.AddComponent<TweenScale>();
                twinkle.From = new Vector3(0.5f, 0.5f, 1);
                twinkle.To = new Vector3(1.2f, 1.2f, 1);
                twinkle.Duration = 0.6f + sparks.Count * 0.15f;
                twinkle.Style = TweenStyle.PingPong;
                twinkle.Curve = Ease.InOutSine;
                sparks.Add(spark);
            }
            d.mStarPartical = sparks.ToArray();

            // This game's time and the best time, side by side on a card.
            var times = box.AddChild("Times").SetRect(0, 90, 540, 170);
            Kit.SlicedFace(times, "card");
            Kit.Label(times, "TimeCaption", "TIME", 26, Style.Slate, -135, 45, 240, 36, bold: true);
            d.recordTime = Kit.Label(times, "RecordTime", "00:00", 60, Style.Ink, -135, -18, 250, 76, bold: true);
            Kit.Label(times, "BestCaption", "BEST", 26, Style.Slate, 135, 45, 240, 36, bold: true);
            d.bestTime = Kit.Label(times, "BestTime", "--", 60, Style.Ink, 135, -18, 250, 76, bold: true);
            var newBest = times.AddChild("NewScore").SetRect(135, 92, 170, 44);
            var ribbon = newBest.AddComponent<Image>();
            ribbon.Sprite = Kit.Ui(box.Host, "btn_primary");
            ribbon.Sliced = true;
            ribbon.Color = Style.Gold;
            ribbon.RaycastTarget = false;
            Kit.Label(newBest, "Text", "NEW BEST!", 24, Color.White, 0, 2, 160, 36, bold: true);
            newBest.SetActive(false);
            d.mNewScore = newBest;

            // The chapter's stars on the way to the chapter gift.
            // One compact group, centred: the star, the count (up to two digits) and its caption.
            var starRow = box.AddChild("ChapterStars").SetRect(0, -40, 540, 40);
            Kit.Picture(starRow, "Icon", "icon_star", -132, 0, 36, 36, Style.Gold);
            d.mPresentStarNum = Kit.Label(starRow, "PresentStarNum", "0", 30, Style.Ink, -84, 0, 44, 40, bold: true,
                alignment: TextAnchor.MiddleLeft);
            d.mStarCaption = Kit.Label(starRow, "Caption", "stars in this chapter", 24, Style.Slate, 68, 0, 260, 40, alignment: TextAnchor.MiddleLeft);

            // The bar's origin is its left end, so the marker's x is its distance along the bar.
            var bar = box.AddChild("StarProgressBar");
            bar.AnchorMin = bar.AnchorMax = new Vector2(0.5f, 0.5f);
            bar.Pivot = new Vector2(0, 0.5f);
            bar.SizeDelta = new Vector2(UITipScore.BarWidth, 28);
            bar.AnchoredPosition = new Vector3(-UITipScore.BarWidth / 2 - 40, -110, 0);
            var track = bar.AddComponent<Image>();
            track.Sprite = Kit.Ui(box.Host, "progress_track");
            track.Sliced = true;
            track.RaycastTarget = false;
            var fillNode = bar.AddChild("Fill").Stretch();
            var fill = fillNode.AddComponent<Image>();
            fill.Sprite = Kit.Ui(box.Host, "progress_fill");
            fill.Sliced = true;
            fill.FillMethod = FillMethod.Horizontal;
            fill.FillAmount = UITipScore.BarMinimum / UITipScore.BarWidth;
            fill.RaycastTarget = false;
            d.mStarProgressBar = bar;
            d.mStarProgress = fill;
            var marker = bar.AddChild("Tip_StarsNumber");
            marker.SizeDelta = new Vector2(48, 48);
            marker.LocalPosition = new Vector3(UITipScore.BarMinimum, 0, 0);
            Kit.Picture(marker, "Star", "star_gold", 0, 0, 48, 48);
            d.Tip_StarsNumber = marker;
            // The gift waits at the bar's end, the count beside it on the same line.
            Kit.Picture(box, "GiftIcon", "icon_gift", 162, -108, 44, 44, Style.Coral);
            d.mPresentStarProgress = Kit.Label(box, "PresentStarProgress", "0/60", 28, Style.Ink, 238, -110, 100, 40, bold: true);

            d.mReststarInfo = Kit.Label(box, "ReststarInfo", "", 26, Style.Lagoon, 0, -165, 560, 40);

            // The ways on, and the small share and other-games buttons.
            Kit.RewardButton(box, "RetryBtn", "RETRY", false, "icon_undo", -140, -270, 250, d.ClickToRetry);
            var (_, nextLabel) = Kit.RewardButton(box, "NextBtn", "NEXT", true, "icon_play", 140, -270, 250, d.ClickToNextLevel);
            d.mNextLevelBtn = nextLabel;
            // A row layout keeps the one that shows centred when the other is hidden.
            var ways = box.AddChild("Ways").SetRect(0, -380, 300, 88);
            var waysLayout = ways.AddComponent<HorizontalLayoutGroup>();
            waysLayout.Spacing = 52;
            waysLayout.ChildAlignment = TextAnchor.MiddleCenter;
            var share = Kit.RoundButton(ways, "ShareBtn", "icon_share", -70, 0, 88, Kit.RoundLook.Shell, 48, Style.Lagoon);
            share.AddListener(d.FBShare);
            d.mCanShare = share.Node;
            var trophy = Kit.RoundButton(ways, "TrophyBtn", "icon_trophy", 70, 0, 88, Kit.RoundLook.Shell, 48, Style.Lagoon);
            trophy.AddListener(d.OnTrophyBtn);
            d.mTrophy = trophy.Node;
            return root;
        }
    }
}
