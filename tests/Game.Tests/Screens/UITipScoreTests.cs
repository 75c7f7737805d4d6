/*
 * Covers the score dialog after a won level: its time texts, the chapter star bar, and the next,
 * retry and back answers. Tests first write progress through `ResultFixture` with `Finish` or
 * `FinishFirst` and choose the present level, then call `ShowScore`, which hands back the dialog
 * to inspect. The order matters because the dialog's texts come from that stored progress. An
 * answer takes effect in two stages: level and clock change at once, while the dialog leaves after
 * some game time.
 */
using Jadestack.Engine;
using Jadestack.Game.Tests.Support;
using VelquinGame;

namespace Jadestack.Game.Tests.Screens;

[Collection(GameTestHost.Collection)]
public sealed class UITipScoreTests : IDisposable
{
    private readonly ResultFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Times are held between 00:00 and 59:59: -3 reads as the lower end and 7200 as the upper. In
    /// between, 605 is 10 * 60 + 5 and reads 10:05. The last plain value is 3558, or 59 * 60 + 18,
    /// and 3559 already reads 59:59.
    /// </summary>
    [Theory]
    [InlineData(0, "00:00")]
    [InlineData(5, "00:05")]
    [InlineData(59, "00:59")]
    [InlineData(61, "01:01")]
    [InlineData(600, "10:00")]
    [InlineData(605, "10:05")]
    [InlineData(3558, "59:18")]
    [InlineData(3559, "59:59")]
    [InlineData(7200, "59:59")]
    [InlineData(-3, "00:00")]
    public void Times_read_as_minutes_and_seconds(int seconds, string expected) =>
        Assert.Equal(expected, ResultTime.Format(seconds));

    [Fact]
    public void First_win_shows_the_time_and_no_best()
    {
        f.Finish(1);
        // A time is stored for the level, yet the best stays "--" below, because the `isNewScore`
        // flag decides that and not the stored timer.
        f.Progress.SetGameModelLevelTimer(f.Chapter, 1, 42);
        var score = f.ShowScore(42, isNewScore: true, isNewBestScore: false);
        Assert.Equal("00:42", score.recordTime!.Value);
        Assert.Equal("--", score.bestTime!.Value);
        Assert.False(score.mNewScore!.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_later_win_shows_the_stored_best_and_marks_a_new_best(bool beaten)
    {
        f.Finish(1);
        f.Progress.SetGameModelLevelTimer(f.Chapter, 1, 75);
        // The stored best is 75 seconds in both rows. A beaten best is shown with its own time
        // already stored, so 75 meets 75, while the slower win of 90 leaves 01:15 standing and
        // unmarked.
        var score = f.ShowScore(beaten ? 75 : 90, isNewScore: false, isNewBestScore: beaten);
        Assert.Equal("01:15", score.bestTime!.Value);
        Assert.Equal(beaten, score.mNewScore!.ActiveSelf);
    }

    /// <summary>
    /// The bar is 336 wide for 60 levels, so each star moves it 5.6: 6 stars give 33.6 and 59 give
    /// 330.4. One star would give 5.6 and is raised to the minimum of 30. The share left ignores
    /// that minimum: (60 - 6) / 60 is 90.00 %. With no finished level the dialog still shows 1
    /// star.
    /// </summary>
    [Theory]
    // finished levels (including this one when it is finished), this level finished?, stars shown, bar x, share left
    // The share left agrees with the bar: 1/60 leaves 98.33 % (this win is counted once, not twice).
    [InlineData(1, true, 1, 30f, "98.33")]
    [InlineData(0, false, 1, 30f, "98.33")]
    [InlineData(6, true, 6, 33.6f, "90.00")]
    [InlineData(30, true, 30, 168f, "50.00")]
    [InlineData(59, true, 59, 330.4f, "1.67")]
    public void The_star_bar_follows_the_chapter_with_its_minimum(int finished, bool thisFinished, int shown, float x, string left)
    {
        // The current level is the last of the finished run (or the one after it when it is not finished).
        f.FinishFirst(finished);
        f.Control.mPresentLevelId = thisFinished ? finished : finished + 1;
        var score = f.ShowScore(20, true, false);
        Assert.Equal(shown.ToString(), score.mPresentStarNum!.Value);
        Assert.Equal(shown + "/60", score.mPresentStarProgress!.Value);
        Assert.Equal(shown == 1 ? "star in this chapter" : "stars in this chapter", score.mStarCaption!.Value);
        Assert.Equal(x, score.Tip_StarsNumber!.LocalPosition.X, 3);
        // The fill is taken from the same x as the star marker, so the minimum applies to it too:
        // 30 / 336 is about 0.089, not 1 / 60.
        Assert.Equal(x / 336f, score.mStarProgress!.FillAmount, 4);
        Assert.Equal("Left " + left + "% get gift.", score.mReststarInfo!.Value);
        Assert.Equal("NEXT", score.mNextLevelBtn!.Value);
    }

    [Fact]
    public void The_remaining_share_is_never_negative()
    {
        // A full chapter leaves exactly nothing, and 61 would come to -1.67 without the lower
        // limit.
        Assert.Equal("0.00", UITipScore.RemainingShare(60));
        Assert.Equal("0.00", UITipScore.RemainingShare(61));
    }

    [Fact]
    public void The_last_level_of_a_full_chapter_reads_menu_and_complete()
    {
        f.FinishFirst(60);
        // Level 60 is the last one, so there is no next level to offer: the button reads MENU and
        // the gift line gives way to the completion text.
        f.Control.mPresentLevelId = 60;
        var score = f.ShowScore(20, false, false);
        Assert.Equal("60/60", score.mPresentStarProgress!.Value);
        Assert.Equal(1f, score.mStarProgress!.FillAmount, 4);
        Assert.Equal(336f, score.Tip_StarsNumber!.LocalPosition.X, 3);
        Assert.Equal("MENU", score.mNextLevelBtn!.Value);
        Assert.Equal(f.Chapter + " levels complete!", score.mReststarInfo!.Value);
    }

    [Fact]
    public void Next_starts_the_following_level_with_a_clean_clock()
    {
        f.Finish(1);
        var score = f.ShowScore(42, true, false);
        // A used clock text is planted here, so the check for "Time:00:00" proves a reset and not
        // just an untouched label.
        f.Game.showGameTimer!.Value = "Time:00:42";
        score.ClickToNextLevel();
        // No time has run since the click, so level, timer, clock text and start log must all have
        // changed inside `ClickToNextLevel` itself.
        Assert.Equal(2, f.Control.mPresentLevelId);
        Assert.Equal(0, f.Game.gameTimer);
        Assert.Equal("Time:00:00", f.Game.showGameTimer.Value);
        Assert.All(score.mStarPartical, s => Assert.False(s!.ActiveSelf));
        Assert.Single(f.Test.LogLines(LogLevel.Info), l => l.StartsWith("SendStartGameLog start level: 2"));
        f.StepSeconds(1);
        Assert.False(score.IsAlive());
        Assert.True(f.Game.IsShow());
    }

    [Fact]
    public void Next_on_the_last_level_goes_back_to_the_level_grid()
    {
        f.FinishFirst(60);
        f.Control.mPresentLevelId = 60;
        var score = f.ShowScore(20, false, false);
        score.ClickToNextLevel();
        f.StepSeconds(1);
        // The present level stays at 60 instead of moving to 61, and the grid opens in place of
        // the board.
        Assert.Equal(60, f.Control.mPresentLevelId);
        Assert.False(f.Game.IsShow());
        Assert.True(f.Level.IsShow());
        Assert.False(score.IsAlive());
    }

    [Fact]
    public void Retry_restarts_the_level_and_takes_the_banner_down()
    {
        f.Finish(1);
        f.Top.Show(true);
        f.StepSeconds(0.1f);
        var score = f.ShowScore(42, true, false);
        // The flag is set by hand so that the retry has something to clear.
        f.Game.isShuffle = true;
        score.ClickToRetry();
        // The level number is kept, and timer and shuffle flag are reset immediately. The start
        // log is only looked for after the run below.
        Assert.Equal(1, f.Control.mPresentLevelId);
        Assert.Equal(0, f.Game.gameTimer);
        Assert.False(f.Game.isShuffle);
        f.StepSeconds(1);
        // The new game starts once the board has slid out.
        Assert.Single(f.Test.LogLines(LogLevel.Info), l => l.StartsWith("SendStartGameLog start level: 1"));
        Assert.False(f.Top.IsShow());
        Assert.False(score.IsAlive());
        Assert.True(f.Game.IsShow());
    }

    [Fact]
    public void Only_the_first_answer_counts_while_the_dialog_closes()
    {
        f.Finish(1);
        var score = f.ShowScore(42, true, false);
        score.ClickToNextLevel();
        // One frame passes, so the later answers reach a dialog that is already closing. A counted
        // second next would give level 3, and a counted retry would add a second start log.
        f.Step();
        score.ClickToRetry();
        score.ClickToNextLevel();
        f.StepSeconds(1);
        Assert.Equal(2, f.Control.mPresentLevelId);
        Assert.Single(f.Test.LogLines(LogLevel.Info), l => l.StartsWith("SendStartGameLog"));
    }

    [Fact]
    public void The_back_key_leaves_the_score_on_screen()
    {
        f.Finish(1);
        var score = f.ShowScore(42, true, false);
        f.PressBack();
        f.StepSeconds(1);
        Assert.True(score.IsAlive());
        Assert.True(score.IsShow());
    }

    [Fact]
    public void The_score_floats_over_the_board_and_hands_the_top_back_when_it_goes()
    {
        f.Game.MakeRelationship();
        f.Finish(1);
        var score = f.ShowScore(42, true, false);
        // While it is shown, the score is both the top dialog and a floating child of the board.
        // Both links must be undone when it closes, or the board would not become the top dialog
        // again.
        Assert.Same(score, f.Control.mCurrentTopDialog);
        Assert.Contains(score, f.Game.GetFloatSonDialog());
        score.ClickToNextLevel();
        f.StepSeconds(1);
        Assert.Same(f.Game, f.Control.mCurrentTopDialog);
        Assert.Empty(f.Game.GetFloatSonDialog());
    }
}
