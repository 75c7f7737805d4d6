using Jadestack.Engine;

namespace VelquinGame;

/// <summary>
/// The achievement list screen: title and close button over the sea background, the overall progress with a
/// trophy, the collect-all button, and one scrolling page of rows under them.
/// </summary>
public static class UIAchievementTemplate
{
    public const string Name = "UIAchievement";
    public const float ListTop = 420;
    /// <summary>The list ends on the sand, a margin above the screen's lower edge, and fades out there.</summary>
    public const float ListHeight = 940;

    public static Node Build(Node parent)
    {
        var root = parent.AddChild(Name).Stretch();
        var bg = root.AddComponent<Image>();
        bg.Sprite = root.Host.Resources.LoadSprite("bg/home");
        bg.Color = bg.Sprite == null ? Style.DeepSea : Color.White;
        var d = root.AddComponent<UIAchievement>();
        d.anims = Kit.SlideAnims(root);

        // The close handler plays the click sound itself.
        var close = Kit.Picture(root, "BtnClose", "btn_round_secondary", -290, 565, Style.IconButtonSize, Style.IconButtonSize);
        if (close.Sprite == null) close.Color = Style.Lagoon;
        close.RaycastTarget = true;
        Kit.Picture(close.Node, "Icon", "icon_back", 0, 0, Style.IconSize, Style.IconSize);
        close.Node.AddComponent<Button>().AddListener(d.CloseWindow);
        Kit.Title(root, "Achievements", 565, 460, onDark: true);

        Kit.Picture(root, "Trophy", "icon_trophy", -280, 480, 56, 56, Style.Gold);
        d.mProgress = Kit.Label(root, "Progress", "0/83", Style.HeadingSize, Style.White, -150, 480, 200, 60, bold: true,
            alignment: TextAnchor.MiddleLeft);

        var all = Kit.Picture(root, "GetAll", "btn_primary", 170, 480, 300, Style.ButtonHeight);
        all.Sliced = true;
        if (all.Sprite == null) all.Color = Style.Coral;
        all.RaycastTarget = true;
        Kit.Picture(all.Node, "Icon", "icon_gift", -105, 4, 48, 48);
        var allText = Kit.Label(all.Node, "Label", "Collect all", Style.BodySize, Style.White, 25, 4, 200, 60, bold: true);
        allText.BestFit = true;
        all.Node.AddComponent<Button>().AddListener(d.GetAll);
        all.Node.SetActive(false);
        d.mCanNotGet = all.Node;

        var (view, scroll, strip, page) = Kit.RowList(root, ListTop - ListHeight / 2, ListHeight, UIAchievementItemTemplate.RowSpacing);
        d.mItemParent = page;

        // Rows run into the sand through a few bands of it instead of stopping at a hard line.
        var fade = root.AddChild("ListFade").SetRect(0, ListTop - ListHeight + 36, 720, 72);
        for (var i = 0; i < 4; i++)
            Kit.Picture(fade, "Band" + (i + 1), null, 0, 27 - i * 18, 720, 18, Style.Sand.WithAlpha(0.2f + i * 0.24f));

        var controller = view.AddComponent<UIScrollRectController>();
        controller.containVertical = true;
        controller.mScrollRect = scroll;
        controller.horizontalScrollArea = strip;
        controller.verticalScrollAreas.Add(page);
        controller.itemHeight = UIAchievementItemTemplate.RowHeight;
        controller.itemSpacing = UIAchievementItemTemplate.RowSpacing;
        d.mScrollController = controller;
        // The rows are made when the list is first shown (or starts): not while the main scene is built.
        return root;
    }
}
