namespace Jadestack.Engine.Net;

/// <summary>Recognises the picture formats the renderer can load by their leading bytes.</summary>
internal static class PictureFormat
{
    private static readonly byte[][] Signatures =
    [
        [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A],
        [0xFF, 0xD8, 0xFF], // JPEG
        "GIF8"u8.ToArray(),
        "BM"u8.ToArray(),
        "qoif"u8.ToArray(),
    ];

    public static bool IsPicture(ReadOnlySpan<byte> data)
    {
        foreach (var signature in Signatures)
            if (data.StartsWith(signature))
                return true;
        return false;
    }
}
