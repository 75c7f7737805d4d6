/*
 * Checks that LayoutLines, a compact form of a chapter's lines, reads back exactly what
 * LayoutText.SplitLines gives for the same text. The input comes as text, raw bytes, a plain file
 * and a gzip file, and the plain splitter serves as the reference.
 */
using VelquinGame;

namespace Jadestack.Game.Tests.Data;

public sealed class LayoutLinesTests
{
    [Theory]
    [InlineData("")]
    [InlineData("\n\n")]
    [InlineData("0110,0220")]
    [InlineData("0110,0220\n0330\n")]
    [InlineData("0110\r\n\r\n0220\r\n")]
    [InlineData("\n0110\n\n\n0220")]
    [InlineData("0\n00,0\n10101\n")]
    [InlineData("é0ü00\u00ff,\u0080\n")] // bytes of 0x80 and more stay what they are
    public void The_compact_lines_are_the_lines_of_the_text(string text)
    {
        var lines = LayoutLines.FromText(text);
        Assert.Equal(LayoutText.SplitLines(text), lines);
        // Count is compared on its own because the check above goes through the items.
        Assert.Equal(LayoutText.SplitLines(text).Count, lines.Count);
    }

    /// <summary>
    /// The lengths lie on both sides of 127, the largest number seven bits can hold, and 1000 is
    /// far beyond a single byte.
    /// </summary>
    [Theory]
    [InlineData(126)]
    [InlineData(127)]
    [InlineData(128)]
    [InlineData(1000)]
    public void Long_runs_of_zeros_read_back_whole(int zeros)
    {
        var line = "1" + new string('0', zeros) + ",2" + new string('0', zeros);
        var lines = LayoutLines.FromText(line + "\n" + line);
        Assert.Equal(new[] { line, line }, lines);
    }

    [Fact]
    public void Bytes_that_look_like_packing_read_back_as_they_were()
    {
        // 0x0A is the only line break, which gives two lines. 0x80, 0xFE and 0xFF are not valid
        // UTF-8 here and decode to replacement characters, so FromBytes has to give the same.
        var bytes = new byte[] { 0x31, 0xFF, 0x30, 0x80, 0xFE, 0x30, 0x30, 0x0A, 0xFF };
        Assert.Equal(LayoutText.SplitLines(System.Text.Encoding.UTF8.GetString(bytes)), LayoutLines.FromBytes(bytes));
    }

    [Fact]
    public void A_real_chapter_reads_back_its_sixty_layouts_from_its_bytes()
    {
        var file = Path.Combine(Support.GameTestHost.FindAssetsRoot(), "Resources", "Level", "normal", DataLevelCsv.nconf20 + ".txt");
        var bytes = File.ReadAllBytes(file);
        var lines = LayoutLines.FromBytes(bytes);
        Assert.Equal(60, lines.Count);
        Assert.Equal(LayoutText.SplitLines(File.ReadAllText(file)), lines);
        Assert.Equal(lines, LayoutLines.FromFile(file));

        // The shipped folder's compressed form reads the same.
        var packed = Path.Combine(Path.GetTempPath(), $"jadestack-{Guid.NewGuid():N}.txt.gz");
        try
        {
            // The stream must be closed before the file is read, because gzip writes its last
            // block and trailer on closing.
            using (var gz = new System.IO.Compression.GZipStream(File.Create(packed), System.IO.Compression.CompressionLevel.Optimal))
                gz.Write(bytes);
            Assert.Equal(lines, LayoutLines.FromFile(packed));
        }
        finally
        {
            File.Delete(packed);
        }
    }
}
