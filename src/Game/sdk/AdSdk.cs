using System.Collections;
using Jadestack.Engine;
using Jadestack.Engine.Platform;

namespace VelquinSDK;

/// <summary>
/// The game's entry to the advertising layer. Without a running layer (<see cref="IAdLayer"/>) it is in the state
/// before the watchdog answers: no configuration, every interstitial or video request ends in
/// <see cref="MESSAGE_ADSDK_CANCEL_EVENT"/>, no video can be watched and the option getters give their defaults.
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

    public int PopVideoTimes;
    public Node? canvasGo;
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

    /// <summary>The ad options, from the ad start on (Android-like platforms only).</summary>
    public AdConfig? adConfig;

    /// <summary>The running ad layer, or null before start-up.</summary>
    public IAdLayer? Layer { get; private set; }

    /// <summary>Hands the SDK to a running ad layer (the ad start-up, or a test network).</summary>
    public void AttachLayer(IAdLayer? layer) => Layer = layer;

    private bool HasConfig => Layer is { IsConfigRead: true };

    /// <summary>
    /// No layer runs until the watchdog has answered well, and an unanswered watchdog counts as bad: the
    /// decisions then refuse first on it, with its log line.
    /// </summary>
    private bool DogIsBad()
    {
        if (Layer != null) return false;
        VelquinUtils.Log("WatchDog is bad state: " + true);
        return true;
    }

    // ---- start-up ----------------------------------------------------------------------------------------------

    /// <summary>Keeps the UI root under which ad views and SDK dialogs are created; refreshes the installed apps.</summary>
    public void InitWidgets(Node? root)
    {
        canvasGo = root;
        VelquinUtils.GetAllPackages();
    }

    // ---- banner ------------------------------------------------------------------------------------------------

    public void ShowBanner()
    {
        showBanner = true;
        DoShowBanner();
    }

    public void HideBanner()
    {
        showBanner = false;
        DoHideBanner();
    }

    public void DoShowBanner()
    {
        if (DogIsBad()) return;
        if (!HasConfig || !showBanner) return;
        Layer!.ShowBanner();
    }

    public void DoHideBanner() => Layer?.HideBanner();

    // ---- interstitials -----------------------------------------------------------------------------------------

    public bool CanShowInterstitial(int times)
    {
        if (RefusedByDog()) return false;
        if (!HasConfig)
        {
            VelquinUtils.Log("AdSdk IsAdConfInited false");
            PubSub.Broadcast(MESSAGE_ADSDK_CANCEL_EVENT);
            return false;
        }
        return Layer!.CanShowInterstitial(times);
    }

    public void ShowSmartInterstitial(int times)
    {
        VelquinUtils.Log("AdSdk ShowSmartInterstitial");
        if (!CanShowInterstitial(times))
        {
            PubSub.Broadcast(MESSAGE_ADSDK_CANCEL_EVENT);
            return;
        }
        VelquinUtils.Log("AdSdk CanShowInterstitial");
        ShowInterstitial();
    }

    public void ShowInterstitial()
    {
        if (RefusedByDog()) return;
        if (!HasConfig)
        {
            VelquinUtils.Log("AdSdk IsAdConfInited false");
            PubSub.Broadcast(MESSAGE_ADSDK_CANCEL_EVENT);
            return;
        }
        if (!Layer!.ShowInterstitial()) PubSub.Broadcast(MESSAGE_ADSDK_CANCEL_EVENT);
    }

    private bool RefusedByDog()
    {
        if (Layer != null) return false;
        VelquinUtils.Log("AdSdk WatchDog is bad");
        DogIsBad();
        PubSub.Broadcast(MESSAGE_ADSDK_CANCEL_EVENT);
        return true;
    }

    // ---- rewarded videos ---------------------------------------------------------------------------------------

    public bool canWatchVideo() => !DogIsBad() && HasConfig && Layer!.CanWatchVideo();

    public bool IsVideoReady() => HasConfig && Layer!.CanWatchVideo();

    /// <summary>Starts a rewarded video. With no callback its end reaches the game as
    /// <see cref="MESSAGE_REWARDED_VIDEO_COMPLETE"/>; a refusal ends in the cancel event.</summary>
    public void ShowRewardedVideo(Action? callback)
    {
        if (DogIsBad() || !HasConfig)
        {
            PubSub.Broadcast(MESSAGE_ADSDK_CANCEL_EVENT);
            return;
        }
        var previous = rewardedVideoFinishCallback;
        rewardedVideoFinishCallback = callback;
        if (!Layer!.ShowRewardedVideo())
        {
            rewardedVideoFinishCallback = previous;
            PubSub.Broadcast(MESSAGE_ADSDK_CANCEL_EVENT);
            return;
        }
        PopVideoTimes++;
    }

    /// <summary>The layer reports a finished video. Game reactions run one frame later on the main thread.</summary>
    public void OnRewardedVideoFinished() => StartRoutine(FinishVideoNextFrame());

    private IEnumerator FinishVideoNextFrame()
    {
        yield return null;
        var cb = rewardedVideoFinishCallback;
        rewardedVideoFinishCallback = null;
        if (cb != null) cb();
        else PubSub.Broadcast(MESSAGE_REWARDED_VIDEO_COMPLETE);
    }

    public void ShowSwitchMenuVideo()
    {
        if (DogIsBad() || !HasConfig) return;
        Layer!.ShowSwitchMenuVideo();
    }

    // ---- pause and resume --------------------------------------------------------------------------------------

    public void OnPause()
    {
        pauseDT = Host.Clock.Now;
        DoHideBanner();
        Layer?.OnPause();
    }

    public void OnResume()
    {
        DoShowBanner();
        if (HasConfig) Layer!.OnResume();
    }

    // ---- quit, rate, cross-promotion ---------------------------------------------------------------------------

    public void SentToBack()
    {
        if (Host.Platform != PlatformKind.Android) return;
        Host.Services.Get<IAppWindow>()?.MoveToBack();
    }

    public void ShowRate()
    {
        var opener = Host.Services.Get<IUrlOpener>();
        if (opener == null || !opener.Open("market://details?id=" + AppInfo.Identifier))
            VelquinUtils.Log("AdSdk ShowRate: the store page could not be opened");
    }

    public bool IsShowingMoreDialog() => uiMoreDialogShow;
    public void SetUIMoreState(bool state) => uiMoreDialogShow = state;
    public void SetMute() => mute = true;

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

internal static class NodeAliveExtensions
{
    public static bool IsAliveNode(this Node? n) => n != null && !n.IsDestroyed;
}
