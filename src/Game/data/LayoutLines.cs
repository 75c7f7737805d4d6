using System.Collections;
using System.Text;

namespace VelquinGame;

/// <summary>
/// The layout lines of one chapter file, kept as the file's bytes and the start and length of each non-empty line
/// (a layout is digits and commas, one byte a character): the twenty-three files stay about as large as they are
/// on disk, and a line becomes a string only when its level is read.
/// </summary>
public sealed class LayoutLines : IReadOnlyList<string>
{
    private readonly byte[] _bytes;
    private readonly int[] _starts;
    private readonly int[] _lengths;

    private LayoutLines(byte[] bytes, int[] starts, int[] lengths)
    {
        _bytes = bytes;
        _starts = starts;
        _lengths = lengths;
    }

    public static readonly LayoutLines Empty = new(Array.Empty<byte>(), Array.Empty<int>(), Array.Empty<int>());

    /// <summary>Lines split at "\n" (a "\r" before it dropped), empty lines skipped.</summary>
    public static LayoutLines FromBytes(byte[] bytes)
    {
        var starts = new List<int>();
        var lengths = new List<int>();
        var start = 0;
        for (var i = 0; i <= bytes.Length; i++)
        {
            if (i < bytes.Length && bytes[i] != (byte)'\n') continue;
            var end = i > start && bytes[i - 1] == (byte)'\r' ? i - 1 : i;
            if (end > start)
            {
                starts.Add(start);
                lengths.Add(end - start);
            }
            start = i + 1;
        }
        return new LayoutLines(bytes, starts.ToArray(), lengths.ToArray());
    }

    public static LayoutLines FromText(string text) => FromBytes(Encoding.UTF8.GetBytes(text));

    public int Count => _starts.Length;

    public string this[int index] => Encoding.UTF8.GetString(_bytes, _starts[index], _lengths[index]);

    public IEnumerator<string> GetEnumerator()
    {
        for (var i = 0; i < Count; i++) yield return this[i];
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
