using Jadestack.Engine.Raylib;
using static Jadestack.Engine.Raylib.LeftButton.Change;

namespace Jadestack.Desktop.Tests;

/// <summary>The left button as the game gets it, from raylib's state and the display server's, frame by frame.</summary>
public class LeftButtonTests
{
    // One frame: raylib pressed / released / down, and what the server says (null: cannot tell).
    private static List<LeftButton.Change> Play(params (bool Pressed, bool Released, bool Down, bool? Server)[] frames)
    {
        var b = new LeftButton();
        var all = new List<LeftButton.Change>();
        foreach (var f in frames) all.AddRange(b.Step(f.Pressed, f.Released, f.Down, () => f.Server));
        return all;
    }

    [Fact]
    public void A_frame_without_a_change_allocates_nothing()
    {
        var b = new LeftButton();
        Func<bool?> server = () => false;
        b.Step(false, false, false, server); // the first call prepares what every later one reuses
        var changes = 0;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++) changes += b.Step(false, false, false, server).Count;
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal((0, 0L), (changes, allocated));
    }

    [Fact]
    public void A_held_click_is_one_down_and_one_up()
    {
        Assert.Equal(new[] { Down, Up }, Play((true, false, true, true), (false, false, true, true), (false, true, false, false)));
    }

    [Fact]
    public void A_click_whose_release_raylib_lost_ends_when_the_server_says_up_and_the_next_clicks_count_too()
    {
        var changes = Play(
            (true, false, true, true),    // the quick click's press
            (false, false, true, false),  // raylib still "held"; the server knows better
            (false, false, true, false),
            (false, false, true, true),   // the next click's press, invisible to raylib
            (false, true, false, false),  // its release reaches raylib
            (true, false, true, true),    // raylib is right again
            (false, true, false, false));
        Assert.Equal(new[] { Down, Up, Down, Up, Down, Up }, changes);
    }

    [Fact]
    public void A_whole_click_while_raylib_is_stuck_shows_as_its_release_and_counts_once()
    {
        var changes = Play((true, false, true, true), (false, false, true, false), (false, true, false, false));
        Assert.Equal(new[] { Down, Up, Down, Up }, changes);
    }

    [Fact]
    public void Without_the_server_raylib_is_followed()
    {
        Assert.Equal(new[] { Down, Up }, Play((true, false, true, null), (false, false, true, null), (false, true, false, null)));
    }
}
