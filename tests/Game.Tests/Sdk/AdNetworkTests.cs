/*
 * Runs the ad adapters over real HTTP against a local server whose networks.json sets how each
 * network answers. Start writes that file, starts the server and the SDK host and builds the
 * canvas, so it must come before Adapter, Stat, Until or Views are used. Adapter ties an adapter
 * to the canvas and to a shared event queue; a test then requests or shows ads and lets Until step
 * frames until the expected events are in. Stat reads the server's own counters, so both ends of a
 * request can be compared. Loads and reports finish on other threads in real time while timers and
 * playback advance with stepped frames, which is why some tests both step and sleep.
 */
using System.Collections.Concurrent;
using System.Text.Json.Nodes;
using Jadestack.Engine;
using Jadestack.Game.Tests.Support;
using Jadestack.TestSupport;
using VelquinSDK;
using VelquinSDK.Networks;
using static VelquinSDK.AdBase.AdEvent;

namespace Jadestack.Game.Tests.Sdk;

/// <summary>The adapters against the test networks of a real service host on 127.0.0.1, frame-stepped.</summary>
[Collection(GameTestHost.Collection)]
public sealed class AdNetworkTests : IDisposable
{
    private readonly TestContent _content = new();
    private TestSdkServer? _server;
    private SdkTestHost? _sdk;
    /// <summary>
    /// Adapter callbacks can arrive on worker threads while the test thread is counting, so the
    /// queue has to be a concurrent one.
    /// </summary>
    private readonly ConcurrentQueue<AdBase.AdEvent> _events = new();
    private readonly HttpClient _http = new();
    private Node? _canvas;

    /// <summary>
    /// The client host goes before the server it talks to, and the content folder goes after the
    /// server that reads it. The null checks cover a test that failed before or during Start.
    /// </summary>
    public void Dispose()
    {
        _sdk?.Dispose();
        _server?.Dispose();
        _content.Dispose();
        _http.Dispose();
    }

    /// <summary>
    /// The order matters: the server reads the content folder, the host needs the server's address,
    /// and the timers and the canvas need the host.
    /// </summary>
    private void Start(string networks)
    {
        _content.Write("ads/networks.json", networks);
        _server = TestSdkServer.Start(_content.Root);
        _sdk = new SdkTestHost(_server.BaseUrl);
        VelquinGame.TimerManager.Instance!.Init();
        _canvas = new Node("Canvas").Stretch();
    }

    /// <summary>
    /// The callback drops the adapter and keeps the event, so Count adds up over the adapters wired
    /// here. Two adapters that each load a banner give banner_loaded a count of 2.
    /// </summary>
    private T Adapter<T>(T ad, bool consent = true) where T : AdBase
    {
        ad.goParent = _canvas;
        ad.gdprAgreeState = consent;
        ad.eventCallback = (_, e) => _events.Enqueue(e);
        return ad;
    }

    private int Count(AdBase.AdEvent e) => _events.Count(x => x == e);

    /// <summary>
    /// Returns whether the condition came true in time, so callers wrap it in Assert.True to turn a
    /// timeout into a failure.
    /// </summary>
    private bool Until(Func<bool> done, double seconds = 20) => _sdk!.StepUntil(done, seconds);

    /// <summary>
    /// Asks the server afresh on every call and walks down ads, network, kind and counter. A
    /// counter that is missing at any level reads as 0, so a test can expect 0 for something that
    /// did not happen.
    /// </summary>
    private int Stat(string network, string kind, string counter) =>
        (int?)JsonNode.Parse(_http.GetStringAsync(_server!.BaseUrl + "/_stats").GetAwaiter().GetResult())?["ads"]?[network]?[kind]?[counter] ?? 0;

    private AdViews Views => AdViews.On(_canvas)!;

    [Fact]
    public void Without_consent_every_unit_request_asks_for_non_personalised_ads()
    {
        Start("""{ "admob": { "banner": { "fill": 1 }, "video": { "fill": 1 } } }""");
        var ad = Adapter(new AdAdmob { idBanner = "b1", idVideo = "v1" }, consent: false);
        ad.RequestBanner();
        ad.RequestVideo();
        Assert.True(Until(() => Count(banner_loaded) == 1 && Count(rewardvideo_loaded) == 1));
        Assert.Equal(1, Stat("admob", "banner", "npa_requests"));
        Assert.Equal(1, Stat("admob", "video", "npa_requests"));

        // A second adapter asks for the same unit with consent. The server's total rises to 2
        // while the non-personalised count stays at 1, so the flag follows the adapter's consent
        // and not the unit.
        var agreed = Adapter(new AdAdmob { idBanner = "b1" });
        agreed.RequestBanner();
        Assert.True(Until(() => Count(banner_loaded) == 2));
        Assert.Equal(2, Stat("admob", "banner", "requests"));
        Assert.Equal(1, Stat("admob", "banner", "npa_requests"));
    }

    [Fact]
    public void A_network_that_always_errors_is_tried_three_times_then_the_kind_stays_unloaded()
    {
        Start("""{ "admob": { "interstitial": { "error": 1 } }, "fb": { "video": { "fill": 0 } } }""");
        var google = Adapter(new AdAdmob { idInterstitail = "i1" });
        var fb = Adapter(new AdFacebook { idVideo = "p1" });
        google.RequestInterstitial();
        fb.RequestVideo();
        // The failed event comes once per try, not once for the whole series, hence 3 for each
        // adapter.
        Assert.True(Until(() => Count(interstitial_failed) == 3 && Count(rewardvideo_failed) == 3));
        // A fourth try could be waiting for a frame or for a worker thread, so both get time
        // before the counts are checked again.
        _sdk!.Host.StepFrames(30);
        Thread.Sleep(300);
        Assert.Equal(3, Count(interstitial_failed));
        Assert.Equal(3, Stat("admob", "interstitial", "requests"));
        Assert.Equal(3, Stat("admob", "interstitial", "errors"));
        Assert.Equal(3, Stat("fb", "video", "nofills"));
        Assert.False(google.IsInterstitalLoaded());
        Assert.False(fb.IsVideoLoaded());
        Assert.True(_sdk.Logs.Contains("AdSdk Admob interstitial OnAdFailedToLoad error: HTTP/1.1 503"));
    }

    [Fact]
    public void Unit_video_reward_and_close_pair_into_one_finished_event_in_either_order()
    {
        Start("""{ "admob": { "video": { "fill": 1 } } }""");
        var ad = Adapter(new AdAdmob { idVideo = "v1" });
        // The handlers are called directly, without a load or a show, so the order of reward and
        // close is fully under the test's control.
        ad.OnVideoOpening();
        ad.OnVideoRewarded();
        Assert.Equal(0, Count(rewardvideo_finished));
        ad.OnVideoClosed();
        Assert.Equal(1, Count(rewardvideo_finished));

        ad.OnVideoOpening();
        ad.OnVideoClosed();
        ad.OnVideoRewarded();
        Assert.Equal(2, Count(rewardvideo_finished));

        // This round has no reward. The finished count must stay at 2, which also shows that the
        // previous round's reward is not carried over into it.
        ad.OnVideoOpening();
        ad.OnVideoClosed();
        Assert.Equal(2, Count(rewardvideo_finished));
        Assert.Equal(3, Count(rewardvideo_closed));
    }

    [Fact]
    public void Polling_for_a_unit_video_asks_again_at_most_once_per_request_time()
    {
        Start("""{ "admob": { "video": { "fill": 0 } } }""");
        var ad = Adapter(new AdAdmob { idVideo = "v1" });
        ad.RequestVideo();
        Assert.True(Until(() => Count(rewardvideo_failed) == 3));
        // The request timer is still running after the three failed tries, so ten polls report
        // false without sending anything.
        for (var i = 0; i < 10; i++) Assert.False(ad.IsVideoLoaded());
        Assert.Equal(3, Stat("admob", "video", "requests"));

        // 180 seconds later the request timer has run out: the next poll asks again.
        for (var i = 0; i < 181; i++) _sdk!.Host.Step(1f);
        Assert.False(ad.requestRewardVideo);
        Assert.False(ad.IsVideoLoaded());
        Assert.True(Until(() => Count(rewardvideo_failed) == 4));
        Assert.Equal(4, Stat("admob", "video", "requests"));
    }

    [Fact]
    public void A_hidden_placement_banner_is_replaced_by_a_fresh_one_that_loads_at_once()
    {
        Start("""{ "fb": { "banner": { "fill": 1 } } }""");
        var ad = Adapter(new AdFacebook { idBanner = "pb" });
        ad.RequestBanner();
        Assert.True(Until(() => Count(banner_loaded) == 1));
        ad.ShowBanner();
        Assert.True(Views.IsBannerShown);
        // Kept so that the old view can be told apart from the one HideBanner puts in its place.
        var first = ad.adView;
        ad.HideBanner();
        Assert.False(first!.IsValid());
        Assert.NotSame(first, ad.adView);
        _sdk!.Host.Step(1f / 60);
        Assert.False(Views.IsBannerShown);
        Assert.True(Until(() => Count(banner_loaded) == 2));
        Assert.Equal(2, Stat("fb", "banner", "requests"));
        // Two banners were loaded but only the first was put on screen, so one impression is
        // right. It reaches the server in the background and has to be waited for.
        Assert.True(Until(() => Stat("fb", "banner", "impressions") == 1));
    }

    [Fact]
    public void Game_video_network_starts_with_its_game_id_and_a_skipped_video_reloads_without_a_reward()
    {
        Start("""{ "orl": { "interstitial": { "fill": 1 }, "video": { "fill": 1, "seconds": 2 } } }""");
        var ad = Adapter(new AdOriel { appKey = "1234567", idInterstitail = "Interstitial", idVideo = "Rewarded" });
        ad.OnInit();
        Assert.True(Until(() => ad.IsVideoLoaded() && ad.IsInterstitalLoaded()));
        Assert.True(_sdk!.Logs.Contains("Oriel Ads initialization complete."));
        Assert.Equal(1, Stat("orl", "init", "requests"));

        ad.ShowRewardedVideo();
        Assert.True(Views.IsFullScreenShown);
        // Closed before any frame has run, far short of the two seconds, so the network counts a
        // skip and the game gets no finished event.
        Views.CloseNow();
        Assert.True(Until(() => Count(ad_closed) == 1));
        Assert.Equal(0, Count(rewardvideo_finished));
        // Events reach the server fire-and-forget: wait for the counts.
        Assert.True(Until(() => Stat("orl", "video", "requests") == 2 && Stat("orl", "video", "skipped") == 1));
        Assert.True(ad.IsVideoLoaded()); // never cleared
    }

    [Fact]
    public void A_video_watched_to_its_end_reports_completion_once_and_the_server_counts_it()
    {
        Start("""{ "fb": { "video": { "fill": 1, "seconds": 2 } } }""");
        var ad = Adapter(new AdFacebook { idVideo = "pv" });
        ad.RequestVideo();
        Assert.True(Until(ad.IsVideoLoaded));
        ad.ShowRewardedVideo();
        Assert.True(Views.IsFullScreenShown);
        // 150 frames of 1/60 second make 2.5 seconds, safely past the end of the two-second video.
        for (var i = 0; i < 150; i++) _sdk!.Host.Step(1f / 60);
        Assert.True(Views.VideoProgress.Elapsed >= 2);
        Views.CloseNow();
        Assert.True(Until(() => Count(rewardvideo_closed) == 1 && Count(rewardvideo_finished) == 1));
        Assert.True(Until(() => Stat("fb", "video", "completed") == 1 && Stat("fb", "video", "impressions") == 1));
        Assert.Equal(0, Stat("fb", "video", "skipped"));
        // Leaves time for a late second report, so the count below shows that completion is not
        // sent twice.
        Thread.Sleep(200);
        Assert.Equal(1, Count(rewardvideo_finished));
    }

    [Fact]
    public void The_reload_after_a_unit_video_closes_files_its_request_timer_on_the_frame_thread()
    {
        Start("""{ "admob": { "video": { "fill": 1, "seconds": 1 } } }""");
        var ad = Adapter(new AdAdmob { idVideo = "v1" });
        ad.RequestVideo();
        // The id of the first request's timer; the reload must drop this timer and file another
        // under a new id.
        var first = ad.requestRewardVideoTimerId;
        Assert.True(VelquinGame.TimerManager.IsExist(first));
        Assert.True(Until(ad.IsVideoLoaded));
        ad.ShowRewardedVideo();
        // 80 frames are about 1.33 seconds, enough for the one-second video to end before it is
        // closed.
        for (var i = 0; i < 80; i++) _sdk!.Host.Step(1f / 60);
        Views.CloseNow(); // the close, and the reload it starts, come on a worker thread
        // The request event and the timer's filing on the frame thread arrive in either order.
        Assert.True(Until(() => Count(rewardvideo_request) == 1 && ad.requestRewardVideoTimerId != first));
        Assert.False(VelquinGame.TimerManager.IsExist(first));
        Assert.True(VelquinGame.TimerManager.IsExist(ad.requestRewardVideoTimerId));
        Assert.False(_sdk!.Logs.Contains("off the frame thread"));
    }

    /// <summary>Headless audio that notes the thread of every volume change.</summary>
    private sealed class ThreadNotingAudio(int frameThread) : IAudioBackend
    {
        private float _volume = 1f;
        /// <summary>
        /// Volatile because a worker thread may set it while the test thread reads it. It is not
        /// reset, so one wrong change is remembered to the end.
        /// </summary>
        public volatile bool SetOffThread;
        public bool IsReady => true;

        public float MasterVolume
        {
            get => _volume;
            set
            {
                if (Environment.CurrentManagedThreadId != frameThread) SetOffThread = true;
                _volume = value;
            }
        }

        public SoundClip? Load(string fullPath) => null;
        public void Play(SoundClip clip, float volume = 1f) { }
        public void PlayLoop(SoundClip clip, float volume) { }
        public void StopLoop() { }
        public void KeepLoop() { }
    }

    [Fact]
    public void A_muted_game_video_gives_the_sound_back_on_the_frame_thread()
    {
        Start("""{ "orl": { "video": { "fill": 1, "seconds": 1 } } }""");
        // The initialiser runs the setter on this same thread and so leaves the flag clear. 0.7
        // differs from the default of 1, so the test can tell restoring the earlier volume from
        // simply turning the sound fully on.
        var audio = new ThreadNotingAudio(Environment.CurrentManagedThreadId) { MasterVolume = 0.7f };
        _sdk!.Host.Audio = audio;
        _ = AdSdk.Instance;
        var ad = Adapter(new AdOriel { appKey = "1", idVideo = "Rewarded" });
        ad.SetMute();
        ad.OnInit();
        Assert.True(Until(ad.IsVideoLoaded));
        ad.ShowRewardedVideo();
        Assert.Equal(0f, audio.MasterVolume);
        Views.CloseNow();
        // The volume comes back some time after the close, so frames are stepped until it rises;
        // the exact value is checked afterwards.
        Assert.True(Until(() => audio.MasterVolume > 0.5f));
        Assert.Equal(0.7f, audio.MasterVolume);
        Assert.False(audio.SetOffThread);
    }

    /// <summary>
    /// Stands in for the platform's opener: it notes the address and answers true, so no browser
    /// starts during the test.
    /// </summary>
    private sealed class RecordingOpener : Jadestack.Engine.Platform.IUrlOpener
    {
        public readonly ConcurrentQueue<string> Opened = new();

        public bool Open(string url)
        {
            Opened.Enqueue(url);
            return true;
        }
    }

    [Fact]
    public void A_tap_on_a_creative_opens_its_click_address_and_the_network_counts_the_click()
    {
        Start("""{ "admob": { "banner": { "fill": 1 } } }""");
        var opener = new RecordingOpener();
        // Must be in place before the click, which looks for the opener among the host's services.
        _sdk!.Host.Services.Set<Jadestack.Engine.Platform.IUrlOpener>(opener);
        var ad = Adapter(new AdAdmob { idBanner = "b1" });
        ad.RequestBanner();
        Assert.True(Until(() => Count(banner_loaded) == 1));
        ad.ShowBanner();
        Views.BannerNode!.GetComponent<Button>()!.Click();
        Assert.True(Until(() => Stat("admob", "banner", "clicks") == 1));
        Assert.Single(opener.Opened);
        // The ad's id ends in a part that the test does not fix, so only the start of the address
        // is compared.
        Assert.StartsWith(_server!.BaseUrl + "/ads/landing.html?ad=admob.banner.", opener.Opened.Single());
    }

    [Fact]
    public void A_video_does_not_play_on_while_the_window_is_minimised()
    {
        Start("""{ "fb": { "video": { "fill": 1, "seconds": 2 } } }""");
        var ad = Adapter(new AdFacebook { idVideo = "pv" });
        ad.RequestVideo();
        Assert.True(Until(ad.IsVideoLoaded));
        ad.ShowRewardedVideo();
        // 30 frames bring the video to about 0.5 seconds of its 2.
        for (var i = 0; i < 30; i++) _sdk!.Host.Step(1f / 60);
        _sdk!.Host.SetPaused(true);
        // 300 frames are five seconds, more than enough to finish the video if paused time
        // counted. The progress must still be near 0.5.
        for (var i = 0; i < 300; i++) _sdk.Host.Step(1f / 60);
        Assert.InRange(Views.VideoProgress.Elapsed, 0.4f, 0.6f);
        Thread.Sleep(200);
        Assert.Equal(0, Count(rewardvideo_finished));

        _sdk.Host.SetPaused(false);
        // Two more seconds added to the first half second pass the video's end, and the finished
        // event comes without the ad being closed.
        for (var i = 0; i < 120; i++) _sdk.Host.Step(1f / 60);
        Assert.True(Until(() => Count(rewardvideo_finished) == 1));
    }

    [Fact]
    public void A_second_tap_while_a_video_is_up_starts_nothing_and_one_video_pays_once()
    {
        Start("""{ "admob": { "video": { "fill": 1, "seconds": 1 } } }""");
        WatchDog.Instance!.ForceSetNoDog();
        var sdk = AdSdk.Instance!;
        sdk.canvasGo = _canvas;
        sdk.adConfig = Controller.FakeAdapter.ReadConfig();
        var ad = Adapter(new AdAdmob { idVideo = "v1", priorityVideo = 1 });
        // Replaces the recording callback, so this adapter's events go through AdSdk and out as
        // messages. Count sees none of them, which is why the test keeps its own counters.
        ad.eventCallback = sdk.OnAdEvent;
        sdk.SetAdList(ad);
        var completes = 0;
        var cancels = 0;
        PubSub.AddListener(AdSdk.MESSAGE_REWARDED_VIDEO_COMPLETE, () => completes++);
        PubSub.AddListener(AdSdk.MESSAGE_ADSDK_CANCEL_EVENT, () => cancels++);
        ad.RequestVideo();
        Assert.True(Until(() => sdk.canWatchVideo()));

        sdk.ShowRewardedVideo(null);
        // The first video is still up, so this call must cancel. It must not raise PopVideoTimes
        // either, or a double tap would use up part of the video cap.
        sdk.ShowRewardedVideo(null);
        Assert.Equal(1, cancels);
        Assert.Equal(1, sdk.PopVideoTimes);
        for (var i = 0; i < 80; i++) _sdk!.Host.Step(1f / 60);
        Views.CloseNow();
        Assert.True(Until(() => completes == 1));
        // More frames and a real pause give a second payout the chance to show itself before the
        // count is checked.
        for (var i = 0; i < 30; i++) _sdk!.Host.Step(1f / 60);
        Thread.Sleep(200);
        _sdk!.Host.StepFrames(3);
        Assert.Equal(1, completes);
        Assert.True(Until(() => Stat("admob", "video", "impressions") == 1));
    }

    /// <summary>
    /// The first text only names the case in the test's output, the second selects the damage done,
    /// and the third is the part of the error message that must appear.
    /// </summary>
    public static TheoryData<string, string, string> Faults => new()
    {
        { "missing creative", "delete", "creative /ads/creatives/admob-video.png: HTTP/1.1 404" },
        { "corrupt creative", "corrupt", "not a whole PNG picture" },
        { "huge creative", "huge", "picture of 9000 × 9000 pixels" },
        { "malformed reply", "malformed", "malformed reply" },
        { "slow reply", "slow", "Request timeout" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public async Task Bad_answers_end_the_request_in_the_failed_event(string name, string fault, string logged)
    {
        _ = name;
        // Three seconds of latency outlast the one-second timeout set below, so the slow case ends
        // in a timeout.
        var latency = fault == "slow" ? 3000 : 0;
        Start("{ \"admob\": { \"video\": { \"fill\": 1, \"latency_ms\": " + latency + " } } }");
        var creative = Path.Combine(_content.Root, "static", "ads", "creatives", "admob-video.png");
        switch (fault)
        {
            case "delete": File.Delete(creative); break;
            case "corrupt":
                var bytes = File.ReadAllBytes(creative);
                // Flipping the bits of one byte in the middle keeps the file's length and its
                // start intact, so the damage is found only when the picture data is checked.
                bytes[bytes.Length / 2] ^= 0xFF;
                File.WriteAllBytes(creative, bytes);
                break;
            case "huge":
                var head = File.ReadAllBytes(creative);
                // In a PNG the width is at byte 16 and the height at byte 20, after the 8-byte
                // signature and the 4-byte length and type of the first chunk. The checksum is
                // mended afterwards so that the picture is refused for its size and not as
                // corrupt.
                System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(head.AsSpan(16), 9000);
                System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(head.AsSpan(20), 9000);
                File.WriteAllBytes(creative, FixIhdrCrc(head));
                break;
            case "malformed":
                // A fill that names no creative.
                File.WriteAllText(Path.Combine(_content.Root, "ads", "networks.json"), """{ "admob": { "video": { "fill": 1 } } }""");
                break;
        }
        AdNetworkHost.Timeout = TimeSpan.FromSeconds(1);
        var network = AdNetworkHost.Network("admob");
        // The malformed body comes from a scripted server and claims a fill without naming a
        // creative; the other cases load from the real one.
        var result = fault == "malformed"
            ? await ReadFillOf("""{"status":"fill","ad":"admob.video.1"}""")
            : await network.Load("video", "v1");
        Assert.Null(result.Ad);
        Assert.Contains(logged, result.Error);

        // The real server still answers this case properly, so the adapter part below would not
        // fail as it expects.
        if (fault == "malformed") return;
        var ad = Adapter(new AdAdmob { idVideo = "v1" });
        ad.RequestVideo();
        // The adapter tries three times and the slow case spends a full timeout on each, hence the
        // longer limit.
        Assert.True(Until(() => Count(rewardvideo_failed) == 3, 30));
        Assert.False(ad.IsVideoLoaded());
    }

    /// <summary>The client's reading of a reply body that a broken server could send.</summary>
    private async Task<AdLoadResult> ReadFillOf(string body)
    {
        using var scripted = new ScriptedHttpServer();
        scripted.Answer("/ads/admob/load", 200, body);
        var network = new TestAdNetwork("admob", scripted.BaseUrl, _sdk!.Web, TimeSpan.FromSeconds(5));
        // The await keeps the scripted server alive until the reply is read; returning the bare
        // task would dispose of it first.
        return await network.Load("video", "v1");
    }

    /// <summary>
    /// Recomputes the CRC-32 of the PNG header chunk after its size fields were changed. It writes
    /// into the given array and returns that same array.
    /// </summary>
    private static byte[] FixIhdrCrc(byte[] png)
    {
        uint crc = 0xFFFFFFFF;
        // The checksum covers the 4-byte type and the 13 bytes of data, that is bytes 12 to 28.
        // The length field before them is left out, and the result goes big-endian into bytes 29
        // to 32.
        for (var i = 12; i < 12 + 4 + 13; i++)
        {
            crc ^= png[i];
            for (var k = 0; k < 8; k++) crc = (crc & 1) != 0 ? 0xEDB88320 ^ (crc >> 1) : crc >> 1;
        }
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(png.AsSpan(29), crc ^ 0xFFFFFFFF);
        return png;
    }
}
