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
    public void The_compact_lines_are_the_lines_of_the_text(string text)
    {
        var lines = LayoutLines.FromText(text);
        Assert.Equal(LayoutText.SplitLines(text), lines);
        Assert.Equal(LayoutText.SplitLines(text).Count, lines.Count);
    }

    [Fact]
    public void A_real_chapter_reads_back_its_sixty_layouts_from_its_bytes()
    {
        var file = Path.Combine(Support.GameTestHost.FindAssetsRoot(), "Resources", "Level", "normal", DataLevelCsv.nconf20 + ".txt");
        var bytes = File.ReadAllBytes(file);
        var lines = LayoutLines.FromBytes(bytes);
        Assert.Equal(60, lines.Count);
        Assert.Equal(LayoutText.SplitLines(File.ReadAllText(file)), lines);
    }
}
