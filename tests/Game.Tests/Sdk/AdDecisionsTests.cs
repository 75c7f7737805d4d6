/*
 * Checks how AdSdk decides which adapter to use, when to hold an ad back and which messages to
 * send. A test attaches FakeAdapter objects with set priorities and loaded flags, calls the Sdk
 * singleton, steps the host's frames or clock, and then reads the adapters' counters and the log.
 * The constructor subscribes to the SDK's messages, so cancels, ad events and resume offers
 * collect in the fields. The test host is built by a field initialiser, before those subscriptions
 * are made, and xUnit creates a new instance per test case, so the fields start fresh.
 */
using Jadestack.Game.Tests.Controller;
using Jadestack.Game.Tests.Support;
using VelquinSDK;

namespace Jadestack.Game.Tests.Sdk;

[Collection(GameTestHost.Collection)]
public sealed class AdDecisionsTests : IDisposable
{
    private readonly GameTestHost _t = new();
    private readonly List<(AdBase Ad, AdBase.AdEvent Event)> _events = new();
    private int _cancels;
    /// <summary>
    /// Stays at -1 until an open-ads message arrives, so a test can tell no offer from an offer of
    /// type 1.
    /// </summary>
    private int _openAds = -1;

    public AdDecisionsTests()
    {
        PubSub.AddListener(AdSdk.MESSAGE_ADSDK_CANCEL_EVENT, () => _cancels++);
        PubSub.AddListener<AdBase, AdBase.AdEvent>(AdSdk.MESSAGE_ADSDK_EVENT, (ad, e) => _events.Add((ad, e)));
        PubSub.AddListener<int>(AdSdk.MESSAGE_ADSDK_OPEN_ADS_LOADED, type => _openAds = type);
    }

    public void Dispose() => _t.Dispose();

    private static AdSdk Sdk => AdSdk.Instance!;

    /// <summary>
    /// Attaches "a" before "b", and the order matters because the weighted pick adds up priorities
    /// in list order. The second attach passes Sdk.adConfig, so both adapters run under one
    /// configuration.
    /// </summary>
    private static FakeAdapter Two(int first, int second, AdConfig? config = null)
    {
        var a = FakeAdapter.Attach(config, new FakeAdapter { Name = "a", priorityInterstitial = first, priorityVideo = first, InterstitialLoaded = true });
        FakeAdapter.Attach(Sdk.adConfig, new FakeAdapter { Name = "b", priorityInterstitial = second, priorityVideo = second, InterstitialLoaded = true });
        return a;
    }

    /// <summary>
    /// Priorities 3 and 1 give running totals of 3 and 4. For r = 2 the first total already exceeds
    /// r, so "a" wins; for r = 3 the first total only equals it, so the pick moves on to "b".
    /// </summary>
    [Theory]
    [InlineData(0, "a")]
    [InlineData(1, "a")]
    [InlineData(2, "a")]
    [InlineData(3, "b")]
    public void The_weighted_pick_takes_the_first_adapter_whose_running_total_exceeds_r(int r, string chosen)
    {
        Two(3, 1);
        Assert.Equal(chosen, Sdk.ChooseInterstitial(r)?.ToString());
        Assert.Equal(chosen, Sdk.ChooseVideo(r)?.ToString());
        Assert.True(_t.Logs.Contains("AdSdk ad = b, IsInterstitalLoaded = True, InterstitalPriority = 1, total = 4"));
    }

    [Fact]
    public void Priorities_over_the_weight_cap_still_always_pick_an_adapter()
    {
        Two(5_000_000, 1);
        // With no r given the pick draws its own number, so reseeding over 40 seeds tries many
        // draws while keeping a failure repeatable.
        for (var seed = 0; seed < 40; seed++)
        {
            _t.Host.Random.Reseed(seed);
            Assert.NotNull(Sdk.ChooseInterstitial(null));
            Assert.NotNull(Sdk.ChooseVideo(null));
        }
    }

    /// <summary>
    /// With a total of zero no running total can exceed even r = 0, so both adapters are passed
    /// over although their interstitials are loaded.
    /// </summary>
    [Fact]
    public void Priorities_of_zero_pick_nothing_and_the_interstitial_ends_in_the_cancel_event()
    {
        Two(0, 0);
        Assert.Null(Sdk.ChooseInterstitial(null));
        Sdk.ShowInterstitial();
        Assert.Equal(1, _cancels);
        // An interstitial opens a frame after it is picked, so its absence means something only
        // once some frames have run.
        _t.Host.StepFrames(3);
        Assert.DoesNotContain(_events, e => e.Event == AdBase.AdEvent.interstitial_opened);
    }

    /// <summary>
    /// 6 is a multiple of 3 and shows; 4 leaves a remainder of 1 and cancels. An interval of 0
    /// shows nothing, even for a count of 0, and must not end in a division by zero.
    /// </summary>
    [Theory]
    [InlineData(3, 3, true)]
    [InlineData(3, 6, true)]
    [InlineData(3, 4, false)]
    [InlineData(0, 0, false)]
    [InlineData(0, 3, false)]
    public void An_interstitial_asked_for_with_a_counter_shows_on_multiples_of_the_interval(int interval, int times, bool shows)
    {
        var config = FakeAdapter.ReadConfig();
        config.showInterval = interval;
        var ad = FakeAdapter.Attach(config, new FakeAdapter { priorityInterstitial = 1, InterstitialLoaded = true });
        Sdk.ShowSmartInterstitial(times);
        _t.Host.StepFrames(2);
        Assert.Equal(shows ? 1 : 0, ad.InterstitialsShown);
        Assert.Equal(!shows, _t.Logs.Contains("AdSdk times not match"));
        Assert.Equal(shows ? 0 : 1, _cancels); // the interval test itself broadcasts nothing: its caller does, once
    }

    [Fact]
    public void Without_a_delay_the_interstitial_shows_one_frame_after_the_pick_with_its_opened_event()
    {
        var ad = FakeAdapter.Attach(adapter: new FakeAdapter { priorityInterstitial = 1, InterstitialLoaded = true });
        Sdk.ShowInterstitial();
        // Nothing may open inside the call itself; the show belongs to the next frame.
        Assert.Equal(0, ad.InterstitialsShown);
        _t.Host.Step(1f / 60);
        Assert.Equal(1, ad.InterstitialsShown);
        Assert.Contains((ad, AdBase.AdEvent.interstitial_opened), _events);
    }

    [Fact]
    public void A_delay_of_five_waits_a_random_time_up_to_five_seconds()
    {
        var config = FakeAdapter.ReadConfig();
        config.delay = 5;
        var ad = FakeAdapter.Attach(config, new FakeAdapter { priorityInterstitial = 1, InterstitialLoaded = true });
        var waits = new List<float>();
        for (var i = 0; i < 8; i++)
        {
            var before = ad.InterstitialsShown;
            Sdk.ShowInterstitial();
            var waited = 0f;
            // The limit of 6 seconds ends the loop if the ad does not show, and the range check
            // below then fails instead of the test hanging.
            while (ad.InterstitialsShown == before && waited < 6)
            {
                _t.Host.Step(0.05f);
                waited += 0.05f;
            }
            waits.Add(waited);
        }
        // Time moves in steps of 0.05, so the shortest wait that can be measured is one step and
        // the longest is five seconds plus one step. The extra 0.01 at each end absorbs float
        // rounding.
        Assert.All(waits, w => Assert.InRange(w, 0.04f, 5.06f));
        // A fixed delay would also pass the range check; a spread of over half a second among
        // eight waits shows that it is drawn anew.
        Assert.True(waits.Max() - waits.Min() > 0.5f, "the waits should differ: " + string.Join(", ", waits));
    }

    [Fact]
    public void The_video_cap_lets_one_more_than_its_number_start()
    {
        var config = FakeAdapter.ReadConfig();
        config.showVideoTimes = 2;
        var ad = FakeAdapter.Attach(config);
        // With a cap of 2, the first three calls start a video and the last two end in the cancel
        // event.
        for (var i = 0; i < 5; i++) Sdk.ShowRewardedVideo(null);
        Assert.Equal(3, ad.VideosShown);
        Assert.Equal(2, _cancels);
        Assert.False(Sdk.canWatchVideo());
    }

    [Fact]
    public void Banners_go_to_the_highest_priority_and_the_first_on_ties()
    {
        var a = FakeAdapter.Attach(adapter: new FakeAdapter { Name = "a", priorityBanner = 2, BannerLoaded = true });
        var b = FakeAdapter.Attach(Sdk.adConfig, new FakeAdapter { Name = "b", priorityBanner = 2, BannerLoaded = true });
        var c = FakeAdapter.Attach(Sdk.adConfig, new FakeAdapter { Name = "c", priorityBanner = 5, BannerLoaded = false });
        Sdk.ShowBanner();
        // "c" has the highest priority but no banner loaded, so it is passed over. "a" and "b" tie
        // at 2 and the one attached first wins.
        Assert.Equal((1, 0, 0), (a.BannerShows, b.BannerShows, c.BannerShows));
        Assert.True(_t.Logs.Contains("AdSdk ad = c, IsBannerLoaded = False, LoadBannerAgain!"));

        // Once "c" is loaded, the next ShowBanner must hide the banner of "a" as well as show the
        // new one, or two would be up together.
        c.BannerLoaded = true;
        Sdk.ShowBanner();
        Assert.Equal(1, a.BannerHides);
        Assert.Equal(1, c.BannerShows);
        Sdk.HideBanner();
        Assert.Equal(1, c.BannerHides);
        Assert.Null(Sdk.currentBanner);
    }

    [Fact]
    public void Ad_after_rate_holds_back_banners_interstitials_and_menu_videos_but_not_asked_videos()
    {
        var ad = FakeAdapter.Attach(adapter: new FakeAdapter { priorityBanner = 1, priorityInterstitial = 1, priorityVideo = 1, BannerLoaded = true, InterstitialLoaded = true });
        Sdk.adAfterRate = 1;
        // An hour puts the menu video well past its interval, so the rate condition is what holds
        // it back here.
        _t.Clock.Advance(TimeSpan.FromHours(1));
        Sdk.ShowBanner();
        Sdk.ShowSmartInterstitial(1);
        Sdk.ShowSwitchMenuVideo();
        _t.Host.StepFrames(2);
        Assert.Equal((0, 0, 0), (ad.BannerShows, ad.InterstitialsShown, ad.VideosShown));
        Assert.True(_t.Logs.Contains("AdSdk RateController false"));

        // The player asked for this video, so the rate condition must not stop it.
        Sdk.ShowRewardedVideo(null);
        Assert.Equal(1, ad.VideosShown);
    }

    [Theory]
    [InlineData(10, false, true)]   // exactly the interval: the resume ad, not the menu video
    [InlineData(11, true, true)]
    [InlineData(9, false, false)]
    public void Resume_needs_at_least_the_interval_and_a_menu_video_strictly_more(int minutes, bool menuVideo, bool resumeAd)
    {
        var config = FakeAdapter.ReadConfig();
        config.menuVideoInterval = 10;
        config.resumeVideo = 1;
        var ad = FakeAdapter.Attach(config);
        // Both times start from the same clock reading, so the elapsed time is exactly the given
        // minutes and the boundary at 10 is hit precisely.
        Sdk.lastDT = _t.Clock.Now;
        Sdk.OnPause();
        _t.Clock.Advance(TimeSpan.FromMinutes(minutes));
        Sdk.OnResume();
        Assert.Equal(resumeAd ? 1 : -1, _openAds);

        // The menu video half sets its own starting time, so its result does not depend on what
        // the resume did to lastDT.
        Sdk.lastDT = _t.Clock.Now.AddMinutes(-minutes);
        VelquinGame.SaveStore.Prefs().SetString(AdSdk.LastDtKey, "");
        Sdk.ShowSwitchMenuVideo();
        Assert.Equal(menuVideo ? 1 : 0, ad.VideosShown);
    }

    [Fact]
    public void The_second_pause_listener_does_not_offer_a_second_resume_ad()
    {
        var config = FakeAdapter.ReadConfig();
        // An interval of 0 makes any pause long enough, so the interval cannot be what suppresses
        // the second offer.
        config.menuVideoInterval = 0;
        FakeAdapter.Attach(config);
        var offers = 0;
        PubSub.AddListener<int>(AdSdk.MESSAGE_ADSDK_OPEN_ADS_LOADED, _ => offers++);
        Sdk.OnPause();
        Sdk.OnPause();
        Sdk.OnResume();
        Sdk.OnResume();
        Assert.Equal(1, offers);
    }

    [Fact]
    public void A_stored_last_video_time_that_cannot_be_read_leaves_the_time_in_memory()
    {
        var ad = FakeAdapter.Attach();
        Sdk.lastDT = _t.Clock.Now;
        VelquinGame.SaveStore.Prefs().SetString(AdSdk.LastDtKey, "yesterday-ish");
        _t.Clock.Advance(TimeSpan.FromMinutes(5));
        Sdk.ShowSwitchMenuVideo();
        Assert.Equal(0, ad.VideosShown);
        Assert.True(_t.Logs.Contains("AdSdk lastDT unreadable"));

        // The time in memory still counts: 5 minutes were too few, 11 are enough. Playing the
        // video then replaces the unreadable stored text.
        _t.Clock.Advance(TimeSpan.FromMinutes(6));
        Sdk.ShowSwitchMenuVideo();
        Assert.Equal(1, ad.VideosShown);
        Assert.NotEqual("yesterday-ish", VelquinGame.SaveStore.Prefs().GetString(AdSdk.LastDtKey));
    }

    [Fact]
    public void Each_ad_event_gives_its_analytics_event_and_flow_with_the_provider_as_label()
    {
        var init = new Jadestack.Engine.Node("Canvas").AddComponent<AdInit>();
        init.OnAdSdkEventFire(new AdFacebook(), AdBase.AdEvent.interstitial_loaded);
        init.OnAdSdkEventFire(new AdFacebook(), AdBase.AdEvent.ad_will_open);
        Assert.True(_t.Logs.Contains("============umeng onevent: ad_interstitial_loaded:fb============="));
        Assert.True(_t.Logs.Contains("[VelquinGame] [debug:STAT_INFO] ad event stat name=fb;event=interstitial_loaded"));
        Assert.True(_t.Logs.Contains("ad event stat name=fb;event=ad_will_open"));
        // Both events write the stat line, but ad_will_open has no umeng event, so a single such
        // line is expected.
        Assert.Single(_t.Logs.Lines, l => l.Contains("umeng onevent"));
    }

    [Fact]
    public async Task A_finished_video_reaches_the_game_one_frame_after_the_report_even_from_another_thread()
    {
        var ad = FakeAdapter.Attach();
        var completes = 0;
        PubSub.AddListener(AdSdk.MESSAGE_REWARDED_VIDEO_COMPLETE, () => completes++);
        Sdk.ShowRewardedVideo(null);
        // Awaiting the worker makes sure the report has been made before any frame runs. The first
        // step must still deliver nothing, the second delivers it, and later steps must not repeat
        // it.
        await Task.Run(ad.FinishVideo);
        Assert.Equal(0, completes);
        _t.Host.Step(1f / 60);
        Assert.Equal(0, completes);
        _t.Host.Step(1f / 60);
        Assert.Equal(1, completes);
        _t.Host.StepFrames(3);
        Assert.Equal(1, completes);
    }
}
