/*
 * Paints two backdrops purely from constants and palette colours, so there is no random or stored
 * input. Each public builder passes its paint method to Single, which renders it and wraps it in a
 * sheet holding one picture. Within a paint method the order of calls is the layering: later
 * shapes cover earlier ones. Many vertical positions are literals, so changing H alone would not
 * move the shore or the waves.
 */
using SkiaSharp;

namespace Jadestack.Tools.Art;

/// <summary>
/// Full-screen portrait backgrounds (720 x 1280), one picture set each: "bg" (home) under the home and the menus,
/// "bgboard" (board) under the board. Apart, a screen holds only the one it shows (3.5 MiB each once decoded).
/// </summary>
public static class Backgrounds
{
    public const int W = 720, H = 1280;

    public static SheetBuilder BuildHomeSheet() =>
        Single("bg", "home", Home, "home screen: deep sea to lagoon, gentle waves, a sand band at the bottom");

    public static SheetBuilder BuildBoardSheet() =>
        Single("bgboard", "board", Board, "board screen: deep sea with a faint wave-scale pattern");

    private static SheetBuilder Single(string set, string name, Action<SKCanvas> paint, string description)
    {
        var sb = new SheetBuilder(set, maxWidth: W + 4);
        sb.Add(name, Draw.Picture(W, H, paint), description);
        return sb;
    }

    private static void Home(SKCanvas c)
    {
        // The sea gradient ends at 1040, just past the foam line at 1032, so nearly all of it
        // shows above the shore.
        using (var g = Draw.Gradient(new SKPoint(0, 0), new SKPoint(0, 1040), Palette.DeepSea, Palette.Lagoon, Palette.Shallow.Shade(0.9f)))
            c.DrawRect(0, 0, W, H, g);
        // soft light from the top
        using (var glow = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(W * 0.7f, 120), 520,
                [SKColors.White.WithAlpha(40), SKColors.White.WithAlpha(0)], SKShaderTileMode.Clamp),
        })
            c.DrawRect(0, 0, W, 700, glow);
        // gentle wave lines, lighter toward the shore
        for (int k = 0; k < 9; k++)
        {
            // Over k = 0 to 8 the lines go from y 260 to 900 while the amplitude grows from 6 to
            // 18, the wavelength shrinks from 180 to 132 and the alpha rises from 18 to 66.
            float y = 260 + k * 80;
            float amp = 6 + k * 1.5f, len = 180 - k * 6;
            using var p = Draw.Stroke(SKColors.White.WithAlpha((byte)(18 + k * 6)), 3 + k * 0.3f);
            using var path = new SKPathBuilder();
            // Starts each line a different distance left of the edge (0, 73, 26, 99, ...), so the
            // crests do not stack in columns.
            float phase = (k * 73) % 120;
            path.MoveTo(-phase, y);
            // Each pass adds one wavelength, a crest then a trough; running to W + len carries the
            // line past the right edge.
            for (float x = -phase; x < W + len; x += len) { path.QuadTo(x + len / 4, y - amp, x + len / 2, y); path.QuadTo(x + len * 3 / 4, y + amp, x + len, y); }
            c.DrawPath(path, p);
        }
        // the shore: foam, wet sand, dry sand
        Shore(c, 1032, Palette.Shell.WithAlpha(220), 14);
        // Each Shore fills down to the bottom, so these must go from top to bottom: every call
        // covers all but a strip of the last, 14 pixels of foam and then 16 of wet sand.
        Shore(c, 1046, Palette.Sand.Shade(0.86f), 12);
        Shore(c, 1062, Palette.Sand, 10);
        // The rectangle starts at 1075, below the deepest dip of the dry sand's edge (about 1067),
        // so its straight top does not cut the wavy outline.
        using (var g = Draw.Gradient(new SKPoint(0, 1062), new SKPoint(0, H), Palette.Sand, Palette.Sand.Shade(0.9f)))
            c.DrawRect(0, 1075, W, H - 1075, g);
        // a few shells and pebbles
        foreach (var (x, y, r) in new[] { (90f, 1150f, 7f), (560f, 1200f, 9f), (330f, 1236f, 6f), (640f, 1120f, 5f), (200f, 1224f, 4f) })
        {
            Draw.Circle(c, x, y + 2, r, Palette.Sand.Shade(0.75f));
            Draw.Circle(c, x, y, r, Palette.Shell);
        }
    }

    /// <summary>
    /// Fills everything below a wavy line at y. A curve reaches only half its control offset, so
    /// amp 14 gives waves about 7 pixels high. Three periods of 240 end exactly at W; another width
    /// could overshoot before the closing corners.
    /// </summary>
    private static void Shore(SKCanvas c, float y, SKColor col, float amp)
    {
        using var path = new SKPathBuilder();
        path.MoveTo(0, y);
        for (float x = 0; x < W; x += 240) { path.QuadTo(x + 60, y - amp, x + 120, y); path.QuadTo(x + 180, y + amp, x + 240, y); }
        path.LineTo(W, H); path.LineTo(0, H); path.Close();
        using var p = Draw.Fill(col);
        c.DrawPath(path, p);
    }

    private static void Board(SKCanvas c)
    {
        using (var g = Draw.Gradient(new SKPoint(0, 0), new SKPoint(0, H), Palette.DeepSea.Shade(0.85f), Palette.DeepSea, Palette.DeepSea.Shade(1.12f)))
            c.DrawRect(0, 0, W, H, g);
        // wave scales: rows of half circles, faint so the tiles stay the brightest thing on screen
        using var p = Draw.Stroke(SKColors.White.WithAlpha(14), 2.5f);
        const float r = 40;
        // Rows lie 36 pixels apart, less than the radius of 40, so they overlap. The arcs rise
        // above their baseline, which is why the loop runs past H: the last row, at y = 1296,
        // still shows from 1256.
        for (int row = 0; row * r * 0.9f < H + r; row++)
        {
            float y = row * r * 0.9f;
            // Odd rows shift by half of the 80-pixel spacing, which makes the scales interlock.
            float off = row % 2 == 0 ? 0 : r;
            for (float x = -r + off; x < W + r; x += 2 * r)
            {
                using var arc = new SKPathBuilder();
                arc.AddArc(new SKRect(x - r, y - r, x + r, y + r), 180, 180);
                c.DrawPath(arc, p);
            }
        }
        // vignette toward the edges
        using var v = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(W / 2f, H / 2f), H * 0.75f,
                [SKColors.Black.WithAlpha(0), SKColors.Black.WithAlpha(80)], SKShaderTileMode.Clamp),
        };
        // Painted last so that it darkens the scales too. With a radius of 960 the full alpha of
        // 80 is never reached: a corner, about 734 from the centre, gets roughly 61.
        c.DrawRect(0, 0, W, H, v);
    }
}
