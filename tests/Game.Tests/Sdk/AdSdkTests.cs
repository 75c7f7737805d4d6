/*
 * Tests the AdSdk singleton in two states: before its start, while the watchdog has not answered,
 * and with a fake layer attached through FakeAdapter. The constructor hooks two counters to the
 * cancel and completion messages, so a request is judged by the message it raises rather than by a
 * return value. Options go in through RemoteParams, and the getters work from them when called.
 * The end of a video reaches the game only when the host steps a frame, so a test must step before
 * it counts completions.
 */
using Jadestack.Engine;
using Jadestack.Game.Tests.Support;
using VelquinSDK;

namespace Jadestack.Game.Tests.Controller;

[Collection(GameTestHost.Collection)]
public sealed class AdSdkTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so the host and both counters
    /// start afresh every time.
    /// </summary>
    private readonly GameTestHost _t = new();
    private int _cancels;
    private int _completes;

    public AdSdkTests()
    {
        // Field initialisers run before this body, so the host already exists when the listeners
        // are added.
        PubSub.AddListener(AdSdk.MESSAGE_ADSDK_CANCEL_EVENT, () => _cancels++);
        PubSub.AddListener(AdSdk.MESSAGE_REWARDED_VIDEO_COMPLETE, () => _completes++);
    }

    public void Dispose() => _t.Dispose();

    /// <summary>
    /// Looked up on each use, so it follows the current host's instance. The null-forgiving mark
    /// only quiets the compiler; a missing instance would still throw at the first member access.
    /// </summary>
    private static AdSdk Sdk => AdSdk.Instance!;

    public static TheoryData<string> Requests => new() { "smart", "interstitial", "video", "video-callback" };

    /// <summary>
    /// Only "video-callback" passes the callback on. An unknown kind falls through the switch and
    /// requests nothing, so a new entry in Requests needs its own case here.
    /// </summary>
    private static void Request(string kind, Action callback)
    {
        switch (kind)
        {
            case "smart": Sdk.ShowSmartInterstitial(3); break;
            case "interstitial": Sdk.ShowInterstitial(); break;
            case "video": Sdk.ShowRewardedVideo(null); break;
            case "video-callback": Sdk.ShowRewardedVideo(callback); break;
        }
    }

    [Theory]
    [MemberData(nameof(Requests))]
    public void Before_start_every_request_ends_in_the_cancel_event(string kind)
    {
        var called = false;
        Request(kind, () => called = true);
        // The extra frames give a delayed message or callback time to arrive, which makes the zero
        // counts below meaningful.
        _t.Host.StepFrames(3);

        // At least one, not exactly one: a smart request can raise the event twice, as the
        // configuration test further down shows.
        Assert.True(_cancels >= 1);
        Assert.False(called);
        Assert.Equal(0, _completes);
        Assert.Equal(0, Sdk.PopVideoTimes);
        Assert.False(Sdk.canWatchVideo());
    }

    private const string DogBad = "[VelquinSDK]:WatchDog is bad state: True";

    // Before the watchdog answers it counts as bad: each request says so in the order the decisions test.
    public static TheoryData<string, string[]> PreStartLogs => new()
    {
        { "smart", new[] { "[VelquinSDK]:AdSdk ShowSmartInterstitial", "[VelquinSDK]:AdSdk WatchDog is bad", DogBad } },
        { "interstitial", new[] { "[VelquinSDK]:AdSdk WatchDog is bad", DogBad } },
        { "video", new[] { DogBad } },
        { "can-watch", new[] { DogBad } },
        { "banner", new[] { DogBad } },
        { "menu-video", new[] { DogBad } },
        { "resume", new[] { DogBad } },
        { "video-ready", Array.Empty<string>() },
    };

    [Theory]
    [MemberData(nameof(PreStartLogs))]
    public void Before_start_every_decision_logs_the_unanswered_watchdog(string kind, string[] lines)
    {
        // The "video-ready" row expects an empty array because IsVideoReady answers false without
        // logging the watchdog, unlike canWatchVideo.
        switch (kind)
        {
            case "smart": Sdk.ShowSmartInterstitial(6); break;
            case "interstitial": Sdk.ShowInterstitial(); break;
            case "video": Sdk.ShowRewardedVideo(null); break;
            case "can-watch": Assert.False(Sdk.canWatchVideo()); break;
            case "banner": Sdk.ShowBanner(); break;
            case "menu-video": Sdk.ShowSwitchMenuVideo(); break;
            case "resume": Sdk.OnResume(); break;
            case "video-ready": Assert.False(Sdk.IsVideoReady()); break;
        }
        // The filter drops unrelated lines, then compares text, number and order exactly. A
        // decision that tested the watchdog twice would add a line and fail here.
        Assert.Equal(lines, _t.Logs.Lines.Where(l => l.StartsWith("[VelquinSDK]:AdSdk ") || l.StartsWith("[VelquinSDK]:WatchDog is bad")));
        // The watchdog is tested before the configuration, so a bad watchdog must end the decision
        // before the configuration check can log.
        Assert.False(_t.Logs.Contains("IsAdConfInited"));
    }

    [Fact]
    public void While_the_configuration_is_read_the_interstitial_refusal_is_logged_as_config_not_read()
    {
        // The attached layer gets past the watchdog test but has an unread configuration, so the
        // refusal must come from the next check and not from the first.
        FakeAdapter.Attach(FakeAdapter.ReadConfig(isInit: false));
        Sdk.ShowSmartInterstitial(6);
        Assert.True(_t.Logs.Contains("[VelquinSDK]:AdSdk ShowSmartInterstitial"));
        Assert.True(_t.Logs.Contains("[VelquinSDK]:AdSdk IsAdConfInited false"));
        Assert.False(_t.Logs.Contains("WatchDog is bad"));
        Assert.False(_t.Logs.Contains("AdSdk CanShowInterstitial"));
        // One smart request raises the cancel event twice in this state, so listeners have to
        // tolerate a repeat.
        Assert.Equal(2, _cancels);
    }

    /// <summary>
    /// Not every default means off: the loading duration is 1, the video switch and the IP filter
    /// are true, and the notification delays are a list of six numbers.
    /// </summary>
    [Fact]
    public void Before_start_the_getters_answer_their_defaults()
    {
        Assert.Equal("", Sdk.GetOnlineParam("app_opts"));
        Assert.Empty(Sdk.GetRemoteConfig("app_opts"));
        Assert.False(Sdk.IsAdConfInited());
        Assert.False(Sdk.IsShowProvider("admob"));
        Assert.Equal(0, Sdk.GetRatePopTimes());
        Assert.False(Sdk.IsForceRedirect());
        Assert.Equal(0, Sdk.GetRedirectType());
        Assert.Equal("", Sdk.GetRedirectUrl());
        Assert.False(Sdk.IsSkipAd());
        Assert.Equal(1f, Sdk.GetAdLoadingDuration());
        Assert.True(Sdk.GetVideoSwitch());
        Assert.False(Sdk.GetAdAfterRated());
        Assert.Equal("", Sdk.GetContactEmail());
        Assert.True(Sdk.IsFilterIp());
        Assert.Equal("", Sdk.GetCheckUrl());
        Assert.Equal(new[] { 24, 72, 120, 360, 480, 600 }, Sdk.GetNotificationContent());
        Assert.Equal(AdSdk.DefaultShareUrl, Sdk.GetFbShareUrl());
        Assert.False(Sdk.IsShowRewardBoard());
        Assert.False(Sdk.IsShowSelfAd());
    }

    [Fact]
    public void Before_start_banner_pause_and_resume_change_only_the_wish_and_the_pause_time()
    {
        // Hiding first makes the later change to true visible. The wish is stored even though the
        // watchdog refuses to show a banner.
        Sdk.HideBanner();
        Assert.False(Sdk.showBanner);
        Sdk.ShowBanner();
        Assert.True(Sdk.showBanner);
        // A fixed clock lets pauseDT be compared exactly, and shows that OnResume leaves the time
        // noted by OnPause in place.
        _t.Clock.Set(new DateTime(2024, 5, 15, 12, 30, 0));
        Sdk.OnPause();
        Sdk.OnResume();
        Sdk.ShowSwitchMenuVideo();
        Assert.Equal(new DateTime(2024, 5, 15, 12, 30, 0), Sdk.pauseDT);
        Assert.Equal(0, _cancels);
    }

    /// <summary>
    /// The argument is cut at its first equals sign: "app_opts=rate_pop=3" gives the key app_opts
    /// and the value rate_pop=3. A repeated pair keeps the first number, here 5 and not 7; text
    /// that is no number, or another key, gives 0.
    /// </summary>
    [Theory]
    [InlineData("app_opts=rate_pop=3", 3)]
    [InlineData("app_opts=rate_pop=x", 0)]
    [InlineData("app_opts=force_redirect=1;rate_pop=5;rate_pop=7", 5)]
    [InlineData("other=rate_pop=3", 0)]
    public void A_developer_parameter_feeds_the_rating_prompt_count(string argument, int expected)
    {
        Assert.True(RemoteParams.SetFromArgument(argument));
        Assert.Equal(expected, Sdk.GetRatePopTimes());
    }

    /// <summary>
    /// An argument needs both an equals sign and a key before it: "novalue" lacks the first and
    /// "=3" the second.
    /// </summary>
    [Theory]
    [InlineData("novalue")]
    [InlineData("=3")]
    [InlineData("")]
    public void A_malformed_developer_parameter_is_logged_and_ignored(string argument)
    {
        Assert.False(RemoteParams.SetFromArgument(argument));
        Assert.True(_t.Logs.Contains("Remote parameter ignored"));
        Assert.Equal("", Sdk.GetOnlineParam("novalue"));
    }

    [Fact]
    public void Developer_parameters_do_not_outlive_the_host()
    {
        RemoteParams.Set("app_opts", "rate_pop=3");
        // Restart brings up a new host, so the count of 3 set just before must read 0 from the new
        // instance.
        using var next = _t.Restart();
        Assert.Equal(0, AdSdk.Instance!.GetRatePopTimes());
    }

    /// <summary>
    /// The number doubles as flag and type: 2 counts as forced and is returned as the type. With 0
    /// the address reads as empty although the option string holds one.
    /// </summary>
    [Theory]
    [InlineData("force_redirect=2;redirect_url=http://a.test/x", true, 2, "http://a.test/x")]
    [InlineData("force_redirect=0;redirect_url=http://a.test/?q=1", false, 0, "")]
    [InlineData("redirect_url=", false, 0, "")]
    public void Redirect_options_follow_the_option_string(string opts, bool forced, int type, string url)
    {
        RemoteParams.Set("app_opts", opts);
        Assert.Equal(forced, Sdk.IsForceRedirect());
        Assert.Equal(type, Sdk.GetRedirectType());
        Assert.Equal(url, Sdk.GetRedirectUrl());
    }

    /// <summary>
    /// Pairs are read from left to right, so timespan counts only when exe=1 came before it;
    /// otherwise the six default delays are returned. Entries that are not numbers are skipped, so
    /// "5,x,7" gives 5 and 7.
    /// </summary>
    [Theory]
    [InlineData("timespan=1,2;exe=1", new[] { 24, 72, 120, 360, 480, 600 })]
    [InlineData("exe=1;timespan=1,2", new[] { 1, 2 })]
    [InlineData("exe=0;timespan=1,2", new[] { 24, 72, 120, 360, 480, 600 })]
    [InlineData("exe=1;timespan=5,x,7", new[] { 5, 7 })]
    public void Notification_delays_need_exe_before_timespan(string opts, int[] expected)
    {
        RemoteParams.Set("notification", opts);
        Assert.Equal(expected, Sdk.GetNotificationContent());
    }

    [Fact]
    public void Skip_ad_matches_the_running_version_exactly()
    {
        RemoteParams.Set("app_opts", "skip_ad=" + AppInfo.Version);
        Assert.True(Sdk.IsSkipAd());
        // Adding ".1" keeps the running version as a prefix, so a prefix comparison would wrongly
        // pass here.
        RemoteParams.Set("app_opts", "skip_ad=" + AppInfo.Version + ".1");
        Assert.False(Sdk.IsSkipAd());
        Assert.True(_t.Logs.Contains("AdSdk Application.version = " + AppInfo.Version + ", skip_ad version = "));
    }

    [Fact]
    public void A_running_layer_plays_a_video_and_its_end_reaches_the_game_one_frame_later()
    {
        var layer = FakeAdapter.Attach();
        Assert.True(Sdk.canWatchVideo());

        Sdk.ShowRewardedVideo(null);
        Assert.Equal(1, layer.VideosShown);
        // The count goes up when the video is shown, not when it ends.
        Assert.Equal(1, Sdk.PopVideoTimes);

        layer.FinishVideo();
        // FinishVideo only leaves the end to be picked up; the next step delivers it, and three
        // more steps show that it is delivered once.
        Assert.Equal(0, _completes);
        _t.Host.Step(1f / 60);
        Assert.Equal(1, _completes);
        _t.Host.StepFrames(3);
        Assert.Equal(1, _completes);
        Assert.Equal(0, _cancels);
    }

    [Fact]
    public void A_video_with_a_callback_runs_it_once_and_broadcasts_nothing()
    {
        var layer = FakeAdapter.Attach();
        var runs = 0;
        Sdk.ShowRewardedVideo(() => runs++);
        layer.FinishVideo();
        _t.Host.StepFrames(2);
        // The first end uses up the callback in place of a broadcast. Had it broadcast as well,
        // the completion count would be 2 after this second end.
        layer.FinishVideo();
        _t.Host.StepFrames(2);

        Assert.Equal(1, runs);
        Assert.Equal(1, _completes); // the second end has no callback left
    }

    [Fact]
    public void A_running_layer_without_a_video_refuses_with_the_cancel_event()
    {
        // The priority is positive, so the missing video alone explains the refusal.
        var layer = FakeAdapter.Attach(adapter: new FakeAdapter { VideoLoaded = false, priorityVideo = 1 });
        var runs = 0;
        Sdk.ShowRewardedVideo(() => runs++);
        Assert.Equal(1, _cancels);
        Assert.Equal(0, Sdk.PopVideoTimes);
        // A callback left behind after a refusal would run at the end of some later, unrelated
        // video.
        Assert.Null(Sdk.rewardedVideoFinishCallback);
    }

    [Fact]
    public void A_layer_still_reading_its_configuration_refuses_like_the_pre_start_state()
    {
        // The adapter has a loaded banner and positive priorities, so only the unread
        // configuration can cause the refusals. The single cancel belongs to the video; a refused
        // banner raises none.
        var layer = FakeAdapter.Attach(FakeAdapter.ReadConfig(isInit: false), new FakeAdapter { BannerLoaded = true, priorityVideo = 1, priorityBanner = 1 });
        Sdk.ShowRewardedVideo(null);
        Sdk.ShowBanner();
        Assert.False(Sdk.canWatchVideo());
        Assert.Equal(1, _cancels);
        Assert.Equal(0, layer.VideosShown);
        Assert.Equal(0, layer.BannerShows);
    }

    [Fact]
    public void Quit_without_a_quit_window_sends_the_game_to_the_back()
    {
        var window = new FakeWindow();
        _t.Host.Services.Set<IAppWindow>(window);
        // The bare canvas holds no quit window, which leads ShowQuit to its fallback of moving the
        // game to the back.
        Sdk.InitWidgets(new Node("Canvas"));
        Sdk.ShowQuit();
        Assert.Equal(1, window.MovedToBack);
    }

    [Fact]
    public void Sending_to_the_back_happens_only_on_the_phone_platform()
    {
        var window = new FakeWindow();
        _t.Host.Services.Set<IAppWindow>(window);
        _t.Host.Platform = PlatformKind.Other;
        Sdk.SentToBack();
        Assert.Equal(0, window.MovedToBack);
    }

    /// <summary>
    /// Counts the moves to the back. Quit does nothing, so a call to it would not show in these
    /// tests.
    /// </summary>
    private sealed class FakeWindow : IAppWindow
    {
        public int MovedToBack { get; private set; }
        public void MoveToBack() => MovedToBack++;
        public void Quit() { }
    }
}
