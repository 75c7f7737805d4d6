using Jadestack.Engine;

namespace VelquinSDK;

/// <summary>
/// The ad options read from the remote parameters: which networks run, which ad kinds are on and the pacing
/// numbers. Broadcasts <see cref="AD_CONFIG_INITED"/> after each successful fetch has been parsed.
/// </summary>
public class AdConfig
{
    public const string AD_CONFIG_INITED = "ad_config_inited";


    /// <summary>The Google bidding set-up is in force: the "_abid" keys and the "admobbid" adapter.</summary>
    public static bool hasAdmobBidding { get => HasAdmobBiddingSlot.Value; set => HasAdmobBiddingSlot.Value = value; }
    private static readonly HostLocal<bool> HasAdmobBiddingSlot = new(() => false);

    /// <summary>Set only by <see cref="OnAdmobBiddingReady"/>; the ad start waits for it.</summary>
    public static bool admobBiddingReady { get => AdmobBiddingReadySlot.Value; set => AdmobBiddingReadySlot.Value = value; }
    private static readonly HostLocal<bool> AdmobBiddingReadySlot = new(() => false);

    public List<string> providers = new();
    public RemoteConfigProvider? remoteConfig;

    public bool showBanner { get; set; }
    public bool showInterstitial { get; set; }
    public bool showRewardedVideo { get; set; }
    public int showInterval { get; set; }
    public int showVideoTimes { get; set; }
    public int menuVideoInterval { get; set; }
    public int resumeVideo { get; set; }
    public int delay { get; set; }
    public bool isInit { get; set; }

    /// <summary>Zeroes the options and starts the remote fetch.</summary>
    public void Init()
    {
        SetDefaultValue();
        remoteConfig = new OrielRemoteConfig();
        remoteConfig.Init();
    }

    public void SetDefaultValue()
    {
        showBanner = showInterstitial = showRewardedVideo = false;
        showInterval = showVideoTimes = menuVideoInterval = resumeVideo = delay = 0;
        isInit = false;
    }

    /// <summary>The config-ready sequence, run after each successful fetch.</summary>
    public void OnAdConfigReady()
    {
        foreach (var (key, value) in GetBiddingOpts())
            if (key == "admob") hasAdmobBidding = value == "1";
        if (!ParseProvider()) return;
        ParseAdOpts();
        PubSub.Broadcast(AD_CONFIG_INITED, this);
    }

    public void OnAdmobBiddingReady() => admobBiddingReady = true;

    /// <summary>Times the start asks for the CDN table (each with the queue's retries) before it gives up.</summary>
    public const int MaxTableAsks = 3;

    private bool providerGivenUp;
    private int tableAsks;

    /// <summary>
    /// Called about once a second while the ad start waits. The config-ready sequence reads the provider list
    /// once per fetch, so when the service answers without one nothing else reads it again and the remote
    /// source's counter would never reach the CDN table. This read feeds that counter; once the table has
    /// loaded the sequence runs again on it. Stops when nothing more can change, and after
    /// <see cref="MaxTableAsks"/> asks for a table that never came, so a host without it is not asked forever.
    /// </summary>
    public void RetryProvider()
    {
        if (isInit || providerGivenUp || remoteConfig is not { ready: true }) return;
        if (!RemoteConfigProvider.isFromCDN)
        {
            if (remoteConfig is OrielRemoteConfig { isAvailable: true })
            {
                GiveUp("the service's provider list is not the one in force");
                return;
            }
            if (OrielRemoteConfig.retryTimes >= (remoteConfig as OrielRemoteConfig)?.maxRetryTimes)
            {
                // This read asks for the table: wait while an ask is under way, and count the asks.
                if (RemoteConfigProvider.IsCdnTableUnderWay()) return;
                if (tableAsks == MaxTableAsks)
                {
                    GiveUp("the CDN table could not be fetched");
                    return;
                }
                tableAsks++;
            }
            GetValue(OrielRemoteConfig.ProviderKey);
            return;
        }
        OnAdConfigReady();
        if (!isInit) GiveUp("the CDN table has no provider list either");
    }

    private void GiveUp(string why)
    {
        providerGivenUp = true;
        VelquinUtils.Log("AdConfig no ad network to start: " + why);
    }

    /// <summary>Appends every name switched on ("1"); false when the parameter is empty.</summary>
    public bool ParseProvider()
    {
        var value = GetValue(hasAdmobBidding ? "ad_provider_abid" : "ad_provider");
        if (string.IsNullOrEmpty(value)) return false;
        foreach (var (name, on) in ParserParams(value))
            if (on == "1") providers.Add(name);
        isInit = true;
        return true;
    }

    public void ParseAdOpts()
    {
        if (!string.IsNullOrEmpty(GetValue("ad_opts")))
        {
            foreach (var (key, value) in GetOpts("ad_opts"))
            {
                switch (key)
                {
                    case "banner_on": showBanner = value == "1"; break;
                    case "full_on": showInterstitial = value == "1"; break;
                    case "rewardedvideo_on": showRewardedVideo = value == "1"; break;
                }
            }
        }
        if (string.IsNullOrEmpty(GetValue("full_opts_extra"))) return;
        foreach (var (key, value) in GetOpts("full_opts_extra"))
        {
            switch (key)
            {
                case "times": showInterval = VelquinUtils.ParserInt(value, 3); break;
                case "video_cap": showVideoTimes = VelquinUtils.ParserInt(value, 100); break;
                case "video_menu": menuVideoInterval = VelquinUtils.ParserInt(value, 10); break;
                case "delay": delay = VelquinUtils.ParserInt(value, 0); break;
                case "rewardedvideo": resumeVideo = VelquinUtils.ParserInt(value, 0); break;
            }
        }
    }

    /// <summary>The raw remote value; a developer's <c>--remote</c> value wins.</summary>
    public string GetValue(string key) =>
        RemoteParams.TryGet(key, out var dev) ? dev : remoteConfig?.GetValue(key) ?? "";

    public List<KeyValuePair<string, string>> GetOpts(string key) => ParserParams(GetValue(key));

    /// <summary>The pairs of the parameter named after the provider (used with "&lt;name&gt;_ids").</summary>
    public List<KeyValuePair<string, string>> GetAdConfiguration(string provider) => GetOpts(provider);

    public List<KeyValuePair<string, string>> GetBannerOpts() => GetOpts(hasAdmobBidding ? "banner_opts_abid" : "banner_opts");
    public List<KeyValuePair<string, string>> GetInterstitialOpts() => GetOpts(hasAdmobBidding ? "full_opts_abid" : "full_opts");
    public List<KeyValuePair<string, string>> GetVideoOpts() => GetOpts(hasAdmobBidding ? "video_opts_abid" : "video_opts");
    public List<KeyValuePair<string, string>> GetBiddingOpts() => GetOpts("bidding_opts");
    public List<KeyValuePair<string, string>> GetAppOpts() => GetOpts("app_opts");
    public List<KeyValuePair<string, string>> GetIpFilterOpts() => GetOpts("ip_filter");
    public List<KeyValuePair<string, string>> GetNotification() => GetOpts("notification");
    public List<KeyValuePair<string, string>> GetFBShareOpts() => GetOpts("fb_share");
    public List<KeyValuePair<string, string>> GetAdBuildOpts() => GetOpts("ad_build");
    public List<KeyValuePair<string, string>> GetOwnOpts() => GetOpts("own_opts");
    public List<KeyValuePair<string, string>> GetPlacementOpts() => GetOpts("own_n_opts");
    public List<KeyValuePair<string, string>> GetGameOpts() => GetOpts("in_game_opts");

    /// <summary>An option string: "key=value" pieces joined by ";" (see <see cref="RemoteParams.ParserParams"/>).</summary>
    public static List<KeyValuePair<string, string>> ParserParams(string paramStr) => RemoteParams.ParserParams(paramStr);
}
