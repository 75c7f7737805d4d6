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
