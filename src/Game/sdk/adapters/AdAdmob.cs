/*
 * Runs the banner, interstitial and rewarded video of one ad network and turns its callbacks into
 * AdEvents for the mediation. AdBase.Init reads the unit ids, then OnInit calls the request method
 * of each enabled format, which destroys the previous ad object, wires handlers to a new one and
 * starts its load. Failed loads go through AdBase.Retry on the same object, and a successful load
 * sets the counter back to 0. Handlers may run on worker threads, so shared flags are volatile,
 * the reward pair has a lock and the timer is handled on the main thread.
 */
using VelquinGame;
using VelquinSDK.Networks.UnitAds;

namespace VelquinSDK;

/// <summary>The unit-ads network: fresh requests ("npa" without consent), test units in test mode, a banner
/// view hidden until shown, a rewarded video whose reward and close pair into exactly one finished event.</summary>
public class AdAdmob : AdBase
{
    /// <summary>How long a rewarded-video request counts as fresh: polling asks again at most this often.</summary>
    public const float RequestVideoSeconds = 180;

    public BannerView? bannerView;
    public InterstitialAd? interstitial;
    public RewardedAd? rewardedAd;
    public volatile bool getReward;
    public volatile bool hasRewardClosed;
    /// <summary>
    /// True while the last video request counts as fresh. It holds back the request IsVideoLoaded
    /// would otherwise make, until the timer from StartRequestTimer lowers it.
    /// </summary>
    public volatile bool requestRewardVideo;
    public int requestRewardVideoTimerId = -1;
    /// <summary>
    /// Guards getReward and hasRewardClosed as a pair: volatile alone would let two threads each
    /// set one flag and both see the pair complete.
    /// </summary>
    private readonly object _rewardGate = new();

    /// <summary>
    /// Doubles as the configuration key: AdBase looks up "admob_ids" for the unit ids and
    /// "admob_b", "admob_f" and "admob_v" for the priorities, so a changed name loses the remote
    /// options.
    /// </summary>
    public override string ToString() => "admob";

    private AdRequest CreateRequest()
    {
        var builder = new AdRequest.Builder();
        // Consent is read anew for each load, so a change of gdprAgreeState takes effect with the
        // next request, retries included.
        if (!gdprAgreeState) builder.AddExtra("npa", "1");
        return builder.Build();
    }

    // ---- banner ------------------------------------------------------------------------------------------------

    public override void RequestBanner()
    {
        bannerRequesting = true;
        // Test mode overwrites the id that Init read, so the log line and the view below both use
        // the test unit.
        if (AdInit.forTest) idBanner = MobileAds.TestBannerUnit;
        bannerView?.Destroy();
        VelquinUtils.Log("Admob banner id" + idBanner);
        var view = new BannerView(idBanner, Config.BANNER_POSITION == 1 ? AdPosition.Top : AdPosition.Bottom, goParent);
        view.OnAdLoaded += () =>
        {
            bannerRequesting = false;
            bannerFailedTimes = 0;
            bannerLoaded = true;
            // Runs after every load of this view, so a banner refreshed through LoadBannerAgain is
            // hidden too and needs another ShowBanner.
            view.Hide();
            SafeCallback(AdEvent.banner_loaded);
        };
        view.OnAdFailedToLoad += error =>
        {
            VelquinUtils.Log("AdSdk RequestBanner OnAdFailedToLoad error: " + error + ", bannerFailedTimes: " + bannerFailedTimes +
                             ", maxRetryTimes: " + maxRetryTimes);
            // With maxRetryTimes at 3, failures 1 and 2 load again and failure 3 does not;
            // bannerRequesting therefore stays up across the retries and falls with the last
            // failure.
            Retry(ref bannerFailedTimes, () => view.LoadAd(CreateRequest()), AdEvent.banner_failed);
            if (bannerFailedTimes >= maxRetryTimes) bannerRequesting = false;
        };
        view.OnAdPaid += LogPaid;
        bannerView = view;
        view.LoadAd(CreateRequest());
    }

    public override bool IsBannerLoaded() => bannerLoaded;

    public override void ShowBanner()
    {
        if (bannerLoaded) bannerView?.Show();
    }

    public override void HideBanner() => bannerView?.Hide();

    /// <summary>
    /// Reloads the existing view, whose handlers stay wired. The failure count is not reset here:
    /// if it already stands at 3, another failure makes it 4 and ends the attempt without a retry.
    /// </summary>
    public override void LoadBannerAgain()
    {
        if (bannerRequesting || bannerView == null) return;
        bannerRequesting = true;
        bannerView.LoadAd(CreateRequest());
    }

    // ---- interstitial ------------------------------------------------------------------------------------------

    public override void RequestInterstitial()
    {
        if (AdInit.forTest) idInterstitail = MobileAds.TestInterstitialUnit;
        interstitial?.Destroy();
        var ad = new InterstitialAd(idInterstitail) { Parent = goParent };
        ad.OnAdLoaded += () =>
        {
            VelquinUtils.Log("AdSdk Admob interstitial OnAdLoaded");
            interstitialFailedTimes = 0;
            interstitialLoaded = true;
            SafeCallback(AdEvent.interstitial_loaded);
        };
        ad.OnAdFailedToLoad += error =>
        {
            VelquinUtils.Log("AdSdk Admob interstitial OnAdFailedToLoad error: " + error + ", interstitialFailedTimes: " +
                             interstitialFailedTimes + ", maxRetryTimes: " + maxRetryTimes);
            interstitialLoaded = false;
            Retry(ref interstitialFailedTimes, () => ad.LoadAd(CreateRequest()), AdEvent.interstitial_failed);
        };
        ad.OnAdOpening += () =>
        {
            VelquinUtils.Log("AdSdk Admob interstitial OnAdOpening");
            SafeCallback(AdEvent.interstitial_opened);
        };
        ad.OnPaidEvent += (micros, precision, currency) =>
        {
            // The broadcast is handed to AdSdk.Post instead of running inside the network's
            // callback, and is dropped when there is no AdSdk instance. The amount stays in
            // micros: 0.5 of a currency unit goes out as 500000.
            AdSdk.Instance?.Post(() => PubSub.Broadcast(AdInit.AD_VALUE_GET, "interstitial", (float)micros));
            LogPaid(micros, precision, currency);
        };
        ad.OnAdClosed += () =>
        {
            VelquinUtils.Log("AdSdk Admob interstitial OnAdClosed");
            // Cleared before the reload, so a load that finishes quickly can raise it again
            // without being overwritten.
            interstitialLoaded = false;
            // Android reloads the same object.
            ad.LoadAd(CreateRequest());
            SafeCallback(AdEvent.interstitial_closed);
            SafeCallback(AdEvent.ad_closed);
        };
        interstitial = ad;
        ad.LoadAd(CreateRequest());
    }

    /// <summary>
    /// Asks the ad object itself; the interstitialLoaded flag plays no part in the answer.
    /// </summary>
    public override bool IsInterstitalLoaded() => interstitial != null && interstitial.IsLoaded();

    public override void ShowInterstitial()
    {
        if (!IsInterstitalLoaded()) return;
        SafeCallback(AdEvent.ad_will_open);
        interstitial!.Show();
    }

    // ---- rewarded video ----------------------------------------------------------------------------------------

    public override void RequestVideo()
    {
        if (AdInit.forTest) idVideo = MobileAds.TestRewardedUnit;
        // Without an id nothing is requested and no timer starts, so each poll through
        // IsVideoLoaded simply ends here.
        if (string.IsNullOrEmpty(idVideo)) return;
        rewardedAd?.Destroy();
        var ad = new RewardedAd(idVideo) { Parent = goParent };
        ad.OnAdLoaded += () =>
        {
            VelquinUtils.Log("AdSdk Admob rewardvideo OnAdLoaded");
            rewardVideoFailedTimes = 0;
            SafeCallback(AdEvent.rewardvideo_loaded);
        };
        ad.OnPaidEvent += (micros, precision, currency) =>
        {
            AdSdk.Instance?.Post(() => PubSub.Broadcast(AdInit.AD_VALUE_GET, "rewardedAd", (float)micros));
            LogPaid(micros, precision, currency);
        };
        ad.OnAdFailedToLoad += error =>
        {
            VelquinUtils.Log("AdSdk Admob rewardvideo OnAdFailedToLoad error: " + error + ", rewardVideoFailedTimes: " +
                             rewardVideoFailedTimes + ", maxRetryTimes: " + maxRetryTimes);
            Retry(ref rewardVideoFailedTimes, () => ad.LoadAd(CreateRequest()), AdEvent.rewardvideo_failed);
        };
        ad.OnAdOpening += OnVideoOpening;
        ad.OnUserEarnedReward += OnVideoRewarded;
        ad.OnAdClosed += OnVideoClosed;
        rewardedAd = ad;
        ad.LoadAd(CreateRequest());
        StartRequestTimer();
    }

    public void OnVideoOpening()
    {
        // Drops what an earlier show left behind. After a close without a reward hasRewardClosed
        // is still true, and the next reward would otherwise send the finished event before its
        // own close.
        lock (_rewardGate) getReward = hasRewardClosed = false;
        SafeCallback(AdEvent.rewardvideo_opened);
        VelquinUtils.Log("AdSdk Admob rewardvideo OnAdOpening");
    }

    public void OnVideoRewarded()
    {
        VelquinUtils.Log("AdSdk Admob rewardvideo OnAdRewarded");
        PairReward(reward: true);
    }

    public void OnVideoClosed()
    {
        VelquinUtils.Log("AdSdk Admob rewardvideo OnAdClosed");
        // If the reward came first, the finished event goes out here, ahead of the closed events;
        // a later reward sends it after them.
        PairReward(reward: false);
        SafeCallback(AdEvent.rewardvideo_closed);
        SafeCallback(AdEvent.ad_closed);
        SafeCallback(AdEvent.rewardvideo_request);
        RequestVideo();
    }

    /// <summary>
    /// The reward and the close may come in either order (and on different threads): whichever comes second
    /// sends the one finished event. A close without a reward sends none.
    /// </summary>
    private void PairReward(bool reward)
    {
        bool finished;
        lock (_rewardGate)
        {
            if (reward) getReward = true;
            else hasRewardClosed = true;
            // Decided and reset under the lock, so one caller uses up the pair; the event is sent
            // after the lock is released, so the receiver's code does not run while it is held.
            finished = getReward && hasRewardClosed;
            if (finished) getReward = hasRewardClosed = false;
        }
        if (finished) SafeCallback(AdEvent.rewardvideo_finished);
    }

    /// <summary>The wheel is the main thread's: a request made from a network callback (the reload after a
    /// close) sets the flag at once and files its timer at the next frame.</summary>
    private void StartRequestTimer()
    {
        requestRewardVideo = true;
        VelquinUtils.Log("开始计时器");
        var sdk = AdSdk.Instance;
        if (sdk == null) return;
        sdk.OnMainThread(() =>
        {
            // The previous timer must go, or it would lower the flag too early: with requests at 0
            // s and 100 s, the flag should fall at about 280 s, not at 180 s.
            TimerManager.Delete(requestRewardVideoTimerId);
            requestRewardVideoTimerId = TimerManager.Add(RequestVideoSeconds, _ => requestRewardVideo = false);
        });
    }

    /// <summary>
    /// A query with a side effect: when no video is ready and the last request is no longer fresh,
    /// it starts a new one and still answers false.
    /// </summary>
    public override bool IsVideoLoaded()
    {
        if (rewardedAd != null && rewardedAd.IsLoaded()) return true;
        if (!requestRewardVideo) RequestVideo();
        return false;
    }

    public override void ShowRewardedVideo()
    {
        if (rewardedAd == null || !rewardedAd.IsLoaded()) return;
        SafeCallback(AdEvent.ad_will_open);
        rewardedAd.Show();
    }

    private static void LogPaid(long micros, int precision, string currency) =>
        VelquinUtils.Log(string.Format("HandleAdPaidEvent received with ad value (in micros):{0}, precision: {1}, currency:{2}",
            micros, precision, currency));
}

/// <summary>
/// Same behaviour with its own unit ids and priorities: Init uses the name to read "admob2_ids" and
/// keys such as "admob2_v".
/// </summary>
public sealed class AdAdmob2 : AdAdmob
{
    public override string ToString() => "admob2";
}

/// <summary>
/// Configured separately as well, through "admobbid_ids" and the matching priority keys.
/// </summary>
public sealed class AdAdmobBid : AdAdmob
{
    public override string ToString() => "admobbid";
}
