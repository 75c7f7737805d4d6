using Jadestack.Engine;

namespace VelquinGame;

/// <summary>The level layout store: the chapter files as lists of layout lines, filled once by the loader.</summary>
public class DataLevelCsv : Singleton<DataLevelCsv>
{
    public const string nconf1 = "1.Novice";
    public const string nconf2 = "2.Intermediate";
    public const string nconf3 = "3.Regular";
    public const string nconf4 = "4.Rainbow";
    public const string nconf5 = "5.Advanced";
    public const string nconf6 = "6.Expert";
    public const string nconf7 = "7.Proficient";
    public const string nconf8 = "8.Master";
    public const string nconf9 = "9.Letter";
    public const string nconf10 = "10.Mania";
    public const string nconf11 = "11.Specialist";
    public const string nconf12 = "12.RegularB";
    public const string nconf13 = "13.RainbowB";
    public const string nconf14 = "14.Super";
    public const string nconf15 = "15.Champion";
    public const string nconf16 = "16.Hero";
    public const string nconf17 = "17.RegularC";
    public const string nconf18 = "18.RainbowC";
    public const string nconf19 = "19.Designer";
    public const string nconf20 = "20.Artist";
    public const string dconf1 = "1.dailylv1";
    public const string dconf2 = "2.dailylv2";
    public const string dconf3 = "3.dailylv3";
    public const string tconf1 = "1.Test";

    public static readonly string[] NormalChapters =
    {
        nconf1, nconf2, nconf3, nconf4, nconf5, nconf6, nconf7, nconf8, nconf9, nconf10,
        nconf11, nconf12, nconf13, nconf14, nconf15, nconf16, nconf17, nconf18, nconf19, nconf20,
    };

    public static readonly string[] DailyChapters = { dconf1, dconf2, dconf3 };

    public List<List<string>> normalLevelData = new();
    public List<List<string>> dailyLevelData = new();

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
        var text = Host.Current?.Resources.LoadText(path);
        if (text == null)
            Report(new LayoutFault(path, 0, "the chapter file is missing"));
        // A missing chapter still takes its place, so the chapters after it keep their numbers.
        chapters.Add(text == null ? new List<string>() : LayoutText.SplitLines(text));
        files.Add(path);
    }

    /// <summary>Appends a chapter from text (the loader's step without the resource lookup).</summary>
    public void AddChapter(string type, string path, string text)
    {
        var (chapters, files) = Lists(type);
        if (chapters == null || files == null) return;
        chapters.Add(LayoutText.SplitLines(text));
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
                return Fail(fault = new LayoutFault(DataLevelMatchCsv.Path, (chapter - 1) * 60 + level, "the order table names no layout for this slot"));
            level = (g - 1) % 60 + 1;
            chapter = (g - 1) / 60 + 1;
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

    private (List<List<string>>?, List<string>?) Lists(string type) => type switch
    {
        nameof(Define.GameMode.normal) => (normalLevelData, _normalFiles),
        nameof(Define.GameMode.daily) => (dailyLevelData, _dailyFiles),
        _ => (null, null),
    };
}
