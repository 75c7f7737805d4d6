/*
 * Paints the icon and the two poster formats of a promoted game from its colours, motif and texts.
 * Each public method passes a drawing callback to Draw.Picture and paints back to front:
 * background, waves, motif, then any words and button. The motif painters work in their own units
 * around (0, 0), and Motif places and scales them for the picture at hand. The layout consists of
 * fixed numbers, so changing one alters the bytes that "promo --check" compares and the pictures
 * must be rendered again.
 */
using SkiaSharp;
using Jadestack.Tools.Art;

namespace Jadestack.Tools.Promo;

/// <summary>
/// The promoted games' pictures in the game's sea-and-sand look: a rounded icon with the game's motif, and
/// portrait and landscape posters with the motif, the title, a tagline and a play button drawn in.
/// </summary>
public static class PromoArt
{
    public const int IconSize = 192;
    public const int PosterShort = 540, PosterLong = 960;

    /// <summary>
    /// The caller owns the returned bitmap; PromoTool disposes it once it is encoded.
    /// </summary>
    public static SKBitmap Icon(PromoApp app) => Draw.Picture(IconSize, IconSize, c =>
    {
        var box = new SKRect(6, 4, IconSize - 6, IconSize - 10);
        // The shadow is the box moved 6 pixels down, so it has to be painted before the box covers
        // it.
        Draw.RoundRect(c, new SKRect(6, 10, IconSize - 6, IconSize - 4), 40, Palette.Ink.WithA(70));
        using (var g = Draw.Gradient(new SKPoint(0, box.Top), new SKPoint(0, box.Bottom), app.Top, app.Bottom))
            c.DrawRoundRect(box, 40, 40, g);
        c.Save();
        // The clip keeps the waves inside the rounded corners, since they run from the left edge
        // of the canvas and past the right one. It is lifted before the rim is drawn.
        c.ClipRoundRect(new SKRoundRect(box, 40, 40), antialias: true);
        Waves(c, box.Width + 12, box.Height, 3, 40, 36);
        Motif(c, app.Motif, IconSize / 2f, IconSize / 2f + 2, 0.62f, variant: 0);
        c.Restore();
        // A 3 pixel stroke reaches 1.5 pixels to each side of its path, so insetting the path by 2
        // keeps the rim within the box.
        using var rim = Draw.Stroke(SKColors.White.WithA(90), 3);
        c.DrawRoundRect(SKRect.Inflate(box, -2, -2), 38, 38, rim);
    });

    /// <summary>A portrait poster; <paramref name="variant"/> moves the motif and changes the sky a little.</summary>
    public static SKBitmap Portrait(PromoApp app, int variant) => Draw.Picture(PosterShort, PosterLong, c =>
    {
        // Variants count from 0, while the picture numbers in the file names count from 1: picture
        // 2 is variant 1.
        Backdrop(c, app, PosterShort, PosterLong, variant);
        Motif(c, app.Motif, PosterShort / 2f, 380, 1.9f, variant);
        Words(c, app, PosterShort / 2f, 690, PosterShort - 60);
        PlayButton(c, PosterShort / 2f, 860, 300);
        Maker(c, PosterShort / 2f, 935);
    });

    /// <summary>
    /// The motif takes the left side and the texts the right: a width of 480 around x = 690 spans
    /// 450 to 930 of the 960 pixels.
    /// </summary>
    public static SKBitmap Landscape(PromoApp app) => Draw.Picture(PosterLong, PosterShort, c =>
    {
        Backdrop(c, app, PosterLong, PosterShort, 0);
        Motif(c, app.Motif, 270, 270, 1.65f, 0);
        Words(c, app, 690, 190, 480);
        PlayButton(c, 690, 400, 280);
        Maker(c, 690, 505);
    });

    private static void Backdrop(SKCanvas c, PromoApp app, int w, int h, int variant)
    {
        // Variant 0 gets a straight vertical gradient; variant 1 slants it by ending 30% of the
        // width further right, which is x = 162 on a portrait poster.
        using (var g = Draw.Gradient(new SKPoint(0, 0), new SKPoint(variant * w * 0.3f, h), app.Top, app.Bottom))
            c.DrawRect(0, 0, w, h, g);
        // The glow fades to alpha 0 at its radius and Clamp repeats that outermost colour, so
        // filling the whole picture leaves the rest untouched.
        using (var glow = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(w * (variant == 0 ? 0.72f : 0.28f), h * 0.12f), Math.Max(w, h) * 0.55f,
                [SKColors.White.WithA(46), SKColors.White.WithA(0)], SKShaderTileMode.Clamp),
        })
            c.DrawRect(0, 0, w, h, glow);
        // Nine rows end at 0.22 + 8/12 = 0.887 of the height, just above the shore at 0.93. More
        // rows or a larger step would run under the sand.
        Waves(c, w, h, 9, h / 12f, h * 0.22f);
        // a sand shore along the bottom, as on the game's home screen
        using var shore = new SKPathBuilder();
        float y = h - h * 0.07f;
        shore.MoveTo(0, y);
        // Each pass adds one 240 pixel swell, and the last may end beyond the right edge: at width
        // 540 the line stops at 720. The closing edge then slants outside the canvas, so the sand
        // still fills the corner.
        for (float x = 0; x < w; x += 240) { shore.QuadTo(x + 60, y - 10, x + 120, y); shore.QuadTo(x + 180, y + 10, x + 240, y); }
        shore.LineTo(w, h); shore.LineTo(0, h); shore.Close();
        using (var p = Draw.Fill(Palette.Sand)) c.DrawPath(shore, p);
    }

    /// <summary>
    /// Draws wavy lines that get stronger, wider and shorter in wavelength from row to row, which
    /// suggests nearer water further down.
    /// </summary>
    private static void Waves(SKCanvas c, float w, float h, int rows, float step, float top)
    {
        for (int k = 0; k < rows; k++)
        {
            float y = top + k * step;
            // The wavelength must stay above zero, because the loop below advances by it: row 30
            // would reach 0 and never finish. The callers use 3 and 9 rows.
            float amp = 4 + k * 1.2f, len = 150 - k * 5;
            using var p = Draw.Stroke(SKColors.White.WithA((byte)(16 + k * 5)), 2.5f + k * 0.25f);
            using var path = new SKPathBuilder();
            // Shifts each row by a different amount so the crests do not line up: rows 0 to 3
            // start at 0, -61, -12 and -73. Starting at or left of 0 also leaves no gap at the
            // left edge.
            float phase = (k * 61) % 110;
            path.MoveTo(-phase, y);
            for (float x = -phase; x < w + len; x += len) { path.QuadTo(x + len / 4, y - amp, x + len / 2, y); path.QuadTo(x + len * 3 / 4, y + amp, x + len, y); }
            c.DrawPath(path, p);
        }
    }

    /// <summary>
    /// Shrinks the title in steps of 2 from 58 until it fits the width, but not below 30. Only the
    /// title is measured; the tagline is drawn at 28, so it has to be short enough for that size.
    /// </summary>
    private static void Words(SKCanvas c, PromoApp app, float cx, float cy, float width)
    {
        float size = 58;
        // This font only measures. Its size and the local variable change together because the
        // drawing calls below take the variable.
        using var font = new SKFont(Fonts.SansBold, size);
        while (font.MeasureText(app.Title) > width && size > 30) font.Size = size -= 2;
        using (var shadow = Draw.Fill(Palette.Ink.WithA(110))) Draw.TextCentered(c, app.Title, cx + 2, cy + 4, Fonts.SansBold, size, shadow);
        using (var white = Draw.Fill(SKColors.White)) Draw.TextCentered(c, app.Title, cx, cy, Fonts.SansBold, size, white);
        using (var shadow = Draw.Fill(Palette.Ink.WithA(90))) Draw.TextCentered(c, app.Tagline, cx + 1, cy + 64, Fonts.SansBold, 28, shadow);
        using var gold = Draw.Fill(Palette.Gold.Shade(1.15f));
        Draw.TextCentered(c, app.Tagline, cx, cy + 62, Fonts.SansBold, 28, gold);
    }

    /// <summary>
    /// The darker shape 6 pixels lower stays visible as a lip under the face, and the pale strip
    /// near the top adds a shine; both depend on this paint order.
    /// </summary>
    private static void PlayButton(SKCanvas c, float cx, float cy, float width)
    {
        var r = new SKRect(cx - width / 2, cy - 40, cx + width / 2, cy + 40);
        Draw.RoundRect(c, new SKRect(r.Left, r.Top + 6, r.Right, r.Bottom + 6), 30, Palette.Coral.Shade(0.7f));
        using (var g = Draw.Gradient(new SKPoint(0, r.Top), new SKPoint(0, r.Bottom), Palette.Coral.Shade(1.12f), Palette.Coral))
            c.DrawRoundRect(r, 30, 30, g);
        Draw.RoundRect(c, new SKRect(r.Left + 20, r.Top + 7, r.Right - 20, r.Top + 15), 4, SKColors.White.WithA(60));
        using var white = Draw.Fill(SKColors.White);
        Draw.TextCentered(c, "Play free", cx, cy, Fonts.SansBold, 36, white);
    }

    private static void Maker(SKCanvas c, float cx, float cy)
    {
        using var ink = Draw.Fill(Palette.Ink.WithA(170));
        Draw.TextCentered(c, "a Jadestack game", cx, cy, Fonts.Sans, 22, ink);
    }

    /// <summary>The game's motif centred on (cx, cy); at scale 1 it fits a box of about 150 units.</summary>
    private static void Motif(SKCanvas c, PromoMotif motif, float cx, float cy, float scale, int variant)
    {
        c.Save();
        // Moving before scaling makes the scale act around the motif's centre. In the icon, unit y
        // = -78 lands at 98 - 78 · 0.62, about 49.6. Stroke widths are scaled as well.
        c.Translate(cx, cy);
        c.Scale(scale);
        switch (motif)
        {
            case PromoMotif.Shells: Shells(c, variant); break;
            case PromoMotif.Lantern: Lantern(c); break;
            case PromoMotif.Cards: Cards(c, variant); break;
            case PromoMotif.Pearls: Pearls(c); break;
            case PromoMotif.Blocks: Blocks(c); break;
        }
        c.Restore();
    }

    /// <summary>
    /// The variant swaps sides: the shell is left and the starfish right for 0, mirrored otherwise.
    /// </summary>
    private static void Shells(SKCanvas c, int variant)
    {
        // a fan shell with ribs and a starfish beside it
        float sx = variant == 0 ? -18 : 18;
        using var fan = new SKPathBuilder();
        fan.MoveTo(sx, 50);
        // The arc's circle has its centre at (sx, 4) and radius 62. With y downward, 200° to 340°
        // passes over the top, and the false argument joins the arc to the hinge at y = 50 with a
        // straight line.
        fan.ArcTo(new SKRect(sx - 62, -58, sx + 62, 66), 200, 140, false);
        fan.Close();
        using (var p = Draw.Fill(Palette.Shell)) c.DrawPath(fan, p);
        using (var p = Draw.Stroke(Palette.Coral.Shade(0.85f), 4)) c.DrawPath(fan, p);
        using (var rib = Draw.Stroke(Palette.Coral.WithA(200), 3.5f))
            for (int i = 0; i < 7; i++)
            {
                // Puts each rib in the middle of one seventh of the arc, at 210°, 230° and so on
                // to 330°. The length of 58 ends it 4 units inside the rim.
                float a = MathF.PI * (200 + 140 * (i + 0.5f) / 7f) / 180f;
                c.DrawLine(sx, 50, sx + 58 * MathF.Cos(a), 4 + 58 * MathF.Sin(a), rib);
            }
        Draw.RoundRect(c, new SKRect(sx - 14, 42, sx + 14, 62), 6, Palette.Coral.Shade(0.85f));
        float tx = variant == 0 ? 46 : -46;
        using var star = Draw.Star(tx, 40, 34, 14);
        using (var p = Draw.Fill(Palette.Gold)) c.DrawPath(star, p);
        using (var p = Draw.Stroke(Palette.Gold.Shade(0.7f), 3)) c.DrawPath(star, p);
        foreach (var (dx, dy) in new[] { (0f, 0f), (0f, -16f), (14f, -4f), (-14f, -4f) })
            Draw.Circle(c, tx + dx, 42 + dy, 2.5f, Palette.Shell);
    }

    private static void Lantern(SKCanvas c)
    {
        using (var s = Draw.Stroke(Palette.Gold.Shade(0.8f), 4)) c.DrawLine(0, -78, 0, -58, s);
        Draw.RoundRect(c, new SKRect(-26, -62, 26, -48), 5, Palette.Gold);
        var body = new SKRect(-52, -50, 52, 46);
        using (var g = Draw.Gradient(new SKPoint(-52, 0), new SKPoint(52, 0), Palette.Coral.Shade(0.8f), Palette.Coral.Shade(1.2f), Palette.Coral.Shade(0.8f)))
            c.DrawOval(body, g);
        // The glow is painted into the same oval as the body, so its light cannot spill outside,
        // and before the ribs, so they stay dark.
        using (var glow = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(0, 0), 40, [Palette.Gold.Shade(1.4f).WithA(230), Palette.Gold.WithA(0)], SKShaderTileMode.Clamp),
        })
            c.DrawOval(body, glow);
        // Narrower ovals inside the body, 18 and 38 units to each side against its 52, look like
        // the bent ribs of a round lantern.
        using (var rib = Draw.Stroke(Palette.Coral.Shade(0.6f), 2.5f))
            foreach (var w in new[] { 18f, 38f })
                c.DrawOval(new SKRect(-w, -48, w, 44), rib);
        Draw.RoundRect(c, new SKRect(-26, 42, 26, 56), 5, Palette.Gold);
        using (var s = Draw.Stroke(Palette.Gold, 3))
            for (int i = -1; i <= 1; i++) c.DrawLine(i * 8, 56, i * 10, 74, s);
        // letter tiles below the lantern
        string word = "WORD";
        // Tiles 28 wide at a step of 33 leave gaps of 5. Their shadows reach y = 114, which in the
        // icon is about 169, still above the box's bottom edge at 182.
        for (int i = 0; i < word.Length; i++)
        {
            float x = -66 + i * 33;
            Draw.RoundRect(c, new SKRect(x - 14, 84, x + 14, 114), 5, Palette.Sand.Shade(0.8f));
            Draw.RoundRect(c, new SKRect(x - 14, 82, x + 14, 110), 5, Palette.Sand);
            using var ink = Draw.Fill(Palette.DeepSea);
            Draw.TextCentered(c, word[i].ToString(), x, 96, Fonts.SansBold, 20, ink);
        }
    }

    private static void Cards(SKCanvas c, int variant)
    {
        var angles = variant == 0 ? new[] { -22f, 0f, 22f } : new[] { -14f, 6f, 26f };
        var marks = new[] { PromoMotif.Shells, PromoMotif.Pearls, PromoMotif.Cards };
        for (int i = 0; i < 3; i++)
        {
            c.Save();
            // The pivot lies 24 units below the card's bottom edge, so the cards spread like a
            // hand. Save and Restore around each card keep the rotations from adding up.
            c.RotateDegrees(angles[i], 0, 80);
            var r = new SKRect(-42, -62, 42, 56);
            Draw.RoundRect(c, new SKRect(r.Left, r.Top + 5, r.Right, r.Bottom + 5), 10, Palette.Ink.WithA(70));
            Draw.RoundRect(c, r, 10, Palette.Shell);
            using (var s = Draw.Stroke(Palette.Sand.Shade(0.8f), 2.5f)) c.DrawRoundRect(SKRect.Inflate(r, -5, -5), 7, 7, s);
            var col = i == 1 ? Palette.DeepSea : Palette.Coral;
            switch (marks[i])
            {
                case PromoMotif.Shells:
                    using (var star = Draw.Star(0, -2, 24, 10)) using (var p = Draw.Fill(col)) c.DrawPath(star, p);
                    break;
                case PromoMotif.Pearls:
                    Draw.Circle(c, 0, -2, 20, col);
                    Draw.Circle(c, -6, -9, 6, SKColors.White.WithA(120));
                    break;
                default:
                    using (var fish = new SKPathBuilder())
                    {
                        fish.MoveTo(-22, -2); fish.QuadTo(0, -22, 16, -2); fish.QuadTo(0, 18, -22, -2); fish.Close();
                        // The tail starts at x = 14, two units inside the body's end at 16, so no
                        // gap shows between them.
                        fish.MoveTo(14, -2); fish.LineTo(26, -14); fish.LineTo(26, 10); fish.Close();
                        using var p = Draw.Fill(col);
                        c.DrawPath(fish, p);
                    }
                    break;
            }
            using (var ink = Draw.Fill(col)) Draw.TextCentered(c, "A", -28, -46, Fonts.SansBold, 16, ink);
            c.Restore();
        }
    }

    private static void Pearls(SKCanvas c)
    {
        // a three by three grid with a few digits, and a string of pearls across it
        const float cell = 36;
        Draw.RoundRect(c, new SKRect(-62, -58, 62, 66), 12, Palette.Ink.WithA(60));
        Draw.RoundRect(c, new SKRect(-62, -62, 62, 62), 12, Palette.Sand);
        // The grid spans -54 to 54, three cells of 36, so the inner lines fall at -18 and 18 and
        // the digits' centres at -36, 0 and 36.
        using (var line = Draw.Stroke(Palette.Palm.Shade(0.8f), 3))
            for (int i = 1; i < 3; i++)
            {
                c.DrawLine(-54 + i * cell, -54, -54 + i * cell, 54, line);
                c.DrawLine(-54, -54 + i * cell, 54, -54 + i * cell, line);
            }
        // Keys are (column, row) from the top left, so (2, 0) is the top right cell.
        var digits = new Dictionary<(int, int), string> { [(0, 0)] = "5", [(1, 1)] = "9", [(2, 0)] = "3", [(0, 2)] = "7", [(2, 2)] = "1" };
        using (var ink = Draw.Fill(Palette.DeepSea))
            foreach (var ((col, row), d) in digits)
                Draw.TextCentered(c, d, -36 + col * cell, -36 + row * cell, Fonts.SansBold, 22, ink);
        using (var str = Draw.Stroke(Palette.Gold.Shade(0.8f), 2))
        {
            using var path = new SKPathBuilder();
            path.MoveTo(-78, 40);
            path.QuadTo(0, 110, 78, 40);
            c.DrawPath(path, str);
        }
        for (int i = 0; i <= 8; i++)
        {
            // Evaluates the same quadratic curve as the string above, so the pearls sit on it;
            // change both together. At i = 4, t is 0.5 and the pearl lies at (0, 75). Steps of
            // 19.5 in x keep the 18 wide pearls apart.
            float t = i / 8f;
            float x = (1 - t) * (1 - t) * -78 + 2 * (1 - t) * t * 0 + t * t * 78;
            float y = (1 - t) * (1 - t) * 40 + 2 * (1 - t) * t * 110 + t * t * 40;
            Draw.Circle(c, x, y + 1.5f, 9, Palette.Ink.WithA(60));
            Draw.Circle(c, x, y, 9, Palette.Shell);
            Draw.Circle(c, x - 3, y - 3, 3, SKColors.White);
        }
    }

    private static void Blocks(SKCanvas c)
    {
        // cargo blocks stacked on a quay, one hanging from a crane hook
        var colors = new[] { Palette.Coral, Palette.Gold, Palette.Shallow, Palette.Palm.Shade(1.2f) };
        const float s = 28;
        // X and Y are grid steps with y downward, so row 2 is the bottom one; Col is an index into
        // colors. Row 2 has its centre at 2 · 28 + 10 = 66.
        var cells = new (int X, int Y, int Col)[]
        {
            (-2, 2, 0), (-1, 2, 0), (0, 2, 1), (1, 2, 2), (2, 2, 2),
            (-2, 1, 3), (-1, 1, 0), (1, 1, 2),
            (-2, 0, 3),
        };
        foreach (var (x, y, col) in cells) Block(c, x * s, y * s + 10, s, colors[col]);
        using (var rope = Draw.Stroke(Palette.Shell, 3)) c.DrawLine(28, -92, 28, -42, rope);
        using (var hook = Draw.Stroke(Palette.Shell, 4)) c.DrawArc(new SKRect(20, -48, 36, -34), 0, 180, false, hook);
        // Two blocks at 14 and 42 meet at x = 28, right under the rope. Painted after the hook,
        // they cover its lowest part.
        Block(c, 14, -24, s, colors[1]);
        Block(c, 42, -24, s, colors[1]);
        Draw.RoundRect(c, new SKRect(-84, 92, 84, 104), 4, Palette.Sand.Shade(0.85f));
    }

    /// <summary>
    /// Takes the block's centre. The inset of 1 on each side leaves a 2 unit gap between
    /// neighbours, and the face, 4 units shorter than the dark shape beneath, leaves a shaded lower
    /// edge.
    /// </summary>
    private static void Block(SKCanvas c, float x, float y, float s, SKColor col)
    {
        var r = new SKRect(x - s / 2 + 1, y - s / 2 + 1, x + s / 2 - 1, y + s / 2 - 1);
        Draw.RoundRect(c, r, 5, col.Shade(0.72f));
        Draw.RoundRect(c, new SKRect(r.Left, r.Top, r.Right, r.Bottom - 4), 5, col);
        Draw.RoundRect(c, new SKRect(r.Left + 4, r.Top + 3, r.Right - 4, r.Top + 7), 2, SKColors.White.WithA(80));
    }
}
