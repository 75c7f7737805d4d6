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

        var (view, scroll, strip, page) = Kit.RowList(panel, ListTop - ListHeight / 2, ListHeight, UIMoreListItemTemplate.RowSpacing);
        scroll.Viewport = view;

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
