using Jadestack.Engine;

namespace VelquinGame;

/// <summary>
/// An achievement row: a sand card with a trophy badge, title, description, the progress bar and its count,
/// and on the right one of three faces: a gift chip (not reached; tap for the reward), a Collect button
/// (waiting) or a check (collected). Everything hangs under the row's first child, which the list hides far
/// from the view.
/// </summary>
public static class UIAchievementItemTemplate
{
    public const string Name = UIAchievementItem.TemplateName;
    public const float RowHeight = 128;
    public const float RowSpacing = 12;

    public static Node Build(Node parent)
    {
        var root = parent.AddChild(Name).SetRect(0, 0, UIScrollRectController.PageWidth, RowHeight);
        var item = root.AddComponent<UIAchievementItem>();
        var look = root.AddChild("Look").Stretch();

        var card = Kit.Card(look, "Card", 0, 0, 680, RowHeight - 8).Node;
        Kit.Disc(card, "Badge", "icon_trophy", -280, 0, 80, Kit.RoundLook.Secondary, Style.Gold);

        item.mTitle = Kit.Label(card, "Title", "", Style.BodySize, Style.Ink, -40, 32, 380, 40, bold: true, alignment: TextAnchor.MiddleLeft);
        item.mDesc = Kit.Label(card, "Desc", "", 22, Style.Lagoon, -40, 0, 380, 30, alignment: TextAnchor.MiddleLeft);
        item.mDesc.BestFit = true;
        item.mProgressBar = Kit.ProgressBar(card, "Bar", -90, -34, 280, 22);
        item.mProgress = Kit.Label(card, "Count", "0/1", 22, Style.Ink, 100, -34, 90, 30, bold: true, alignment: TextAnchor.MiddleLeft);

        var normal = Kit.IconButton(card, "Normal", "icon_gift", 250, 0, 80, Kit.RoundLook.Shell);
        // The tip handler plays the click sound itself.
        normal.Enabled = false;
        normal.Node.AddComponent<Button>().AddListener(item.OnTipClick);
        item.mNormal = normal.Node;

        // No taller than the gift disc, and clear of the card's right edge.
        var collect = Kit.PrimaryButton(card, "Complete", "Collect", 240, 0, 136);
        collect.Node.SetRect(240, 0, 136, 74);
        collect.Node.Find("Label")?.SetRect(0, 3, 112, 50);
        collect.AddListener(item.OnClick);
        item.mComplete = collect.Node;

        var finish = card.AddChild("Finish").SetRect(250, 0, 150, 88);
        var check = Kit.Picture(finish, "Check", "level_done", 0, 10, 60, 60);
        Kit.Picture(check.Node, "Icon", "icon_check", 0, 0, 40, 40);
        Kit.Label(finish, "Done", "Collected", 20, Style.Palm, 0, -34, 150, 26, bold: true);
        item.mFinish = finish;

        item.mNormal.SetActive(false);
        item.mComplete.SetActive(false);
        item.mFinish.SetActive(false);
        return root;
    }
}
