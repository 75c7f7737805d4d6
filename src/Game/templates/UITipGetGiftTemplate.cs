using Jadestack.Engine;

namespace VelquinGame
{
    /// <summary>The gift pop-up: the message, the hint icon or the daily crown, the amount, and OK.</summary>
    public static class UITipGetGiftTemplate
    {
        public const string Name = "UITipGetGift";

        public static Node Build(Node parent)
        {
            var (root, box, d) = Kit.RewardPopUp<UITipGetGift>(parent, Name, 560, 600);
            d.mTipsDesc = Kit.Label(box, "TipsDesc", UITipGetGift.GiftText, 38, Style.Ink, 0, 190, 500, 110, bold: true);

            var hint = box.AddChild("Icon_hit").SetRect(0, 30, 150, 150);
            var round = hint.AddComponent<Image>();
            round.Sprite = Kit.Ui(box.Host, "btn_round_primary");
            round.RaycastTarget = false;
            Kit.Picture(hint, "Bulb", "icon_hint", 0, 0, 96, 96);
            d.Icon_hit = hint;

            // The crown variant has no amount line: the crown, larger, on a lagoon medallion in a gold glow, takes the icon's and
            // the amount's room together so no gap is left above OK.
            var crown = box.AddChild("imgCrown").SetRect(0, -22, 260, 260);
            Kit.Picture(crown, "Glow", "spark", 0, 0, 260, 260, Style.Gold.WithAlpha(0.55f));
            Kit.Picture(crown, "Disc", "btn_round_secondary", 0, 0, 190, 190);
            Kit.Picture(crown, "Crown", "icon_crown", 0, 4, 130, 130, Style.Gold);
            crown.SetActive(false);
            d.imgCrown = crown;

            d.mTipsNum = Kit.Label(box, "TipsNum", "", 60, Style.Coral, 0, -100, 300, 80, bold: true);
            Kit.RewardButton(box, "OkBtn", "OK", true, "icon_check", 0, -210, 260, d.OKBtn);
            return root;
        }
    }
}
