/*
 * Tests how remote ad parameters become settings, and what the `AdSdk` getters answer when options
 * are missing, malformed or repeated. `Ready` turns a compact text into a `TableSource`, installs
 * a new `AdConfig` on the SDK instance and signals it ready. That signal reads the providers first
 * and the options after them, and then broadcasts the config, which the constructor's listener
 * collects in `_broadcasts`. The getter tests go through the same path, so they see options as the
 * game would after a fetch.
 */
using Jadestack.Game.Tests.Support;
using VelquinSDK;

namespace Jadestack.Game.Tests.Sdk;

/// <summary>Remote parameters from a table, as a source answers once it is ready.</summary>
internal sealed class TableSource(Dictionary<string, string> values) : RemoteConfigProvider
{
    /// <summary>
    /// A missing key gives an empty text and never null, so an absent option reaches the parser as
    /// an empty list.
    /// </summary>
    public override string GetValue(string key) => values.GetValueOrDefault(key, "");
}

[Collection(GameTestHost.Collection)]
public sealed class AdConfigTests : IDisposable
{
    private readonly GameTestHost _t = new();
    private readonly List<AdConfig> _broadcasts = new();

    /// <summary>
    /// The config objects themselves are kept, so a test can check both how often the message came
    /// and which instance it carried.
    /// </summary>
    public AdConfigTests() => PubSub.AddListener<AdConfig>(AdConfig.AD_CONFIG_INITED, c => _broadcasts.Add(c));

    public void Dispose() => _t.Dispose();

    /// <summary>"name:value|name:value" (values may hold '=' and ';').</summary>
    private static AdConfig Ready(string parameters)
    {
        var values = parameters.Split('|', StringSplitOptions.RemoveEmptyEntries).Select(p => p.Split(':', 2))
            .ToDictionary(p => p[0], p => p[1]);
        var config = new AdConfig { remoteConfig = new TableSource(values) };
        // The config is placed on the SDK before it is signalled ready, so the SDK's getters and
        // the returned object refer to the same settings.
        AdSdk.Instance!.adConfig = config;
        config.OnAdConfigReady();
        return config;
    }

    /// <summary>
    /// Only the value 1 turns a switch or provider on: full_on=true, orl=yes and fb=1=1 do not. A
    /// number that is absent stays 0, but one that cannot be read takes its fallback, so times=abc
    /// gives 3, an empty video_cap 100 and video_menu=x 10. A repeated name ends with its last
    /// value, as times=2;times=6 gives 6. With bidding on, the providers come from the abid list
    /// instead.
    /// </summary>
    [Theory]
    // parameters → providers, the three switches, the five numbers (interval, video cap, menu minutes, delay, resume)
    [InlineData("ad_provider:admob=1;fb=0;orl=1", "admob,orl", "000", "0,0,0,0,0")]
    [InlineData("ad_provider:admob=1|ad_opts:banner_on=1;full_on=true", "admob", "100", "0,0,0,0,0")]
    [InlineData("ad_provider:admob=1|ad_opts:rewardedvideo_on=1;banner_on=1;banner_on=0", "admob", "001", "0,0,0,0,0")]
    [InlineData("ad_provider:admob=1|full_opts_extra:times=abc;video_cap=", "admob", "000", "3,100,0,0,0")]
    [InlineData("ad_provider:admob=1|full_opts_extra:video_menu=x;delay=y;rewardedvideo=z", "admob", "000", "0,0,10,0,0")]
    [InlineData("ad_provider:admob=1|full_opts_extra:times=2;video_cap=5;video_menu=7;delay=4;rewardedvideo=1", "admob", "000", "2,5,7,4,1")]
    [InlineData("ad_provider:admob=1|full_opts_extra:times=2;times=6", "admob", "000", "6,0,0,0,0")]
    [InlineData("ad_provider:admob=1;fb=1=1;orl=yes", "admob", "000", "0,0,0,0,0")]
    [InlineData("bidding_opts:admob=1|ad_provider:admob=1|ad_provider_abid:admobbid=1;fb=1", "admobbid,fb", "000", "0,0,0,0,0")]
    [InlineData("bidding_opts:admob=1;admob=0|ad_provider:admob=1|ad_provider_abid:admobbid=1", "admob", "000", "0,0,0,0,0")]
    public void The_config_ready_sequence_reads_the_options_with_their_fallbacks(string parameters, string providers,
        string switches, string numbers)
    {
        var c = Ready(parameters);
        Assert.True(c.isInit);
        Assert.Equal(providers, string.Join(",", c.providers));
        Assert.Equal(switches, $"{B(c.showBanner)}{B(c.showInterstitial)}{B(c.showRewardedVideo)}");
        Assert.Equal(numbers, $"{c.showInterval},{c.showVideoTimes},{c.menuVideoInterval},{c.delay},{c.resumeVideo}");
        // Exactly one broadcast, carrying this config.
        Assert.Equal([c], _broadcasts);
    }

    private static string B(bool b) => b ? "1" : "0";

    [Fact]
    public void An_empty_provider_list_leaves_the_options_unread_and_broadcasts_nothing()
    {
        // With no provider the sequence stops before the options, so banner_on=1 has no effect and
        // the SDK does not count as configured.
        var c = Ready("ad_opts:banner_on=1");
        Assert.False(c.isInit);
        Assert.False(c.showBanner);
        Assert.Empty(_broadcasts);
        Assert.False(AdSdk.Instance!.IsAdConfInited());
    }

    [Fact]
    public void A_second_ready_appends_the_providers_again()
    {
        var c = Ready("ad_provider:admob=1;fb=1");
        // The provider list is added to and not cleared first, so signalling ready twice doubles
        // its entries.
        c.OnAdConfigReady();
        Assert.Equal(["admob", "fb", "admob", "fb"], c.providers);
    }

    /// <summary>
    /// Repeats are not treated alike: rate_pop=4;rate_pop=9 gives the first value, while two share
    /// urls give the last. A redirect url with a further '=' in it comes back empty, and the
    /// percent-encoded one is returned still encoded. The notification timespan counts only if
    /// exe=1 stands before it. Unreadable numbers fall back to 0 for the rate pop-up and to 1 for
    /// the loading time.
    /// </summary>
    [Theory]
    // getter, parameters, expected (texts as the getter's result prints)
    [InlineData("GetOnlineParam(app_opts)", "", "")]
    [InlineData("GetOnlineParam(app_opts)", "app_opts:rate_pop=3", "rate_pop=3")]
    [InlineData("IsShowProvider(fb)", "", "False")]
    [InlineData("IsShowProvider(orl)", "", "True")]
    [InlineData("GetRatePopTimes", "app_opts:rate_pop=4;rate_pop=9", "4")]
    [InlineData("GetRatePopTimes", "app_opts:rate_pop=x", "0")]
    [InlineData("GetRatePopTimes", "", "0")]
    [InlineData("IsForceRedirect", "app_opts:force_redirect=2", "True")]
    [InlineData("IsForceRedirect", "app_opts:force_redirect=-1", "False")]
    [InlineData("IsForceRedirect", "app_opts:force_redirect=x", "False")]
    [InlineData("GetRedirectType", "app_opts:force_redirect=2", "2")]
    [InlineData("GetRedirectType", "", "0")]
    [InlineData("GetRedirectUrl", "app_opts:redirect_url=https%3A%2F%2Fa.test%2F", "https%3A%2F%2Fa.test%2F")]
    [InlineData("GetRedirectUrl", "app_opts:redirect_url=https://a.test/?q=1", "")]
    [InlineData("IsSkipAd", "app_opts:skip_ad=1.0.0", "True")]
    [InlineData("IsSkipAd", "app_opts:skip_ad=1.0", "False")]
    [InlineData("GetAdLoadingDuration", "app_opts:ad_loading=4", "4")]
    [InlineData("GetAdLoadingDuration", "app_opts:ad_loading=soon", "1")]
    [InlineData("GetAdLoadingDuration", "", "1")]
    [InlineData("IsFilterIp", "ip_filter:exe=0", "False")]
    [InlineData("IsFilterIp", "ip_filter:exe=1", "True")]
    [InlineData("IsFilterIp", "ip_filter:check=http://c.test", "True")]
    [InlineData("GetCheckUrl", "ip_filter:check=http://c.test", "http://c.test")]
    [InlineData("GetCheckUrl", "", "")]
    [InlineData("GetNotificationContent", "", "24,72,120,360,480,600")]
    [InlineData("GetNotificationContent", "notification:timespan=1,2;exe=1", "24,72,120,360,480,600")]
    [InlineData("GetNotificationContent", "notification:exe=1;timespan=1,2", "1,2")]
    [InlineData("GetFbShareUrl", "fb_share:url=https://a.test;url=https://b.test", "https://b.test")]
    [InlineData("GetFbShareUrl", "", AdSdk.DefaultShareUrl)]
    public void Option_getters_read_the_fetched_options_with_their_fallbacks(string getter, string parameters, string expected)
    {
        // The base providers include orl but not fb, which gives `IsShowProvider` one case of each
        // kind. A row must not name ad_provider again, because `Ready` rejects repeated names.
        Ready("ad_provider:admob=1;orl=1" + (parameters.Length > 0 ? "|" + parameters : ""));
        var sdk = AdSdk.Instance!;
        // The getters return different types, so the result is held as an object and compared as
        // text. A misspelt getter name throws instead of passing unnoticed.
        object result = getter switch
        {
            "GetOnlineParam(app_opts)" => sdk.GetOnlineParam("app_opts"),
            "IsShowProvider(fb)" => sdk.IsShowProvider("fb"),
            "IsShowProvider(orl)" => sdk.IsShowProvider("orl"),
            "GetRatePopTimes" => sdk.GetRatePopTimes(),
            "IsForceRedirect" => sdk.IsForceRedirect(),
            "GetRedirectType" => sdk.GetRedirectType(),
            "GetRedirectUrl" => sdk.GetRedirectUrl(),
            "IsSkipAd" => sdk.IsSkipAd(),
            "GetAdLoadingDuration" => sdk.GetAdLoadingDuration(),
            "IsFilterIp" => sdk.IsFilterIp(),
            "GetCheckUrl" => sdk.GetCheckUrl(),
            "GetNotificationContent" => string.Join(",", sdk.GetNotificationContent()),
            "GetFbShareUrl" => sdk.GetFbShareUrl(),
            _ => throw new ArgumentException(getter),
        };
        Assert.Equal(expected, Convert.ToString(result, System.Globalization.CultureInfo.InvariantCulture));
    }

    [Fact]
    public void A_developer_value_wins_over_the_fetched_one()
    {
        // The developer value is set before the config is ready, and 8 wins over the fetched 2. It
        // replaces the whole app_opts text, as the check on `GetValue` shows.
        RemoteParams.Set("app_opts", "rate_pop=8");
        Ready("ad_provider:admob=1|app_opts:rate_pop=2");
        Assert.Equal(8, AdSdk.Instance!.GetRatePopTimes());
        Assert.Equal("rate_pop=8", AdSdk.Instance!.adConfig!.GetValue("app_opts"));
    }

    [Fact]
    public void Option_lists_pick_the_bidding_variants_while_bidding_is_on()
    {
        var c = Ready("ad_provider:admob=1|banner_opts:admob_b=1|banner_opts_abid:admobbid_b=2|full_opts:admob_f=3|" +
                      "full_opts_abid:admobbid_f=4|video_opts:admob_v=5|video_opts_abid:admobbid_v=6|admob_ids:admob_b=u1");
        // Each list is judged by its first entry, since every option here holds just one.
        Assert.Equal(["admob_b=1", "admob_f=3", "admob_v=5", "admob_b=u1"],
            new[] { c.GetBannerOpts(), c.GetInterstitialOpts(), c.GetVideoOpts(), c.GetAdConfiguration("admob_ids") }
                .Select(l => $"{l[0].Key}={l[0].Value}"));
        // The flag is static and is flipped without another ready signal, so the getters must
        // choose between plain and bidding lists at the time of the call.
        AdConfig.hasAdmobBidding = true;
        Assert.Equal(["admobbid_b=2", "admobbid_f=4", "admobbid_v=6"],
            new[] { c.GetBannerOpts(), c.GetInterstitialOpts(), c.GetVideoOpts() }.Select(l => $"{l[0].Key}={l[0].Value}"));
    }
}
