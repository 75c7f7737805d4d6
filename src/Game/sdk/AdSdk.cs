using System.Collections;
using Jadestack.Engine;
using Jadestack.Engine.Platform;

namespace VelquinSDK;

/// <summary>
/// The game's entry to the advertising layer: it starts the networks the remote configuration names, keeps one
/// adapter per network and decides what shows (AdSdk.Shows.cs); events of the networks reach the game one frame
/// later on the main thread (AdSdk.Networks.cs). Until the watchdog has answered well and the configuration is
/// read, every interstitial or video request ends in <see cref="MESSAGE_ADSDK_CANCEL_EVENT"/>.
/// </summary>
public partial class AdSdk : Singleton<AdSdk>
{
    public const string MESSAGE_ADSDK_EVENT = "MESSAGE_ADSDK_EVENT";
    public const string MESSAGE_ADSDK_CANCEL_EVENT = "MESSAGE_ADSDK_CANCEL_EVENT";
    public const string MESSAGE_ADSDK_INIT = "MESSAGE_ADSDK_INIT";
    public const string MESSAGE_ADSDK_OPEN_ADS_LOADED = "MESSAGE_ADSDK_OPEN_ADS_LOADED";
    public const string MESSAGE_REWARDED_VIDEO_COMPLETE = "MESSAGE_REWARDED_VIDEO_COMPLETE";
    public const string MESSAGE_REWARDED_DOWNLOAD_COMPLETE = "MESSAGE_REWARDED_DOWNLOAD_COMPLETE";

    /// <summary>Shared when no "fb_share" url is configured.</summary>
    public const string DefaultShareUrl = "market://details?id=" + AppInfo.Identifier;

    private static readonly int[] DefaultNotificationDelays = { 24, 72, 120, 360, 480, 600 };

    public List<AdBase> adList = new();
    public AdBase? currentBanner;
    public int PopVideoTimes;
    public Node? canvasGo;
    /// <summary>The ad options, from the ad start on (Android-like platforms only).</summary>
    public AdConfig? adConfig;
    public bool showSelfAd;
    public bool isAdInited;
    public bool showBanner = true;
    public int switchMenu = 1;
    public int adAfterRate;
    public string email = "";
    public int redirectType;
    public DateTime pauseDT;
    public DateTime lastDT;
    public bool uiMoreDialogShow;
    public bool mute;
    public Action? rewardedVideoFinishCallback;

    private bool HasConfig => adConfig is { isInit: true };

    /// <summary>Keeps the UI root under which ad views and SDK dialogs are created; refreshes the installed apps.</summary>
    public void InitWidgets(Node? root)
    {
        canvasGo = root;
        VelquinUtils.GetAllPackages();
    }

    public void SetAdList(AdBase ad) => adList.Add(ad);

    // ---- option getters ----------------------------------------------------------------------------------------

    /// <summary>A remote parameter: a developer value if one is set, else the fetched one once the options are read,
    /// else empty.</summary>
    public string GetOnlineParam(string key)
    {
        if (RemoteParams.TryGet(key, out var dev)) return dev;
        return adConfig is { isInit: true } ? adConfig.GetValue(key) : "";
    }

    public List<KeyValuePair<string, string>> GetRemoteConfig(string key) => RemoteParams.ParserParams(GetOnlineParam(key));

    public bool IsAdConfInited() => adConfig is { isInit: true };

    public bool IsShowProvider(string name) => adConfig is { isInit: true } && adConfig.providers.Contains(name);

    private string? FirstValue(string param, string key)
    {
        foreach (var kv in GetRemoteConfig(param))
            if (kv.Key == key) return kv.Value;
        return null;
    }

    public int GetRatePopTimes() => VelquinUtils.ParserInt(FirstValue("app_opts", "rate_pop") ?? "", 0);

    public bool IsForceRedirect()
    {
        var v = FirstValue("app_opts", "force_redirect");
        if (v == null) return false;
        redirectType = VelquinUtils.ParserInt(v, 0);
        return redirectType > 0;
    }

    public int GetRedirectType()
    {
        IsForceRedirect();
        return redirectType;
    }

    public string GetRedirectUrl() => FirstValue("app_opts", "redirect_url") ?? "";

    public bool IsSkipAd()
    {
        var v = FirstValue("app_opts", "skip_ad") ?? "";
        VelquinUtils.Log("AdSdk Application.version = " + AppInfo.Version + ", skip_ad version = " + v);
        return v == AppInfo.Version;
    }

    public float GetAdLoadingDuration()
    {
        var d = VelquinUtils.ParserInt(FirstValue("app_opts", "ad_loading") ?? "", 1);
        VelquinUtils.Log("AdSdk ad_loading duration = " + d);
        return d;
    }

    public bool GetVideoSwitch() => switchMenu == 1;
    public bool GetAdAfterRated() => adAfterRate == 1;
    public string GetContactEmail() => email;

    public bool IsFilterIp()
    {
        var v = FirstValue("ip_filter", "exe");
        return v == null || v == "1";
    }

    public string GetCheckUrl() => FirstValue("ip_filter", "check") ?? "";

    public List<int> GetNotificationContent()
    {
        var list = new List<int>(DefaultNotificationDelays);
        var exe = false;
        foreach (var kv in GetRemoteConfig("notification"))
        {
            if (kv.Key == "exe") exe = kv.Value == "1";
            else if (kv.Key == "timespan" && exe)
            {
                list.Clear();
                // A part that is not a whole number is skipped rather than read as 0.
                foreach (var part in kv.Value.Split(','))
                {
                    var n = VelquinUtils.ParserInt(part, int.MinValue);
                    if (n != int.MinValue) list.Add(n);
                }
            }
        }
        return list;
    }

    public string GetFbShareUrl()
    {
        var url = DefaultShareUrl;
        foreach (var kv in GetRemoteConfig("fb_share"))
            if (kv.Key == "url") url = kv.Value;
        return url;
    }
}
