/*
 * Drives the game from its loading scene into the main scene on a test host and checks what
 * reaches the screen, the log and the level store on the way. RunLoading steps the host frame by
 * frame and records label and bar; the tests of its class then read that record or the singletons
 * the load has filled. The other two classes make the same start, Register and then LoadScene, but
 * judge the frames the recording renderer has drawn. Each test works on its own GameTestHost, and
 * the shared collection keeps these classes from running in parallel, which matters because the
 * level stores are static.
 */
using Jadestack.Engine;
using Jadestack.Game.Tests.Support;
using VelquinGame;

namespace Jadestack.Game.Tests.Screens;

[Collection(GameTestHost.Collection)]
public sealed class LoadingSceneTests : IDisposable
{
    private readonly GameTestHost _t = new();

    public void Dispose() => _t.Dispose();

    /// <summary>Label and bar after every frame, until the main scene is up.</summary>
    private List<(long Frame, string Label, float Bar)> RunLoading()
    {
        GameBootstrap.Register(_t.Host);
        _t.Host.LoadScene(LoadingScene.SceneName);
        var scene = _t.Host.Components.FindAll<UILoadingScene>().Single();
        // Label and bar are held from before the first step, because the step that brings up the
        // main scene is recorded too, and by then the loading scene is gone.
        var label = scene.uiLoading!;
        var bar = scene.uiLoadBar!;
        var seen = new List<(long, string, float)>();
        // The cap of 200 frames, about 3.3 seconds of game time, makes a stuck load end in the
        // assertion below instead of looping forever.
        for (var i = 0; i < 200 && _t.Host.FindNode(MainScene.CanvasName) == null; i++)
        {
            _t.Host.Step(1f / 60f);
            // Recording after the step makes the last entry the frame in which the main canvas
            // appeared; the 100% checks rely on that.
            seen.Add((_t.Host.Time.FrameCount, label.Value, bar.FillAmount));
        }
        Assert.NotNull(_t.Host.FindNode(MainScene.CanvasName));
        return seen;
    }

    [Fact]
    public void After_loading_only_this_hosts_log_is_restricted_and_the_shared_console_is_not()
    {
        var console = ConsoleLogSink.Instance;
        _t.Host.LogSink = console;
        RunLoading();
        // With this variable set to "all", in any letter case, the load leaves the sink unwrapped,
        // so the machine's environment decides which outcome is expected.
        if (string.Equals(Environment.GetEnvironmentVariable(UILoadingScene.LogVariable), "all", StringComparison.OrdinalIgnoreCase))
        {
            Assert.Same(console, _t.Host.LogSink);
            return;
        }
        var restricted = Assert.IsType<MinimumLevelSink>(_t.Host.LogSink);
        Assert.Same(console, restricted.Inner);
        Assert.Equal(LogLevel.Error, restricted.Minimum);
        // A second wrapper of the same level around a memory sink shows that a warning is dropped
        // below Error, without writing to the console.
        var seen = new MemoryLogSink();
        new MinimumLevelSink(seen, LogLevel.Error).Write(new LogEntry(LogLevel.Warning, "dropped"));
        Assert.Empty(seen.Entries);
        using var next = new Host();
        Assert.Same(console, next.LogSink); // the next host logs everything again
    }

    [Fact]
    public void The_seven_load_steps_show_10_to_70_percent_on_consecutive_frames()
    {
        var seen = RunLoading();
        var firstSeven = seen.Take(7).ToList();
        Assert.Equal(new[] { "10%", "20%", "30%", "40%", "50%", "60%", "70%" }, firstSeven.Select(s => s.Label));
        // Frame numbers are compared with the first one plus 0 to 6, so a step that took two
        // frames would fail whatever count the host started from.
        Assert.Equal(Enumerable.Range(0, 7).Select(i => firstSeven[0].Frame + i), firstSeven.Select(s => s.Frame));
        var bars = firstSeven.Select(s => s.Bar).ToArray();
        // The bar may run up to 0.02 ahead of its label but only a rounding error behind it: for
        // 30% (i = 2) it must lie between 0.299 and 0.3201.
        for (var i = 0; i < 7; i++) Assert.InRange(bars[i], 0.1f * (i + 1) - 0.001f, 0.1f * (i + 1) + 0.0201f);
    }

    [Fact]
    public void The_background_load_runs_from_70_to_at_most_96_percent_then_jumps_to_100()
    {
        var seen = RunLoading();
        var later = seen.Skip(7).Select(s => s.Label).ToList();
        Assert.Equal("100%", later[^1]);
        // The closing 100% is cut off here, since it would break the upper limit of 96 checked
        // below.
        var percents = later.Take(later.Count - 1).Select(l => int.Parse(l.TrimEnd('%'))).ToList();
        Assert.NotEmpty(percents);
        // The eighth frame still reads 70%, the value the seventh load step ended on.
        Assert.Equal(70, percents[0]);
        Assert.All(percents, p => Assert.InRange(p, 70, 96));
        // Equality with its own sorted copy means the label never goes back; repeated values are
        // allowed.
        Assert.Equal(percents.OrderBy(p => p), percents);
        Assert.True(percents.Max() > 90, "the label should climb through the load");
        Assert.Equal(1f, seen[^1].Bar);
    }

    [Fact]
    public void Loading_fills_the_level_store_and_logs_each_step()
    {
        RunLoading();
        var store = DataLevelCsv.Instance!;
        Assert.Equal(20, store.normalLevelData.Count);
        Assert.Equal(3, store.dailyLevelData.Count);
        Assert.All(store.normalLevelData, c => Assert.Equal(60, c.Count));
        // 1200 is one layout number for each of the 60 levels in the 20 normal chapters.
        Assert.Equal(1200, DataLevelMatchCsv.Instance!.matchLevelData.Count);
        var lines = _t.Logs.Lines.ToList();
        Assert.Contains("Load MainScene Complete!", lines);
        Assert.Contains(lines, l => l.StartsWith("result.progress: ", StringComparison.Ordinal) && l.Contains(", progress: "));
        Assert.Contains("DataLevelCsv InitData dataName = 20.Artist", lines);
        Assert.Contains("DataLevelCsv InitData dataName = 3.dailylv3", lines);
        Assert.DoesNotContain(_t.Logs.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void Chapters_read_ahead_are_taken_by_the_load_steps_and_hold_the_same_lines_as_the_files()
    {
        // Reading ahead has to start before the load, or its steps would have nothing to take.
        ChapterFilesAhead.Start(_t.AssetsRoot);
        RunLoading();
        var store = DataLevelCsv.Instance!;
        var resources = _t.Host.Resources;
        // Names and stored lines are paired by position, so the store must be filled in the order
        // of the two chapter arrays.
        var chapters = DataLevelCsv.NormalChapters.Select((c, i) => (Type: "normal", Name: c, Lines: store.normalLevelData[i]))
            .Concat(DataLevelCsv.DailyChapters.Select((c, i) => (Type: "daily", Name: c, Lines: store.dailyLevelData[i])));
        foreach (var (type, name, lines) in chapters)
        {
            var file = resources.TextFile(DataLevelCsv.ResourcePath(type, name))!;
            Assert.Null(ChapterFilesAhead.Take(file)); // the step took it
            Assert.Equal(LayoutLines.FromBytes(File.ReadAllBytes(file)), lines);
        }
        Assert.DoesNotContain(_t.Logs.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void The_ad_layer_survives_the_switch_and_the_loading_scene_is_gone()
    {
        RunLoading();
        // The search may still return destroyed components, so each one is asked whether it is
        // alive instead of expecting an empty result.
        Assert.DoesNotContain(_t.Host.Components.FindAll<UILoadingScene>(), c => c.IsAlive());
        Assert.True(VelquinSDK.AdSdk.Instance.IsAlive());
        Assert.NotNull(_t.Host.FindNode(MainScene.CanvasName + "/" + UIHomeTemplate.Name));
    }
}

/// <summary>The main scene is built with every dialog open; its start step closes them before it is drawn.</summary>
[Collection(GameTestHost.Collection)]
public sealed class MainSceneFirstFrameTests : IDisposable
{
    private readonly GameTestHost _t = new();

    public void Dispose() => _t.Dispose();

    [Fact]
    public void The_first_drawn_frame_after_the_loading_bar_shows_the_home_and_no_dialog()
    {
        GameBootstrap.Register(_t.Host);
        _t.Host.LoadScene(LoadingScene.SceneName);
        var r = (RecordingRenderer)_t.Host.Renderer!;
        var frames = new List<string[]>();
        for (var i = 0; i < 200 && frames.Count(f => f.Contains("Play")) < 2; i++)
        {
            var drawn = _t.Host.FramesDrawn;
            _t.Host.Step(1f / 60f);
            // A step may draw nothing, and the renderer would then still hold the texts of an
            // earlier frame; copying only when the counter moved keeps one entry per drawn frame.
            if (_t.Host.FramesDrawn != drawn) frames.Add(r.Texts.ToArray());
        }
        var firstMain = frames.FindIndex(f => !f.Any(t => t.EndsWith('%')));
        // Both -1 (no frame without a percentage) and 0 (no loading frame before it) fail here,
        // which also makes the index below valid.
        Assert.True(firstMain > 0);
        Assert.Contains(frames[firstMain - 1], t => t.EndsWith('%')); // the loading bar's last drawn frame
        Assert.Contains("Play", frames[firstMain]);
        foreach (var dialogText in new[] { "Chapters 1 to 10", "Levels 1 to 9", "Shuffle", "Total Win: 0", "0/83" })
            Assert.DoesNotContain(dialogText, frames[firstMain]);
    }
}

/// <summary>The picture sets the shell decodes while the window opens are the ones the first screens draw.</summary>
[Collection(GameTestHost.Collection)]
public sealed class FirstPictureSetsTests : IDisposable
{
    private readonly GameTestHost _t = new();

    public void Dispose() => _t.Dispose();

    [Fact]
    public void The_loading_bar_and_the_settled_home_draw_exactly_the_first_picture_sets()
    {
        GameBootstrap.Register(_t.Host);
        _t.Host.LoadScene(LoadingScene.SceneName);
        var r = (RecordingRenderer)_t.Host.Renderer!;
        var sets = new HashSet<string>(StringComparer.Ordinal);
        // The loading scene's frames, the main scene's build, then two seconds of the home (its slide and after).
        for (var i = 0; i < 200 && _t.Host.FindNode(MainScene.CanvasName) == null; i++) Step();
        Assert.NotNull(_t.Host.FindNode(MainScene.CanvasName));
        for (var i = 0; i < 120; i++) Step();
        Assert.Contains("Play", r.Texts);
        // Sorting both sides compares them as sets: a picture set drawn but not listed fails, and
        // so does one listed but not drawn.
        Assert.Equal(GameBootstrap.FirstPictureSets.Order(), sets.Order());
        // The file looked up by name alone must be the one the loaded set's texture came from, or
        // decoding ahead would prepare a different file.
        foreach (var set in GameBootstrap.FirstPictureSets)
            Assert.Equal(_t.Host.Resources.LoadPictureSet(set)!.Sprites[0].Texture.Path, _t.Host.Resources.PictureSetFile(set));

        void Step()
        {
            var drawn = _t.Host.FramesDrawn;
            _t.Host.Step(1f / 60f);
            if (_t.Host.FramesDrawn == drawn) return;
            // Quads without a texture belong to no picture set; for the others the file name
            // without its extension serves as the set's name.
            foreach (var q in r.LastFrame.OfType<QuadCommand>())
                if (q.Texture != null) sets.Add(Path.GetFileNameWithoutExtension(q.Texture.Path));
        }
    }
}

