/*
 * Decodes a PNG screenshot into one flat byte array and measures its colours. Read walks the
 * chunks, joins the compressed data, inflates it and undoes the row filters; the two counting
 * methods then fetch each pixel through At. Alpha is decoded but takes no part in the counts.
 */
using System.IO.Compression;

namespace Jadestack.Desktop.Tests;

/// <summary>Just enough PNG reading to look at a screenshot: 8-bit RGB or RGBA, not interlaced.</summary>
internal sealed class Png
{
    public int Width { get; private init; }
    public int Height { get; private init; }
    private byte[] Pixels { get; init; } = Array.Empty<byte>();
    private int Channels { get; init; }

    public (byte R, byte G, byte B) At(int x, int y)
    {
        // Rows lie end to end without padding: in a 360 wide RGBA picture, (2, 1) starts at (360 +
        // 2) * 4 = 1448. The caller keeps x below Width, or the index runs into the next row.
        var i = (y * Width + x) * Channels;
        return (Pixels[i], Pixels[i + 1], Pixels[i + 2]);
    }

    /// <summary>Pixels (of two pictures of one size) whose colours differ by more than <paramref name="levels"/> in a channel.</summary>
    public int PixelsDifferingFrom(Png other, int levels)
    {
        var count = 0;
        for (var y = 0; y < Height; y++)
        for (var x = 0; x < Width; x++)
        {
            var (p, q) = (At(x, y), other.At(x, y));
            // The widest channel gap decides, and strictly: with levels 8, a gap of 8 is not
            // counted and a gap of 9 is.
            if (Math.Max(Math.Abs(p.R - q.R), Math.Max(Math.Abs(p.G - q.G), Math.Abs(p.B - q.B))) > levels) count++;
        }
        return count;
    }

    public int DistinctColours()
    {
        var set = new HashSet<int>();
        for (var y = 0; y < Height; y++)
        for (var x = 0; x < Width; x++)
        {
            var (r, g, b) = At(x, y);
            set.Add((r << 16) | (g << 8) | b);
        }
        return set.Count;
    }

    public static Png Read(string path)
    {
        var data = File.ReadAllBytes(path);
        if (data.Length < 8 || data[1] != 'P' || data[2] != 'N' || data[3] != 'G') throw new InvalidDataException("not a PNG");
        int width = 0, height = 0, channels = 0;
        // The pixel data may be split over several IDAT chunks that form a single zlib stream, so
        // they are joined before inflating.
        var idat = new MemoryStream();
        var pos = 8;
        while (pos + 8 <= data.Length)
        {
            var len = Be(data, pos);
            var type = System.Text.Encoding.ASCII.GetString(data, pos + 4, 4);
            var body = pos + 8;
            if (type == "IHDR")
            {
                width = Be(data, body);
                height = Be(data, body + 4);
                if (data[body + 8] != 8 || data[body + 12] != 0) throw new InvalidDataException("only 8-bit, non-interlaced");
                channels = data[body + 9] switch { 2 => 3, 6 => 4, _ => throw new InvalidDataException("only RGB or RGBA") };
            }
            else if (type == "IDAT") idat.Write(data, body, len);
            else if (type == "IEND") break;
            // The extra 4 steps over the checksum that follows each chunk's body.
            pos = body + len + 4;
        }
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        var raw = new MemoryStream();
        z.CopyTo(raw);
        var bytes = raw.ToArray();
        var stride = width * channels;
        var pixels = new byte[stride * height];
        for (var y = 0; y < height; y++)
        {
            // Each inflated row starts with one filter byte, hence stride + 1 here and plain
            // stride in the output.
            var filter = bytes[y * (stride + 1)];
            for (var i = 0; i < stride; i++)
            {
                var v = bytes[y * (stride + 1) + 1 + i];
                // The neighbours to the left, above and above left come from bytes already
                // decoded, so rows and bytes must be handled in this order. Neighbours outside the
                // picture count as 0.
                var a = i >= channels ? pixels[y * stride + i - channels] : 0;
                var b = y > 0 ? pixels[(y - 1) * stride + i] : 0;
                var c = i >= channels && y > 0 ? pixels[(y - 1) * stride + i - channels] : 0;
                var p = filter switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => throw new InvalidDataException($"bad filter {filter}"),
                };
                // The sum wraps at 256, as the filters require: 250 + 10 is stored as 4.
                pixels[y * stride + i] = (byte)(v + p);
            }
        }
        return new Png { Width = width, Height = height, Channels = channels, Pixels = pixels };
    }

    private static int Paeth(int a, int b, int c)
    {
        // Picks the neighbour closest to a + b - c, with ties going to a, then b. For 10, 20 and
        // 12 the estimate is 18, the distances are 8, 2 and 6, and the result is 20.
        var p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    /// <summary>
    /// Highest byte first: 0, 0, 1, 104 gives 360.
    /// </summary>
    private static int Be(byte[] d, int o) => (d[o] << 24) | (d[o + 1] << 16) | (d[o + 2] << 8) | d[o + 3];
}
