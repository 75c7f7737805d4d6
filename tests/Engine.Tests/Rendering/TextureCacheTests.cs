/*
 * Checks when TextureCache loads and frees pictures, first alone and then through a host's frame
 * loop. Use returns the handle of a picture, loading it if it is not held; EndFrame closes a drawn
 * frame and frees what has gone unused for keepFrames of them. Backend supplies the load and free
 * callbacks and numbers its loads from 1, so a handle tells which load it came from. The later
 * tests build a scene with two pictures, step the host and read the cache of its CountingRenderer.
 */
using System.Numerics;
using Jadestack.Engine;

namespace Jadestack.Engine.Tests;

/// <summary>A renderer holds a picture while frames draw it, lets it go after some drawn frames without it, and
/// loads it again when it is drawn again.</summary>
[Collection(HostCollection.Name)]
public sealed class TextureCacheTests
{
    // A backend that numbers its uploads and remembers what it freed.
    private sealed class Backend
    {
        /// <summary>
        /// Loaded holds only successful loads; Freed receives handles in the order in which the
        /// cache gives them up.
        /// </summary>
        public readonly List<int> Loaded = new(), Freed = new();
        public readonly HashSet<string> Unreadable = new();

        public TextureCache<int> Cache(int keepFrames) => new(Load, Freed.Add, keepFrames);

        private int? Load(Texture t)
        {
            // Null reports a failed load and uses up no number.
            if (Unreadable.Contains(t.Path)) return null;
            Loaded.Add(Loaded.Count + 1);
            return Loaded.Count;
        }
    }

    private static readonly Texture Sheet = new("sheet.png", 100, 50);
    private static readonly Texture Other = new("other.png", 10, 10);

    [Fact]
    public void A_picture_drawn_every_frame_is_loaded_once()
    {
        var b = new Backend();
        var cache = b.Cache(keepFrames: 3);
        for (var i = 0; i < 20; i++)
        {
            Assert.Equal(1, cache.Use(Sheet));
            cache.EndFrame();
        }
        Assert.Single(b.Loaded);
        Assert.Empty(b.Freed);
        Assert.Equal(1, cache.LiveCount);
        // Size is counted as four bytes per pixel from the declared width and height: 4 × 100 × 50
        // = 20,000.
        Assert.Equal(4L * 100 * 50, cache.LiveBytes);
    }

    [Fact]
    public void A_picture_is_let_go_after_keep_frames_without_it_and_loaded_again_when_drawn()
    {
        var b = new Backend();
        var cache = b.Cache(keepFrames: 3);
        cache.Use(Sheet);
        cache.Use(Other);
        // This frame still draws the sheet, so the frames without it count from the next one.
        cache.EndFrame();
        for (var i = 0; i < 2; i++)
        {
            cache.Use(Other);
            cache.EndFrame();
        }
        Assert.Empty(b.Freed); // two frames without it: still held
        cache.Use(Other);
        cache.EndFrame();
        Assert.Equal(new[] { 1 }, b.Freed); // the third: let go
        Assert.Equal(new[] { "other.png" }, cache.LivePaths);

        // The sheet was load 1 and the other picture load 2, so a fresh load must return 3, not
        // the freed handle.
        Assert.Equal(3, cache.Use(Sheet));
        Assert.Equal(3, cache.Loads);
        Assert.Equal(2, cache.LiveCount);
    }

    [Fact]
    public void Pictures_of_the_same_file_share_one_load()
    {
        var b = new Backend();
        var cache = b.Cache(keepFrames: 2);
        Assert.Equal(1, cache.Use(Sheet));
        // A second Texture object with the same path gets the same handle: the cache goes by path,
        // not by instance.
        Assert.Equal(1, cache.Use(new Texture(Sheet.Path, Sheet.Width, Sheet.Height)));
        Assert.Single(b.Loaded);
    }

    [Fact]
    public void A_picture_that_cannot_be_loaded_is_logged_once_and_not_tried_again()
    {
        var log = new MemoryLogSink();
        // The cache is given no log of its own, so its message reaches this sink through the host.
        using var host = TestHosts.Create(log);
        var b = new Backend();
        b.Unreadable.Add("broken.png");
        var cache = b.Cache(keepFrames: 1);
        var broken = new Texture("broken.png", 4, 4);
        for (var i = 0; i < 5; i++)
        {
            Assert.Null(cache.Use(broken));
            cache.EndFrame();
        }
        Assert.Single(log.Lines, l => l.Contains("cannot load picture 'broken.png'", StringComparison.Ordinal));
        Assert.Empty(b.Loaded);
        // A remembered failure does not count as a held picture.
        Assert.Equal(0, cache.LiveCount);
    }

    [Fact]
    public void Clear_frees_everything_and_a_later_draw_loads_again()
    {
        var b = new Backend();
        var cache = b.Cache(keepFrames: 5);
        cache.Use(Sheet);
        cache.Use(Other);
        cache.Clear();
        // Sorted because the order in which Clear frees is not part of the check.
        Assert.Equal(new[] { 1, 2 }, b.Freed.OrderBy(x => x));
        Assert.Equal(3, cache.Use(Sheet));
    }

    // ---- through the frame loop -----------------------------------------------------------------------------

    private static (Host Host, CountingRenderer Counts, Image Picture) Scene()
    {
        var counts = new CountingRenderer();
        var host = new Host(new HostOptions { LogSink = new MemoryLogSink(), Seed = 1, Renderer = counts, Clock = new FakeClock(new DateTime(2026, 3, 1, 12, 0, 0)) });
        var picture = new Node("picture").SetRect(0, 0, 100, 100).AddComponent<Image>();
        picture.Sprite = new Sprite("a", Sheet, 0, 0, 100, 50);
        var other = new Node("other").SetRect(200, 0, 50, 50).AddComponent<Image>();
        other.Sprite = new Sprite("b", Other, 0, 0, 10, 10);
        // The first step draws both pictures, so every scene test starts with two loads and both
        // held. The caller has to dispose the host.
        host.Step(1f / 60f);
        return (host, counts, picture);
    }

    [Fact]
    public void A_hidden_picture_is_let_go_after_the_kept_frames_of_drawing()
    {
        var (host, counts, picture) = Scene();
        using var _ = host;
        // Ageing goes by drawn frames, and a still scene would draw none, so drawing is forced.
        host.DrawEveryFrame = true;
        picture.Node.SetActive(false);
        // One frame short of the limit the sheet must still be held; the next step lets it go.
        host.StepFrames(TextureCache<bool>.DefaultKeepFrames - 1);
        Assert.Contains(Sheet.Path, counts.Textures.LivePaths);
        host.Step(1f / 60f);
        Assert.Equal(new[] { Other.Path }, counts.Textures.LivePaths);

        picture.Node.SetActive(true);
        host.Step(1f / 60f);
        Assert.Contains(Sheet.Path, counts.Textures.LivePaths);
        // Two loads from the scene and one for the picture's return.
        Assert.Equal(3, counts.Textures.Loads);
    }

    [Fact]
    public void A_screen_that_draws_nothing_lets_nothing_go()
    {
        var (host, counts, picture) = Scene();
        using var _ = host;
        picture.Node.SetActive(false);
        host.Step(1f / 60f); // the frame that hides it
        // Time passes but nothing changes, so no frame is drawn and the hidden sheet does not age.
        host.Run(60f);
        Assert.Contains(Sheet.Path, counts.Textures.LivePaths);
    }

    [Fact]
    public void A_picture_in_view_stays_held_while_frames_redraw_only_another_part()
    {
        var (host, counts, picture) = Scene();
        using var _ = host;
        // This node lies well below both pictures, so redrawing it does not touch them. It has no
        // sprite and so adds no load.
        var moving = new Node("moving").SetRect(0, -400, 20, 20);
        moving.AddComponent<Image>();
        // Three times the limit: if only the redrawn part counted as use, both pictures would be
        // gone long before the end.
        for (var i = 0; i < 3 * TextureCache<bool>.DefaultKeepFrames; i++)
        {
            // The position differs from one pass to the next, so each step has something to draw;
            // even the jump from 49 back to 0 changes under 1 % of the canvas.
            moving.AnchoredPosition = new Vector3(i % 50, -400, 0);
            host.Step(1f / 60f);
            Assert.True(counts.ChangedCanvases < 0.01);
        }
        Assert.Equal(new[] { Sheet.Path, Other.Path }, counts.Textures.LivePaths);
        Assert.Equal(2, counts.Textures.Loads);
    }

    [Fact]
    public void A_picture_under_an_opaque_full_canvas_picture_is_let_go()
    {
        var (host, counts, _) = Scene();
        using var _ = host;
        host.DrawEveryFrame = true;
        // The cover is added last, so it lies on top, and it has no sprite to appear in the cache.
        var cover = new Node("cover").Stretch().AddComponent<Image>();
        cover.Color = Color.Black;
        // Once covered, neither picture is drawn, so after exactly the kept number of frames both
        // must be gone.
        host.StepFrames(TextureCache<bool>.DefaultKeepFrames);
        Assert.Empty(counts.Textures.LivePaths);
    }
}
