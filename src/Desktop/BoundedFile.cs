using System.Text;

namespace Jadestack.Desktop;

/// <summary>
/// Reads a text file given on the command line, refusing one larger than a script or layout could sensibly be
/// (a path like /dev/zero would otherwise be read until memory runs out).
/// </summary>
public static class BoundedFile
{
    public const int MaxBytes = 4 * 1024 * 1024;

    /// <summary>The file's text; an <see cref="IOException"/> saying so when it holds more than <paramref name="maxBytes"/>.</summary>
    public static string ReadText(string path, int maxBytes = MaxBytes)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        var buffer = new byte[Math.Min(maxBytes + 1L, 64 * 1024)];
        using var kept = new MemoryStream();
        int n;
        while ((n = stream.Read(buffer, 0, buffer.Length)) > 0)
        {
            if (kept.Length + n > maxBytes)
                throw new IOException($"the file is larger than {maxBytes / (1024 * 1024)} MB, too large to be read");
            kept.Write(buffer, 0, n);
        }
        kept.Position = 0;
        using var reader = new StreamReader(kept, Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }
}
