/*
 * Checks that the login streak and its reward follow whole calendar dates. A test starts a
 * GameTestHost at a chosen time, acts on DataGameUser.Instance, then moves the clock with Restart.
 * Restart returns the host to use from then on, and Instance is read again after it.
 */
using Jadestack.Game.Tests.Support;
using VelquinGame;

namespace Jadestack.Game.Tests.Data;

/// <summary>The login streak on whole dates: a month away is a new day, a clock moved back pays nothing twice.</summary>
[Collection(GameTestHost.Collection)]
public sealed class LoginDateTests
{
    /// <summary>Opens the home once on each date, each in its own run; returns the rewards offered.</summary>
    private static List<bool> Visit(params string[] dates)
    {
        var rewards = new List<bool>();
        var t = new GameTestHost(DateTime.Parse(dates[0]));
        foreach (var d in dates)
        {
            t = t.Restart(DateTime.Parse(d));
            var u = DataGameUser.Instance!;
            // The && keeps FirstHomeVisitOfDay from running on a day already counted, so a
            // repeated date gives false and leaves the record alone.
            rewards.Add(u.IsFirstHomeVisitToday() && u.FirstHomeVisitOfDay());
        }
        t.Dispose();
        return rewards;
    }

    /// <summary>
    /// The 10th starts the streak unpaid and the 11th pays. After that no date is later than the
    /// 11th, so nothing more is paid.
    /// </summary>
    [Fact]
    public void A_clock_going_back_and_forth_pays_the_reward_once() =>
        Assert.Equal(new[] { false, true, false, false, false, false },
            Visit("2024-05-10", "2024-05-11", "2024-05-10", "2024-05-11", "2024-05-10", "2024-05-11"));

    [Fact]
    public void A_whole_month_away_is_a_new_day_and_ends_the_streak()
    {
        var t = new GameTestHost(new DateTime(2024, 5, 14));
        DataGameUser.Instance!.FirstHomeVisitOfDay();
        t = t.Restart(new DateTime(2024, 5, 15));
        Assert.True(DataGameUser.Instance!.FirstHomeVisitOfDay());
        // The day of the month is 15 again, so only the whole date shows a new day.
        t = t.Restart(new DateTime(2024, 6, 15));
        var u = DataGameUser.Instance!;
        Assert.True(u.IsFirstHomeVisitToday());
        Assert.False(u.FirstHomeVisitOfDay());
        Assert.Equal(1, u.GetContinuouseLoginTimes());
        // The task id follows the number of counted days, here three, and not the broken streak.
        Assert.Equal(3, u.GetUserEasyDailyTask()!.id);
        t.Dispose();
    }

    [Fact]
    public void A_clock_set_back_is_no_new_day_until_it_passes_the_last_visit()
    {
        var t = new GameTestHost(new DateTime(2024, 5, 20));
        DataGameUser.Instance!.FirstHomeVisitOfDay();
        t = t.Restart(new DateTime(2024, 5, 12));
        Assert.False(DataGameUser.Instance!.IsFirstHomeVisitToday());
        Assert.Contains(t.Logs.Lines, l => l.Contains("before the last visit on 20240520"));
        t = t.Restart(new DateTime(2024, 5, 21));
        Assert.True(DataGameUser.Instance!.IsFirstHomeVisitToday());
        Assert.True(DataGameUser.Instance!.FirstHomeVisitOfDay());
        t.Dispose();
    }

    [Fact]
    public void A_record_without_a_date_uses_the_day_of_month_once_then_keeps_the_date()
    {
        var t = new GameTestHost(new DateTime(2024, 3, 1));
        // Only the day, 31, is stored. On 1 April yesterday was the 31st, so the streak goes from
        // 3 to 4.
        t.Prefs.SetString(DataGameUser.SaveKey, "{\"loginTime\":31,\"continuousLoginTimes\":3,\"Hints\":2}");
        t = t.Restart(new DateTime(2024, 4, 1));
        var u = DataGameUser.Instance!;
        Assert.True(u.IsFirstHomeVisitToday());
        Assert.True(u.FirstHomeVisitOfDay());
        Assert.Equal(4, u.GetContinuouseLoginTimes());
        Assert.Contains("\"loginDate\":20240401", t.Stored(DataGameUser.SaveKey));
        t.Dispose();
    }

    [Fact]
    public void The_first_day_there_is_has_no_day_before()
    {
        // DateTime cannot go below this day, so loginDate starts at 0 instead of yesterday's date.
        using var t = new GameTestHost(new DateTime(1, 1, 1, 10, 0, 0));
        var u = DataGameUser.Instance!;
        Assert.Equal(0, u.GetDataGameUser().loginDate);
        Assert.False(u.FirstHomeVisitOfDay());
        Assert.Equal(10101, u.GetDataGameUser().loginDate);
    }
}
