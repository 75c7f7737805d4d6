/*
 * Checks the text form of a board in both directions: tiles written to a line, and lines read back
 * or checked for faults. Most cases start from the valid Row and either damage its text through
 * Edit or add tiles to it.
 */
namespace Jadestack.Rules.Tests;

public class LayoutTextTests
{
    private static string Line(params LevelTile[] tiles) => LayoutText.Write(tiles);

    /// <summary>
    /// Rows are separated by commas, so a change can drop or alter whole rows.
    /// </summary>
    private static string Edit(string line, Func<string[], string[]> change) => string.Join(",", change(line.Split(',')));

    private static readonly LevelTile[] Row = [new(0, 2, 2), new(0, 2, 4), new(0, 2, 8), new(0, 2, 10)];

    [Fact]
    public void Written_tiles_read_back_in_layer_row_column_order()
    {
        var tiles = new LevelTile[] { new(1, 3, 3), new(0, 2, 10), new(0, 2, 2), new(0, 4, 2) };
        var faults = new List<string>();
        var back = LayoutText.Read(Line(tiles), faults);
        Assert.Empty(faults);
        // The expected order is (0,2,2), (0,2,10), (0,4,2), (1,3,3).
        Assert.Equal(tiles.OrderBy(t => (t.Layer, t.Row, t.Col)), back);
        Assert.Null(LayoutText.Check(LayoutText.ToGrid(Line(tiles))));
    }

    /// <summary>
    /// Messages count rows and cells from 1, so index 5 is row 6. In the last case (0,3,3) shares a
    /// 2 by 2 block with (0,2,2), and the two added tiles share another, giving two faults.
    /// </summary>
    public static TheoryData<string, string, int> BadLines => new()
    {
        { Edit(Line(Row), r => r[..143]), "has 143 rows, expected 144", 1 },
        { Edit(Line(Row), r => { r[5] = r[5][..35]; r[7] = r[7][..30]; return r; }), "row 6 has 35 cells, expected 36", 2 },
        { Edit(Line(Row), r => { r[2] = "x" + r[2][1..]; return r; }), "row 3, cell 1 holds 'x', only 0 and 1 are allowed", 1 },
        { Line([.. Row, new(0, 3, 3), new(0, 4, 20), new(0, 5, 21)]), "the block at layer 0 rows 2-3 columns 2-3 holds 2 tile anchors", 2 },
    };

    [Theory]
    [MemberData(nameof(BadLines))]
    public void Every_format_fault_is_listed_and_the_board_check_names_the_first(string line, string first, int count)
    {
        var grid = LayoutText.ToGrid(line);
        var faults = LayoutText.FormatFaults(grid);
        Assert.Equal(count, faults.Count);
        Assert.StartsWith(first, faults[0]);
        Assert.Equal(faults[0], LayoutText.Check(grid));
        var read = new List<string>();
        // A faulty line yields null, with the faults added to the caller's list.
        Assert.Null(LayoutText.Read(line, read));
        Assert.Equal(faults, read);
    }

    [Fact]
    public void A_layer_over_an_empty_one_keeps_the_format_but_cannot_be_a_board()
    {
        var line = Line([.. Row, new(2, 2, 2), new(2, 2, 4)]);
        Assert.Empty(LayoutText.FormatFaults(LayoutText.ToGrid(line)));
        // Check is stricter than FormatFaults: it also requires layers without a gap.
        Assert.Equal("layer 2 holds tiles but layer 1 is empty", LayoutText.Check(LayoutText.ToGrid(line)));
    }

    [Fact]
    public void A_tile_outside_the_grid_is_refused_when_written()
    {
        // Each call goes one past a limit: layers end at 8, rows at 15 and columns at 35.
        Assert.Throws<ArgumentOutOfRangeException>(() => Line(new LevelTile(9, 0, 0)));
        Assert.Throws<ArgumentOutOfRangeException>(() => Line(new LevelTile(0, 16, 0)));
        Assert.Throws<ArgumentOutOfRangeException>(() => Line(new LevelTile(0, 0, 36)));
    }
}
