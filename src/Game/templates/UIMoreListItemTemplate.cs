using Jadestack.Engine;

namespace VelquinGame;

/// <summary>
/// A row of the more-games list: a sand card (the row's button) with the app's icon, title and description, and
/// on the right the download face ("Get") or the collect face ("Collect") with the reward line under it.
/// Everything hangs under the row's first child, which the list hides far from the view.
/// </summary>
public static class UIMoreListItemTemplate
{
    public const string Name = UIMoreListItem.TemplateName;
    public const float RowHeight = 150;
    public const float RowSpacing = 14;

    public static Node Build(Node parent)
    {
        var root = parent.AddChild(Name).SetRect(0, 0, UIScrollRectController.PageWidth, RowHeight);
        var item = root.AddComponent<UIMoreListItem>();
        var look = root.AddChild("Look").Stretch();

        var card = Kit.Card(look, "Card", 0, 0, 680, RowHeight - 8);
        card.RaycastTarget = true;
        item.mBtn = card.Node.AddComponent<Button>();

        var frame = Kit.Card(card.Node, "IconFrame", -268, 0, 120, 120);
        frame.Color = Style.Shell;
        item.mImg = Kit.Picture(frame.Node, "Icon", "icon_gift", 0, 0, 108, 108, Style.Lagoon);
        item.mImg.PreserveAspect = true;

        item.mTitle = Kit.Label(card.Node, "Title", "", Style.BodySize, Style.Ink, -20, 32, 330, 42, bold: true,
            alignment: TextAnchor.MiddleLeft);
        item.mTitle.BestFit = true;
        item.mDesc = Kit.Label(card.Node, "Desc", "", 22, Style.Slate, -20, -18, 330, 64, alignment: TextAnchor.UpperLeft);
        item.mDesc.Wrap = true;

        (item.mBtnDownload, item.mRewardDownload) = Face(card.Node, "BtnDownload", "Get", "btn_secondary", Style.Lagoon, "gift on install");
        (item.mBtnCollect, item.mRewardColect) = Face(card.Node, "BtnCollect", "Collect", "btn_primary", Style.Coral, "your gift is here");
        item.mBtnCollect.SetActive(false);
        return root;
    }

    /// <summary>A button face that takes no taps of its own (the row takes them), and its reward line.</summary>
    private static (Node Face, Text Reward) Face(Node card, string name, string label, string sprite, Color fallback, string reward)
    {
        var face = card.AddChild(name).SetRect(240, 0, 170, 120);
        var pill = Kit.Picture(face, "Pill", sprite, 0, 14, 160, 70);
        pill.Sliced = true;
        if (pill.Sprite == null) pill.Color = fallback;
        Kit.Label(pill.Node, "Label", label, Style.BodySize, Style.White, 0, 3, 140, 50, bold: true).BestFit = true;
        var text = Kit.Label(face, "Reward", reward, 18, Style.Slate, 0, -40, 170, 26);
        text.BestFit = true;
        return (face, text);
    }
}
