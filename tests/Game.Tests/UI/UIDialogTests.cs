/*
 * Tests the life of a UIDialog: showing, closing, jumping, parent and son links, and the back key.
 * DialogFixture supplies the host, the control and a journal; its dialogs write their own hooks
 * there, and Arm adds the one-shot callbacks to the same list, each entry led by its frame number.
 * One comparison of the journal therefore checks what ran, in which order and on which frame.
 * Tweens are given as (duration, delay) in seconds, and 60 frames make a second.
 */
using Jadestack.Engine;
using Jadestack.Game.Tests.Support;
using VelquinGame;

namespace Jadestack.Game.Tests.UI;

[Collection(GameTestHost.Collection)]
public sealed class UIDialogTests : IDisposable
{
    private readonly DialogFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Callbacks write "cb." entries and hooks write the dialog's name, so the two can be told
    /// apart. A callback is used up when it runs, so tests that are interested in the close arm the
    /// dialog after showing it.
    /// </summary>
    private void Arm(UIDialog d)
    {
        d.beforeShowCallback = () => _f.Journal.Add($"{_f.Frame}:cb.beforeShow");
        d.afterShowCallback = () => _f.Journal.Add($"{_f.Frame}:cb.afterShow");
        d.beforeCloseCallback = () => _f.Journal.Add($"{_f.Frame}:cb.beforeClose");
        d.afterCloseCallback = () => _f.Journal.Add($"{_f.Frame}:cb.afterClose");
    }

    public static TheoryData<bool, bool> PlainShows => new()
    {
        { false, true },   // Show(false) with tweens present
        { true, false },   // anims empty
    };

    [Theory]
    [MemberData(nameof(PlainShows))]
    public void A_show_without_tweens_runs_callbacks_in_the_call_and_hooks_next_frame(bool playAnim, bool withTweens)
    {
        var d = withTweens ? _f.Dialog<JournalDialog>("D", (0.2f, 0f)) : _f.Dialog<JournalDialog>("D");
        Arm(d);
        // Moves the call to frame 2, so the entries made in the call (2) and those a frame later
        // (3) both differ from the starting frame.
        _f.Step(2);
        d.Show(playAnim);
        Assert.True(d.IsShow());
        Assert.Equal(new[] { "2:cb.beforeShow", "2:cb.afterShow" }, _f.Journal);
        _f.Step();
        Assert.Equal(new[] { "2:cb.beforeShow", "2:cb.afterShow", "3:D.BeforeShow", "3:D.AfterShow" }, _f.Journal);
        // Further frames must add nothing: the hooks run once for one show.
        _f.Step(3);
        Assert.Equal(4, _f.Journal.Count);
        Assert.Same(d, _f.Control.mCurrentTopDialog);
    }

    [Fact]
    public void A_null_anims_array_shows_like_an_empty_one()
    {
        var d = _f.Dialog<JournalDialog>("D");
        d.anims = null;
        d.Show(true);
        _f.Step();
        Assert.Equal(new[] { "1:D.BeforeShow", "1:D.AfterShow" }, _f.Journal);
    }

    /// <summary>
    /// The wait before the after-show step is the last tween's 0.2 s + 0.1 s delay, not the longest
    /// tween: the first one runs until about frame 30, well after the callback on frame 21.
    /// </summary>
    [Fact]
    public void Three_tweens_start_on_consecutive_frames_and_after_show_waits_for_the_last()
    {
        var d = _f.Dialog<JournalDialog>("D", (0.5f, 0f), (0.3f, 0f), (0.2f, 0.1f));
        Arm(d);
        var started = new long?[3];
        void Poll()
        {
            for (var i = 0; i < 3; i++)
                if (started[i] == null && d.anims![i]!.Enabled) started[i] = _f.Frame;
        }
        d.Show(true);
        // Polled before the first step as well, because the first tween already starts inside the
        // call, on frame 0.
        Poll();
        for (var i = 0; i < 40; i++)
        {
            _f.Step();
            Poll();
        }
        Assert.Equal(new long?[] { 0, 1, 2 }, started);
        // The third tween's step resumes on frame 3, then waits its 0.3 s (18 frames); the after-show step
        // starts on frame 21 and the dialog's own hook follows a frame later.
        Assert.Equal(new[] { "0:cb.beforeShow", "1:D.BeforeShow", "21:cb.afterShow", "22:D.AfterShow" }, _f.Journal);
    }

    /// <summary>
    /// The wait belongs to the last entry of the array. Here that is null, so after-show comes on
    /// frame 1 while the 0.5 s tween is still running.
    /// </summary>
    [Fact]
    public void Empty_entries_after_the_last_tween_start_after_show_without_the_wait()
    {
        var d = _f.Dialog<JournalDialog>("D", (0.5f, 0f), null, null);
        Arm(d);
        d.Show(true);
        _f.Step(3);
        Assert.Equal(new[] { "0:cb.beforeShow", "1:D.BeforeShow", "1:cb.afterShow", "2:D.AfterShow" }, _f.Journal);
    }

    /// <summary>
    /// Closing walks the array backwards, one tween a frame, so tween 2 reverses on frame +0 and
    /// tween 0 on +2. duration holds the largest value met so far: 0.2, then 0.5, and the final 0.3
    /// does not lower it.
    /// </summary>
    [Fact]
    public void A_close_chain_waits_for_its_longest_tween_after_the_last_reverse()
    {
        var d = _f.Dialog<JournalDialog>("D", (0.3f, 0f), (0.5f, 0f), (0.2f, 0f));
        d.Show(false);
        // Lets the show hooks arrive first; cleared any earlier, the journal would pick them up
        // during the close.
        _f.Step(2);
        _f.Journal.Clear();
        Arm(d);
        var start = _f.Frame;
        d.Close(true);
        var reversed = new long?[3];
        void Poll()
        {
            for (var i = 0; i < 3; i++)
                if (reversed[i] == null && d.anims![i]!.Enabled && d.anims[i]!.Direction < 0) reversed[i] = _f.Frame - start;
        }
        Poll();
        Assert.Equal(0.2f, d.duration, 4);
        _f.Step();
        Poll();
        Assert.Equal(0.5f, d.duration, 4);
        var closedAt = _f.StepUntil(() => { Poll(); return !d.IsShow(); }) - start;
        Assert.Equal(new long?[] { 2, 1, 0 }, reversed);
        // Last reverse on frame +2, its step resumes on +3, then 0.5 s (30 frames).
        Assert.Equal(33, closedAt);
        Assert.Equal(new[] { $"{start}:cb.beforeClose", $"{start}:D.BeforeClose", $"{start + 33}:cb.afterClose", $"{start + 33}:D.AfterClose" }, _f.Journal);
        Assert.Equal(0, d.duration);
    }

    [Fact]
    public void Closing_an_inactive_dialog_runs_nothing()
    {
        var d = _f.Dialog<JournalDialog>("D", (0.2f, 0f));
        Arm(d);
        d.Close(true);
        d.Close(false);
        _f.Step(30);
        Assert.Empty(_f.Journal);
        // The callback is still set, so a close that does nothing does not use it up either.
        Assert.NotNull(d.beforeCloseCallback);
    }

    /// <summary>
    /// The old callback has to be cleared before it is called; cleared afterwards, the one it sets
    /// would be lost and the second show would not add its 10.
    /// </summary>
    [Fact]
    public void One_shot_callbacks_run_once_and_a_callback_may_set_the_next_one()
    {
        var d = _f.Dialog<JournalDialog>("D");
        var runs = 0;
        d.afterShowCallback = () =>
        {
            runs++;
            d.afterShowCallback = () => runs += 10;
        };
        d.Show(false);
        Assert.Equal(1, runs);
        d.Show(false);
        Assert.Equal(11, runs);
        d.Show(false);
        Assert.Equal(11, runs);
    }

    [Fact]
    public void A_son_is_shown_when_its_parent_has_closed_and_closing_it_returns_to_the_parent()
    {
        var home = _f.Dialog<JournalDialog>("Home", (0.25f, 0f));
        var menu = _f.Dialog<JournalDialog>("Menu", (0.25f, 0f));
        home.Show(false);
        _f.Step(2);
        home.SetSonDialog(menu);
        Assert.Same(home, menu.parentDialog);
        home.Close(true);
        // Five frames are short of the 15 that the parent's 0.25 s tween needs, so the son must
        // still be hidden.
        _f.Step(5);
        Assert.False(menu.IsShow());
        _f.StepUntil(() => !home.IsShow());
        Assert.True(menu.IsShow());
        Assert.Same(menu, _f.Control.mCurrentTopDialog);
        Assert.Null(menu.sonDialog);
        _f.Step(30);
        menu.Close(true);
        _f.StepUntil(() => !menu.IsShow());
        Assert.True(home.IsShow());
        Assert.Same(home, _f.Control.mCurrentTopDialog);
        // The son link is used up on the way there, while the son keeps its link to the parent for
        // the way back.
        Assert.Null(home.sonDialog);
        Assert.Same(home, menu.parentDialog);
    }

    /// <summary>
    /// The first Escape goes to the float dialog, which is destroyed and leaves its parent's list;
    /// with that list empty, the second one closes the parent.
    /// </summary>
    [Fact]
    public void The_back_key_closes_the_dialog_unless_a_float_dialog_is_open_over_it()
    {
        var home = _f.Dialog<JournalDialog>("Home");
        var tip = _f.Dialog<JournalFloat>("Tip");
        home.Show(false);
        tip.Show(false);
        Assert.Same(home, tip.floatParentDialog);
        _f.Step();
        _f.Host.Input.Enqueue(new KeyDownEvent("Escape"));
        _f.Step();
        Assert.True(home.IsShow());
        Assert.True(tip.Node.IsDestroyed);
        Assert.Empty(home.GetFloatSonDialog());
        _f.Host.Input.Enqueue(new KeyDownEvent("Escape"));
        _f.Step();
        Assert.False(home.IsShow());
    }

    /// <summary>
    /// The key closes a dialog on Android, does nothing in the editor, and is ignored by a dialog
    /// type that replaces the handling.
    /// </summary>
    [Theory]
    [InlineData(PlatformKind.Android, false, false)]
    [InlineData(PlatformKind.Editor, false, true)]
    [InlineData(PlatformKind.Android, true, true)]
    public void The_back_key_needs_the_phone_and_can_be_replaced(PlatformKind platform, bool replaced, bool staysOpen)
    {
        _f.Host.Platform = platform;
        UIDialog d = replaced ? _f.Dialog<NoBackDialog>("D") : _f.Dialog<JournalDialog>("D");
        d.Show(false);
        _f.Step();
        _f.Host.Input.Enqueue(new KeyDownEvent("Escape"));
        _f.Step();
        Assert.Equal(staysOpen, d.IsShow());
    }

    [Fact]
    public void A_closing_dialog_takes_no_taps_and_ignores_the_back_key_until_shown_again()
    {
        var d = _f.Dialog<JournalDialog>("D", (0.3f, 0f));
        d.Show(false);
        _f.Step();
        Assert.True(d.Node.Interactable);
        d.Close(true);
        Assert.False(d.Node.Interactable);
        Assert.True(d.IsClosing);
        _f.Host.Input.Enqueue(new KeyDownEvent("Escape"));
        _f.Step();
        // A single BeforeClose entry shows that the key did not start a second close during the
        // first.
        Assert.Equal(1, _f.Journal.Count(l => l.EndsWith("BeforeClose")));
        _f.StepUntil(() => !d.IsShow());
        Assert.False(d.IsClosing);
        d.Show(true);
        Assert.True(d.Node.Interactable);
    }

    /// <summary>
    /// An animated close leaves the faded node at alpha 0. A plain show plays no tween, so it must
    /// put the node at its shown end itself, or the dialog would be open but invisible.
    /// </summary>
    [Fact]
    public void A_plain_show_after_an_animated_close_restores_the_shown_look()
    {
        var d = _f.Dialog<JournalDialog>("D", (0.2f, 0f));
        var faded = d.anims![0]!.Node;
        d.Show(true);
        _f.Step(30);
        Assert.Equal(1f, faded.Alpha, 3);
        d.Close(true);
        _f.StepUntil(() => !d.IsShow());
        Assert.Equal(0f, faded.Alpha, 3);
        d.Show(false);
        Assert.Equal(1f, faded.Alpha, 3);
    }

    [Fact]
    public void A_jump_waits_the_sum_of_tween_durations_and_plays_none_of_them()
    {
        var d = _f.Dialog<JournalDialog>("D", (0.3f, 0.5f), null, (0.2f, 0.5f));
        var target = _f.Dialog<JournalDialog>("Target");
        d.Show(false);
        _f.Step();
        _f.Journal.Clear();
        Arm(d);
        var jumped = 0;
        d.afterJumpToCallback = () => jumped++;
        var start = _f.Frame;
        d.JumpTo(target);
        var end = _f.StepUntil(() => !d.IsShow());
        // 0.2 s then 0.3 s, one after the other; delays are not counted.
        Assert.Equal(30, end - start);
        Assert.True(target.IsShow());
        Assert.Same(target, _f.Control.mCurrentTopDialog);
        // Shown plainly, the tweens stand at their end; the jump never plays them back.
        Assert.All(d.anims!.Where(t => t != null), t => Assert.Equal(1f, t!.Factor));
        Assert.All(d.anims!.Where(t => t != null), t => Assert.False(t!.Enabled));
        Assert.Equal(1, jumped);
        Assert.Null(d.JumpToCallback);
        // The filter drops the target's own entries. A jump runs the dialog's AfterClose hook but
        // neither close callback, so both are still set afterwards.
        Assert.Equal(new[] { $"{end}:D.AfterClose" }, _f.Journal.Where(l => l.Contains("D.") || l.Contains("cb.")));
        Assert.NotNull(d.afterCloseCallback);
        Assert.NotNull(d.beforeCloseCallback);
    }

    /// <summary>
    /// A hidden dialog has nothing to wait for, so the target is shown within the call, without a
    /// step.
    /// </summary>
    [Fact]
    public void A_jump_from_a_hidden_dialog_still_reaches_its_target()
    {
        var d = _f.Dialog<JournalDialog>("D", (0.3f, 0f));
        var target = _f.Dialog<JournalDialog>("Target");
        d.JumpTo(target);
        Assert.True(target.IsShow());
    }

    /// <summary>
    /// The tween serves only as a length of time: 0.25 s is 15 frames, after which the callback
    /// runs, and the tween itself stays disabled.
    /// </summary>
    [Fact]
    public void Hook_waits_call_back_after_the_tween_duration_without_playing_it()
    {
        var d = _f.Dialog<JournalDialog>("D", (0.25f, 0f));
        d.Show(false);
        long? at = null;
        var start = _f.Frame;
        d.PlayShowAnimation(d.anims![0]!, () => at = _f.Frame);
        _f.Step(20);
        Assert.Equal(15, at - start);
        Assert.False(d.anims[0]!.Enabled);
    }
}
