/*
 * Exercises node layout, pointer input, drawing and canvas scaling. The tests with nodes create a
 * host first, since the nodes are never handed to it, then queue input events or change nodes and
 * call Step to have them handled and drawn. Results are read back from the nodes, from lists
 * filled by listeners, or from a recording renderer. The two canvas tests need no host, only a
 * window size.
 */
using System.Numerics;
using Jadestack.Engine;

namespace Jadestack.Engine.Tests;

[Collection(HostCollection.Name)]
public sealed class UiTests
{
    [Fact]
    public void Rectangles_follow_anchors_and_pivots_with_y_up()
    {
        using var host = TestHosts.Create();
        var panel = new Node("panel").SetRect(0, 0, 400, 200);
        var corner = panel.AddChild("corner").SetAnchors(1, 1, 1, 1);
        corner.SizeDelta = new Vector2(20, 20);
        corner.AnchoredPosition = new Vector3(-10, -10, 0);
        // With y up, anchor (1, 1) of a 400 × 200 panel centred on the origin is (200, 100); the
        // offset of -10 on both axes gives (190, 90).
        Assert.Equal(new Vector2(190, 90), corner.CanvasPosition);

        var fill = panel.AddChild("fill").Stretch();
        Assert.Equal(new Vector2(400, 200), fill.Size);

        // Anchors spread evenly over the parent have their middle at its centre, so local and
        // anchored position agree, and setting one must show in the other.
        fill.LocalPosition = new Vector3(5, 6, 0);
        Assert.Equal(new Vector3(5, 6, 0), fill.AnchoredPosition);
    }

    [Fact]
    public void Taps_reach_the_top_most_interactable_button_only_when_released_over_it()
    {
        using var host = TestHosts.Create();
        var clicks = new List<string>();
        Button Make(string name, float x)
        {
            var n = new Node(name).SetRect(x, 0, 100, 100);
            n.AddComponent<Image>();
            var b = n.AddComponent<Button>();
            b.AddListener(() => clicks.Add(name));
            return b;
        }
        // Rectangles are centred on x: this one spans -50 to 50 and the next 0 to 100, so they
        // overlap from 0 to 50.
        var under = Make("under", 0);
        var over = Make("over", 50);

        void Tap(float x, float x2)
        {
            // Press and release get a Step each, so they are handled in separate frames.
            host.Input.Enqueue(new PointerDownEvent(new Vector2(x, 0)));
            host.Step(0.016f);
            host.Input.Enqueue(new PointerUpEvent(new Vector2(x2, 0)));
            host.Step(0.016f);
        }

        Tap(20, 20);   // both contain it: the later sibling is on top
        Tap(-40, -40); // only the lower one
        Tap(-40, 300); // released elsewhere: no click
        over.Node.Interactable = false;
        // The disabled button no longer takes the tap, which falls to the one beneath: the second
        // "under".
        Tap(20, 20);
        Assert.Equal(new[] { "over", "under", "under" }, clicks);
        Assert.Equal(Vector3.One, under.Node.LocalScale); // pressed look released
    }

    [Fact]
    public void Drags_go_to_drag_handlers_past_the_threshold()
    {
        using var host = TestHosts.Create();
        var n = new Node("list").SetRect(0, 0, 300, 300);
        n.AddComponent<Image>();
        var d = n.AddComponent<DragProbe>();
        // All four events wait in the queue for one Step, which must handle them in order.
        host.Input.Enqueue(new PointerDownEvent(Vector2.Zero));
        host.Input.Enqueue(new PointerMoveEvent(new Vector2(5, 0)));
        host.Input.Enqueue(new PointerMoveEvent(new Vector2(40, 0)));
        host.Input.Enqueue(new PointerUpEvent(new Vector2(60, 0)));
        host.Step(0.016f);
        // The move to 5 stays under the threshold and reports nothing, yet it counts as the last
        // position: 40 - 5 = 35. The release at 60 first gives a drag of 60 - 40 = 20, then the
        // end.
        Assert.Equal(new[] { "begin", "drag 35", "drag 20", "end" }, d.Events);
    }

    private sealed class DragProbe : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public List<string> Events { get; } = new();
        public void OnBeginDrag(PointerEventData e) => Events.Add("begin");
        public void OnDrag(PointerEventData e) => Events.Add($"drag {e.Delta.X}");
        public void OnEndDrag(PointerEventData e) => Events.Add("end");
    }

    [Fact]
    public void Recording_renderer_sees_texts_and_fades_of_subtrees()
    {
        using var host = TestHosts.Create();
        var renderer = new RecordingRenderer();
        host.Renderer = renderer;
        var root = new Node("root").SetRect(0, 0, 400, 100);
        var label = root.AddChild("label").Stretch().AddComponent<Text>();
        label.Value = "Hello";
        var hidden = root.AddChild("hidden").Stretch().AddComponent<Text>();
        hidden.Value = "Gone";
        hidden.Node.SetActive(false);
        host.Step(0.016f);
        Assert.Equal(new[] { "Hello" }, renderer.Texts);

        root.Alpha = 0.5f;
        host.Step(0.016f);
        // The label's own colour is never changed, so the 0.5 comes down from its parent.
        var text = Assert.IsType<TextCommand>(Assert.Single(renderer.LastFrame));
        Assert.Equal(0.5f, text.Color.A, 3);
    }

    [Fact]
    public void Canvas_letterboxes_a_narrow_window_and_maps_window_points_both_ways()
    {
        var canvas = new Canvas { WindowSize = new Vector2(720, 1600) };
        // The width sets the scale of 1, and the spare height of 1600 - 1280 = 320 is split into
        // 160 above and 160 below.
        Assert.Equal(new Vector2(720, 1280), canvas.ReferenceSize);
        Assert.Equal(1f, canvas.Scale);
        Assert.Equal(new Vector2(0, 160), canvas.Offset);
        // Window points start at the top left with y down, canvas points at the centre with y up.
        // The other way, (10, -20) becomes 360 + 10 = 370 and 160 + 640 + 20 = 820.
        Assert.Equal(new Vector2(-360, 640), canvas.WindowToCanvas(new Vector2(0, 160)));
        var back = canvas.CanvasToWindow(new Vector2(10, -20));
        Assert.Equal(new Vector2(370, 820), back);
    }

    /// <summary>
    /// The rows follow the smaller of w / 720 and h / 1280 as scale, and w / scale as width: 1080 /
    /// 1280 = 0.84375, and 1920 / 0.84375 = 2275.5556.
    /// </summary>
    [Theory]
    [InlineData(1440, 1280, 1440, 1f)]
    [InlineData(1920, 1080, 2275.5556f, 0.84375f)]
    [InlineData(720, 1280, 720, 1f)]
    [InlineData(360, 1280, 720, 0.5f)]
    public void A_wider_window_widens_the_canvas_at_the_design_height(float w, float h, float width, float scale)
    {
        var canvas = new Canvas { WindowSize = new Vector2(w, h) };
        Assert.Equal(width, canvas.ReferenceSize.X, 3);
        Assert.Equal(1280, canvas.ReferenceSize.Y);
        Assert.Equal(scale, canvas.Scale, 5);
        if (w / h >= 720f / 1280f) Assert.Equal(0, canvas.Offset.X, 3); // no side bars
    }
}
