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

            var crown = Kit.Picture(box, "imgCrown", "icon_crown", 0, 30, 170, 170, Style.Gold).Node;
            crown.SetActive(false);
            d.imgCrown = crown;

            d.mTipsNum = Kit.Label(box, "TipsNum", "", 60, Style.Coral, 0, -100, 300, 80, bold: true);
            Kit.RewardButton(box, "OkBtn", "OK", true, "icon_check", 0, -210, 260, d.OKBtn);
            return root;
        }
    }
}
