using Jadestack.Engine;

namespace VelquinGame;

/// <summary>The reward tip of an achievement: its title over a gift, the reward line and OK.</summary>
public static class UITipAchievementTemplate
{
    public const string Name = "UITipAchievement";

    public static Node Build(Node parent)
    {
        var (d, panel) = Kit.PopUp<UITipAchievement>(parent, Name, 600, 520);
        d.mTitle = Kit.Title(panel, "", 180, 520);
        var gift = Kit.Picture(panel, "Gift", "btn_round_primary", 0, 50, 120, 120);
        if (gift.Sprite == null) gift.Color = Style.Coral;
        Kit.Picture(gift.Node, "Icon", "icon_gift", 0, 0, 72, 72);
        d.mDesc = Kit.Body(panel, "Desc", "", -70, 520, 90);
        Kit.PrimaryButton(panel, "Ok", "OK", 0, -180, 280).AddListener(() => d.Close(true));
        return d.Node;
    }
}
