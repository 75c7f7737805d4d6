namespace Jadestack.Tools.Levels;

public sealed record LevelFault(string File, int Line, string Reason)
{
    public override string ToString() => Line > 0 ? $"{File}:{Line}: {Reason}" : $"{File}: {Reason}";
}

/// <summary>A readable layout: where it came from and its tiles in layer, row, column order.</summary>
public sealed record LayoutEntry(string File, int Line, string Text, IReadOnlyList<LevelTile> Tiles);

/// <summary>One rule a single layout must keep. Returns the reasons it is broken (none when fine).</summary>
public interface ILayoutCheck
{
    string Name { get; }
    IEnumerable<string> Check(LayoutEntry layout);
}

/// <summary>A rule over the whole level set (line counts, duplicates, order table).</summary>
public interface ILevelSetCheck
{
    string Name { get; }
    IEnumerable<LevelFault> Check(LevelSet set, IReadOnlyList<LayoutEntry> layouts);
}

/// <summary>
/// Runs the layout checks and the set checks over a level set. The check lists are open; the board's own deal
/// of every layout is one of the layout checks.
/// </summary>
public sealed class LevelValidator
{
    public List<ILayoutCheck> LayoutChecks { get; } = new();
    public List<ILevelSetCheck> SetChecks { get; } = new();

    public static LevelValidator CreateDefault()
    {
        var v = new LevelValidator();
        v.LayoutChecks.AddRange(LayoutRules.All);
        v.LayoutChecks.Add(new ClearableCheck());
        v.LayoutChecks.Add(new BoardDealCheck());
        v.SetChecks.Add(new ChapterFileCheck());
        v.SetChecks.Add(new DuplicateCheck());
        v.SetChecks.Add(new OrderTableCheck());
        return v;
    }

    public List<LevelFault> Validate(LevelSet set)
    {
        var faults = new List<LevelFault>();
        var layouts = new List<LayoutEntry>();
        foreach (var chapter in set.Chapters)
        {
            if (chapter.Text == null) continue; // reported by the file check
            foreach (var (lineNo, text) in LevelSet.SplitLines(chapter.Text))
            {
                var reasons = new List<string>();
                var tiles = LayoutText.Read(text, reasons);
                faults.AddRange(reasons.Select(r => new LevelFault(chapter.FileName, lineNo, r)));
                if (tiles != null) layouts.Add(new LayoutEntry(chapter.FileName, lineNo, text, tiles));
            }
        }
        var perLayout = new List<LevelFault>[layouts.Count];
        Parallel.For(0, layouts.Count, i =>
        {
            var list = new List<LevelFault>();
            foreach (var check in LayoutChecks)
                list.AddRange(check.Check(layouts[i]).Select(r => new LevelFault(layouts[i].File, layouts[i].Line, r)));
            perLayout[i] = list;
        });
        foreach (var list in perLayout) faults.AddRange(list);
        foreach (var check in SetChecks) faults.AddRange(check.Check(set, layouts));
        return faults.OrderBy(f => f.File, StringComparer.Ordinal).ThenBy(f => f.Line).ToList();
    }

    /// <summary>Checks one layout line on its own (format and layout rules), as used by the generator.</summary>
    public List<string> ValidateLine(string line)
    {
        var reasons = new List<string>();
        var tiles = LayoutText.Read(line, reasons);
        if (tiles == null) return reasons;
        var entry = new LayoutEntry("", 0, line, tiles);
        foreach (var check in LayoutChecks) reasons.AddRange(check.Check(entry));
        return reasons;
    }
}
