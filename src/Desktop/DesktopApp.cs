/*
 * Run checks all that needs no window, starts slow loading, opens the window, then builds fonts,
 * renderer, audio and the Host, lets the game entry wire itself in, and hands over to Loop. Loop
 * runs one frame per pass until a script ends, a screenshot is taken, or the window or a signal
 * asks to stop; its result is the exit code. The objects made in Run are released in reverse order
 * by their using declarations, so the instance lock, taken first, goes last. ResolveAssets also
 * serves the deal command.
 */
using System.Runtime.InteropServices;
using Jadestack.Desktop.Scripting;
using Jadestack.Engine;
using Jadestack.Engine.Raylib;
using Jadestack.Engine.Storage;
using VelquinGame;

namespace Jadestack.Desktop;

/// <summary>Runs the game in the window: data folder, host, wiring, frame loop, automation and the way out.</summary>
public static class DesktopApp
{
    public const int ExitOk = 0;
    public const int ExitNoDisplay = 1;
    public const int ExitBadOptions = 2;
    public const int ExitAlreadyRunning = 4;

    public static int Run(DesktopOptions options, IGameEntry entry)
    {
        // Everything that can be checked without a window is checked first.
        var assets = ResolveAssets(options.AssetsDir);
        // Null comes only from an --assets folder that does not exist; the fallback paths are
        // returned unchecked.
        if (assets == null)
        {
            Console.Error.WriteLine($"jadestack: assets folder '{options.AssetsDir}' does not exist");
            return ExitBadOptions;
        }
        var dataDir = options.DataDir ?? OptionParser.DefaultDataDir();
        try
        {
            // Does nothing when the folder is already there. It must come before the lock, which
            // is taken on this folder.
            Directory.CreateDirectory(dataDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"jadestack: cannot use data folder '{dataDir}': {e.Message}");
            return ExitBadOptions;
        }
        // Held until Run returns, past the shutdown steps and the disposal of the store, so a
        // second copy cannot take the folder while this one is still writing. It may be null,
        // which is why Loop uses "instance?.".
        using var instance = InstanceLock.TryTake(dataDir, out var heldElsewhere, out var lockProblem);
        if (heldElsewhere)
        {
            InstanceLock.RequestFront(dataDir);
            Console.Error.WriteLine($"jadestack: another copy of the game is running on the data folder '{dataDir}'; it was asked to come to the front");
            return ExitAlreadyRunning;
        }
        // Failing to lock is not the same as finding the lock held: the game warns and runs on
        // without it.
        if (lockProblem != null)
            Console.Error.WriteLine($"jadestack: cannot lock the data folder '{dataDir}' ({lockProblem}); make sure no other copy uses it");

        string? scriptText = null;
        if (options.ScriptPath != null)
        {
            try
            {
                // Read this early so that a wrong path fails before a window appears. Parsing
                // waits until after the wiring, when the command table is complete.
                scriptText = BoundedFile.ReadText(options.ScriptPath);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                Console.Error.WriteLine($"jadestack: cannot read script '{options.ScriptPath}': {e.Message}");
                return ExitBadOptions;
            }
        }

        // The check can be skipped to exercise the window's own guard (a display that goes away before the window).
        IDisposable? checkConnection = null;
        // Only the exact value "1" skips the check. checkConnection then stays null, which the
        // "?." in the finally below allows for.
        var problem = Environment.GetEnvironmentVariable(DisplayCheck.SkipVariable) == "1"
            ? null
            : DisplayCheck.Problem(Environment.GetEnvironmentVariable("DISPLAY"), out checkConnection);
        if (problem != null)
        {
            Console.Error.WriteLine(DisplayCheck.NoDisplayMessage);
            Console.Error.WriteLine($"jadestack: {problem}");
            return ExitNoDisplay;
        }

        // The glyphs are rasterised, the first screens' pictures decoded and the store opened while the window opens.
        using var openingStore = entry.UsesPreferenceStore ? OpeningStore.Start(dataDir) : null;
        entry.StartAhead(assets);
        // Needs no window; the result is turned into usable fonts by fonts.Load once the window is
        // open.
        var fontAtlases = RaylibFonts.Prepare();
        using var decoded = DecodedPictures.Start(FirstPictureFiles(assets, entry));
        RaylibWindow opened;
        // Set before the constructor, because the window is opened inside it.
        RaylibWindow.OpenFailed = _ => Console.Error.WriteLine(DisplayCheck.NoDisplayMessage);
        try
        {
            // A scripted run moves the game by a fixed step per frame, so it may draw as fast as
            // it can without changing what the script sees.
            opened = new RaylibWindow(options.WindowSize, unthrottled: scriptText != null);
        }
        catch (DisplayUnavailableException e)
        {
            Console.Error.WriteLine(DisplayCheck.NoDisplayMessage);
            Console.Error.WriteLine($"jadestack: {e.Message}");
            return ExitNoDisplay;
        }
        finally
        {
            // The window has its own connection now (or failed): the check's may go without resetting the server.
            checkConnection?.Dispose();
        }
        using var window = opened;
        StartupMarks.Mark("window");
        using var fonts = new RaylibFonts();
        fonts.Load(fontAtlases);
        StartupMarks.Mark("fonts");
        using var renderer = new RaylibRenderer(fonts, decoded, showParts: !options.SwapWhole);
        window.ShowFrame = renderer.ShowFrame;
        renderer.ServerWindowSize = window.ServerSize;
        using var audio = new RaylibAudio();
        audio.Open();

        // The same clock object goes to the host, which reads it, and to FrameSteps, which moves
        // it on after each frame. Null means the system clock, which needs no moving.
        var clock = CreateClock(options);
        using var host = new Host(new HostOptions
        {
            AssetsRoot = assets,
            Clock = clock ?? (IClock)new SystemClock(),
            Seed = options.Seed,
            Renderer = renderer,
            FontMetrics = fonts,
            Audio = audio,
            Platform = PlatformKind.Android,
        });
        renderer.Canvas = host.Canvas;
        host.Canvas.WindowSize = window.Size;
        host.Services.Set<IAppWindow>(window);

        // One table is shared by the game's context, the parser and the runner, so commands added
        // during the wiring are known to scripts.
        var commands = ScriptCommands.CreateDefault();
        var context = new GameContext(host, options, dataDir, commands, openingStore);
        Log.Info($"jadestack: assets {assets}, data {dataDir}");
        try
        {
            entry.Wire(context);
            StartupMarks.Mark("wired");
        }
        catch (Exception e)
        {
            // A failed wiring is logged and does not end the run; the loop is still entered.
            Log.Error($"wiring the game failed: {e}");
        }

        // A window of a given size (--size) is a one-off: neither restored nor remembered.
        var settings = options.WindowSize == null ? host.Services.Get<IPreferenceStore>() : null;
        RestoreWindow(window, settings);

        ScriptRunner? script = null;
        if (scriptText != null)
        {
            try
            {
                script = new ScriptRunner(ScriptParser.Parse(scriptText, commands), commands,
                    new ScriptContext(host, new WindowTarget(window)));
            }
            catch (ScriptLineException e)
            {
                Console.Error.WriteLine(e.Report);
                // This way out skips the loop and the normal ending, so the shutdown steps have to
                // be run here by hand.
                context.RunShutdown();
                return ScriptRunner.FailureExitCode;
            }
        }

        using var signals = StopOnSignals(out var stop);
        // The real-time form needs a first step before anything has been measured and takes it
        // from the target rate: at 60 frames a second, 1/60 s.
        var steps = script != null ? FrameSteps.Fixed(clock) : FrameSteps.RealTime(clock, host.Time.TargetFrameRate);
        var exit = Loop(host, window, steps, options, script, stop, instance);

        // Closing (by any way) pauses first, as a phone app goes to the background before it ends.
        host.SetPaused(true);
        // Saved before the shutdown steps, while the store is still in use. A placement without a
        // width is not stored.
        if (settings != null && window.Placement.Width > 0) WindowSettings.Save(settings, window.Placement);
        context.RunShutdown();
        return exit;
    }

    /// <summary>
    /// Runs frames until something ends the run and returns the exit code. The order within a pass
    /// matters: script commands first, so they act on the frame about to be stepped, then the
    /// frame, then the screenshot and the requests to stop.
    /// </summary>
    private static int Loop(Host host, RaylibWindow window, FrameSteps steps, DesktopOptions options, ScriptRunner? script, StopFlag stop,
        InstanceLock? instance)
    {
        // Counts passes of the loop, whether or not they drew anything.
        var frames = 0;
        // Scripts and screenshots read the window frame by frame; a player's window shows only changes.
        // Measuring the worst frame: every frame drawn, all of it, as when the whole board moves.
        host.DrawEveryFrame = script != null || options.ScreenshotPath != null || options.RedrawAll;
        host.RedrawAll = options.RedrawAll;
        MjBoard.ResizeTilePictures = !options.FullSizeTiles;
        while (true)
        {
            if (script != null)
            {
                script.BeforeFrame(steps.Delta);
                // Tested before the frame, so none is stepped after the script's last command.
                if (script.Finished)
                {
                    if (script.Failure != null) Console.Error.WriteLine(script.Failure);
                    return script.ExitCode;
                }
            }

            // Answers the RequestFront made by a second copy that found the lock held. Comparing
            // with true also covers running without a lock.
            if (instance?.TakeFrontRequest() == true)
            {
                Log.Info("jadestack: a second start on this data folder; bringing the window to the front");
                window.BringToFront();
            }
            window.BeginFrame(host);
            // The host may find nothing changed and draw nothing; comparing the counter before and
            // after Step tells EndFrame which it was.
            var drawnBefore = host.FramesDrawn;
            host.Step(steps.Delta);
            var drawn = host.FramesDrawn != drawnBefore;
            window.EndFrame(drawn, host.Time.TargetFrameRate);
            if (drawn) StartupMarks.Mark("first-frame");
            else if (StartupMarks.Reached("home-first-frame")) StartupMarks.Mark("settled");
            frames++;

            // The counter has just been raised, so with 30 the picture is taken after the 30th
            // pass.
            if (options.ScreenshotPath != null && frames >= options.Frames)
            {
                if (TryScreenshot(window, options.ScreenshotPath)) return ExitOk;
                Console.Error.WriteLine($"jadestack: cannot write screenshot '{options.ScreenshotPath}'");
                return ExitNoDisplay;
            }
            if (window.CloseRequested || window.QuitRequested || stop.Requested) return ExitOk;
            // Reached only when another frame follows; it sets the Delta which that frame uses.
            steps.FrameDone();
        }
    }

    private static IEnumerable<string> FirstPictureFiles(string assets, IGameEntry entry)
    {
        var resources = new ResourceStore(assets);
        // Sets without a file give null and are dropped by OfType. ToList looks the files up here
        // and now, not later while the decoder walks the list.
        return entry.FirstPictureSets.Select(resources.PictureSetFile).OfType<string>().ToList();
    }

    private static void RestoreWindow(RaylibWindow window, IPreferenceStore? settings)
    {
        // Does nothing without a store or a stored placement, leaving the window as it was opened.
        if (settings == null || WindowSettings.Load(settings) is not { } stored) return;
        var (w, h) = window.MonitorSize;
        // The monitor may be smaller than the one the placement was saved on. The fitted placement
        // is applied in any case; the log line appears only when it differs.
        var placed = WindowSettings.Fit(stored, w, h);
        if (placed != stored) Log.Info($"WindowSettings: stored window {stored} moved onto the {w}x{h} monitor as {placed}");
        window.Apply(placed);
    }

    /// <summary>
    /// With --date, a clock that starts there; with a script, one that starts now (the loop moves either on
    /// frame by frame); else none (the system clock).
    /// </summary>
    public static FakeClock? CreateClock(DesktopOptions options)
    {
        if (options.Date is not { } start)
        {
            if (options.ScriptPath == null) return null;
            start = DateTime.Now;
        }
        // The offset is the one in force at the start, not today's: in Berlin a July start gets +2
        // h and a January start +1 h.
        return new FakeClock(start, TimeZoneInfo.Local.GetUtcOffset(start));
    }

    /// <summary>--assets, else the folder next to the program, else the repository's assets/; null when --assets is missing.</summary>
    public static string? ResolveAssets(string? given)
    {
        if (given != null) return Directory.Exists(given) ? Path.GetFullPath(given) : null;
        var beside = Path.Combine(AppContext.BaseDirectory, "assets");
        if (Directory.Exists(beside)) return beside;
        // Walks up from the program's folder to the one holding the solution: with the program in
        // /repo/bin/Debug, it finds /repo and returns /repo/assets.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Jadestack.sln")))
                return Path.Combine(dir.FullName, "assets");
        // Returned although it does not exist, so the result is never null here; callers that need
        // the folder must test for it.
        return beside;
    }

    private sealed class StopFlag
    {
        /// <summary>
        /// Written by the signal handler on another thread and read by the loop on each pass;
        /// volatile makes sure the loop sees the change.
        /// </summary>
        public volatile bool Requested;
    }

    /// <summary>Ctrl+C and SIGTERM end the loop cleanly, so the store is flushed on the way out.</summary>
    private static IDisposable StopOnSignals(out StopFlag flag)
    {
        // A lambda cannot capture an out parameter, so the handler works on a local that refers to
        // the same flag.
        var f = flag = new StopFlag();
        var regs = new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM }.Select(s => PosixSignalRegistration.Create(s, ctx =>
        {
            // Stops the default handling, which would end the process at once; the loop then
            // leaves by itself after the current frame.
            ctx.Cancel = true;
            f.Requested = true;
        })).ToArray();
        // ToArray above has already made the registrations, as Select alone would not. Disposing
        // the group removes the handlers.
        return new Disposables(regs);
    }

    private sealed class Disposables(IDisposable[] items) : IDisposable
    {
        public void Dispose()
        {
            foreach (var i in items) i.Dispose();
        }
    }

    /// <summary>False (never an exception) when the picture cannot be written, e.g. its folder cannot be made.</summary>
    private static bool TryScreenshot(RaylibWindow window, string path)
    {
        try
        {
            // The window can also report failure itself by returning false, so callers need to
            // test only the result.
            return window.Screenshot(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return false;
        }
    }

    /// <summary>
    /// Gives scripts their access to the window. File errors become false, so a failed picture is
    /// reported to the script and does not break the frame loop.
    /// </summary>
    private sealed class WindowTarget(RaylibWindow window) : IScriptTarget
    {
        public bool Screenshot(string path) => TryScreenshot(window, path);

        public bool ResizeWindow(int width, int height)
        {
            window.Resize(width, height);
            return true;
        }

        public bool ShownScreenshot(string path)
        {
            try
            {
                return window.ShownScreenshot(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                return false;
            }
        }

        public bool SetFocused(bool focused)
        {
            // The meaning is reversed: SetFocused(false) sets SimulatedInactive to true.
            window.SimulatedInactive = !focused;
            return true;
        }

        public string? SystemClick(System.Numerics.Vector2 windowPixel) => window.SystemClick(windowPixel);
    }
}
