/*
 * Checks the home screen: the steps of a new day, its buttons, the redirect address, the quit
 * window, the video offer and the sound switch. The constructor starts a game on 15 May 2024, and
 * a test reaches a later day by relaunching on the same store. Most tests first call Run so the
 * new day steps can finish, because the buttons do nothing until mCanClick is set. Results are
 * read from the user data, the control's screens and the recorded logs, addresses and window
 * calls.
 */
using Jadestack.Engine;
using Jadestack.Engine.Storage;
using Jadestack.Game.Tests.Controller;
using Jadestack.Game.Tests.Support;
using VelquinGame;
using VelquinSDK;

namespace Jadestack.Game.Tests.Screens;

[Collection(GameTestHost.Collection)]
public sealed class HomeTests : IDisposable
{
    private static readonly DateTime May15 = new(2024, 5, 15, 10, 0, 0);
    private ScreenFixture _f;

    /// <summary>
    /// xUnit builds a new instance for each test case, so each begins with its own first launch.
    /// </summary>
    public HomeTests() => _f = new ScreenFixture(May15);

    public void Dispose() => _f.Dispose();

    /// <summary>Ends this launch and starts another on the same store at another date.</summary>
    private void Relaunch(DateTime when)
    {
        // The store is taken before the old fixture is disposed; handing it to the new one is what
        // carries the streak and task numbers over.
        var prefs = _f.Test.Prefs;
        _f.Dispose();
        _f = new ScreenFixture(when, prefs);
    }

    /// <summary>
    /// The tip may not exist at all, which counts as closed.
    /// </summary>
    private bool LoginTipOpen => _f.Control.uiTipDailyLogin.Alive()?.IsShow() ?? false;
    /// <summary>
    /// Counts live reminders in the whole host, so a second one opened by mistake would show.
    /// </summary>
    private int Reminders => _f.Host.Components.FindAll<UITipDailyNoPlay>().Count(d => d.IsAlive());

    /// <summary>Leaves home for the chapter list and comes back with the back key: a second home visit.</summary>
    private void VisitAgain()
    {
        // An open reminder is closed first so it can neither stop the way to the chapter list nor
        // be counted in the next visit. ToList fixes the set before anything is closed.
        foreach (var r in _f.Host.Components.FindAll<UITipDailyNoPlay>().Where(d => d.IsAlive()).ToList()) r.Close(false);
        _f.Run(0.3f);
        _f.Home.Play();
        _f.Run(1f);
        Assert.True(_f.Menu.IsShow());
        _f.Menu.DoClose();
        _f.Run(1f);
        Assert.True(_f.Home.IsShow());
    }

    [Fact]
    public void First_run_is_a_new_day_with_a_streak_of_one_no_login_tip_and_tasks_numbered_1()
    {
        _f.Run(0.5f);
        var u = _f.User.GetDataGameUser();
        // loginTime holds the day of the month alone, here 15.
        Assert.Equal(15, u.loginTime);
        Assert.Equal(1, u.continuousLoginTimes);
        Assert.Equal(1, u.enterHomeTimes);
        Assert.False(LoginTipOpen);
        Assert.Equal(1, u.finishDailyTimes);
        foreach (var task in new[] { u.dailyEasyTask, u.dailyNormalTask, u.dailyHardTask })
        {
            Assert.Equal(1, task!.id);
            Assert.Equal(Define.LevelState.unLock, task.levelState);
        }
        Assert.True(_f.Home.mCanClick);
    }

    [Fact]
    public void The_day_after_the_streak_grows_and_the_login_reward_opens()
    {
        _f.Run(0.5f);
        Relaunch(May15.AddDays(1));
        _f.Run(0.5f);
        Assert.Equal(2, _f.User.GetContinuouseLoginTimes());
        Assert.True(LoginTipOpen);
        Assert.Equal(2, _f.User.GetDataGameUser().finishDailyTimes);
        // The task number follows the count of days played, so it grows along with
        // finishDailyTimes.
        Assert.Equal(2, _f.User.GetUserHardDailyTask()!.id);
    }

    [Fact]
    public void After_a_gap_the_streak_restarts_without_a_tip_and_the_tasks_take_the_next_number()
    {
        _f.Run(0.5f);
        Relaunch(May15.AddDays(1));
        _f.Run(0.5f);
        // The 17th and 18th are skipped, so the streak falls back to 1. The tasks count only days
        // with a visit, the 15th, 16th and 19th, and so reach 3.
        Relaunch(May15.AddDays(4));
        _f.Run(0.5f);
        Assert.Equal(1, _f.User.GetContinuouseLoginTimes());
        Assert.False(LoginTipOpen);
        Assert.Equal(3, _f.User.GetUserEasyDailyTask()!.id);
    }

    [Fact]
    public void The_second_visit_of_a_day_without_the_daily_shows_the_reminder_once()
    {
        _f.Run(0.5f);
        Assert.Equal(0, Reminders);
        Assert.True(_f.Home.dailyState!.ActiveSelf);

        // The reminder belongs to the second visit alone: the first is too early and the third
        // must not repeat it.
        VisitAgain();
        _f.Run(0.3f);
        Assert.Equal(2, _f.User.GetEnterHomeTimes());
        Assert.Equal(1, Reminders);

        VisitAgain();
        _f.Run(0.3f);
        Assert.Equal(3, _f.User.GetEnterHomeTimes());
        Assert.Equal(0, Reminders);
    }

    [Fact]
    public void With_todays_daily_done_no_reminder_and_the_mark_is_hidden()
    {
        _f.Run(0.5f);
        var d = DataDailyChallenge.Instance!;
        // The win is stored for 15 May, today, before the second visit, which would otherwise
        // bring up the reminder.
        d.GetDataDailyChallengeSave(5).SetDailyWin(15);
        VisitAgain();
        _f.Run(0.3f);
        Assert.Equal(0, Reminders);
        Assert.False(_f.Home.dailyState!.ActiveSelf);
    }

    [Fact]
    public void Whole_dates_are_compared_so_the_same_day_next_month_is_a_new_day()
    {
        _f.Run(0.5f);
        // 15 June has the same day number as the first launch. Comparing day numbers alone would
        // treat it as a second visit and give an enter count of 2.
        Relaunch(new DateTime(2024, 6, 15, 9, 0, 0));
        _f.Run(0.5f);
        Assert.Equal(1, _f.User.GetEnterHomeTimes()); // restarted for the new day
        Assert.Equal(1, _f.User.GetContinuouseLoginTimes());
        Assert.Equal(2, _f.User.GetDataGameUser().finishDailyTimes);
    }

    [Fact]
    public void Play_opens_the_chapter_list_in_normal_mode_and_logs_the_redirect_answer()
    {
        _f.Run(0.5f);
        // Starts from daily mode so that the change to normal must come from Play.
        _f.Control.gameMode = Define.GameMode.daily;
        _f.Home.Play();
        _f.Run(1f);
        Assert.True(_f.Menu.IsShow());
        Assert.False(_f.Home.IsShow());
        Assert.Equal(Define.GameMode.normal, _f.Control.gameMode);
        Assert.True(_f.Has("Play isRedirect: False"));
    }

    [Fact]
    public void A_forced_redirect_opens_the_address_instead_of_the_chapter_list()
    {
        _f.Run(0.5f);
        // The options are key=value pairs split by semicolons, with the address percent-encoded;
        // the address opened must be the decoded one. force_redirect makes Play itself follow it,
        // while OnNewModeBtn below needs only the address.
        RemoteParams.Set("app_opts", "force_redirect=1;redirect_url=https%3A%2F%2Fexample.org%2Fnext%3Fa%3D1");
        _f.Home.Play();
        _f.Run(1f);
        Assert.False(_f.Menu.IsShow());
        Assert.True(_f.Home.IsShow());
        Assert.Equal(new[] { "https://example.org/next?a=1" }, _f.Urls.Opened);
        Assert.True(_f.Has("Play isRedirect: True"));
    }

    /// <summary>
    /// A file address, a script address and text that is no address at all. Each must open nothing
    /// and leave a warning in the log.
    /// </summary>
    [Theory]
    [InlineData("file%3A%2F%2F%2Fetc%2Fpasswd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("not a url")]
    public void A_redirect_address_that_is_not_a_web_or_store_address_is_refused(string url)
    {
        RemoteParams.Set("app_opts", "redirect_url=" + url);
        _f.Home.OnNewModeBtn();
        Assert.Empty(_f.Urls.Opened);
        Assert.Contains(_f.Test.Logs.Entries, e => e.Level == LogLevel.Warning && e.Message.StartsWith("redirect address"));
    }

    [Fact]
    public void An_empty_redirect_address_does_nothing()
    {
        _f.Home.OnNewModeBtn();
        Assert.Empty(_f.Urls.Opened);
    }

    [Fact]
    public void Buttons_do_nothing_while_the_new_day_steps_run()
    {
        _f.Run(0.5f);
        // Cleared by hand to hold the screen in the state it has while the new day steps run.
        _f.Home.mCanClick = false;
        _f.Home.Play();
        _f.Home.Option();
        _f.Home.DoClose();
        _f.Run(1f);
        Assert.True(_f.Home.IsShow());
        Assert.False(_f.Control.uioption!.IsShow());
        Assert.Equal(0, _f.Window.MovedToBack);
    }

    [Fact]
    public void The_back_key_on_the_bare_home_asks_for_quit_but_not_with_options_open()
    {
        _f.Run(0.5f);
        _f.Home.Option();
        _f.Run(0.5f);
        Assert.True(_f.Control.uioption!.IsShow());
        // With options on top, back must not reach the quit step.
        _f.Home.DoClose();
        Assert.Equal(0, _f.Window.MovedToBack);

        _f.Control.uioption.Close(false);
        _f.Run(0.2f);
        _f.Host.Input.Enqueue(new KeyDownEvent("Escape"));
        _f.Step();
        // The quit window asks first; leaving through it sends the game to the back.
        var quit = Assert.Single(_f.Control.canvas!.Children.Select(n => n.GetComponent<VelquinSDK.UIQuitWindow>()).OfType<VelquinSDK.UIQuitWindow>());
        Assert.True(quit.GetDialogActiveSelf());
        // Asking alone must not move the window; only Exit does.
        Assert.Equal(0, _f.Window.MovedToBack);
        quit.Exit();
        Assert.Equal(1, _f.Window.MovedToBack);
    }

    [Fact]
    public void Pressing_back_on_home_again_opens_no_second_quit_window()
    {
        _f.Run(0.5f);
        // Each press either opens the window or closes it, so three presses end with it open. An
        // even number would leave none to count.
        for (var i = 0; i < 3; i++)
        {
            _f.Host.Input.Enqueue(new KeyDownEvent("Escape"));
            _f.Step();
            _f.Run(0.2f);
        }
        // Only windows active in the tree are counted, so a closed one that still exists does no
        // harm.
        Assert.Single(_f.Control.canvas!.GetComponentsInChildren<VelquinSDK.UIQuitWindow>(), q => q.Node.ActiveInHierarchy);
    }

    [Fact]
    public void Back_on_the_quit_window_answers_it_as_stay_does_and_opens_no_other()
    {
        _f.Run(0.5f);
        _f.Host.Input.Enqueue(new KeyDownEvent("Escape"));
        _f.Step();
        var quit = Assert.Single(_f.Control.canvas!.GetComponentsInChildren<VelquinSDK.UIQuitWindow>(), q => q.Node.ActiveInHierarchy);
        _f.Run(0.2f);
        _f.Host.Input.Enqueue(new KeyDownEvent("Escape"));
        _f.Step();
        _f.Run(0.2f);
        Assert.False(quit.GetDialogActiveSelf());
        Assert.DoesNotContain(_f.Control.canvas!.GetComponentsInChildren<VelquinSDK.UIQuitWindow>(), q => q.Node.ActiveInHierarchy);
        // Closing the question with back means stay, so the game is not sent to the back.
        Assert.Equal(0, _f.Window.MovedToBack);
        Assert.True(_f.Control.uihome!.IsShow());
    }

    [Fact]
    public void Without_a_video_the_offer_shows_the_unavailable_tip_once()
    {
        _f.Run(0.5f);
        _f.Home.WatchAds();
        _f.Run(0.5f);
        Assert.True(_f.Control.uiTipVideoUnavailable!.IsShow());
        Assert.False(_f.Control.uiTipVideoOpen!.IsShow());
        Assert.True(_f.Has("AdSdk.Instance.canWatchVideo: False"));

        _f.Home.WatchAds();
        _f.Run(0.5f);
        Assert.True(_f.Control.uiTipVideoOpen.IsShow()); // the starting tip stays when the other is already open
    }

    [Fact]
    public void A_watched_video_pays_the_three_hints_of_its_gift_once()
    {
        _f.Run(0.5f);
        // Attached after the start but before the offer, which asks for a video at the moment it
        // is pressed.
        var layer = FakeAdapter.Attach();
        var before = _f.User.GetDataGameUser().Hints;

        _f.Home.WatchAds();
        _f.Run(0.3f);
        Assert.Equal(1, layer.VideosShown);
        Assert.False(_f.Control.uiTipVideoOpen!.IsShow());
        Assert.True(_f.Has("AdSdk.Instance.canWatchVideo: True"));

        layer.FinishVideo();
        _f.Run(0.5f);
        var gift = _f.Control.uiTipGetGift.Alive();
        Assert.NotNull(gift);
        Assert.Equal("+3", gift!.mTipsNum!.Value);
        Assert.Equal(UIHome.GiftText, gift.mTipsDesc!.Value);

        gift.OKBtn();
        _f.Run(0.5f);
        // Read after both the end of the video and the OK press. If each of them paid, the
        // difference would be 6.
        Assert.Equal(before + 3, _f.User.GetDataGameUser().Hints); // what the gift says, not twice that
    }

    [Fact]
    public void The_sound_switch_is_bound_after_a_tenth_of_a_second_and_stores_changes_with_a_click()
    {
        _f.Run(0.5f);
        Assert.True(_f.Has("ToggleSound is True"));
        // Setting IsOn notifies the listeners, and that is how the new value reaches the stored
        // setting.
        _f.Home.ToggleSound!.IsOn = false;
        Assert.False(DataSetting.Instance!.GetGameSound());
        Assert.True(_f.Has("ToggleSound is False"));
    }

    /// <summary>
    /// Home, chapter list and level list each have their own switch, so the same check runs on all
    /// three.
    /// </summary>
    [Theory]
    [InlineData("home")]
    [InlineData("menu")]
    [InlineData("level")]
    public void Showing_a_screen_sets_its_switch_from_the_setting_without_a_click(string screen)
    {
        VelquinGame.UIDialog dialog;
        switch (screen)
        {
            case "home": _f.Run(0.5f); dialog = _f.Home; break;
            case "menu": _f.OpenMenu(); dialog = _f.Menu; break;
            default: _f.OpenLevels(1); dialog = _f.Level; break;
        }
        var toggle = (screen switch { "home" => _f.Home.ToggleSound, "menu" => _f.Menu.ToggleSound, _ => _f.Level.ToggleSound })!;
        // The sound was switched back on elsewhere (options, another screen) while this switch still shows off.
        toggle.SetIsOnWithoutNotify(false);
        DataSetting.Instance!.SetGameSound(true);
        // Opening the screen may have made sounds; clearing them leaves only what BeforeShow
        // plays.
        _f.Test.Audio.Played.Clear();

        dialog.BeforeShow();

        Assert.True(toggle.IsOn);
        // Guards the direction: the switch takes the setting's value, and its stale off state must
        // not be written back.
        Assert.True(DataSetting.Instance.GetGameSound());
        Assert.DoesNotContain("se_blockdown.wav", _f.Test.Audio.Played);
    }

    /// <summary>
    /// The text is set even at zero, where the badge itself is hidden.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(3, true)]
    public void The_achievement_badge_shows_its_number_and_hides_at_zero(int n, bool shown)
    {
        _f.Home.UpdateAchievementData(n);
        Assert.Equal(n.ToString(), _f.Home.mAchievementNumText!.Value);
        Assert.Equal(shown, _f.Home.mAchievementNumObj!.ActiveSelf);
    }
}
