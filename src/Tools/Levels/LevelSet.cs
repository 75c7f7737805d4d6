namespace Jadestack.Tools.Levels;

/// <summary>One chapter file: its resource path ("Level/normal/1.Novice"), the layouts it must hold and its text.</summary>
public sealed record ChapterFile(string ResourcePath, int ExpectedLevels, string? Text)
{
    public string FileName => ResourcePath + ".txt";
}

/// <summary>Everything the game reads about levels: the chapter files in loading order and the order table.</summary>
public sealed class LevelSet
{
    public const string OrderTablePath = "Level/LevelMatch";

    public List<ChapterFile> Chapters { get; } = new();
    public string? OrderTable { get; set; }

    /// <summary>Lines as the game reads them: CRLF becomes LF, empty pieces are dropped.</summary>
    public static List<(int LineNumber, string Text)> SplitLines(string text)
    {
        var result = new List<(int, string)>();
        var pieces = text.Replace("\r\n", "\n").Split('\n');
        for (int i = 0; i < pieces.Length; i++)
            if (pieces[i].Length > 0) result.Add((i + 1, pieces[i]));
        return result;
    }

    public static string ResourceFile(string resourcesRoot, string resourcePath) =>
        Path.Combine(resourcesRoot, resourcePath.Replace('/', Path.DirectorySeparatorChar) + ".txt");

    /// <summary>Reads the committed files; a missing file is kept as null text so the validator can report it.</summary>
    public static LevelSet Load(string resourcesRoot)
    {
        var set = new LevelSet();
        foreach (var (path, count) in LevelCatalog.ChapterFiles)
        {
            var file = ResourceFile(resourcesRoot, path);
            set.Chapters.Add(new ChapterFile(path, count, File.Exists(file) ? File.ReadAllText(file) : null));
        }
        var table = ResourceFile(resourcesRoot, OrderTablePath);
        set.OrderTable = File.Exists(table) ? File.ReadAllText(table) : null;
        return set;
    }
}

/// <summary>Names of the chapter files the game loads, in loading order.</summary>
public static class LevelCatalog
{
    public static readonly string[] NormalChapters =
    [
        "1.Novice", "2.Intermediate", "3.Regular", "4.Rainbow", "5.Advanced", "6.Expert", "7.Proficient", "8.Master",
        "9.Letter", "10.Mania", "11.Specialist", "12.RegularB", "13.RainbowB", "14.Super", "15.Champion", "16.Hero",
        "17.RegularC", "18.RainbowC", "19.Designer", "20.Artist",
    ];

    public static readonly string[] DailyChapters = ["1.dailylv1", "2.dailylv2", "3.dailylv3"];

    public static IEnumerable<(string Path, int Levels)> ChapterFiles =>
        NormalChapters.Select(n => ("Level/normal/" + n, LayoutFormat.NormalChapterLevels))
            .Concat(DailyChapters.Select(n => ("Level/daily/" + n, LayoutFormat.DailyChapterLevels)));
}
