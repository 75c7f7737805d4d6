using BenchmarkDotNet.Attributes;
using Jadestack.Engine;
using Jadestack.Engine.Storage;
using VelquinGame;

namespace Jadestack.Bench;

/// <summary>A settled screen of the game on a headless host with a counting renderer.</summary>
public sealed class SettledScreen : IDisposable
{
    public const string Home = "home";
    public const string Board = "board 208";

    private SettledScreen(Host host, CountingRenderer counts)
    {
        Host = host;
        Counts = counts;
    }

    public Host Host { get; }
    public CountingRenderer Counts { get; }

    public static SettledScreen Open(string screen)
    {
        var counts = new CountingRenderer();
        var host = new Host(new HostOptions { AssetsRoot = Layouts.AssetsRoot, LogSink = new NullSink(), Seed = 1, Renderer = counts, Clock = new FakeClock(new DateTime(2026, 3, 2, 10, 0, 0)) });
        host.Services.Set<IPreferenceStore>(new MemoryPreferenceStore());
        GameBootstrap.Register(host);
        BoardSession.EnsureStoresLoaded();
        DataLevelMatchCsv.Instance!.InitData();
        host.LoadScene(MainScene.SceneName);
        host.Run(3f);
        if (screen == Board)
        {
            var c = UIControl.gUIControl!;
            var largest = Layouts.Largest;
            PlayLauncher.Open(c, new BoardLevel(largest.Type, largest.Chapter, largest.Level), 1);
            host.Run(4f);
            c.uigame!.hitTimer = -1000; // no idle nudge while measuring
        }
        return new SettledScreen(host, counts);
    }

    public void Dispose() => Host.Dispose();
}

/// <summary>
/// The frame loop's cost on a settled screen: a frame where nothing changed (nothing is drawn) and a frame drawn
/// in full (as after any change), with the bytes each allocates.
/// </summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private SettledScreen _screen = null!;

    [Params(SettledScreen.Home, SettledScreen.Board)]
    public string Screen { get; set; } = SettledScreen.Home;

    [GlobalSetup]
    public void Setup() => _screen = SettledScreen.Open(Screen);

    [GlobalCleanup]
    public void Cleanup() => _screen.Dispose();

    [Benchmark(Description = "a frame where nothing changed")]
    public void Unchanged() => _screen.Host.Step(1f / 60f);

    [Benchmark(Description = "a frame drawn in full")]
    public void Drawn()
    {
        _screen.Host.MarkChanged();
        _screen.Host.Step(1f / 60f);
    }
}

/// <summary>Start-up phases that run in the process: filling the level store and building the main scene.</summary>
[MemoryDiagnoser]
public class StartupBenchmarks
{
    [Benchmark(Description = "build the main scene (every dialog) and run its first frame")]
    public int MainScene()
    {
        using var host = new Host(new HostOptions { AssetsRoot = Layouts.AssetsRoot, LogSink = new NullSink(), Seed = 1, Renderer = new CountingRenderer() });
        host.Services.Set<IPreferenceStore>(new MemoryPreferenceStore());
        GameBootstrap.Register(host);
        host.LoadScene(VelquinGame.MainScene.SceneName);
        host.Step(1f / 60f);
        return host.Components.Count;
    }
}

/// <summary>
/// The loader's part on the main thread: filling the level store with the chapter files read there, or taken as a
/// worker read them ahead (while the window opened). One fill an invocation, so each starts from fresh files.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(1)]
public class LevelStoreBenchmarks
{
    private Host? _host;

    [IterationSetup(Target = nameof(FilesRead))]
    public void NewHost() => _host = new Host(new HostOptions { AssetsRoot = Layouts.AssetsRoot, LogSink = new NullSink() });

    [IterationSetup(Target = nameof(FilesReadAhead))]
    public void NewHostAndFilesReadAhead()
    {
        ChapterFilesAhead.Start(Layouts.AssetsRoot).GetAwaiter().GetResult();
        NewHost();
    }

    [IterationCleanup]
    public void EndHost() => _host?.Dispose();

    [Benchmark(Baseline = true, Description = "fill the level store, chapter files read on the main thread")]
    public int FilesRead() => Fill();

    [Benchmark(Description = "fill the level store, chapter files read ahead on a worker")]
    public int FilesReadAhead() => Fill();

    private static int Fill()
    {
        BoardSession.EnsureStoresLoaded();
        return DataLevelCsv.Instance!.normalLevelData.Count;
    }
}

/// <summary>
/// "census": what a drawn frame asks of the renderer (quads, texts, area filled in canvases) and the bytes a frame
/// allocates at steady state, unchanged and drawn, averaged over 600 frames.
/// </summary>
public static class FrameCensus
{
    public static void Print()
    {
        Console.WriteLine("| screen | quads | texts | filled (canvases) | bytes per unchanged frame | bytes per drawn frame |");
        Console.WriteLine("|---|---:|---:|---:|---:|---:|");
        foreach (var name in new[] { SettledScreen.Home, SettledScreen.Board })
        {
            using var s = SettledScreen.Open(name);
            s.Host.MarkChanged();
            s.Host.Step(1f / 60f);
            var (quads, texts, filled) = (s.Counts.Quads, s.Counts.Texts, s.Counts.FilledCanvases);
            var unchanged = BytesPerFrame(s.Host, false);
            var drawn = BytesPerFrame(s.Host, true);
            Console.WriteLine($"| {name} | {quads} | {texts} | {filled:F2} | {unchanged:F0} | {drawn:F0} |");
        }
        Console.WriteLine();
        PrintMovingBoard();
    }

    /// <summary>
    /// Frames where the whole 208-tile board moves (it sways by a couple of units each frame, as in a slide-in of
    /// every layer at once), counted as the window's renderer draws them: quads and area drawn in the changed part;
    /// beside a frame redrawn whole.
    /// </summary>
    public static void PrintMovingBoard()
    {
        Console.WriteLine("| 208-tile board | quads | drawn (canvases) | changed (canvases) |");
        Console.WriteLine("|---|---:|---:|---:|");
        using var s = SettledScreen.Open(SettledScreen.Board);
        var board = s.Host.Components.FindLive<MjBoard>().Single().mBoard;
        var home = board.AnchoredPosition;
        for (var i = 0; i < 4; i++)
        {
            board.AnchoredPosition = home + new System.Numerics.Vector3(i % 2 * 2, 0, 0);
            s.Host.Step(1f / 60f);
        }
        var c = s.Counts;
        Console.WriteLine($"| moving (swaying) | {c.Quads} | {c.DrawnCanvases:F2} | {c.ChangedCanvases:F2} |");
        s.Host.RedrawAll = true;
        s.Host.MarkChanged();
        s.Host.Step(1f / 60f);
        Console.WriteLine($"| redrawn whole | {c.Quads} | {c.DrawnCanvases:F2} | {c.ChangedCanvases:F2} |");
    }

    private static double BytesPerFrame(Host host, bool draw)
    {
        for (var i = 0; i < 60; i++) Frame(host, draw);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 600; i++) Frame(host, draw);
        return (GC.GetAllocatedBytesForCurrentThread() - before) / 600.0;
    }

    private static void Frame(Host host, bool draw)
    {
        if (draw) host.MarkChanged();
        host.Step(1f / 60f);
    }
}
