/*
 * Checks the resampler on images small enough to average by hand. An image is a flat array, row by
 * row, with four bytes per pixel in the order red, green, blue, alpha. For source and target
 * alike, Resample takes the array, its full width in pixels and a rectangle as x, y, width,
 * height. The theory resamples whole images, the last test a part of one into a part of another.
 */
using Jadestack.Engine;

namespace Jadestack.Engine.Tests;

/// <summary>Resampling by area: each new pixel averages what it covers, weighted by coverage and alpha.</summary>
public sealed class PictureResamplerTests
{
    private static byte[] Pixels(params (byte R, byte G, byte B, byte A)[] pixels) =>
        pixels.SelectMany(p => new[] { p.R, p.G, p.B, p.A }).ToArray();

    private static readonly (byte, byte, byte, byte) Red = (255, 0, 0, 255), Blue = (0, 0, 255, 255),
        ClearGreen = (0, 255, 0, 0), White = (255, 255, 255, 255), Black = (0, 0, 0, 255);

    /// <summary>
    /// Halves round up: (0 + 255) / 2 = 127.5 gives 128. Clear green has no weight in the colour
    /// but halves the alpha. From three to two, a new pixel covers one black and half a white: 0.5
    /// × 255 / 1.5 = 85.
    /// </summary>
    public static TheoryData<string, byte[], int, int, int, int, byte[]> Cases => new()
    {
        // name, source pixels, source width × height, target width × height, expected target
        { "one colour stays that colour", Pixels(Red, Red, Red, Red), 2, 2, 1, 1, Pixels(Red) },
        { "two halves average", Pixels(Black, White), 2, 1, 1, 1, Pixels((128, 128, 128, 255)) },
        { "a transparent pixel's colour does not bleed, its alpha counts", Pixels(Red, ClearGreen), 2, 1, 1, 1, Pixels((255, 0, 0, 128)) },
        { "three to two: each new pixel covers one and a half", Pixels(Black, White, Black), 3, 1, 2, 1, Pixels((85, 85, 85, 255), (85, 85, 85, 255)) },
        { "rows and columns both", Pixels(Red, Red, Blue, Blue, Red, Red, Blue, Blue), 4, 2, 2, 1, Pixels(Red, Blue) },
        { "all transparent stays clear", Pixels(ClearGreen, ClearGreen), 2, 1, 1, 1, Pixels((0, 0, 0, 0)) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Resamples_by_area(string name, byte[] source, int sw, int sh, int tw, int th, byte[] expected)
    {
        var target = new byte[tw * th * 4];
        PictureResampler.Resample(source, sw, (0, 0, sw, sh), target, tw, (0, 0, tw, th));
        Assert.True(expected.SequenceEqual(target), $"{name}: got {string.Join(",", target)}");
    }

    [Fact]
    public void Reads_and_fills_only_the_given_rectangles()
    {
        // A 4 × 2 source: its right half (blue) into the middle of a 3 × 3 target; the rest stays as it was.
        var source = Pixels(Red, Red, Blue, Blue, Red, Red, Blue, Blue);
        // The 7 tells an untouched byte from one written as zero.
        var target = Enumerable.Repeat((byte)7, 3 * 3 * 4).ToArray();
        PictureResampler.Resample(source, 4, (2, 0, 2, 2), target, 3, (1, 1, 1, 1));
        for (var i = 0; i < 9; i++)
        {
            var px = target.AsSpan(i * 4, 4).ToArray();
            // Index 4 is column 1 of row 1 (1 × 3 + 1). Any red in it would mean that pixels left
            // of the source rectangle were read.
            Assert.Equal(i == 4 ? new byte[] { 0, 0, 255, 255 } : new byte[] { 7, 7, 7, 7 }, px);
        }
    }
}
