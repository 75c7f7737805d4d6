/*
 * Estimates playing time without decoding: RIFF files go to a walk over their chunks, others to a
 * search for the first MP3 frame header. The search gives 0 when it finds none, which falls
 * through to the 1 s default, as a failed read does.
 */
namespace Jadestack.Engine;

/// <summary>How long a sound file plays, read from its header (the players of short effects need it).</summary>
public static class SoundLength
{
    /// <summary>Seconds of sound in a WAV or MP3 file, from its header; 1 s when it cannot be told.</summary>
    public static float Of(string path)
    {
        try
        {
            var bytes = File.ReadAllBytes(path);
            if (bytes.Length > 44 && bytes[0] == 'R' && bytes[1] == 'I' && bytes[2] == 'F' && bytes[3] == 'F') return WavLength(bytes);
            var mp3 = Mp3Length(bytes);
            if (mp3 > 0) return mp3;
        }
        catch (IOException)
        {
        }
        return 1f;
    }

    private static float WavLength(byte[] b)
    {
        var byteRate = 0;
        var pos = 12;
        while (pos + 8 <= b.Length)
        {
            var id = System.Text.Encoding.ASCII.GetString(b, pos, 4);
            var size = BitConverter.ToInt32(b, pos + 4);
            if (id == "fmt " && pos + 20 <= b.Length) byteRate = BitConverter.ToInt32(b, pos + 16);
            // A size beyond the file's end counts only the bytes present.
            if (id == "data") return byteRate > 0 ? Math.Min(size, b.Length - pos - 8) / (float)byteRate : 1f;
            // Chunks are padded to even length: size 5 advances 8 + 5 + 1 = 14.
            pos += 8 + Math.Max(size, 0) + (size & 1);
        }
        return 1f;
    }

    /// <summary>
    /// Indexed by the header's four bitrate bits; 0 makes the search move on.
    /// </summary>
    private static readonly int[] Mpeg1Layer3Kbps = { 0, 32, 40, 48, 56, 64, 80, 96, 112, 128, 160, 192, 224, 256, 320, 0 };
    private static readonly int[] Mpeg2Layer3Kbps = { 0, 8, 16, 24, 32, 40, 48, 56, 64, 80, 96, 112, 128, 144, 160, 0 };

    private static float Mp3Length(byte[] b)
    {
        var pos = 0;
        // The tag size holds 7 bits a byte: 0, 0, 2, 1 means 257, so the search starts at 267.
        if (b.Length > 10 && b[0] == 'I' && b[1] == 'D' && b[2] == '3')
            pos = 10 + ((b[6] & 0x7f) << 21 | (b[7] & 0x7f) << 14 | (b[8] & 0x7f) << 7 | (b[9] & 0x7f));
        for (; pos + 4 <= b.Length; pos++)
        {
            if (b[pos] != 0xff || (b[pos + 1] & 0xe0) != 0xe0) continue;
            var mpeg1 = (b[pos + 1] & 0x18) == 0x18;
            var kbps = (mpeg1 ? Mpeg1Layer3Kbps : Mpeg2Layer3Kbps)[b[pos + 2] >> 4];
            if (kbps == 0) continue;
            // Applies the first frame's bitrate to everything after it: 160000 bytes at 128 kbps
            // give 10 s.
            return (b.Length - pos) * 8f / (kbps * 1000f);
        }
        return 0f;
    }
}
