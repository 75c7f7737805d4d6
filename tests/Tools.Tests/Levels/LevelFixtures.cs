using Jadestack.Tools.Levels;

namespace Jadestack.Tools.Tests.Levels;

/// <summary>
/// A small generated level set, made once for the tests that read it: a dozen levels of a few chapters that
/// between them hold every kind of plan (the first, a rainbow, the letters, the last, the three daily ones).
/// The whole set is regenerated and validated by the asset checks ("levels --check", "validate --check").
/// </summary>
public static class Generated
{
    public const int LevelsPerChapter = 12;

    public static readonly int[] ChapterIndexes = [0, 3, 8, 19, 20, 21, 22];

    public static readonly IReadOnlyList<ChapterPlan> Plans =
        ChapterIndexes.Select(i => ChapterPlans.All[i] with { Levels = LevelsPerChapter }).ToList();

    static readonly Lazy<List<GeneratedLevel[]>> Chapters = new(() => LevelGenerator.GenerateChapters(Plans));

    public static List<GeneratedLevel[]> All => Chapters.Value;

    /// <summary>The levels of the fixture's chapter of that index in the real plan list.</summary>
    public static GeneratedLevel[] Chapter(int planIndex) => All[Array.IndexOf(ChapterIndexes, planIndex)];

    public static SortedDictionary<string, string> Files => LevelGenerator.ToFiles(Plans, All);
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
