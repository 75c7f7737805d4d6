/*
 * Checks the timing of tweens, curves and position clips by stepping the host in fixed slices and
 * reading the node's transform. MakeScale gives most tests a scale that grows linearly from 1 to
 * 2, so X is simply one plus the fraction played. A tween has to be played before stepping has an
 * effect, and the host must exist before MakeScale creates its node.
 */
using System.Numerics;
using Jadestack.Engine;

namespace Jadestack.Engine.Tests;

[Collection(HostCollection.Name)]
public sealed class TweenTests
{
    /// <summary>
    /// The host argument isn't read; taking it makes callers create a host before the node. Z is 1
    /// at both ends, so only X and Y change.
    /// </summary>
    private static TweenScale MakeScale(Host host, float duration = 1f, float delay = 0f, TweenStyle style = TweenStyle.Once)
    {
        var t = new Node("t").AddComponent<TweenScale>();
        t.From = Vector3.One;
        t.To = new Vector3(2, 2, 1);
        t.Duration = duration;
        t.Delay = delay;
        t.Style = style;
        return t;
    }

    [Fact]
    public void Tweens_are_created_disabled_and_finish_once_with_a_callback()
    {
        using var host = TestHosts.Create();
        var t = MakeScale(host);
        var finished = 0;
        t.Finished += () => finished++;
        // Time passing before PlayForward must neither move the scale nor count towards the
        // duration.
        host.Step(0.5f);
        Assert.Equal(1f, t.Node.LocalScale.X);

        t.PlayForward();
        host.Step(0.25f);
        Assert.Equal(1.25f, t.Node.LocalScale.X, 3);
        // Brings the total to 1.25 s for a 1 s tween. The end is reached on the third of these
        // steps, so the fourth would reveal a second callback or an overshoot beyond 2.
        host.StepFrames(4, 0.25f);
        Assert.Equal(2f, t.Node.LocalScale.X, 3);
        Assert.False(t.Enabled);
        Assert.Equal(1, finished);
    }

    [Fact]
    public void Reverse_mid_flight_retraces_the_same_values()
    {
        using var host = TestHosts.Create();
        var t = MakeScale(host);
        t.PlayForward();
        host.StepFrames(3, 0.2f);
        Assert.Equal(1.6f, t.Node.LocalScale.X, 3);
        // Turns round at 0.6 s without jumping to an end: 0.2 s back gives 1.4, and 0.4 s more
        // reaches the start, where the tween disables itself just as it does at the far end.
        t.PlayReverse();
        host.Step(0.2f);
        Assert.Equal(1.4f, t.Node.LocalScale.X, 3);
        host.StepFrames(2, 0.2f);
        Assert.Equal(1f, t.Node.LocalScale.X, 3);
        Assert.False(t.Enabled);
    }

    [Fact]
    public void Delay_holds_the_start_value_and_applies_again_after_a_reset()
    {
        using var host = TestHosts.Create();
        var t = MakeScale(host, duration: 1f, delay: 0.5f);
        t.PlayForward();
        host.StepFrames(2, 0.25f); // the delay runs from the moment it was played
        Assert.Equal(1f, t.Node.LocalScale.X, 3);
        host.Step(0.25f);
        Assert.Equal(1.25f, t.Node.LocalScale.X, 3);

        // Writes the start value at once, before any step. The tween goes on playing without
        // another PlayForward, and the 0.5 s delay has to pass again before the scale moves.
        t.ResetToBeginning();
        Assert.Equal(1f, t.Node.LocalScale.X, 3);
        host.StepFrames(2, 0.25f);
        Assert.Equal(1f, t.Node.LocalScale.X, 3);
        host.Step(0.25f);
        Assert.Equal(1.25f, t.Node.LocalScale.X, 3);
    }

    [Theory]
    [InlineData(0.5f, 1.5f)]
    [InlineData(1.25f, 1.75f)] // bounced back from the end a quarter of the way
    [InlineData(2.5f, 1.5f)]   // second cycle
    public void Ping_pong_bounces_between_the_ends(float elapsed, float expected)
    {
        using var host = TestHosts.Create();
        var t = MakeScale(host, style: TweenStyle.PingPong);
        t.PlayForward();
        // The elapsed times are exact multiples of 0.25, so the cast loses nothing. At 1.25 s five
        // steps are made: four reach 2, and the fifth comes back to 1.75. A full cycle takes 2 s,
        // so 2.5 s stands where 0.5 s did.
        host.StepFrames((int)(elapsed / 0.25f), 0.25f);
        Assert.Equal(expected, t.Node.LocalScale.X, 3);
        Assert.True(t.Enabled);
    }

    [Fact]
    public void Flat_curve_eases_between_keys_and_holds_outside_them()
    {
        var c = new FlatCurve().Key(0, 0).Key(1, 10).Key(2, 10);
        Assert.Equal(0, c.Evaluate(-1));
        Assert.Equal(5, c.Evaluate(0.5f), 3);
        Assert.True(c.Evaluate(0.25f) < 2.5f); // slow out of the first key
        // Between two keys of equal value the curve must stay level and not bulge above 10.
        Assert.Equal(10, c.Evaluate(1.5f), 3);
        Assert.Equal(10, c.Evaluate(3));
    }

    [Fact]
    public void Clip_plays_a_path_and_back()
    {
        using var host = TestHosts.Create();
        var node = new Node("tile");
        var player = node.AddComponent<ClipPlayer>();
        var clip = new PositionClip();
        clip.X.Key(0, 0).Key(1, 100);
        clip.Y.Key(0, 0).Key(0.5f, -50).Key(1, 20);
        player.Play(clip);
        host.StepFrames(2, 0.25f);
        // At 0.5 s X is halfway between its keys, and Y sits exactly on its middle key.
        Assert.Equal(new Vector2(50, -50), new Vector2(node.LocalPosition.X, node.LocalPosition.Y));
        host.StepFrames(2, 0.25f);
        Assert.False(player.IsPlaying);
        Assert.Equal(100, node.LocalPosition.X, 3);
        // Starts from the end of the clip just played, so four steps of 0.25 s bring X back to 0.
        player.PlayBackward();
        host.StepFrames(4, 0.25f);
        Assert.Equal(0, node.LocalPosition.X, 3);
    }
}
