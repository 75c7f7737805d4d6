/*
 * Runs script texts against a small scene on a headless host and checks the exit code, the failure
 * message, the number of frames or the events that arrive. Build makes the scene, and Play parses
 * the script and then alternates the runner's BeforeFrame with the host's Step until the script
 * has finished. Probe, FakeTarget and a text writer catch what a script does to the game, the
 * window and the output. Since hosts share process-wide state, a test that needs a second scene is
 * done with the first before it calls Build again.
 */
using System.Numerics;
using Jadestack.Desktop.Scripting;
using Jadestack.Engine;

namespace Jadestack.Desktop.Tests;

/// <summary>Hosts reset process-wide state: tests that create one never run in parallel.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class HostCollection
{
    /// <summary>
    /// A constant, because attributes take it as an argument; the definition and the test class
    /// must use the same name to be tied together.
    /// </summary>
    public const string Name = "host";
}

/// <summary>Scripts played against a headless host, frame by frame, as the window's loop plays them.</summary>
[Collection(HostCollection.Name)]
public class ScriptRunnerTests
{
    private const float Dt = 1f / 60f;

    /// <summary>
    /// Takes the window's place for screenshot commands: it notes the path, writes no file, and
    /// reports failure once Works is false.
    /// </summary>
    private sealed class FakeTarget : IScriptTarget
    {
        public List<string> Shots { get; } = new();
        public bool Works { get; set; } = true;

        public bool Screenshot(string path)
        {
            Shots.Add(path);
            return Works;
        }
    }

    /// <summary>Remembers every pointer event that reaches its node, in canvas space.</summary>
    private sealed class Probe : Component, IPointerDownHandler, IPointerUpHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
    {
        public List<string> Events { get; } = new();
        public List<Vector2> Downs { get; } = new();
        public float Scrolled { get; private set; }

        public void OnPointerDown(PointerEventData e)
        {
            // The frame number is part of the text, so a test can tell on which frame the press
            // came. Drag events carry none, as tests only look at their order and count.
            Events.Add($"down@{Host.Time.FrameCount}");
            Downs.Add(e.Position);
        }

        public void OnPointerUp(PointerEventData e) => Events.Add($"up@{Host.Time.FrameCount}");
        public void OnBeginDrag(PointerEventData e) => Events.Add("begin-drag");
        public void OnDrag(PointerEventData e) => Events.Add("drag");
        public void OnEndDrag(PointerEventData e) => Events.Add("end-drag");
        public void OnScroll(PointerEventData e) => Scrolled += e.ScrollDelta;
    }

    private sealed class Scene
    {
        public required Host Host { get; init; }
        public required Text Status { get; init; }
        public required Probe Probe { get; init; }
        public required Node Late { get; init; }
    }

    private static Scene Build()
    {
        // The host comes first because creating one resets shared state, and the nodes below are
        // made without naming it. Seed and clock are fixed, so runs do not depend on the day.
        var host = new Host(new HostOptions { LogSink = new MemoryLogSink(), Seed = 1, Clock = new FakeClock(new DateTime(2026, 3, 1)) });
        var canvas = new Node("Canvas").Stretch();
        // The pad fills the canvas, so a tap that misses the button still lands on the probe.
        var pad = canvas.AddChild("Pad").Stretch();
        pad.AddComponent<Image>();
        var probe = pad.AddComponent<Probe>();
        // The button covers its whole panel, so both share the centre (100, 200), which is what
        // the tap by position aims at.
        var button = canvas.AddChild("Panel").SetRect(100, 200, 200, 100).AddChild("BtnGo").SetRect(0, 0, 200, 100);
        button.AddComponent<Image>();
        var status = canvas.AddChild("Status").AddComponent<Text>();
        status.Value = "idle";
        var clicks = 0;
        // The number goes up with each click, so a lost or doubled click changes the text.
        button.AddComponent<Button>().AddListener(() => status.Value = $"clicked {++clicks}");
        var late = canvas.AddChild("Late");
        // Starts hidden to give the tests a node that exists but is not active, unlike a path that
        // leads nowhere.
        late.SetActive(false);
        return new Scene { Host = host, Status = status, Probe = probe, Late = late };
    }

    /// <summary>Plays the script as the window does: commands before each frame, then the frame.</summary>
    private static (ScriptRunner Runner, int Frames) Play(Scene s, string script, FakeTarget? target = null, TextWriter? output = null,
        ScriptCommands? commands = null, Action<int>? everyFrame = null, int maxFrames = 2000, float dt = Dt)
    {
        // The parser and the runner get the same set of commands, so one that a test registers is
        // known to both.
        commands ??= ScriptCommands.CreateDefault();
        var runner = new ScriptRunner(ScriptParser.Parse(script, commands), commands,
            new ScriptContext(s.Host, target ?? new FakeTarget(), output ?? TextWriter.Null));
        var frames = 0;
        // The limit keeps a script that never ends from hanging the test run; at the default step,
        // 2000 frames are about 33 seconds of game time.
        while (frames < maxFrames)
        {
            runner.BeforeFrame(dt);
            // Checked between the commands and the frame, so the pass in which the script finishes
            // adds no frame to the count.
            if (runner.Finished) break;
            s.Host.Step(dt);
            frames++;
            // Called after the frame with a count that starts at 1, so a change made here is first
            // seen by the next BeforeFrame.
            everyFrame?.Invoke(frames);
        }
        Assert.True(runner.Finished, "the script did not finish");
        return (runner, frames);
    }

    [Fact]
    public void Tap_node_clicks_the_node_and_expect_text_sees_the_result()
    {
        var s = Build();
        // The second expectation has quotes and the last has none: a text of several words must
        // compare the same either way.
        var (runner, _) = Play(s, "expect-text Canvas/Status idle\ntap-node Canvas/Panel/BtnGo\nexpect-text Canvas/Status \"clicked 1\"\ntap-node Canvas/Panel/BtnGo\nexpect-text Canvas/Status clicked 2\n");
        Assert.Null(runner.Failure);
        Assert.Equal(0, runner.ExitCode);
        Assert.Equal("clicked 2", s.Status.Value);
    }

    [Fact]
    public void A_tap_is_a_press_and_a_release_on_consecutive_frames()
    {
        var s = Build();
        Play(s, "tap 10 20");
        Assert.Equal(new[] { "down@1", "up@2" }, s.Probe.Events);
    }

    /// <summary>
    /// The canvas has its origin in the centre with y up, so a script point maps to (x - 360, 640 -
    /// y): (100, 300) becomes (-260, 340).
    /// </summary>
    [Theory]
    [InlineData(0, 0, -360, 640)]
    [InlineData(720, 1280, 360, -640)]
    [InlineData(360, 640, 0, 0)]
    [InlineData(100, 300, -260, 340)]
    public void Script_points_count_from_the_top_left_with_y_down(float x, float y, float cx, float cy)
    {
        var s = Build();
        Play(s, $"tap {x} {y}");
        Assert.Equal(new Vector2(cx, cy), s.Probe.Downs.Single());
    }

    [Fact]
    public void A_tap_by_position_reaches_the_button_under_it()
    {
        var s = Build();
        // The button's centre is at canvas (100, 200): script point (460, 440).
        var (runner, _) = Play(s, "tap 460 440\nexpect-text Canvas/Status \"clicked 1\"");
        Assert.Null(runner.Failure);
    }

    /// <summary>
    /// Messages count script lines from 1. In the row with two expect-no-node lines, both the
    /// hidden and the missing node pass, and only the third line fails.
    /// </summary>
    [Theory]
    [InlineData("tap 721 10", "script: line 1: point 721 10 is outside the 720x1280 canvas")]
    [InlineData("wait 0\nexpect-text Canvas/Status busy", "script: line 2: text of 'Canvas/Status' is \"idle\", expected \"busy\"")]
    [InlineData("expect-node Canvas/Nothing", "script: line 1: no node 'Canvas/Nothing'")]
    [InlineData("expect-node Canvas/Late", "script: line 1: node 'Canvas/Late' is not active")]
    [InlineData("expect-no-node Canvas/Panel", "script: line 1: node 'Canvas/Panel' is active, expected it absent or hidden")]
    [InlineData("expect-no-node Canvas/Late\nexpect-no-node Canvas/Nothing\nexpect-node Canvas/Nothing", "script: line 3: no node 'Canvas/Nothing'")]
    [InlineData("tap-node Canvas/Late", "script: line 1: node 'Canvas/Late' is not active")]
    [InlineData("tap-node Canvas/Panel/Missing", "script: line 1: no node 'Canvas/Panel/Missing'")]
    [InlineData("expect-text Canvas/Panel x", "script: line 1: node 'Canvas/Panel' has no text")]
    [InlineData("wait-until-node Canvas/Late 0.5", "script: line 1: node 'Canvas/Late' did not become active within 0.5 s")]
    public void A_failing_command_ends_the_script_with_exit_code_3(string script, string failure)
    {
        var s = Build();
        // The added quit would end the script with code 0 if the failure did not stop it first.
        var (runner, _) = Play(s, script + "\nquit");
        Assert.Equal(ScriptRunner.FailureExitCode, runner.ExitCode);
        Assert.Equal(failure, runner.Failure);
    }

    [Fact]
    public void Commands_after_a_failure_do_not_run()
    {
        var s = Build();
        var (runner, _) = Play(s, "expect-node Canvas/Nothing\ntap-node Canvas/Panel/BtnGo");
        Assert.Equal(3, runner.ExitCode);
        // The button was never tapped, so the text is still the one Build set.
        Assert.Equal("idle", s.Status.Value);
    }

    [Fact]
    public void Wait_until_node_waits_for_the_node_to_become_active()
    {
        var s = Build();
        // The node turns active after frame 30, and the next pass sees it and quits before another
        // frame is run, so the count is 30 and not 31.
        var (runner, frames) = Play(s, "wait-until-node Canvas/Late 5\nquit", everyFrame: f => { if (f == 30) s.Late.SetActive(true); });
        Assert.Null(runner.Failure);
        Assert.Equal(30, frames);
    }

    [Fact]
    public void Wait_lets_the_given_real_seconds_pass()
    {
        var s = Build();
        // 0.5 / 0.125 is exactly 4, and both values are exact in binary, so rounding cannot add a
        // frame.
        var (_, frames) = Play(s, "wait 0.5", dt: 0.125f);
        Assert.Equal(4, frames);
        var (_, one) = Play(Build(), "wait 0", dt: 0.125f);
        // Even a wait of 0 gives up one frame, which other scripts here use to put a frame between
        // two commands.
        Assert.Equal(1, one);
    }

    [Theory]
    [InlineData("wait 1", 60)]
    [InlineData("wait 0.3", 18)]
    [InlineData("wait 2.5", 150)]
    public void On_the_fixed_step_a_wait_is_an_exact_number_of_frames(string script, int expected)
    {
        // At 60 frames a second, 0.3 s is 18 frames and 2.5 s is 150. Neither 0.3 nor 1/60 is
        // exact in binary, so a plain sum of steps could end one frame off.
        var (_, frames) = Play(Build(), script, dt: FrameSteps.Fixed(null).Delta);
        Assert.Equal(expected, frames);
    }

    [Fact]
    public void Quit_ends_the_script_at_once()
    {
        var s = Build();
        var (runner, _) = Play(s, "quit\ntap-node Canvas/Panel/BtnGo");
        Assert.Equal(0, runner.ExitCode);
        Assert.Equal("idle", s.Status.Value);
    }

    [Fact]
    public void Drag_moves_the_pointer_from_start_to_end_as_a_drag()
    {
        var s = Build();
        // A quarter of a second is 15 frames at the default step; the check below asks for only 10
        // drag events, so the exact number may vary.
        Play(s, "drag 100 100 600 100 0.25");
        Assert.Equal("down@1", s.Probe.Events[0]);
        Assert.Contains("begin-drag", s.Probe.Events);
        Assert.True(s.Probe.Events.Count(e => e == "drag") >= 10);
        // The end of the drag must be the last event, so no move or release may be reported after
        // it.
        Assert.Equal("end-drag", s.Probe.Events[^1]);
    }

    [Fact]
    public void Wheel_and_key_reach_the_game()
    {
        var s = Build();
        var keyDown = new List<long>();
        // The wheel takes the first frame and the key the second. The wait at the end adds frames
        // on which a key that stayed down would be recorded again.
        var (runner, _) = Play(s, "wheel 360 640 -2.5\nkey Escape\nwait 0.1", everyFrame: f => { if (s.Host.Input.BackKeyDown) keyDown.Add(f); });
        Assert.Null(runner.Failure);
        Assert.Equal(-2.5f, s.Probe.Scrolled);
        Assert.Equal(new long[] { 2 }, keyDown);
    }

    [Fact]
    public void Screenshots_go_to_the_window_and_a_failed_one_fails_the_script()
    {
        var s = Build();
        var target = new FakeTarget();
        var (runner, _) = Play(s, "screenshot a.png\nwait 0\nscreenshot b.png", target);
        Assert.Null(runner.Failure);
        Assert.Equal(new[] { "a.png", "b.png" }, target.Shots);

        // The same command with a target that reports failure: the script must fail with the path
        // in its message.
        var broken = new FakeTarget { Works = false };
        var (failed, _) = Play(Build(), "screenshot /nowhere/x.png", broken);
        Assert.Equal("script: line 1: cannot write screenshot '/nowhere/x.png'", failed.Failure);
    }

    [Fact]
    public void Log_nodes_prints_the_active_tree_with_texts_and_buttons()
    {
        var s = Build();
        var output = new StringWriter();
        Play(s, "log-nodes Canvas", output: output);
        // Line ends are trimmed so that the comparison holds on platforms that write a carriage
        // return too.
        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.TrimEnd('\r')).ToArray();
        Assert.Equal("Canvas", lines[0]);
        // Each level of depth adds two spaces. Pad and BtnGo also have an Image, which the
        // expected lines leave out.
        Assert.Contains("  Pad  [Probe]", lines);
        Assert.Contains("    BtnGo  [Button]", lines);
        Assert.Contains("  Status  [Text \"idle\"]", lines);
        Assert.DoesNotContain(lines, l => l.Contains("Late"));
    }

    [Fact]
    public void Print_memory_tells_the_managed_heap_from_what_the_native_allocator_holds()
    {
        var output = new StringWriter();
        // Held across a full collection: a large object that survived it, on the managed heap, not the native one.
        var held = new byte[8 << 20];
        // 8 << 20 bytes are 8 MiB, far above the usual size limit for large objects. The
        // collection after this puts the array into the figures reported for the last collection.
        Array.Fill(held, (byte)1);
        GC.Collect();
        // 16 MiB outside the managed heap, freed in the finally block because the garbage
        // collector does not track it.
        var native = System.Runtime.InteropServices.Marshal.AllocHGlobal(16 << 20);
        try
        {
            // Writes one byte in every 4096 so that the pages become resident; memory that was
            // only reserved might not show in the rss figure, which is compared with the native
            // one below.
            for (var at = 0; at < 16 << 20; at += 4096) System.Runtime.InteropServices.Marshal.WriteByte(native, at, 1);
            Play(Build(), "print-memory probe", output: output);
        }
        finally
        {
            System.Runtime.InteropServices.Marshal.FreeHGlobal(native);
        }
        // Without this the runtime may treat the array as dead after its last use and collect it
        // before the memory is printed.
        GC.KeepAlive(held);
        var line = output.ToString().Trim();
        var m = System.Text.RegularExpressions.Regex.Match(line,
            @"^memory probe: rss ([0-9.]+) MiB, .*managed heap ([0-9.]+) MiB .*, large objects ([0-9.]+) MiB and [0-9]+ full collections at the last, native in use ([0-9.]+) MiB$");
        Assert.True(m.Success, line);
        // The output uses a point for decimals, so it is parsed without regard to the machine's
        // language settings.
        double Of(int g) => double.Parse(m.Groups[g].Value, System.Globalization.CultureInfo.InvariantCulture);
        // Group 2 is the managed heap and group 3 the large objects: both must include the 8 MiB
        // array.
        Assert.True(Of(2) >= 8 && Of(3) >= 8, line);
        // Group 4 must include the 16 MiB block, and group 1, the whole resident size, cannot be
        // smaller than that.
        Assert.True(Of(4) >= 16 && Of(1) >= Of(4), line);
    }

    [Fact]
    public void Game_commands_run_like_the_built_in_ones()
    {
        var s = Build();
        var commands = ScriptCommands.CreateDefault();
        var seen = new List<int>();
        commands.Register("tap-twice", "tap-twice PATH", 1, 1, Twice);
        var (runner, _) = Play(s, "tap-twice Canvas/Panel/BtnGo\nexpect-text Canvas/Status \"clicked 2\"", commands: commands);
        Assert.Null(runner.Failure);

        // Passes each step of a tap on to the runner, so press and release keep their own frames.
        // The second tap begins only when the first has been fully played, which makes two clicks
        // and not one.
        IEnumerable<object?> Twice(ScriptContext c, ScriptLine l)
        {
            var centre = ScriptContext.Centre(c.RequireActiveNode(l.Arg(0)));
            foreach (var step in c.Tap(centre)) yield return step;
            foreach (var step in c.Tap(centre)) yield return step;
        }
    }

    [Fact]
    public void A_command_that_throws_fails_with_its_line_instead_of_crashing()
    {
        var s = Build();
        var commands = ScriptCommands.CreateDefault();
        // Throws as soon as the command is called, before it returns any steps to play.
        commands.Register("boom", "boom", 0, 0, (_, _) => throw new InvalidOperationException("broken"));
        var (runner, _) = Play(s, "wait 0\nboom", commands: commands);
        // The message joins the script line, the command's name and the exception's text, so the
        // cause can be found from the failure alone.
        Assert.Equal("script: line 2: boom failed: broken", runner.Failure);
        Assert.Equal(3, runner.ExitCode);
    }
}
