/*
 * Lets the clock pass midnight while a screen is open and checks that the records, the calendar
 * and the home screen follow. Each test starts shortly before midnight, advances the test clock,
 * and then calls Run, since the new date is noticed only as the game runs. The last class does the
 * same at both ends of the range a DateTime can hold.
 */
using Jadestack.Engine;
using Jadestack.Game.Tests.Support;
using VelquinGame;

namespace Jadestack.Game.Tests.Screens;

/// <summary>A game left running across midnight moves on to the new day: records, calendar, home.</summary>
[Collection(GameTestHost.Collection)]
public sealed class DayChangeTests
{
    [Fact]
    public void The_calendar_left_open_across_the_end_of_a_month_shows_the_new_month_with_today_playable()
    {
        // Two minutes from 23:59 on 31 March give 00:01 on 1 April, so day and month change
        // together.
        using var f = new DailyFixture(new DateTime(2024, 3, 31, 23, 59, 0));
        f.OpenCalendar();
        Assert.Equal("March", f.Calendar.mMonthName!.Value);
        Assert.True(f.Cell(31).mSelected!.ActiveSelf);

        f.T.Clock.Advance(TimeSpan.FromMinutes(2));
        f.Run(1.5f);

        // March must move to last month's record as April becomes the current one.
        Assert.Equal((2024, 4), (f.Records.thisMonthSave.year, f.Records.thisMonthSave.month));
        Assert.Equal(3, f.Records.lastMonthSave.month);
        Assert.Equal(new DateTime(2024, 4, 1), f.Records.selectedDate.Date);
        Assert.Equal("April", f.Calendar.mMonthName!.Value);
        Assert.Equal("Today April 1", f.Calendar.mDateText!.Value);
        Assert.True(f.Cell(1).mSelected!.ActiveSelf);
        Assert.True(f.Calendar.btnPlayGo!.ActiveSelf);
        Assert.Contains(f.T.Logs.Lines, l => l.Contains("the date changed from 2024-03-31 to 2024-04-01"));
    }

    [Fact]
    public void The_home_left_open_past_midnight_makes_the_first_visit_of_the_new_day()
    {
        using var f = new DailyFixture(new DateTime(2024, 5, 14, 23, 59, 30));
        var user = DataGameUser.Instance!;
        Assert.Equal(1, user.GetDataGameUser().finishDailyTimes);
        // Yesterday's win is stored so that the mark checked at the end can only come from looking
        // at the new day.
        f.Records.GetDataDailyChallengeSave(5).SetDailyWin(14);
        f.Run(0.5f);

        f.T.Clock.Advance(TimeSpan.FromMinutes(1));
        f.Run(1.5f);

        Assert.Equal(2, user.GetDataGameUser().finishDailyTimes);
        Assert.Equal(2, user.GetContinuouseLoginTimes());
        // The date is stored as one number: 2024 * 10000 + 5 * 100 + 15.
        Assert.Equal(20240515, user.GetDataGameUser().loginDate);
        // The mark shows today's daily is still to play (yesterday's win does not count).
        Assert.True(f.Control.uihome!.dailyState!.ActiveSelf);
    }
}

/// <summary>
/// DateTime has no month before January of year 1 and no moment after 31 December 9999, so stepping
/// back, or five minutes past 23:59, would throw if computed unguarded.
/// </summary>
[Collection(GameTestHost.Collection)]
public sealed class CalendarEdgeTests
{
    [Theory]
    [InlineData(1, 1, 15)]
    [InlineData(9999, 12, 31)]
    public void The_first_and_last_months_there_are_open_without_an_error(int year, int month, int day)
    {
        using var f = new DailyFixture(new DateTime(year, month, day, 23, 59, 0));
        f.OpenCalendar();
        f.Calendar.BtnPrevious();
        f.Calendar.BtnNext();
        f.T.Clock.Advance(TimeSpan.FromMinutes(5));
        f.Run(1.5f);
        Assert.Equal(month, f.Records.thisMonthSave.month);
        Assert.Empty(f.T.LogLines(LogLevel.Error));
    }
}
