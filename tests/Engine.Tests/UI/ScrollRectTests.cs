/*
 * Drives a ScrollRect through a real Host, mostly by queuing pointer and wheel events and stepping
 * frames, and checks where the content ends up. The constructor builds a 720 × 1280 view; a test
 * then calls Strip or TallPage, which attaches the content and switches off the other axis, so
 * positions can be worked out by hand. Queued events take effect only in a later Step, while
 * property setters and the drag handlers act at once. xUnit makes a new instance per test, so no
 * scroll state carries over.
 */
using System.Numerics;
using Jadestack.Engine;
using Xunit;

namespace Jadestack.Engine.Tests.UI;

/// <summary>
/// Classes in this collection run one after another and not alongside other collections.
/// </summary>
[CollectionDefinition("ui-host", DisableParallelization = true)]
public sealed class UiHostCollection { }

[Collection("ui-host")]
public sealed class ScrollRectTests : IDisposable
{
    private const float Dt = 1f / 60f;
    /// <summary>
    /// Field initializers run before the constructor body, so the host exists before the first node
    /// is built. The fake clock and fixed seed keep runs repeatable.
    /// </summary>
    private readonly Host _host = new(new HostOptions { Clock = new FakeClock(new DateTime(2024, 3, 1, 9, 0, 0)), LogSink = new MemoryLogSink(), Seed = 1 });
    private readonly Node _view;
    private readonly ScrollRect _scroll;

    public ScrollRectTests()
    {
        // The scroll range on an axis is content size minus this size, and every expected offset
        // below derives from it.
        _view = new Node("View").SetRect(0, 0, 720, 1280);
        _view.AddComponent<Image>();
        _view.ClipChildren = true;
        _scroll = _view.AddComponent<ScrollRect>();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>A strip of pages anchored at the view's left edge.</summary>
    private Node Strip(int pages)
    {
        var strip = _view.AddChild("Strip");
        // With anchor and pivot both on the left edge, X is 0 at the first page and falls to −720
        // × (pages − 1) at the last.
        strip.AnchorMin = strip.AnchorMax = new Vector2(0, 0.5f);
        strip.Pivot = new Vector2(0, 0.5f);
        strip.SizeDelta = new Vector2(720 * pages, 1280);
        _scroll.Content = strip;
        _scroll.Vertical = false;
        return strip;
    }

    /// <summary>A tall page anchored at the view's top edge.</summary>
    private Node TallPage(float height)
    {
        var page = _view.AddChild("Page");
        // Anchored at the top, Y is 0 at the top of the page and grows to height − 1280 as the
        // content moves up.
        page.AnchorMin = page.AnchorMax = new Vector2(0.5f, 1);
        page.Pivot = new Vector2(0.5f, 1);
        page.SizeDelta = new Vector2(720, height);
        _scroll.Content = page;
        _scroll.Horizontal = false;
        return page;
    }

    /// <summary>
    /// These three only queue an event, so a test must step the host before it checks the result.
    /// </summary>
    private void Press(Vector2 p) => _host.Input.Enqueue(new PointerDownEvent(p));
    private void MoveTo(Vector2 p) => _host.Input.Enqueue(new PointerMoveEvent(p));
    private void Release(Vector2 p) => _host.Input.Enqueue(new PointerUpEvent(p));

    /// <summary>
    /// Seven pages are 5040 wide, leaving a range of 5040 − 720 = 4320. X is −4320 × normalized, so
    /// 1/6 is exactly one page, −720.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, -4320f)]
    [InlineData(0.5f, -2160f)]
    [InlineData(1f / 6f, -720f)]
    public void Horizontal_normalized_position_maps_to_the_strip(float normalized, float x)
    {
        var strip = Strip(7);
        _scroll.HorizontalNormalizedPosition = normalized;
        Assert.Equal(x, strip.AnchoredPosition.X, 2);
        Assert.Equal(normalized, _scroll.HorizontalNormalizedPosition, 4);
    }

    /// <summary>
    /// The range is 2000 − 1280 = 720 and the vertical axis runs backwards: Y = (1 − normalized) ×
    /// 720, so 0.25 gives 540.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0f, 720f)]
    [InlineData(0.25f, 540f)]
    public void Vertical_normalized_position_is_one_at_the_top(float normalized, float y)
    {
        var page = TallPage(2000);
        _scroll.VerticalNormalizedPosition = normalized;
        Assert.Equal(y, page.AnchoredPosition.Y, 2);
        Assert.Equal(normalized, _scroll.VerticalNormalizedPosition, 4);
    }

    [Fact]
    public void Content_no_larger_than_the_view_does_not_move_and_reads_zero()
    {
        // One page equals the view's width, so the range is zero and a position cannot be divided
        // by it; the getter must give 0, not NaN.
        var strip = Strip(1);
        _scroll.HorizontalNormalizedPosition = 1;
        Assert.Equal(0, strip.AnchoredPosition.X);
        Assert.Equal(0, _scroll.HorizontalNormalizedPosition);
    }

    [Fact]
    public void Without_content_everything_is_a_no_op()
    {
        _scroll.NormalizedPosition = new Vector2(1, 1);
        Assert.Equal(Vector2.Zero, _scroll.NormalizedPosition);
        Press(Vector2.Zero);
        MoveTo(new Vector2(-100, 0));
        Release(new Vector2(-100, 0));
        // The queued press, move and release are handled here, with Content still unset.
        _host.StepFrames(3, Dt);
        Assert.False(_scroll.IsDragging);
    }

    [Fact]
    public void A_pointer_drag_moves_the_content_on_enabled_axes_only()
    {
        var strip = Strip(3);
        _scroll.MovementType = MovementType.Clamped;
        Press(Vector2.Zero);
        _host.Step(Dt);
        MoveTo(new Vector2(-20, 0));      // crosses the drag threshold: the drag begins here
        _host.Step(Dt);
        Assert.True(_scroll.IsDragging);
        // Only travel after the drag began counts: from −20 to −320 is −300, not −320. The 200
        // units of vertical travel are dropped because Strip turned Vertical off.
        MoveTo(new Vector2(-320, 200));
        _host.Step(Dt);
        Assert.Equal(-300, strip.AnchoredPosition.X, 2);
        Assert.Equal(0, strip.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void Clamped_content_never_passes_its_ends()
    {
        var strip = Strip(2);
        _scroll.MovementType = MovementType.Clamped;
        Press(Vector2.Zero);
        // The first move only crosses the threshold and starts the drag; the next one moves the
        // content. Both are handled in order within one frame.
        MoveTo(new Vector2(20, 0));
        MoveTo(new Vector2(400, 0));
        _host.Step(Dt);
        Assert.Equal(0, strip.AnchoredPosition.X, 2);
        MoveTo(new Vector2(-2000, 0));
        _host.Step(Dt);
        // Two pages leave a range of 1440 − 720 = 720, so a pull far beyond it stops at −720.
        Assert.Equal(-720, strip.AnchoredPosition.X, 2);
    }

    [Fact]
    public void Elastic_content_stretches_less_than_the_pointer_and_springs_back()
    {
        var strip = Strip(2);
        // MovementType is left at its default, which lets the content pass its ends.
        Press(Vector2.Zero);
        MoveTo(new Vector2(20, 0));
        MoveTo(new Vector2(320, 0));
        _host.Step(Dt);
        var stretched = strip.AnchoredPosition.X;
        // The pointer travels 300 units after the drag begins, so a result from 1 to 299 shows
        // movement with resistance.
        Assert.InRange(stretched, 1, 299);
        Release(new Vector2(320, 0));
        _host.StepFrames(60, Dt);
        Assert.Equal(0, strip.AnchoredPosition.X, 1);
    }

    [Fact]
    public void Inertia_carries_the_content_on_after_release_and_slows_it()
    {
        var strip = Strip(7);
        _scroll.MovementType = MovementType.Clamped;
        Press(Vector2.Zero);
        MoveTo(new Vector2(-20, 0));
        _host.Step(Dt);
        // Each frame moves the pointer 30 units, about 1800 units a second, which gives the
        // release a speed far above the 100 checked below. The 4320 range leaves room to coast
        // without reaching an end.
        for (var i = 1; i <= 5; i++)
        {
            MoveTo(new Vector2(-20 - 30 * i, 0));
            _host.Step(Dt);
        }
        Release(new Vector2(-170, 0));
        _host.Step(Dt);
        var atRelease = strip.AnchoredPosition.X;
        var v0 = MathF.Abs(_scroll.Velocity.X);
        Assert.True(v0 > 100);
        _host.StepFrames(10, Dt);
        Assert.True(strip.AnchoredPosition.X < atRelease - 50);
        Assert.True(MathF.Abs(_scroll.Velocity.X) < v0);
    }

    [Fact]
    public void Deceleration_rate_zero_stops_the_content_at_release()
    {
        var strip = Strip(7);
        _scroll.DecelerationRate = 0;
        Press(Vector2.Zero);
        MoveTo(new Vector2(-20, 0));
        _host.Step(Dt);
        MoveTo(new Vector2(-120, 0));
        _host.Step(Dt);
        Release(new Vector2(-120, 0));
        _host.Step(Dt);
        var x = strip.AnchoredPosition.X;
        _host.StepFrames(10, Dt);
        Assert.Equal(x, strip.AnchoredPosition.X, 3);
        Assert.Equal(Vector2.Zero, _scroll.Velocity);
    }

    [Fact]
    public void The_wheel_scrolls_vertically_and_stays_within_the_ends()
    {
        var page = TallPage(2000);
        // Two notches give 120, so a notch is worth 60 units. Five notches up would lead to 120 −
        // 300 = −180, and the wheel clamps that to 0 even though drags may stretch here.
        _host.Input.Enqueue(new WheelEvent(Vector2.Zero, -2));   // down: content moves up
        _host.Step(Dt);
        Assert.Equal(120, page.AnchoredPosition.Y, 2);
        _host.Input.Enqueue(new WheelEvent(Vector2.Zero, 5));    // up, past the top
        _host.Step(Dt);
        Assert.Equal(0, page.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void Value_changed_fires_once_per_frame_with_the_normalized_position()
    {
        Strip(3);
        var seen = new List<Vector2>();
        // This step uses up any change caused by attaching the content, so the listener starts
        // from a quiet state.
        _host.Step(Dt);
        _scroll.OnValueChanged.Add(seen.Add);
        _host.Step(Dt);
        Assert.Empty(seen);
        // Two changes within one frame give one notification, carrying the last value.
        _scroll.HorizontalNormalizedPosition = 0.25f;
        _scroll.HorizontalNormalizedPosition = 0.5f;
        _host.Step(Dt);
        Assert.Single(seen);
        Assert.Equal(0.5f, seen[0].X, 4);
        _host.Step(Dt);
        Assert.Single(seen);
    }

    [Fact]
    public void With_direct_input_off_only_forwarded_drags_move_it()
    {
        var strip = Strip(3);
        _scroll.DirectInput = false;
        Press(Vector2.Zero);
        MoveTo(new Vector2(-20, 0));
        MoveTo(new Vector2(-220, 0));
        _host.Step(Dt);
        Assert.Equal(0, strip.AnchoredPosition.X);
        Assert.False(_scroll.IsDragging);

        var e = new PointerEventData { Position = new Vector2(0, 0) };
        // Forwarded drags need no threshold and no Step: the handlers move the content at once,
        // measured from the position given to OnBeginDrag.
        _scroll.OnBeginDrag(e);
        _scroll.OnDrag(new PointerEventData { Position = new Vector2(-100, 0) });
        _scroll.OnDrag(new PointerEventData { Position = new Vector2(-100, 0) });   // a repeat changes nothing
        Assert.Equal(-100, strip.AnchoredPosition.X, 2);
        _scroll.OnEndDrag(e);
        Assert.False(_scroll.IsDragging);
    }

    [Fact]
    public void A_disabled_view_ignores_drags_and_disabling_ends_one()
    {
        var strip = Strip(3);
        _scroll.OnBeginDrag(new PointerEventData());
        Assert.True(_scroll.IsDragging);
        // Disabling must end the drag immediately, without waiting for a frame; the begin and drag
        // that follow are then ignored.
        _scroll.Enabled = false;
        Assert.False(_scroll.IsDragging);
        _scroll.OnBeginDrag(new PointerEventData());
        _scroll.OnDrag(new PointerEventData { Position = new Vector2(-100, 0) });
        Assert.Equal(0, strip.AnchoredPosition.X);
    }
}
