/*
 * Converts between float samples and 16-bit PCM WAV bytes, wholly in memory. Encode writes a fixed
 * 44-byte header and then the samples. Decode walks the chunks one after another, so it also takes
 * input with extra chunks or several channels, of which it keeps the first. The two share no
 * state, and Decode answers null for input it refuses.
 */
using System.Text;

namespace Jadestack.Tools.Sound;

/// <summary>16-bit PCM mono WAV writing and reading (just enough for our own files).</summary>
public static class Wav
{
    public static byte[] Encode(float[] samples, int rate)
    {
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms, Encoding.ASCII);
        int data = samples.Length * 2;
        w.Write("RIFF"u8); w.Write(36 + data); w.Write("WAVE"u8);
        w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)1);
        w.Write(rate); w.Write(rate * 2); w.Write((short)2); w.Write((short)16);
        w.Write("data"u8); w.Write(data);
        // Samples outside -1 to 1 are clamped instead of wrapping round: 1.5 gives 49150, which is
        // stored as 32767.
        foreach (var s in samples) w.Write((short)Math.Clamp((int)Math.Round(s * 32767), -32768, 32767));
        w.Flush();
        return ms.ToArray();
    }

    /// <summary>Reads a PCM WAV: format tag, channels, rate, bits and the samples of the first channel; null when it is not one.</summary>
    public static (int Format, int Channels, int Rate, int Bits, short[] Samples)? Decode(byte[] b)
    {
        if (b.Length < 44 || Encoding.ASCII.GetString(b, 0, 4) != "RIFF" || Encoding.ASCII.GetString(b, 8, 4) != "WAVE") return null;
        int pos = 12, format = 0, channels = 0, rate = 0, bits = 0;
        while (pos + 8 <= b.Length)
        {
            string id = Encoding.ASCII.GetString(b, pos, 4);
            int size = BitConverter.ToInt32(b, pos + 4);
            // The sum is taken as long, because a size near the int limit would overflow and slip
            // under the bound.
            if (size < 0 || pos + 8 + (long)size > b.Length) return null;
            if (id == "fmt ")
            {
                format = BitConverter.ToInt16(b, pos + 8);
                channels = BitConverter.ToInt16(b, pos + 10);
                rate = BitConverter.ToInt32(b, pos + 12);
                bits = BitConverter.ToInt16(b, pos + 22);
            }
            else if (id == "data")
            {
                // bits is still 0 when the data chunk comes before fmt, so that order ends here
                // too.
                if (bits != 16 || channels < 1) return null;
                int frames = size / (2 * channels);
                var s = new short[frames];
                for (int i = 0; i < frames; i++) s[i] = BitConverter.ToInt16(b, pos + 8 + i * 2 * channels);
                return (format, channels, rate, bits, s);
            }
            // Chunks are padded to an even length: a size of 5 moves on by 14.
            pos += 8 + size + (size & 1);
        }
        return null;
    }
}
