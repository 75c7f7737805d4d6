/*
 * Follows a layout from chapter text to the tiles the board draws. LayoutTextTests covers the pure
 * functions: splitting lines, checking a grid and turning it into ordered records.
 * DataLevelCsvTests covers the stores above them, with chapters written to a temporary assets
 * folder and an order table that maps level slots to layouts. There the chapters are numbered in
 * the order InitData is called, so the sequence of those calls is part of each setup.
 */
using Jadestack.Engine;
using Jadestack.Game.Tests.Board;
using Jadestack.Game.Tests.Support;
using VelquinGame;

namespace Jadestack.Game.Tests.Data;

public class LayoutTextTests
{
    [Fact]
    public void Crlf_and_lf_chapters_are_the_same_and_blank_lines_are_dropped()
    {
        var lf = "a1\nb2\n\nc3\n";
        var crlf = "a1\r\nb2\r\n\r\nc3\r\n\r\n";
        Assert.Equal(new[] { "a1", "b2", "c3" }, LayoutText.SplitLines(lf));
        Assert.Equal(LayoutText.SplitLines(lf), LayoutText.SplitLines(crlf));
    }

    [Fact]
    public void First_stage_gives_one_record_per_block_in_layer_order()
    {
        var records = LayoutText.FourNumberToOne(new TestLayout().Grid());
        // 9 layers of 8 * 18 blocks, each block 2 by 2 cells, make 9 * 144 = 1296 records. Empty
        // blocks keep their place with code 0 and still carry their layer.
        Assert.Equal(1296, records.Count);
        Assert.All(records, r => Assert.Equal(0, r[0]));
        for (var layer = 0; layer < 9; layer++)
            Assert.All(records.Skip(144 * layer).Take(144), r => Assert.Equal(layer, r[3]));
    }

    [Theory]
    [InlineData(0, 0, 1, 0, 0)] // top-left
    [InlineData(0, 1, 2, 0, 1)] // top-right
    [InlineData(1, 0, 3, 1, 0)] // bottom-left
    [InlineData(1, 1, 4, 1, 1)] // bottom-right: row i + 1, column c + 1
    public void Each_cell_of_a_block_gives_its_code(int dr, int dc, int code, int rowOffset, int colOffset)
    {
        // Block at layer 2, block row 3, block column 5: grid row 32 + 6, column 10.
        var layout = new TestLayout().Cell(32 + 6 + dr, 10 + dc, 1);
        // A record is code, row, column, layer, with the row counted inside its layer: grid row 38
        // on layer 2 becomes 38 - 2 * 16 = 6. The code is 1 + 2 * dr + dc, so the bottom-left cell
        // gives 3 at row 7, column 10.
        var rec = LayoutText.FourNumberToOne(layout.Grid()).Single(r => r[0] != 0);
        Assert.Equal(new[] { code, 6 + rowOffset, 10 + colOffset, 2 }, rec);
    }

    [Fact]
    public void Draw_order_runs_along_anti_diagonals_from_bottom_left()
    {
        // Tiles at blocks (1,0), (0,1), (0,0): diagonal 0 first, then (1,0) before (0,1).
        var layout = new TestLayout().Tile(0, 0, 0).Tile(0, 2, 0).Tile(0, 0, 2);
        var tiles = LayoutText.FourNumberToOne(layout.Grid()).Where(r => r[0] != 0).Select(r => (r[1], r[2])).ToList();
        // Records hold cell positions, so block (1, 0) appears as (2, 0). Blocks whose row and
        // column add up to the same number share a diagonal, and the lower one comes first.
        Assert.Equal(new[] { (0, 0), (2, 0), (0, 2) }, tiles);
    }

    [Fact]
    public void A_code_two_gives_way_to_a_code_one_next_on_its_diagonal()
    {
        // Code 2 at block (3, 4): grid row 6, column 9. Code 1 at block (2, 5): grid row 4, column 10.
        var layout = new TestLayout().Cell(6, 9, 1).Cell(4, 10, 1);
        // Both blocks are on diagonal 7, where the lower one, code 2, would normally come first.
        // The exchange puts the code 1 up and to the right of it in front.
        var order = LayoutText.FourNumberToOne(layout.Grid()).Where(r => r[0] != 0).Select(r => r[0]).ToList();
        Assert.Equal(new[] { 1, 2 }, order);
    }

    [Fact]
    public void A_code_four_travels_up_its_diagonal_past_several_code_threes()
    {
        // Code 4 at block (5, 0); code 3 at (4, 1) and (3, 2): both code-3 records come first.
        var layout = new TestLayout().Cell(11, 1, 1).Cell(9, 2, 1).Cell(7, 4, 1);
        // All three blocks are on diagonal 5 and the code 4 starts in front. It changes places
        // with one code 3 after the other, and those two keep their own order.
        var order = LayoutText.FourNumberToOne(layout.Grid()).Where(r => r[0] != 0).Select(r => (r[0], r[1], r[2])).ToList();
        Assert.Equal(new[] { (3, 9, 2), (3, 7, 4), (4, 11, 1) }, order);
    }

    /// <summary>
    /// With blocks numbered row by row, 18 to a row and 144 to a layer, the neighbour up and to the
    /// right is 17 lower. From the top row or last column that lands on an unrelated block: 144 + 4
    /// - 17 = 131 is block (7, 5) of the layer below, and 35 - 17 = 18 is block (1, 0).
    /// </summary>
    [Theory]
    // Code 2 at layer 1, block (0, 4); the block an unguarded test would reach is layer 0, block (7, 5), code 1.
    [InlineData(16, 9, 14, 10)]
    // Code 2 at block (1, 17); an unguarded test would reach block (1, 0) of the same layer, code 1.
    [InlineData(2, 35, 2, 0)]
    public void No_exchange_at_block_row_zero_or_block_column_seventeen(int row2, int col2, int row1, int col1)
    {
        var layout = new TestLayout().Cell(row2, col2, 1).Cell(row1, col1, 1);
        var tiles = LayoutText.FourNumberToOne(layout.Grid()).Where(r => r[0] != 0).ToList();
        Assert.Equal(2, tiles.Count);
        Assert.Equal(new[] { 1, 2 }, tiles.Select(r => r[0]));
        // Equal codes alone would not show one record standing in two places, so the two arrays
        // must be different objects.
        Assert.NotSame(tiles[0], tiles[1]);
    }

    [Theory]
    [InlineData("two", "holds 2 tile anchors")]
    [InlineData("digit", "holds '2', only 0 and 1 are allowed")]
    [InlineData("short", "has 143 rows")]
    [InlineData("odd", "has 35 cells")]
    [InlineData("gap", "layer 2 holds tiles but layer 1 is empty")]
    public void Malformed_lines_are_named(string kind, string expected)
    {
        var layout = new TestLayout().Tile(0, 0, 0);
        // Only the chosen arm runs, so each case has a single fault on top of one valid tile. Cell
        // (0, 1) shares the 2 by 2 block of the tile at (0, 0), which makes two anchors.
        var line = kind switch
        {
            "two" => layout.Cell(0, 1, 1).Line(),
            "digit" => layout.Cell(5, 5, 2).Line(),
            "short" => layout.Line(143),
            // A layer over an empty one would never slide in: the board counts layers from the bottom.
            "gap" => layout.Tile(2, 0, 0).Line(),
            _ => layout.Line().Remove(10, 1),
        };
        var problem = LayoutText.Check(LayoutText.ToGrid(line));
        Assert.NotNull(problem);
        Assert.Contains(expected, problem);
    }
}

[Collection(GameTestHost.Collection)]
public class DataLevelCsvTests
{
    /// <summary>
    /// Builds the order table one row per slot, starting at slot1; the second column names the
    /// layout.
    /// </summary>
    private static string Table(params string[] second) => string.Join("\n", second.Select((s, i) => $"slot{i + 1},{s}"));

    [Fact]
    public void Order_table_maps_slot_one_one_to_chapter_two_line_one()
    {
        // The folder is created before the host that reads from it, and using variables are
        // disposed in reverse, so the host goes first.
        using var env = new TempAssets();
        // Chapter one needs all 60 lines for number 61 to mean the first line of chapter two: (61
        // - 1) / 60 + 1 = 2 and (61 - 1) % 60 + 1 = 1.
        var ch1 = string.Join("\n", Enumerable.Range(0, 60).Select(i => new TestLayout().Tile(0, 0, 2 * (i % 17)).Tile(0, 4, 0).Line()));
        var ch2 = new TestLayout().Tile(0, 6, 20).Tile(0, 8, 20).Line();
        env.Write("Level/normal/a", ch1).Write("Level/normal/b", ch2 + "\n").Write("Level/LevelMatch", Table("L61"));
        using var t = new GameTestHost(assetsRoot: env.Root);
        DataLevelMatchCsv.Instance!.InitData();
        var store = DataLevelCsv.Instance!;
        store.InitData("normal", "a");
        store.InitData("normal", "b");
        Assert.Contains("DataLevelCsv InitData dataName = a", t.Logs.Lines);
        var grid = store.GetLevelData("normal", 1, 1);
        // Only chapter b has a tile at row 6, column 20, so this cell shows which chapter was
        // read.
        Assert.Equal(1, grid[6][20]);
        Assert.Equal(61, DataLevelMatchCsv.Instance!.GetLevelMatchCsvData(1, 1));
        // A slot with no row in the table answers 0.
        Assert.Equal(0, DataLevelMatchCsv.Instance!.GetLevelMatchCsvData(1, 2));
    }

    [Theory]
    [InlineData(60, 1, 60)]
    [InlineData(61, 2, 1)]
    [InlineData(1, 1, 1)]
    [InlineData(120, 2, 60)]
    public void Global_numbers_name_chapter_and_line(int g, int chapter, int level)
    {
        Assert.Equal(chapter, (g - 1) / 60 + 1);
        Assert.Equal(level, (g - 1) % 60 + 1);
        using var env = new TempAssets();
        var lines = Enumerable.Range(1, 120).Select(i => new TestLayout().Tile(0, 0, 0).Tile(0, 2 * ((i - 1) / 18 % 7 + 1), 2 * ((i - 1) % 18)).Line()).ToList();
        env.Write("Level/normal/a", string.Join("\n", lines.Take(60))).Write("Level/normal/b", string.Join("\r\n", lines.Skip(60)))
            .Write("Level/LevelMatch", Table("G" + g));
        using var t = new GameTestHost(assetsRoot: env.Root);
        DataLevelMatchCsv.Instance!.InitData();
        DataLevelCsv.Instance!.InitData("normal", "a");
        DataLevelCsv.Instance!.InitData("normal", "b");
        var grid = DataLevelCsv.Instance!.GetLevelData("normal", 1, 1);
        Assert.Equal(LayoutText.ToGrid(lines[g - 1]), grid);
    }

    [Fact]
    public void A_malformed_layout_is_logged_once_with_file_and_line_and_gives_no_tiles()
    {
        using var env = new TempAssets();
        var good = new TestLayout().Tile(0, 0, 0).Tile(0, 2, 0).Line();
        // Cells (0, 0) and (1, 1) belong to the same block, which may hold only one anchor.
        var bad = new TestLayout().Tile(0, 0, 0).Cell(1, 1, 1).Line();
        env.Write("Level/daily/d", good + "\n" + bad + "\n");
        using var t = new GameTestHost(assetsRoot: env.Root);
        var store = DataLevelCsv.Instance!;
        store.InitData("daily", "d");
        Assert.Equal(2, store.GetLevelFourNumberToOne("daily", 1, 1).Count(r => r[0] != 0));
        Assert.Empty(store.GetLevelData("daily", 1, 2));
        Assert.Empty(store.GetLevelFourNumberToOne("daily", 1, 2));
        // The broken line has been read twice by now, through both getters, but is logged a single
        // time.
        var line = Assert.Single(t.LogLines(LogLevel.Error));
        Assert.Contains("Level/daily/d line 2", line);
        Assert.Contains("holds 2 tile anchors", line);
        Assert.False(store.TryGetLevelData("daily", 1, 2, out _, out var fault));
        // The message is taken from the fault itself, so this compares only the path and the line
        // number, which counts from 1.
        Assert.Equal(new LayoutFault("Level/daily/d", 2, fault!.Fault), fault);
    }

    [Fact]
    public void A_missing_chapter_keeps_the_numbers_of_the_chapters_after_it()
    {
        using var env = new TempAssets();
        var line = new TestLayout().Tile(0, 4, 4).Tile(0, 4, 8).Line();
        env.Write("Level/daily/third", line);
        using var t = new GameTestHost(assetsRoot: env.Root);
        var store = DataLevelCsv.Instance!;
        store.InitData("daily", "first");
        store.InitData("daily", "second");
        store.InitData("daily", "third");
        store.InitData("rotate", "third");
        // The two missing files still take numbers 1 and 2, which keeps the third chapter at 3 and
        // later levels on their own layouts.
        Assert.Equal(3, store.dailyLevelData.Count);
        Assert.Equal(1, store.GetLevelData("daily", 3, 1)[4][8]);
        Assert.Empty(store.GetLevelData("daily", 1, 1));
        // Chapter 4 is past the end of the list; the answer is an empty grid, not an exception.
        Assert.Empty(store.GetLevelData("daily", 4, 1));
        Assert.Empty(store.GetLevelData("rotate", 1, 1));
        Assert.Contains(t.LogLines(LogLevel.Error), l => l.Contains("Level/daily/first") && l.Contains("missing"));
    }

    [Fact]
    public void Every_committed_layout_reads_through_the_store()
    {
        using var t = new GameTestHost();
        BoardSession.EnsureStoresLoaded();
        var store = DataLevelCsv.Instance!;
        Assert.Equal(20, store.normalLevelData.Count);
        Assert.All(store.normalLevelData, c => Assert.Equal(60, c.Count));
        Assert.Equal(3, store.dailyLevelData.Count);
        for (var c = 1; c <= 20; c++)
            for (var l = 1; l <= 60; l++)
                Assert.True(store.TryGetLevelData("normal", c, l, out _, out var fault), fault?.ToString());
        Assert.Empty(t.LogLines(LogLevel.Error));
    }
}
