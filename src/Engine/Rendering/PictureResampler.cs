using System.Buffers;

namespace Jadestack.Engine;

/// <summary>
/// Resamples a rectangle of 8-bit RGBA pixels (straight alpha) to another size by area: each new pixel is the
/// average of the old pixels it covers, weighted by how much of each it covers and by their alpha, so the colour of
/// transparent pixels never bleeds into an edge. Used to give pictures the size they are drawn at.
/// </summary>
public static class PictureResampler
{
    /// <param name="source">Pixels, 4 bytes each, rows of <paramref name="sourceWidth"/> pixels.</param>
    /// <param name="from">The rectangle to read (x, y, width, height in source pixels).</param>
    /// <param name="target">Pixels, 4 bytes each, rows of <paramref name="targetWidth"/> pixels.</param>
    /// <param name="to">The rectangle to fill.</param>
    public static void Resample(ReadOnlySpan<byte> source, int sourceWidth, (int X, int Y, int Width, int Height) from,
        Span<byte> target, int targetWidth, (int X, int Y, int Width, int Height) to)
    {
        if (from.Width <= 0 || from.Height <= 0 || to.Width <= 0 || to.Height <= 0) return;
        var columns = Spans(from.Width, to.Width);
        var rows = Spans(from.Height, to.Height);
        // Across first: each source row of the rectangle becomes to.Width premultiplied pixels.
        var across = ArrayPool<float>.Shared.Rent(from.Height * to.Width * 4); // pooled: a sheet resamples many cells
        try
        {
            Resample(source, sourceWidth, from, target, targetWidth, to, columns, rows, across);
        }
        finally
        {
            ArrayPool<float>.Shared.Return(across);
        }
    }

    private static void Resample(ReadOnlySpan<byte> source, int sourceWidth, (int X, int Y, int Width, int Height) from,
        Span<byte> target, int targetWidth, (int X, int Y, int Width, int Height) to,
        (int Index, float Weight)[][] columns, (int Index, float Weight)[][] rows, float[] across)
    {
        for (var y = 0; y < from.Height; y++)
        {
            var row = ((from.Y + y) * sourceWidth + from.X) * 4;
            for (var x = 0; x < to.Width; x++)
            {
                float r = 0, g = 0, b = 0, a = 0;
                foreach (var (i, w) in columns[x])
                {
                    var p = row + i * 4;
                    var wa = w * source[p + 3];
                    r += wa * source[p];
                    g += wa * source[p + 1];
                    b += wa * source[p + 2];
                    a += wa;
                }
                var o = (y * to.Width + x) * 4;
                (across[o], across[o + 1], across[o + 2], across[o + 3]) = (r, g, b, a);
            }
        }
        // Then down, and back to straight alpha.
        var area = (float)from.Width / to.Width * from.Height / to.Height;
        for (var y = 0; y < to.Height; y++)
        for (var x = 0; x < to.Width; x++)
        {
            float r = 0, g = 0, b = 0, a = 0;
            foreach (var (i, w) in rows[y])
            {
                var p = (i * to.Width + x) * 4;
                r += w * across[p];
                g += w * across[p + 1];
                b += w * across[p + 2];
                a += w * across[p + 3];
            }
            var o = ((to.Y + y) * targetWidth + to.X + x) * 4;
            if (a <= 0)
            {
                target.Slice(o, 4).Clear();
                continue;
            }
            target[o] = Byte(r / a);
            target[o + 1] = Byte(g / a);
            target[o + 2] = Byte(b / a);
            target[o + 3] = Byte(a / area);
        }
    }

    private static byte Byte(float v) => (byte)Math.Clamp(MathF.Round(v), 0, 255);

    // For each of the n new pixels along a line of m old ones: the old pixels it covers and by how much (in old pixels).
    private static (int Index, float Weight)[][] Spans(int m, int n)
    {
        var spans = new (int, float)[n][];
        var step = (double)m / n;
        var list = new List<(int, float)>();
        for (var j = 0; j < n; j++)
        {
            list.Clear();
            double start = j * step, end = (j + 1) * step;
            for (var i = (int)Math.Floor(start); i < m && i < end; i++)
            {
                var w = Math.Min(end, i + 1) - Math.Max(start, i);
                if (w > 1e-9) list.Add((i, (float)w));
            }
            spans[j] = list.ToArray();
        }
        return spans;
    }
}
