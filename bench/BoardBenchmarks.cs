/*
 * Times the board's work on the committed layouts, from parsing one layout line, through mask
 * checks and deals on plain tiles, to the real board on a headless host. Layouts searches the
 * chapter files and supplies a line or its records; the classes that need one pick it in their
 * setup, so that search is not timed. Where a host is used, it is created first and the stores are
 * loaded before a level starts or the store is read.
 */
using BenchmarkDotNet.Attributes;
using Jadestack.Engine;
using VelquinGame;

namespace Jadestack.Bench;

/// <summary>The committed layouts: a 144-tile one and the one with the most tiles.</summary>
public static class Layouts
{
    public static string AssetsRoot
    {
        // Climbs from the program's own folder first, then from the working directory, to the
        // nearest folder holding Jadestack.sln, so a start from a build output folder inside the
        // repository works too.
        get
        {
            foreach (var start in new[] { AppContext.BaseDirectory, Directory.GetCurrentDirectory() })
                for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
                    if (File.Exists(Path.Combine(dir.FullName, "Jadestack.sln"))) return Path.Combine(dir.FullName, "assets");
            throw new InvalidOperationException("run inside the repository");
        }
    }

    /// <summary>
    /// Files are read only as the caller enumerates, normal chapters before daily ones. Chapter and
    /// level count from 1: the third line of the first normal file comes out as ("normal", 1, 3).
    /// </summary>
    public static IEnumerable<(string Type, int Chapter, int Level, string Line)> All()
    {
        foreach (var (type, names) in new[] { ("normal", DataLevelCsv.NormalChapters), ("daily", DataLevelCsv.DailyChapters) })
            for (var c = 0; c < names.Length; c++)
            {
                var lines = LayoutText.SplitLines(File.ReadAllText(Path.Combine(AssetsRoot, "Resources", "Level", type, names[c] + ".txt")));
                for (var l = 0; l < lines.Count; l++) yield return (type, c + 1, l + 1, lines[l]);
            }
    }

    public static int TileCount(string line) => line.Count(ch => ch == '1');

    /// <summary>
    /// Searches the files again on every access, stopping at the first 144-tile line and throwing
    /// if there is none, so read it in setup rather than in a timed method.
    /// </summary>
    public static (string Type, int Chapter, int Level, string Line) Classic => All().First(l => TileCount(l.Line) == 144);
    public static (string Type, int Chapter, int Level, string Line) Largest => All().MaxBy(l => TileCount(l.Line));

    public static List<int[]> Records(string line) => LayoutText.FourNumberToOne(LayoutText.ToGrid(line));
}

[MemoryDiagnoser]
public class LayoutBenchmarks
{
    private string _line = "";

    [GlobalSetup]
    public void Setup() => _line = Layouts.Classic.Line;

    [Benchmark(Description = "load all layout files into the store")]
    public int LoadAll()
    {
        // Creating and disposing the host happens inside the timed method, so the figure covers
        // both as well as the fill.
        using var host = new Host(new HostOptions { AssetsRoot = Layouts.AssetsRoot, LogSink = new NullSink() });
        BoardSession.EnsureStoresLoaded();
        return DataLevelCsv.Instance!.normalLevelData.Count;
    }

    [Benchmark(Description = "GetLevelFourNumberToOne of one level (parse, check, records)")]
    public int FourNumberToOne()
    {
        var grid = LayoutText.ToGrid(_line);
        return LayoutText.Check(grid) == null ? LayoutText.FourNumberToOne(grid).Count : 0;
    }
}

[MemoryDiagnoser]
public class MaskBenchmarks
{
    private List<LayoutTile> _classic = new(), _largest = new();

    [Params("144", "largest")]
    public string Board { get; set; } = "144";

    [GlobalSetup]
    public void Setup()
    {
        _classic = LayoutTile.FromRecords(Layouts.Records(Layouts.Classic.Line));
        _largest = LayoutTile.FromRecords(Layouts.Records(Layouts.Largest.Line));
        Console.WriteLine($"// boards: {_classic.Count} and {_largest.Count} tiles");
    }

    private List<LayoutTile> Tiles => Board == "144" ? _classic : _largest;

    [Benchmark(Baseline = true, Description = "CheckMask, plain list scans")]
    public void Plain() => MahjongMask.CheckMaskPlain(Tiles);

    [Benchmark(Description = "CheckMask, indexed")]
    public void Indexed() => MahjongMask.CheckMask(Tiles);
}

[MemoryDiagnoser]
public class DealBenchmarks
{
    private List<int[]> _records = new();
    private int _seed;

    [Params("144", "largest")]
    public string Board { get; set; } = "144";

    [GlobalSetup]
    public void Setup() => _records = Layouts.Records(Board == "144" ? Layouts.Classic.Line : Layouts.Largest.Line);

    [Benchmark(Description = "DealMj, a whole first deal (fresh tiles)")]
    public int Deal()
    {
        // Tiles are rebuilt for each deal so that none carries over an earlier result; the
        // conversion from records is therefore timed too.
        var tiles = LayoutTile.FromRecords(_records);
        // The seed rises with each call (1, 2, 3 and so on), so the average spans many deals
        // instead of one repeated.
        var dealer = new MjDealer<LayoutTile>(new GameRandom(++_seed).Range);
        dealer.DealMj(tiles, null);
        return dealer.DealtPairs.Count;
    }
}

/// <summary>The board with its real tiles: a deal through the board's own entry, and one whole frame.</summary>
[MemoryDiagnoser]
public class BoardFrameBenchmarks
{
    private Host _host = null!;
    private MjBoard _game = null!;

    [Params("144", "largest")]
    public string Board { get; set; } = "144";

    [GlobalSetup]
    public void Setup()
    {
        var level = Board == "144" ? Layouts.Classic : Layouts.Largest;
        _host = new Host(new HostOptions { AssetsRoot = Layouts.AssetsRoot, LogSink = new NullSink(), Seed = 1, Renderer = new RecordingRenderer() });
        BoardSession.EnsureStoresLoaded();
        var session = BoardSession.Create(_host);
        session.StartLevel(new BoardLevel(level.Type, level.Chapter, level.Level), 1);
        _game = session.Board;
        // Dropped only after StartLevel has made its own deal, so the deals repeated by BoardDeal
        // do not run this callback.
        _game.mDealer.OnDealt = null;
        _host.Run(4f);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Description = "UIGame.DealMj on the board's tiles")]
    public int BoardDeal()
    {
        // Set again on each call, so every measured deal starts from the same count.
        _game.redealTimes = 10;
        // The deal gets a copy of the list, so adding, removing or reordering entries there leaves
        // the board's own list alone; the tiles themselves are shared.
        _game.DealMj(new List<UIMahjong>(_game.uiMjList), null);
        _game.CheckMask(_game.uiMjList);
        return _game.mDealer.DealtPairs.Count;
    }

    [Benchmark(Description = "one frame of the full board (update, tweens, draw list)")]
    public void Frame() => _host.Step(1f / 60f);
}

public sealed class NullSink : ILogSink
{
    public void Write(LogEntry entry) { }
}
