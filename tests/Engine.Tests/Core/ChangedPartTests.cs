/*
 * Checks how much of the canvas the host reports as changed, and how much it draws again, after
 * small, large and absent changes. A helper builds a scene and steps it twice, so that a drawn
 * frame exists to compare with; the test then makes one change, steps once and reads the
 * CountingRenderer. Its ChangedCanvases is a share of the canvas for the last drawn frame, so
 * tests multiply it by the canvas area to get pixels.
 */
using System.Numerics;
using Jadestack.Engine;

namespace Jadestack.Engine.Tests;

/// <summary>Each drawn frame tells the renderer which part of the canvas differs from the last drawn frame.</summary>
[Collection(HostCollection.Name)]
public sealed class ChangedPartTests
{
    /// <summary>
    /// 921,600 pixels; a 100 by 100 square is about 0.011 of it.
    /// </summary>
    private const double Canvas = 720.0 * 1280;

    private static (Host Host, CountingRenderer Counts, Node Square) Scene()
    {
        var counts = new CountingRenderer();
        var host = new Host(new HostOptions { LogSink = new MemoryLogSink(), Seed = 1, Renderer = counts, Clock = new FakeClock(new DateTime(2026, 3, 1, 12, 0, 0)) });
        var ground = new Node("ground").Stretch();
        ground.AddComponent<Image>().Color = Color.Black; // a flat colour covers the canvas
        var square = new Node("square").SetRect(0, 0, 100, 100);
        square.AddComponent<Image>();
        new Node("label").SetRect(0, 300, 200, 40).AddComponent<Text>().Value = "still";
        host.StepFrames(2);
        return (host, counts, square);
    }

    [Fact]
    public void The_first_frame_changes_everything_an_unchanged_drawn_frame_nothing()
    {
        var (host, counts, _) = Scene();
        using var _ = host;
        // Forces a draw although nothing differs, so a frame is handed over with an empty changed
        // part.
        host.MarkChanged();
        host.Step(1f / 60f);
        Assert.Equal(0, counts.ChangedCanvases);
        // A new host has no earlier frame to compare with, so its first one counts as wholly
        // changed even though the renderer has been used before.
        using var fresh = new Host(new HostOptions { LogSink = new MemoryLogSink(), Renderer = counts });
        new Node("n").AddComponent<Image>();
        fresh.Step(1f / 60f);
        Assert.Equal(1, counts.ChangedCanvases);
    }

    [Fact]
    public void A_move_changes_where_the_picture_was_and_where_it_is()
    {
        var (host, counts, square) = Scene();
        using var _ = host;
        // One rectangle spans both places and the gap between them: 300 × 100 = 30,000 pixels. The
        // two squares alone would make 20,000 and fall below the range, whose upper end leaves 10
        // pixels for margins each way.
        square.AnchoredPosition = new Vector3(200, 0, 0);
        host.Step(1f / 60f);
        // From x 310..410 to 510..610 (canvas pixels), 100 high, plus a small margin.
        Assert.InRange(counts.ChangedCanvases * Canvas, 300 * 100, 310 * 110);
    }

    /// <summary>
    /// The number is the least area in pixels that must be marked. Hiding the square still marks
    /// its 100 × 100, since what lay under it shows again. The text has 0 because its extent
    /// depends on the glyphs; the test then asks just for more than nothing.
    /// </summary>
    public static TheoryData<string, Action<Node>, double> Changes => new()
    {
        { "colour", n => n.GetComponent<Image>()!.Color = Color.Black, 100 * 100 },
        { "hidden", n => n.SetActive(false), 100 * 100 },
        { "grown", n => n.SizeDelta = new Vector2(200, 200), 200 * 200 },
        { "text", n => n.Host.FindNode("label")!.GetComponent<Text>()!.Value = "moved on", 0 },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_marks_at_least_its_area_and_not_the_whole_canvas(string what, Action<Node> change, double atLeast)
    {
        var (host, counts, square) = Scene();
        using var _ = host;
        change(square);
        host.Step(1f / 60f);
        var area = counts.ChangedCanvases * Canvas;
        Assert.True(area >= atLeast && area > 0 && counts.ChangedCanvases < 0.25, $"{what}: {area}");
    }

    [Fact]
    public void Redrawing_all_hands_the_whole_canvas_over_however_little_changed()
    {
        var (host, counts, square) = Scene();
        using var _ = host;
        // The move alone would mark about 110 × 100 pixels, and MarkChanged alone none, as the
        // first test shows; with this set both frames report the full canvas.
        host.RedrawAll = true;
        square.AnchoredPosition = new Vector3(10, 0, 0);
        host.Step(1f / 60f);
        Assert.Equal(1, counts.ChangedCanvases);
        host.MarkChanged();
        host.Step(1f / 60f);
        Assert.Equal(1, counts.ChangedCanvases);
    }

    // A ground picture under a group of squares that moves across a large part of the canvas.
    private static (Host Host, CountingRenderer Counts, Node Group, Image Ground) MovingGroup()
    {
        var counts = new CountingRenderer();
        var host = new Host(new HostOptions { LogSink = new MemoryLogSink(), Seed = 1, Renderer = counts, Clock = new FakeClock(new DateTime(2026, 3, 1, 12, 0, 0)) });
        var ground = new Node("ground").Stretch().AddComponent<Image>();
        ground.Color = Color.Black;
        var group = new Node("group").SetRect(0, 0, 600, 600);
        // A 3 by 3 grid with centres at -200, 0 and 200: i = 4 lands at (0, 0) and i = 8 at (200,
        // 200). Squares of 190 leave gaps of 10 through which the ground shows.
        for (var i = 0; i < 9; i++) group.AddChild("square" + i).SetRect(i % 3 * 200 - 200, i / 3 * 200 - 200, 190, 190).AddComponent<Image>();
        new Node("label").SetRect(0, 500, 200, 40).AddComponent<Text>().Value = "above";
        host.StepFrames(2);
        return (host, counts, group, ground);
    }

    [Fact]
    public void A_small_change_fills_only_its_part_and_a_large_move_draws_what_lies_under_it_again()
    {
        var (host, counts, group, _) = MovingGroup();
        using var _ = host;
        group.Find("square4")!.GetComponent<Image>()!.Color = Color.Black; // 190 × 190 of the canvas
        host.Step(1f / 60f);
        // The ten match the ground and nine squares, so the saving shows in the filled area
        // instead: 190 × 190 is about 0.04 of the canvas, while a full ground alone would fill 1.
        Assert.Equal(10, counts.Quads);
        Assert.True(counts.DrawnCanvases < 0.1, $"{counts.DrawnCanvases}");

        // The squares reach 295 from the centre, so a shift of 20 marks about 610 × 590 pixels, or
        // 0.39 of the canvas, well above the 0.25 checked below.
        group.AnchoredPosition = new Vector3(20, 0, 0);
        host.Step(1f / 60f);
        Assert.Equal(10, counts.Quads); // the ground under the squares is drawn again with them
        Assert.True(counts.ChangedCanvases > 0.25, $"{counts.ChangedCanvases}");
    }
}
