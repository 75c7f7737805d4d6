/*
 * Checks the ways out of a running level through the pause dialog, and the SDK's window that asks
 * before leaving the game. PlayingGame puts the controller and the board screen into a known level
 * without building a board; the tests then open the pause, tap a button and look at the screens,
 * the timer and the failure lines in the log. The quit window tests start from the home and count
 * calls on the fake window instead.
 */
using Jadestack.Engine;
using Jadestack.Game.Tests.Support;
using VelquinGame;
using VelquinSDK;

namespace Jadestack.Game.Tests.Screens;

[Collection(GameTestHost.Collection)]
public sealed class PauseAndQuitTests : IDisposable
{
    private readonly OptionsFixture _f = new();

    public void Dispose() => _f.Dispose();

    private UIControl C => _f.C;

    /// <summary>
    /// Tests count lines by this prefix; the level number follows it, as in the full line ending in
    /// 65.
    /// </summary>
    private const string FailLine = "SendFailGameLog Fail level: ";

    /// <summary>The board-play screen showing chapter 2, level 5 (level number 65) in the given mode.</summary>
    private UIGame PlayingGame(Define.GameMode mode)
    {
        C.gameMode = mode;
        // Index 1 is the second chapter. With 60 levels to a chapter, level 5 there has the number
        // 60 + 5 = 65.
        C.mPresentMode = DataGameProgress.Instance!.GetAllDataGameModeList()[1];
        C.mPresentLevelId = 5;
        var game = C.uigame!;
        game.Node.SetActive(true);
        return game;
    }

    [Theory]
    [InlineData(Define.GameMode.normal, 1)]
    [InlineData(Define.GameMode.daily, 0)]
    public void Quitting_leaves_the_level_and_logs_a_failure_outside_daily(Define.GameMode mode, int failLines)
    {
        var game = PlayingGame(mode);
        // Any value but zero would do; it makes the reset to 0 on quitting visible.
        game.gameTimer = 42;
        var pause = C.uiTipPause!;
        _f.Open(pause);

        _f.Tap(pause, "Panel/BtnQuit");
        _f.Run(2f);

        Assert.False(pause.IsShow());
        Assert.False(game.IsShow());
        Assert.Equal(0, game.gameTimer);
        // A normal level logs one failure and a daily level none, although both are left in the
        // same way.
        Assert.Equal(failLines, _f.Info.Count(l => l.StartsWith(FailLine)));
        if (failLines > 0) Assert.Contains(FailLine + "65", _f.Info);
    }

    [Theory]
    [InlineData(Define.GameMode.normal, 1)]
    [InlineData(Define.GameMode.daily, 0)]
    public void Restarting_stays_on_the_board_and_logs_a_failure_outside_daily(Define.GameMode mode, int failLines)
    {
        var game = PlayingGame(mode);
        game.gameTimer = 42;
        var pause = C.uiTipPause!;
        _f.Open(pause);

        _f.Tap(pause, "Panel/BtnRestart");
        _f.Run(1f);

        Assert.False(pause.IsShow());
        // Unlike quitting, a restart keeps the board screen showing.
        Assert.True(game.IsShow());
        Assert.Equal(failLines, _f.Info.Count(l => l.StartsWith(FailLine)));
    }

    [Theory]
    [InlineData("back")]
    [InlineData("Panel/BtnResume")]
    public void Back_or_resume_closes_the_pause_and_the_game_goes_on(string how)
    {
        var game = PlayingGame(Define.GameMode.normal);
        game.gameTimer = 42;
        var pause = C.uiTipPause!;
        _f.Open(pause);

        // "back" stands for the Escape key; any other value is the path of a node to tap.
        if (how == "back") _f.Back();
        else _f.Tap(pause, how);
        _f.Run(1f);

        Assert.False(pause.IsShow());
        // (Whether the back key reaches the board screen is that screen's business: it ignores it.)
        if (how != "back") Assert.True(game.IsShow());
        // Resuming must not reset the timer as quitting does.
        Assert.Equal(42, game.gameTimer);
        Assert.DoesNotContain(_f.Info, l => l.StartsWith(FailLine));
    }

    [Fact]
    public void A_double_tap_on_quit_leaves_once()
    {
        PlayingGame(Define.GameMode.normal);
        var pause = C.uiTipPause!;
        _f.Open(pause);
        // Two direct calls with no frame between them, so the second arrives before the dialog has
        // had time to close.
        pause.ClickToQuit();
        pause.ClickToQuit();
        _f.Run(2f);
        Assert.Single(_f.Info, l => l.StartsWith(FailLine));
    }

    // ---- the SDK's quit window -------------------------------------------------------------------------------

    private UIQuitWindow OpenQuitWindow()
    {
        AdSdk.Instance!.ShowQuit();
        // Single also fails if ShowQuit leaves more than one window in the scene.
        var window = _f.Scene.Under<UIQuitWindow>().Single();
        Assert.True(window.GetDialogActiveSelf());
        return window;
    }

    [Theory]
    [InlineData(PlatformKind.Android, 1)]
    [InlineData(PlatformKind.Other, 0)]
    public void Exit_closes_the_quit_window_and_minimises_on_the_phone_path(PlatformKind platform, int minimised)
    {
        var window = OpenQuitWindow();
        // Set before the tap, because Exit acts by platform: Android sends the game to the back
        // once, the other kind does not. Quit is called on neither.
        _f.Host.Platform = platform;

        _f.Tap(window, "Panel/BtnExit");

        Assert.False(window.GetDialogActiveSelf());
        Assert.Equal(minimised, _f.Window.MovedToBack);
        Assert.Equal(0, _f.Window.Quits);
    }

    [Fact]
    public void Stay_closes_the_quit_window_and_the_game_goes_on()
    {
        var window = OpenQuitWindow();

        _f.Tap(window, "Panel/BtnStay");

        Assert.False(window.GetDialogActiveSelf());
        Assert.Equal(0, _f.Window.MovedToBack);
        Assert.True(C.uihome!.IsShow());
    }
}
