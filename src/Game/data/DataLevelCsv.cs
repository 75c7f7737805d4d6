using Jadestack.Engine;

namespace VelquinGame;

/// <summary>The level layout store: the chapter files as lists of layout lines, filled once by the loader.</summary>
public class DataLevelCsv : Singleton<DataLevelCsv>
{
    // The chapter file names, by the names the loader steps use; the table itself is the catalogue's.
    public static readonly string nconf1 = LevelCatalog.NormalChapters[0];
    public static readonly string nconf2 = LevelCatalog.NormalChapters[1];
    public static readonly string nconf3 = LevelCatalog.NormalChapters[2];
    public static readonly string nconf4 = LevelCatalog.NormalChapters[3];
    public static readonly string nconf5 = LevelCatalog.NormalChapters[4];
    public static readonly string nconf6 = LevelCatalog.NormalChapters[5];
    public static readonly string nconf7 = LevelCatalog.NormalChapters[6];
    public static readonly string nconf8 = LevelCatalog.NormalChapters[7];
    public static readonly string nconf9 = LevelCatalog.NormalChapters[8];
    public static readonly string nconf10 = LevelCatalog.NormalChapters[9];
    public static readonly string nconf11 = LevelCatalog.NormalChapters[10];
    public static readonly string nconf12 = LevelCatalog.NormalChapters[11];
    public static readonly string nconf13 = LevelCatalog.NormalChapters[12];
    public static readonly string nconf14 = LevelCatalog.NormalChapters[13];
    public static readonly string nconf15 = LevelCatalog.NormalChapters[14];
    public static readonly string nconf16 = LevelCatalog.NormalChapters[15];
    public static readonly string nconf17 = LevelCatalog.NormalChapters[16];
    public static readonly string nconf18 = LevelCatalog.NormalChapters[17];
    public static readonly string nconf19 = LevelCatalog.NormalChapters[18];
    public static readonly string nconf20 = LevelCatalog.NormalChapters[19];
    public static readonly string dconf1 = LevelCatalog.DailyChapters[0];
    public static readonly string dconf2 = LevelCatalog.DailyChapters[1];
    public static readonly string dconf3 = LevelCatalog.DailyChapters[2];
    public const string tconf1 = "1.Test";

    public static readonly string[] NormalChapters = LevelCatalog.NormalChapters;

    public static readonly string[] DailyChapters = LevelCatalog.DailyChapters;

    public List<LayoutLines> normalLevelData = new();
    public List<LayoutLines> dailyLevelData = new();

    // Resource path of each loaded chapter, so a fault can name its file.
    private readonly List<string> _normalFiles = new();
    private readonly List<string> _dailyFiles = new();
    private readonly HashSet<(string, int)> _reported = new();

    /// <summary>The fault of the last layout that could not be read (null after a good one).</summary>
    public LayoutFault? LastFault { get; private set; }

    public void Init() { }

    public static string ResourcePath(string type, string dataName) => "Level/" + type + "/" + dataName;

    public void InitData(string type, string dataName)
    {
        Log.Info("DataLevelCsv InitData dataName = " + dataName);
        var (chapters, files) = Lists(type);
        if (chapters == null || files == null) return;
        var path = ResourcePath(type, dataName);
        chapters.Add(Read(path));
        files.Add(path);
    }

    // A missing chapter still takes its place, so the chapters after it keep their numbers.
    private LayoutLines Read(string path)
    {
        var resources = Host.Current?.Resources;
        if (resources?.TextFile(path) is { } file && ChapterFilesAhead.Take(file) is { } ahead) return ahead;
        var bytes = resources?.LoadTextBytes(path);
        if (bytes != null) return LayoutLines.FromBytes(bytes);
        Report(new LayoutFault(path, 0, "the chapter file is missing"));
        return LayoutLines.Empty;
    }

    /// <summary>Appends a chapter from text (the loader's step without the resource lookup).</summary>
    public void AddChapter(string type, string path, string text)
    {
        var (chapters, files) = Lists(type);
        if (chapters == null || files == null) return;
        chapters.Add(LayoutLines.FromText(text));
        files.Add(path);
    }

    public List<List<int>> GetLevelData(string type, int chapter, int level) =>
        TryGetLevelData(type, chapter, level, out var grid, out _) ? grid : new List<List<int>>();

    public List<int[]> GetLevelFourNumberToOne(string type, int chapter, int level) =>
        TryGetLevelData(type, chapter, level, out var grid, out _) ? LayoutText.FourNumberToOne(grid) : new List<int[]>();

    /// <summary>
    /// The layout of a level slot as a checked grid. Normal slots go through the order table first.
    /// A layout that is missing or malformed is logged once (file, line, fault) and gives no grid.
    /// </summary>
    public bool TryGetLevelData(string type, int chapter, int level, out List<List<int>> grid, out LayoutFault? fault)
    {
        grid = new List<List<int>>();
        fault = null;
        if (type == nameof(Define.GameMode.normal) && normalLevelData.Count >= chapter)
        {
            var g = DataLevelMatchCsv.Instance?.GetLevelMatchCsvData(chapter, level) ?? 0;
            if (g <= 0)
                return Fail(fault = new LayoutFault(DataLevelMatchCsv.Path, LevelCatalog.Number(chapter, level), "the order table names no layout for this slot"));
            level = (g - 1) % LevelCatalog.NormalChapterLevels + 1;
            chapter = (g - 1) / LevelCatalog.NormalChapterLevels + 1;
        }
        var (chapters, files) = Lists(type);
        if (chapters == null || files == null)
            return Fail(fault = new LayoutFault("Level/" + type, 0, "no layouts of this type"));
        if (chapter < 1 || chapters.Count < chapter)
            return Fail(fault = new LayoutFault("Level/" + type, 0, $"chapter {chapter} is not loaded ({chapters.Count} are)"));
        var lines = chapters[chapter - 1];
        if (level < 1 || level > lines.Count)
            return Fail(fault = new LayoutFault(files[chapter - 1], level, $"no such layout (the file has {lines.Count})"));
        var parsed = LayoutText.ToGrid(lines[level - 1]);
        var problem = LayoutText.Check(parsed);
        if (problem != null)
            return Fail(fault = new LayoutFault(files[chapter - 1], level, problem));
        grid = parsed;
        LastFault = null;
        return true;
    }

    private bool Fail(LayoutFault fault)
    {
        LastFault = fault;
        Report(fault);
        return false;
    }

    private void Report(LayoutFault fault)
    {
        if (_reported.Add((fault.File, fault.Line))) Log.Error("DataLevelCsv layout " + fault);
    }

    private (List<LayoutLines>?, List<string>?) Lists(string type) => type switch
    {
        nameof(Define.GameMode.normal) => (normalLevelData, _normalFiles),
        nameof(Define.GameMode.daily) => (dailyLevelData, _dailyFiles),
        _ => (null, null),
    };
}
