/*
 * Exercises dialogs that float over other dialogs, and the separate dialog base in VelquinSDK, on
 * a host whose frames the tests step by hand. Each test gets its own DialogFixture, which supplies
 * the canvas, the control with its current top dialog, a journal of lifecycle lines and the frame
 * number. The order of Show calls matters throughout: a float takes as its parent the dialog that
 * is on top when it is shown.
 */
using System.Numerics;
using Jadestack.Engine;
using Jadestack.Game.Tests.Support;
using VelquinGame;

namespace Jadestack.Game.Tests.UI;

/// <summary>
/// Adds nothing to JournalFloat, but as a type of its own it lets Create find the template of the
/// same name when the call gives none, and it marks its journal lines.
/// </summary>
public sealed class TipExample : JournalFloat { }

/// <summary>
/// xUnit runs the classes of one collection one after another, so this class and SdkDialogTests do
/// not use the host at the same time.
/// </summary>
[Collection(GameTestHost.Collection)]
public sealed class UIFloatDialogTests : IDisposable
{
    private readonly DialogFixture _f = new();

    public UIFloatDialogTests()
    {
        // A float dialog template the way screens register theirs: a stretched root, inactive, with a fade.
        _f.Host.Resources.RegisterTemplate("TipExample", parent =>
        {
            var root = parent.AddChild("TipExample");
            // Offset, size and the scale of 2 all differ from what the first test expects after
            // Create, so that test fails if the template's own transform is left in place.
            root.SetRect(40, 50, 300, 200);
            root.LocalScale = new Vector3(2, 2, 1);
            root.SetActive(false);
            var tip = root.AddComponent<TipExample>();
            tip.anims = new Tweener?[] { DialogFixture.Tween(root, 0, 0.2f, 0f) };
            return root;
        });
    }

    public void Dispose() => _f.Dispose();

    [Fact]
    public void Create_builds_the_template_under_the_parent_at_its_origin()
    {
        var tip = UIDialog.Create<TipExample>(_f.Canvas, "");
        Assert.NotNull(tip);
        Assert.Same(_f.Canvas, tip!.Node.Parent);
        Assert.Equal(Vector3.Zero, tip.Node.LocalPosition);
        Assert.Equal(Vector3.One, tip.Node.LocalScale);
        Assert.Equal(Vector2.Zero, tip.Node.SizeDelta);
        Assert.False(tip.Node.ActiveSelf);
        // The VelquinSDK entry point reaches the same registered template, here by its explicit
        // name.
        Assert.NotNull(VelquinSDK.UIDialog.Create<TipExample>(_f.Canvas, "TipExample"));
    }

    [Fact]
    public void A_missing_template_gives_nothing_and_a_log_line()
    {
        Assert.Null(UIDialog.Create<TipExample>(_f.Canvas, "NoSuchTip"));
        Assert.Contains("Template not found: Prefabs/NoSuchTip", _f.Test.Logs.Lines);
    }

    [Fact]
    public void A_float_dialog_floats_over_the_top_dialog_and_draws_above_its_siblings()
    {
        var home = _f.Dialog<JournalDialog>("Home");
        home.Show(false);
        var tip = UIDialog.Create<TipExample>(_f.Canvas)!;
        // This sibling comes after the tip, so the tip is last among the children again only if
        // Show moves it there.
        _f.Canvas.AddChild("Later");
        tip.Show(true);
        Assert.Same(_f.Canvas.Children[^1], tip.Node);
        Assert.Same(home, tip.floatParentDialog);
        Assert.Contains(tip, home.GetFloatSonDialog());
        Assert.Same(tip, _f.Control.mCurrentTopDialog);
        // The expected line names Home, though the field itself holds the tip by now.
        Assert.Contains("UIControl.gUIControl.mCurrentTopDialog = Home", _f.Test.Logs.Lines);
    }

    [Fact]
    public void Closing_restores_the_top_dialog_destroys_the_float_and_a_new_one_is_fresh()
    {
        var home = _f.Dialog<JournalDialog>("Home");
        home.Show(false);
        var tip = UIDialog.Create<TipExample>(_f.Canvas)!;
        tip.Journal = _f.Journal;
        tip.Show(true);
        // Twenty frames outlast the 0.2 s fade, which takes 12 frames at 60 a second.
        _f.Step(20);
        tip.Close(true);
        // The top dialog and the son list are put back inside Close, before another frame runs.
        // The node itself lives on for some frames, hence the StepUntil below.
        Assert.Same(home, _f.Control.mCurrentTopDialog);
        Assert.Empty(home.GetFloatSonDialog());
        _f.StepUntil(() => tip.Node.IsDestroyed);
        // The variable still refers to the old object; Alive() is what turns a destroyed dialog
        // into null.
        Assert.Null(tip.Alive());
        Assert.Single(_f.Journal, l => l.EndsWith("TipExample.AfterClose"));
        Assert.True(home.IsShow());
        var again = UIDialog.Create<TipExample>(_f.Canvas)!;
        Assert.NotSame(tip, again);
        again.Show(false);
        Assert.Same(home, again.floatParentDialog);
    }

    [Fact]
    public void A_float_over_a_float_floats_over_that_one()
    {
        var home = _f.Dialog<JournalDialog>("Home");
        home.Show(false);
        var a = _f.Dialog<JournalFloat>("A");
        var b = _f.Dialog<JournalFloat>("B");
        a.Show(false);
        b.Show(false);
        // A was on top when B was shown, so B hangs on A and not on Home.
        Assert.Same(a, b.floatParentDialog);
        b.Close(false);
        Assert.Same(a, _f.Control.mCurrentTopDialog);
        a.Show(false);  // a second show does not float it over itself
        Assert.DoesNotContain(a, a.GetFloatSonDialog());
        Assert.Same(home, a.floatParentDialog);
    }

    [Fact]
    public void A_float_jump_closes_its_brothers_at_once_then_itself_then_the_parent_jumps()
    {
        var home = _f.Dialog<JournalDialog>("Home", (0.1f, 0f));
        var target = _f.Dialog<JournalDialog>("Target");
        home.Show(false);
        var a = _f.Dialog<JournalFloat>("A", (0.4f, 0f));
        var b = _f.Dialog<JournalFloat>("B", (0.2f, 0f));
        a.Show(false);
        // Showing A made it the top dialog. Putting Home back by hand makes B float over Home too,
        // so the two become brothers; without this B would hang on A.
        _f.Control.mCurrentTopDialog = home;
        b.Show(false);
        Assert.Equal(new UIFloatDialog[] { a, b }, home.GetFloatSonDialog());
        _f.Step();
        // Clearing here leaves only what the jump itself writes, and start is the frame that
        // prefixes those lines.
        _f.Journal.Clear();
        var start = _f.Frame;
        b.JumpTo(target);
        // The brother is done inside the call, without its tweens.
        Assert.Equal(new[] { $"{start}:A.AfterClose" }, _f.Journal);
        Assert.Equal(new UIFloatDialog[] { b }, home.GetFloatSonDialog());
        _f.Step();
        // A's AfterClose already ran inside the call; its node is checked as destroyed one frame
        // later.
        Assert.True(a.Node.IsDestroyed);
        Assert.False(b.Node.IsDestroyed);
        // StepUntil returns a frame number, so the difference counts frames since the jump: 0.2 s
        // at 60 a second is 12.
        var bDone = _f.StepUntil(() => b.Node.IsDestroyed) - start;
        Assert.Equal(12, bDone);              // b's own 0.2 s
        Assert.True(home.IsShow());
        var homeDone = _f.StepUntil(() => !home.IsShow()) - start;
        Assert.Equal(12 + 6, homeDone);       // then the parent's 0.1 s
        Assert.True(target.IsShow());
        Assert.Empty(home.GetFloatSonDialog());
    }

    [Fact]
    public void A_float_without_a_parent_ignores_a_jump()
    {
        var target = _f.Dialog<JournalDialog>("Target");
        var a = _f.Dialog<JournalFloat>("A");
        a.Show(false);
        // No dialog was shown before A, so there was no top dialog to float over.
        Assert.Null(a.floatParentDialog);
        a.JumpTo(target);
        // Ten frames give a postponed jump time to show up; neither the target opens nor A closes.
        _f.Step(10);
        Assert.False(target.IsShow());
        Assert.False(a.Node.IsDestroyed);
    }
}

[Collection(GameTestHost.Collection)]
public sealed class SdkDialogTests : IDisposable
{
    private readonly DialogFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Hooks write the state they run in to the same list as the callbacks, so the order between
    /// the two kinds can be checked.
    /// </summary>
    private sealed class Quit : VelquinSDK.UIDialog
    {
        public readonly List<string> Seen = new();
        public override void BeforeShow() => Seen.Add("BeforeShow:" + state);
        public override void AfterShow() => Seen.Add("AfterShow:" + state + ":" + Node.ActiveSelf);
        public override void BeforeClose() => Seen.Add("BeforeClose:" + state);
        public override void AfterClose() => Seen.Add("AfterClose:" + state + ":" + Node.ActiveSelf);

        /// <summary>Asks to be hidden on the next frame, as a subclass may.</summary>
        public void HideNextFrame() => ChangeReadyState(VelquinSDK.ReadyState.HIDDEN, false);
    }

    private Quit Make()
    {
        var node = _f.Canvas.AddChild("Quit");
        // The node starts inactive, so the True that AfterShow records can only come from Show.
        node.SetActive(false);
        var q = node.AddComponent<Quit>();
        q.beforeShowCallback = () => q.Seen.Add("cb.beforeShow");
        q.afterShowCallback = () => q.Seen.Add("cb.afterShow");
        q.beforeCloseCallback = () => q.Seen.Add("cb.beforeClose");
        q.afterCloseCallback = () => q.Seen.Add("cb.afterClose");
        return q;
    }

    [Fact]
    public void Show_and_close_pass_through_the_states_within_the_call()
    {
        var q = Make();
        q.Show();
        // The callback precedes the hook on the way in and follows it on the way out; Close keeps
        // the same nesting.
        Assert.Equal(new[] { "cb.beforeShow", "BeforeShow:READY", "AfterShow:IDLE:True", "cb.afterShow" }, q.Seen);
        Assert.True(q.GetDialogActiveSelf());
        q.Seen.Clear();
        q.Close();
        Assert.Equal(new[] { "cb.beforeClose", "BeforeClose:WILL_CLOSE", "AfterClose:IDLE:False", "cb.afterClose" }, q.Seen);
        Assert.Equal(VelquinSDK.ReadyState.IDLE, q.state);
    }

    [Fact]
    public void The_callbacks_fire_on_every_show()
    {
        var q = Make();
        q.Show();
        q.Close();
        q.Show();
        // A callback cleared after its first use would leave the count at 1.
        Assert.Equal(2, q.Seen.Count(s => s == "cb.beforeShow"));
        Assert.Equal(2, q.Seen.Count(s => s == "cb.afterShow"));
    }

    [Fact]
    public void A_deferred_state_is_handled_on_the_next_frame()
    {
        var q = Make();
        q.Show();
        _f.Step();
        // The state changes to HIDDEN at once, but the node stays active until the next frame
        // handles it and returns the state to IDLE.
        q.HideNextFrame();
        Assert.True(q.GetDialogActiveSelf());
        Assert.Equal(VelquinSDK.ReadyState.HIDDEN, q.state);
        _f.Step();
        Assert.False(q.GetDialogActiveSelf());
        Assert.Equal(VelquinSDK.ReadyState.IDLE, q.state);
    }
}
