using System.Numerics;
using Jadestack.Engine;

namespace VelquinGame;

/// <summary>
/// The template of <see cref="UIMore"/>: the sea screen with its title and round close button, a line on what
/// the list offers, and one scrolling page of rows (a paged list of one page).
/// </summary>
public static class UIMoreTemplate
{
    public const string Name = "UIMore";
    public const float ListTop = 400;
    public const float ListHeight = 920;

    public static Node Build(Node parent)
    {
        var root = Kit.PlainScreen<UIMore>(parent, Name, "More Games");
        var d = root.GetComponent<UIMore>()!;
        var panel = root.Find("Panel")!;
        Kit.Label(panel, "Line", "Install one of our games, come back and collect a gift.", Style.SmallSize, Style.Shell,
            0, 470, 640, 40).BestFit = true;

        var view = panel.AddChild("List").SetRect(0, ListTop - ListHeight / 2, UIScrollRectController.PageWidth, ListHeight);
        view.ClipChildren = true;
        view.AddComponent<Image>().Color = Color.Clear;
        var scroll = view.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        scroll.MovementType = MovementType.Clamped;
        scroll.Viewport = view;

        var strip = view.AddChild("Strip");
        strip.AnchorMin = strip.AnchorMax = new Vector2(0, 1);
        strip.Pivot = new Vector2(0, 1);
        strip.SizeDelta = new Vector2(UIScrollRectController.PageWidth, ListHeight);
        scroll.Content = strip;

        var page = strip.AddChild("Page0");
        page.AnchorMin = page.AnchorMax = new Vector2(0, 1);
        page.Pivot = new Vector2(0, 1);
        page.SizeDelta = new Vector2(UIScrollRectController.PageWidth, ListHeight);
        var rows = page.AddComponent<VerticalLayoutGroup>();
        rows.Spacing = UIMoreListItemTemplate.RowSpacing;
        rows.Padding = new RectOffset(0, 0, 8, 40);
        rows.ChildAlignment = TextAnchor.UpperCenter;
        page.AddComponent<ContentSizeFitter>();

        var c = view.AddComponent<UIScrollRectController1>();
        c.containVerticalMove = true;
        c.mScrollRect = scroll;
        c.viewPort = view;
        c.horizontalScrollArea = strip;
        c.pageSample = page;
        c.verticalItemHeight = UIMoreListItemTemplate.RowHeight;
        d.mScrollController = c;
        d.mItemParent = page;
        d.mEmpty = Kit.Label(panel, "Empty", "No games to offer right now. Come back soon!", Style.BodySize, Style.Shell,
            0, 200, 600, 100).Node;
        d.mEmpty.GetComponent<Text>()!.Wrap = true;
        d.mEmpty.SetActive(false);
        d.EnsureCreated();
        return root;
    }
}
