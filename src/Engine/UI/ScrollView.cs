using System.Numerics;

namespace Jadestack.Engine;

public enum MovementType
{
    /// <summary>The content may be dragged anywhere.</summary>
    Unrestricted,

    /// <summary>The content may be dragged past its ends and springs back.</summary>
    Elastic,

    /// <summary>The content never leaves the viewport's bounds.</summary>
    Clamped,
}

/// <summary>
/// A scroll view: drags, inertia and the wheel move a content rectangle inside a viewport that clips it.
/// Positions are also read and set as a normalized position per axis: horizontally 0 shows the content's
/// left end and 1 its right end; vertically 0 shows the bottom and 1 the top.
/// <para>Other components may drive it through <see cref="OnBeginDrag"/>, <see cref="OnDrag"/>,
/// <see cref="OnEndDrag"/> and <see cref="OnScroll"/>; set <see cref="DirectInput"/> false when such a controller
/// owns the pointer, so the view does not also take the raw events.</para>
/// </summary>
public sealed class ScrollRect : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private const float Epsilon = 0.001f;
    private Node? _content;
    private Vector2 _pointerStart;
    private Vector3 _contentStart;
    private Vector3 _prevPosition;
    private (Vector2 Min, Vector2 Max) _prevContentBounds;
    private (Vector2 Min, Vector2 Max) _prevViewBounds;
    private Node? _prevContent;

    /// <summary>The rectangle that moves. May be null (nothing scrolls).</summary>
    public Node? Content
    {
        get => _content is { IsDestroyed: false } ? _content : null;
        set => _content = value;
    }

    /// <summary>The visible rectangle; the view's own node when unset. It clips its children.</summary>
    public Node? Viewport { get; set; }

    public bool Horizontal { get; set; } = true;
    public bool Vertical { get; set; } = true;
    public MovementType MovementType { get; set; } = MovementType.Elastic;

    /// <summary>Seconds the elastic spring takes to bring the content back.</summary>
    public float Elasticity { get; set; } = 0.1f;

    public bool Inertia { get; set; } = true;

    /// <summary>Fraction of the speed kept after one second of coasting (0 stops at once).</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units per wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 60f;

    /// <summary>False when another component forwards the pointer to this view.</summary>
    public bool DirectInput { get; set; } = true;

    /// <summary>Content speed in canvas units per second.</summary>
    public Vector2 Velocity { get; set; }

    public bool IsDragging { get; private set; }

    /// <summary>Called once per frame (late) when the position or bounds changed, with the normalized position.</summary>
    public List<Action<Vector2>> OnValueChanged { get; } = new();

    public Node ViewNode => Viewport is { IsDestroyed: false } v ? v : Node;

    // ---- normalized position ---------------------------------------------------------------------------------

    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            SetNormalized(value.X, 0);
            SetNormalized(value.Y, 1);
        }
    }

    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(value, 0);
    }

    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(value, 1);
    }

    private float GetNormalized(int axis)
    {
        if (Content == null) return 0;
        var (cMin, cMax) = ContentBounds();
        var (vMin, vMax) = ViewBounds();
        var cSize = cMax[axis] - cMin[axis];
        var vSize = vMax[axis] - vMin[axis];
        if (cSize <= vSize + Epsilon) return vMin[axis] > cMin[axis] + Epsilon ? 1 : 0;
        return (vMin[axis] - cMin[axis]) / (cSize - vSize);
    }

    private void SetNormalized(float value, int axis)
    {
        var content = Content;
        if (content == null) return;
        var (cMin, cMax) = ContentBounds();
        var (vMin, vMax) = ViewBounds();
        var hidden = cMax[axis] - cMin[axis] - (vMax[axis] - vMin[axis]);
        var wantedMin = vMin[axis] - value * hidden;
        var move = wantedMin - cMin[axis];
        if (MathF.Abs(move) <= 0.0001f) return;
        var delta = axis == 0 ? new Vector2(move, 0) : new Vector2(0, move);
        var local = ViewDeltaToContentParent(delta);
        content.AnchoredPosition += new Vector3(local.X, local.Y, 0);
        var v = Velocity;
        v[axis] = 0;
        Velocity = v;
    }

    // ---- geometry ----------------------------------------------------------------------------------------------

    /// <summary>The viewport's rectangle in its own space.</summary>
    public (Vector2 Min, Vector2 Max) ViewBounds()
    {
        var (min, size) = ViewNode.LocalRect;
        return (min, min + size);
    }

    /// <summary>The content's rectangle in viewport space. Content smaller than the view is treated as the
    /// view's size, placed by the content's pivot, so it has nowhere to scroll.</summary>
    public (Vector2 Min, Vector2 Max) ContentBounds()
    {
        var content = Content;
        if (content == null) return default;
        var (min, max) = RawContentBounds(content);
        var (vMin, vMax) = ViewBounds();
        var vSize = vMax - vMin;
        var size = max - min;
        for (var axis = 0; axis < 2; axis++)
        {
            var excess = vSize[axis] - size[axis];
            if (excess <= 0) continue;
            var centre = (min[axis] + max[axis]) / 2 - excess * (content.Pivot[axis] - 0.5f);
            min[axis] = centre - vSize[axis] / 2;
            max[axis] = centre + vSize[axis] / 2;
        }
        return (min, max);
    }

    private (Vector2 Min, Vector2 Max) RawContentBounds(Node content)
    {
        var toView = content.LocalToCanvas * Inverse(ViewNode.LocalToCanvas);
        var (min, size) = content.LocalRect;
        var corners = new[]
        {
            min, min + new Vector2(size.X, 0), min + new Vector2(0, size.Y), min + size,
        };
        var lo = new Vector2(float.MaxValue);
        var hi = new Vector2(float.MinValue);
        foreach (var c in corners)
        {
            var p = Vector2.Transform(c, toView);
            lo = Vector2.Min(lo, p);
            hi = Vector2.Max(hi, p);
        }
        return (lo, hi);
    }

    private static Matrix3x2 Inverse(Matrix3x2 m) => Matrix3x2.Invert(m, out var inv) ? inv : Matrix3x2.Identity;

    /// <summary>A move in viewport space as a move of the content's anchored position.</summary>
    private Vector2 ViewDeltaToContentParent(Vector2 delta)
    {
        var content = Content!;
        var parentToCanvas = content.Parent?.LocalToCanvas ?? Matrix3x2.Identity;
        var m = ViewNode.LocalToCanvas * Inverse(parentToCanvas);
        return Vector2.TransformNormal(delta, m);
    }

    private Vector2 CanvasDeltaToView(Vector2 delta) => Vector2.TransformNormal(delta, Inverse(ViewNode.LocalToCanvas));

    /// <summary>How far the content must move (view space) to be back within bounds after moving by delta.</summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        var offset = Vector2.Zero;
        if (MovementType == MovementType.Unrestricted || Content == null) return offset;
        var (cMin, cMax) = ContentBounds();
        var (vMin, vMax) = ViewBounds();
        cMin += delta;
        cMax += delta;
        if (Horizontal)
        {
            var minOffset = vMin.X - cMin.X;
            var maxOffset = vMax.X - cMax.X;
            if (minOffset < -Epsilon) offset.X = minOffset;
            else if (maxOffset > Epsilon) offset.X = maxOffset;
        }
        if (Vertical)
        {
            var maxOffset = vMax.Y - cMax.Y;
            var minOffset = vMin.Y - cMin.Y;
            if (maxOffset > Epsilon) offset.Y = maxOffset;
            else if (minOffset < -Epsilon) offset.Y = minOffset;
        }
        return offset;
    }

    private static float RubberDelta(float overStretching, float viewSize) =>
        (1 - 1 / (MathF.Abs(overStretching) * 0.55f / viewSize + 1)) * viewSize * MathF.Sign(overStretching);

    /// <summary>Moves the content so its bounds' minimum corner shifts by a view-space delta, on enabled axes.</summary>
    private void MoveContent(Vector2 viewDelta)
    {
        var content = Content;
        if (content == null) return;
        if (!Horizontal) viewDelta.X = 0;
        if (!Vertical) viewDelta.Y = 0;
        if (viewDelta == Vector2.Zero) return;
        var local = ViewDeltaToContentParent(viewDelta);
        content.AnchoredPosition += new Vector3(local.X, local.Y, 0);
    }

    // ---- input -------------------------------------------------------------------------------------------------

    void IBeginDragHandler.OnBeginDrag(PointerEventData e)
    {
        if (DirectInput) OnBeginDrag(e);
    }

    void IDragHandler.OnDrag(PointerEventData e)
    {
        if (DirectInput) OnDrag(e);
    }

    void IEndDragHandler.OnEndDrag(PointerEventData e)
    {
        if (DirectInput) OnEndDrag(e);
    }

    void IScrollHandler.OnScroll(PointerEventData e)
    {
        if (DirectInput) OnScroll(e);
    }

    public void OnBeginDrag(PointerEventData e)
    {
        if (!IsActiveAndEnabled || Content == null) return;
        _pointerStart = e.Position;
        _contentStart = Content.AnchoredPosition;
        Velocity = Vector2.Zero;
        IsDragging = true;
    }

    /// <summary>Places the content by the pointer's travel since the drag began (so repeated calls agree).</summary>
    public void OnDrag(PointerEventData e)
    {
        var content = Content;
        if (!IsDragging || !IsActiveAndEnabled || content == null) return;
        var travel = CanvasDeltaToView(e.Position - _pointerStart);
        // Back to where the drag started on the scrolling axes, then by the travel (in view space).
        var now = content.AnchoredPosition;
        content.AnchoredPosition = new Vector3(Horizontal ? _contentStart.X : now.X, Vertical ? _contentStart.Y : now.Y, now.Z);
        var wanted = travel;
        var offset = CalculateOffset(wanted);
        wanted += offset;
        if (MovementType == MovementType.Elastic)
        {
            var (vMin, vMax) = ViewBounds();
            if (offset.X != 0) wanted.X -= RubberDelta(offset.X, vMax.X - vMin.X);
            if (offset.Y != 0) wanted.Y -= RubberDelta(offset.Y, vMax.Y - vMin.Y);
        }
        MoveContent(wanted);
    }

    public void OnEndDrag(PointerEventData e) => IsDragging = false;

    /// <summary>The wheel scrolls vertically (sideways when only horizontal scrolling is on). Up shows what is above.</summary>
    public void OnScroll(PointerEventData e)
    {
        if (!IsActiveAndEnabled || Content == null) return;
        var notch = e.ScrollDelta * ScrollSensitivity;
        var delta = Vertical ? new Vector2(0, -notch) : new Vector2(notch, 0);
        if (MovementType == MovementType.Clamped) delta += CalculateOffset(delta);
        MoveContent(delta);
        if (MovementType == MovementType.Elastic)
        {
            // The wheel has no spring to pull against: keep it within the ends.
            MoveContent(CalculateOffset(Vector2.Zero));
        }
    }

    public void StopMovement() => Velocity = Vector2.Zero;

    // ---- frame ---------------------------------------------------------------------------------------------------

    protected override void OnDisable()
    {
        IsDragging = false;
        Velocity = Vector2.Zero;
    }

    protected internal override void LateUpdate()
    {
        var content = Content;
        if (content == null)
        {
            _prevContent = null;
            return;
        }
        var dt = Host.Time.UnscaledDeltaTime;
        if (dt <= 0) return;
        var offset = CalculateOffset(Vector2.Zero);
        if (!IsDragging && (offset != Vector2.Zero || Velocity != Vector2.Zero))
        {
            var v = Velocity;
            var move = Vector2.Zero;
            for (var axis = 0; axis < 2; axis++)
            {
                if (MovementType == MovementType.Elastic && offset[axis] != 0)
                {
                    var speed = v[axis];
                    var target = offset[axis];
                    var moved = SmoothDamp(0, target, ref speed, Elasticity, dt);
                    if (MathF.Abs(speed) < 1) speed = 0;
                    v[axis] = speed;
                    move[axis] = moved;
                }
                else if (Inertia)
                {
                    v[axis] *= MathF.Pow(Math.Max(0, DecelerationRate), dt);
                    if (MathF.Abs(v[axis]) < 1) v[axis] = 0;
                    move[axis] = v[axis] * dt;
                }
                else
                {
                    v[axis] = 0;
                }
            }
            Velocity = v;
            if (MovementType == MovementType.Clamped) move += CalculateOffset(move);
            MoveContent(move);
        }
        if (IsDragging && Inertia)
        {
            var now = content.AnchoredPosition;
            var frameVelocity = new Vector2(now.X - _prevPosition.X, now.Y - _prevPosition.Y) / dt;
            Velocity = Vector2.Lerp(Velocity, frameVelocity, Math.Min(1, dt * 10));
        }
        var cb = ContentBounds();
        var vb = ViewBounds();
        if (content != _prevContent || cb != _prevContentBounds || vb != _prevViewBounds
            || content.AnchoredPosition != _prevPosition)
        {
            _prevContent = content;
            _prevContentBounds = cb;
            _prevViewBounds = vb;
            _prevPosition = content.AnchoredPosition;
            var n = NormalizedPosition;
            foreach (var a in OnValueChanged.ToArray()) a(n);
        }
    }

    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        smoothTime = Math.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * dt;
        var exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        var output = target + (change + temp) * exp;
        if (target - current > 0 == output > target)
        {
            output = target;
            velocity = (output - target) / dt;
        }
        return output;
    }
}
