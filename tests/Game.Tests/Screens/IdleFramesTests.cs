using Jadestack.Engine;
using Jadestack.Game.Tests.Game;
using Jadestack.Game.Tests.Support;

namespace Jadestack.Game.Tests.Screens;

/// <summary>A screen where nothing moves draws no frames: the home draws none, the board one per clock tick. The
/// settled home makes no garbage either: a window left open for hours does not grow.</summary>
[Collection(GameTestHost.Collection)]
public sealed class IdleFramesTests
{
    private static long DrawnOver(Host host, float seconds)
    {
        var before = host.FramesDrawn;
        host.Run(seconds, 1f / 60f);
        return host.FramesDrawn - before;
    }

    [Fact]
    public void The_settled_home_draws_nothing_over_ten_seconds()
    {
        using var f = new ScreenFixture(new DateTime(2024, 5, 15, 10, 0, 0));
        f.Run(3f);
        Assert.True(f.Home.IsShow());
        Assert.Equal(0, DrawnOver(f.Host, 10f));
    }

    [Fact]
    public void The_settled_home_allocates_nothing_from_frame_to_frame()
    {
        using var f = new ScreenFixture(new DateTime(2024, 5, 15, 10, 0, 0));
        f.Run(3f);
        Assert.True(f.Home.IsShow());
        var before = GC.GetAllocatedBytesForCurrentThread();
        f.Host.Run(10f, 1f / 60f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void The_settled_board_draws_one_frame_per_clock_tick()
    {
        using var s = GameScreen.Create();
        s.Open();
        s.Run(1f);
        // Ten seconds short of the idle nudge (it plays every twelfth tick) show the clock alone.
        s.Game.hitTimer = 0;
        var ticks = s.Game.gameTimer;
        var frames = DrawnOver(s.Host, 10f);
        ticks = s.Game.gameTimer - ticks;
        Assert.InRange(ticks, 9, 10);
        Assert.Equal(ticks, frames);
    }

    [Fact]
    public void The_settled_board_allocates_only_its_clocks_texts_from_frame_to_frame()
    {
        using var s = GameScreen.Create();
        s.Host.Renderer = new CountingRenderer(); // the window's like: the recording renderer keeps every draw call
        s.Open();
        s.Run(1f);
        s.Game.hitTimer = 0;
        var ticks = s.Game.gameTimer;
        var before = GC.GetAllocatedBytesForCurrentThread();
        s.Host.Run(10f, 1f / 60f);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        ticks = s.Game.gameTimer - ticks;
        // A tick makes the clock's new text; the frames between make nothing (the board's key check walked every
        // node for dialogs over it, ~1 KB a frame).
        Assert.InRange(bytes, 0, 1024 * ticks);
    }

    [Fact]
    public void The_idle_nudge_animates_at_the_frame_rate_and_stops()
    {
        using var s = GameScreen.Create();
        s.Open();
        s.Game.hitTimer = 0;
        s.Game.HitTimeToJump();
        Assert.Equal(60, DrawnOver(s.Host, 1f));
        s.Run(1f); // the nudge ends after 1.9 s
        Assert.Equal(3, DrawnOver(s.Host, 3f));
    }
}
