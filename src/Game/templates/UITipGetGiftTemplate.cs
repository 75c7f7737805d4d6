using Jadestack.Engine;

namespace VelquinGame
{
    /// <summary>The gift pop-up: the message, the hint icon or the daily crown, the amount, and OK.</summary>
    public static class UITipGetGiftTemplate
    {
        public const string Name = "UITipGetGift";

        public static Node Build(Node parent)
        {
            var (root, box, d) = TipLook.PopUp<UITipGetGift>(parent, Name, 560, 600);
            d.mTipsDesc = TipLook.Label(box, "TipsDesc", UITipGetGift.GiftText, 38, TipLook.Ink, 0, 190, 500, 110, bold: true);

            var hint = box.AddChild("Icon_hit").SetRect(0, 30, 150, 150);
            var round = hint.AddComponent<Image>();
            round.Sprite = TipLook.Ui(box, "btn_round_primary");
            round.RaycastTarget = false;
            TipLook.Picture(hint, "Bulb", "icon_hint", 0, 0, 96, 96);
            d.Icon_hit = hint;

            var crown = TipLook.Picture(box, "imgCrown", "icon_crown", 0, 30, 170, 170, TipLook.Gold).Node;
            crown.SetActive(false);
            d.imgCrown = crown;

            d.mTipsNum = TipLook.Label(box, "TipsNum", "", 60, TipLook.Coral, 0, -100, 300, 80, bold: true);
            TipLook.WideButton(box, "OkBtn", "OK", true, "icon_check", 0, -210, 260, d.OKBtn);
            return root;
        }
    }
}
