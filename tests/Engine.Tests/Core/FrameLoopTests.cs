/*
 * Checks the order of work inside one Host.Step and what carries over between steps: component
 * calls, routines, tweens, deferred destruction, scene loading and pausing. Small components
 * defined here, and the shared Recorder, note what happened or set flags, and the tests compare
 * those notes after stepping the host by a chosen time.
 */
using System.Collections;
using Jadestack.Engine;

namespace Jadestack.Engine.Tests;

[Collection(HostCollection.Name)]
public sealed class FrameLoopTests
{
    private sealed class Probe : Component
    {
        public List<string> Order { get; } = new();
        public TweenAlpha? Tween { get; set; }

        /// <summary>
        /// Noting the alpha along with the call shows whether a tween has already moved in this
        /// frame.
        /// </summary>
        protected internal override void Update() => Order.Add($"update a={Node.Alpha:0.00}");
        protected internal override void LateUpdate() => Order.Add($"late a={Node.Alpha:0.00}");

        /// <summary>
        /// Runs in three parts: up to the first yield inside StartRoutine, then in the routine
        /// phase of the next frame, then at the end of that same frame.
        /// </summary>
        public IEnumerator Body()
        {
            Order.Add("routine first");
            yield return null;
            Order.Add($"routine resumed a={Node.Alpha:0.00}");
            yield return WaitForEndOfFrame.Instance;
            Order.Add("end of frame");
        }
    }

    [Fact]
    public void One_frame_runs_update_routines_tweens_late_update_then_end_of_frame()
    {
        using var host = TestHosts.Create();
        var node = new Node("probe");
        var probe = node.AddComponent<Probe>();
        var fade = node.AddComponent<TweenAlpha>();
        fade.From = 1;
        fade.To = 0;
        fade.Duration = 1;
        fade.PlayForward();

        probe.StartRoutine(probe.Body());
        // Nothing has been stepped yet, so the first part ran within StartRoutine itself.
        Assert.Equal(new[] { "routine first" }, probe.Order);

        host.Step(0.5f);

        // The tween moved after the routine and before LateUpdate; end-of-frame comes last.
        Assert.Equal(new[] { "routine first", "update a=1.00", "routine resumed a=1.00", "late a=0.50", "end of frame" }, probe.Order);
    }

    [Fact]
    public void Lifecycle_calls_come_in_engine_order_and_disable_destroy_are_told()
    {
        // The list is static and outlives a host, so entries from an earlier test would spoil the
        // comparison.
        Recorder.Calls.Clear();
        using var host = TestHosts.Create();
        var node = new Node("n");
        node.AddComponent<Recorder>();
        host.Step(0.1f);
        node.SetActive(false);
        host.Step(0.1f);
        node.SetActive(true);
        node.Destroy();
        host.Step(0.1f);

        // The number is the frame count at the call. Awake and OnEnable come at once in frame 0,
        // while Start waits for the first frame and is not repeated after enabling again.
        // SetActive takes effect immediately, hence OnDisable still in 1 and OnEnable in 2.
        // Destroy is deferred: frame 3 still runs Update and LateUpdate before OnDisable and
        // OnDestroy.
        Assert.Equal(new[]
        {
            "0:n.Awake", "0:n.OnEnable", "1:n.Start", "1:n.Update", "1:n.LateUpdate", "1:n.OnDisable",
            "2:n.OnEnable", "3:n.Update", "3:n.LateUpdate", "3:n.OnDisable", "3:n.OnDestroy",
        }, Recorder.Calls);
        Assert.True(node.IsDestroyed);
    }

    [Fact]
    public void A_component_that_throws_is_logged_and_the_frame_goes_on()
    {
        var log = new MemoryLogSink();
        using var host = TestHosts.Create(log);
        new Node("bad").AddComponent<Thrower>();
        // Made after the throwing one, and its Update must still run in the same frame.
        var good = new Node("good").AddComponent<Probe>();
        host.Step(0.1f);
        Assert.Contains("update a=1.00", good.Order);
        Assert.True(log.Contains("Update of bad (Thrower) failed"));
    }

    private sealed class Thrower : Component
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void Scene_load_destroys_roots_but_keeps_persistent_ones()
    {
        using var host = TestHosts.Create();
        host.RegisterScene("Main", h => new Node("fresh"));
        var keep = new Node("keep");
        host.DontDestroyOnLoad(keep);
        var drop = new Node("drop");

        var op = host.LoadSceneAsync("Main");
        // Has to be set before stepping, or the scene would be activated as soon as loading is
        // done.
        op.AllowSceneActivation = false;
        // Three frames more than loading takes, so it is the missing permission that holds
        // progress at 0.9 and keeps the old nodes alive.
        host.StepFrames(host.Options.SceneLoadFrames + 3);
        Assert.Equal(0.9f, op.Progress, 3);
        Assert.False(op.IsDone);
        Assert.False(drop.IsDestroyed);

        op.AllowSceneActivation = true;
        // A single step finishes the switch: the old root goes, the kept one stays and the
        // registered builder makes "fresh".
        host.Step(0.1f);
        Assert.True(op.IsDone);
        Assert.True(drop.IsDestroyed);
        Assert.False(keep.IsDestroyed);
        Assert.NotNull(host.FindNode("fresh"));
    }
    private sealed class Waiter : Component
    {
        public bool GameDone, RealDone;

        public IEnumerator OnGameTime()
        {
            yield return new WaitForSeconds(1f);
            GameDone = true;
        }

        public IEnumerator OnRealTime()
        {
            yield return new WaitForSecondsRealtime(1f);
            RealDone = true;
        }
    }

    [Fact]
    public void A_paused_application_passes_no_game_time_until_it_resumes()
    {
        using var host = TestHosts.Create();
        var node = new Node("probe");
        var w = node.AddComponent<Waiter>();
        var fade = node.AddComponent<TweenAlpha>();
        fade.From = 1;
        fade.To = 0;
        fade.Duration = 2;
        fade.PlayForward();
        w.StartRoutine(w.OnGameTime());
        w.StartRoutine(w.OnRealTime());
        // Leaves half of the one-second game wait open, and alpha at about 0.75 on its way to 0
        // over 2 seconds.
        host.Run(0.5f);
        var alpha = node.Alpha;
        var gameTime = host.Time.Time;

        host.SetPaused(true);
        // Long enough to end the real-time wait, while game time, the tween and the game wait must
        // stand still.
        host.Run(3f);
        Assert.Equal(gameTime, host.Time.Time);
        Assert.Equal(0f, host.Time.DeltaTime);
        Assert.Equal(alpha, node.Alpha);
        Assert.False(w.GameDone);
        Assert.True(w.RealDone);

        host.SetPaused(false);
        // Game time reaches about 1.1 seconds, past the wait's 1. It would stay at 0.6 if the half
        // second before the pause were lost.
        host.Run(0.6f);
        Assert.True(w.GameDone);
        Assert.True(node.Alpha < alpha);
    }
}
