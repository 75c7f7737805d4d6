/*
 * Checks which pictures the host leaves out of a frame, by building a few nodes, stepping once and
 * counting the quads that reach the CountingRenderer. One test puts pictures under a full opaque
 * cover, one spoils that cover in a different way per case, and one hides pictures by state or
 * position. Pictures made later lie on top of earlier ones, so the order of creation matters.
 */
using System.Numerics;
using Jadestack.Engine;

namespace Jadestack.Engine.Tests;

/// <summary>A frame draws what is seen: nothing under an opaque full-canvas picture, nothing off the canvas.</summary>
[Collection(HostCollection.Name)]
public sealed class CullingTests
{
    private static readonly Texture Sheet = new("sheet.png", 2000, 2000);

    private static (Host Host, CountingRenderer Counts) NewHost()
    {
        var counts = new CountingRenderer();
        var host = new Host(new HostOptions { LogSink = new MemoryLogSink(), Seed = 1, Renderer = counts, Clock = new FakeClock(new DateTime(2026, 3, 1, 12, 0, 0)) });
        return (host, counts);
    }

    private static Image Picture(string name, Sprite? sprite = null, Node? parent = null)
    {
        var node = parent?.AddChild(name) ?? new Node(name);
        var image = node.AddComponent<Image>();
        image.Sprite = sprite;
        return image;
    }

    /// <summary>
    /// The opaque flag is set by hand here, so the tests decide whether the picture may hide what
    /// lies under it.
    /// </summary>
    private static Sprite Full(bool opaque) => new("full", Sheet, 0, 0, 720, 1280) { Opaque = opaque };

    [Fact]
    public void Under_an_opaque_full_canvas_picture_nothing_is_drawn()
    {
        var (host, counts) = NewHost();
        using var _ = host;
        var below = Picture("below");
        below.Node.Stretch();
        Picture("small", Full(false)).Node.SetRect(0, 0, 100, 100);
        Picture("cover", Full(true)).Node.Stretch();
        Picture("on top", Full(false)).Node.SetRect(0, 0, 100, 100);
        host.Step(1f / 60f);
        Assert.Equal(2, counts.Quads); // the cover and what lies on it
        // The cover fills the canvas once and the 100 × 100 picture adds 10,000 / 921,600, about
        // 0.011. Any fill from the two pictures below would raise the sum.
        Assert.Equal(1 + 100.0 * 100 / (720 * 1280), counts.FilledCanvases, 3);
    }

    /// <summary>
    /// Each action breaks one condition for hiding the canvas. Even small amounts count: a width 2
    /// pixels short, or a turn of 1 degree that bares the corners.
    /// </summary>
    public static TheoryData<string, Action<Image>> NotCovering => new()
    {
        { "picture with transparent pixels", i => i.Sprite = Full(false) },
        { "faded", i => i.Color = new Color(1, 1, 1, 0.5f) },
        { "node faded", i => i.Node.Alpha = 0.9f },
        { "smaller than the canvas", i => i.Node.SizeDelta = new Vector2(-2, 0) },
        { "turned", i => i.Node.LocalEulerAngles = new Vector3(0, 0, 1) },
        { "half filled", i => i.FillAmount = 0.5f },
    };

    [Theory]
    [MemberData(nameof(NotCovering))]
    public void A_picture_that_does_not_hide_the_canvas_keeps_what_is_under_it(string what, Action<Image> spoil)
    {
        var (host, counts) = NewHost();
        using var _ = host;
        Picture("below").Node.SetRect(0, 0, 100, 100);
        var cover = Picture("cover", Full(true));
        cover.Node.Stretch();
        // Must follow Stretch, because the size case sets an offset from the stretched size.
        spoil(cover);
        host.Step(1f / 60f);
        // Two quads are the cover and the picture below it; one would mean the picture was wrongly
        // dropped.
        Assert.True(2 == counts.Quads, what);
    }

    [Fact]
    public void Hidden_transparent_and_off_canvas_pictures_are_not_drawn()
    {
        var (host, counts) = NewHost();
        using var _ = host;
        Picture("seen").Node.SetRect(0, 0, 100, 100);
        Picture("inactive").Node.SetActive(false);
        Picture("clear").Node.Alpha = 0;
        Picture("no colour").Color = new Color(1, 1, 1, 0);
        // The canvas reaches 360 to each side and 640 up and down from its centre. This picture
        // starts at 750, and the next one ends at -650, just 10 past the edge.
        Picture("slid out").Node.SetRect(800, 0, 100, 100);
        Picture("below").Node.SetRect(0, -700, 100, 100);
        var parent = new Node("faded parent") { Alpha = 0 };
        // Its own alpha is untouched; it is invisible through its parent's alpha of 0.
        Picture("child", parent: parent);
        host.Step(1f / 60f);
        Assert.Equal(1, counts.Quads);
    }
}
