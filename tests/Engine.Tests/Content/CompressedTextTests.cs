/*
 * Checks how ResourceStore reads a ".txt.gz" resource from a temporary folder: as text, as bytes,
 * beside a plain file of the same name, and when damaged. Each test writes its files first and
 * then asks the store by a name without extension, such as "Level/a". The store is given no log,
 * so its errors are looked for in the sink handed to the host.
 */
using System.IO.Compression;
using System.Text;
using Jadestack.Engine;

namespace Jadestack.Engine.Tests.Content;

/// <summary>The shipped folder keeps large text resources as ".txt.gz": they read as the plain files do.</summary>
public sealed class CompressedTextTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("jadestack-res-").FullName;
    private readonly MemoryLogSink _log = new();
    private readonly Host _host;

    public CompressedTextTests()
    {
        _host = new Host(new HostOptions { LogSink = _log });
        Directory.CreateDirectory(Path.Combine(_root, "Resources", "Level"));
    }

    public void Dispose()
    {
        _host.Dispose();
        Directory.Delete(_root, true);
    }

    /// <summary>
    /// Hides System.IO.File inside this class, which is why the file calls below spell out the
    /// namespace.
    /// </summary>
    private string File(string name) => Path.Combine(_root, "Resources", "Level", name);

    private void Compress(string name, string text)
    {
        // Disposing the stream at the end of the method writes the gzip trailer and closes the
        // file, so it is complete before a store opens it.
        using var gz = new GZipStream(System.IO.File.Create(File(name)), CompressionLevel.Optimal);
        gz.Write(Encoding.UTF8.GetBytes(text));
    }

    [Fact]
    public void A_compressed_text_reads_as_its_text_and_bytes_and_a_plain_file_beside_it_wins()
    {
        var text = "0101,0000\né\n" + new string('0', 100_000);
        Compress("a.txt.gz", text);
        var store = new ResourceStore(_root);
        Assert.Equal(File("a.txt.gz"), store.TextFile("Level/a"));
        Assert.Equal(text, store.LoadText("Level/a"));
        Assert.Equal(Encoding.UTF8.GetBytes(text), store.LoadTextBytes("Level/a"));

        // The same store has already read the compressed text, so this also shows that an earlier
        // answer does not hide a plain file added later.
        System.IO.File.WriteAllText(File("a.txt"), "plain");
        Assert.Equal("plain", store.LoadText("Level/a"));
    }

    [Fact]
    public void A_damaged_compressed_file_reads_as_nothing_with_a_log_line()
    {
        Compress("b.txt.gz", new string('1', 5000));
        var damaged = System.IO.File.ReadAllBytes(File("b.txt.gz"));
        // Leaves the 10-byte gzip header and the 8-byte trailer alone, so the file still looks
        // like gzip and fails while its content is unpacked.
        for (var i = 12; i < damaged.Length - 8; i++) damaged[i] ^= 0x5A; // the compressed data scrambled
        System.IO.File.WriteAllBytes(File("b.txt.gz"), damaged);
        var store = new ResourceStore(_root);
        Assert.Null(store.LoadText("Level/b"));
        Assert.Null(store.LoadTextBytes("Level/b"));
        // One error for each of the two failed loads.
        Assert.Equal(2, _log.Entries.Count(e => e.Level == LogLevel.Error && e.Message.Contains("Level/b cannot be read")));
    }
}
