using System.Buffers;
using System.Collections;
using System.Text;
using Jadestack.Engine;

namespace VelquinGame;

/// <summary>
/// The layout lines of one chapter file, kept packed: a layout is digits and commas and mostly zeros, so each run
/// of '0' is one byte. The twenty-three files (8.4 MB) are kept in under 1 MB, and a line becomes a string only
/// when its level is read.
/// </summary>
public sealed class LayoutLines : IReadOnlyList<string>
{
    // Packed bytes: 0x80..0xFE stand for 1..127 zeros, 0xFF is followed by one byte taken as it is (a file byte of
    // 0x80 or more), any other byte is itself. So any file reads back exactly.
    private const int ZeroRun = 0x7F;
    private const byte Escape = 0xFF;

    private readonly byte[] _packed;
    private readonly int[] _starts;   // of each line in _packed, plus the end
    private readonly int[] _lengths;  // of each line unpacked

    private LayoutLines(byte[] packed, int[] starts, int[] lengths)
    {
        _packed = packed;
        _starts = starts;
        _lengths = lengths;
    }

    public static readonly LayoutLines Empty = new(Array.Empty<byte>(), new[] { 0 }, Array.Empty<int>());

    /// <summary>Lines split at "\n" (a "\r" before it dropped), empty lines skipped.</summary>
    public static LayoutLines FromBytes(ReadOnlySpan<byte> bytes)
    {
        var packed = new Packer(bytes.Length / 8);
        var starts = new List<int>();
        var lengths = new List<int>();
        var start = 0;
        for (var i = 0; i <= bytes.Length; i++)
        {
            if (i < bytes.Length && bytes[i] != (byte)'\n') continue;
            var end = i > start && bytes[i - 1] == (byte)'\r' ? i - 1 : i;
            if (end > start)
            {
                starts.Add(packed.Length);
                lengths.Add(end - start);
                packed.Add(bytes.Slice(start, end - start));
            }
            start = i + 1;
        }
        starts.Add(packed.Length);
        return new LayoutLines(packed.ToArray(), starts.ToArray(), lengths.ToArray());
    }

    public static LayoutLines FromText(string text) => FromBytes(Encoding.UTF8.GetBytes(text));

    /// <summary>
    /// A chapter file (plain or compressed, see <see cref="ResourceStore.OpenText"/>) read through a reused buffer:
    /// only the packed lines stay. (A file read whole into its own array is larger than the threshold for the
    /// large-object heap, and would stay there as garbage until a full collection.)
    /// </summary>
    public static LayoutLines FromFile(string file)
    {
        using var text = ResourceStore.OpenText(file);
        var buffer = ArrayPool<byte>.Shared.Rent(1 << 20);
        try
        {
            var length = 0;
            for (int n; (n = text.Read(buffer, length, buffer.Length - length)) > 0;)
            {
                length += n;
                if (length < buffer.Length) continue;
                var larger = ArrayPool<byte>.Shared.Rent(buffer.Length * 2);
                buffer.AsSpan(0, length).CopyTo(larger);
                ArrayPool<byte>.Shared.Return(buffer);
                buffer = larger;
            }
            return FromBytes(buffer.AsSpan(0, length));
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
    }

    public int Count => _lengths.Length;

    public string this[int index]
    {
        get
        {
            var length = _lengths[index];
            var line = ArrayPool<byte>.Shared.Rent(length);
            try
            {
                Unpack(_packed.AsSpan(_starts[index], _starts[index + 1] - _starts[index]), line);
                return Encoding.UTF8.GetString(line, 0, length);
            }
            finally
            {
                ArrayPool<byte>.Shared.Return(line);
            }
        }
    }

    private static void Unpack(ReadOnlySpan<byte> packed, byte[] line)
    {
        var n = 0;
        for (var i = 0; i < packed.Length; i++)
        {
            var b = packed[i];
            if (b < 0x80) line[n++] = b;
            else if (b == Escape) line[n++] = packed[++i];
            else
            {
                var zeros = b - ZeroRun;
                line.AsSpan(n, zeros).Fill((byte)'0');
                n += zeros;
            }
        }
    }

    public IEnumerator<string> GetEnumerator()
    {
        for (var i = 0; i < Count; i++) yield return this[i];
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private sealed class Packer(int capacity)
    {
        private byte[] _bytes = new byte[Math.Max(capacity, 16)];

        public int Length { get; private set; }

        public void Add(ReadOnlySpan<byte> line)
        {
            for (var i = 0; i < line.Length;)
            {
                var b = line[i];
                if (b == (byte)'0')
                {
                    var run = 1;
                    while (run < 127 && i + run < line.Length && line[i + run] == (byte)'0') run++;
                    Put((byte)(ZeroRun + run));
                    i += run;
                    continue;
                }
                if (b >= 0x80) Put(Escape);
                Put(b);
                i++;
            }
        }

        private void Put(byte b)
        {
            if (Length == _bytes.Length) Array.Resize(ref _bytes, _bytes.Length * 2);
            _bytes[Length++] = b;
        }

        public byte[] ToArray() => _bytes.AsSpan(0, Length).ToArray();
    }
}
