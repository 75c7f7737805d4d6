using Jadestack.Engine;

namespace VelquinSDK;

/// <summary>
/// One ad network behind the mediation: its unit ids and priorities from the remote options, loads with a
/// bounded retry, events through one callback. Network callbacks may arrive on worker threads: adapters only
/// set their flags, call the network again and report through <see cref="SafeCallback"/>.
/// </summary>
public class AdBase
{
    public enum AdEvent
    {
        banner_loaded = 0,
        banner_failed = 1,
        interstitial_loaded = 2,
        interstitial_failed = 3,
        interstitial_opened = 4,
        interstitial_closed = 5,
        rewardvideo_loaded = 6,
        rewardvideo_failed = 7,
        rewardvideo_opened = 8,
        rewardvideo_finished = 9,
        rewardvideo_closed = 10,
        interstitial_request = 11,
        rewardvideo_request = 12,
        banner_request = 13,
        ad_will_open = 14,
        ad_closed = 15,
    }

    /// <summary>A load is tried at most this many times in a row (the first try and two retries).</summary>
    public const int maxRetryTimes = 3;

    public Action<AdBase, AdEvent>? eventCallback;
    public int priorityBanner;
    public int priorityInterstitial;
    public int priorityVideo;
    public Node? goParent;
    public string appKey = "";
    public string idBanner = "";
    public string idInterstitail = "";
    public string idVideo = "";
    public AdConfig? adConf;
    public volatile bool bannerLoaded;
    public volatile bool interstitialLoaded;
    public int bannerFailedTimes;
    public int interstitialFailedTimes;
    public int rewardVideoFailedTimes;
    public bool gdprAgreeState = true;
    public volatile bool bannerRequesting;

    public override string ToString() => "adbase";

    public virtual void ChangeParent(Node? go) => goParent = go;

    public virtual void Init(Node? go, AdConfig conf, bool gdprState, Action<AdBase, AdEvent>? callback)
    {
        gdprAgreeState = gdprState;
        eventCallback = callback;
        goParent = go;
        adConf = conf;
        bannerFailedTimes = interstitialFailedTimes = rewardVideoFailedTimes = 0;
        bannerLoaded = false;
        interstitialLoaded = false;

        GetPriority(conf);
        var name = ToString();
        foreach (var kv in conf.GetAdConfiguration(name + "_ids"))
        {
            if (string.IsNullOrEmpty(kv.Value)) continue;
            if (kv.Key == name + "_b") idBanner = kv.Value;
            else if (kv.Key == name + "_f") idInterstitail = kv.Value;
            else if (kv.Key == name + "_v") idVideo = kv.Value;
            else if (kv.Key == "app_key") appKey = kv.Value;
        }
        VelquinUtils.Log("AdSdk Init " + name + ", conf.showBanner: " + conf.showBanner + ", conf.showInterstitial: " +
                         conf.showInterstitial + ", conf.showRewardedVideo: " + conf.showRewardedVideo);
        OnInit();
    }

    public virtual void OnInit()
    {
        VelquinUtils.Log("AdSdk Init " + ToString() + ", appKey: " + appKey + ", idInterstitail: " + idInterstitail +
                         ", priorityInterstitial = " + priorityInterstitial + ", idVideo: " + idVideo + ", idBanner: " + idBanner +
                         ", priorityVideo = " + priorityVideo);
        if (adConf == null) return;
        if (adConf.showBanner && priorityBanner > 0)
        {
            SafeCallback(AdEvent.banner_request);
            RequestBanner();
        }
        if (adConf.showInterstitial && priorityInterstitial > 0)
        {
            SafeCallback(AdEvent.interstitial_request);
            RequestInterstitial();
        }
        if (adConf.showRewardedVideo && priorityVideo > 0)
        {
            SafeCallback(AdEvent.rewardvideo_request);
            RequestVideo();
        }
    }

    public virtual void RequestBanner() { }
    public virtual void RequestInterstitial() { }
    public virtual void RequestVideo() { }
    public virtual void AddTestDevice(string deviceId) { }
    public virtual void SplashScreen() { }
    public virtual void ShowBanner() { }
    public virtual void HideBanner() { }
    public virtual void ShowInterstitial() { }
    public virtual void ShowRewardedVideo() { }
    public virtual bool IsBannerLoaded() => false;
    public virtual bool IsInterstitalLoaded() => false;
    public virtual bool IsVideoLoaded() => false;
    public virtual void OnPause(bool isPaused) { }
    public virtual void SetMute() { }
    public virtual void LoadBannerAgain() { }

    /// <summary>Priorities of this adapter from the three option lists; each list is walked to its end, the last pair wins.</summary>
    public void GetPriority(AdConfig conf)
    {
        var name = ToString();
        priorityBanner = Last(conf.GetBannerOpts(), name + "_b");
        priorityInterstitial = Last(conf.GetInterstitialOpts(), name + "_f");
        priorityVideo = Last(conf.GetVideoOpts(), name + "_v");
        VelquinUtils.Log("AdSdk GetPriority " + name + " priorityBanner = " + priorityBanner + ", priorityInterstitial = " +
                         priorityInterstitial + ", priorityVideo = " + priorityVideo);
    }

    private static int Last(List<KeyValuePair<string, string>> pairs, string key)
    {
        var value = 0;
        foreach (var kv in pairs)
            if (kv.Key == key) value = VelquinUtils.ParserInt(kv.Value, 0);
        return value;
    }

    public void SafeCallback(AdEvent e) => eventCallback?.Invoke(this, e);

    /// <summary>
    /// The retry rule after a failed load: count it and, while below <see cref="maxRetryTimes"/>, load again at
    /// once; the failed event follows either way. Thread-safe: callbacks of one kind may overlap.
    /// </summary>
    protected void Retry(ref int failedTimes, Action loadAgain, AdEvent failed)
    {
        if (Interlocked.Increment(ref failedTimes) < maxRetryTimes) loadAgain();
        SafeCallback(failed);
    }
}
