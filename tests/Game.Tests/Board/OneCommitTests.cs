/*
 * Watches the preference store while the game stores a win, a gift or a login reward, and checks
 * how many saves happen and what they contain. Results are read back with SaveStore.Read, so they
 * show what is stored and not just the live singletons. Saves are observed through a snapshot
 * callback on Prefs.Saved, the difference in SaveCount, or a CountingPreferenceStore that counts
 * texts per key.
 */
using Jadestack.Engine;
using Jadestack.Engine.Storage;
using Jadestack.Game.Tests.Support;
using VelquinGame;

namespace Jadestack.Game.Tests.Game;

/// <summary>
/// Every stored game event is one commit: at each save the store is looked at as a crash right after it would
/// leave it, and it never holds half an event. A reward is stored before its pop-up shows.
/// </summary>
[Collection(GameTestHost.Collection)]
public sealed class OneCommitTests
{
    /// <summary>
    /// Reads the stored progress again on each call, for the chapter with id 1; levels count from
    /// 1, so level 2 is levels[1].
    /// </summary>
    private static DataGameLevelSave Stored(GameTestHost t, int level) =>
        SaveStore.Read<List<DataGameModeSave>>(DataGameProgress.SaveKey)!.First(c => c.id == 1).levels[level - 1];

    [Fact]
    public void A_win_commits_progress_best_time_next_level_achievements_and_statistics_together()
    {
        using var s = GameScreen.Create(GameScreen.Row(2));
        s.Open();
        s.Run(3f);
        var commits = new List<(bool Finished, int Time, bool NextOpen, int Wins, bool FirstTry)>();
        s.T.Prefs.Saved = () =>
        {
            var stats = SaveStore.Read<DataStatisticsSave>(DataStatistics.SaveKey)!;
            var first = SaveStore.Read<DataGameAchievementSave>(DataGameAchievement.FirstTryKey);
            commits.Add((Stored(s.T, 1).levelState == Define.LevelState.isFinish, Stored(s.T, 1).GameTimer,
                Stored(s.T, 2).levelState != Define.LevelState.isLock, stats.wintimes, first is { currentAmount: > 0 }));
        };
        s.PlayToWin();
        Assert.True(s.Game.mWin);
        // A finished record stays finished, so a later save would match the filter too. Single
        // therefore demands that one commit carries the win and that none follows it; had the
        // parts been split, two commits would match.
        var win = Assert.Single(commits, c => c.Finished || c.Wins > 0 || c.FirstTry);
        Assert.True(win.Finished && win.Time > 0 && win.NextOpen && win.Wins == 1 && win.FirstTry, win.ToString());
    }

    [Fact]
    public void A_win_turns_each_record_it_changes_into_text_once()
    {
        using var s = GameScreen.Create(GameScreen.Row(2));
        var counting = new CountingPreferenceStore(s.T.Prefs);
        s.Host.Services.Set<IPreferenceStore>(counting);
        s.Open();
        s.Run(3f);
        var before = (counting.TextsWritten(DataGameProgress.SaveKey), counting.TextsWritten(DataStatistics.SaveKey));
        s.PlayToWin();
        Assert.True(s.Game.mWin);
        // The progress record (every level of every chapter) is the largest: one copy of its text per win.
        Assert.Equal(before.Item1 + 1, counting.TextsWritten(DataGameProgress.SaveKey));
        Assert.Equal(before.Item2 + 1, counting.TextsWritten(DataStatistics.SaveKey));
        // The count alone would also accept one text written too early; this shows that it holds
        // the finished level.
        Assert.Equal(Define.LevelState.isFinish, Stored(s.T, 1).levelState);
    }

    [Fact]
    public void Level_ten_pays_its_hint_with_the_win_and_the_pop_up_adds_nothing()
    {
        using var s = GameScreen.Create(GameScreen.Row(2));
        s.SetNormal(1, 10);
        s.Open();
        // With 3 hints before, 4 are stored while the pop-up is open and there are still 4 after
        // OK.
        var hints = DataGameUser.Instance!.GetDataGameUser().Hints;
        s.PlayToWin();
        var gift = s.Control.uiTipGetGift.Alive()!;
        Assert.NotNull(gift);
        // Stored already: a game closed on the pop-up keeps the gift.
        Assert.Equal(hints + 1, SaveStore.Read<DataGameUserSave>(DataGameUser.SaveKey)!.Hints);
        gift.OKBtn();
        s.Run(1f);
        Assert.Equal(hints + 1, DataGameUser.Instance!.GetDataGameUser().Hints);
        Assert.True(s.Control.uitipscore.IsAlive());
    }

    [Fact]
    public void The_login_reward_is_stored_with_the_day_in_one_commit()
    {
        // Reassigned by Restart below, which a using variable does not allow, so Dispose is called
        // by hand at the end. The two dates are consecutive, which makes the streak 2 and the
        // reward HintsFor(2).
        var t = new GameTestHost(new DateTime(2024, 5, 14));
        DataGameUser.Instance!.FirstHomeVisitOfDay();
        t = t.Restart(new DateTime(2024, 5, 15));
        var before = DataGameUser.Instance!.GetDataGameUser().Hints;
        var saves = t.Prefs.SaveCount;
        Assert.True(DataGameUser.Instance!.FirstHomeVisitOfDay());
        Assert.Equal(saves + 1, t.Prefs.SaveCount);
        var stored = SaveStore.Read<DataGameUserSave>(DataGameUser.SaveKey)!;
        Assert.Equal((2, before + UITipDailyLogin.HintsFor(2), 2), (stored.continuousLoginTimes, stored.Hints, stored.finishDailyTimes));
        t.Dispose();
    }

    [Fact]
    public void Events_nest_and_only_the_outermost_commits()
    {
        using var t = new GameTestHost();
        var saves = t.Prefs.SaveCount;
        using (SaveStore.GameEvent())
        {
            DataGameUser.Instance!.AddUserHints(1);
            using (SaveStore.GameEvent()) DataGameUser.Instance!.AddUserShuffle(1);
            DataStatistics.Instance!.WinBattle();
            // Checked inside the outer block: the inner event has already ended, yet three changes
            // are still unsaved. Leaving the outer block saves them as one, and the lone change
            // after it saves by itself.
            Assert.Equal(saves, t.Prefs.SaveCount);
        }
        Assert.Equal(saves + 1, t.Prefs.SaveCount);
        DataGameUser.Instance!.AddUserHints(1);
        Assert.Equal(saves + 2, t.Prefs.SaveCount);
    }
}
