/*
 * Supplies board tests with layout data from two sources. TestLayout marks cells in an in-memory
 * grid and turns them into text, a parsed grid or tiles, while Committed reads the layout files
 * under the assets root. TempAssets makes a throw-away assets root on disk that lasts until it is
 * disposed.
 */
using System.Text;
using Jadestack.Engine;
using VelquinGame;

namespace Jadestack.Game.Tests.Board;

/// <summary>Builds layout lines: nine layers of 16 rows by 36 cells, a 1 at each tile's anchor cell.</summary>
public sealed class TestLayout
{
    private readonly int[,] _cells = new int[LayoutText.Rows, LayoutText.Columns];

    public TestLayout Tile(int layer, int row, int column)
    {
        // Layers are stacked down one grid, so layer 2, row 3 lands in grid row 35.
        _cells[16 * layer + row, column] = 1;
        return this;
    }

    /// <summary>
    /// Takes a row of the whole stacked grid and an arbitrary value, so a test can also build
    /// faulty boards.
    /// </summary>
    public TestLayout Cell(int gridRow, int column, int value)
    {
        _cells[gridRow, column] = value;
        return this;
    }

    /// <summary>
    /// Fewer rows than the default give a line that is cut short.
    /// </summary>
    public string Line(int rows = LayoutText.Rows)
    {
        var sb = new StringBuilder();
        for (var r = 0; r < rows; r++)
        {
            if (r > 0) sb.Append(',');
            for (var c = 0; c < LayoutText.Columns; c++) sb.Append((char)('0' + _cells[r, c]));
        }
        return sb.ToString();
    }

    public List<List<int>> Grid() => LayoutText.ToGrid(Line());

    public List<LayoutTile> Tiles() => LayoutTile.FromRecords(LayoutText.FourNumberToOne(Grid()));

    /// <summary>Every committed layout line, by file and 1-based line.</summary>
    public static IEnumerable<(string File, int Line, string Text)> Committed()
    {
        var root = Path.Combine(Support.GameTestHost.FindAssetsRoot(), "Resources", "Level");
        // GetFiles promises no order, hence the ordinal sort within each folder.
        foreach (var type in new[] { "normal", "daily" })
            foreach (var file in Directory.GetFiles(Path.Combine(root, type), "*.txt").OrderBy(f => f, StringComparer.Ordinal))
            {
                var lines = LayoutText.SplitLines(File.ReadAllText(file));
                for (var i = 0; i < lines.Count; i++) yield return (Path.GetFileName(file), i + 1, lines[i]);
            }
    }
}

/// <summary>A host whose resources folder is a temporary copy of what a test writes into it.</summary>
public sealed class TempAssets : IDisposable
{
    public TempAssets()
    {
        Root = Path.Combine(Path.GetTempPath(), "jadestack-board-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(Root, "Resources", "Level", "normal"));
        Directory.CreateDirectory(Path.Combine(Root, "Resources", "Level", "daily"));
    }

    public string Root { get; }

    public TempAssets Write(string resourcePath, string text)
    {
        // The path is relative to Resources, has no extension, and its folder must already exist.
        File.WriteAllText(Path.Combine(Root, "Resources", resourcePath + ".txt"), text);
        return this;
    }

    public void Dispose()
    {
        try { Directory.Delete(Root, true); } catch (IOException) { }
    }
}

public static class LogExtensions
{
    /// <summary>
    /// Counts matching lines, not occurrences within a line.
    /// </summary>
    public static int Count(this MemoryLogSink logs, string text) => logs.Lines.Count(l => l.Contains(text, StringComparison.Ordinal));
}
