/*
 * Plays a board part way, takes the text stored for it and starts a second game with that text,
 * checking that the board is either restored as it was or dropped with a logged reason. Played and
 * PlayedDaily produce the text; Relaunch and RelaunchOn put it into the preferences through the
 * before callback. From there a test either sets mRestore itself before Open, or goes the player's
 * way with OfferSavedBoard and Continue. Damaged and out-of-date records are written by hand as
 * JSON.
 */
using Jadestack.Engine;
using Jadestack.Game.Tests.Support;
using VelquinGame;

namespace Jadestack.Game.Tests.Game;

/// <summary>A board in progress survives closing the game and is offered again on the next launch.</summary>
[Collection(GameTestHost.Collection)]
public class SavedBoardTests
{
    /// <summary>
    /// Removes two tiles per pair from a row of eight, so the default of two pairs leaves 4. The
    /// screen is disposed on return; the relaunch gets just the returned text, and the out values
    /// serve for comparison.
    /// </summary>
    private static string Played(out List<(int, int, int, int)> onBoard, out int clock, int pairs = 2)
    {
        using var s = GameScreen.Create(GameScreen.Row(8));
        s.Open();
        for (var i = 0; i < pairs; i++)
        {
            s.TapPair();
            s.Run(1.5f);
        }
        s.Game.mShuffleBtnMask!.SetActive(true); // the free shuffle was used
        s.Run(2f);
        s.Host.SetPaused(true); // closing the window pauses first
        // Sorted by layer, row, column and face, so that two boards compare equal whatever order
        // their lists are in.
        onBoard = s.Game.uiMjList.Select(m => (m.mLayer, m.mRowindex, m.mColumnindex, m.mSuit)).OrderBy(t => t).ToList();
        clock = s.Game.gameTimer;
        return s.T.Stored(DataSavedBoard.SaveKey);
    }

    private static GameScreen Relaunch(string stored) =>
        GameScreen.Create(GameScreen.Row(8), before: t => t.Prefs.SetString(DataSavedBoard.SaveKey, stored));

    [Fact]
    public void A_relaunch_lays_out_the_tiles_the_taken_pairs_the_clock_and_the_used_shuffle_and_undo_goes_on()
    {
        var stored = Played(out var onBoard, out var clock);
        Assert.True(clock > 0);
        using var s = Relaunch(stored);
        var saved = DataSavedBoard.Load()!;
        Assert.Equal(4, saved.tiles.Count);
        // Has to be set before Open, which then lays out this board instead of dealing a new one.
        s.Game.mRestore = saved;
        s.Open();
        var g = s.Game;
        Assert.Equal(onBoard, g.uiMjList.Select(m => (m.mLayer, m.mRowindex, m.mColumnindex, m.mSuit)).OrderBy(t => t).ToList());
        Assert.Equal(2, g.mjPairList.Count);
        // Not an exact match: the clock may already have run on since Open.
        Assert.True(g.gameTimer >= clock);
        Assert.True(g.mShuffleBtnMask!.ActiveSelf);
        Assert.Equal("Tiles 4", g.mTilesLeft!.Value);
        Assert.Contains(s.Logs.Lines, l => l.StartsWith("DataSavedBoard: level 1 goes on with 4 tiles"));

        // Undo works on a pair taken before the relaunch: 4 tiles and the 2 brought back make 6.
        g.BackStep();
        s.Run(0.5f);
        Assert.Equal(6, g.uiMjList.Count);
        s.PlayToWin();
        Assert.True(g.mWin);
        Assert.False(s.T.Prefs.HasKey(DataSavedBoard.SaveKey)); // a won board is not offered again
    }

    [Fact]
    public void A_stored_board_that_no_longer_matches_its_layout_is_dropped_with_a_log_line()
    {
        var stored = Played(out _, out _);
        // The level's layout changed: the same record over a row of six tiles.
        using var s = GameScreen.Create(GameScreen.Row(6), before: t => t.Prefs.SetString(DataSavedBoard.SaveKey, stored));
        s.Game.mRestore = DataSavedBoard.Load();
        s.Open();
        Assert.Contains(s.Logs.Lines, l => l.Contains("DataSavedBoard: the stored board of level 1 no longer matches its layout"));
        Assert.Equal(6, s.Game.uiMjList.Count); // a fresh deal instead
        Assert.Empty(s.Game.mjPairList);
        Assert.Equal(6, DataSavedBoard.Load()!.tiles.Count); // and that one is stored now
    }

    /// <summary>
    /// A tile is four numbers: layer, row, column and face. The last two records also lack a tile,
    /// yet are refused for the face and the length, so those checks come before the count of
    /// missing tiles.
    /// </summary>
    public static TheoryData<string, string> Damaged => new()
    {
        { "{\"mode\":\"normal\",\"chapter\":1,\"level\":1,\"tiles\":[[0,6,0,1]],\"removed\":[]}", "1 of the layout's tiles missing" },
        { "{\"mode\":\"normal\",\"chapter\":1,\"level\":1,\"tiles\":[[0,6,0,1],[0,6,0,1]],\"removed\":[]}", "two tiles at layer 0, row 6, column 0" },
        { "{\"mode\":\"normal\",\"chapter\":1,\"level\":1,\"tiles\":[[0,6,0,999]],\"removed\":[]}", "face 999 out of range" },
        { "{\"mode\":\"normal\",\"chapter\":1,\"level\":1,\"tiles\":[[0,6,0]],\"removed\":[]}", "a tile record of 3 numbers" },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void Damaged_records_are_refused_for_what_is_wrong(string json, string why)
    {
        using var s = GameScreen.Create(GameScreen.Row(2), before: t => t.Prefs.SetString(DataSavedBoard.SaveKey, json));
        s.Game.mRestore = DataSavedBoard.Load();
        s.Open();
        // The opening parenthesis in the expected text pins the reason to the start, so it must be
        // the first one reported.
        Assert.Contains(s.Logs.Lines, l => l.Contains("no longer matches its layout (" + why));
        Assert.Equal(2, s.Game.uiMjList.Count);
    }

    [Fact]
    public void Quitting_the_level_from_the_pause_dialog_drops_the_board()
    {
        using var s = GameScreen.Create(GameScreen.Row(8));
        s.Open();
        s.TapPair();
        s.Run(1.5f);
        // Stored during play, with no pause needed; quitting is what removes it, while closing the
        // game keeps it.
        Assert.True(s.T.Prefs.HasKey(DataSavedBoard.SaveKey));
        s.Game.DoShowTipQuit();
        s.Run(0.6f);
        s.Control.uiTipPause!.ClickToQuit();
        s.Run(2f);
        Assert.False(s.T.Prefs.HasKey(DataSavedBoard.SaveKey));
    }

    [Fact]
    public void The_first_home_of_a_launch_offers_the_board_and_continue_opens_it()
    {
        var stored = Played(out var onBoard, out _);
        using var s = Relaunch(stored);
        s.Control.OfferSavedBoard();
        s.Run(0.6f);
        var offer = s.Control.uiTipContinue.Alive()!;
        Assert.NotNull(offer);
        Assert.Contains("level 1: 4 tiles left", offer.mDesc!.Value);
        // The second call must leave the open offer usable, as Continue is then called on the
        // first dialog.
        s.Control.OfferSavedBoard(); // once a launch
        offer.Continue();
        s.Run(3f);
        Assert.True(s.Game.IsShow());
        Assert.Equal(onBoard, s.Game.uiMjList.Select(m => (m.mLayer, m.mRowindex, m.mColumnindex, m.mSuit)).OrderBy(t => t).ToList());
    }
    // ---- daily boards ----------------------------------------------------------------------------------------

    private static readonly DateTime DailyDay = new(2024, 1, 20, 18, 0, 0);

    /// <summary>The daily of January 20 (chapter 1, level 20) played for two pairs, then the game closes.</summary>
    private static string PlayedDaily(out List<(int, int, int, int)> onBoard)
    {
        // The clock is set before the game starts, so January 20 is today when the daily is
        // opened.
        using var s = GameScreen.Create(GameScreen.Row(8), before: t => t.Clock.Set(DailyDay));
        s.SetDaily(20);
        s.Open();
        s.TapPair();
        s.Run(1.5f);
        s.TapPair();
        s.Run(1.5f);
        s.Host.SetPaused(true);
        onBoard = s.Game.uiMjList.Select(m => (m.mLayer, m.mRowindex, m.mColumnindex, m.mSuit)).OrderBy(t => t).ToList();
        return s.T.Stored(DataSavedBoard.SaveKey);
    }

    private static GameScreen RelaunchOn(DateTime now, string stored, int tiles = 8) =>
        GameScreen.Create(GameScreen.Row(tiles), before: t =>
        {
            t.Clock.Set(now);
            t.Prefs.SetString(DataSavedBoard.SaveKey, stored);
        });

    [Fact]
    public void A_daily_board_survives_closing_and_its_win_is_recorded_on_its_own_day()
    {
        var stored = PlayedDaily(out var onBoard);
        // Read as plain JSON to pin the stored format itself: the mode's name and the day as
        // year-month-day.
        var saved = System.Text.Json.JsonSerializer.Deserialize<System.Text.Json.JsonElement>(stored);
        Assert.Equal("daily", saved.GetProperty("mode").GetString());
        Assert.Equal("2024-01-20", saved.GetProperty("date").GetString());

        // The next day: the calendar's pick is today, the stored board is yesterday's.
        using var s = RelaunchOn(DailyDay.AddDays(1), stored);
        s.Control.OfferSavedBoard();
        s.Run(0.6f);
        var offer = s.Control.uiTipContinue.Alive()!;
        Assert.NotNull(offer);
        Assert.StartsWith("Daily challenge, ", offer.mDesc!.Value);
        Assert.EndsWith(": 4 tiles left at " + ResultTime.Format(DataSavedBoard.Load()!.gameTimer) + ".", offer.mDesc.Value);
        offer.Continue();
        s.Run(3f);
        var g = s.Game;
        Assert.True(g.IsShow());
        // SetDaily was not called on this screen, so the mode comes from the stored record.
        Assert.True(g.IsDaily);
        Assert.Equal(onBoard, g.uiMjList.Select(m => (m.mLayer, m.mRowindex, m.mColumnindex, m.mSuit)).OrderBy(t => t).ToList());
        Assert.Contains(s.Logs.Lines, l => l.StartsWith("DataSavedBoard: the daily of 2024-01-20 goes on with 4 tiles"));

        s.PlayToWin();
        s.Run(2f);
        var records = DataDailyChallenge.Instance!;
        // Arguments are month and day. The win counts for January 20, though the clock says
        // January 21.
        Assert.Equal(1, records.GetStateByDateTime(1, 20));
        Assert.Equal(0, records.GetStateByDateTime(1, 21)); // not today's
        Assert.False(s.T.Prefs.HasKey(DataSavedBoard.SaveKey));
    }

    [Fact]
    public void A_daily_board_that_no_longer_matches_its_layout_is_dropped_with_a_log_line()
    {
        var stored = PlayedDaily(out _);
        using var s = RelaunchOn(DailyDay, stored, tiles: 6);
        // Picks the day by hand, since setting mRestore directly skips the offer that would
        // otherwise lead to it.
        s.SetDaily(20);
        s.Game.mRestore = DataSavedBoard.Load();
        s.Open();
        Assert.Contains(s.Logs.Lines, l => l.Contains("DataSavedBoard: the stored board of the daily of 2024-01-20 no longer matches its layout"));
        Assert.Equal(6, s.Game.uiMjList.Count);
        Assert.Empty(s.Game.mjPairList);
    }

    /// <summary>
    /// In the first row the stored day is one ahead of today; in the second, November is two months
    /// before January; in the third, January 20 belongs to level 20, so level 21 does not fit it.
    /// </summary>
    public static TheoryData<string, string, string, string> DailyNotPlayable => new()
    {
        // stored date, level, today; why
        { "2024-01-20", "20", "2024-01-19", "a day after today" },
        { "2023-11-30", "334", "2024-01-05", "a day the calendar no longer holds" },
        { "2024-01-20", "21", "2024-01-25", "the level of another day" },
        { "20.01.2024", "20", "2024-01-25", "no readable day in \"20.01.2024\"" },
    };

    [Theory]
    [MemberData(nameof(DailyNotPlayable))]
    public void A_daily_board_of_a_day_it_cannot_be_won_on_is_dropped_with_a_log_line_and_not_offered(string date, string level, string today, string why)
    {
        // The two tiles fit the two places of Row(2), so the layout gives no reason to refuse the
        // board and the day has to be the cause.
        var json = "{\"mode\":\"daily\",\"chapter\":1,\"level\":" + level + ",\"date\":\"" + date + "\",\"tiles\":[[0,6,0,1],[0,6,4,1]],\"removed\":[]}";
        using var s = RelaunchOn(DateTime.Parse(today, System.Globalization.CultureInfo.InvariantCulture).AddHours(12), json, tiles: 2);
        s.Control.OfferSavedBoard();
        s.Run(0.6f);
        Assert.Null(s.Control.uiTipContinue.Alive());
        Assert.Contains(s.Logs.Lines, l => l.Contains("DataSavedBoard: the stored daily board cannot be played on (" + why + "); dropped"));
        Assert.False(s.T.Prefs.HasKey(DataSavedBoard.SaveKey));
    }

    [Fact]
    public void The_previous_months_daily_is_still_offered()
    {
        // The level is three blocks of 31 plus the day: 93 + 31 = 124, in chapter 3.
        var json = "{\"mode\":\"daily\",\"chapter\":3,\"level\":" + (31 * 3 + 31) + ",\"date\":\"2023-12-31\",\"tiles\":[[0,6,0,1],[0,6,4,1]],\"removed\":[]}";
        // On January 2 the month before is December of another year, and its board is still
        // playable, where November's was refused above.
        using var s = RelaunchOn(new DateTime(2024, 1, 2, 9, 0, 0), json, tiles: 2);
        s.Control.OfferSavedBoard();
        s.Run(0.6f);
        Assert.NotNull(s.Control.uiTipContinue.Alive());
    }
}
