namespace Jadestack.Tools.Levels;

/// <summary>The game's free-tile rule (<see cref="MahjongMask"/>) on a layout's plain tiles.</summary>
public static class FreeTileRule
{
    public static bool[] Free(IReadOnlyList<LevelTile> tiles)
    {
        var board = tiles.Select(t => new LayoutTile(t.Layer, t.Row, t.Col)).ToList();
        MahjongMask.CheckMask(board);
        return board.Select(t => t.mCanMatch).ToArray();
    }

    public static int CountFree(IReadOnlyList<LevelTile> tiles) => Free(tiles).Count(f => f);
}

/// <summary>Outcome of clearing a board by taking pairs of free tiles (faces are dealt later, so any pair will do).</summary>
public readonly record struct ClearResult(bool Cleared, int Remaining, string Reason);

/// <summary>
/// Proxy for "this layout can be dealt": play it out taking free tiles in pairs. A board that gets stuck with one or
/// no free tile while tiles remain is the dead way a deal would run into.
/// </summary>
public static class ClearSimulator
{
    /// <summary>Takes the two free tiles on the highest layers each step (ties in row, column order), the way a
    /// player takes stacks down.</summary>
    public static ClearResult ClearTopFirst(IReadOnlyList<LevelTile> tiles) =>
        Run(tiles.OrderByDescending(t => t.Layer).ThenBy(t => t.Row).ThenBy(t => t.Col).ToList(), null);

    /// <summary>Like the deal: each pass takes about half of the pairs the free tiles could form, at random.</summary>
    public static ClearResult ClearAtRandom(IReadOnlyList<LevelTile> tiles, int seed) => Run(tiles, new Random(seed));

    static ClearResult Run(IReadOnlyList<LevelTile> tiles, Random? rng)
    {
        var left = tiles.ToList();
        if (left.Count % 2 != 0) return new ClearResult(false, left.Count, $"odd tile count {left.Count}");
        while (left.Count > 0)
        {
            var flags = FreeTileRule.Free(left);
            var free = new List<int>();
            for (int i = 0; i < flags.Length; i++) if (flags[i]) free.Add(i);
            if (free.Count < 2)
                return new ClearResult(false, left.Count, $"stuck with {free.Count} free tile(s) and {left.Count} tiles left");

            var take = new List<int>();
            if (rng == null)
            {
                take.Add(free[0]);
                take.Add(free[1]);
            }
            else
            {
                int pairs = (free.Count / 2 + 1) / 2;
                for (int k = 0; k < pairs * 2; k++)
                {
                    int j = rng.Next(free.Count);
                    take.Add(free[j]);
                    free.RemoveAt(j);
                }
            }
            take.Sort();
            for (int k = take.Count - 1; k >= 0; k--) left.RemoveAt(take[k]);
        }
        return new ClearResult(true, 0, "cleared");
    }
}
