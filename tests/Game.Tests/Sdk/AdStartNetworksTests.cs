/*
 * Covers the step from option strings to ad adapters at three levels: an adapter's own Init, the
 * provider table in AdInit, and the staggered run of StartNetworks. Options are put in
 * RemoteParams first, because Init turns them into the adapter's ids and priorities. Adapters made
 * by AdInit end up in AdSdk's adList, which the later tests read by name. No service host runs
 * here, so loads fail and only the requests are checked.
 */
using Jadestack.Engine;
using Jadestack.Game.Tests.Support;
using VelquinSDK;

namespace Jadestack.Game.Tests.Sdk;

/// <summary>Adapters made from the options: ids and priorities, the provider table, one network a frame.</summary>
[Collection(GameTestHost.Collection)]
public sealed class AdStartNetworksTests : IDisposable
{
    private readonly GameTestHost _t = new();
    /// <summary>
    /// Loads fail on a worker thread, so events may be added while the test thread reads.
    /// </summary>
    private readonly System.Collections.Concurrent.ConcurrentQueue<AdBase.AdEvent> _events = new();

    public void Dispose() => _t.Dispose();

    /// <summary>
    /// Builds a configuration already marked as read. The providers keep the order given, which the
    /// last test relies on.
    /// </summary>
    private static AdConfig Config(params string[] providers)
    {
        var config = new AdConfig { isInit = true };
        config.providers.AddRange(providers);
        return config;
    }

    [Fact]
    public void Ids_and_priorities_come_from_the_options_and_the_last_pair_wins()
    {
        // Only pairs with the fb prefix count, so admob_b is ignored, and fb_b=2;fb_b=5 ends as 5.
        // The interstitial's "x" is no number and becomes 0. Ids follow the same rule: the empty
        // fb_b in the middle is replaced by "last".
        RemoteParams.Set("banner_opts", "fb_b=2;fb_b=5;admob_b=9");
        RemoteParams.Set("full_opts", "fb_f=x");
        RemoteParams.Set("video_opts", "fb_v=4");
        RemoteParams.Set("fb_ids", "fb_b=first;fb_b=;fb_v=video;fb_b=last;app_key=key");
        var ad = new AdFacebook();
        ad.Init(null, Config(), true, (_, e) => _events.Enqueue(e));

        Assert.Equal((5, 0, 4), (ad.priorityBanner, ad.priorityInterstitial, ad.priorityVideo));
        Assert.Equal(("last", "", "video", "key"), (ad.idBanner, ad.idInterstitail, ad.idVideo, ad.appKey));
        Assert.True(_t.Logs.Contains("AdSdk GetPriority fb priorityBanner = 5, priorityInterstitial = 0, priorityVideo = 4"));
    }

    [Fact]
    public void A_kind_switched_off_or_of_priority_zero_is_never_requested()
    {
        RemoteParams.Set("banner_opts", "fb_b=0");
        RemoteParams.Set("full_opts", "fb_f=3");
        RemoteParams.Set("video_opts", "fb_v=3");
        RemoteParams.Set("fb_ids", "fb_b=b;fb_f=f;fb_v=v");
        var config = Config();
        config.showBanner = config.showInterstitial = true;
        new AdFacebook().Init(null, config, true, (_, e) => _events.Enqueue(e));

        // Banner priority 0, videos switched off: only the interstitial is asked for (its load, with no service
        // host here, then fails on a worker thread).
        Assert.Equal(new[] { AdBase.AdEvent.interstitial_request }, _events.Where(e => e.ToString().EndsWith("_request")));
    }

    /// <summary>
    /// The flag swaps the plain and the bidding adapter: admob and admob2 are made only with
    /// bidding off, admobbid only with it on. A null means no adapter is made; "own" gives none
    /// because this table does not handle it.
    /// </summary>
    public static TheoryData<string, bool, string?> Table => new()
    {
        { "admob", false, "admob" }, { "admob", true, null },
        { "admob2", false, "admob2" }, { "admob2", true, null },
        { "admobbid", true, "admobbid" }, { "admobbid", false, null },
        { "fb", false, "fb" }, { "fb2", true, "fb2" }, { "orl", false, "orl" },
        { "own", false, null }, { "unknown", false, null },
    };

    [Theory]
    [MemberData(nameof(Table))]
    public void The_provider_table_makes_the_adapters_it_names(string name, bool bidding, string? adapter)
    {
        // The flag is static and would leak into later tests, so the finally block resets it even
        // when an assertion throws.
        AdConfig.hasAdmobBidding = bidding;
        try
        {
            var init = new Node("Canvas").AddComponent<AdInit>();
            init.OnAdInit(new AdInitObject { adName = name, adConfig = Config(), OnAdEvent = (_, _) => { } });
            Assert.Equal(adapter == null ? Array.Empty<string>() : new[] { adapter }, AdSdk.Instance!.adList.Select(a => a.ToString()));
        }
        finally
        {
            AdConfig.hasAdmobBidding = false;
        }
    }

    [Fact]
    public void The_start_up_announces_one_provider_a_frame_and_own_goes_to_the_cross_promotion_adapter()
    {
        // Stands in for a good watchdog answer, as no server is asked here.
        WatchDog.Instance!.ForceSetNoDog();
        // The component has to exist before StartNetworks, since it turns each announcement into
        // an adapter.
        new Node("Canvas").AddComponent<AdInit>();
        var sdk = AdSdk.Instance!;
        sdk.adConfig = Config("fb", "own", "orl");
        var announced = new List<string>();
        PubSub.AddListener<AdInitObject>(AdSdk.MESSAGE_ADSDK_INIT, o => announced.Add(o.adName));

        sdk.StartNetworks();
        // The first provider is announced inside the call itself; each further one needs a frame.
        Assert.Equal(new[] { "fb" }, announced);
        _t.Host.Step(1f / 60);
        Assert.Equal(new[] { "fb", "own" }, announced);
        Assert.True(sdk.showSelfAd);
        _t.Host.Step(1f / 60);
        Assert.Equal(new[] { "fb", "own", "orl" }, announced);
        Assert.Equal(new[] { "fb", "own", "orl" }, sdk.adList.Select(a => a.ToString()));
        // The adapter for "own" keeps its place between the other two, so the list order matches
        // the provider order.
        Assert.IsType<SelfAdWrapper>(sdk.adList[1]);
    }
}
