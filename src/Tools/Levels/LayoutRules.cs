/*
 * Checks finished level layouts and the files that hold them, and yields a reason for each broken
 * rule. LevelValidator runs the layout checks on one parsed layout at a time and the set checks
 * once over the whole level set, after the layouts have been read. The geometric rules work on the
 * cell list from Cells, while the clearing check plays the board out through ClearSimulator.
 * Results are iterators, so a check does its work only when its result is enumerated.
 */
namespace Jadestack.Tools.Levels;

/// <summary>Geometric rules of a layout: bands, columns, overlap, support, even count, gapless layers.</summary>
public static class LayoutRules
{
    /// <summary>
    /// Default validators share these instances and Validate calls them from several threads at
    /// once, so a rule must keep no state between calls. Reasons for a layout come out in this
    /// order.
    /// </summary>
    public static readonly IReadOnlyList<ILayoutCheck> All =
    [
        new Rule("not empty", NotEmpty),
        new Rule("inside band and columns", InsideBounds),
        new Rule("no overlap", NoOverlap),
        new Rule("full support", FullSupport),
        new Rule("even count", EvenCount),
        new Rule("gapless layers", GaplessLayers),
    ];

    /// <summary>
    /// Adapts a static method over tiles to ILayoutCheck, so a new geometric rule needs only a
    /// method and an entry in the list.
    /// </summary>
    sealed class Rule(string name, Func<IReadOnlyList<LevelTile>, IEnumerable<string>> check) : ILayoutCheck
    {
        public string Name => name;
        public IEnumerable<string> Check(LayoutEntry layout) => check(layout.Tiles);
    }

    static IEnumerable<string> NotEmpty(IReadOnlyList<LevelTile> tiles)
    {
        if (tiles.Count == 0) yield return "layout holds no tiles";
    }

    static IEnumerable<string> InsideBounds(IReadOnlyList<LevelTile> tiles)
    {
        foreach (var t in tiles)
        {
            // A tile covers Row and Row + 1, so with 16 rows the last valid anchor row is 14; an
            // anchor on row 15 would need a row 16.
            if (t.Row + 1 >= LayoutText.RowsPerLayer)
                yield return $"tile at {t} reaches past the 16 rows of its layer";
            // The right-hand cell is Col + 1, so with columns 1..33 the anchor may be 1..32.
            if (t.Col < LayoutText.FirstColumn || t.Col + 1 > LayoutText.LastColumn)
                yield return $"tile at {t} has cells outside columns {LayoutText.FirstColumn}..{LayoutText.LastColumn}";
        }
    }

    static IEnumerable<string> NoOverlap(IReadOnlyList<LevelTile> tiles)
    {
        var owner = new Dictionary<(int, int, int), LevelTile>();
        foreach (var t in tiles)
            foreach (var cell in Cells(t))
            {
                // The first tile to claim a cell stays its owner, and each shared cell gives its
                // own reason: two tiles on the same anchor yield four, two tiles one column apart
                // yield two.
                if (owner.TryGetValue(cell, out var other))
                    yield return $"tile at {t} overlaps tile at {other}";
                else
                    owner[cell] = t;
            }
    }

    static IEnumerable<string> FullSupport(IReadOnlyList<LevelTile> tiles)
    {
        var covered = new HashSet<(int, int, int)>(tiles.SelectMany(Cells));
        foreach (var t in tiles.Where(t => t.Layer > 0))
        {
            // Support may come from several tiles, since only cells one layer down are compared. A
            // tile at layer 1, row 2, column 3 above a single tile at layer 0, row 2, column 4 has
            // column 3 open in both rows, so 2 cells are reported.
            int open = Cells(t).Count(c => !covered.Contains((c.Item1 - 1, c.Item2, c.Item3)));
            if (open > 0) yield return $"tile at {t} is not fully supported: {open} of its 4 cells have no tile below";
        }
    }

    static IEnumerable<string> EvenCount(IReadOnlyList<LevelTile> tiles)
    {
        // Tiles leave the board in pairs. Zero counts as even here and is left to the "not empty"
        // rule.
        if (tiles.Count % 2 != 0) yield return $"odd tile count {tiles.Count}";
    }

    static IEnumerable<string> GaplessLayers(IReadOnlyList<LevelTile> tiles)
    {
        // Max throws on an empty sequence, so an empty layout must leave first.
        if (tiles.Count == 0) yield break;
        var used = tiles.Select(t => t.Layer).ToHashSet();
        int top = used.Max();
        for (int l = 0; l < top; l++)
            if (!used.Contains(l)) yield return $"layer {l} is empty below filled layer {top}";
    }

    /// <summary>The four cells a tile covers (layer, row, column); rows may run past the band for bad input.</summary>
    public static IEnumerable<(int, int, int)> Cells(LevelTile t)
    {
        yield return (t.Layer, t.Row, t.Col);
        yield return (t.Layer, t.Row, t.Col + 1);
        // The layer stays a separate part of the key, so a row past the band never collides with
        // row 0 of the next layer.
        yield return (t.Layer, t.Row + 1, t.Col);
        yield return (t.Layer, t.Row + 1, t.Col + 1);
    }
}

/// <summary>
/// The layout can be played out by taking free tiles in pairs: top first, and in seeded random orders shaped like
/// the deal (which takes about half the possible pairs per pass). A random run may get stuck now and then, as a
/// deal may (it is then dealt again), but not more than <see cref="MaxRandomFailures"/> of them.
/// </summary>
public sealed class ClearableCheck : ILayoutCheck
{
    public const int RandomRuns = 8;
    /// <summary>
    /// At zero, a single stuck run out of the eight is enough to reject the layout.
    /// </summary>
    public const int MaxRandomFailures = 0;
    public string Name => "clearable";

    public IEnumerable<string> Check(LayoutEntry layout)
    {
        if (layout.Tiles.Count == 0 || layout.Tiles.Count % 2 != 0) yield break; // other rules report these
        var first = ClearSimulator.ClearTopFirst(layout.Tiles);
        // A layout that fails this fixed order skips the random runs and gives one reason only.
        if (!first.Cleared)
        {
            yield return $"cannot be cleared taking free pairs top first: {first.Reason}";
            yield break;
        }
        // Seeds 1 to 8 are fixed, so the same layout gets the same verdict each time. The list is
        // in seed order, which makes the reported example the lowest failing seed.
        var stuck = Enumerable.Range(1, RandomRuns)
            .Select(seed => (seed, r: ClearSimulator.ClearAtRandom(layout.Tiles, seed)))
            .Where(x => !x.r.Cleared).ToList();
        if (stuck.Count > MaxRandomFailures)
            yield return $"random free pairs get stuck in {stuck.Count} of {RandomRuns} runs (seed {stuck[0].seed}: {stuck[0].r.Reason})";
    }
}

/// <summary>Each chapter file exists, uses LF line ends and holds exactly its number of layouts.</summary>
public sealed class ChapterFileCheck : ILevelSetCheck
{
    public string Name => "chapter files";

    public IEnumerable<LevelFault> Check(LevelSet set, IReadOnlyList<LayoutEntry> layouts)
    {
        foreach (var c in set.Chapters)
        {
            if (c.Text == null)
            {
                yield return new LevelFault(c.FileName, 0, "file is missing");
                continue;
            }
            // Tested on the raw text, because SplitLines turns CRLF into LF and would hide it.
            if (c.Text.Contains('\r')) yield return new LevelFault(c.FileName, 0, "file has CR characters, LF line ends expected");
            // Empty lines are not counted, so a trailing line end adds no layout.
            int n = LevelSet.SplitLines(c.Text).Count;
            if (n != c.ExpectedLevels) yield return new LevelFault(c.FileName, 0, $"holds {n} layouts, expected {c.ExpectedLevels}");
        }
    }
}

/// <summary>No two layouts of the whole set are the same.</summary>
public sealed class DuplicateCheck : ILevelSetCheck
{
    public string Name => "no duplicates";

    public IEnumerable<LevelFault> Check(LevelSet set, IReadOnlyList<LayoutEntry> layouts)
    {
        var seen = new Dictionary<string, LayoutEntry>(StringComparer.Ordinal);
        foreach (var l in layouts)
        {
            // Compares the exact line text. The first occurrence stays in the dictionary, so a
            // third copy also points back to the first.
            if (seen.TryGetValue(l.Text, out var first))
                yield return new LevelFault(l.File, l.Line, $"same layout as {first.File} line {first.Line}");
            else
                seen[l.Text] = l;
        }
    }
}

/// <summary>The order table has one line per normal level slot, each naming an existing layout.</summary>
public sealed class OrderTableCheck : ILevelSetCheck
{
    public string Name => "order table";

    public IEnumerable<LevelFault> Check(LevelSet set, IReadOnlyList<LayoutEntry> layouts)
    {
        string file = LevelSet.OrderTablePath + ".txt";
        if (set.OrderTable == null)
        {
            yield return new LevelFault(file, 0, "file is missing");
            yield break;
        }
        // Layout counts of the normal chapter files (-1 when missing), to see that a named layout exists.
        var counts = set.Chapters.Take(LevelCatalog.NormalChapterCount)
            .Select(c => c.Text == null ? -1 : LevelSet.SplitLines(c.Text).Count).ToList();
        var lines = LevelSet.SplitLines(set.OrderTable);
        // A wrong line count does not stop the check; the lines present are still examined one by
        // one.
        if (lines.Count != LevelCatalog.OrderTableLines)
            yield return new LevelFault(file, 0, $"holds {lines.Count} lines, expected {LevelCatalog.OrderTableLines}");
        foreach (var (lineNo, text) in lines)
        {
            var fields = text.Split(',');
            if (fields.Length < 2)
            {
                yield return new LevelFault(file, lineNo, "needs at least two comma-separated fields");
                continue;
            }
            var f = fields[1];
            // TryParse still matters after the digit test: a letter followed by 99999999999 is all
            // digits but overflows int.
            if (f.Length < 2 || !char.IsLetter(f[0]) || !f.Skip(1).All(char.IsAsciiDigit) ||
                !int.TryParse(f.AsSpan(1), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int g))
            {
                yield return new LevelFault(file, lineNo, $"second field '{f}' is not a letter followed by a layout number");
                continue;
            }
            if (g < 1 || g > LevelCatalog.OrderTableLines)
            {
                yield return new LevelFault(file, lineNo, $"names layout {g}, outside 1..{LevelCatalog.OrderTableLines}");
                continue;
            }
            int chapter = (g - 1) / LevelCatalog.NormalChapterLevels, line = (g - 1) % LevelCatalog.NormalChapterLevels + 1;
            // A count of -1 is skipped, as ChapterFileCheck already reports the missing file.
            if (chapter < counts.Count && counts[chapter] >= 0 && counts[chapter] < line)
                yield return new LevelFault(file, lineNo, $"names layout {g}, but {set.Chapters[chapter].FileName} has only {counts[chapter]} layouts");
        }
    }
}
