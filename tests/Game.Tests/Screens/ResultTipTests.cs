/*
 * Runs the top banner, the level info dialog and the notices of the layout on a simulated canvas
 * and checks them at chosen moments. xUnit makes a new instance of the test class for each case,
 * so each case gets its own ResultFixture and disposes it at the end. A test first sets the
 * controller, progress or dialog state, then shows the dialog, steps 1/60 s frames past its entry,
 * acts on it, steps again and asserts. Dialogs brought up with Open are expected to be destroyed
 * by their close (IsAlive), while those from Layout only hide and are checked with IsShow.
 */
using Jadestack.Engine;
using Jadestack.Game.Tests.Support;
using VelquinGame;

namespace Jadestack.Game.Tests.Screens;

/// <summary>A top banner that counts its closes.</summary>
public sealed class CountingTop : UITipTop
{
    /// <summary>
    /// Tells one finished close from two, which IsShow alone cannot: both end with the banner
    /// hidden.
    /// </summary>
    public int Closes;
    public override void AfterClose() => Closes++;
}

/// <summary>
/// The shared xUnit collection keeps these classes from running in parallel; they reach the game
/// data through static Instance properties.
/// </summary>
[Collection(GameTestHost.Collection)]
public sealed class UITipTopTests : IDisposable
{
    private readonly ResultFixture f = new();
    private readonly CountingTop top;

    /// <summary>
    /// Puts a banner with a single 0.3 s fade in place of the fixture's own, so the tests can count
    /// on 0.3 s in, 2 s on show and 0.3 s out. The node is inactive and the fade disabled, so
    /// nothing runs before a test calls Show.
    /// </summary>
    public UITipTopTests()
    {
        var node = f.Canvas.AddChild("CountingTop").Stretch();
        node.SetActive(false);
        top = node.AddComponent<CountingTop>();
        top.mDesc = node.AddChild("Desc").AddComponent<Text>();
        top.mBtnTxt = node.AddChild("Btn").AddComponent<Text>();
        var fade = node.AddChild("Fade").AddComponent<TweenAlpha>();
        fade.From = 0;
        fade.Duration = 0.3f;
        fade.Enabled = false;
        top.anims = new Tweener?[] { fade };
        f.Control.uiTipTop = top;
    }

    public void Dispose() => f.Dispose();

    /// <summary>
    /// With Show at 0 the exit starts at 2.3 s and ends at 2.6 s. The checks fall at about 2.2 s
    /// (up), 2.45 s (closing) and 2.95 s (gone). StepSeconds rounds up to whole frames, so a
    /// changed time needs a similar margin.
    /// </summary>
    [Fact]
    public void The_banner_goes_by_itself_two_seconds_after_it_has_shown()
    {
        top.SetDesc("3.Coral");
        top.Show(true);
        Assert.Equal("3.Coral! Open Up!", top.mDesc!.Value);
        // Shown after the 0.3 s entry; two seconds later it starts its 0.3 s exit.
        f.StepSeconds(2.2f);
        Assert.True(top.IsShow());
        f.StepSeconds(0.25f);
        Assert.True(top.IsClosing);
        f.StepSeconds(0.5f);
        Assert.False(top.IsShow());
        Assert.Equal(1, top.Closes);
    }

    /// <summary>
    /// The button is pressed at 2.1 s, so its exit lasts until about 2.4 s and the banner's own
    /// timer runs out at 2.3 s, in the middle of it. Neither that nor the second press may add
    /// another close.
    /// </summary>
    [Fact]
    public void A_button_close_before_the_timer_closes_once()
    {
        top.Show(true);
        f.StepSeconds(2.1f);
        top.GoToBtn();
        top.GoToBtn();
        f.StepSeconds(3);
        Assert.False(top.IsShow());
        Assert.Equal(1, top.Closes);
    }

    /// <summary>
    /// The first show would time out at 2.3 s, but the button closes it at 1 s and the second show
    /// starts at 1.5 s. At 3.7 s the banner must still be up, which fails if the old timer is left
    /// running; its own exit starts at 3.8 s.
    /// </summary>
    [Fact]
    public void A_new_show_gets_a_fresh_two_seconds()
    {
        top.Show(true);
        f.StepSeconds(1);
        top.GoToBtn();
        f.StepSeconds(0.5f);
        top.Show(true);
        f.StepSeconds(2.2f);
        Assert.True(top.IsShow());
        f.StepSeconds(1);
        Assert.False(top.IsShow());
        Assert.Equal(2, top.Closes);
    }

    [Theory]
    [InlineData(Define.GameMode.rotate, "OK")]
    [InlineData(Define.GameMode.normal, "Play")]
    [InlineData(Define.GameMode.daily, "Play")]
    public void The_button_reads_by_game_mode(Define.GameMode mode, string label)
    {
        f.Control.gameMode = mode;
        top.Show(true);
        // Two frames are enough for the label, long before the 0.3 s entry ends.
        f.Step(2);
        Assert.Equal(label, top.mBtnTxt!.Value);
    }

    [Fact]
    public void The_back_key_is_ignored()
    {
        top.Show(true);
        f.StepSeconds(0.5f);
        f.PressBack();
        Assert.True(top.IsShow());
        // Needed beside IsShow, because a dialog that has only begun to close can still count as
        // shown.
        Assert.False(top.IsClosing);
    }
}

[Collection(GameTestHost.Collection)]
public sealed class UITipLevelInfoTests : IDisposable
{
    private readonly ResultFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// A best time of 0 means no record and gives dashes without a star; 3600 s is past the largest
    /// time the text can hold and reads 59:59.
    /// </summary>
    [Theory]
    [InlineData(0, "--", false)]
    [InlineData(42, "00:42", true)]
    [InlineData(3600, "59:59", true)]
    public void Shows_the_level_and_its_best_time(int best, string text, bool star)
    {
        f.Control.mPresentLevelId = 3;
        // The 0 row skips the write, so the level keeps the state of one without a saved time.
        if (best > 0) f.Progress.SetGameModelLevelTimer(f.Chapter, 3, best);
        var info = f.Open<UITipLevelInfo>(UITipLevelInfoTemplate.Name);
        f.StepSeconds(0.5f);
        Assert.Equal(f.Chapter + " 3", info.tLevelInfo!.Value);
        Assert.Equal(text, info.tBestScore!.Value);
        Assert.Equal(star, info.gStar!.ActiveSelf);
        // The star's pop has played to its end, or not at all.
        Assert.Equal(star ? 1f : 0f, info.uStarAnim!.Factor);
    }

    /// <summary>
    /// The fixture starts with the board active and the grid hidden, so both are turned round
    /// first. The grid gets a parent dialog to prove that closing it for the board does not bring
    /// that parent up, and Yes is called twice to prove that a repeat during the exit changes
    /// nothing.
    /// </summary>
    [Fact]
    public void Play_hands_the_grid_over_to_the_board()
    {
        var menuNode = f.Canvas.AddChild("UIMenu").Stretch();
        var menu = menuNode.AddComponent<UILevel>();
        menuNode.SetActive(false);
        f.Level.parentDialog = menu;
        f.Game.Node.SetActive(false);
        f.Level.Show(false);
        f.Step();
        var info = f.Open<UITipLevelInfo>(UITipLevelInfoTemplate.Name);
        f.StepSeconds(0.5f);
        info.Yes();
        info.Yes();
        f.StepSeconds(1);
        Assert.False(info.IsAlive());
        Assert.False(f.Level.IsShow());
        Assert.True(f.Game.IsShow());
        Assert.False(menu.IsShow());
        Assert.Same(f.Level, f.Game.parentDialog);
    }

    /// <summary>
    /// The test never shows the grid itself, so finding it on show at the end is the dialog's
    /// doing.
    /// </summary>
    [Fact]
    public void Back_returns_to_the_grid()
    {
        f.Game.Node.SetActive(false);
        var info = f.Open<UITipLevelInfo>(UITipLevelInfoTemplate.Name);
        f.StepSeconds(0.5f);
        f.PressBack();
        f.StepSeconds(1);
        Assert.False(info.IsAlive());
        Assert.True(f.Level.IsShow());
    }
}

[Collection(GameTestHost.Collection)]
public sealed class LayoutTipTests : IDisposable
{
    private readonly ResultFixture f = new();

    public void Dispose() => f.Dispose();

    [Fact]
    public void The_unlock_notice_shows_its_price_in_the_locked_look()
    {
        var unlock = f.Layout<UITipUnlock>(UITipUnlockTemplate.Build);
        var chapter = f.Progress.GetGameModeData(DataGameProgress.ChapterNames[4])!;
        unlock.SetGameMode(chapter);
        // The three parts are put in the opposite of the locked look, so the checks pass only if
        // showing the notice sets them back.
        unlock.mLockBox!.SetActive(false);
        unlock.mUnlockBox!.SetActive(true);
        unlock.mUnlockAniElement[0]!.SetActive(false);
        unlock.Show(true);
        f.StepSeconds(0.5f);
        Assert.Equal(chapter.gameToUnLock.ToString(), unlock.mPrice!.Value);
        Assert.True(unlock.mLockBox.ActiveSelf);
        Assert.False(unlock.mUnlockBox.ActiveSelf);
        Assert.True(unlock.mUnlockAniElement[0]!.ActiveSelf);
        unlock.UnlockBtn();
        Assert.True(unlock.IsShow());
        unlock.OkBtn();
        f.StepSeconds(1);
        Assert.False(unlock.IsShow());
    }

    /// <summary>
    /// The same instance is shown a second time after its first close, so the notice must survive
    /// closing and work again.
    /// </summary>
    [Fact]
    public void The_solved_notice_closes_on_ok_and_on_back()
    {
        var solved = f.Layout<UITipSolved>(UITipSolvedTemplate.Build);
        solved.Show(true);
        f.StepSeconds(0.5f);
        solved.OkBtn();
        f.StepSeconds(1);
        Assert.False(solved.IsShow());
        solved.Show(true);
        f.StepSeconds(0.5f);
        f.PressBack();
        f.StepSeconds(1);
        Assert.False(solved.IsShow());
    }

    /// <summary>
    /// Back has no effect here. CloseThis only starts a wait: at 0.9 s the exit has not begun, and
    /// by 1.9 s the dialog is destroyed. The second call must not upset that wait.
    /// </summary>
    [Fact]
    public void The_score_progress_goes_a_second_after_it_is_asked_to()
    {
        var tip = f.Open<UITipShowScoreProcess>(UITipShowScoreProcessTemplate.Name);
        f.StepSeconds(0.5f);
        f.PressBack();
        Assert.True(tip.IsShow());
        tip.CloseThis();
        tip.CloseThis();
        f.StepSeconds(0.9f);
        Assert.True(tip.IsShow());
        Assert.False(tip.IsClosing);
        f.StepSeconds(1);
        Assert.False(tip.IsAlive());
    }

    [Fact]
    public void Every_template_builds_its_dialog()
    {
        var builds = new (string Name, Func<Node, Node> Build)[]
        {
            (UITipScoreTemplate.Name, UITipScoreTemplate.Build),
            (UITipShowScoreProcessTemplate.Name, UITipShowScoreProcessTemplate.Build),
            (UITipLevelInfoTemplate.Name, UITipLevelInfoTemplate.Build),
            (UITipSolvedTemplate.Name, UITipSolvedTemplate.Build),
            (UITipUnlockTemplate.Name, UITipUnlockTemplate.Build),
            (UITipTopTemplate.Name, UITipTopTemplate.Build),
            (UITipDailyLoginTemplate.Name, UITipDailyLoginTemplate.Build),
            (UITipDailyNoPlayTemplate.Name, UITipDailyNoPlayTemplate.Build),
            (UITipGetGiftTemplate.Name, UITipGetGiftTemplate.Build),
        };
        // The component is asked for by its base type and GetType gives the concrete one, whose
        // name must equal the template's name. A new dialog template belongs in the table above to
        // be covered.
        foreach (var (name, build) in builds)
        {
            var root = build(f.Canvas);
            var dialog = root.GetComponent<UIDialog>();
            Assert.NotNull(dialog);
            Assert.Equal(name, dialog!.GetType().Name);
            Assert.NotEmpty(dialog.anims!);
        }
    }
}
