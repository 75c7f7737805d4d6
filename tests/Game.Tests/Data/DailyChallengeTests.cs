/*
 * Checks the daily challenge store, which holds two month records: the month of the host's clock
 * and the one before it. The date given to GameTestHost decides which two are loaded or created
 * when DataDailyChallenge.Instance is first used, so saved data is planted before that. Wins and
 * crowns go to the record picked by month number, at index day - 1, and are read back through the
 * store or as the JSON in the preferences. Restart moves the clock to another date while keeping
 * the stored months.
 */
using System.Globalization;
using Jadestack.Game.Tests.Support;
using VelquinGame;

namespace Jadestack.Game.Tests.Data;

[Collection(GameTestHost.Collection)]
public sealed class DailyChallengeTests
{
    /// <summary>
    /// A key is the year followed by the month without a leading zero, so January 2024 is 20241 and
    /// the month before it is 202312, which crosses the year. The first two rows differ only in the
    /// leap year: February has 28 days, then 29.
    /// </summary>
    [Theory]
    [InlineData(2023, 3, 15, "20233", 31, "20232", 28)]
    [InlineData(2024, 3, 15, "20243", 31, "20242", 29)]
    [InlineData(2024, 1, 10, "20241", 31, "202312", 31)]
    [InlineData(2024, 12, 31, "202412", 31, "202411", 30)]
    [InlineData(2024, 11, 1, "202411", 30, "202410", 31)]
    public void Creation_stores_this_month_and_the_one_before(int y, int m, int d, string thisKey, int thisDays, string lastKey, int lastDays)
    {
        using var t = new GameTestHost(new DateTime(y, m, d, 10, 0, 0));
        var dc = DataDailyChallenge.Instance!;
        Assert.Equal((thisKey, m, thisDays), (dc.thisMonthSave.dailySaveStr, dc.thisMonthSave.month, dc.thisMonthSave.dayRecords.Length));
        Assert.Equal((lastKey, lastDays, lastDays), (dc.lastMonthSave.dailySaveStr, dc.lastMonthSave.dayRecords.Length, dc.lastMonthSave.isShowCrown.Length));
        Assert.True(t.Prefs.HasKey(thisKey));
        Assert.True(t.Prefs.HasKey(lastKey));
        Assert.Equal(new DateTime(y, m, d, 10, 0, 0), dc.selectedDate);
    }

    [Fact]
    public void The_month_record_is_stored_as_its_json()
    {
        using var t = new GameTestHost(new DateTime(2023, 3, 15));
        Assert.NotNull(DataDailyChallenge.Instance);
        // February 2023 has 28 days; wins are stored as the numbers 0 and 1, crowns as true and
        // false.
        var zeros = string.Join(",", Enumerable.Repeat("0", 28));
        var falses = string.Join(",", Enumerable.Repeat("false", 28));
        Assert.Equal($"{{\"dailySaveStr\":\"20232\",\"year\":2023,\"month\":2,\"dayRecords\":[{zeros}],\"isShowCrown\":[{falses}]}}", t.Stored("20232"));
    }

    [Fact]
    public void Two_wins_on_one_day_leave_it_won()
    {
        using var t = new GameTestHost(new DateTime(2024, 5, 15));
        var dc = DataDailyChallenge.Instance!;
        // April is the previous month here, so the win must land in lastMonthSave, at index 30 - 1
        // = 29.
        dc.selectedDate = new DateTime(2024, 4, 30);
        dc.SetWinCurrentSelectedDaily();
        // The repeat tells a flag from a counter: the day has to stay at 1, not go to 2.
        dc.SetWinCurrentSelectedDaily();
        Assert.Equal(1, dc.lastMonthSave.dayRecords[29]);
        Assert.Equal(1, dc.GetStateByDateTime(4, 30));
        Assert.Equal(0, dc.GetStateByDateTime(4, 29));
        Assert.Equal(0, dc.GetStateByDateTime(5, 30));
        Assert.Contains("\"dayRecords\":[" + string.Join(",", Enumerable.Repeat("0", 29)) + ",1]", t.Stored("20244"));
    }

    [Fact]
    public void Any_other_month_falls_back_to_the_previous_months_record()
    {
        using var t = new GameTestHost(new DateTime(2024, 5, 15));
        var dc = DataDailyChallenge.Instance!;
        Assert.Same(dc.thisMonthSave, dc.GetDataDailyChallengeSave(5));
        Assert.Same(dc.lastMonthSave, dc.GetDataDailyChallengeSave(4));
        // September is neither of the two loaded months, yet the answer is April's record. Callers
        // must keep to this month or the last, or they read and write the wrong one.
        Assert.Same(dc.lastMonthSave, dc.GetDataDailyChallengeSave(9));
        Assert.Same(dc.thisMonthSave, dc.GetSelectedData());
        Assert.Equal(0, dc.GetStateByDateTime(5, 40)); // out of the month: never played
    }

    [Fact]
    public void The_crown_is_shown_once_per_day()
    {
        using var t = new GameTestHost(new DateTime(2024, 5, 15));
        var dc = DataDailyChallenge.Instance!;
        dc.SetHaveShowCrown(new DateTime(2024, 5, 3), true);
        Assert.True(dc.GetStateByShowCrown(5, 3));
        var saves = t.Prefs.SaveCount;
        // Once set, a crown is not cleared by passing false, and the call does not save either.
        dc.SetHaveShowCrown(new DateTime(2024, 5, 3), false);
        Assert.True(dc.GetStateByShowCrown(5, 3));
        Assert.Equal(saves, t.Prefs.SaveCount);
    }

    [Fact]
    public void Records_survive_a_restart_and_older_months_stay_untouched()
    {
        // Restart returns a new host that replaces this one, and a using variable cannot be
        // reassigned, so the last host is disposed by hand at the end.
        var t = new GameTestHost(new DateTime(2024, 5, 15));
        DataDailyChallenge.Instance!.SetWinCurrentSelectedDaily();
        t = t.Restart(new DateTime(2024, 7, 2));
        var dc = DataDailyChallenge.Instance!;
        Assert.Equal("20247", dc.thisMonthSave.dailySaveStr);
        Assert.Equal("20246", dc.lastMonthSave.dailySaveStr);
        // In July the loaded months are July and June, so May is checked in the raw preferences.
        // Day 15 lies inside the array, hence a comma on both sides of its 1.
        Assert.Contains(",1,", t.Stored("20245"));
        // Going back to June makes May the previous month again, so its win can be read through
        // the store.
        t = t.Restart(new DateTime(2024, 6, 1));
        Assert.Equal(1, DataDailyChallenge.Instance!.GetStateByDateTime(5, 15));
        t.Dispose();
    }

    /// <summary>
    /// The month name follows the culture, but the order stays year, month, day, and the day always
    /// has two digits: 5 gives 05.
    /// </summary>
    [Theory]
    [InlineData("en-US", 2024, 3, 5, "2024 March 05")]
    [InlineData("en-US", 2023, 12, 31, "2023 December 31")]
    [InlineData("fr-FR", 2024, 3, 5, "2024 mars 05")]
    [InlineData("", 2024, 8, 9, "2024 August 09")]
    public void Selected_date_string_has_year_month_name_and_day_in_the_devices_culture(string culture, int y, int m, int d, string expected)
    {
        // The current culture outlives the test body, so it is put back in the finally block even
        // when the assertion fails.
        var before = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
        try
        {
            using var t = new GameTestHost(new DateTime(y, m, d, 18, 30, 0));
            Assert.Equal(expected, DataDailyChallenge.Instance!.GetSelectedDateString());
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    [Fact]
    public void A_stored_month_with_too_few_days_keeps_its_days()
    {
        using var t = new GameTestHost(new DateTime(2024, 5, 15));
        // May is stored with 10 days instead of 31. Both arrays must grow to 31 while day 3, at
        // index 2, keeps its win and crown.
        var old = new DataDailyChallengeSave(2024, 5, 10);
        old.dayRecords[2] = 1;
        old.isShowCrown[2] = true;
        t.Prefs.SetString("20245", SaveStore.ToJson(old));
        var dc = DataDailyChallenge.Instance!;
        Assert.Equal(31, dc.thisMonthSave.dayRecords.Length);
        Assert.Equal(31, dc.thisMonthSave.isShowCrown.Length);
        Assert.Equal(1, dc.GetStateByDateTime(5, 3));
        Assert.True(dc.GetStateByShowCrown(5, 3));
        // Day 15 is index 14, beyond the stored 10 days, so this write works only because the
        // array was lengthened on load.
        dc.SetWinCurrentSelectedDaily();
        Assert.Equal(1, dc.GetStateByDateTime(5, 15));
        Assert.Contains(t.LogLines(Jadestack.Engine.LogLevel.Warning), l => l.StartsWith("DataDailyChallenge: stored month 20245", StringComparison.Ordinal));
    }

    [Fact]
    public void An_unreadable_month_is_kept_aside_and_rebuilt()
    {
        using var t = new GameTestHost(new DateTime(2024, 5, 15));
        // The JSON breaks off inside the array and cannot be parsed. The store starts a new 31-day
        // record and keeps the old text unchanged under the key with .corrupt added.
        t.Prefs.SetString("20245", "{\"dayRecords\":[1,");
        var dc = DataDailyChallenge.Instance!;
        Assert.Equal(31, dc.thisMonthSave.dayRecords.Length);
        Assert.Equal("{\"dayRecords\":[1,", t.Stored("20245.corrupt"));
    }
}
