/*
 * Checks when the host draws a frame and when it skips one. Build makes a small scene and steps it
 * until it is still; DrawnOver then steps further and returns how many of those frames reached the
 * RecordingRenderer. A test makes a change between the two calls and compares the count. This
 * guards both directions: a missed change leaves a stale screen, and a needless one costs a draw.
 */
using System.Numerics;
using Jadestack.Engine;

namespace Jadestack.Engine.Tests;

/// <summary>A frame is drawn only when something drawn changed; nothing that shows on screen may be missed.</summary>
[Collection(HostCollection.Name)]
public sealed class DrawOnChangeTests
{
    public sealed class Scene
    {
        public required Host Host;
        public required RecordingRenderer Renderer;
        public required Node Panel;
        public required Image Picture;
        public required Text Label;
        public required Node Hidden;
    }

    private static Scene Build()
    {
        var renderer = new RecordingRenderer();
        var host = new Host(new HostOptions { LogSink = new MemoryLogSink(), Seed = 1, Renderer = renderer, Clock = new FakeClock(new DateTime(2026, 3, 1, 12, 0, 0)) });
        var panel = new Node("panel");
        var picture = panel.AddComponent<Image>();
        var labelNode = panel.AddChild("label");
        var label = labelNode.AddComponent<Text>();
        label.Value = "one";
        var hidden = panel.AddChild("hidden");
        hidden.AddComponent<Image>();
        // Switched off before the first step, so the "shown" case has a node that has not yet been
        // drawn.
        hidden.SetActive(false);
        // Uses up the first draw, so that frames counted later belong to the change under test.
        host.StepFrames(3);
        return new Scene { Host = host, Renderer = renderer, Panel = panel, Picture = picture, Label = label, Hidden = hidden };
    }

    private static int DrawnOver(Scene s, int frames)
    {
        // The renderer's count runs on from Build, so the difference is taken.
        var before = s.Renderer.Frames;
        s.Host.StepFrames(frames);
        return s.Renderer.Frames - before;
    }

    [Fact]
    public void A_still_screen_is_drawn_once_and_then_not_again()
    {
        var s = Build();
        using var _ = s.Host;
        // Build stepped three frames and one was drawn.
        Assert.Equal(1, s.Renderer.Frames);
        Assert.Equal(0, DrawnOver(s, 120));
        Assert.False(s.Host.NeedsDraw);
    }

    /// <summary>
    /// Some cases draw although the pixels stay the same: "new node" adds a node without a graphic,
    /// and "reordered" moves the label past a hidden sibling. The host goes by the change, not by
    /// comparing the result.
    /// </summary>
    public static TheoryData<string, Action<Scene>> Changes => new()
    {
        { "position", s => s.Panel.AnchoredPosition += new Vector3(1, 0, 0) },
        { "size", s => s.Panel.SizeDelta += new Vector2(0, 2) },
        { "scale", s => s.Panel.LocalScale = new Vector3(2, 2, 1) },
        { "rotation", s => s.Panel.LocalEulerAngles = new Vector3(0, 0, 10) },
        { "alpha", s => s.Panel.Alpha = 0.5f },
        { "anchors", s => s.Panel.SetAnchors(0, 0, 1, 1) },
        { "shown", s => s.Hidden.SetActive(true) },
        { "hidden", s => s.Label.Node.SetActive(false) },
        { "reordered", s => s.Label.Node.SetAsLastSibling() },
        { "new node", s => s.Panel.AddChild("more") },
        { "destroyed", s => s.Label.Node.Destroy() },
        { "text", s => s.Label.Value = "two" },
        { "text size", s => s.Label.FontSize = 12 },
        { "colour", s => s.Picture.Color = Color.Black },
        { "fill", s => s.Picture.FillAmount = 0.5f },
        { "graphic disabled", s => s.Picture.Enabled = false },
        { "graphic added", s => s.Panel.AddComponent<Text>() },
        { "graphic removed", s => s.Label.DestroyComponent() },
        { "window size", s => s.Host.Canvas.WindowSize = new Vector2(800, 1280) },
        { "asked for", s => s.Host.MarkChanged() },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Each_change_that_shows_draws_exactly_one_frame(string what, Action<Scene> change)
    {
        var s = Build();
        using var _ = s.Host;
        change(s);
        // Over 60 frames, 0 would mean the change was missed, and 2 or more that it went on asking
        // for draws after it was shown.
        Assert.True(1 == DrawnOver(s, 60), what);
    }

    [Fact]
    public void Setting_what_is_already_there_draws_nothing()
    {
        var s = Build();
        using var _ = s.Host;
        // Each of these assigns a value equal to the current one, so a setter has to compare
        // before it marks a change.
        s.Panel.AnchoredPosition = s.Panel.AnchoredPosition;
        s.Label.Value = "one";
        s.Picture.Color = s.Picture.Color;
        s.Hidden.SetActive(false);
        Assert.Equal(0, DrawnOver(s, 10));
    }

    [Fact]
    public void A_running_tween_draws_every_frame_until_it_ends()
    {
        var s = Build();
        using var _ = s.Host;
        var fade = s.Panel.AddComponent<TweenAlpha>();
        fade.From = 1;
        fade.To = 0.2f;
        fade.Duration = 0.5f;
        fade.PlayForward();
        // The 0.5 seconds fill exactly 30 frames, which fits a step of 1/60 second. The next 30
        // draw nothing, so a finished tween must stop marking changes.
        Assert.Equal(30, DrawnOver(s, 30));
        Assert.Equal(0, DrawnOver(s, 30));
    }

    [Fact]
    public void Drawing_every_frame_draws_unchanged_frames_too()
    {
        var s = Build();
        using var _ = s.Host;
        // Overrides the skipping: the scene is still, yet all 20 frames are drawn.
        s.Host.DrawEveryFrame = true;
        Assert.Equal(20, DrawnOver(s, 20));
    }
}
