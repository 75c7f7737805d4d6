/*
 * Covers the way from command-line arguments to options, and from options to the clock and frame
 * step the game loop uses. OptionParserTests calls OptionParser.Parse and DefaultDataDir,
 * ClockOptionTests hands parsed options to DesktopApp.CreateClock, and FrameStepTests drives
 * FrameSteps over a FakeClock. The tests share no state and can run in any order.
 */
using System.Numerics;
using Jadestack.Desktop;
using Jadestack.Engine;

namespace Jadestack.Desktop.Tests;

/// <summary>
/// Parse either returns a complete options object or throws OptionException with a message for the
/// user; there is no partial result to check.
/// </summary>
public class OptionParserTests
{
    [Fact]
    public void No_arguments_give_the_defaults()
    {
        var o = OptionParser.Parse(Array.Empty<string>());
        Assert.Null(o.DataDir);
        Assert.Null(o.Seed);
        Assert.Null(o.Date);
        Assert.Null(o.ScreenshotPath);
        Assert.Equal(DesktopOptions.DefaultFrames, o.Frames);
        Assert.Null(o.ScriptPath);
        Assert.Null(o.WindowSize);
        Assert.False(o.Help);
        Assert.False(o.TestCard);
        Assert.False(o.RedrawAll);
    }

    [Fact]
    public void Every_option_is_read()
    {
        // The value -42 also shows that an argument starting with a dash is taken as a value when
        // the option before it needs one.
        var o = OptionParser.Parse(new[]
        {
            "--data-dir", "/tmp/d", "--seed", "-42", "--date", "2026-02-28T23:59", "--screenshot", "a.png", "--frames", "5",
            "--assets", "/x/assets", "--size", "360x640", "--test-card", "--redraw-all", "--full-size-tiles",
        });
        Assert.Equal("/tmp/d", o.DataDir);
        Assert.Equal(-42, o.Seed);
        Assert.Equal(new DateTime(2026, 2, 28, 23, 59, 0), o.Date);
        // DateTime equality ignores Kind, so the line above would pass for a UTC value as well.
        Assert.Equal(DateTimeKind.Local, o.Date!.Value.Kind);
        Assert.Equal("a.png", o.ScreenshotPath);
        Assert.Equal(5, o.Frames);
        Assert.Equal("/x/assets", o.AssetsDir);
        Assert.Equal(new Vector2(360, 640), o.WindowSize);
        Assert.True(o.TestCard);
        Assert.True(o.RedrawAll);
        Assert.True(o.FullSizeTiles);
    }

    [Theory]
    [InlineData("--date", "2026-03-01", 2026, 3, 1, 0, 0)]
    [InlineData("--date", "2024-02-29T07:05", 2024, 2, 29, 7, 5)]
    [InlineData("--date=2026-12-31T23:59", null, 2026, 12, 31, 23, 59)]
    public void Dates_with_and_without_a_time(string a, string? b, int y, int mo, int d, int h, int mi)
    {
        // A null b marks the joined form, where option and value are one argument, as in
        // --date=2026-12-31T23:59. A date without a time means midnight.
        var o = OptionParser.Parse(b == null ? new[] { a } : new[] { a, b });
        Assert.Equal(new DateTime(y, mo, d, h, mi, 0), o.Date);
    }

    [Theory]
    [InlineData("--script=run.txt")]
    [InlineData("--script", "run.txt")]
    public void Values_follow_or_are_joined_with_equals(params string[] args) =>
        Assert.Equal("run.txt", OptionParser.Parse(args).ScriptPath);

    /// <summary>
    /// The --frames cases with 0 and -3 also pass --screenshot, so that the number is refused and
    /// not the missing partner option. 99999999999 is a number but does not fit a 32-bit integer,
    /// 2026-02-30 has the right shape but is no real day, and 10x10 is well formed yet refused like
    /// any unreadable size.
    /// </summary>
    [Theory]
    [InlineData("unknown option '--bogus'", "--bogus")]
    [InlineData("unexpected argument 'play'", "play")]
    [InlineData("--seed needs a value", "--seed")]
    [InlineData("--seed needs an integer, not 'abc'", "--seed", "abc")]
    [InlineData("--seed needs an integer, not '99999999999'", "--seed", "99999999999")]
    [InlineData("--date needs YYYY-MM-DD or YYYY-MM-DDTHH:MM, not '2026-02-30'", "--date", "2026-02-30")]
    [InlineData("--date needs YYYY-MM-DD or YYYY-MM-DDTHH:MM, not '01.03.2026'", "--date", "01.03.2026")]
    [InlineData("--frames needs a whole number of at least 1, not '0'", "--screenshot", "a.png", "--frames", "0")]
    [InlineData("--frames needs a whole number of at least 1, not '-3'", "--screenshot", "a.png", "--frames", "-3")]
    [InlineData("--frames goes with --screenshot", "--frames", "10")]
    [InlineData("--screenshot and --script cannot be combined", "--screenshot", "a.png", "--script", "s.txt")]
    [InlineData("--data-dir needs a non-empty value", "--data-dir", " ")]
    [InlineData("--size needs WIDTHxHEIGHT", "--size", "big")]
    [InlineData("--size needs WIDTHxHEIGHT", "--size", "10x10")]
    [InlineData("--help takes no value", "--help=yes")]
    [InlineData("--redraw-all takes no value", "--redraw-all=1")]
    [InlineData("--full-size-tiles takes no value", "--full-size-tiles=1")]
    public void Bad_options_are_refused_with_a_clear_message(string message, params string[] args)
    {
        var e = Assert.Throws<OptionException>(() => OptionParser.Parse(args));
        // Only a part of the message is compared, so the text around it may change freely.
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void Game_options_are_accepted_and_kept()
    {
        // The flag tells whether the option takes a value: --play does and reads normal:1:3,
        // --fast stands alone and is only present as a key in Extra.
        var game = new[] { new GameOption("--play", true, "open a level"), new GameOption("--fast", false, "skip") };
        var o = OptionParser.Parse(new[] { "--play", "normal:1:3", "--fast" }, game);
        Assert.Equal("normal:1:3", o.Extra["--play"]);
        Assert.True(o.Extra.ContainsKey("--fast"));
        Assert.Contains("--play needs a value", Assert.Throws<OptionException>(() => OptionParser.Parse(new[] { "--play" }, game)).Message);
        // Game options count only for the call they are passed to; without the list the same
        // --play is unknown.
        Assert.Contains("unknown option '--play'", Assert.Throws<OptionException>(() => OptionParser.Parse(new[] { "--play", "x" })).Message);
    }

    /// <summary>
    /// An absolute XDG_DATA_HOME wins; when it is unset, empty or relative the folder falls back to
    /// .local/share below HOME. Either way jadestack is appended.
    /// </summary>
    [Theory]
    [InlineData("/xdg", "/home/u", "/xdg/jadestack")]
    [InlineData(null, "/home/u", "/home/u/.local/share/jadestack")]
    [InlineData("", "/home/u", "/home/u/.local/share/jadestack")]
    [InlineData("relative/dir", "/home/u", "/home/u/.local/share/jadestack")] // relative XDG paths are to be ignored
    public void Default_data_folder(string? xdg, string home, string expected)
    {
        // The lookup is passed in as a function, so the test never touches the real environment of
        // the process.
        var env = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdg, ["HOME"] = home };
        Assert.Equal(expected, OptionParser.DefaultDataDir(k => env.GetValueOrDefault(k)));
    }
}

/// <summary>
/// CreateClock gives null when neither a date nor a script is set, and a clock that can be advanced
/// by hand when either is.
/// </summary>
public class ClockOptionTests
{
    [Fact]
    public void A_date_fixes_the_start_of_the_clock_and_it_runs_on_from_there()
    {
        var clock = DesktopApp.CreateClock(OptionParser.Parse(new[] { "--date", "2026-02-28T23:59" }))!;
        Assert.Equal(new DateTime(2026, 2, 28, 23, 59, 0), clock.Now);
        // Uses the machine's own offset, so the check holds in whatever time zone the tests run.
        Assert.Equal(clock.Now - TimeZoneInfo.Local.GetUtcOffset(clock.Now), clock.UtcNow);
        clock.Advance(TimeSpan.FromSeconds(90)); // what the loop does with each frame's real time
        // 23:59:00 plus 90 seconds is 00:00:30 on the next day, which is 1 March because 2026 is
        // not a leap year.
        Assert.Equal(new DateTime(2026, 3, 1, 0, 0, 30), clock.Now);
        Assert.Null(DesktopApp.CreateClock(OptionParser.Parse(Array.Empty<string>())));
    }

    [Fact]
    public void A_script_without_a_date_still_gets_a_clock_the_loop_can_step()
    {
        Assert.NotNull(DesktopApp.CreateClock(OptionParser.Parse(new[] { "--script", "a.txt" })));
    }
}

/// <summary>
/// Delta is the length of the current frame; FrameDone moves the clock on and settles the Delta of
/// the next one.
/// </summary>
public class FrameStepTests
{
    [Fact]
    public void The_fixed_step_moves_game_and_clock_by_exactly_a_sixtieth_a_frame_without_drift()
    {
        var start = new DateTime(2026, 2, 28, 23, 59, 0);
        var clock = new FakeClock(start);
        var steps = FrameSteps.Fixed(clock);
        Assert.True(steps.IsFixed);
        for (var i = 0; i < 60; i++)
        {
            Assert.Equal(1f / 60f, steps.Delta);
            steps.FrameDone();
        }
        // A sixtieth of a second is 166,666.67 ticks. Rounding each frame to 166,667 would put the
        // clock 20 ticks ahead after 60 frames, so this exact comparison fails unless the fraction
        // is carried over.
        Assert.Equal(start.AddSeconds(1), clock.Now);
        // 36,000 frames make ten minutes; the 60 already done above are subtracted.
        for (var i = 0; i < 60 * 60 * 10 - 60; i++) steps.FrameDone();
        Assert.Equal(start.AddMinutes(10), clock.Now); // ten minutes of frames land on the minute, past midnight
        Assert.Equal(1f / 60f, steps.Delta);
    }

    [Fact]
    public void The_real_time_step_starts_at_the_target_rate_and_never_goes_beyond_the_stall_limit()
    {
        var clock = new FakeClock(new DateTime(2026, 3, 1));
        var steps = FrameSteps.RealTime(clock, 30);
        Assert.False(steps.IsFixed);
        // No frame has been measured yet, so the first Delta is one frame at the target rate of
        // 30.
        Assert.Equal(1f / 30f, steps.Delta);
        steps.FrameDone();
        // The measured time varies from run to run, so only its bounds can be checked.
        Assert.InRange(steps.Delta, 0f, FrameSteps.MaxFrameSeconds);
        Assert.True(clock.Now > new DateTime(2026, 3, 1)); // the clock ran on with the real time that passed
    }
}
