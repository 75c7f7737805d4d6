/*
 * Checks the dialog that offers the easy, normal and hard daily tasks: which are locked, how their
 * progress reads, and what pressing one does. Each test prepares progress or a task through the
 * static data instances after the fixture has started, then shows the dialog and presses a task.
 * An open task leads to the board in daily mode, a finished one to the solved tip, and a locked
 * one nowhere.
 */
using Jadestack.Engine;
using Jadestack.Game.Tests.Support;
using VelquinGame;

namespace Jadestack.Game.Tests.Screens;

[Collection(GameTestHost.Collection)]
public sealed class DailyTaskChooserTests
{
    /// <summary>
    /// Finishes levels chapter by chapter, 60 in each, until count is reached: 60 fills the first
    /// chapter, and 119 leaves the second one level short. Once n equals count, the remaining
    /// chapters add nothing.
    /// </summary>
    private static void FinishLevels(int count)
    {
        var progress = DataGameProgress.Instance!;
        var n = 0;
        foreach (var chapter in DataGameProgress.ChapterNames)
            for (var level = 1; level <= 60 && n < count; level++, n++)
                progress.SetGameModeLevelState(chapter, level, Define.LevelState.isFinish);
    }

    /// <summary>
    /// Each threshold is tried just below and exactly on it: normal opens at 60, hard at 120.
    /// </summary>
    [Theory]
    [InlineData(0, true, true)]
    [InlineData(59, true, true)]
    [InlineData(60, false, true)]
    [InlineData(119, false, true)]
    [InlineData(120, false, false)]
    public void Star_totals_open_the_normal_and_hard_tasks(int stars, bool normalLocked, bool hardLocked)
    {
        using var f = new DailyFixture(new DateTime(2021, 3, 15, 9, 0, 0));
        FinishLevels(stars);
        var d = f.Control.uiDaily!;
        d.Show(true);
        f.Run(0.5f);
        Assert.Equal(normalLocked, d.mNormalLock!.ActiveSelf);
        Assert.Equal(hardLocked, d.mHardLock!.ActiveSelf);
        Assert.Equal(normalLocked, d.DailyNormalMode.isLock);
        Assert.Equal(hardLocked, d.DailyHardMode.isLock);
        // The Checked marks are on for a task that is open and unfinished, not for a completed
        // one; the next test sees the easy mark go off once its task is finished.
        Assert.Equal(!normalLocked, d.mNormalLevelChecked!.ActiveSelf);
        Assert.Equal(!hardLocked, d.mHardLevelChecked!.ActiveSelf);
        Assert.True(d.mEasyLevelChecked!.ActiveSelf);

        // A locked task does nothing.
        d.DailyHard();
        f.Run(0.5f);
        Assert.Equal(!hardLocked, f.Game.IsShow());
    }

    [Fact]
    public void A_finished_task_reads_one_of_one_and_shows_the_solved_tip()
    {
        using var f = new DailyFixture(new DateTime(2021, 3, 15, 9, 0, 0));
        var user = DataGameUser.Instance!;
        user.SetUserEasyDailyTask(new DataGameLevelSave(4, Define.LevelState.unLock));
        user.FinishEasyDailyTaskState();
        var d = f.Control.uiDaily!;
        d.Show(true);
        f.Run(0.5f);
        Assert.Equal("1/1", d.mEasyLevelTxt!.Value);
        Assert.Equal("0/1", d.mNormalLevelTxt!.Value);
        Assert.False(d.mEasyLevelChecked!.ActiveSelf);
        d.DailyEasy();
        f.Run(0.5f);
        Assert.True(f.Control.uiTipSolved!.IsShow());
        Assert.False(f.Game.IsShow());
    }

    [Fact]
    public void An_open_task_plays_its_daily_level()
    {
        using var f = new DailyFixture(new DateTime(2021, 3, 15, 9, 0, 0));
        // This replaces the task handed out during the fixture's first second, so the level to
        // expect is known.
        DataGameUser.Instance!.SetUserEasyDailyTask(new DataGameLevelSave(7, Define.LevelState.unLock));
        var d = f.Control.uiDaily!;
        d.Show(true);
        f.Run(0.5f);
        d.DailyEasy();
        f.Run(1.5f);
        Assert.True(f.Game.IsShow());
        Assert.Equal(Define.GameMode.daily, f.Control.gameMode);
        Assert.Equal(7, f.Control.mPresentLevelId);
        // The easy task plays from daily chapter 1, with the task's id as the level.
        Assert.Equal(1, f.Control.mPresentDailyMode!.id);
        Assert.NotEmpty(f.Game.uiMjList);
    }
}
