/*
 * Exercises the three small saved records: the player (DataGameUser), the settings (DataSetting)
 * and the play statistics (DataStatistics). Each test owns a GameTestHost with its own clock,
 * stored strings, save counter and log. The first read of an Instance loads its record or creates
 * it, so a test that needs a prepared record writes it to Prefs before that read. Results are
 * checked both on the live object and in the stored JSON, which is compared as exact text.
 */
using Jadestack.Engine;
using Jadestack.Game.Tests.Support;
using VelquinGame;
using static VelquinGame.Define;

namespace Jadestack.Game.Tests.Data;

[Collection(GameTestHost.Collection)]
public sealed class PlayerRecordTests
{
    /// <summary>Opens the home screen once on each date, each in its own run, as the home screen does.</summary>
    private static GameTestHost VisitOn(GameTestHost t, DateTime date)
    {
        t = t.Restart(date);
        var u = DataGameUser.Instance!;
        // Only the first visit of a day may advance the streak and the tasks; a later visit just
        // adds one to the enter count.
        if (u.IsFirstHomeVisitToday()) u.FirstHomeVisitOfDay();
        else u.SetEnterHomeTimes(1);
        return t;
    }

    [Fact]
    public void A_new_player_record_is_stored_in_the_declared_order()
    {
        using var t = new GameTestHost(new DateTime(2024, 5, 15));
        var u = DataGameUser.Instance!.GetDataGameUser();
        // A new record is dated one day back, 14 for the 15th and 20240514 in loginDate, so the
        // very first visit already counts as a new day.
        Assert.Equal(14, u.loginTime);
        Assert.Equal(
            "{\"loginTime\":14,\"shareTime\":14,\"continuousLoginTimes\":0,\"shareTimes\":0,\"Hints\":5,\"Shuffle\":0,\"Theme\":3," +
            "\"enterHomeTimes\":0,\"hasChangeTheme\":false,\"finishDailyTimes\":0,\"dailyEasyTask\":null,\"dailyNormalTask\":null,\"dailyHardTask\":null,\"loginDate\":20240514}",
            t.Stored(DataGameUser.SaveKey));
        // Reading each Instance is what creates and stores its default record, so these two lines
        // must come before the stored text is compared.
        Assert.NotNull(DataSetting.Instance);
        Assert.NotNull(DataStatistics.Instance);
        Assert.Equal("{\"sound\":true,\"music\":true,\"matchHighlight\":false}", t.Stored(DataSetting.SaveKey));
        Assert.Equal("{\"isRated\":false,\"playtimes\":0,\"wintimes\":0}", t.Stored(DataStatistics.SaveKey));
    }

    [Fact]
    public void First_launch_on_the_first_counts_as_a_new_day_without_the_reward()
    {
        using var t = new GameTestHost(new DateTime(2024, 3, 1, 9, 0, 0));
        var user = DataGameUser.Instance!;
        // The starting loginTime is today's day of the month minus one, so the 1st gives 0 and not
        // 29 for the last day of February.
        Assert.Equal(0, user.GetDataGameUser().loginTime);
        Assert.True(user.IsFirstHomeVisitToday());
        Assert.False(user.FirstHomeVisitOfDay());
        Assert.Equal(1, user.GetContinuouseLoginTimes());
        Assert.Equal(1, user.GetDataGameUser().loginTime);
        Assert.Equal(1, user.GetEnterHomeTimes());
        Assert.False(user.IsFirstHomeVisitToday());
        var task = user.GetUserEasyDailyTask()!;
        Assert.Equal((1, LevelState.unLock, 0), (task.id, task.levelState, task.GameTimer));
        // Each difficulty needs its own task object; with a shared one, finishing the normal task
        // would finish the easy one too.
        Assert.NotSame(task, user.GetUserNormalDailyTask());
        Assert.Equal(1, user.GetUserHardDailyTask()!.id);
    }

    /// <summary>
    /// The first five pairs are neighbouring days, four of them across a month end with and without
    /// a leap day, and carry the streak to 2. The others leave gaps of 2, 5, 4 and 31 days and
    /// restart it at 1; the last pair also shares its day of the month.
    /// </summary>
    [Theory]
    [InlineData("2024-01-31", "2024-02-01", 2)]
    [InlineData("2024-04-30", "2024-05-01", 2)]
    [InlineData("2023-02-28", "2023-03-01", 2)]
    [InlineData("2024-02-29", "2024-03-01", 2)]
    [InlineData("2024-05-14", "2024-05-15", 2)]
    [InlineData("2024-05-13", "2024-05-15", 1)]
    [InlineData("2024-03-27", "2024-04-01", 1)]
    [InlineData("2024-03-29", "2024-04-02", 1)]
    [InlineData("2024-05-15", "2024-06-15", 1)]
    public void The_streak_goes_on_only_from_yesterday(string first, string second, int streak)
    {
        var t = VisitOn(new GameTestHost(DateTime.Parse(first)), DateTime.Parse(first));
        Assert.Equal(1, DataGameUser.Instance!.GetContinuouseLoginTimes());
        t = VisitOn(t, DateTime.Parse(second));
        Assert.Equal(streak, DataGameUser.Instance!.GetContinuouseLoginTimes());
        t.Dispose();
    }

    [Fact]
    public void Seven_days_make_seven_and_the_eighth_starts_again()
    {
        // Nine days from 27 April run to 5 May, so the count to seven also crosses a month end.
        var day = new DateTime(2024, 4, 27);
        var t = new GameTestHost(day);
        var streaks = new List<int>();
        var rewards = new List<bool>();
        for (var i = 0; i < 9; i++)
        {
            t = t.Restart(day.AddDays(i));
            var u = DataGameUser.Instance!;
            rewards.Add(u.FirstHomeVisitOfDay());
            streaks.Add(u.GetContinuouseLoginTimes());
        }
        Assert.Equal(new[] { 1, 2, 3, 4, 5, 6, 7, 1, 2 }, streaks);
        // The reward is refused exactly where the streak stands at 1: on the first day and again
        // on the eighth, when the count wraps.
        Assert.Equal(new[] { false, true, true, true, true, true, true, false, true }, rewards);
        // The count of daily tasks does not wrap with the streak, so it reaches 9.
        Assert.Equal(9, DataGameUser.Instance!.GetDataGameUser().finishDailyTimes);
        t.Dispose();
    }

    [Fact]
    public void Daily_tasks_wrap_from_120_to_1()
    {
        using var t = new GameTestHost(new DateTime(2024, 5, 15));
        var u = DataGameUser.Instance!;
        // GetDataGameUser hands out the live record, so this write changes what the next visit
        // works from: 119 becomes 120, and the visit after that gives 1 instead of 121.
        u.GetDataGameUser().finishDailyTimes = 119;
        u.FirstHomeVisitOfDay();
        Assert.Equal(120, u.GetUserEasyDailyTask()!.id);
        // FirstHomeVisitOfDay does not check the date itself. A second call on the same day moves
        // the tasks on again, which is why callers ask IsFirstHomeVisitToday first.
        u.FirstHomeVisitOfDay();
        Assert.Equal(new[] { 1, 1, 1 }, new[] { u.GetUserEasyDailyTask()!.id, u.GetUserNormalDailyTask()!.id, u.GetUserHardDailyTask()!.id });
        Assert.Contains("\"finishDailyTimes\":1,\"dailyEasyTask\":{\"id\":1,\"levelState\":1,\"GameTimer\":0}", t.Stored(DataGameUser.SaveKey));
    }

    [Fact]
    public void Later_visits_of_the_day_count_up()
    {
        var t = VisitOn(new GameTestHost(new DateTime(2024, 5, 15, 8, 0, 0)), new DateTime(2024, 5, 15, 8, 0, 0));
        // The noon visit finds the day already counted, so the enter count goes from 1 to 2 while
        // the easy task keeps id 1.
        t = VisitOn(t, new DateTime(2024, 5, 15, 12, 0, 0));
        Assert.Equal(2, DataGameUser.Instance!.GetEnterHomeTimes());
        Assert.Equal(1, DataGameUser.Instance.GetUserEasyDailyTask()!.id);
        t.Dispose();
    }

    [Fact]
    public void Finishing_tasks_and_counters_save()
    {
        using var t = new GameTestHost();
        var u = DataGameUser.Instance!;
        u.FinishEasyDailyTaskState(); // never set: warned, nothing thrown
        Assert.Contains(t.LogLines(LogLevel.Warning), l => l.StartsWith("DataGameUser: no daily task", StringComparison.Ordinal));
        u.FirstHomeVisitOfDay();
        u.FinishNormalDailyTaskState();
        Assert.Equal(LevelState.isFinish, u.GetUserNormalDailyTask()!.levelState);
        Assert.Equal(LevelState.unLock, u.GetUserEasyDailyTask()!.levelState);
        // A negative amount spends hints. The record starts with 5, so -1 and the later +3 leave
        // the 7 checked at the end.
        u.AddUserHints(-1);
        u.AddUserShuffle(2);
        u.SetUserTheme(1);
        u.SetUserHasChangeTheme();
        // The counter is read just before one more change, to show that a single AddUserHints call
        // makes exactly one save.
        var saves = t.Prefs.SaveCount;
        u.AddUserHints(3);
        Assert.Equal(saves + 1, t.Prefs.SaveCount);
        var r = u.GetDataGameUser();
        Assert.Equal((7, 2, 1, true), (r.Hints, r.Shuffle, r.Theme, r.hasChangeTheme));
    }

    [Fact]
    public void Sharing_is_once_per_day_of_month()
    {
        var t = new GameTestHost(new DateTime(2024, 5, 15));
        var u = DataGameUser.Instance!;
        // A new record has yesterday's day in shareTime, so sharing is open at once;
        // SetUserShareTime then closes it for the 15th, even across a restart.
        Assert.True(u.CanShare());
        u.SetUserShareTime();
        Assert.False(u.CanShare());
        Assert.Equal(1, u.GetDataGameUser().shareTimes);
        t = t.Restart(new DateTime(2024, 5, 15, 23, 59, 0));
        Assert.False(DataGameUser.Instance!.CanShare());
        t = t.Restart(new DateTime(2024, 5, 16));
        Assert.True(DataGameUser.Instance!.CanShare());
        t.Dispose();
    }

    [Fact]
    public void Stored_record_without_later_fields_keeps_their_defaults()
    {
        using var t = new GameTestHost();
        t.Prefs.SetString(DataGameUser.SaveKey, "{\"loginTime\":3,\"Hints\":11}");
        var r = DataGameUser.Instance!.GetDataGameUser();
        // loginTime and Hints come from the stored text; Theme 3 and finishDailyTimes 0 are the
        // defaults for fields the text lacks.
        Assert.Equal((3, 11, 3, 0), (r.loginTime, r.Hints, r.Theme, r.finishDailyTimes));
        Assert.Null(r.dailyEasyTask);
    }

    /// <summary>
    /// Valid themes are 1 to 3, so 0 and 4 lie just outside each end. Only Theme is replaced and
    /// saved back; the 7 hints stay.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    [InlineData(-1)]
    public void A_stored_theme_without_a_face_sheet_falls_back_to_theme_three(int stored)
    {
        using var t = new GameTestHost();
        t.Prefs.SetString(DataGameUser.SaveKey, "{\"Hints\":7,\"Theme\":" + stored + "}");
        var r = DataGameUser.Instance!.GetDataGameUser();
        Assert.Equal((3, 7), (r.Theme, r.Hints));
        Assert.Contains("\"Theme\":3", t.Stored(DataGameUser.SaveKey));
        Assert.Contains(t.Logs.Lines, l => l.Contains($"stored theme {stored} is not 1 to 3"));
    }

    [Fact]
    public void Unreadable_user_and_setting_records_are_kept_aside_and_rebuilt()
    {
        using var t = new GameTestHost();
        // The first text is valid JSON with a word where a number belongs, the second is no JSON
        // at all. Both take the same path: the raw text is copied under the key plus ".corrupt"
        // and defaults are stored in its place.
        t.Prefs.SetString(DataGameUser.SaveKey, "{\"Hints\":\"many\"}");
        t.Prefs.SetString(DataSetting.SaveKey, "sound=off");
        Assert.Equal(5, DataGameUser.Instance!.GetDataGameUser().Hints);
        Assert.True(DataSetting.Instance!.GetGameSound());
        Assert.Equal("{\"Hints\":\"many\"}", t.Stored(DataGameUser.SaveKey + ".corrupt"));
        Assert.Equal("sound=off", t.Stored(DataSetting.SaveKey + ".corrupt"));
        Assert.Equal("{\"sound\":true,\"music\":true,\"matchHighlight\":false}", t.Stored(DataSetting.SaveKey));
    }

    [Fact]
    public void Settings_loaded_are_not_saved_again_and_switches_save()
    {
        using var t = new GameTestHost();
        t.Prefs.SetString(DataSetting.SaveKey, "{\"sound\":false,\"music\":true}");
        var s = DataSetting.Instance!;
        // Neither SetString nor loading a readable record raises the save counter, so the 2
        // checked below comes from the two setters alone.
        Assert.Equal(0, t.Prefs.SaveCount);
        Assert.False(s.GetGameSound());
        s.SetGameMusic(false);
        s.SetGameSound(true);
        // A record of before the match-light option reads it as off, and keeps it from now on.
        Assert.False(s.GetMatchHighlight());
        Assert.Equal("{\"sound\":true,\"music\":false,\"matchHighlight\":false}", t.Stored(DataSetting.SaveKey));
        Assert.Equal(2, t.Prefs.SaveCount);
        s.SetMatchHighlight(true);
        Assert.Equal("{\"sound\":true,\"music\":false,\"matchHighlight\":true}", t.Stored(DataSetting.SaveKey));
    }

    [Fact]
    public void Statistics_count_plays_and_wins()
    {
        using var t = new GameTestHost();
        var s = DataStatistics.Instance!;
        Assert.True(s.IsFirstPlay());
        s.StartBattle();
        s.StartBattle();
        // The log line shows the count before it is raised, hence 0 and 1 for two battles.
        Assert.Contains("StartBattle playtimes: 0", t.Logs.Lines);
        Assert.Contains("StartBattle playtimes: 1", t.Logs.Lines);
        // IsFirstWin is true only while the win count is exactly 1, so it has to be asked after
        // WinBattle: false at 0, true at 1, false at 2.
        Assert.False(s.IsFirstWin());
        s.WinBattle();
        Assert.True(s.IsFirstWin());
        s.WinBattle();
        Assert.False(s.IsFirstWin());
        s.SetRated();
        Assert.Equal((2, 2, true), (s.playTimes, s.winTimes, s.isRated));
        Assert.Equal("{\"isRated\":true,\"playtimes\":2,\"wintimes\":2}", t.Stored(DataStatistics.SaveKey));
    }

    [Fact]
    public void Unreadable_statistics_log_the_exception_and_start_again()
    {
        using var t = new GameTestHost();
        // The JSON breaks off before the value, so parsing throws; the exception is logged, the
        // text is kept aside and the counts start from 0.
        t.Prefs.SetString(DataStatistics.SaveKey, "{\"playtimes\":");
        var s = DataStatistics.Instance!;
        Assert.Equal(0, s.playTimes);
        Assert.Contains(t.Logs.Lines, l => l.StartsWith("InitData exception = ", StringComparison.Ordinal));
        Assert.Equal("{\"playtimes\":", t.Stored(DataStatistics.SaveKey + ".corrupt"));
        Assert.Equal("{\"isRated\":false,\"playtimes\":0,\"wintimes\":0}", t.Stored(DataStatistics.SaveKey));
    }
}
