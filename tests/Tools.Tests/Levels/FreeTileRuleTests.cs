/*
 * Pins down when a tile is free and what that means for clearing a board. A tile spans two cells
 * each way, so touching neighbours sit two columns apart and an offset of one is half a tile. A
 * tile is blocked by an overlapping tile on any higher layer, or by neighbours on both sides in
 * its own layer.
 */
using Jadestack.Tools.Levels;
using Xunit;
using static Jadestack.Tools.Tests.Levels.Lines;

namespace Jadestack.Tools.Tests.Levels;

public class FreeTileRuleTests
{
    // The first tile of each case is the one under test, at layer 0 row 6 column 10 unless stated.
    public static TheoryData<string, LevelTile[], bool> Cases => new()
    {
        { "alone", [T(0, 6, 10)], true },
        { "left neighbour one row down only", [T(0, 6, 10), T(0, 7, 8)], true },
        { "neighbours on both sides", [T(0, 6, 10), T(0, 6, 8), T(0, 5, 12)], false },
        { "both sides, one of them on another layer", [T(0, 6, 10), T(0, 6, 8), T(1, 6, 12)], true },
        { "half-offset tile above (one row, one column off)", [T(0, 6, 10), T(1, 7, 11)], false },
        { "tile above two columns to the side does not cover", [T(0, 6, 10), T(1, 6, 12)], true },
        { "only cover is two layers up", [T(0, 6, 10), T(2, 5, 9)], false },
        { "a gap of one cell is no side neighbour", [T(0, 6, 10), T(0, 6, 7), T(0, 6, 13)], true },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void First_tile_free_as_expected(string name, LevelTile[] tiles, bool free)
    {
        // Free answers in input order, so index 0 is the tile under test.
        Assert.True(FreeTileRule.Free(tiles)[0] == free, name);
    }

    [Fact]
    public void Side_test_wraps_at_the_grid_edge_as_plain_coordinates()
    {
        // Row 6 column 1 looks left at coordinate p - 2: row 5 column 35.
        var tiles = new[] { T(0, 6, 1), T(0, 5, 35), T(0, 6, 3) };
        // With 36 columns to a row, p is 6 * 36 + 1 = 217, and 215 is 5 * 36 + 35. The tile at
        // column 3 blocks the other side.
        Assert.False(FreeTileRule.Free(tiles)[0]);
    }

    [Fact]
    public void Stack_of_two_gets_stuck_but_a_row_clears()
    {
        var stack = new[] { T(0, 4, 4), T(1, 4, 4) };
        Assert.False(ClearSimulator.ClearTopFirst(stack).Cleared);
        Assert.False(ClearSimulator.ClearAtRandom(stack, 3).Cleared);
        Assert.True(ClearSimulator.ClearTopFirst(Row4).Cleared);
        Assert.True(ClearSimulator.ClearAtRandom(Row4, 3).Cleared);
    }
}
