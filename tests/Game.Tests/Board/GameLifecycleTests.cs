/*
 * Plays the game screen through its life: opening, clock and idle hint, bars, pause and options
 * dialogs, theme change, leaving, restarting and fitting the board to the window. A test creates a
 * `GameScreen`, opens it, acts through the game's own methods or queued key events, and then
 * advances simulated time with `Run` (seconds) or `Frames`. Results show up after that time has
 * passed, so the run lengths are chosen around the delays and slides being tested. Checks read the
 * game's state, node positions and counted log lines.
 */
using System.Numerics;
using Jadestack.Engine;
using Jadestack.Game.Tests.Board;
using Jadestack.Game.Tests.Support;
using VelquinGame;

namespace Jadestack.Game.Tests.Game;

/// <summary>
/// xUnit runs the tests of one collection one after another. These tests reach shared static
/// instances such as `DataSetting.Instance` and `DataGameUser.Instance`, so running them in
/// parallel would mix their state.
/// </summary>
[Collection(GameTestHost.Collection)]
public class GameLifecycleTests
{
    /// <summary>
    /// The rows sit on the edges where padding or minutes change. 3558 is 59 × 60 + 18 and reads
    /// 59:18, while the rows from 3559 up all read 59:59.
    /// </summary>
    [Theory]
    [InlineData(0, "Time:00:00")]
    [InlineData(9, "Time:00:09")]
    [InlineData(10, "Time:00:10")]
    [InlineData(59, "Time:00:59")]
    [InlineData(60, "Time:01:00")]
    [InlineData(61, "Time:01:01")]
    [InlineData(599, "Time:09:59")]
    [InlineData(600, "Time:10:00")]
    [InlineData(605, "Time:10:05")]
    [InlineData(3558, "Time:59:18")]
    [InlineData(3559, "Time:59:59")]
    [InlineData(3600, "Time:59:59")]
    [InlineData(7322, "Time:59:59")]
    public void The_clock_display_follows_its_table(int seconds, string text) => Assert.Equal(text, UIGame.TimeText(seconds));

    [Fact]
    public void A_new_game_shows_the_board_the_clock_and_the_menu()
    {
        using var s = GameScreen.Create();
        s.Open();
        var g = s.Game;
        Assert.Equal(6, g.uiMjList.Count);
        Assert.False(g.mWin);
        Assert.True(g.mBottomToggle!.IsOn);
        Assert.True(g.showTopAndBottom);
        Assert.True(g.showGameTimer!.Node.ActiveSelf);
        Assert.Equal(10, g.redealTimes);
        Assert.False(g.mShuffleBtnMask!.ActiveSelf);
        Assert.Equal(1, s.CountLog("SendStartGameLog start level: 1"));
        Assert.Equal(1, DataStatistics.Instance!.playTimes);
        // The starting scale has to match the scale the board really has once it is shown.
        Assert.Equal(g.mBoard.LocalScale.X, g.boardStartScale);
        Assert.Equal("Level 1", g.mLevelText!.Value);
    }

    [Fact]
    public void The_clock_ticks_first_after_one_point_seven_seconds_then_every_second()
    {
        using var s = GameScreen.Create();
        // Shown directly and not through `Open`, so that the test itself counts the time from the
        // start.
        s.Control.ShowGame();
        s.Frames(2); // the screen's BeforeShow runs a frame after it is shown
        Assert.Equal(0, s.Game.gameTimer);
        s.Run(1.65f);
        Assert.Equal(0, s.Game.gameTimer);
        // This brings the total to 1.75 seconds, just past the first tick at 1.7. Three more
        // seconds add the ticks at 2.7, 3.7 and 4.7, hence 4.
        s.Run(0.1f);
        Assert.Equal(1, s.Game.gameTimer);
        s.Run(3f);
        Assert.Equal(4, s.Game.gameTimer);
        Assert.Equal("Time:00:04", s.Game.showGameTimer!.Value);
    }

    [Fact]
    public void The_pause_dialog_holds_the_clock_and_closing_it_goes_on_from_the_same_fraction()
    {
        using var s = GameScreen.Create();
        s.Open();
        var g = s.Game;
        s.Run(2.4f); // ticks at 1.7, 2.7, 3.7 and 4.7 seconds after the start
        var before = g.gameTimer;
        g.DoShowTipQuit();
        s.Run(10f);
        Assert.True(s.Control.uiTipPause!.IsShow());
        Assert.Equal(before, g.gameTimer);
        Assert.Equal(UIGame.TimeText(before), g.showGameTimer!.Value);

        g.DoShowTipQuit(); // the pause button again closes it
        s.Run(0.5f);
        Assert.False(s.Control.uiTipPause.IsShow());
        // 1.5 seconds have now passed since the closing press. A clock started afresh would still
        // be in its 1.7 second delay, so the one added tick shows that the old count went on.
        s.Run(1f);
        Assert.Equal(before + 1, g.gameTimer);
    }

    [Fact]
    public void An_application_pause_stops_the_clock_and_the_idle_nudge()
    {
        using var s = GameScreen.Create();
        s.Open();
        var g = s.Game;
        var before = g.gameTimer;
        var idle = g.hitTimer;
        s.Host.SetPaused(true);
        // Thirty seconds would be enough for many clock ticks and for the idle count to pass 12,
        // had either kept running.
        s.Run(30f);
        Assert.Equal(before, g.gameTimer);
        Assert.Equal(idle, g.hitTimer);
        s.Host.SetPaused(false);
        s.Run(2f);
        Assert.True(g.gameTimer > before);
    }

    [Fact]
    public void Starting_the_clock_twice_does_not_make_it_run_faster()
    {
        using var s = GameScreen.Create();
        s.Open();
        var before = s.Game.gameTimer;
        s.Game.StartGameTimer();
        s.Game.StartGameTimer();
        // After a start the ticks come at 1.7, 2.7, 3.7, 4.7 and 5.7 seconds, so 5.75 seconds give
        // five. Two clocks side by side would give ten.
        s.Run(1.75f + 4f);
        Assert.Equal(before + 5, s.Game.gameTimer);
    }

    [Fact]
    public void Twelve_idle_ticks_nudge_the_hint_button_once_and_restart_the_count()
    {
        using var s = GameScreen.Create();
        s.Open();
        var g = s.Game;
        var anim = g.mHitAnim!;
        // Idle from the start: the count reaches 12 on the twelfth tick.
        while (g.hitTimer < 11) s.Frames(1);
        // Stepping frame by frame stops right at the change from 11, so the nudge can be checked
        // on both sides of the twelfth tick.
        Assert.False(anim.Enabled);
        while (g.hitTimer == 11) s.Frames(1);
        Assert.Equal(0, g.hitTimer);
        Assert.True(anim.Enabled);
        // The nudge ends by itself within this time and must leave the button exactly where it
        // started, or repeated nudges would shift it.
        s.Run(1.95f);
        Assert.False(anim.Enabled);
        Assert.Equal(anim.From, g.mHintBtn!.LocalPosition);
    }

    [Fact]
    public void A_tap_restarts_the_idle_count()
    {
        using var s = GameScreen.Create();
        s.Open();
        var g = s.Game;
        while (g.hitTimer < 8) s.Frames(1);
        // The tap comes at a count of 8. Without the reset, four more ticks would set off the
        // nudge; with it, 8.5 seconds are too short to reach 12.
        g.uiMjList[0].Onclick();
        Assert.Equal(0, g.hitTimer);
        s.Run(8.5f);
        Assert.False(g.mHitAnim!.Enabled);
    }

    [Fact]
    public void The_menu_toggle_slides_the_bars_and_logs_it()
    {
        using var s = GameScreen.Create();
        s.Open();
        var g = s.Game;
        g.ShowAndHideMenu();
        Assert.False(g.mBottomToggle!.IsOn);
        // State and log change at once, whereas the positions are checked after the slide has had
        // half a second to finish.
        Assert.False(g.showTopAndBottom);
        Assert.Contains("ShowAndHideMenu:False", s.Logs.Lines);
        Assert.Contains("ison:False", s.Logs.Lines);
        s.Run(0.5f);
        Assert.Equal(UIGameTemplate.BottomHidden, g.mBottomAnim!.Node.LocalPosition);
        Assert.Equal(UIGameTemplate.ToggleHidden, g.mToggle!.Node.LocalPosition);
        g.ShowAndHideMenu();
        Assert.True(g.showTopAndBottom);
        s.Run(0.5f);
        Assert.Equal(UIGameTemplate.BottomShown, g.mBottomAnim.Node.LocalPosition);
        Assert.Equal(UIGameTemplate.ToggleShown, g.mToggle.Node.LocalPosition);
    }

    [Fact]
    public void The_top_bar_lifts_while_a_pair_flies_and_comes_back()
    {
        using var s = GameScreen.Create();
        s.Open();
        var bar = s.Game.mTopAnim!.Node;
        s.TapPair();
        // 0.4 seconds fall within the flight, when the bar is fully up; 1.5 seconds later it is
        // down again.
        s.Run(0.4f);
        Assert.Equal(UIGameTemplate.TopHidden, bar.LocalPosition);
        s.Run(1.5f);
        Assert.Equal(UIGameTemplate.TopShown, bar.LocalPosition);
    }

    [Fact]
    public void Options_stop_the_clock_and_the_sound_toggle_stores_the_setting()
    {
        using var s = GameScreen.Create();
        s.Open();
        var g = s.Game;
        g.Option();
        Assert.True(s.Control.uioption!.IsShow());
        Assert.False(g.IsClockRunning);
        var t = g.gameTimer;
        s.Run(3f);
        Assert.Equal(t, g.gameTimer);

        // Setting the toggle is enough: its change stores the sound setting and writes the log
        // line.
        g.ToggleSound!.IsOn = false;
        Assert.False(DataSetting.Instance!.GetGameSound());
        Assert.Contains("ToggleSound is False", s.Logs.Lines);
    }

    [Fact]
    public void The_pause_button_opens_the_pause_dialog_and_a_tap_closes_it()
    {
        using var s = GameScreen.Create();
        s.Open();
        s.Game.DoShowTipQuit();
        s.Frames(2);
        Assert.True(s.Control.uiTipPause!.IsShow());
        // The tap lands on a board tile, not on the dialog, and still closes the dialog.
        s.Game.uiMjList[0].Onclick();
        s.Run(0.6f);
        Assert.False(s.Control.uiTipPause.IsShow());
    }

    [Fact]
    public void The_back_key_opens_the_pause_dialog_whose_quit_leaves_the_board_and_a_second_back_resumes()
    {
        using var s = GameScreen.Create();
        s.Open();
        var pause = s.Control.uiTipPause!;
        // One key event stands for one press. The second after it gives a wrongly repeated
        // reaction time to show.
        s.Host.Input.Enqueue(new KeyDownEvent("Escape"));
        s.Run(1f);
        Assert.True(s.Game.IsShow());
        Assert.True(pause.IsShow()); // opened, and not closed again by the same press
        Assert.Equal(6, s.Game.uiMjList.Count);

        s.Host.Input.Enqueue(new KeyDownEvent("Escape"));
        s.Run(1f);
        Assert.False(pause.IsShow());
        Assert.True(s.Game.IsShow());

        s.Host.Input.Enqueue(new KeyDownEvent("Escape"));
        s.Run(1f);
        // Quitting closes the game screen after the board has slid out, so the check waits two
        // seconds.
        pause.ClickToQuit();
        s.Run(2f);
        Assert.False(s.Game.IsShow());
    }

    [Fact]
    public void A_new_game_while_the_shuffle_flag_is_set_keeps_the_clock_once_then_resets_it()
    {
        using var s = GameScreen.Create();
        s.Open();
        var g = s.Game;
        s.Run(3f);
        var t = g.gameTimer;
        Assert.True(t > 0);
        // `StartNewGame` uses the flag up: the first call keeps the time and clears the flag, so
        // the second call starts from zero.
        g.isShuffle = true;
        g.StartNewGame();
        Assert.False(g.isShuffle);
        Assert.Equal(t, g.gameTimer);
        Assert.Equal(UIGame.TimeText(t), g.showGameTimer!.Value);
        g.StartNewGame();
        Assert.Equal(0, g.gameTimer);
        Assert.Equal("Time:00:00", g.showGameTimer.Value);
    }

    [Fact]
    public void Theme_change_slides_the_board_out_and_back_with_the_new_faces()
    {
        using var s = GameScreen.Create();
        s.Open();
        var g = s.Game;
        // A pair is taken first so that `mjPairList` is not empty. Its tiles must change theme
        // too, as well as those still on the board.
        s.TapPair();
        s.Run(1.5f);
        DataGameUser.Instance!.SetUserTheme(1);
        g.ChangeTheme();
        s.Run(2.5f);
        Assert.All(g.uiMjList, m => Assert.Equal(1, m.mTheme));
        Assert.All(g.mjPairList.SelectMany(p => p), m => Assert.Equal(1, m.mTheme));
        Assert.All(g.mBoardLayer.Take(1), n => Assert.Equal(Vector3.Zero, n.LocalPosition));
        // The bars are where they were: the bottom bar with hint, shuffle, undo, options and pause still shows.
        Assert.True(g.showTopAndBottom);
        Assert.Equal(UIGameTemplate.BottomShown, g.mBottomAnim!.Node.LocalPosition);
    }

    // ---- leaving and restarting -------------------------------------------------------------------------------

    [Fact]
    public void Leaving_while_a_pair_flies_tears_the_board_down_and_closes_the_screen()
    {
        // With two tiles the flying pair is the last one, so a landing that is not cancelled would
        // count as a win.
        using var s = GameScreen.Create(GameScreen.Row(2));
        s.Open();
        var g = s.Game;
        s.TapPair();
        s.Run(0.3f);
        g.DoClose();
        g.DoClose(); // a second press while it slides out changes nothing
        s.Run(2.5f);
        Assert.False(g.IsShow());
        Assert.Empty(g.uiMjList);
        Assert.Empty(g.mjPairList);
        Assert.False(g.mWin);
        Assert.Equal(0, s.CountLog("SendWinGameLog"));
        // The second `DoClose` must not start another slide-out, so the log line appears once.
        Assert.Equal(1, s.CountLog("hideBoard"));
        Assert.False(g.IsClockRunning);
    }

    [Fact]
    public void Restarting_while_the_last_pair_flies_starts_a_fresh_game_with_no_win()
    {
        using var s = GameScreen.Create(GameScreen.Row(2));
        s.Open();
        var g = s.Game;
        // Lets the old game's clock tick before the restart, so a time carried over could be
        // noticed.
        s.Run(2f);
        s.TapPair();
        s.Run(0.2f);
        g.ReStartGame();
        s.Run(4f);
        Assert.False(g.mWin);
        Assert.Equal(2, g.uiMjList.Count);
        Assert.Empty(g.mjPairList);
        Assert.Equal(0, s.CountLog("SendWinGameLog"));
        Assert.Equal(2, s.CountLog("SendStartGameLog start level: 1"));
        // Four seconds after the restart a fresh clock has ticked at 1.7, 2.7 and 3.7 at most,
        // which gives 3.
        Assert.True(g.gameTimer < 4);
        Assert.True(g.IsClockRunning);
    }

    [Fact]
    public void The_pause_dialogs_quit_counts_a_failed_game()
    {
        using var s = GameScreen.Create();
        s.Open();
        // Called directly, without going through the dialog. It logs the failure, puts the time
        // back to zero and hides the clock.
        s.Game.FailGame();
        Assert.Equal(0, s.Game.gameTimer);
        Assert.False(s.Game.showGameTimer!.Node.ActiveSelf);
        Assert.Equal(1, s.CountLog("SendFailGameLog Fail level: 1"));
    }

    // ---- the board between the bars ---------------------------------------------------------------------------

    public static TheoryData<string, int[]> BoardShapes => new()
    {
        { "a tall column: as high as the fit allows", new[] { 0, 0, 0, 0, 2, 0, 0, 4, 0, 0, 6, 0, 0, 8, 0, 0, 10, 0, 0, 12, 0, 0, 14, 0 } },
        { "a tall column on two layers", new[] { 0, 0, 0, 0, 2, 0, 0, 4, 0, 0, 6, 0, 0, 8, 0, 0, 10, 0, 0, 12, 0, 0, 14, 0, 1, 6, 0, 1, 8, 0 } },
        { "a wide row", new[] { 0, 6, 0, 0, 6, 6, 0, 6, 12, 0, 6, 18, 0, 6, 24, 0, 6, 34 } },
    };

    [Theory]
    [MemberData(nameof(BoardShapes))]
    public void A_slid_in_board_sits_between_the_bars_and_inside_the_screen(string shape, int[] tiles)
    {
        var layout = new TestLayout();
        // The flat array is read in threes: layer, row, column. A length that is not a multiple of
        // three would run past its end.
        for (var i = 0; i < tiles.Length; i += 3) layout.Tile(tiles[i], tiles[i + 1], tiles[i + 2]);
        using var s = GameScreen.Create(layout);
        s.Open();
        s.Run(1f);
        var g = s.Game;
        Assert.True(g.showTopAndBottom, shape);
        var k = g.mScale;
        // A tile reaches 50 up, 60 down, 37 left and 58 right of its position, before scaling by
        // `k`. The extremes over all tiles give the real outline of the board.
        var top = g.uiMjList.Max(m => m.Node.CanvasPosition.Y + 50 * k);
        var bottom = g.uiMjList.Min(m => m.Node.CanvasPosition.Y - 60 * k);
        var left = g.uiMjList.Min(m => m.Node.CanvasPosition.X - 37 * k);
        var right = g.uiMjList.Max(m => m.Node.CanvasPosition.X + 58 * k);
        // The canvas has its origin in the centre, so it runs from −640 to 640 in height and from
        // −360 to 360 in width. The bars take their heights off the top and bottom.
        const float barTop = 640 - UIGameTemplate.TopBarHeight, barBottom = -640 + UIGameTemplate.BottomBarHeight;
        // The 0.01 allows for float rounding when the board fits a limit exactly.
        Assert.InRange(top, barBottom, barTop + 0.01f);
        Assert.InRange(bottom, barBottom - 0.01f, barTop);
        Assert.InRange(left, -360.01f, 360f);
        Assert.InRange(right, -360f, 360.01f);
    }
    [Fact]
    public void A_wide_window_gives_the_board_its_extra_width_and_a_resize_fits_it_again()
    {
        using var s = GameScreen.Create();
        s.Open();
        var narrow = s.Game.mScale;
        s.Host.Canvas.WindowSize = new Vector2(1920, 1080);
        // Gives the resize time to reach the board before its new scale is read.
        s.Frames(2);
        var wide = s.Game.mScale;
        Assert.True(wide > 3 * narrow, $"scale {narrow} at 720 wide, {wide} at 1920 × 1080");
        // Read after the resize, because the width of the canvas follows the window.
        var half = s.Host.Canvas.ReferenceSize.X / 2;
        foreach (var mj in s.Game.uiMjList)
            Assert.InRange(mj.Node.CanvasPosition.X, -half, half);

        s.Host.Canvas.WindowSize = new Vector2(720, 1280);
        s.Frames(2);
        // Going back to the first window size must bring back the first scale, to four decimals,
        // so resizes do not add up.
        Assert.Equal(narrow, s.Game.mScale, 4);
    }
    [Fact]
    public void Enter_presses_the_only_main_button_of_the_dialog_on_top()
    {
        using var s = GameScreen.Create();
        s.Open();
        s.Game.DoShowTipQuit();
        s.Run(0.6f);
        var pause = s.Control.uiTipPause!;
        Assert.True(pause.IsShow());
        // Nothing is focused or clicked first: the key finds the dialog's single main button by
        // itself.
        s.Host.Input.Enqueue(new KeyDownEvent("Enter"));
        s.Run(0.6f);
        Assert.False(pause.IsShow()); // Resume
        Assert.True(s.Game.IsShow());

        s.Host.Input.Enqueue(new KeyDownEvent("Enter")); // the board has no main button: nothing happens
        s.Run(0.6f);
        Assert.True(s.Game.IsShow());
        Assert.False(pause.IsShow());
    }
}
