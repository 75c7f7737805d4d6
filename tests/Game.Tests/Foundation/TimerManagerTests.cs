/*
 * Drives the static TimerManager by hand and compares what ran, and in which frame, with a short
 * text trace. Each row of Cases names a script in Case; the script adds timers, Frames or Jiffies
 * tick the wheel, and handlers made by Note append to _ran. The scripts call init themselves,
 * because Add is refused before it. A jiffy is 20 ms, and a timer n slots ahead runs at jiffy n +
 * 1, so a 0.1 s delay is 5 slots and shows as frame 6.
 */
using Jadestack.Engine;
using Jadestack.Game.Tests.Support;
using VelquinGame;

namespace Jadestack.Game.Tests.Foundation;

[Collection(GameTestHost.Collection)]
public sealed class TimerManagerTests : IDisposable
{
    private readonly GameTestHost _t = new();
    private readonly List<string> _ran = new();
    private int _frame;

    /// <summary>
    /// xUnit builds a new instance for each test or row and disposes it afterwards. The main-scene
    /// test also disposes _t itself, so the host gets a second Dispose call there.
    /// </summary>
    public void Dispose() => _t.Dispose();

    /// <summary>Ticks the wheel once per duration; handlers record "name@frame".</summary>
    private void Frames(params float[] durations)
    {
        foreach (var dt in durations)
        {
            // Counted before the tick, so a handler run by the first tick records frame 1.
            _frame++;
            TimerManager.tick(dt);
        }
    }

    private void Jiffies(int count) => Frames(Enumerable.Repeat(0.02f, count).ToArray());

    /// <summary>
    /// Reads _frame when the timer fires, not when the handler is made, so the trace shows the
    /// frame of the run.
    /// </summary>
    private Action<int> Note(string name) => _ => _ran.Add(name + "@" + _frame);

    private static bool InWheel(int wheel, int sn) =>
        TimerManager.wheels![wheel].vecDial.Any(slot => slot.Any(t => t.sn == sn));

    /// <summary>
    /// A name with no case falls through to the empty trace at the end, which fails because no
    /// expected text in Cases is empty.
    /// </summary>
    private string Case(string name)
    {
        switch (name)
        {
            // Add must come before init here: it answers -1 and files nothing, and the later init
            // does not revive the handler.
            case "add before init":
            {
                var sn = TimerManager.Add(0, Note("h"));
                TimerManager.init();
                Jiffies(3);
                return sn + " exists=" + TimerManager.IsExist(sn) + " " + string.Join(",", _ran);
            }
            // After 15 ms no jiffy is complete; after 30 ms one is, with 10 ms carried over, so
            // the handler runs in frame 2.
            case "zero delay runs at the first frame that completes a jiffy":
                TimerManager.init();
                TimerManager.Add(0, Note("h"));
                Frames(0.015f, 0.015f, 0.015f);
                break;
            case "one second runs at the 51st jiffy":
            {
                TimerManager.init();
                Jiffies(7); // the head is not at 0
                _frame = 0;
                var sn = TimerManager.Add(1, Note("h"));
                // With the head moved to 7, the timer must sit in slot 57, which shows that slots
                // are counted from the head.
                var slot = Array.FindIndex(TimerManager.wheels![0].vecDial, s => s.Any(t => t.sn == sn));
                Jiffies(52);
                return "slot+" + (slot - 7) + " " + string.Join(",", _ran);
            }
            // 6 s is 300 jiffies, more than the 256 slots of wheel 0. The checks on either side of
            // the 256th jiffy pin the move to that exact step.
            case "six seconds wait in wheel 1 and move down at a wrap":
            {
                TimerManager.init();
                var sn = TimerManager.Add(6, Note("h"));
                var before = InWheel(1, sn);
                Jiffies(255);
                var beforeWrap = InWheel(1, sn);
                Jiffies(1);
                var afterWrap = InWheel(0, sn) && !InWheel(1, sn);
                Jiffies(60);
                return $"{before} {beforeWrap} {afterWrap} " + string.Join(",", _ran);
            }
            case "repeating timer that answers false runs once":
                TimerManager.init();
                TimerManager.Add(0.1f, 0.1f, sn =>
                {
                    Note("h")(sn);
                    return false;
                });
                Jiffies(40);
                break;
            // Each run files the timer 5 slots past the current head, which again takes 6 jiffies
            // to run. The period is therefore 6 frames, not 5, and 20 jiffies give three runs.
            case "repeating timer that answers true is re-armed from the frame's clock":
                TimerManager.init();
                TimerManager.Add(0.1f, 0.1f, sn =>
                {
                    Note("h")(sn);
                    return true;
                });
                Jiffies(20);
                break;
            case "deleting an unknown or fired serial number does nothing":
            {
                TimerManager.init();
                var first = TimerManager.Add(0, Note("a"));
                TimerManager.Add(0.1f, Note("b"));
                Jiffies(1);
                TimerManager.Delete(first);
                TimerManager.Delete(12345);
                Jiffies(10);
                break;
            }
            case "deleted timer never runs":
            {
                TimerManager.init();
                var sn = TimerManager.Add(0.1f, Note("a"));
                TimerManager.Add(0.1f, Note("b"));
                TimerManager.Delete(sn);
                Jiffies(10);
                return "exists=" + TimerManager.IsExist(sn) + " " + string.Join(",", _ran);
            }
            // 0.13 s completes 6 jiffies and carries 10 ms; the next 15 ms complete the 7th, where
            // c is due. Timer a was due in an earlier jiffy but sees the clock of the whole frame,
            // 0.13.
            case "a long frame runs every due timer after its last jiffy and carries the rest":
                TimerManager.init();
                TimerManager.Add(0.05f, _ => _ran.Add("a@" + _frame + " clock=" + Math.Round(TimerManager.nowTime, 3)));
                TimerManager.Add(0.1f, Note("b"));
                TimerManager.Add(0.125f, Note("c")); // 125 ms: slot 6, the 7th jiffy
                Frames(0.13f, 0.015f);
                break;
            case "a handler deleting a timer due in the same batch skips it":
            {
                TimerManager.init();
                // Declared before the first Add because the handler captures the variable; it
                // reads the serial number assigned below only when it fires.
                var victim = 0;
                TimerManager.Add(0, sn =>
                {
                    Note("a")(sn);
                    TimerManager.Delete(victim);
                });
                victim = TimerManager.Add(0, Note("b"));
                Jiffies(3);
                break;
            }
            // The 0.1 s frame spans 5 jiffies, yet b must wait for frame 2: a handler's new timer
            // never joins the tick that is running.
            case "a timer added by a handler runs in a later frame":
                TimerManager.init();
                TimerManager.Add(0, sn =>
                {
                    Note("a")(sn);
                    TimerManager.Add(0, Note("b"));
                });
                Frames(0.1f, 0.02f);
                break;
            case "delete all":
                TimerManager.init();
                TimerManager.Add(0.1f, Note("a"));
                // 10 s is 500 jiffies, so this timer starts beyond wheel 0 and DeleteAll has to
                // clear the outer wheels too. 600 jiffies pass the time both would have run.
                TimerManager.Add(10, Note("b"));
                TimerManager.DeleteAll();
                Jiffies(600);
                return TimerManager.mapSnTimer!.Count + " " + string.Join(",", _ran);
            case "serial numbers count up from one":
                TimerManager.init();
                return string.Join(",", TimerManager.Add(1, Note("a")), TimerManager.Add(1, Note("b")), TimerManager.Add(1, Note("c")));
        }
        return string.Join(",", _ran);
    }

    public static TheoryData<string, string> Cases => new()
    {
        { "add before init", "-1 exists=False " },
        { "zero delay runs at the first frame that completes a jiffy", "h@2" },
        { "one second runs at the 51st jiffy", "slot+50 h@51" },
        // filed at slot 0 of wheel 1, taken at the 256th jiffy with 880 ms left: 44 slots on, the 301st jiffy
        { "six seconds wait in wheel 1 and move down at a wrap", "True True True h@301" },
        { "repeating timer that answers false runs once", "h@6" },
        { "repeating timer that answers true is re-armed from the frame's clock", "h@6,h@12,h@18" },
        { "deleting an unknown or fired serial number does nothing", "a@1,b@6" },
        { "deleted timer never runs", "exists=False b@6" },
        { "a long frame runs every due timer after its last jiffy and carries the rest", "a@1 clock=0.13,b@1,c@2" },
        { "a handler deleting a timer due in the same batch skips it", "a@1" },
        { "a timer added by a handler runs in a later frame", "a@1,b@2" },
        { "delete all", "0 " },
        { "serial numbers count up from one", "1,2,3" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Timer_wheel(string name, string expected) => Assert.Equal(expected, Case(name));

    [Fact]
    public void The_main_scene_starts_the_wheel_and_frames_drive_it()
    {
        // Ends this class's host before the fixture builds its own game. Nothing here calls init,
        // so a positive serial number proves that the scene did.
        _t.Dispose();
        using var scene = new Controller.MainSceneFixture();
        var ran = 0;
        var sn = TimerManager.Add(0.5f, _ => ran++);
        Assert.True(sn > 0);
        scene.Step(20);
        Assert.Equal(0, ran);
        scene.Step(20);
        Assert.Equal(1, ran);
    }

    [Fact]
    public void A_throwing_handler_is_logged_and_the_others_still_run()
    {
        TimerManager.init();
        var ran = false;
        // The throwing handler is added first and shares its slot with the second, so the tick
        // must catch the exception and go on for ran to become true.
        TimerManager.Add(0, _ => throw new InvalidOperationException("boom"));
        TimerManager.Add(0, _ => ran = true);
        TimerManager.tick(0.02f);
        Assert.True(ran);
        Assert.Contains(_t.LogLines(LogLevel.Error), l => l.Contains("boom"));
    }
}
