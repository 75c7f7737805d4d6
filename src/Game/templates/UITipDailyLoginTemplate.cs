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
            var (root, box, d) = TipLook.PopUp<UITipDailyLogin>(parent, Name, 640, 960);
            TipLook.Label(box, "Title", "Daily Reward", 52, TipLook.Ink, 0, 410, 560, 70, bold: true);
            TipLook.Label(box, "Subtitle", "Come back every day for bigger gifts!", 26, TipLook.Muted, 0, 355, 560, 40);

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
                var face = TipLook.Panel(card, "card");
                face.RaycastTarget = false;
                if (i == UITipDailyLogin.Days - 1) face.Color = TipLook.Gold;
                TipLook.Label(card, "Day", "Day " + (i + 1), 24, TipLook.Ink, 0, 54, 120, 34, bold: true);
                TipLook.Picture(card, "Hint", "icon_hint", 0, 4, 54, 54, TipLook.Coral);
                TipLook.Label(card, "Amount", "+" + UITipDailyLogin.HintsFor(i + 1), 28, TipLook.Ink, 0, -50, 120, 36, bold: true);

                var frame = card.AddChild("Today").Stretch();
                frame.SizeDelta = new Vector2(14, 14);
                var glow = frame.AddComponent<Image>();
                glow.Sprite = TipLook.Ui(box, "card");
                glow.Sliced = true;
                glow.Color = TipLook.Coral.WithAlpha(0.45f);
                glow.RaycastTarget = false;
                frame.SetAsFirstSibling();
                frame.SetActive(false);
                today[i] = frame;

                var got = card.AddChild("Got").Stretch();
                var shade = got.AddComponent<Image>();
                shade.Sprite = TipLook.Ui(box, "card");
                shade.Sliced = true;
                shade.Color = TipLook.Palm.WithAlpha(0.55f);
                shade.RaycastTarget = false;
                TipLook.Picture(got, "Check", "icon_check", 0, 0, 72, 72);
                got.SetActive(false);
                marks[i] = got;
            }
            d.mGot = marks;
            d.mToday = today;

            var gift = box.AddChild("Gift").SetRect(0, -150, 200, 200);
            TipLook.Picture(gift, "Glow", "spark", 0, 0, 200, 200, TipLook.Gold.WithAlpha(0.6f));
            TipLook.Picture(gift, "Box", "icon_gift", 0, 0, 130, 130, TipLook.Coral);
            var grow = gift.AddComponent<TweenScale>();
            grow.From = Vector3.One;
            grow.To = new Vector3(1.3f, 1.3f, 1);
            grow.Duration = 0.4f;
            grow.Curve = Ease.OutBack;
            grow.Enabled = false;
            d.mGiftAnim = grow;
            TipLook.Picture(box, "HintIcon", "icon_hint", -80, -290, 50, 50, TipLook.Coral);
            d.mGiftHintText = TipLook.Label(box, "GiftHintText", "", 44, TipLook.Ink, 30, -290, 160, 60, bold: true,
                align: TextAnchor.MiddleLeft);

            var (ok, _) = TipLook.WideButton(box, "OkBtn", "OK", true, "icon_check", 0, -390, 260, () => { });
            ok.RemoveAllListeners();
            d.mOkBtn = ok;
            return root;
        }
    }
}
