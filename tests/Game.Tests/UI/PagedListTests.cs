/*
 * Tests the paging controllers for scroll views by dragging, wheeling and calling moves, then
 * reading where the strip and pages stand. ListFixture supplies the host, a clipped 720 × 1280
 * view and an empty strip; each test class adds its controller, and pages and dots as needed, and
 * disposes the fixture after each test. Position checks rest on the strip's top-left anchor: later
 * pages come into view as its x goes negative, and a page scrolls down its rows as its y grows.
 * Moves and row updates are spread over frames, so tests step the host before reading a result.
 */
using System.Numerics;
using Jadestack.Engine;
using Jadestack.Game.Tests.Support;
using VelquinGame;

namespace Jadestack.Game.Tests.UI;

/// <summary>A list area of 720 × 1280 taking the pointer, with a scroll view and a strip of pages.</summary>
public sealed class ListFixture : IDisposable
{
    public const float Dt = 1f / 60f;
    public readonly GameTestHost Test = new();
    public readonly Node View;
    public readonly ScrollRect Scroll;
    public readonly Node Strip;

    public ListFixture()
    {
        View = new Node("List").SetRect(0, 0, 720, 1280);
        View.ClipChildren = true;
        View.AddComponent<Image>();
        Scroll = View.AddComponent<ScrollRect>();
        // Clamped keeps the content within its edges, which is why a rightward drag on the first
        // page has nowhere to go.
        Scroll.MovementType = MovementType.Clamped;
        Scroll.Vertical = false;
        Strip = View.AddChild("Strip");
        // Anchor and pivot both sit at the top left, so an anchored position of zero puts the
        // strip flush with the view's corner and widening it extends it to the right.
        Strip.AnchorMin = Strip.AnchorMax = new Vector2(0, 1);
        Strip.Pivot = new Vector2(0, 1);
        Strip.SizeDelta = new Vector2(720, 1280);
        Scroll.Content = Strip;
    }

    public Host Host => Test.Host;
    public void Step(int frames = 1) => Host.StepFrames(frames, Dt);

    /// <summary>
    /// Adds a page anchored like the strip, with rows that each hold one Look child. Visibility
    /// tests read that child, not the row, so it must stay the row's first child.
    /// </summary>
    public Node Page(string name, float width, float height, int rows)
    {
        var page = Strip.AddChild(name);
        page.AnchorMin = page.AnchorMax = new Vector2(0, 1);
        page.Pivot = new Vector2(0, 1);
        page.SizeDelta = new Vector2(width, height);
        for (var r = 0; r < rows; r++) page.AddChild("Row" + r).AddChild("Look");
        return page;
    }

    /// <summary>
    /// Mark has to be the first child: the tests read Children[0] of a dot to see whether it is the
    /// current one.
    /// </summary>
    public static Node Dot(Node parent, string name)
    {
        var dot = parent.AddChild(name).SetRect(0, 0, 20, 20);
        dot.AddChild("Mark");
        return dot;
    }

    /// <summary>A pointer drag through the given points (the first is the press), released at the last.</summary>
    public void Drag(params Vector2[] points)
    {
        Host.Input.Enqueue(new PointerDownEvent(points[0]));
        Step();
        foreach (var p in points.Skip(1))
        {
            Host.Input.Enqueue(new PointerMoveEvent(p));
            Step();
        }
        Host.Input.Enqueue(new PointerUpEvent(points[^1]));
        Step();
    }

    public void Dispose() => Test.Dispose();
}

/// <summary>
/// Covers the controller that is handed ready-made pages, dots and titles. The constructor supplies
/// seven of each, and SetPageNum decides how many are in use, so tests stay within seven.
/// </summary>
[Collection(GameTestHost.Collection)]
public sealed class UIScrollRectControllerTests : IDisposable
{
    private readonly ListFixture _f = new();
    private readonly UIScrollRectController _c;

    public UIScrollRectControllerTests()
    {
        _c = _f.View.AddComponent<UIScrollRectController>();
        _c.mScrollRect = _f.Scroll;
        _c.horizontalScrollArea = _f.Strip;
        for (var i = 0; i < 7; i++) _c.verticalScrollAreas.Add(_f.Page("Page" + i, 720, 3000, 14));
        var dots = _f.View.AddChild("Dots");
        for (var i = 0; i < 7; i++)
        {
            _c.ui_Toggles.Add(ListFixture.Dot(dots, "Dot" + i));
            _c.ui_Titles.Add(_f.View.AddChild("Title" + i));
        }
        // Together these give a row pitch of 210, from which the first visible row is worked out.
        _c.itemHeight = 200;
        _c.itemSpacing = 10;
    }

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// With one page there is no second position to reach, so even a difference of half the range
    /// must be refused in either direction.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(-1f)]
    public void One_page_has_one_position_and_never_moves(float diff)
    {
        _c.SetPageNum(1);
        Assert.Equal(new[] { 0f }, _c.pagePositions);
        Assert.False(_c.CanMove(diff));
        Assert.Equal(720, _f.Strip.Size.X);
        Assert.True(_c.verticalScrollAreas[0].ActiveSelf);
        Assert.False(_c.verticalScrollAreas[1].ActiveSelf);
    }

    /// <summary>
    /// Positions are normalised: seven pages leave six gaps, so a page is 1/6 of the range and one
    /// percent of it is about 0.00167. A difference of 0.0017 just passes and 0.0016 just fails,
    /// whatever the sign.
    /// </summary>
    [Theory]
    [InlineData(0.0017f, true)]
    [InlineData(-0.0017f, true)]
    [InlineData(0.0016f, false)]
    [InlineData(0f, false)]
    public void Seven_pages_sit_at_sixths_and_one_percent_of_a_page_is_enough(float diff, bool moves)
    {
        _c.SetPageNum(7);
        Assert.Equal(Enumerable.Range(0, 7).Select(i => i / 6f), _c.pagePositions);
        Assert.Equal(7 * 720, _f.Strip.Size.X);
        // Pages stand edge to edge, so page 3 starts at 3 × 720 = 2160.
        Assert.Equal(new Vector3(3 * 720, 0, 0), _c.verticalScrollAreas[3].AnchoredPosition);
        Assert.Equal(moves, _c.CanMove(diff));
    }

    [Fact]
    public void No_pages_give_no_positions_and_a_move_does_nothing()
    {
        _c.SetPageNum(0);
        Assert.Empty(_c.pagePositions);
        Assert.False(_c.CanMove(1));
        // Index 3 has no page to land on; the routine must end without moving and leave the index
        // at 0.
        _c.StartRoutine(_c.DoMoveToPageIndex(3));
        _f.Step(8);
        Assert.Equal(0, _c.currentPagePositionsIndex);
    }

    [Fact]
    public void A_move_past_the_last_page_takes_six_steps_and_ends_exactly_on_it()
    {
        _c.SetPageNum(7);
        _f.Step(8);    // the creation's move to page 0 is over
        var seen = new List<float>();
        // Index 9 is beyond the last of seven pages and is clamped to 6.
        _c.StartRoutine(_c.DoMoveToPageIndex(9));
        seen.Add(_f.Scroll.HorizontalNormalizedPosition);
        for (var i = 0; i < 6; i++)
        {
            _f.Step();
            seen.Add(_f.Scroll.HorizontalNormalizedPosition);
        }
        var expected = new List<float>();
        var p = 0f;
        // Each step covers a growing share of what is left, from 0.5 up to 1.0: 0.5, 0.8, 0.94,
        // 0.988, 0.9988, 1. The final share of 1 lands on the page exactly, so no separate snap is
        // needed in this sum.
        for (var k = 5; k <= 10; k++) expected.Add(p += (1 - p) * k * 0.1f);
        // Started between frames, the first step is in the call and each later one at a frame's end.
        Assert.Equal(expected[0], seen[0], 4);
        for (var i = 1; i < 6; i++) Assert.Equal(expected[i], seen[i], 4);
        // This seventh reading is taken one frame after the last step and shows that the strip
        // stays put.
        Assert.Equal(1f, seen[^1]);
        Assert.Equal(6, _c.currentPagePositionsIndex);
        Assert.Equal(-6 * 720, _f.Strip.AnchoredPosition.X, 2);
    }

    /// <summary>
    /// Five of the seven dots are in use, so the two spare ones are hidden, while one title and one
    /// mark follow page 2.
    /// </summary>
    [Fact]
    public void Titles_and_dots_follow_the_current_page()
    {
        _c.SetPageNum(5);
        _c.StartRoutine(_c.DoMoveToPageIndex(2));
        _f.Step(8);
        Assert.Equal(new[] { false, false, true, false, false, false, false }, _c.ui_Titles.Select(t => t.ActiveSelf));
        Assert.Equal(new[] { true, true, true, true, true, false, false }, _c.ui_Toggles.Select(t => t.ActiveSelf));
        Assert.Equal(new[] { false, false, true, false, false, false, false }, _c.ui_Toggles.Select(t => t.Children[0].ActiveSelf));
    }

    [Theory]
    [InlineData(-26f, 1)]   // 12 units of a 720-unit page: a little more than 1 %
    [InlineData(-20f, 0)]   // 6 units: not enough, back to the page
    [InlineData(26f, 0)]    // rightwards from the first page: nowhere to go
    public void A_sideways_drag_snaps_to_a_page(float endX, int page)
    {
        _c.SetPageNum(7);
        _f.Step(8);
        // Gives the first two moves the same direction as endX; an endX of 0 would make no drag at
        // all.
        var side = Math.Sign(endX);
        // The travel that counts starts at the second move, at 14: 26 - 14 = 12 units passes one
        // percent of a page (7.2), 20 - 14 = 6 does not.
        _f.Drag(Vector2.Zero, new Vector2(12 * side, 0), new Vector2(14 * side, 0), new Vector2(endX, 0));
        _f.Step(8);
        Assert.Equal(page, _c.currentPagePositionsIndex);
        Assert.Equal(-page * 720, _f.Strip.AnchoredPosition.X, 2);
        // The start point is cleared when the drag ends, so the next drag does not measure from
        // this one.
        Assert.Equal(Vector2.Zero, _c.beginDragPosition);
    }

    /// <summary>
    /// The first move, 2 across and 12 up, fixes the direction; the later swings of 300 to each
    /// side must not reach the strip. The page follows from the second move on: 120 - 40 = 80.
    /// </summary>
    [Fact]
    public void A_drag_that_starts_up_and_down_moves_the_page_to_its_end_even_when_it_turns()
    {
        _c.containVertical = true;
        _c.SetPageNum(7);
        _f.Step(8);
        var page = _c.verticalScrollAreas[0];
        // Without inertia the page stops where the pointer leaves it, so the exact 80 can be
        // checked.
        _f.Scroll.Inertia = false;
        _f.Drag(Vector2.Zero, new Vector2(2, 12), new Vector2(4, 40), new Vector2(300, 80), new Vector2(-300, 120));
        _f.Step(8);
        Assert.Equal(80, page.AnchoredPosition.Y, 2);
        Assert.Equal(0, _f.Strip.AnchoredPosition.X, 2);
        Assert.Equal(0, _c.currentPagePositionsIndex);
        // The vertical direction stays set after the release, so a later page move cannot count on
        // Horizontal being on.
        Assert.True(_f.Scroll.Vertical);
        Assert.False(_f.Scroll.Horizontal);
    }

    /// <summary>
    /// DoMoveToPageIndex must shift the strip even though the last drag went up and down.
    /// </summary>
    [Fact]
    public void A_page_move_after_an_up_and_down_drag_still_moves_the_strip()
    {
        _c.SetPageNum(7);
        _f.Step(8);
        _f.Drag(Vector2.Zero, new Vector2(0, 12), new Vector2(0, 40), new Vector2(0, 80));
        _c.StartRoutine(_c.DoMoveToPageIndex(3));
        _f.Step(8);
        Assert.Equal(-3 * 720, _f.Strip.AnchoredPosition.X, 2);
    }

    /// <summary>
    /// First row = y divided by the pitch, rounded down and not below 0: 450 / 210 gives 2, so rows
    /// 2 to 9 show; -300 gives 0, so rows 0 to 7 show.
    /// </summary>
    [Theory]
    [InlineData(200f, 10f, 450f, 2)]
    [InlineData(0f, 0f, 450f, 2)]      // no row geometry: 210 units a row
    [InlineData(200f, 10f, -300f, 0)]  // above the top: from the first row
    public void Only_eight_rows_from_the_first_visible_one_are_shown(float height, float spacing, float y, int first)
    {
        _c.containVertical = true;
        _c.itemHeight = height;
        _c.itemSpacing = spacing;
        _c.SetPageNum(7);
        _f.Step(10);
        // Page 1 is not the current page, so this also shows that the update reaches pages out of
        // view.
        var page = _c.verticalScrollAreas[1];
        page.AnchoredPosition = new Vector3(page.AnchoredPosition.X, y, 0);
        _c.SetPageItemsVisible(Vector2.Zero);
        // Eight frames are enough for the seven pages.
        _f.Step(8);   // one page per frame
        var shown = page.Children.Select(r => r.Children[0].ActiveSelf).ToArray();
        Assert.Equal(Enumerable.Range(0, 14).Select(k => k >= first && k < first + 8), shown);
    }

    [Fact]
    public void The_wheel_scrolls_the_current_page_of_a_vertical_list()
    {
        _c.containVertical = true;
        _c.SetPageNum(7);
        _f.Step(8);
        // Two notches move the page by 120, which is 60 a notch, and leave the strip alone.
        _f.Host.Input.Enqueue(new WheelEvent(Vector2.Zero, -2));
        _f.Step();
        Assert.Equal(120, _c.verticalScrollAreas[0].AnchoredPosition.Y, 2);
        Assert.Equal(0, _f.Strip.AnchoredPosition.X, 2);
    }
}

/// <summary>
/// Covers the controller that makes its own pages, titles and dots from samples. The constructor
/// hands over one of each and the spacings; SetMaxPageNum then creates the rest, so tests call it
/// before they locate, drag or remove.
/// </summary>
[Collection(GameTestHost.Collection)]
public sealed class UIScrollRectController1Tests : IDisposable
{
    private readonly ListFixture _f = new();
    private readonly UIScrollRectController1 _c;
    private readonly HorizontalLayoutGroup _dots;

    public UIScrollRectController1Tests()
    {
        _c = _f.View.AddComponent<UIScrollRectController1>();
        _c.mScrollRect = _f.Scroll;
        _c.horizontalScrollArea = _f.Strip;
        _c.viewPort = _f.View;
        _c.pageSpace = 20;
        _c.eageSpace = 40;
        _c.verticalItemHeight = 200;
        var page = _f.Page("Page", 600, 3000, 14);
        // The controller takes its row spacing from this layout group: the first test reads the 10
        // back from VerticalitemSpacing.
        page.AddComponent<VerticalLayoutGroup>().Spacing = 10;
        _c.pageSample = page;
        var title = _f.View.AddChild("Title").AddComponent<Text>();
        title.Value = "Games";
        _c.titleSample = title;
        var bar = _f.View.AddChild("Dots").SetRect(0, -600, 300, 40);
        _dots = bar.AddComponent<HorizontalLayoutGroup>();
        _c.togglesLayout = _dots;
        _c.toggleSample = ListFixture.Dot(bar, "Dot");
    }

    public void Dispose() => _f.Dispose();

    [Fact]
    public void Max_pages_are_cloned_from_the_samples_and_placed_along_the_strip()
    {
        _c.SetMaxPageNum(3);
        Assert.Equal(3, _c.pages.Count);
        // Margin 40, pages 600 wide, gap 20: 40, 40 + 620 = 660, 660 + 620 = 1280. The strip adds
        // the right margin: 1280 + 600 + 40 = 1920.
        Assert.Equal(new[] { 40f, 660f, 1280f }, _c.pages.Select(p => p.AnchoredPosition.X));
        Assert.Equal(1920, _f.Strip.Size.X);
        Assert.Equal(3, _c.titles.Count);
        Assert.Equal(3, _c.toggles.Count);
        Assert.All(_c.pages.Skip(1), p => Assert.Equal(14, p.Children.Count));
        Assert.Equal(10, _c.VerticalitemSpacing);
        // 1280 / 210 = 6 rows, and two more.
        Assert.Equal(8, _c.canShowVerticalItemNum);
    }

    /// <summary>
    /// Page 1 starts at 660 and needs (720 - 600) / 2 = 60 on its left, so the strip goes to 60 -
    /// 660 = -600. The last page stops at 720 - 1920 = -1200, as centring it would pull the strip
    /// past its end. Indices outside 0 to 2 are clamped.
    /// </summary>
    [Theory]
    [InlineData(0, 0f)]       // the first page at the left margin
    [InlineData(1, -600f)]    // the middle page centred: 60 units either side
    [InlineData(2, -1200f)]   // the last page at the strip's right end
    [InlineData(7, -1200f)]
    [InlineData(-3, 0f)]
    public void Located_pages_are_aligned_or_centred(int index, float stripX)
    {
        _c.SetMaxPageNum(3);
        _c.LocateTargetHorizontalItem(index, 0, false, false);
        Assert.Equal(stripX, _f.Strip.AnchoredPosition.X, 2);
        Assert.Equal(Math.Clamp(index, 0, 2), _c.currentPageIndex);
        Assert.Equal(_c.currentPageIndex, _c.titles.FindIndex(t => t.Node.ActiveSelf));
        Assert.Equal(_c.currentPageIndex, _c.toggles.FindIndex(t => t.Children[0].ActiveSelf));
    }

    /// <summary>
    /// A move has 10 steps, or 25 for the longer kind. At two a frame that is 5 frames, or 12 full
    /// frames and a thirteenth for the odd step.
    /// </summary>
    [Theory]
    [InlineData(false, 5)]
    [InlineData(true, 13)]
    public void An_animated_move_takes_two_steps_a_frame(bool longer, int frames)
    {
        _c.SetMaxPageNum(3);
        var steps = longer ? 25 : 10;
        _c.LocateTargetHorizontalItem(2, 0, true, longer);
        // The first reading is taken before any stepping, because the call itself already makes
        // two steps: -240 of -1200, or -96 in the longer move.
        var seen = new List<float> { _f.Strip.AnchoredPosition.X };
        for (var i = 0; i < frames + 2; i++)
        {
            _f.Step();
            seen.Add(_f.Strip.AnchoredPosition.X);
        }
        Assert.Equal(-1200f / steps * 2, seen[0], 2);
        // The frame that first shows the end is the last of the move, counting the call's own frame.
        var endFrame = seen.FindIndex(x => MathF.Abs(x + 1200) < 0.01f);
        Assert.Equal(frames, endFrame + 1);
        // Position one frame before the end. An even count finishes with a pair, so 8 of 10 steps
        // are done (-960); an odd count finishes with a single step, so 24 of 25 are done (-1152).
        Assert.Equal(-1200f / steps * (steps - 1 - (steps % 2 == 0 ? 1 : 0)), seen[endFrame - 1], 2);
    }

    /// <summary>
    /// The cases fit a run of 34 units a dot less 4, centred in a bar of 300. Three dots take 98
    /// and leave (300 - 98) / 2 = 101; twenty take 676 and leave (300 - 676) / 2 = -188.
    /// </summary>
    [Theory]
    [InlineData(3, 101)]
    [InlineData(1, 135)]
    [InlineData(20, -188)]   // more dots than room: negative insets
    public void Dots_are_centred_by_equal_insets(int num, int inset)
    {
        // Twenty dots must exist before the layout can show up to twenty.
        _c.SetMaxPageNum(20);
        _c.UpdateTogglesLayout(num);
        Assert.Equal(inset, _dots.Padding.Left);
        Assert.Equal(inset, _dots.Padding.Right);
        Assert.Equal(num, _c.toggles.Count(t => t.ActiveSelf));
    }

    /// <summary>
    /// The second argument is the number of rows kept above the target: row 5 with 2 above scrolls
    /// to row 3, 3 × 210 = 630. The result stays between 0 and 3000 - 1280 = 1720.
    /// </summary>
    [Theory]
    [InlineData(3, 0, 630f)]
    [InlineData(5, 2, 630f)]
    [InlineData(20, 0, 1720f)]   // the page's bottom is the limit
    [InlineData(-2, 1, 0f)]
    public void A_row_is_located_at_the_top_within_the_page(int index, int space, float y)
    {
        _c.SetMaxPageNum(2);
        _c.LocateTargetVerticalItem(index, space, false, false);
        Assert.Equal(y, _c.pages[0].AnchoredPosition.Y, 2);
    }

    [Fact]
    public void Rows_near_the_view_are_shown_by_the_computed_count()
    {
        _c.containVerticalMove = true;
        _c.SetMaxPageNum(2);
        _c.LocateTargetVerticalItem(3, 0, false, false);   // y = 630: first row 3
        _f.Step();
        // Rows 3 to 10: the first visible row and the eight of canShowVerticalItemNum.
        Assert.Equal(Enumerable.Range(0, 14).Select(k => k >= 3 && k < 11), _c.pages[0].Children.Select(r => r.Children[0].ActiveSelf));
    }

    [Fact]
    public void A_sideways_drag_steps_one_page_and_centres_it()
    {
        _c.SetMaxPageNum(3);
        _f.Step();
        _f.Drag(Vector2.Zero, new Vector2(-12, 0), new Vector2(-14, 0), new Vector2(-60, 0));
        _f.Step(6);
        Assert.Equal(1, _c.currentPageIndex);
        Assert.Equal(-600, _f.Strip.AnchoredPosition.X, 2);
        // The deceleration rate depends on the direction of the drag: 0 after a sideways one,
        // 0.168 after an up-and-down one, as the next test shows.
        Assert.Equal(0, _f.Scroll.DecelerationRate);
    }

    [Fact]
    public void A_drag_that_starts_up_and_down_moves_the_page_not_the_strip()
    {
        _c.SetMaxPageNum(3);
        _f.Step();
        _f.Scroll.Inertia = false;
        // The first move goes straight up and fixes the direction; the page travels from the
        // second move's 40 to 90, which is 50, and the 200 sideways are ignored.
        _f.Drag(Vector2.Zero, new Vector2(0, 12), new Vector2(1, 40), new Vector2(-200, 90));
        _f.Step(6);
        Assert.Equal(50, _c.pages[0].AnchoredPosition.Y, 2);
        Assert.Equal(0, _f.Strip.AnchoredPosition.X, 2);
        Assert.Equal(0.168f, _f.Scroll.DecelerationRate, 4);
    }

    [Fact]
    public void Removing_a_page_hides_it_and_closes_the_gap()
    {
        _c.SetMaxPageNum(3);
        // Held before the removal, because RemovePage moves the page to the end of the list and
        // index 1 then names another page.
        var middle = _c.pages[1];
        _c.RemovePage(middle);
        Assert.Equal(2, _c.pageNum);
        Assert.Same(middle, _c.pages[^1]);
        Assert.False(middle.ActiveSelf);
        // The former third page takes the free slot at 660, and the strip shrinks to 40 + 600 + 20
        // + 600 + 40 = 1300.
        Assert.Equal(660f, _c.pages[1].AnchoredPosition.X);
        Assert.Equal(1300, _f.Strip.Size.X);
        Assert.Equal(2, _c.toggles.Count(t => t.ActiveSelf));
    }

    [Fact]
    public void Auto_scroll_steps_forward_turns_at_the_last_page_and_comes_back()
    {
        _c.SetMaxPageNum(3);
        _f.Step();
        _c.StartAutoScroll(0.5f);
        var visited = new List<int>();
        for (var i = 0; i < 4; i++)
        {
            _f.Host.Run(0.5f, ListFixture.Dt);
            visited.Add(_c.currentPageIndex);
        }
        Assert.Equal(new[] { 1, 2, 1, 0 }, visited);
        _c.StopAutoScroll();
        // One second would hold two more steps of 0.5 s, so an unchanged page shows that the
        // stepping has ended. StopAutoScroll leaves autoScroll true, so that flag does not tell
        // whether scrolling is running.
        _f.Host.Run(1f, ListFixture.Dt);
        Assert.Equal(0, _c.currentPageIndex);
        Assert.True(_c.autoScroll);
    }
}

/// <summary>
/// Covers two small helpers on the same fixture: a router that gives a drag to one of two scroll
/// views, and a pager that glides to a page after a drag.
/// </summary>
[Collection(GameTestHost.Collection)]
public sealed class SmallPagerTests : IDisposable
{
    private readonly ListFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void The_drag_router_sends_the_drag_to_the_view_of_its_first_direction()
    {
        var router = _f.View.AddComponent<DragEventController>();
        var inner = _f.Strip.AddChild("Inner");
        inner.AnchorMin = inner.AnchorMax = new Vector2(0, 1);
        inner.Pivot = new Vector2(0, 1);
        inner.SizeDelta = new Vector2(720, 3000);
        // A second scroll view on the same node, so both would receive the same drag if the router
        // did not choose between them.
        var vertical = _f.View.AddComponent<ScrollRect>();
        vertical.Content = inner;
        vertical.Horizontal = false;
        vertical.MovementType = MovementType.Clamped;
        vertical.Inertia = false;
        _f.Scroll.Inertia = false;
        // Three pages wide, which leaves 1440 units of sideways travel, more than the 288 dragged
        // below.
        _f.Strip.SizeDelta = new Vector2(2160, 1280);
        router.mHorizontalScroll = _f.Scroll;
        router.mVerticalScroll = vertical;
        _f.Step();
        _f.Drag(Vector2.Zero, new Vector2(0, 12), new Vector2(2, 40), new Vector2(-300, 100));
        // Both views began where the drag began (12 up), only the vertical one followed it.
        Assert.Equal(88, inner.AnchoredPosition.Y, 2);
        Assert.Equal(0, _f.Strip.AnchoredPosition.X, 2);
        Assert.Null(router.mTargetScroll);
        // The target was cleared on release, so this drag chooses anew. It goes sideways first:
        // the strip follows from -12 to -300, which is -288, and the inner list keeps its 88.
        _f.Drag(Vector2.Zero, new Vector2(-12, 0), new Vector2(-40, 2), new Vector2(-300, 100));
        Assert.Equal(-288, _f.Strip.AnchoredPosition.X, 2);
        Assert.Equal(88, inner.AnchoredPosition.Y, 2);
    }

    /// <summary>
    /// Counted from the first move at -12, the drags travel 14 and 6 units; the first is enough to
    /// point at page 1, the second returns to page 0.
    /// </summary>
    [Theory]
    [InlineData(-26f, 1)]
    [InlineData(-18f, 0)]
    public void The_smoothing_pager_glides_to_the_page_a_drag_points_at(float endX, int page)
    {
        _f.Strip.SizeDelta = new Vector2(720 * 7, 1280);
        var pages = Enumerable.Range(0, 7).Select(i => _f.Strip.AddChild("P" + i)).ToList();
        var dots = Enumerable.Range(0, 7).Select(i => ListFixture.Dot(_f.View, "Dot" + i)).ToList();
        var pager = _f.View.AddComponent<ScrollPage>();
        pager.mScrollRect = _f.Scroll;
        pager.ui_Toggles = dots;
        pager.SetScrollPages(pages);
        // With inertia off, the movement after the release comes from the pager alone.
        _f.Scroll.Inertia = false;
        Assert.Equal(7, pager.pages.Count);
        _f.Step(10);
        _f.Drag(Vector2.Zero, new Vector2(-12, 0), new Vector2(endX, 0));
        // Two seconds let the glide settle. It closes in on the target gradually, so the position
        // is compared less strictly than the target itself.
        _f.Step(120);
        Assert.Equal(page / 6f, pager.targethorizontal, 4);
        Assert.Equal(page / 6f, _f.Scroll.HorizontalNormalizedPosition, 3);
        Assert.Equal(page, dots.FindIndex(d => d.Children[0].ActiveSelf));
    }
}
