/*
 * Tests the deal command and the boards it describes, from the command alone up to the whole game.
 * The deal tests run the command inside the test process and read its exit code, JSON and error
 * text. The scene tests wire a board into a Host and drive it frame by frame with a ScriptRunner,
 * and the window tests run the game itself on a script file. The seed ties them together: command
 * and game must deal the same board for the same mode, chapter, level and seed, or a tap script
 * printed by one would not clear the board of the other.
 */
using System.Text.Json;
using Jadestack.Desktop.Scripting;
using Jadestack.Engine;
using VelquinGame;

namespace Jadestack.Desktop.Tests;

/// <summary>
/// Shares its collection with PlaySceneTests, so xUnit does not run the two classes in parallel.
/// </summary>
[Collection(HostCollection.Name)]
public sealed class DealCommandTests
{
    /// <summary>
    /// Passes its own writers to the command instead of the console, so a test can check the exit
    /// code, the output and the error text separately.
    /// </summary>
    private static (int Code, string Out, string Err) Deal(params string[] args)
    {
        var o = new StringWriter();
        var e = new StringWriter();
        var code = DealCommand.Run(args, o, e);
        return (code, o.ToString(), e.ToString());
    }

    [Fact]
    public void A_level_deal_is_one_json_object_of_tiles_and_pairs_that_clear_them()
    {
        var (code, output, err) = Deal("--mode", "normal", "--chapter", "4", "--level", "17", "--seed", "21");
        Assert.True(code == 0, err);
        using var doc = JsonDocument.Parse(output);
        var root = doc.RootElement;
        Assert.Equal("normal", root.GetProperty("mode").GetString());
        Assert.Equal(4, root.GetProperty("chapter").GetInt32());
        Assert.Equal(17, root.GetProperty("level").GetInt32());
        Assert.Equal(21, root.GetProperty("seed").GetInt32());
        var tiles = root.GetProperty("tiles").EnumerateArray().ToList();
        var pairs = root.GetProperty("pairs").EnumerateArray().Select(p => (p[0].GetInt32(), p[1].GetInt32())).ToList();
        // The count alone would let a tile appear twice and another not at all. Flattened and
        // sorted, the pairs must give 0, 1, 2 and so on up to the last index, so each tile is in
        // exactly one pair.
        Assert.Equal(tiles.Count / 2, pairs.Count);
        Assert.Equal(Enumerable.Range(0, tiles.Count), pairs.SelectMany(p => new[] { p.Item1, p.Item2 }).OrderBy(i => i));
        for (var i = 0; i < tiles.Count; i++)
        {
            var t = tiles[i];
            Assert.Equal(i, t.GetProperty("index").GetInt32());
            // A coordinate numbers the cells row by row, 36 to a row: column 5 of row 2 is 5 + 36
            // × 2 = 77.
            Assert.Equal(t.GetProperty("column").GetInt32() + 36 * t.GetProperty("row").GetInt32(), t.GetProperty("coordinate").GetInt32());
        }
        foreach (var (a, b) in pairs)
            Assert.Equal(tiles[a].GetProperty("face").GetInt32(), tiles[b].GetProperty("face").GetInt32());
    }

    [Fact]
    public void The_same_seed_deals_the_same_board_and_another_seed_another()
    {
        // The full output text is compared, so a change in tile order, faces, pairs or formatting
        // between two runs with one seed fails the test.
        var a = Deal("--mode", "daily", "--chapter", "2", "--level", "40", "--seed", "5").Out;
        var b = Deal("--mode", "daily", "--chapter", "2", "--level", "40", "--seed", "5").Out;
        var c = Deal("--mode", "daily", "--chapter", "2", "--level", "40", "--seed", "6").Out;
        Assert.Equal(a, b);
        Assert.NotEqual(a, c);
    }

    [Fact]
    public void A_layout_line_of_any_file_can_be_dealt_and_a_bad_one_is_refused()
    {
        var dir = Directory.CreateTempSubdirectory("jadestack-deal-").FullName;
        try
        {
            var assets = DesktopApp.ResolveAssets(null)!;
            // Index 59 is the sixtieth line of the file, a real layout that is known to be
            // dealable.
            var good = File.ReadAllLines(Path.Combine(assets, "Resources", "Level", "normal", "20.Artist.txt"))[59];
            var file = Path.Combine(dir, "mine.txt");
            File.WriteAllText(file, "\r\n" + good + "\r\n" + good.Replace('1', '2') + "\r\n");
            var (code, output, err) = Deal("--layout", file + ":1", "--seed", "3");
            Assert.True(code == 0, err);
            Assert.Contains("\"mode\":\"layout\"", output);

            (code, _, err) = Deal("--layout", file + ":2", "--seed", "3");
            Assert.Equal(DealCommand.ExitCannotDeal, code);
            Assert.Contains($"{file} line 2: row 1, cell", err);

            (code, _, err) = Deal("--layout", file + ":3", "--seed", "3");
            Assert.Equal(DealCommand.ExitCannotDeal, code);
            Assert.Contains("has no layout line 3 (it has 2)", err);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void A_layout_of_an_odd_number_of_tiles_cannot_be_dealt()
    {
        var dir = Directory.CreateTempSubdirectory("jadestack-deal-").FullName;
        try
        {
            var assets = DesktopApp.ResolveAssets(null)!;
            var good = File.ReadAllLines(Path.Combine(assets, "Resources", "Level", "normal", "20.Artist.txt"))[59];
            // Take away the first tile of the line (cells are two digits, "01" a tile): one fewer is an odd count.
            var rows = good.Split(',');
            // The row is read two digits at a time because a plain search for "01" could match
            // across two cells: "0010" contains it at offset 1, yet its cells are 00 and 10.
            var r = Array.FindIndex(rows, row => Enumerable.Range(0, row.Length / 2).Any(i => row.Substring(2 * i, 2) == "01"));
            var cell = Enumerable.Range(0, rows[r].Length / 2).First(i => rows[r].Substring(2 * i, 2) == "01");
            // Overwrites the two digits in place, so the row keeps its length and the tile count
            // is the only thing that changes. For cell 3 these are the characters at 6 and 7.
            rows[r] = rows[r][..(2 * cell)] + "00" + rows[r][(2 * cell + 2)..];
            var file = Path.Combine(dir, "odd.txt");
            File.WriteAllText(file, string.Join(",", rows) + "\n");
            var (code, _, err) = Deal("--layout", file + ":1", "--seed", "3");
            Assert.Equal(DealCommand.ExitCannotDeal, code);
            Assert.Contains("an odd number can never be cleared", err);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void A_full_board_of_1296_tiles_has_no_free_tile_and_cannot_be_dealt()
    {
        var dir = Directory.CreateTempSubdirectory("jadestack-deal-").FullName;
        try
        {
            // Every aligned 2 × 2 block of all nine layers holds a tile.
            var even = string.Concat(Enumerable.Repeat("10", 18));
            // An even row carries 18 ones and an odd row none; 72 even rows of the 144 give 18 ×
            // 72 = 1296.
            var odd = new string('0', 36);
            var rows = Enumerable.Range(0, 144).Select(r => r % 2 == 0 ? even : odd);
            var file = Path.Combine(dir, "full.txt");
            File.WriteAllText(file, string.Join(",", rows) + "\n");
            var (code, output, err) = Deal("--layout", file + ":1", "--seed", "3");
            // A deal that wrongly succeeds would print the JSON of the whole board, so the failure
            // message takes at most its first 200 characters.
            Assert.True(code == DealCommand.ExitCannotDeal, $"exit {code}: {err}{output[..Math.Min(200, output.Length)]}");
            Assert.StartsWith("jadestack deal: ", err);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void A_layout_file_too_large_to_be_one_is_refused_without_reading_it_all()
    {
        // /dev/zero never ends, so a command that read to the end of the file before judging its
        // size would not return. The ":1" is the layout number, as with an ordinary file.
        var (code, _, err) = Deal("--layout", "/dev/zero:1", "--seed", "3");
        Assert.Equal(DealCommand.ExitCannotDeal, code);
        Assert.Contains("too large to be read", err);
    }

    /// <summary>
    /// In order: a level without a seed, an unknown mode, a layout file without a line number, a
    /// seed that is not a number, and an unknown option. These expect the bad-options exit code,
    /// while a well-formed request for a board that cannot be dealt expects ExitCannotDeal.
    /// </summary>
    [Theory]
    [InlineData("--mode", "normal", "--chapter", "1", "--level", "1")]
    [InlineData("--mode", "rotate", "--chapter", "1", "--level", "1", "--seed", "1")]
    [InlineData("--layout", "x.txt", "--seed", "1")]
    [InlineData("--seed", "one")]
    [InlineData("--fly")]
    public void Bad_options_are_a_usage_error(params string[] args)
    {
        var (code, _, err) = Deal(args);
        Assert.Equal(DesktopApp.ExitBadOptions, code);
        Assert.StartsWith("jadestack deal: ", err);
    }

    [Fact]
    public void A_level_that_is_not_there_cannot_be_dealt()
    {
        // The normal layouts fill 20 chapters of 60, so 21 is the first number past the end. The
        // options themselves are well formed, which is why this is not a usage error.
        var (code, _, err) = Deal("--mode", "normal", "--chapter", "21", "--level", "1", "--seed", "1");
        Assert.Equal(DealCommand.ExitCannotDeal, code);
        Assert.Contains("chapter 21 is not loaded", err);
    }

    /// <summary>
    /// A value is mode:chapter:level, and ParseLevel returns null for one it refuses. The refused
    /// values have chapter 0, an unknown mode and a missing level.
    /// </summary>
    [Theory]
    [InlineData("normal:3:12", true)]
    [InlineData("daily:1:124", true)]
    [InlineData("normal:0:1", false)]
    [InlineData("weekly:1:1", false)]
    [InlineData("normal:1", false)]
    public void Play_values_are_checked(string value, bool good)
    {
        Assert.Equal(good, BoardEntry.ParseLevel(value, out _) != null);
    }
}

[Collection(HostCollection.Name)]
public sealed class PlaySceneTests
{
    /// <summary>
    /// Lets scripts run without a renderer: a screenshot is reported as taken and nothing is
    /// written.
    /// </summary>
    private sealed class NoScreen : IScriptTarget
    {
        public bool Screenshot(string path) => true;
    }

    [Fact]
    public void The_play_scene_shows_the_deal_for_its_seed_and_a_tap_script_of_the_deal_clears_it()
    {
        // The same deal is asked for twice, once as JSON to compare with the board and once as a
        // tap script to play it. Both must use the chapter, level and seed given to the scene
        // below.
        var json = new StringWriter();
        Assert.Equal(0, DealCommand.Run(new[] { "--mode", "normal", "--chapter", "2", "--level", "9", "--seed", "77" }, json, TextWriter.Null));
        var script = new StringWriter();
        Assert.Equal(0, DealCommand.Run(new[] { "--mode", "normal", "--chapter", "2", "--level", "9", "--seed", "77", "--tap-script" }, script, TextWriter.Null));

        // The host gets seed 1 and the options seed 77. The tiles can match the command's deal for
        // 77 only if the board takes its seed from the options.
        using var host = new Host(new HostOptions { AssetsRoot = DesktopApp.ResolveAssets(null)!, Seed = 1, LogSink = new MemoryLogSink() });
        var options = new DesktopOptions { Seed = 77 };
        options.Extra[BoardEntry.PlayOption] = "normal:2:9";
        var commands = ScriptCommands.CreateDefault();
        var entry = new BoardEntry(new TestCardEntry());
        entry.Wire(new GameContext(host, options, Path.GetTempPath(), commands));
        // The board is already there when Wire returns; no frame has been stepped yet.
        var game = host.Components.FindLive<MjBoard>().Single();

        using var doc = JsonDocument.Parse(json.ToString());
        var tiles = doc.RootElement.GetProperty("tiles").EnumerateArray().ToList();
        // Tiles are compared by position in the list, so the scene must keep them in the command's
        // order as well as deal the same faces.
        Assert.Equal(tiles.Count, game.uiMjList.Count);
        for (var i = 0; i < tiles.Count; i++)
        {
            Assert.Equal(tiles[i].GetProperty("coordinate").GetInt32(), game.uiMjList[i].mCoordinate);
            Assert.Equal(tiles[i].GetProperty("face").GetInt32(), game.uiMjList[i].mSuit);
        }

        var text = script + "expect-text Canvas/UIGame/Status \"Board cleared!\"\n";
        var runner = new ScriptRunner(ScriptParser.Parse(text, commands), commands, new ScriptContext(host, new NoScreen(), TextWriter.Null));
        // The cap of 20000 frames, about 333 seconds of game time, makes a stuck script fail the
        // test instead of hanging it. The script acts before each frame, and the second check
        // avoids stepping the host once the last command is done.
        for (var frames = 0; frames < 20000 && !runner.Finished; frames++)
        {
            runner.BeforeFrame(1f / 60f);
            if (!runner.Finished) host.Step(1f / 60f);
        }
        // A runner is also finished when a command has failed, so Failure has to be checked as
        // well.
        Assert.True(runner.Finished);
        Assert.Null(runner.Failure);
        Assert.Empty(game.uiMjList);
    }

    [Fact]
    public void Tap_tile_fails_for_a_tile_that_is_not_on_the_board()
    {
        using var host = new Host(new HostOptions { AssetsRoot = DesktopApp.ResolveAssets(null)!, Seed = 1, LogSink = new MemoryLogSink() });
        var options = new DesktopOptions { Seed = 3 };
        options.Extra[BoardEntry.PlayOption] = "normal:1:1";
        var commands = ScriptCommands.CreateDefault();
        new BoardEntry(new TestCardEntry()).Wire(new GameContext(host, options, Path.GetTempPath(), commands));
        // The three numbers are layer, row and column. The command fails at once, so a single
        // BeforeFrame without a host step is enough.
        var runner = new ScriptRunner(ScriptParser.Parse("tap-tile 8 0 0\n", commands), commands, new ScriptContext(host, new NoScreen(), TextWriter.Null));
        runner.BeforeFrame(1f / 60f);
        Assert.True(runner.Finished);
        Assert.Contains("no tile on the board at layer 8, row 0, column 0", runner.Failure);
    }

    [Fact]
    public void Swaying_the_board_moves_every_tile_every_frame_and_puts_the_board_back()
    {
        using var host = new Host(new HostOptions { AssetsRoot = DesktopApp.ResolveAssets(null)!, Seed = 1, LogSink = new MemoryLogSink() });
        var options = new DesktopOptions { Seed = 3 };
        options.Extra[BoardEntry.PlayOption] = "normal:1:1";
        var commands = ScriptCommands.CreateDefault();
        new BoardEntry(new TestCardEntry()).Wire(new GameContext(host, options, Path.GetTempPath(), commands));
        host.Run(4f); // dealt and slid in
        var game = host.Components.FindLive<MjBoard>().Single();
        var tile = game.uiMjList[0].Node;
        // The resting place is taken after the board has slid in; taken earlier, the slide itself
        // would count as sway.
        var still = (game.mBoard.AnchoredPosition, tile.CanvasPosition);
        var runner = new ScriptRunner(ScriptParser.Parse("sway-board 0.1\n", commands), commands, new ScriptContext(host, new NoScreen(), TextWriter.Null));
        var seen = new List<float>();
        for (var frames = 0; frames < 60 && !runner.Finished; frames++)
        {
            runner.BeforeFrame(1f / 60f);
            if (runner.Finished) break;
            host.Step(1f / 60f);
            // The offset is recorded after the step. At 60 frames a second, 0.1 s gives six
            // swaying samples, and a seventh is taken with the board back in place before the
            // runner reports that it is finished.
            seen.Add(tile.CanvasPosition.X - still.CanvasPosition.X);
        }
        Assert.True(runner.Finished);
        Assert.Null(runner.Failure);
        // Six frames of a tenth of a second, each away from the last, then the board where it was.
        Assert.Equal(7, seen.Count);
        // Compares neighbours among the six swaying samples only; the seventh is the return to
        // rest and is checked below.
        for (var i = 1; i < 6; i++) Assert.NotEqual(seen[i - 1], seen[i]);
        Assert.Equal(still, (game.mBoard.AnchoredPosition, tile.CanvasPosition));
        Assert.Equal(0, seen[^1], 3);

        // A negative duration is refused while the script is parsed, before any runner exists.
        var bad = Assert.Throws<ScriptLineException>(() => ScriptParser.Parse("sway-board -1\n", commands));
        Assert.Contains("must not be negative", bad.Message);
    }

    [Fact]
    public void Swaying_the_board_tells_every_600_frames_what_its_frames_cost()
    {
        using var host = new Host(new HostOptions { AssetsRoot = DesktopApp.ResolveAssets(null)!, Seed = 1, LogSink = new MemoryLogSink() });
        var options = new DesktopOptions { Seed = 3 };
        options.Extra[BoardEntry.PlayOption] = "normal:1:1";
        var commands = ScriptCommands.CreateDefault();
        new BoardEntry(new TestCardEntry()).Wire(new GameContext(host, options, Path.GetTempPath(), commands));
        host.Renderer = new CountingRenderer(); // frames are drawn, and counted
        host.Run(4f);
        var output = new StringWriter();
        // 13 s at 60 frames a second: 780 frames, one report after the 600th.
        var runner = new ScriptRunner(ScriptParser.Parse("sway-board 13\n", commands), commands, new ScriptContext(host, new NoScreen(), output));
        for (var frames = 0; frames < 2000 && !runner.Finished; frames++)
        {
            runner.BeforeFrame(1f / 60f);
            if (!runner.Finished) host.Step(1f / 60f);
        }
        Assert.Null(runner.Failure);
        // The 180 frames after the 600th must not add a second report, so exactly one line is
        // expected. Trim drops a carriage return left by splitting on the line feed alone.
        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        var report = Assert.Single(lines);
        // The times vary from run to run, so only their form is fixed: whole milliseconds, then
        // CPU time with two decimals after a point.
        Assert.Matches(@"^sway-board: 600 frames drawn in \d+ ms, process CPU \d+\.\d\d ms a frame$", report.Trim());
    }
}

/// <summary>
/// Shares the window collection with AudioTests, so the two do not run at the same time.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class PlayWindowTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("jadestack-play-").FullName;

    /// <summary>
    /// xUnit makes a new instance for each test and disposes it afterwards, so each test has a
    /// folder of its own. An IOException during the clean-up does not turn a passed test into a
    /// failure.
    /// </summary>
    public void Dispose()
    {
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    [Fact]
    public void A_scripted_run_plays_a_level_to_the_end_in_the_window()
    {
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")),
            "DISPLAY is not set: run this project under xvfb-run (scripts/test.sh does)");
        var script = new StringWriter();
        // Chapter, level and seed must equal those passed to Game.Run below, or the taps would
        // land on a different board.
        Assert.Equal(0, DealCommand.Run(new[] { "--mode", "normal", "--chapter", "1", "--level", "5", "--seed", "4", "--tap-script" }, script, TextWriter.Null));
        var mid = Path.Combine(_dir, "mid.png");
        // The lines are split so that a wait and a screenshot can go in at index 5, after the
        // first five lines. If the tap script changes what it prints before the second pair, that
        // index has to move with it.
        var lines = script.ToString().Split('\n').ToList();
        // A picture after the first pair's taps, while it flies.
        lines.Insert(5, "wait 0.3\nscreenshot " + mid);
        var file = Path.Combine(_dir, "play.txt");
        // The whole game runs: a win ends on the score dialog.
        File.WriteAllText(file, string.Join("\n", lines) + "\nwait-until-node Canvas/UITipScore 15\n");
        var r = Game.Run(_dir, "--play", "normal:1:5", "--seed", "4", "--size", "360x640", "--script", file);
        Assert.True(r.ExitCode == 0, r.ToString());
        // An empty or flat picture has few colours; more than 50 shows that the board was really
        // drawn.
        Assert.True(Png.Read(mid).DistinctColours() > 50);
    }

    [Fact]
    public void A_run_that_opens_on_a_board_frees_the_home_pictures_decoded_ahead_it_never_draws()
    {
        var file = Path.Combine(_dir, "held.txt");
        File.WriteAllText(file, "wait-until-node Canvas/UIGame 30\nwait 3\nprint-memory board\nquit\n");
        // The expected message is a log line, so logging is turned up for this run. Both output
        // streams are searched together, so it does not matter which one carries the log.
        var r = Game.Run(_dir, new Dictionary<string, string?> { ["JADESTACK_LOG"] = "all" }, "--play", "normal:1:1", "--seed", "4", "--size", "360x640", "--script", file);
        Assert.True(r.ExitCode == 0, r.ToString());
        // Freed as the board reads its first picture of its own, not frames later beside the board's pictures.
        Assert.Matches(@"renderer: 1 picture\(s\) decoded ahead were not drawn; their pixels are freed before (bgboard|mj0\d)\.png is read",
            r.Stdout + r.Stderr);
        // The board draws the background, the interface and its tile theme; the home's fan of tiles is not among them.
        Assert.Contains("pictures held 3 (", r.Stdout);
    }
}
