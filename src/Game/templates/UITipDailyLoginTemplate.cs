using System.Numerics;
using Jadestack.Engine;

namespace VelquinGame
{
    /// <summary>
    /// The login reward: seven day cards (four over three) with their hint amounts, a check on each day already
    /// collected and a frame on today's; the gift in the middle grows while the reward is paid.
    /// </summary>
    public static class UITipDailyLoginTemplate
    {
        public const string Name = "UITipDailyLogin";
        public const float CardWidth = 130, CardHeight = 160;

        public static Node Build(Node parent)
        {
            var (root, box, d) = Kit.RewardPopUp<UITipDailyLogin>(parent, Name, 640, 960);
            Kit.Label(box, "Title", "Daily Reward", 52, Style.Ink, 0, 410, 560, 70, bold: true);
            Kit.Label(box, "Subtitle", "Come back every day for bigger gifts!", 26, Style.Slate, 0, 355, 560, 40);

            var marks = new Node?[UITipDailyLogin.Days];
            var today = new Node?[UITipDailyLogin.Days];
            for (var i = 0; i < UITipDailyLogin.Days; i++)
            {
                var row = i < 4 ? 0 : 1;
                var col = i < 4 ? i : i - 4;
                var perRow = row == 0 ? 4 : 3;
                var x = (col - (perRow - 1) / 2f) * (CardWidth + 14);
                var y = row == 0 ? 220 : 40;
                var card = box.AddChild("Day" + (i + 1)).SetRect(x, y, CardWidth, CardHeight);
                var face = Kit.SlicedFace(card, "card");
                face.RaycastTarget = false;
                if (i == UITipDailyLogin.Days - 1) face.Color = Style.Gold;
                Kit.Label(card, "Day", "Day " + (i + 1), 24, Style.Ink, 0, 54, 120, 34, bold: true);
                // The bulb on a small shell disc keeps its contrast on the sand, the coral today and the gold last day.
                Kit.Picture(card, "HintDisc", "btn_round", 0, 4, 66, 66);
                Kit.Picture(card, "Hint", "icon_hint", 0, 5, 46, 46, Style.Coral);
                Kit.Label(card, "Amount", "+" + UITipDailyLogin.HintsFor(i + 1), 28, Style.Ink, 0, -50, 120, 36, bold: true);

                var frame = card.AddChild("Today").Stretch();
                frame.SizeDelta = new Vector2(14, 14);
                var glow = frame.AddComponent<Image>();
                glow.Sprite = Kit.Ui(box.Host, "card");
                glow.Sliced = true;
                glow.Color = Style.Coral.WithAlpha(0.45f);
                glow.RaycastTarget = false;
                frame.SetAsFirstSibling();
                frame.SetActive(false);
                today[i] = frame;

                var got = card.AddChild("Got").Stretch();
                var shade = got.AddComponent<Image>();
                shade.Sprite = Kit.Ui(box.Host, "card");
                shade.Sliced = true;
                shade.Color = Style.Palm.WithAlpha(0.55f);
                shade.RaycastTarget = false;
                // A palm disc over the bulb's place, so the check does not sit on a bulb still showing through.
                Kit.Picture(got, "CheckDisc", "btn_round", 0, 4, 70, 70, Style.Palm);
                Kit.Picture(got, "Check", "icon_check", 0, 5, 48, 48);
                got.SetActive(false);
                marks[i] = got;
            }
            d.mGot = marks;
            d.mToday = today;

            var gift = box.AddChild("Gift").SetRect(0, -150, 200, 200);
            Kit.Picture(gift, "Glow", "spark", 0, 0, 200, 200, Style.Gold.WithAlpha(0.6f));
            Kit.Picture(gift, "Box", "icon_gift", 0, 0, 130, 130, Style.Coral);
            var grow = gift.AddComponent<TweenScale>();
            grow.From = Vector3.One;
            grow.To = new Vector3(1.3f, 1.3f, 1);
            grow.Duration = 0.4f;
            grow.Curve = Ease.OutBack;
            grow.Enabled = false;
            d.mGiftAnim = grow;
            Kit.Picture(box, "HintIcon", "icon_hint", -80, -290, 50, 50, Style.Coral);
            d.mGiftHintText = Kit.Label(box, "GiftHintText", "", 44, Style.Ink, 30, -290, 160, 60, bold: true,
                alignment: TextAnchor.MiddleLeft);

            var (ok, _) = Kit.RewardButton(box, "OkBtn", "OK", true, "icon_check", 0, -390, 260, () => { });
            ok.RemoveAllListeners();
            d.mOkBtn = ok;
            return root;
        }
    }
}
