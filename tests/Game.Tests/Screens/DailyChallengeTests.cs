/*
 * Opens the daily challenge calendar on a fixed date and checks what it draws, what it lets the
 * player pick and what pressing play leads to. Nearly all of these tests build a DailyFixture, put
 * any wins into its records, call OpenCalendar, and then click cells or buttons. Run moves the
 * game forward before screens that open or close are read. The calendar, the month records and the
 * game control share state, so one press is often checked in all three. Records must be in place
 * before their month is drawn, since the cells are filled at that moment.
 */
using Jadestack.Engine;
using Jadestack.Game.Tests.Support;
using VelquinGame;

namespace Jadestack.Game.Tests.Screens;

/// <summary>
/// xUnit runs the tests of one collection one after another, which matters here because they reach
/// shared singletons such as DataGameUser.Instance.
/// </summary>
[Collection(GameTestHost.Collection)]
public sealed class DailyChallengeTests
{
    /// <summary>
    /// Gives the indexes of the visible cells, not day numbers. A day's index is the weekday offset
    /// of the 1st plus the day minus one, so with an offset of 1 the two happen to be equal.
    /// </summary>
    private static List<int> ShownCells(UIDailyChallenge c) =>
        Enumerable.Range(0, c.dayList.Count).Where(i => c.dayList[i].mDay!.ActiveSelf).ToList();

    /// <summary>
    /// The third value is the weekday of the 1st with Sunday as 0. Offset plus days, divided by 7
    /// and rounded up, gives the rows: 1 + 31 = 32 needs five and keeps the height at 85, while 5 +
    /// 31 = 36 needs six and drops it to 71.
    /// </summary>
    [Theory]
    [InlineData(2021, 3, 1, 31, 85)]   // starts on a Monday: five rows
    [InlineData(2021, 5, 6, 31, 71)]   // starts on a Saturday: six rows
    [InlineData(2018, 9, 6, 30, 71)]   // a 30-day month starting on a Saturday
    [InlineData(2021, 1, 5, 31, 71)]   // a 31-day month starting on a Friday
    [InlineData(2015, 2, 0, 28, 85)]   // February from a Sunday: four rows
    public void The_grid_starts_on_the_weekday_of_the_first_and_picks_the_cell_height(int year, int month, int first, int days, int height)
    {
        using var f = new DailyFixture(new DateTime(year, month, 15, 9, 0, 0));
        f.OpenCalendar();
        var c = f.Calendar;
        // The list has the same 43 cells in every case here; the highest index any of these months
        // uses is 6 + 31 - 1 = 36.
        Assert.Equal(43, c.dayList.Count);
        // Comparing the whole list also proves that the cells before the 1st and after the last
        // day are hidden.
        Assert.Equal(Enumerable.Range(first, days), ShownCells(c));
        Assert.Equal("1", c.dayList[first].mText!.Value);
        Assert.Equal(days.ToString(), c.dayList[first + days - 1].mText!.Value);
        Assert.Equal(new System.Numerics.Vector2(80, height), c.mDateListGrid!.CellSize);
        Assert.Equal(UIDailyChallenge.GetMonthName(month), c.mMonthName!.Value);
    }

    [Fact]
    public void Days_after_today_are_locked_and_the_month_before_has_none()
    {
        using var f = new DailyFixture(new DateTime(2021, 3, 15, 9, 0, 0));
        f.OpenCalendar();
        // Today is the 15th, so 16 to 31 must have state -1 with the lock shown, and 1 to 15 state
        // 0, meaning open and not yet won.
        for (var d = 1; d <= 31; d++)
        {
            var cell = f.Cell(d);
            Assert.Equal(d > 15 ? -1 : 0, cell.state);
            Assert.Equal(d > 15, cell.mLock!.ActiveSelf);
            Assert.Equal(d <= 15, cell.mOpen!.ActiveSelf);
            Assert.Equal(d == 15, cell.mToday!.ActiveSelf);
        }
        // A locked day cannot be picked.
        f.Cell(20).OnItemClick();
        // Opening the calendar had already selected today, and the click on the locked 20th must
        // leave both the stored date and the mark there.
        Assert.Equal(15, f.Records.selectedDate.Day);
        Assert.True(f.Cell(15).mSelected!.ActiveSelf);

        f.Calendar.BtnPrevious();
        Assert.Equal("February", f.Calendar.mMonthName!.Value);
        // A past month has no day after today, so none of its cells may keep the lock it had in
        // March.
        Assert.All(Enumerable.Range(1, 28), d => Assert.Equal(0, f.Cell(d).state));
        // Stepping back a month selects its last day, not the same day number.
        Assert.Equal(new DateTime(2021, 2, 28), f.Records.selectedDate.Date);
        Assert.True(f.Cell(28).mSelected!.ActiveSelf);
        // Cells are reused between months: both February and March 2021 start on a Monday, so the
        // 15th of each is the same cell. The mark left there in March must be cleared.
        Assert.Single(f.Calendar.dayList, i => i.mSelected!.ActiveSelf);
        Assert.True(f.T.Logs.Contains("item == null? False"));
        // Only this month and the one before can be reached. At either end the arrow gives way to
        // its lock, so February offers next alone and March offers previous alone.
        Assert.True(f.Calendar.btnNextMonth!.ActiveSelf);
        Assert.False(f.Calendar.btnPreviousMonth!.ActiveSelf);
        Assert.True(f.Calendar.btnPreviousLock!.ActiveSelf);

        f.Calendar.BtnNext();
        Assert.Equal("March", f.Calendar.mMonthName!.Value);
        Assert.False(f.Calendar.btnNextMonth!.ActiveSelf);
        Assert.True(f.Calendar.btnNextLock!.ActiveSelf);
    }

    [Fact]
    public void Selection_sets_the_faces_and_the_win_count()
    {
        using var f = new DailyFixture(new DateTime(2021, 3, 15, 9, 0, 0));
        // Each win gets its crown flag as well. A win without the flag makes the calendar open the
        // crown gift over itself, as the test of the ignored back key shows.
        f.Records.thisMonthSave.SetDailyWin(3);
        f.Records.thisMonthSave.SetDailyWin(9);
        f.Records.SetHaveShowCrown(new DateTime(2021, 3, 3), true);
        f.Records.SetHaveShowCrown(new DateTime(2021, 3, 9), true);
        f.OpenCalendar();
        var c = f.Calendar;
        Assert.Equal("Total Win: 2", c.mDateCompete!.Value);
        Assert.Equal("Today March 15", c.mDateText!.Value);

        // The selected day decides which one button shows: play for today unsolved, done for a won
        // day, video for an earlier unsolved day. The three selections below take these in turn.
        Assert.Equal(UIDailyChallenge.Unsolved, c.IsComplete!.Value);
        Assert.True(c.btnPlayGo!.ActiveSelf);
        Assert.False(c.btnVideoGo!.ActiveSelf || c.btnDoneGo!.ActiveSelf || c.imgCrown!.ActiveSelf);

        f.Cell(9).OnItemClick();
        Assert.Equal(UIDailyChallenge.Solved, c.IsComplete.Value);
        Assert.True(c.btnDoneGo!.ActiveSelf && c.imgCrown!.ActiveSelf);
        Assert.False(c.btnPlayGo.ActiveSelf || c.btnVideoGo.ActiveSelf);
        Assert.True(f.Cell(9).medals[0]!.ActiveSelf);

        f.Cell(10).OnItemClick();
        Assert.True(c.btnVideoGo.ActiveSelf);
        Assert.False(c.btnPlayGo.ActiveSelf || c.btnDoneGo.ActiveSelf);
        Assert.False(f.Cell(10).medals[0]!.ActiveSelf);
    }

    /// <summary>
    /// Four months share a chapter and every month takes 31 levels, however long it is. So 5
    /// February is 31 + 5 = 36, 30 April is 3 * 31 + 30 = 123, and 1 May starts again at level 1 of
    /// chapter 2.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1, 1)]
    [InlineData(2, 5, 1, 36)]
    [InlineData(4, 30, 1, 123)]
    [InlineData(5, 1, 2, 1)]
    [InlineData(8, 31, 2, 124)]
    [InlineData(9, 1, 3, 1)]
    [InlineData(12, 31, 3, 124)]
    public void Dates_map_to_daily_chapters_and_levels(int month, int day, int chapter, int level) =>
        Assert.Equal((chapter, level), DataDailyChallenge.LevelOfDate(month, day));

    /// <summary>
    /// One date for each chapter, so each branch of the task switch below is taken once.
    /// </summary>
    [Theory]
    [InlineData(2021, 2, 5, 1, 36)]
    [InlineData(2021, 8, 31, 2, 124)]
    [InlineData(2021, 9, 1, 3, 1)]
    public void Playing_today_opens_its_daily_level_on_the_board(int year, int month, int day, int chapter, int level)
    {
        using var f = new DailyFixture(new DateTime(year, month, day, 9, 0, 0));
        f.OpenCalendar();
        f.Calendar.PlayDaily();
        f.Run(1.5f);
        Assert.Equal(chapter, f.Control.mPresentDailyMode!.id);
        Assert.Equal(level, f.Control.mDailyLevel!.id);
        var user = DataGameUser.Instance!;
        var task = chapter switch { 1 => user.GetUserEasyDailyTask(), 2 => user.GetUserNormalDailyTask(), _ => user.GetUserHardDailyTask() };
        Assert.Equal(level, task!.id);
        // The control must hold the user's own task object and not an equal copy, or progress made
        // on the board would miss the stored task.
        Assert.Same(task, f.Control.mDailyLevel);
        // The last part of the log line tells whether the day played is today; earlier days log
        // false.
        Assert.Equal(1, f.Count($"SendEnterDailyLog EnterDaily Date: {month}_{day}_true"));
        Assert.True(f.Game.IsShow());
        Assert.False(f.Calendar.IsShow());
        Assert.NotEmpty(f.Game.uiMjList);
    }

    /// <summary>
    /// No video layer is attached here, so the press must end at the tip, with the calendar still
    /// up and no daily entry logged.
    /// </summary>
    [Fact]
    public void An_earlier_unsolved_day_needs_a_video_and_the_idle_ad_layer_has_none()
    {
        using var f = new DailyFixture(new DateTime(2021, 3, 15, 9, 0, 0));
        f.OpenCalendar();
        f.Cell(10).OnItemClick();
        f.Calendar.PlayDaily();
        f.Run(0.6f);
        Assert.True(f.Control.uiTipVideoUnavailable!.IsShow());
        Assert.False(f.Control.uiTipVideoOpen!.IsShow());
        Assert.True(f.Calendar.IsShow());
        Assert.False(f.Game.IsShow());
        Assert.Equal(0, f.Count("SendEnterDailyLog"));
        Assert.Equal(1, f.Count("AdSdk.Instance.canWatchVideo: False"));

        // A second press while the tip is open shows nothing more.
        f.Calendar.PlayDaily();
        // The count stays at 1 because the second press stops before it asks again whether a video
        // can be shown.
        Assert.Equal(1, f.Count("AdSdk.Instance.canWatchVideo: False"));
    }

    [Fact]
    public void Back_over_the_no_video_tip_closes_the_tip_alone_and_the_calendar_stays()
    {
        using var f = new DailyFixture(new DateTime(2021, 3, 15, 9, 0, 0));
        f.OpenCalendar();
        f.Cell(10).OnItemClick();
        f.Calendar.PlayDaily();
        f.Run(0.6f);
        Assert.True(f.Control.uiTipVideoUnavailable!.IsShow());

        // The key goes through the input queue, so this also checks which screen receives back:
        // the topmost one first, the calendar only once nothing covers it.
        f.Host.Input.Enqueue(new KeyDownEvent("Escape"));
        f.Run(0.8f);
        Assert.False(f.Control.uiTipVideoUnavailable.IsShow());
        Assert.True(f.Calendar.IsShow());
        Assert.Equal(Define.GameMode.daily, f.Control.gameMode);

        // With nothing over it, back leaves the calendar.
        f.Host.Input.Enqueue(new KeyDownEvent("Escape"));
        f.Run(0.8f);
        Assert.False(f.Calendar.IsShow());
        Assert.Equal(Define.GameMode.normal, f.Control.gameMode);
    }

    [Fact]
    public void A_watched_video_opens_the_earlier_day_once()
    {
        using var f = new DailyFixture(new DateTime(2021, 3, 15, 9, 0, 0));
        // With this layer a video stays pending until FinishVideo is called, which lets the test
        // look at the state in between.
        var ads = f.AttachVideo();
        f.OpenCalendar();
        f.Cell(10).OnItemClick();
        f.Calendar.PlayDaily();
        f.Calendar.PlayDaily();   // the video tip is open: no second video
        Assert.Equal(1, ads.VideosShown);
        Assert.True(f.Control.uiTipVideoOpen!.IsShow());
        // The entry is logged when the video starts, before the board opens, and the second press
        // adds no other.
        Assert.Equal(1, f.Count("SendEnterDailyLog EnterDaily Date: 3_10_false"));
        Assert.False(f.Game.IsShow());

        ads.FinishVideo();
        f.Run(1.5f);
        Assert.False(f.Control.uiTipVideoOpen.IsShow());
        Assert.False(f.Calendar.IsShow());
        Assert.True(f.Game.IsShow());
        Assert.Equal(Define.GameMode.daily, f.Control.gameMode);
        // March is the third month of its chapter, so two months of 31 levels come before it: 62 +
        // 10 = 72.
        Assert.Equal(31 * 2 + 10, f.Control.mDailyLevel!.id);
    }

    [Fact]
    public void A_won_day_of_last_month_replays_at_once()
    {
        using var f = new DailyFixture(new DateTime(2021, 3, 15, 9, 0, 0));
        // The day is already won, so play must go straight to the board although no video layer is
        // attached. The crown flag keeps the gift from covering the calendar.
        f.Records.lastMonthSave.SetDailyWin(20);
        f.Records.SetHaveShowCrown(new DateTime(2021, 2, 20), true);
        f.OpenCalendar();
        f.Calendar.BtnPrevious();
        f.Cell(20).OnItemClick();
        f.Calendar.PlayDaily();
        f.Run(1.5f);
        Assert.Equal(1, f.Count("SendEnterDailyLog EnterDaily Date: 2_20_false"));
        Assert.False(f.Control.uiTipVideoUnavailable!.IsShow());
        Assert.True(f.Game.IsShow());
        Assert.Equal(20 + 31, f.Control.mDailyLevel!.id);
    }

    [Fact]
    public void A_daily_win_returns_to_the_calendar_with_the_medal_and_the_crown_once()
    {
        using var f = new DailyFixture(new DateTime(2021, 3, 15, 9, 0, 0));
        f.OpenCalendar();
        f.Calendar.PlayDaily();
        f.Run(1.5f);
        Assert.True(f.Game.IsShow());

        f.PlayToWin();
        f.Run(1.5f);
        Assert.False(f.Game.IsShow());
        Assert.True(f.Calendar.IsShow());
        // State 1 means won. It is checked in the records first and then on the cell that draws
        // it.
        Assert.Equal(1, f.Records.GetStateByDateTime(3, 15));
        var today = f.Cell(15);
        Assert.Equal(1, today.state);
        Assert.Equal("Total Win: 1", f.Calendar.mDateCompete!.Value);
        Assert.Equal(UIDailyChallenge.Solved, f.Calendar.IsComplete!.Value);

        var gift = f.Control.uiTipGetGift;
        Assert.True(gift.IsAlive());
        Assert.True(gift!.imgCrown!.ActiveSelf);
        Assert.Equal(UITipGetGift.DailyText, gift.mTipsDesc!.Value);
        // The crown is recorded as shown as soon as the gift opens, while the medal on the cell
        // stays hidden until the gift is confirmed.
        Assert.True(f.Records.GetStateByShowCrown(3, 15));
        Assert.False(today.medals[0]!.ActiveSelf);

        // Taken before OK is pressed, to show that the daily gift pays no hints, unlike the video
        // gift on the home screen.
        var hints = DataGameUser.Instance!.GetDataGameUser().Hints;
        gift.OKBtn();
        f.Run(1f);
        Assert.False(f.Control.uiTipGetGift.IsAlive());
        Assert.True(today.medals[0]!.ActiveSelf);
        Assert.Equal(hints, DataGameUser.Instance!.GetDataGameUser().Hints);

        // Shown again: the medal only, no second crown.
        f.Calendar.DoClose();
        f.Run(1f);
        Assert.Equal(Define.GameMode.normal, f.Control.gameMode);
        f.OpenCalendar();
        f.Run(1f);
        Assert.False(f.Control.uiTipGetGift.IsAlive());
        Assert.True(f.Cell(15).medals[0]!.ActiveSelf);
    }

    [Fact]
    public void Back_is_ignored_while_the_crown_is_over_the_calendar()
    {
        using var f = new DailyFixture(new DateTime(2021, 3, 15, 9, 0, 0));
        // A win stored without its crown flag is enough to make the calendar raise the gift by
        // itself when it opens.
        f.Records.thisMonthSave.SetDailyWin(4);
        f.OpenCalendar();
        f.Run(0.5f);
        Assert.True(f.Control.uiTipGetGift.IsAlive());
        f.Calendar.DoClose();
        f.Run(0.5f);
        Assert.True(f.Calendar.IsShow());
    }

    /// <summary>
    /// Neither platform has a video layer attached. Android therefore gets the unavailable tip,
    /// while the editor shows nothing; the press makes its click sound on both.
    /// </summary>
    [Theory]
    [InlineData(PlatformKind.Android, true)]
    [InlineData(PlatformKind.Editor, false)]
    public void Pressing_play_on_an_earlier_unsolved_day_clicks_and_only_the_phone_offers_a_video(PlatformKind platform, bool offered)
    {
        using var f = new DailyFixture(new DateTime(2021, 3, 15, 9, 0, 0));
        f.Host.Platform = platform;
        f.OpenCalendar();
        f.Cell(10).OnItemClick();
        // Counted after the cell is picked, so only the sound of the play press can make the
        // difference.
        var clicks = f.Clicks;
        f.Calendar.PlayDaily();
        f.Run(0.6f);
        Assert.Equal(clicks + 1, f.Clicks);
        Assert.Equal(offered, f.Control.uiTipVideoUnavailable!.IsShow());
        Assert.False(f.Game.IsShow());
    }

    [Fact]
    public void A_damaged_month_record_shows_only_the_month_days_and_counts_no_negative_wins()
    {
        using var f = new DailyFixture(new DateTime(2021, 3, 15, 9, 0, 0));
        f.OpenCalendar();
        // Array index is day minus one: index 0 puts -3 on 1 February, and index 29 is a win on
        // day 30, which February lacks. The total must be 0, so neither the negative value nor the
        // day outside the month may count.
        var feb = f.Records.lastMonthSave;
        feb.dayRecords = new int[31];
        feb.dayRecords[0] = -3;
        feb.dayRecords[29] = 1;
        feb.isShowCrown = new bool[31];
        f.Calendar.BtnPrevious();
        Assert.Equal(Enumerable.Range(1, 28), ShownCells(f.Calendar));
        Assert.Equal("Total Win: 0", f.Calendar.mDateCompete!.Value);
        Assert.Equal(0, f.Cell(1).state);
        Assert.True(f.Cell(28).mSelected!.ActiveSelf);
    }

    /// <summary>
    /// March 2021 starts at index 1, so Day10 in the path is also the 10th.
    /// </summary>
    [Theory]
    [InlineData("BtnBack", 1)]
    [InlineData("Card/BtnPreviousMonth", 1)]
    [InlineData("Card/Grid/Day10/Day/Open", 1)]   // 10 March, open
    [InlineData("Card/Grid/Day20/Day", 0)]        // 20 March, still to come: no button under the finger
    public void Tapped_calendar_buttons_click_and_its_own_selections_do_not(string path, int clicks)
    {
        using var f = new DailyFixture(new DateTime(2021, 3, 15, 9, 0, 0));
        // Taken before the calendar opens, so that a click made by the selection on show would be
        // noticed.
        var before = f.Clicks;
        f.OpenCalendar();
        Assert.Equal(before, f.Clicks);   // the selection made on show is silent
        f.Tap(f.Calendar, path);
        Assert.Equal(before + clicks, f.Clicks);
    }

    /// <summary>
    /// Months outside 1 to 12 give an empty name and do not throw.
    /// </summary>
    [Fact]
    public void Month_names()
    {
        Assert.Equal("January", UIDailyChallenge.GetMonthName(1));
        Assert.Equal("December", UIDailyChallenge.GetMonthName(12));
        Assert.Equal("", UIDailyChallenge.GetMonthName(0));
        Assert.Equal("", UIDailyChallenge.GetMonthName(13));
    }
}
