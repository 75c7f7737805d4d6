using System.Numerics;

namespace Jadestack.Engine;

/// <summary>
/// Turns raw input into pointer events on the top-most node under the pointer, drags for drag handlers,
/// and keys pressed this frame. Events are queued by the window or a test and handled at the start of a frame.
/// </summary>
public sealed class InputSystem
{
    /// <summary>Canvas units the pointer must travel before a press becomes a drag.</summary>
    public const float DragThreshold = 10f;

    private readonly Host _host;
    private readonly Queue<InputEvent> _queue = new();
    private readonly Dictionary<string, KeyModifiers> _keysDown = new(StringComparer.OrdinalIgnoreCase);
    private PointerEventData? _press;
    private Node? _dragTarget;

    internal InputSystem(Host host) => _host = host;

    public const string BackKey = "Escape";

    public Vector2 PointerPosition { get; private set; }
    public bool PointerHeld => _press != null;

    public void Enqueue(InputEvent e) => _queue.Enqueue(e);

    /// <summary>Whether the key went down in this frame (whatever modifiers were held).</summary>
    public bool GetKeyDown(string key) => _keysDown.ContainsKey(key);

    /// <summary>Whether the key went down in this frame with exactly these modifiers held.</summary>
    public bool GetKeyDown(string key, KeyModifiers modifiers) => _keysDown.TryGetValue(key, out var m) && m == modifiers;

    public bool BackKeyDown => GetKeyDown(BackKey);

    /// <summary>Whether any key went down in this frame (and was not taken).</summary>
    public bool AnyKeyDown => _keysDown.Count > 0;

    /// <summary>Takes a key press of this frame away from later readers (a full-screen view that handled it).</summary>
    public void ConsumeKey(string key) => _keysDown.Remove(key);

    internal void ProcessFrame()
    {
        _keysDown.Clear();
        while (_queue.Count > 0)
        {
            switch (_queue.Dequeue())
            {
                case PointerDownEvent d: Down(d.CanvasPosition); break;
                case PointerMoveEvent m: Move(m.CanvasPosition); break;
                case PointerUpEvent u: Up(u.CanvasPosition); break;
                case WheelEvent w: Wheel(w.CanvasPosition, w.Delta); break;
                case KeyDownEvent k: _keysDown[k.Key] = k.Modifiers; break;
            }
        }
    }

    private void Down(Vector2 pos)
    {
        PointerPosition = pos;
        var hit = HitTest(pos);
        _press = new PointerEventData { Position = pos, PressPosition = pos, PressedNode = hit };
        _dragTarget = null;
        if (hit != null) Bubble<IPointerDownHandler>(hit, h => h.OnPointerDown(_press));
    }

    private void Move(Vector2 pos)
    {
        // Taken before PointerPosition is overwritten, so it is the step since the last recorded
        // position, not since the press.
        var delta = pos - PointerPosition;
        PointerPosition = pos;
        if (_press == null) return;
        _press.Delta = delta;
        _press.Position = pos;
        // Straight-line distance from the press counts, not path length: after a press at (0,0), a
        // move to (6,0) gives 6 and starts nothing, then (6,8) gives 10 and the drag begins.
        if (!_press.Dragging && Vector2.Distance(pos, _press.PressPosition) >= DragThreshold && _press.PressedNode != null)
        {
            // A drag handler further up wins over a nearer node that handles only the drag's
            // begin. With neither, Dragging stays false and the release can still click.
            _dragTarget = FindUp<IDragHandler>(_press.PressedNode) ?? FindUp<IBeginDragHandler>(_press.PressedNode);
            if (_dragTarget != null)
            {
                _press.Dragging = true;
                foreach (var h in _dragTarget.GetComponents<IBeginDragHandler>()) h.OnBeginDrag(_press);
            }
        }
        if (_press.Dragging && _dragTarget is { IsDestroyed: false })
            foreach (var h in _dragTarget.GetComponents<IDragHandler>()) h.OnDrag(_press);
    }

    private void Up(Vector2 pos)
    {
        if (_press == null) return;
        // Needs _press still set: this last step may itself cross the threshold and start the drag
        // that ends below.
        Move(pos);
        var press = _press;
        _press = null;
        press.Position = pos;
        var pressed = press.PressedNode;
        if (pressed is { IsDestroyed: false }) Bubble<IPointerUpHandler>(pressed, h => h.OnPointerUp(press));
        if (press.Dragging)
        {
            if (_dragTarget is { IsDestroyed: false })
                foreach (var h in _dragTarget.GetComponents<IEndDragHandler>()) h.OnEndDrag(press);
            _dragTarget = null;
            return;
        }
        // The pointer-up handler may just have destroyed or deactivated the node, which cancels
        // the click.
        if (pressed is not { IsDestroyed: false } || !pressed.ActiveInHierarchy) return;
        // A click lands only if the release is still over the pressed node (or one of its children).
        var release = HitTest(pos);
        for (var n = release; n != null; n = n.Parent)
        {
            if (n != pressed) continue;
            Bubble<IPointerClickHandler>(pressed, h => h.OnPointerClick(press));
            return;
        }
    }

    private void Wheel(Vector2 pos, float delta)
    {
        var hit = HitTest(pos);
        if (hit == null) return;
        var e = new PointerEventData { Position = pos, ScrollDelta = delta };
        Bubble<IScrollHandler>(hit, h => h.OnScroll(e));
    }

    /// <summary>
    /// Stops at the nearest node with an enabled handler. The list is built before the first call,
    /// so a handler that adds or removes components does not disturb the loop.
    /// </summary>
    private static void Bubble<T>(Node start, Action<T> call) where T : class
    {
        for (var n = start; n != null; n = n.Parent)
        {
            var handlers = n.GetComponents<T>().Where(h => h is not Component c || c.IsActiveAndEnabled).ToList();
            if (handlers.Count == 0) continue;
            foreach (var h in handlers) call(h);
            return;
        }
    }

    private static Node? FindUp<T>(Node start) where T : class
    {
        for (var n = start; n != null; n = n.Parent)
            if (n.GetComponents<T>().Any(h => h is not Component c || c.IsActiveAndEnabled))
                return n;
        return null;
    }

    /// <summary>The top-most active, interactable node whose raycast graphic contains the point.</summary>
    public Node? HitTest(Vector2 canvasPoint)
    {
        Node? best = null;
        foreach (var root in _host.DrawRoots())
            Visit(root, canvasPoint, ref best, clipOk: true);
        return best;
    }

    /// <summary>
    /// Later matches overwrite best, so a child beats its parent and a later sibling an earlier
    /// one. An inactive, destroyed or non-interactable node rules out its whole subtree.
    /// </summary>
    private static void Visit(Node node, Vector2 p, ref Node? best, bool clipOk)
    {
        if (!node.ActiveSelf || node.IsDestroyed || !node.Interactable) return;
        var inside = Contains(node, p);
        if (clipOk)
        {
            var g = node.GetComponent<Graphic>();
            if (g is { RaycastTarget: true, IsActiveAndEnabled: true } && inside) best = node;
        }
        // Once a clipping node misses the point, no descendant can be hit, even one reaching
        // outside it.
        var childOk = clipOk && (!node.ClipChildren || inside);
        foreach (var c in node.Children) Visit(c, p, ref best, childOk);
    }

    public static bool Contains(Node node, Vector2 canvasPoint)
    {
        // A transform that cannot be inverted, such as zero scale, contains no point. Edges are
        // inclusive: with min.X -50 and size.X 100, local x 50 is inside and 50.1 is not.
        if (!Matrix3x2.Invert(node.LocalToCanvas, out var inv)) return false;
        var local = Vector2.Transform(canvasPoint, inv);
        var (min, size) = node.LocalRect;
        return local.X >= min.X && local.X <= min.X + size.X && local.Y >= min.Y && local.Y <= min.Y + size.Y;
    }
}
