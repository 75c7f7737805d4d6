using System.Numerics;

namespace Jadestack.Engine;

/// <summary>Insets of a layout, in canvas units.</summary>
public sealed class RectOffset
{
    public RectOffset() { }

    public RectOffset(int left, int right, int top, int bottom)
    {
        Left = left;
        Right = right;
        Top = top;
        Bottom = bottom;
    }

    public int Left { get; set; }
    public int Right { get; set; }
    public int Top { get; set; }
    public int Bottom { get; set; }
    public int Horizontal => Left + Right;
    public int Vertical => Top + Bottom;
}

public static class RectExtensions
{
    /// <summary>Sets the node's width (axis 0) or height (axis 1) whatever its anchors are, around its pivot.</summary>
    public static void SetSizeOnAxis(this Node node, int axis, float size)
    {
        var span = (node.AnchorMax[axis] - node.AnchorMin[axis]) * node.ParentSize[axis];
        var sd = node.SizeDelta;
        sd[axis] = size - span;
        node.SizeDelta = sd;
    }

    public static void SetWidth(this Node node, float width) => node.SetSizeOnAxis(0, width);
    public static void SetHeight(this Node node, float height) => node.SetSizeOnAxis(1, height);

    /// <summary>Anchors the node at its parent's top-left corner, keeping its size, and places its top-left
    /// corner at (x, y) units right of and below that corner.</summary>
    internal static void PlaceFromTopLeft(this Node child, float x, float y, Vector2 size)
    {
        child.AnchorMin = child.AnchorMax = new Vector2(0, 1);
        child.SizeDelta = size;
        child.AnchoredPosition = new Vector3(x + child.Pivot.X * size.X, -(y + (1 - child.Pivot.Y) * size.Y), child.AnchoredPosition.Z);
    }
}

/// <summary>Put on a child of a layout group to keep the group from placing it.</summary>
public sealed class LayoutIgnore : Component { }

/// <summary>
/// Places the node's active children. It lays out when enabled and again in every update and late update,
/// so children added or shown during a frame are placed before it is drawn.
/// </summary>
public abstract class LayoutGroup : Component
{
    public RectOffset Padding { get; set; } = new();
    public TextAnchor ChildAlignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>The children the group places: active, alive, not marked to be ignored.</summary>
    /// <remarks>One list, refilled on each read (a layout runs twice a frame): read it before the next read.</remarks>
    public IReadOnlyList<Node> LayoutChildren
    {
        get
        {
            _layoutChildren.Clear();
            // By index: a foreach through the list's interface would box its enumerator, twice a frame.
            var all = Node.Children;
            for (var i = 0; i < all.Count; i++)
            {
                var c = all[i];
                if (c.ActiveSelf && !c.IsDestroyed && c.GetComponent<LayoutIgnore>() == null) _layoutChildren.Add(c);
            }
            return _layoutChildren;
        }
    }

    private readonly List<Node> _layoutChildren = new();

    /// <summary>The size the group needs for its children, padding included.</summary>
    public abstract Vector2 PreferredSize { get; }

    /// <summary>Sizes the node (when it has a fitter) and places the children now.</summary>
    public void SetLayout()
    {
        Node.GetComponent<ContentSizeFitter>()?.Fit(this);
        Arrange();
    }

    protected abstract void Arrange();

    protected override void OnEnable() => SetLayout();
    protected internal override void Update() => SetLayout();
    protected internal override void LateUpdate() => SetLayout();

    /// <summary>Offset of a block of the given size inside the padded area, by the child alignment.</summary>
    protected Vector2 AlignmentOffset(Vector2 block)
    {
        var size = Node.Size;
        var freeX = size.X - Padding.Horizontal - block.X;
        var freeY = size.Y - Padding.Vertical - block.Y;
        var a = (int)ChildAlignment;
        var fx = (a % 3) * 0.5f;
        var fy = (a / 3) * 0.5f;
        return new Vector2(Padding.Left + freeX * fx, Padding.Top + freeY * fy);
    }
}

public enum GridCorner { UpperLeft, UpperRight, LowerLeft, LowerRight }
public enum GridConstraint { Flexible, FixedColumnCount, FixedRowCount }

/// <summary>Children in cells of one size, row after row, from the start corner.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public Vector2 CellSize { get; set; } = new(100, 100);
    public Vector2 Spacing { get; set; }
    public GridCorner StartCorner { get; set; } = GridCorner.UpperLeft;
    public GridConstraint Constraint { get; set; } = GridConstraint.Flexible;
    public int ConstraintCount { get; set; } = 2;

    public (int Columns, int Rows) Shape(int count)
    {
        if (count == 0) return (0, 0);
        int cols;
        switch (Constraint)
        {
            case GridConstraint.FixedColumnCount:
                cols = Math.Max(1, ConstraintCount);
                break;
            case GridConstraint.FixedRowCount:
                cols = (count + Math.Max(1, ConstraintCount) - 1) / Math.Max(1, ConstraintCount);
                break;
            default:
                var inner = Node.Size.X - Padding.Horizontal;
                cols = Math.Max(1, (int)MathF.Floor((inner + Spacing.X + 0.001f) / (CellSize.X + Spacing.X)));
                break;
        }
        cols = Math.Min(cols, count);
        var rows = (count + cols - 1) / cols;
        return (cols, rows);
    }

    private Vector2 BlockSize(int cols, int rows) =>
        cols == 0 ? Vector2.Zero : new Vector2(cols * CellSize.X + (cols - 1) * Spacing.X, rows * CellSize.Y + (rows - 1) * Spacing.Y);

    public override Vector2 PreferredSize
    {
        get
        {
            var (c, r) = Shape(LayoutChildren.Count);
            var b = BlockSize(c, r);
            return new Vector2(b.X + Padding.Horizontal, b.Y + Padding.Vertical);
        }
    }

    protected override void Arrange()
    {
        var children = LayoutChildren;
        var (cols, rows) = Shape(children.Count);
        var start = AlignmentOffset(BlockSize(cols, rows));
        for (var i = 0; i < children.Count; i++)
        {
            var col = i % cols;
            var row = i / cols;
            if (StartCorner is GridCorner.UpperRight or GridCorner.LowerRight) col = cols - 1 - col;
            if (StartCorner is GridCorner.LowerLeft or GridCorner.LowerRight) row = rows - 1 - row;
            children[i].PlaceFromTopLeft(start.X + col * (CellSize.X + Spacing.X), start.Y + row * (CellSize.Y + Spacing.Y), CellSize);
        }
    }
}

/// <summary>Children in a row (horizontal) or a column (vertical), with spacing between them.</summary>
public abstract class LinearLayoutGroup : LayoutGroup
{
    private readonly int _axis;

    protected LinearLayoutGroup(int axis) => _axis = axis;

    public float Spacing { get; set; }

    /// <summary>The group sets the children's widths (with force expand: shares the row among them).</summary>
    public bool ChildControlWidth { get; set; }
    public bool ChildControlHeight { get; set; }
    public bool ChildForceExpandWidth { get; set; }
    public bool ChildForceExpandHeight { get; set; }

    private readonly List<Vector2> _sizes = new();

    // Refills one list, as LayoutChildren does.
    private List<Vector2> ChildSizes(IReadOnlyList<Node> children)
    {
        var inner = new Vector2(Node.Size.X - Padding.Horizontal, Node.Size.Y - Padding.Vertical);
        var controlAlong = _axis == 0 ? ChildControlWidth : ChildControlHeight;
        var controlCross = _axis == 0 ? ChildControlHeight : ChildControlWidth;
        var expandAlong = _axis == 0 ? ChildForceExpandWidth : ChildForceExpandHeight;
        var sizes = _sizes;
        sizes.Clear();
        var n = children.Count;
        for (var i = 0; i < n; i++)
        {
            var s = children[i].Size;
            var cross = 1 - _axis;
            if (controlCross) s[cross] = inner[cross];
            if (controlAlong && expandAlong && n > 0) s[_axis] = Math.Max(0, (inner[_axis] - Spacing * (n - 1)) / n);
            sizes.Add(s);
        }
        return sizes;
    }

    private Vector2 BlockSize(List<Vector2> sizes)
    {
        if (sizes.Count == 0) return Vector2.Zero;
        var b = Vector2.Zero;
        foreach (var s in sizes)
        {
            b[_axis] += s[_axis];
            b[1 - _axis] = Math.Max(b[1 - _axis], s[1 - _axis]);
        }
        b[_axis] += Spacing * (sizes.Count - 1);
        return b;
    }

    public override Vector2 PreferredSize
    {
        get
        {
            var b = BlockSize(ChildSizes(LayoutChildren));
            return new Vector2(b.X + Padding.Horizontal, b.Y + Padding.Vertical);
        }
    }

    protected override void Arrange()
    {
        var children = LayoutChildren;
        var sizes = ChildSizes(children);
        var block = BlockSize(sizes);
        var start = AlignmentOffset(block);
        var along = 0f;
        var a = (int)ChildAlignment;
        var crossFactor = _axis == 0 ? (a / 3) * 0.5f : (a % 3) * 0.5f;
        for (var i = 0; i < children.Count; i++)
        {
            var s = sizes[i];
            var crossFree = block[1 - _axis] - s[1 - _axis];
            float x, y;
            if (_axis == 0)
            {
                x = start.X + along;
                y = start.Y + crossFree * crossFactor;
            }
            else
            {
                x = start.X + crossFree * crossFactor;
                y = start.Y + along;
            }
            children[i].PlaceFromTopLeft(x, y, s);
            along += s[_axis] + Spacing;
        }
    }
}

public sealed class HorizontalLayoutGroup : LinearLayoutGroup
{
    public HorizontalLayoutGroup() : base(0) { }
}

public sealed class VerticalLayoutGroup : LinearLayoutGroup
{
    public VerticalLayoutGroup() : base(1) { }
}

public enum FitMode { Unconstrained, PreferredSize }

/// <summary>Sizes its node to the preferred size of the layout group on the same node (long list pages).</summary>
public sealed class ContentSizeFitter : Component
{
    public FitMode HorizontalFit { get; set; } = FitMode.Unconstrained;
    public FitMode VerticalFit { get; set; } = FitMode.PreferredSize;

    internal void Fit(LayoutGroup group)
    {
        if (!Enabled) return;
        var preferred = group.PreferredSize;
        if (HorizontalFit == FitMode.PreferredSize) Node.SetWidth(preferred.X);
        if (VerticalFit == FitMode.PreferredSize) Node.SetHeight(preferred.Y);
    }
}
