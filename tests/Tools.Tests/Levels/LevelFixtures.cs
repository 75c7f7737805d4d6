using Jadestack.Tools.Levels;

namespace Jadestack.Tools.Tests.Levels;

/// <summary>The full generated level set, made once for all tests that read it.</summary>
public static class Generated
{
    static readonly Lazy<List<GeneratedLevel[]>> Chapters = new(() => LevelGenerator.GenerateChapters(ChapterPlans.All));

    public static List<GeneratedLevel[]> All => Chapters.Value;

    public static SortedDictionary<string, string> Files => LevelGenerator.ToFiles(All);

    public static LevelSet AsSet(IReadOnlyDictionary<string, string> files)
    {
        var set = new LevelSet();
        foreach (var (path, count) in LevelCatalog.ChapterFiles)
            set.Chapters.Add(new ChapterFile(path, count, files.TryGetValue(path, out var t) ? t : null));
        set.OrderTable = files.TryGetValue(LevelSet.OrderTablePath, out var o) ? o : null;
        return set;
    }
}

/// <summary>Small hand-made layouts.</summary>
public static class Lines
{
    public static LevelTile T(int layer, int row, int col) => new(layer, row, col);

    /// <summary>Four tiles side by side on layer 0: a fine, clearable layout.</summary>
    public static readonly LevelTile[] Row4 = [T(0, 2, 2), T(0, 2, 4), T(0, 2, 6), T(0, 2, 8)];

    public static string Of(params LevelTile[] tiles) => LayoutText.Write(tiles);

    public static string Edit(string line, Func<string[], string[]> edit) => string.Join(",", edit(line.Split(',')));
}
