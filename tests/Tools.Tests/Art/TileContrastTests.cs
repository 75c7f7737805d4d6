using Xunit;
using Jadestack.Tools.Art;
using SkiaSharp;
using VelquinGame;

namespace Jadestack.Tools.Tests.Art;

/// <summary>Free against blocked at a glance: on every theme, a free tile's face is much brighter than a blocked
/// one's (the blocked tint the board uses), by the contrast ratio of the two luminances.</summary>
public class TileContrastTests
{
    public const double MinimumContrast = 3.0;

    public static TheoryData<int> Themes() => new(1, 2, 3);

    private static double Linear(double c) => c <= 0.04045 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);

    /// <summary>Mean relative luminance of the face area of the tile background, each channel times the tint.</summary>
    public static double FaceLuminance(SKBitmap tile, (float R, float G, float B) tint)
    {
        double sum = 0;
        var n = 0;
        for (var y = 0; y < TileFaces.FaceH; y++)
            for (var x = 0; x < TileFaces.FaceW; x++)
            {
                var p = tile.GetPixel(x, y);
                if (p.Alpha < 250) continue; // the rounded corners
                sum += 0.2126 * Linear(p.Red / 255.0 * tint.R) + 0.7152 * Linear(p.Green / 255.0 * tint.G) + 0.0722 * Linear(p.Blue / 255.0 * tint.B);
                n++;
            }
        return sum / n;
    }

    [Theory]
    [MemberData(nameof(Themes))]
    public void A_blocked_tile_is_plainly_darker_than_a_free_one(int theme)
    {
        using var sheet = TileFaces.BuildSheet(TileFaces.Themes[theme - 1]);
        var tile = sheet.Items.First(i => i.Name == TileFaces.Background).Bitmap;
        var b = UIMahjong.BlockedColorFor(theme);
        var free = FaceLuminance(tile, (1, 1, 1));
        var blocked = FaceLuminance(tile, (b.R, b.G, b.B));
        var contrast = (free + 0.05) / (blocked + 0.05);
        Assert.True(contrast >= MinimumContrast, $"theme {theme}: free {free:F3} against blocked {blocked:F3} is only {contrast:F2}:1");
    }
}
