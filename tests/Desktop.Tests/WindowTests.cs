/*
 * Starts the built game as a child process and judges it from outside, by its exit code, its
 * output and the PNG files it writes. A typical test writes a script into its temporary folder,
 * passes it to Game.Run, checks the exit code first and then compares pixels or log text. Tests
 * that draw first require a display, while those about a missing display or bad arguments set the
 * child's DISPLAY themselves. Game finds the executable, gives it a data folder under the test's
 * own and collects both output streams.
 */
using System.Diagnostics;
using Jadestack.Engine.Raylib;

namespace Jadestack.Desktop.Tests;

/// <summary>The real executable in a real window. raylib state is global, so these run one at a time, each in a child process.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    /// <summary>
    /// Test classes that carry this name join one collection, which runs its tests one after
    /// another and not beside other collections.
    /// </summary>
    public const string Name = "window";
}

/// <summary>
/// The temporary folder is new for each test, but runs within one test share it, and with it the
/// game's data folder.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class WindowTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("jadestack-window-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    /// <summary>
    /// Fails the test rather than skipping it, so a run without a display cannot pass unnoticed.
    /// </summary>
    private static void RequireDisplay() =>
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")),
            "DISPLAY is not set: run this project under xvfb-run (scripts/test.sh does)");

    [Fact]
    public void A_screenshot_after_30_frames_shows_the_canvas()
    {
        RequireDisplay();
        var png = Path.Combine(_dir, "out.png");
        var r = Game.Run(_dir, "--screenshot", png, "--frames", "30", "--size", "360x640", "--test-card");
        // The result's text holds the child's whole output, so a failure here shows why the game
        // ended.
        Assert.True(r.ExitCode == 0, r.ToString());
        var image = Png.Read(png);
        Assert.Equal((360, 640), (image.Width, image.Height));
        Assert.True(image.DistinctColours() > 20, $"only {image.DistinctColours()} colours: nothing drawn?");
        // The test card's title band is sand and its lower half lagoon: the canvas really was drawn.
        Assert.Equal((0xF3, 0xE2, 0xC0), image.At(10, 200));
        // The window is half the canvas size, so this pixel is canvas point (20, 1250), close to
        // the bottom edge.
        Assert.Equal((0x1D, 0x7A, 0x8C), image.At(10, 625));
    }

    [Fact]
    public void The_default_window_is_portrait_a_wide_one_widens_the_canvas_and_a_narrow_one_is_letterboxed()
    {
        RequireDisplay();
        var fitted = Path.Combine(_dir, "fitted.png");
        // No --size is given, so the game chooses the window's size itself.
        var r = Game.Run(_dir, "--screenshot", fitted, "--frames", "2", "--test-card");
        Assert.True(r.ExitCode == 0, r.ToString());
        var image = Png.Read(fitted);
        // An exact 9:16 picture gives 9; the margin allows for whole pixels, as 519 × 922 gives
        // about 9.007.
        Assert.InRange(image.Width * 16f / image.Height, 8.95f, 9.05f);

        var wide = Path.Combine(_dir, "wide.png");
        r = Game.Run(_dir, "--screenshot", wide, "--frames", "2", "--size", "1000x600", "--test-card");
        Assert.True(r.ExitCode == 0, r.ToString());
        image = Png.Read(wide);
        Assert.Equal((1000, 600), (image.Width, image.Height));
        Assert.Equal((0x0B, 0x3C, 0x5D), image.At(5, 100));   // the stretched sea reaches both edges: no bars
        Assert.Equal((0x0B, 0x3C, 0x5D), image.At(995, 100));
        Assert.Equal((0x1D, 0x7A, 0x8C), image.At(5, 500));
        // At a scale of 600 / 1280 the band is 337.5 pixels wide and, centred in 1000, starts at
        // 331.25; so 340 lies just inside it and 320 just outside.
        Assert.Equal((0xF3, 0xE2, 0xC0), image.At(340, 200)); // the 720-unit band stays in the middle (331 to 669)
        Assert.Equal((0x0B, 0x3C, 0x5D), image.At(320, 200));

        var narrow = Path.Combine(_dir, "narrow.png");
        r = Game.Run(_dir, "--screenshot", narrow, "--frames", "2", "--size", "360x800", "--test-card");
        Assert.True(r.ExitCode == 0, r.ToString());
        image = Png.Read(narrow);
        // At 360 × 800 the canvas takes 640 rows, which leaves 80 above and 80 below. Rows 5 and
        // 795 are thus in the bars, and row 100 is in the canvas.
        Assert.Equal((0x04, 0x14, 0x1F), image.At(180, 5));   // bar above
        Assert.Equal((0x04, 0x14, 0x1F), image.At(180, 795)); // bar below
        Assert.Equal((0x0B, 0x3C, 0x5D), image.At(5, 100));
    }

    [Fact]
    public void A_letterboxed_frame_drawn_whole_straight_into_the_window_looks_like_the_kept_frame_copied_there()
    {
        RequireDisplay();
        // With frames kept in a picture of their own (--swap-whole): the first frames change everything and go
        // straight into the window; --redraw-all keeps every frame so.
        var kept = Path.Combine(_dir, "kept.png");
        var straight = Path.Combine(_dir, "straight.png");
        var r = Game.Run(_dir, "--screenshot", kept, "--frames", "30", "--size", "360x800", "--test-card", "--swap-whole");
        Assert.True(r.ExitCode == 0, r.ToString());
        r = Game.Run(_dir, "--screenshot", straight, "--frames", "30", "--size", "360x800", "--test-card", "--redraw-all", "--swap-whole");
        Assert.True(r.ExitCode == 0, r.ToString());
        var (a, b) = (Png.Read(kept), Png.Read(straight));
        Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
        // Bars are checked on the straight picture alone; the comparison below ties the kept one
        // to it.
        Assert.Equal((0x04, 0x14, 0x1F), b.At(180, 5)); // the bars stay clear, the canvas sits between them
        Assert.Equal((0x04, 0x14, 0x1F), b.At(180, 795));
        Assert.Equal((0x0B, 0x3C, 0x5D), b.At(5, 100));
        var differ = a.PixelsDifferingFrom(b, 2);
        // The limit is 576 of 288,000 pixels, or 0.2 percent, enough for rounding along edges but
        // not for a shifted canvas or a lost bar.
        Assert.True(differ < a.Width * a.Height / 500, $"{differ} pixels differ by more than 2 levels");
    }

    // The largest board at 720 × 1280, settled, then the script step given, then a screenshot.
    private string LargestBoardShot(string name, string step, params string[] extra)
    {
        var png = Path.Combine(_dir, name + ".png");
        // The name keeps the files of two runs in one test apart. An empty step leaves a blank
        // line in the script, which the game accepts.
        var script = Write(name + ".txt", $"""
            wait-until-node Canvas/UIGame 30
            wait 4
            {step}
            screenshot "{png}"
            quit
            """);
        // The fixed seed and layout give every call the same board, so two pictures differ only
        // through the step or the extra options.
        var r = Game.Run(_dir, ["--script", script, "--size", "720x1280", "--play", "normal:20:52", "--seed", "1", .. extra]);
        Assert.True(r.ExitCode == 0, r.ToString());
        return png;
    }

    [Fact]
    public void A_swaying_board_drawn_in_its_changed_part_looks_like_one_drawn_whole()
    {
        RequireDisplay();
        // Unscaled, drawing straight into the window and into the kept frame agree to a level on a few pixels.
        var (a, b) = (Png.Read(LargestBoardShot("part", "sway-board 0.25")), Png.Read(LargestBoardShot("whole", "sway-board 0.25", "--redraw-all")));
        // Both runs sway by the same script step, so what remains is the difference between
        // redrawing a part and redrawing everything.
        var differ = a.PixelsDifferingFrom(b, 1);
        Assert.True(differ < 50, $"{differ} pixels differ by more than a level");
    }

    [Fact]
    public void A_board_drawn_from_tile_pictures_of_the_size_shown_looks_like_one_drawn_from_the_full_size_pictures()
    {
        RequireDisplay();
        var (resized, full) = (Png.Read(LargestBoardShot("resized", "")), Png.Read(LargestBoardShot("full", "", "--full-size-tiles")));
        // The copy is resampled by area where the full picture is sampled bilinearly, and each tile sits on whole
        // pixels: edges differ by a few levels, and a tile drawn from a wrong cell or not at all by far more.
        var pixels = resized.Width * resized.Height;
        // The 40-level threshold ignores resampling differences; of 921,600 pixels fewer than
        // 18,432 may exceed it.
        var differ = resized.PixelsDifferingFrom(full, 40);
        Assert.True(differ < pixels / 50, $"{differ} of {pixels} pixels differ by more than 40 levels");
        // The upper limit alone would also pass if the option had no effect, so some difference is
        // required too.
        Assert.True(resized.PixelsDifferingFrom(full, 0) > 0, "the two boards are identical: the copies were not used");
    }

    [Theory]
    [InlineData("576x1000", "")] // the window must lie on the test server's 1280 × 1024 screen to be read back
    [InlineData("1000x900", "")] // letterboxed: the canvas sits off the window's corner
    [InlineData("576x1000", "--swap-whole")]
    public void The_window_shows_the_frame_drawn_after_frames_that_changed_only_parts_of_it(string size, string mode)
    {
        RequireDisplay();
        // One picture is the frame as the game drew it, the other is read back from the window. A
        // part that was drawn but never presented shows up as a difference between them.
        var (drawn, shown) = (Path.Combine(_dir, "drawn.png"), Path.Combine(_dir, "shown.png"));
        // The slide-in and the sway change most of the canvas, the clock and the idle nudge a small part each.
        var script = Write("shown.txt", $"""
            wait-until-node Canvas/UIGame 30
            wait 4
            sway-board 0.3
            wait 1.5
            screenshot "{drawn}"
            screenshot-shown "{shown}"
            quit
            """);
        // An empty mode must add no argument at all, because an empty string would reach the game
        // as an option of its own.
        string[] extra = mode == "" ? [] : [mode];
        var r = Game.Run(_dir, ["--script", script, "--size", size, "--play", "normal:20:52", "--seed", "1", .. extra]);
        Assert.True(r.ExitCode == 0, r.ToString());
        // Proves that the run took the intended way of presenting; otherwise equal pictures would
        // say nothing about it.
        Assert.Contains(mode == "" ? "frames redraw and show only their changed part" : "the window is swapped whole", r.Stdout + r.Stderr);
        var (a, b) = (Png.Read(drawn), Png.Read(shown));
        Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
        // No tolerance is needed: both pictures come from the same frame of the same run.
        Assert.Equal(0, a.PixelsDifferingFrom(b, 0));
    }

    [Fact]
    public void A_window_resized_while_the_board_moves_shows_the_whole_frame_at_its_new_size()
    {
        RequireDisplay();
        var (drawn, shown, fresh) = (Path.Combine(_dir, "drawn.png"), Path.Combine(_dir, "shown.png"), Path.Combine(_dir, "fresh.png"));
        // Both runs use the same steps apart from the resize and the pictures taken. An empty
        // resize leaves a blank line.
        string Script(string name, string resize, params string[] shots) => Write(name, $"""
            wait-until-node Canvas/UIGame 30
            wait 4
            {resize}
            sway-board 0.3
            wait 1
            {string.Join("\n", shots)}
            quit
            """);
        var env = new Dictionary<string, string?> { ["JADESTACK_LOG"] = "all" };
        // The window opens at 500 × 700 and is resized before the board sways, so the moving
        // frames are drawn at the new size.
        var r = Game.Run(_dir, env, "--script", Script("resized.txt", "resize-window 560 800", $"screenshot \"{drawn}\"", $"screenshot-shown \"{shown}\""),
            "--size", "500x700", "--play", "normal:20:52", "--seed", "1");
        Assert.True(r.ExitCode == 0, r.ToString());
        Assert.Contains("the window changed its size; frames are kept in a picture of their own", r.Stdout + r.Stderr);
        // The reference run opens at 560 × 800 with the same seed and sway, and never resizes.
        r = Game.Run(_dir, env, "--script", Script("fresh.txt", "", $"screenshot \"{fresh}\""), "--size", "560x800", "--play", "normal:20:52", "--seed", "1");
        Assert.True(r.ExitCode == 0, r.ToString());
        var (a, b, c) = (Png.Read(drawn), Png.Read(shown), Png.Read(fresh));
        Assert.Equal((560, 800), (a.Width, a.Height));
        Assert.Equal(0, a.PixelsDifferingFrom(b, 0)); // shown as drawn
        // Drawn like a window of that size from the start: the clock's seconds may differ, nothing else (a frame
        // squeezed into the old size, or a strip left undrawn, differs nearly everywhere).
        var differ = a.PixelsDifferingFrom(c, 8);
        // Up to one percent, 4,480 of 448,000 pixels, may differ by more than 8 levels, which
        // leaves room for the clock's digits.
        Assert.True(differ < a.Width * a.Height / 100, $"{differ} pixels differ from a window opened at that size");
    }

    [Fact]
    public void A_script_taps_nodes_checks_texts_and_takes_screenshots()
    {
        RequireDisplay();
        // The test does not create the shots folder, so the picture can only be read if the game
        // makes it.
        var shot = Path.Combine(_dir, "shots", "after.png");
        // Tap takes canvas units, not window pixels: y = 1000 lies beyond the 640-pixel window but
        // inside the 1280-unit canvas. Each expect-text checks the effect of the step before it,
        // so the order matters.
        var script = Write("ok.txt", $"""
            # the test card's button counts taps
            wait-until-node Canvas/BtnPlay 5
            expect-text Canvas/Status Ready
            tap-node Canvas/BtnPlay
            expect-text Canvas/Status "Tapped 1"
            tap 360 1000
            expect-text Canvas/Status "Tapped 2"
            key Escape
            expect-text Canvas/Status "Back 1"
            screenshot "{shot}"
            log-nodes Canvas/Band
            quit
            """);
        var r = Game.Run(_dir, "--script", script, "--size", "360x640", "--test-card");
        Assert.True(r.ExitCode == 0, r.ToString());
        Assert.Contains("  Title  [Text \"Jadestack Mahjong\"]", r.Stdout);
        Assert.Equal((360, 640), (Png.Read(shot).Width, Png.Read(shot).Height));
    }

    [Fact]
    public void Print_memory_reports_the_resident_and_peak_memory_and_the_pictures_held()
    {
        RequireDisplay();
        var script = Write("memory.txt", "wait-until-node Canvas/BtnPlay 5\nprint-memory card\nquit\n");
        var r = Game.Run(_dir, "--script", script, "--size", "360x640", "--test-card");
        Assert.True(r.ExitCode == 0, r.ToString());
        // Only three numbers are captured: resident memory, peak and managed heap, as groups 1 to
        // 3. The rest of the line is checked for its form alone.
        var m = System.Text.RegularExpressions.Regex.Match(r.Stdout,
            @"memory card: rss (\d+\.\d) MiB, peak (\d+\.\d) MiB, managed heap (\d+\.\d) MiB \(\d+ collections, committed \d+\.\d MiB at the last\), pictures held \d+ \(\d+\.\d MiB\), loads \d+");
        Assert.True(m.Success, r.Stdout);
        // The pattern demands a decimal point, so parsing must not follow the culture of the
        // machine running the tests.
        double Of(int g) => double.Parse(m.Groups[g].Value, System.Globalization.CultureInfo.InvariantCulture);
        Assert.InRange(Of(1), 20, Of(2)); // a window with GL is tens of MiB; the peak is at least what is resident
        Assert.True(Of(3) > 0);
    }

    [Fact]
    public void A_failing_expectation_exits_with_3_and_names_the_line()
    {
        RequireDisplay();
        var script = Write("bad.txt", "wait 0.1\ntap-node Canvas/BtnPlay\nexpect-text Canvas/Status Ready\nquit\n");
        var r = Game.Run(_dir, "--script", script, "--size", "360x640", "--test-card");
        Assert.Equal(3, r.ExitCode);
        Assert.Contains("script: line 3: text of 'Canvas/Status' is \"Tapped 1\", expected \"Ready\"", r.Stderr);
    }

    [Fact]
    public void A_script_with_an_unknown_command_fails_before_it_runs()
    {
        RequireDisplay();
        var script = Write("unknown.txt", "wait 0\nfly away\n");
        var r = Game.Run(_dir, "--script", script, "--size", "360x640", "--test-card");
        Assert.Equal(3, r.ExitCode);
        Assert.Contains("script: line 2: unknown command 'fly'", r.Stderr);
    }

    /// <summary>
    /// Null removes DISPLAY from the child's environment, while :987 names a display where no
    /// server is expected to answer.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData(":987")]
    public void Without_a_display_it_says_so_and_exits_1(string? display)
    {
        var r = Game.Run(_dir, new Dictionary<string, string?> { ["DISPLAY"] = display }, "--screenshot", Path.Combine(_dir, "x.png"));
        Assert.Equal(1, r.ExitCode);
        Assert.Contains("jadestack: no display (DISPLAY is not set or cannot be opened); the game needs a graphical session", r.Stderr);
        // Failing early must not leave a picture behind.
        Assert.False(File.Exists(Path.Combine(_dir, "x.png")));
    }

    [Fact]
    public void A_display_gone_before_the_window_opens_says_no_display_and_exits_1()
    {
        // The display check skipped stands for a server that answered it and went away before the window.
        var r = Game.Run(_dir, new Dictionary<string, string?> { ["DISPLAY"] = ":987", [DisplayCheck.SkipVariable] = "1" },
            "--screenshot", Path.Combine(_dir, "x.png"));
        Assert.True(r.ExitCode == 1, r.ToString());
        // The user gets the usual message about the display, and the second text tells at which
        // stage it was lost.
        Assert.Contains(DisplayCheck.NoDisplayMessage, r.Stderr);
        Assert.Contains("the window could not be opened", r.Stderr);
    }

    [Fact]
    public void A_screenshot_whose_folder_cannot_be_made_says_so_and_exits_1()
    {
        // A regular file used as a parent folder makes the creation fail whatever rights the user
        // has, which a read-only folder would not do for root.
        var blocker = Write("blocker", "a file where a folder should be");
        var r = Game.Run(_dir, "--screenshot", Path.Combine(blocker, "sub", "x.png"), "--frames", "2", "--size", "360x640", "--test-card");
        Assert.True(r.ExitCode == 1, r.ToString());
        Assert.Contains("cannot write screenshot", r.Stderr);
    }

    /// <summary>
    /// The first value is the expected message, the rest is the command line. /dev/zero never ends,
    /// so a script has to be limited in size while it is read.
    /// </summary>
    [Theory]
    [InlineData("unknown option '--nope'", "--nope")]
    [InlineData("too large to be read", "--script", "/dev/zero")]
    [InlineData("--seed needs an integer, not 'x'", "--seed", "x")]
    [InlineData("cannot read script", "--script", "/no/such/script.txt")]
    [InlineData("assets folder '/no/such/assets' does not exist", "--assets", "/no/such/assets")]
    public void Bad_command_lines_exit_2_with_a_message(string message, params string[] args)
    {
        // With DISPLAY removed, exit code 2 instead of 1 shows that arguments are judged before
        // the display is.
        var r = Game.Run(_dir, new Dictionary<string, string?> { ["DISPLAY"] = null }, args);
        Assert.Equal(2, r.ExitCode);
        Assert.Contains(message, r.Stderr);
    }

    [Fact]
    public void Help_lists_the_options()
    {
        // Help must work without a display too, and Game.Start leaves out the data folder for it.
        var r = Game.Run(_dir, new Dictionary<string, string?> { ["DISPLAY"] = null }, "--help");
        Assert.Equal(0, r.ExitCode);
        foreach (var o in new[] { "--data-dir", "--seed", "--date", "--screenshot", "--frames", "--script", "--assets", "--help" })
            Assert.Contains(o, r.Stdout);
    }

    /// <summary>
    /// Puts the file into the test's folder, replacing one of the same name, and returns the full
    /// path for use as an argument.
    /// </summary>
    private string Write(string name, string text)
    {
        var path = Path.Combine(_dir, name);
        File.WriteAllText(path, text);
        return path;
    }
}

/// <summary>Runs the built jadestack executable as a child process.</summary>
internal static class Game
{
    public sealed record Result(int ExitCode, string Stdout, string Stderr)
    {
        /// <summary>
        /// Replaces the record's own text so that multi-line output stays readable in assertion
        /// messages.
        /// </summary>
        public override string ToString() => $"exit {ExitCode}\nstdout:\n{Stdout}\nstderr:\n{Stderr}";
    }

    /// <summary>
    /// A null environment lets the child inherit the variables of the test run.
    /// </summary>
    public static Result Run(string dataDir, params string[] args) => Run(dataDir, null, args);

    public static Result Run(string dataDir, IDictionary<string, string?>? env, params string[] args)
    {
        using var p = Start(dataDir, env, args);
        // Both streams are read while the child runs. If they were read only after the wait, a
        // child that filled one pipe would block on writing and never exit.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(120_000))
        {
            // True ends the child's own children as well, so no window outlives the failed test.
            p.Kill(true);
            throw new TimeoutException("jadestack did not end within two minutes");
        }
        // The timed wait covers only the process; reading Result also waits until each stream has
        // ended, so late output is not lost.
        return new Result(p.ExitCode, stdout.Result, stderr.Result);
    }

    /// <summary>Starts the game and returns at once; the caller reads its output and waits.</summary>
    public static Process Start(string dataDir, IDictionary<string, string?>? env, params string[] args)
    {
        // Without a shell the arguments go over one by one from ArgumentList, so paths with spaces
        // need no quoting.
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(Executable());
        // A data folder under the test's own keeps the runs away from the player's real
        // preferences. It comes before the caller's arguments.
        if (!args.Contains("--help")) { psi.ArgumentList.Add("--data-dir"); psi.ArgumentList.Add(Path.Combine(dataDir, "data")); }
        foreach (var a in args) psi.ArgumentList.Add(a);
        // Overrides a value inherited from the test run. It stands before the loop, so a caller
        // can still set the variable through env.
        psi.Environment["JADESTACK_AUDIO_DEBUG"] = null;
        if (env != null)
            foreach (var (k, v) in env)
            {
                // Null means that the child must not have the variable; one that is not listed is
                // inherited.
                if (v == null) psi.Environment.Remove(k);
                else psi.Environment[k] = v;
            }
        return Process.Start(psi)!;
    }

    /// <summary>The shell's build output (next to its assets), else the copy referenced by this test project.</summary>
    private static string Executable()
    {
        var baseDir = new DirectoryInfo(AppContext.BaseDirectory);
        // The tests run from a folder such as bin/Debug/net10.0, so the parent's name is the
        // configuration, and the game is taken from the matching build.
        var configuration = baseDir.Parent?.Name ?? "Release";
        for (var dir = baseDir; dir != null; dir = dir.Parent)
        {
            // Climbs until the folder that holds the solution file, then looks there once. If the
            // game is not built in this configuration, the search stops and the copy beside the
            // tests is used.
            if (!File.Exists(Path.Combine(dir.FullName, "Jadestack.sln"))) continue;
            var built = Path.Combine(dir.FullName, "src", "Desktop", "bin", configuration, "net10.0", "jadestack.dll");
            if (File.Exists(built)) return built;
            break;
        }
        return Path.Combine(AppContext.BaseDirectory, "jadestack.dll");
    }
}
