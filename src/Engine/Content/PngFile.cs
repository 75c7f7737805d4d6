using System.Buffers.Binary;

namespace Jadestack.Engine;

/// <summary>
/// Tells a whole PNG file from a damaged one without decoding it: the signature, then every chunk with its
/// length and CRC up to IEND. A file cut short or with changed bytes fails.
/// </summary>
public static class PngFile
{
    private static readonly byte[] Signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];
    private static readonly uint[] CrcTable = BuildTable();

    public static bool IsComplete(string path)
    {
        try
        {
            return IsComplete(File.ReadAllBytes(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return false;
        }
    }

    public static bool IsComplete(ReadOnlySpan<byte> data)
    {
        if (!data.StartsWith(Signature)) return false;
        var at = Signature.Length;
        var first = true;
        while (at + 12 <= data.Length)
        {
            var length = BinaryPrimitives.ReadUInt32BigEndian(data[at..]);
            if (length > int.MaxValue || at + 12 + (long)length > data.Length) return false;
            var typeAndData = data.Slice(at + 4, 4 + (int)length);
            var crc = BinaryPrimitives.ReadUInt32BigEndian(data[(at + 8 + (int)length)..]);
            if (Crc(typeAndData) != crc) return false;
            var type = typeAndData[..4];
            if (first && !type.SequenceEqual("IHDR"u8)) return false;
            if (type.SequenceEqual("IEND"u8)) return true;
            first = false;
            at += 12 + (int)length;
        }
        return false;
    }

    /// <summary>The width and height its header gives, for a whole file; false otherwise.</summary>
    public static bool TryGetSize(string path, out int width, out int height)
    {
        width = height = 0;
        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return false;
        }
        if (!IsComplete(data)) return false;
        // IHDR is the first chunk: width and height follow its length and type.
        width = BinaryPrimitives.ReadInt32BigEndian(data.AsSpan(16));
        height = BinaryPrimitives.ReadInt32BigEndian(data.AsSpan(20));
        return true;
    }

    private static uint Crc(ReadOnlySpan<byte> bytes)
    {
        var c = 0xFFFFFFFFu;
        foreach (var b in bytes) c = CrcTable[(c ^ b) & 0xFF] ^ (c >> 8);
        return c ^ 0xFFFFFFFFu;
    }

    private static uint[] BuildTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
