/*
 * Converts the game's Style colours to Skia colours once, when the class is first used, so
 * generated pictures follow the same tokens as the game. The extension methods derive variants and
 * leave the original unchanged.
 */
using Jadestack.Engine;
using SkiaSharp;
using VelquinGame;

namespace Jadestack.Tools.Art;

/// <summary>The game's colour tokens as the asset tools draw with them.</summary>
public static class Palette
{
    public static readonly SKColor DeepSea = From(Style.DeepSea);
    public static readonly SKColor Lagoon = From(Style.Lagoon);
    public static readonly SKColor Shallow = From(Style.Shallow);
    public static readonly SKColor Sand = From(Style.Sand);
    public static readonly SKColor Shell = From(Style.Shell);
    public static readonly SKColor Coral = From(Style.Coral);
    public static readonly SKColor Palm = From(Style.Palm);
    public static readonly SKColor Gold = From(Style.Gold);
    public static readonly SKColor Ink = From(Style.Ink);

    private static SKColor From(Color c)
    {
        // Maps 0..1 to 0..255 with rounding, so 0.5 becomes 128; values outside the range are
        // clamped instead of wrapping around.
        static byte B(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
        return new SKColor(B(c.R), B(c.G), B(c.B), B(c.A));
    }

    /// <summary>Multiplies the colour's channels: below 1 darkens, above 1 lightens toward white.</summary>
    public static SKColor Shade(this SKColor c, float f)
    {
        // Above 1, the excess is the share of the way to white: 100 at 1.12 becomes 100 + 155 *
        // 0.12, about 119. At 0.9, 200 becomes 180. Alpha is kept.
        static byte Ch(byte v, float f) => f <= 1
            ? (byte)Math.Clamp((int)MathF.Round(v * f), 0, 255)
            : (byte)Math.Clamp((int)MathF.Round(v + (255 - v) * (f - 1)), 0, 255);
        return new SKColor(Ch(c.Red, f), Ch(c.Green, f), Ch(c.Blue, f), c.Alpha);
    }

    public static SKColor WithA(this SKColor c, byte a) => c.WithAlpha(a);
}
