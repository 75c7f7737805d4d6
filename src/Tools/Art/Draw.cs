/*
 * Provides the canvas, paint, shape and font helpers that the picture generators build on. Picture
 * runs a paint callback on a fresh bitmap, and inside it callers combine the paints and paths made
 * here. What these factories return belongs to the caller, who disposes it, while the typefaces in
 * Fonts are cached and shared.
 */
using SkiaSharp;

namespace Jadestack.Tools.Art;

/// <summary>Small drawing helpers shared by the picture generators.</summary>
public static class Draw
{
    /// <summary>
    /// The canvas lives only during the call, so paint must not keep it. The bitmap is handed to
    /// the caller. Whatever paint leaves untouched stays transparent.
    /// </summary>
    public static SKBitmap Picture(int w, int h, Action<SKCanvas> paint)
    {
        var bmp = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var c = new SKCanvas(bmp);
        c.Clear(SKColors.Transparent);
        paint(c);
        c.Flush();
        return bmp;
    }

    public static SKPaint Fill(SKColor color) => new() { Color = color, IsAntialias = true, Style = SKPaintStyle.Fill };

    public static SKPaint Stroke(SKColor color, float width) => new()
    {
        Color = color, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = width,
        StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round,
    };

    /// <summary>
    /// Colours are spread evenly from a to b: with three, the middle one lies halfway. Beyond
    /// either end the nearest colour continues.
    /// </summary>
    public static SKPaint Gradient(SKPoint a, SKPoint b, params SKColor[] colors) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateLinearGradient(a, b, colors, SKShaderTileMode.Clamp),
    };

    public static void Circle(SKCanvas c, float x, float y, float r, SKColor color)
    {
        using var p = Fill(color);
        c.DrawCircle(x, y, r, p);
    }

    public static void RoundRect(SKCanvas c, SKRect r, float radius, SKColor color)
    {
        using var p = Fill(color);
        c.DrawRoundRect(r, radius, radius, p);
    }

    /// <summary>Draws text centred on (cx, cy) by its ink bounds, so glyphs of any font sit where they are meant to.</summary>
    public static void TextCentered(SKCanvas c, string text, float cx, float cy, SKTypeface face, float size, SKPaint paint)
    {
        using var font = new SKFont(face, size) { Edging = SKFontEdging.Antialias, Subpixel = true };
        font.MeasureText(text, out var bounds, paint);
        // The bounds are relative to the start of the baseline, so subtracting their middle puts
        // the ink on the target. Ink from -20 to 4 has its middle at -8, which puts the baseline
        // at cy + 8.
        c.DrawText(text, cx - bounds.MidX, cy - bounds.MidY, SKTextAlign.Left, font, paint);
    }

    /// <summary>A pointed leaf from its base along the angle (degrees, 0 = up).</summary>
    public static SKPath Leaf(float x, float y, float length, float width, float angleDeg)
    {
        var p = new SKPathBuilder();
        p.MoveTo(0, 0);
        // A quadratic curve reaches half way to its control point, so the two sides bulge by width
        // / 2 each and the leaf is width across.
        p.QuadTo(width, -length * 0.45f, 0, -length);
        p.QuadTo(-width, -length * 0.45f, 0, 0);
        p.Close();
        var path = p.Detach();
        p.Dispose();
        // The leaf is built upright at the origin, so it must turn before it is moved; the other
        // order would swing it around the canvas corner. At 90 degrees the tip points right.
        path.Transform(SKMatrix.CreateRotationDegrees(angleDeg).PostConcat(SKMatrix.CreateTranslation(x, y)));
        return path;
    }

    /// <summary>A star with n points, first point up.</summary>
    public static SKPath Star(float cx, float cy, float outer, float inner, int points = 5)
    {
        var p = new SKPathBuilder();
        // Outer and inner corners alternate, so five points make ten corners, 36 degrees apart,
        // starting at -90 degrees, which is up.
        for (int i = 0; i < points * 2; i++)
        {
            float r = i % 2 == 0 ? outer : inner;
            float a = -MathF.PI / 2 + i * MathF.PI / points;
            var pt = new SKPoint(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
            if (i == 0) p.MoveTo(pt); else p.LineTo(pt);
        }
        p.Close();
        var path = p.Detach();
        p.Dispose();
        return path;
    }

    /// <summary>
    /// Lets a builder be drawn directly. The snapshot leaves the builder usable, and the call
    /// inside goes to the canvas's own DrawPath, since its argument is an SKPath.
    /// </summary>
    public static void DrawPath(this SKCanvas c, SKPathBuilder b, SKPaint p)
    {
        using var path = b.Snapshot();
        c.DrawPath(path, p);
    }

    public static readonly SKSamplingOptions Linear = new(SKFilterMode.Linear);
}

/// <summary>The fonts of the pictures: CJK from the Droid fallback font, Latin and numbers from DejaVu Sans.</summary>
public static class Fonts
{
    public const string CjkPath = "/usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf";
    public const string SansPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
    public const string SansBoldPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";

    /// <summary>
    /// Each is loaded on first use and then kept for the whole run, so callers must not dispose
    /// them. A failed load stores nothing, and the next access tries again.
    /// </summary>
    private static SKTypeface? _cjk, _sans, _bold;
    public static SKTypeface Cjk => _cjk ??= Load(CjkPath, "fonts-droid-fallback");
    public static SKTypeface Sans => _sans ??= Load(SansPath, "fonts-dejavu-core");
    public static SKTypeface SansBold => _bold ??= Load(SansBoldPath, "fonts-dejavu-core");

    /// <summary>The missing font files with the package that brings each, empty when all are there.</summary>
    public static List<string> Missing() =>
        new[] { (CjkPath, "fonts-droid-fallback"), (SansPath, "fonts-dejavu-core"), (SansBoldPath, "fonts-dejavu-core") }
            .Where(f => !File.Exists(f.Item1)).Select(f => $"{f.Item1} (apt-get install {f.Item2})").ToList();

    /// <summary>
    /// FromFile gives null for a file it cannot open; throwing here names the package to install
    /// instead of failing later while drawing.
    /// </summary>
    private static SKTypeface Load(string path, string package) =>
        SKTypeface.FromFile(path) ?? throw new FileNotFoundException($"font {path} not found: apt-get install {package}");
}
