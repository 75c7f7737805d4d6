/*
 * Checks the arithmetic behind the window without opening one: how a 720 × 1280 canvas is scaled
 * and placed, what the bars and clip rectangles become in pixels, and which size the window gets
 * by default. The canvas tests build a CanvasViewport from nothing but a window size. The
 * remaining tests call static helpers of the raylib window, audio and font classes, which work on
 * plain numbers and arrays.
 */
using System.Numerics;
using Jadestack.Engine;
using Jadestack.Engine.Raylib;

namespace Jadestack.Desktop.Tests;

/// <summary>The letterbox as the window draws it, without a window.</summary>
public class ViewportTests
{
    private static CanvasViewport View(float w, float h) => new(new Canvas { WindowSize = new Vector2(w, h) });

    /// <summary>
    /// The scale is the smaller of w / 720 and h / 1280. At 1000 × 600 that is 600 / 1280 =
    /// 0.46875, and at 720 × 1600 it is 1, which leaves 320 rows, split into 160 above and 160
    /// below.
    /// </summary>
    [Theory]
    [InlineData(720, 1280, 0, 0, 720, 1280, 1f)]
    [InlineData(360, 640, 0, 0, 360, 640, 0.5f)]
    [InlineData(1000, 600, 0, 0, 1000, 600, 0.46875f)]   // wide: the canvas widens, no bars
    [InlineData(720, 1600, 0, 160, 720, 1280, 1f)]      // tall: bars above and below
    [InlineData(519, 922, 0, 0, 519, 922, 0.7203125f)]  // the fitted window on a 1024-high screen
    public void The_canvas_is_fitted_and_centred(float w, float h, int x, int y, int cw, int ch, float scale)
    {
        var v = View(w, h);
        Assert.Equal(scale, v.Scale, 5);
        Assert.Equal((x, y, cw, ch), v.CanvasRect);
    }

    [Fact]
    public void Canvas_pixels_map_into_the_window_through_scale_and_offset()
    {
        var v = View(720, 1600);
        Assert.Equal(new Vector2(0, 160), v.ToWindow(Vector2.Zero));
        Assert.Equal(new Vector2(720, 1440), v.ToWindow(new Vector2(720, 1280)));
        Assert.Equal(new Vector2(360, 800), v.ToWindow(new Vector2(360, 640)));
    }

    [Fact]
    public void A_window_point_and_a_canvas_point_agree_both_ways()
    {
        foreach (var canvas in new[] { new Canvas { WindowSize = new Vector2(1000, 600) }, new Canvas { WindowSize = new Vector2(500, 1200) } })
        {
            var v = new CanvasViewport(canvas);
            // Canvas points here count from the top left with y down, while WindowToCanvas counts
            // from the centre with y up. The point (123, 987) must therefore come back as (-237,
            // -347).
            var half = canvas.ReferenceSize / 2;
            foreach (var p in new[] { new Vector2(0, 0), new Vector2(720, 1280), new Vector2(123, 987) })
            {
                var window = v.ToWindow(p);
                var back = canvas.WindowToCanvas(window); // centre origin, y up
                Assert.Equal(p.X - half.X, back.X, 3);
                Assert.Equal(half.Y - p.Y, back.Y, 3);
            }
        }
    }

    [Theory]
    [InlineData(1000, 600, 0)]
    [InlineData(720, 1600, 2)]
    [InlineData(360, 640, 0)]
    public void Bars_cover_exactly_what_the_canvas_leaves(float w, float h, int bars)
    {
        var v = View(w, h);
        var list = v.Bars().ToList();
        Assert.Equal(bars, list.Count);
        var (cx, cy, cw, ch) = v.CanvasRect;
        // Equal areas together with no overlap mean that nothing is left uncovered or painted
        // twice. At 720 × 1600 two bars of 720 × 160 and a canvas of 720 × 1280 add up to
        // 1,152,000 pixels.
        Assert.Equal((int)(w * h), list.Sum(b => b.Width * b.Height) + cw * ch);
        foreach (var b in list)
        {
            // Rectangles overlap only if they share a positive length on both axes; a bar that
            // merely touches the canvas gives zero on one of them.
            var overlapW = Math.Min(b.X + b.Width, cx + cw) - Math.Max(b.X, cx);
            var overlapH = Math.Min(b.Y + b.Height, cy + ch) - Math.Max(b.Y, cy);
            Assert.False(overlapW > 0 && overlapH > 0, $"bar {b} overlaps the canvas");
        }
    }

    /// <summary>
    /// The near edges round down and the far edges round up. At half scale x = 11 becomes 5.5 and
    /// then 5, and the right edge (11 + 101) / 2 is 56, so the width is 51 and not 50.
    /// </summary>
    [Theory]
    [InlineData(10, 20, 100, 50, 5, 10, 50, 25)]      // exact at half scale
    [InlineData(11, 21, 101, 51, 5, 10, 51, 26)]      // rounds outwards: nothing inside the clip is cut
    [InlineData(0, 0, 0, 0, 0, 0, 0, 0)]
    public void Clip_rectangles_become_whole_window_pixels(float x, float y, float w, float h, int ex, int ey, int ew, int eh) =>
        Assert.Equal((ex, ey, ew, eh), View(360, 640).ToWindowPixels(new RectF(x, y, w, h)));

    /// <summary>
    /// For a height of 1024, 90 percent is 922 and 9/16 of that is 519. On the 500-wide screen the
    /// width is held to 90 percent, 450, and the height follows from it as 800.
    /// </summary>
    [Theory]
    [InlineData(1280, 1024, 519, 922)]
    [InlineData(1920, 1080, 547, 972)]
    [InlineData(2560, 1440, 729, 1296)]
    [InlineData(500, 1024, 450, 800)]  // a narrow screen limits the width
    [InlineData(0, 0, 450, 800)]       // no monitor information
    public void The_default_window_is_9_by_16_at_about_90_percent_of_the_screen_height(int mw, int mh, float w, float h) =>
        Assert.Equal(new Vector2(w, h), RaylibWindow.FittedSize(mw, mh));

    /// <summary>
    /// Loudness is judged by magnitude, so -0.2 ends the silence: it is sample 3, and 3 / 2
    /// channels gives frame 1. An all-silent clip returns its frame count, an empty one 0.
    /// </summary>
    [Theory]
    [InlineData(new float[] { 0, 0, 0, 0, 0.5f, 0 }, 1, 4)]
    [InlineData(new float[] { 0, 0, 0.001f, -0.2f, 0, 0 }, 2, 1)]   // stereo: frame = sample / channels
    [InlineData(new float[] { 0.009f, -0.009f, 0 }, 1, 3)]           // all under the threshold: all silence
    [InlineData(new float[] { 0.3f }, 1, 0)]
    [InlineData(new float[0], 1, 0)]
    public void Leading_silence_ends_at_the_first_audible_frame(float[] samples, int channels, int expected) =>
        Assert.Equal(expected, RaylibAudio.FirstAudibleFrame(samples, channels, RaylibAudio.SilenceThreshold));

    [Fact]
    public void The_glyph_set_covers_latin_1_and_the_game_punctuation()
    {
        var set = RaylibFonts.Codepoints().ToHashSet();
        foreach (var c in "AZaz09 !?%:/()ÄÖÜäöüßéèçñ×·–—…‘’“”€★")
            Assert.Contains((int)c, set);
        // Equal counts mean that the list holds no code point twice.
        Assert.Equal(set.Count, RaylibFonts.Codepoints().Length);
    }

    /// <summary>
    /// The expected heights are multiples of 32, taken after some padding is added: 540.5 alone
    /// would fit in 544, but with its padding it needs 576.
    /// </summary>
    [Theory]
    [InlineData(538f, 1024, 544)]   // the game's fonts: half the square is kept
    [InlineData(540.5f, 1024, 576)] // a glyph's padding below the last row is never cut
    [InlineData(1020f, 1024, 1024)] // a full atlas stays whole
    [InlineData(0f, 1024, 32)]
    public void The_font_atlas_is_cut_below_its_last_glyph_row(float lowest, int full, int expected) =>
        Assert.Equal(expected, RaylibFonts.UsedAtlasHeight(lowest, full));
}
