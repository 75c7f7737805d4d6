/*
 * Plays boards to their end through GameScreen and checks what the win leaves behind: the level's
 * record, the unlocked next level, the statistics, the log lines and the dialog that follows. A
 * test creates the screen, may pick a level with SetNormal or SetDaily, calls Open, and then lets
 * time pass with Run or PlayToWin. Results are read from static Instance singletons, so the class
 * sits in a shared xunit collection, whose tests do not run in parallel.
 */
using Jadestack.Engine;
using Jadestack.Game.Tests.Support;
using VelquinGame;

namespace Jadestack.Game.Tests.Game;

[Collection(GameTestHost.Collection)]
public class GameWinTests
{
    /// <summary>
    /// Takes a chapter counted from 1 and shifts it to the zero-based ChapterNames, so Record(2, 1)
    /// reads ChapterNames[1]; the level goes through unshifted.
    /// </summary>
    private static DataGameLevelSave Record(int chapter, int level) =>
        DataGameProgress.Instance!.GetGameLevelData(DataGameProgress.ChapterNames[chapter - 1], level)!;

    [Fact]
    public void A_first_win_records_progress_and_best_time_and_shows_the_score()
    {
        using var s = GameScreen.Create(GameScreen.Row(4));
        s.Open();
        s.Run(3f);
        s.PlayToWin();
        var g = s.Game;
        Assert.True(g.mWin);
        Assert.True(g.isNewScore);
        Assert.False(g.isNewBestScore);
        Assert.False(g.IsClockRunning);
        var rec = Record(1, 1);
        Assert.Equal(Define.LevelState.isFinish, rec.levelState);
        Assert.Equal(g.gameTimer, rec.GameTimer);
        Assert.True(rec.GameTimer >= 5);
        Assert.Equal(Define.LevelState.unLock, Record(1, 2).levelState);
        Assert.True(s.Control.uitipscore.IsAlive());
        Assert.Equal(1, s.CountLog("SendWinGameLog Win level: 1"));
        Assert.Equal(0, s.CountLog("SendRestartGameLog"));
        Assert.Contains("finishlevelnum 1", s.Logs.Lines);
        Assert.Equal(1, DataStatistics.Instance!.winTimes);
        Assert.Equal(0, g.hitTimer);
        // The clock stays stopped behind the score.
        var t = g.gameTimer;
        s.Run(3f);
        Assert.Equal(t, g.gameTimer);
    }

    [Theory]
    [InlineData(1000, true)]  // slower before: a new best
    [InlineData(0, false)]    // the same time: neither flag, the time kept
    public void A_second_win_compares_with_the_stored_best_time(int storedOffset, bool newBest)
    {
        using var s = GameScreen.Create(GameScreen.Row(2));
        // Fetched before the first game and used to the end: the win writes into this same object,
        // and a time put into it below is what the second win is compared with.
        var rec = Record(1, 1);
        s.Open();
        s.PlayToWin();
        var first = rec.GameTimer;

        // Replay the level on the same screen, as the score dialog's retry does.
        s.Game.StartNewGame();
        s.Run(2.5f);
        // Row(2) holds a single pair, so these two taps start the winning match. Tapping by hand
        // instead of PlayToWin leaves a gap before the win in which the record can be changed.
        s.Game.uiMjList[0].Onclick();
        s.Game.uiMjList[1].Onclick();
        // Store a best time equal to (or well above) the time this game ends with; the clock is held so it is known.
        s.Run(0.5f);
        s.Game.StopGameTimer();
        // If the clock stands at 4, the stored time becomes 1004 or 4: 4 beats 1004 and replaces
        // it, while 4 against 4 sets neither flag, so the comparison is strict.
        rec.GameTimer = s.Game.gameTimer + (storedOffset == 0 ? 0 : storedOffset);
        var stored = rec.GameTimer;
        s.Run(1.5f);
        Assert.True(s.Game.mWin);
        Assert.True(first > 0);
        Assert.False(s.Game.isNewScore);
        Assert.Equal(newBest, s.Game.isNewBestScore);
        Assert.Equal(newBest ? s.Game.gameTimer : stored, rec.GameTimer);
        Assert.Equal(1, s.CountLog("SendRestartGameLog Restart level: 1"));
    }

    [Fact]
    public void Level_ten_won_the_first_time_opens_the_gift_before_the_score()
    {
        using var s = GameScreen.Create(GameScreen.Row(2));
        s.SetNormal(1, 10);
        s.Open();
        s.PlayToWin();
        var gift = s.Control.uiTipGetGift.Alive();
        Assert.NotNull(gift);
        Assert.Equal(Define.GiftType.hint, gift!.giftType);
        Assert.Equal(1, gift.tipsNum);
        Assert.False(s.Control.uitipscore.IsAlive());
        Assert.NotNull(gift.onClickCallback);

        gift.onClickCallback!();
        // The callback does not open the score at once: it is still absent after 0.25 s and there
        // by 0.35 s.
        s.Run(0.25f);
        Assert.False(s.Control.uitipscore.IsAlive());
        s.Run(0.1f);
        Assert.True(s.Control.uitipscore.IsAlive());
    }

    [Fact]
    public void Level_ten_won_again_goes_straight_to_the_score()
    {
        using var s = GameScreen.Create(GameScreen.Row(2));
        s.SetNormal(1, 10);
        DataGameProgress.Instance!.SetGameModeLevelState("Palau", 10, Define.LevelState.isFinish);
        s.Open();
        s.PlayToWin();
        Assert.False(s.Control.uiTipGetGift.IsAlive());
        Assert.True(s.Control.uitipscore.IsAlive());
    }

    /// <summary>
    /// The number runs on across chapters: level 10 of chapter 2 is 70, so chapter 1 counts for 60.
    /// 70 and 20 divide by ten, 15 does not.
    /// </summary>
    [Theory]
    [InlineData(2, 10, true)]   // level number 70
    [InlineData(1, 20, true)]
    [InlineData(1, 15, false)]
    public void The_gift_comes_every_tenth_level_number(int chapter, int level, bool gift)
    {
        using var s = GameScreen.Create(GameScreen.Row(2));
        s.SetNormal(chapter, level);
        s.Open();
        s.PlayToWin();
        Assert.Equal(gift, s.Control.uiTipGetGift.IsAlive());
    }

    [Fact]
    public void A_daily_win_records_the_day_and_closes_the_screen()
    {
        using var s = GameScreen.Create(GameScreen.Row(2));
        s.SetDaily(9);
        s.Open();
        Assert.Equal(0, s.CountLog("SendStartGameLog"));
        Assert.True(s.Game.mAdsGift!.ActiveSelf);
        s.PlayToWin();
        s.Run(1.5f);
        var g = s.Game;
        Assert.True(g.mWin);
        Assert.False(g.IsShow());
        Assert.Equal(0, g.gameTimer);
        Assert.Equal(1, DataDailyChallenge.Instance!.GetSelectedData().GetDayState(9));
        Assert.Equal(0, s.CountLog("SendWinGameLog"));
        Assert.True(s.CountLog("hideBoard") >= 1);
        Assert.Empty(g.uiMjList);
        Assert.False(s.Control.uitipscore.IsAlive());
        // A daily win leaves the normal mode alone: level 1 of chapter 1 is still merely unlocked.
        Assert.Equal(Define.LevelState.unLock, Record(1, 1).levelState);
    }

    /// <summary>
    /// Levels 5 and 6 sit on either side of the limit in chapter 1; level 1 of chapter 2 shows that
    /// the limit does not apply there.
    /// </summary>
    [Theory]
    [InlineData(1, 5, false)]
    [InlineData(1, 6, true)]
    [InlineData(2, 1, true)]
    public void The_gift_for_video_button_shows_from_level_six_or_chapter_two(int chapter, int level, bool shown)
    {
        using var s = GameScreen.Create();
        s.SetNormal(chapter, level);
        s.Open();
        Assert.Equal(shown, s.Game.mAdsGift!.ActiveSelf);
    }

    [Fact]
    public void A_level_without_a_layout_says_so_and_leaves()
    {
        using var s = GameScreen.Create();
        s.SetNormal(3, 1); // only chapters 1 and 2 are loaded in this host
        s.Open();
        Assert.Empty(s.Game.uiMjList);
        Assert.True(s.CountLog("StartNewGame no board") >= 1);
        // The empty screen closes by itself within these two seconds; no test step asks it to.
        s.Run(2f);
        Assert.False(s.Game.IsShow());
    }
}
