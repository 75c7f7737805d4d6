/*
 * Checks when routines resume and what ends them early. Owner.Waits logs the frame number before
 * and after a single yield, so a test reads the length of a wait straight from the list. The tests
 * step the host a known number of frames and look at the list between steps, which catches a
 * routine that resumes too early as well as one that is late.
 */
using System.Collections;
using Jadestack.Engine;

namespace Jadestack.Engine.Tests;

[Collection(HostCollection.Name)]
public sealed class RoutineTests
{
    private sealed class Owner : Component
    {
        public List<string> Seen { get; } = new();

        /// <summary>
        /// The wait is passed straight to the scheduler; null means resume on the next frame.
        /// </summary>
        public IEnumerator Waits(object wait, string label)
        {
            Seen.Add($"{label} start @{Host.Time.FrameCount}");
            yield return wait;
            Seen.Add($"{label} done @{Host.Time.FrameCount}");
        }
    }

    [Theory]
    [InlineData(0f, 1)]     // a zero wait still waits for the next frame
    [InlineData(0.5f, 30)]  // 0.5 s of 1/60 s frames: exactly thirty frames, no slip from rounding
    [InlineData(1f, 60)]
    public void Wait_for_seconds_resumes_on_the_frame_the_time_is_reached(float seconds, int frames)
    {
        using var host = TestHosts.Create();
        var owner = new Node("o").AddComponent<Owner>();
        owner.StartRoutine(owner.Waits(new WaitForSeconds(seconds), "w"));
        // Stops one frame short, where only the start entry may exist; the next step must add the
        // second. For a zero wait this steps no frames, and the routine ends on frame 1.
        host.StepFrames(frames - 1);
        Assert.Single(owner.Seen);
        host.Step(1f / 60f);
        Assert.Equal($"w done @{frames}", owner.Seen[1]);
    }

    [Fact]
    public void Wait_until_and_nested_routines()
    {
        using var host = TestHosts.Create();
        var owner = new Node("o").AddComponent<Owner>();
        var flag = false;
        owner.StartRoutine(owner.Waits(new WaitUntil(() => flag), "u"));
        host.StepFrames(3);
        Assert.Single(owner.Seen);
        flag = true;
        host.Step(0.1f);
        Assert.Equal("u done @4", owner.Seen[1]);

        // Yielding an enumerator runs it as a nested routine. The inner one starts within the
        // StartRoutine call, still on frame 4, and when it ends on frame 5 the outer one continues
        // in that same frame, with no extra frame lost.
        IEnumerator Outer()
        {
            yield return owner.Waits(null!, "inner");
            owner.Seen.Add("outer after inner");
        }
        owner.StartRoutine(Outer());
        Assert.Equal("inner start @4", owner.Seen[2]);
        host.Step(0.1f);
        Assert.Equal(new[] { "inner done @5", "outer after inner" }, owner.Seen.Skip(3));
    }

    [Fact]
    public void Routines_stop_when_their_node_is_deactivated_or_destroyed_and_cannot_start_on_inactive_nodes()
    {
        using var host = TestHosts.Create();
        var parent = new Node("p");
        var owner = parent.AddChild("o").AddComponent<Owner>();
        var r = owner.StartRoutine(owner.Waits(null!, "a"));
        parent.SetActive(false); // deactivating an ancestor stops it too
        host.Step(0.1f);
        Assert.True(r.IsDone);
        Assert.Single(owner.Seen);

        // On an inactive node the body isn't entered at all: the returned routine is already done
        // and no "b start" is logged.
        var late = owner.StartRoutine(owner.Waits(null!, "b"));
        Assert.True(late.IsDone);
        Assert.Single(owner.Seen);

        parent.SetActive(true);
        var d = owner.StartRoutine(owner.Waits(new WaitForSeconds(1), "c"));
        owner.Node.Destroy();
        host.Run(2);
        Assert.True(d.IsDone);
        Assert.DoesNotContain(owner.Seen, s => s.StartsWith("c done"));
    }
}
