using System.Collections;
using System.Numerics;

namespace Jadestack.Engine.Tests;

/// <summary>
/// Game time after days of uptime: a float sum of frame steps ran 6 % slow after a day, 87 % fast after three
/// and stopped after about six. Frames, waits and tweens must keep their length whatever the uptime.
/// </summary>
[Collection(HostCollection.Name)]
public sealed class LongUptimeTests
{
    private const float Frame = 1f / 60f;

    /// <summary>A host whose clocks have run for <paramref name="days"/> days (in hour-long steps, nothing on it yet).</summary>
    private static Host After(double days)
    {
        var host = TestHosts.Create();
        for (var h = 0; h < days * 24; h++) host.Step(3600f);
        return host;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(6)]
    [InlineData(30)]
    public void A_second_of_frames_is_a_second_of_game_and_real_time(double days)
    {
        using var host = After(days);
        var (game, real) = (host.Time.Time, host.Time.UnscaledTime);
        host.StepFrames(60, Frame);
        Assert.Equal(1.0, host.Time.Time - game, 6);
        Assert.Equal(1.0, host.Time.UnscaledTime - real, 6);
    }

    private sealed class Waiter : Component
    {
        public int ResumedAt = -1;

        public IEnumerator Wait()
        {
            var start = Host.Time.FrameCount;
            yield return new WaitForSeconds(0.5f);
            ResumedAt = (int)(Host.Time.FrameCount - start);
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(6)]
    public void A_wait_and_a_tween_take_their_frames_after_six_days(double days)
    {
        using var host = After(days);
        var waiter = new Node("w").AddComponent<Waiter>();
        waiter.StartRoutine(waiter.Wait());
        var tween = new Node("t").AddComponent<TweenScale>();
        tween.From = Vector3.One;
        tween.To = new Vector3(2, 2, 1);
        tween.Duration = 0.25f;
        tween.PlayForward();

        host.StepFrames(6, Frame);
        Assert.Equal(1.4f, tween.Node.LocalScale.X, 4);
        host.StepFrames(9, Frame);
        Assert.Equal(2f, tween.Node.LocalScale.X, 4);
        Assert.False(tween.Enabled);
        host.StepFrames(20, Frame);
        Assert.Equal(30, waiter.ResumedAt);
    }

    [Fact]
    public void A_looping_tween_keeps_its_period_after_six_days()
    {
        using var host = After(6);
        var tween = new Node("t").AddComponent<TweenScale>();
        tween.From = Vector3.One;
        tween.To = new Vector3(2, 2, 1);
        tween.Duration = 1f;
        tween.Style = TweenStyle.PingPong;
        tween.PlayForward();
        host.StepFrames(90, Frame); // up in one second, half-way down in the next half
        Assert.Equal(1.5f, tween.Node.LocalScale.X, 3);
        Assert.Equal(-1, tween.Direction);
    }
}

public sealed class ClockEdgeTests
{
    [Fact]
    public void A_clock_stops_at_the_last_and_first_moments_a_date_can_hold()
    {
        var late = new FakeClock(new DateTime(9999, 12, 31, 23, 59, 0));
        late.Advance(TimeSpan.FromMinutes(5));
        Assert.Equal(DateTime.MaxValue, late.Now);
        var early = new FakeClock(new DateTime(1, 1, 1, 0, 1, 0), TimeSpan.FromHours(8));
        Assert.Equal(DateTime.MinValue, early.UtcNow);
        early.Advance(TimeSpan.FromHours(-1));
        Assert.Equal(DateTime.MinValue, early.Now);
        Assert.Equal(new DateTime(2024, 1, 1, 1, 0, 0), FakeClock.Moved(new DateTime(2024, 1, 1), TimeSpan.FromHours(1)));
    }
}
