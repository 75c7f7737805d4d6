/*
 * Checks how layout groups place and size child nodes, and how cloning a node tree treats the
 * references inside it. A layout test builds a small tree, adds a group component, runs SetLayout
 * and compares places through TopLeft, which turns the engine's upward y into a distance from the
 * top. One test leaves the work to Host.Step instead. Both classes belong to the "ui-host"
 * collection, so xUnit does not run them at the same time, and each test gets a Host of its own
 * that is disposed afterwards.
 */
using System.Numerics;
using Jadestack.Engine;
using Xunit;

namespace Jadestack.Engine.Tests.UI;

[Collection("ui-host")]
public sealed class LayoutTests : IDisposable
{
    /// <summary>
    /// Built before each test body. Only the frame test steps it; the others call the layout
    /// directly.
    /// </summary>
    private readonly Host _host = new(new HostOptions { LogSink = new MemoryLogSink() });

    public void Dispose() => _host.Dispose();

    /// <summary>Top-left corner of a child relative to its parent's top-left corner (x right, y down).</summary>
    private static Vector2 TopLeft(Node child)
    {
        // The child must have a parent; a root node would fail on the next line.
        var parent = child.Parent!;
        var (pMin, pSize) = parent.LocalRect;
        var (cMin, cSize) = child.LocalRect;
        var lp = child.LocalPosition;
        var left = lp.X + cMin.X - pMin.X;
        // Both top edges are measured with y up, and their difference is the distance down. With a
        // parent rect from -500 to 500 and a 200 high child centred on y 375, the child's top is
        // at 475, which gives 500 - 475 = 25.
        var top = (pMin.Y + pSize.Y) - (lp.Y + cMin.Y + cSize.Y);
        return new Vector2(left, top);
    }

    [Theory]
    [InlineData(0, 0f, 25f)]
    [InlineData(2, 440f, 25f)]
    [InlineData(3, 0f, 245f)]
    [InlineData(8, 440f, 465f)]
    public void Grid_places_cells_row_by_row_from_the_upper_left(int index, float left, float top)
    {
        // A cell takes 200 plus a gap of 20, so index 8 is column 2, row 2: left 2 * 220 = 440,
        // top 25 + 2 * 220 = 465. Index 3 is the first to wrap, to the second row at 25 + 220 =
        // 245.
        var page = new Node("Page").SetRect(0, 0, 720, 1000);
        var grid = page.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(200, 200);
        grid.Spacing = new Vector2(20, 20);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 3;
        // The arguments run left, right, top, bottom, so this is 25 above the first row.
        grid.Padding = new RectOffset(0, 0, 25, 0);
        // ToList makes the children once, here. Left as a lazy query, each later enumeration would
        // add nine more.
        var cells = Enumerable.Range(0, 9).Select(i => page.AddChild("Cell" + i)).ToList();
        grid.SetLayout();
        Assert.Equal(new Vector2(left, top), TopLeft(cells[index]));
        Assert.Equal(new Vector2(200, 200), cells[index].Size);
        // Three cells and two gaps make 3 * 200 + 2 * 20 = 640 both ways; the top padding adds to
        // the height only.
        Assert.Equal(new Vector2(640, 25 + 640), grid.PreferredSize);
    }

    [Fact]
    public void Grid_centres_its_block_and_skips_inactive_children()
    {
        var page = new Node("Page").SetRect(0, 0, 720, 1000);
        var grid = page.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(200, 100);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 3;
        grid.ChildAlignment = TextAnchor.UpperCenter;
        var a = page.AddChild("A");
        // Placed between the two visible cells so that it would show if counted: three columns
        // would be 600 wide, A would start at 60 and B at 460.
        var hidden = page.AddChild("Hidden");
        hidden.SetActive(false);
        var b = page.AddChild("B");
        grid.SetLayout();
        // Two columns in use: 400 wide, centred in 720.
        Assert.Equal(new Vector2(160, 0), TopLeft(a));
        // No spacing is set, so B follows directly after A: 160 + 200.
        Assert.Equal(new Vector2(360, 0), TopLeft(b));
    }

    [Fact]
    public void Vertical_layout_stacks_children_and_the_fitter_sizes_the_page()
    {
        var page = new Node("Page");
        // Anchored and pivoted at the top edge, the page keeps its top in place and grows
        // downwards when its height changes.
        page.AnchorMin = page.AnchorMax = new Vector2(0.5f, 1);
        page.Pivot = new Vector2(0.5f, 1);
        // The height of 10 is far too small on purpose: the fitter has to replace it with 20 + 800
        // + 30 + 30 = 880.
        page.SizeDelta = new Vector2(720, 10);
        var layout = page.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 10;
        layout.Padding = new RectOffset(0, 0, 20, 30);
        layout.ChildAlignment = TextAnchor.UpperCenter;
        page.AddComponent<ContentSizeFitter>();
        var rows = Enumerable.Range(0, 4).Select(i => page.AddChild("Row" + i).SetRect(0, 0, 600, 200)).ToList();
        layout.SetLayout();
        Assert.Equal(20 + 4 * 200 + 3 * 10 + 30, page.Size.Y);
        // Rows 600 wide centred in 720 leave 60 on each side; each further row starts 210 lower,
        // its height plus the gap.
        Assert.Equal(new Vector2(60, 20), TopLeft(rows[0]));
        Assert.Equal(new Vector2(60, 20 + 3 * 210), TopLeft(rows[3]));
    }

    [Fact]
    public void Laying_out_again_what_has_not_changed_allocates_nothing()
    {
        // A group lays out twice a frame, and every drawn text asks for its layout: both run on every frame.
        var bar = new Node("Bar").SetRect(0, 0, 300, 40);
        var group = bar.AddComponent<HorizontalLayoutGroup>();
        group.ChildControlWidth = group.ChildForceExpandWidth = true;
        for (var i = 0; i < 3; i++) bar.AddChild("Cell" + i).SetRect(0, 0, 20, 20);
        var text = bar.AddChild("Label").SetRect(0, 0, 100, 20).AddComponent<Text>();
        text.Value = "a label that has to shrink to fit";
        text.BestFit = true;
        var fonts = EstimatedFontMetrics.Instance;
        // One pass of each runs before measuring, so what is allocated only the first time is not
        // counted.
        group.SetLayout();
        var first = text.LayOut(new Vector2(100, 20), fonts);
        // This counter covers the current thread only, so work on other threads cannot disturb the
        // result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            group.SetLayout();
            text.LayOut(new Vector2(100, 20), fonts);
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        Assert.True(first.FontSize < text.FontSize); // best fit did shrink it, so its measuring ran
    }

    [Fact]
    public void Horizontal_layout_with_controlled_expanding_widths_shares_the_row()
    {
        var bar = new Node("Dots").SetRect(0, 0, 300, 40);
        var layout = bar.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 10;
        layout.Padding = new RectOffset(40, 40, 0, 0);
        layout.ChildControlWidth = true;
        layout.ChildForceExpandWidth = true;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        var dots = Enumerable.Range(0, 3).Select(i => bar.AddChild("Dot" + i).SetRect(0, 0, 20, 20)).ToList();
        layout.SetLayout();
        // 220 inner units, two gaps of 10: each dot 200 / 3 wide, vertically centred.
        Assert.Equal(200f / 3, dots[0].Size.X, 3);
        // Places are compared to three decimals because 200 / 3 is not exact: the dots start at
        // 40, about 116.667 and about 193.333.
        Assert.Equal(40, TopLeft(dots[0]).X, 3);
        Assert.Equal(40 + 200f / 3 + 10, TopLeft(dots[1]).X, 3);
        // A height of 20 centred in 40 leaves 10 above.
        Assert.Equal(10, TopLeft(dots[2]).Y, 3);
    }

    [Fact]
    public void A_child_shown_during_a_frame_is_placed_before_the_frame_ends()
    {
        var page = new Node("Page").SetRect(0, 0, 720, 1000);
        var layout = page.AddComponent<VerticalLayoutGroup>();
        var a = page.AddChild("A").SetRect(0, 0, 100, 100);
        var b = page.AddChild("B").SetRect(0, 0, 100, 100);
        b.SetActive(false);
        // The first frame lays out A alone. Swapping the two afterwards means the second Step must
        // notice the change by itself, as nobody calls SetLayout.
        _host.Step(1f / 60);
        b.SetActive(true);
        a.SetActive(false);
        _host.Step(1f / 60);
        Assert.Equal(Vector2.Zero, TopLeft(b));
    }
}

[Collection("ui-host")]
public sealed class NodeCloneTests : IDisposable
{
    private readonly Host _host = new(new HostOptions { LogSink = new MemoryLogSink() });

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Has one field for each case a clone must handle: a node inside the tree, one outside it, a
    /// list, an array with an empty slot, and a plain number.
    /// </summary>
    private sealed class Holder : Component
    {
        public Node? Inner;
        public Node? Outside;
        public List<Node> Marks = new();
        public Tweener?[] Anims = Array.Empty<Tweener?>();
        public int Number;
    }

    [Fact]
    public void A_clone_copies_the_tree_and_points_inner_references_at_the_copies()
    {
        // Not a child of the sample, so the clone must keep pointing at this same node and not
        // copy it.
        var outside = new Node("Outside");
        var sample = new Node("Page").SetRect(10, 20, 300, 400);
        sample.Alpha = 0.5f;
        var inner = sample.AddChild("Inner");
        var hiddenChild = sample.AddChild("Hidden");
        hiddenChild.SetActive(false);
        var text = inner.AddComponent<Text>();
        text.Value = "one";
        var tween = inner.AddComponent<TweenScale>();
        var holder = sample.AddComponent<Holder>();
        holder.Inner = inner;
        holder.Outside = outside;
        holder.Marks.Add(inner);
        holder.Anims = new Tweener?[] { null, tween };
        holder.Number = 7;

        var parent = new Node("Parent");
        var copy = sample.Clone(parent);

        Assert.Same(parent, copy.Parent);
        Assert.Equal(sample.SizeDelta, copy.SizeDelta);
        Assert.Equal(sample.AnchoredPosition, copy.AnchoredPosition);
        Assert.Equal(0.5f, copy.Alpha);
        var copyInner = copy.Find("Inner")!;
        Assert.NotSame(inner, copyInner);
        Assert.False(copy.Find("Hidden")!.ActiveSelf);
        Assert.Equal("one", copyInner.GetComponent<Text>()!.Value);
        var h = copy.GetComponent<Holder>()!;
        Assert.Same(copyInner, h.Inner);
        Assert.Same(outside, h.Outside);
        Assert.Same(copyInner, Assert.Single(h.Marks));
        // The list object must be new as well; a shared one would let a change to the copy reach
        // the sample.
        Assert.NotSame(holder.Marks, h.Marks);
        Assert.Null(h.Anims[0]);
        // References to components are redirected like those to nodes: this is the tween on the
        // copied Inner.
        Assert.Same(copyInner.GetComponent<TweenScale>(), h.Anims[1]);
        Assert.False(h.Anims[1]!.Enabled);
        Assert.Equal(7, h.Number);
        // The copy is independent of its sample.
        copyInner.GetComponent<Text>()!.Value = "two";
        Assert.Equal("one", text.Value);
        Assert.True(copy.ActiveInHierarchy);
    }
}
