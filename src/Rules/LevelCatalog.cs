namespace Jadestack.Rules;

/// <summary>
/// The level set the game ships: the chapter files in loading order, how many levels each holds, the order table
/// of the normal levels, the re-deal budget of a new game and the picture sets that hold the level thumbnails.
/// </summary>
public static class LevelCatalog
{
    public static readonly string[] NormalChapters =
    [
        "1.Novice", "2.Intermediate", "3.Regular", "4.Rainbow", "5.Advanced", "6.Expert", "7.Proficient", "8.Master",
        "9.Letter", "10.Mania", "11.Specialist", "12.RegularB", "13.RainbowB", "14.Super", "15.Champion", "16.Hero",
        "17.RegularC", "18.RainbowC", "19.Designer", "20.Artist",
    ];

    public static readonly string[] DailyChapters = ["1.dailylv1", "2.dailylv2", "3.dailylv3"];

    public const int NormalChapterCount = 20;
    public const int NormalChapterLevels = 60;
    public const int DailyChapterLevels = 124;

    /// <summary>Lines of the order table: one per normal level slot.</summary>
    public const int OrderTableLines = NormalChapterCount * NormalChapterLevels;

    /// <summary>Automatic re-deals a new game may spend before the level starts over.</summary>
    public const int RedealBudget = 10;

    /// <summary>Picture sets of the normal layouts' thumbnails, 240 a set, read in this order.</summary>
    public static readonly string[] ThumbnailSets = ["thumb1", "thumb2", "thumb3", "thumb4", "thumb"];

    public static IEnumerable<(string Path, int Levels)> ChapterFiles =>
        NormalChapters.Select(n => ("Level/normal/" + n, NormalChapterLevels))
            .Concat(DailyChapters.Select(n => ("Level/daily/" + n, DailyChapterLevels)));

    /// <summary>The level number of log lines and of the order table: (chapter − 1) · 60 + level.</summary>
    public static int Number(int chapter, int level) => (chapter - 1) * NormalChapterLevels + level;
}
