using SkiaSharp;

namespace Jadestack.Tools.Art;

/// <summary>The look's colour tokens, as the asset tools use them.</summary>
public static class Palette
{
    public static readonly SKColor DeepSea = SKColor.Parse("#0B3C5D");
    public static readonly SKColor Lagoon = SKColor.Parse("#1D7A8C");
    public static readonly SKColor Shallow = SKColor.Parse("#67C6C0");
    public static readonly SKColor Sand = SKColor.Parse("#F3E2C0");
    public static readonly SKColor Shell = SKColor.Parse("#FFF7EA");
    public static readonly SKColor Coral = SKColor.Parse("#FF7A59");
    public static readonly SKColor Palm = SKColor.Parse("#3C9D5D");
    public static readonly SKColor Gold = SKColor.Parse("#F5B83D");
    public static readonly SKColor Ink = SKColor.Parse("#1F2A36");

    /// <summary>Multiplies the colour's channels: below 1 darkens, above 1 lightens toward white.</summary>
    public static SKColor Shade(this SKColor c, float f)
    {
        static byte Ch(byte v, float f) => f <= 1
            ? (byte)Math.Clamp((int)MathF.Round(v * f), 0, 255)
            : (byte)Math.Clamp((int)MathF.Round(v + (255 - v) * (f - 1)), 0, 255);
        return new SKColor(Ch(c.Red, f), Ch(c.Green, f), Ch(c.Blue, f), c.Alpha);
    }

    public static SKColor WithA(this SKColor c, byte a) => c.WithAlpha(a);
}
