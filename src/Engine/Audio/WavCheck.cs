using System.Buffers.Binary;

namespace Jadestack.Engine;

/// <summary>
/// Looks at a WAV file's header before it goes to the audio library: a chunk that claims more bytes than the
/// file holds (one damaged file) made the decoder read past its buffer and crash the game.
/// </summary>
public static class WavCheck
{
    /// <summary>Null when the header is whole and its sizes fit the file; otherwise what is wrong.</summary>
    public static string? Problem(ReadOnlySpan<byte> file)
    {
        if (file.Length < 12 || !file[..4].SequenceEqual("RIFF"u8) || !file.Slice(8, 4).SequenceEqual("WAVE"u8))
            return "not a RIFF/WAVE file";
        var at = 12;
        var sawFormat = false;
        while (at + 8 <= file.Length)
        {
            var id = file.Slice(at, 4);
            var size = BinaryPrimitives.ReadUInt32LittleEndian(file.Slice(at + 4, 4));
            var body = at + 8;
            if (size > (uint)(file.Length - body))
                return $"chunk '{System.Text.Encoding.ASCII.GetString(id)}' claims {size} bytes, the file holds {file.Length - body} after it";
            if (id.SequenceEqual("fmt "u8))
            {
                if (size < 16) return "format chunk is too short";
                var channels = BinaryPrimitives.ReadUInt16LittleEndian(file.Slice(body + 2, 2));
                var rate = BinaryPrimitives.ReadUInt32LittleEndian(file.Slice(body + 4, 4));
                var bits = BinaryPrimitives.ReadUInt16LittleEndian(file.Slice(body + 14, 2));
                if (channels is 0 or > 8 || rate is 0 or > 384000 || bits is not (8 or 16 or 24 or 32))
                    return $"format of {channels} channels, {rate} Hz, {bits} bits is not one the game plays";
                sawFormat = true;
            }
            else if (id.SequenceEqual("data"u8))
            {
                return sawFormat ? null : "data comes before its format";
            }
            // Chunks are padded to an even length.
            at = body + (int)size + (int)(size & 1);
        }
        return sawFormat ? "no data chunk" : "no format chunk";
    }
}
