/*
 * Serves banners, interstitials and rewarded videos of one ad network, each from an ad object that
 * is registered with goParent, given its handlers and then loaded. Readiness is kept in flags that
 * the load callbacks raise, and the show methods return early while the flag is down. Failures are
 * retried on the same object through AdBase.Retry. Interstitials and videos reload that object
 * after use, while a hidden banner is replaced by a new view. Callbacks may come from worker
 * threads, so the flags are volatile.
 */
using VelquinSDK.Networks.PlacementAds;

namespace VelquinSDK;

/// <summary>The placement-ads network: views registered with the parent, a hidden banner replaced by a fresh one,
/// rewarded videos that log their impression and report completion apart from the close.</summary>
public class AdFacebook : AdBase
{
    public AdView? adView;
    public InterstitialAd? interstitialAd;
    public RewardedVideoAd? rewardedVideoAd;
    /// <summary>
    /// Raised by a load and lowered by the impression; AdBase has such flags for banners and
    /// interstitials but none for videos.
    /// </summary>
    public volatile bool videoLoaded;

    /// <summary>
    /// Also the prefix of the remote keys: ids come from "fb_ids", under "fb_b", "fb_f" and "fb_v".
    /// </summary>
    public override string ToString() => "fb";

    // ---- banner ------------------------------------------------------------------------------------------------

    public override void RequestBanner()
    {
        // Without an id the method leaves before touching the old view or raising
        // bannerRequesting, so a later LoadBannerAgain is not blocked.
        if (string.IsNullOrEmpty(idBanner))
        {
            VelquinUtils.Log("AdSdk Facebook RequestBanner banner id = null");
            return;
        }
        if (adView != null && adView.IsValid()) adView.Dispose();
        // The old view is gone, so readiness must fall until the new view reports its own load.
        bannerLoaded = false;
        bannerRequesting = true;
        var view = new AdView(idBanner, AdSize.BANNER_HEIGHT_50);
        view.Register(goParent);
        view.AdViewDidLoad += () =>
        {
            bannerRequesting = false;
            VelquinUtils.Log("AdSdk Facebook Ad view loaded.");
            bannerFailedTimes = 0;
            bannerLoaded = true;
            SafeCallback(AdEvent.banner_loaded);
        };
        view.AdViewDidFailWithError += error =>
        {
            VelquinUtils.Log("AdSdk Facebook Ad view failed to load with error: " + error);
            // The third failure in a row ends the retries. Only then does bannerRequesting fall,
            // which lets LoadBannerAgain start over; until then it would interrupt a load in
            // progress.
            Retry(ref bannerFailedTimes, view.LoadAd, AdEvent.banner_failed);
            if (bannerFailedTimes >= maxRetryTimes) bannerRequesting = false;
        };
        adView = view;
        view.LoadAd();
    }

    public override bool IsBannerLoaded() => bannerLoaded;

    public override void ShowBanner()
    {
        if (bannerLoaded) adView?.Show(Config.BANNER_POSITION == 1 ? AdPosition.TOP : AdPosition.BOTTOM);
    }

    /// <summary>A hidden banner is disposed and a fresh one starts loading in the background.</summary>
    public override void HideBanner()
    {
        if (adView == null) return;
        // Lowered before the view is disposed, so ShowBanner does not act on a disposed view.
        // IsBannerLoaded stays false until the replacement has loaded.
        bannerLoaded = false;
        adView.Dispose();
        RequestBanner();
    }

    /// <summary>
    /// Builds a whole new view through RequestBanner. Unlike HideBanner, it holds back while a load
    /// is running.
    /// </summary>
    public override void LoadBannerAgain()
    {
        if (!bannerRequesting) RequestBanner();
    }

    // ---- interstitial ------------------------------------------------------------------------------------------

    public override void RequestInterstitial()
    {
        if (string.IsNullOrEmpty(idInterstitail))
        {
            VelquinUtils.Log("Facebook RequestBanner interstitail id = null");
            return;
        }
        // Disposing the previous ad first leaves one live interstitial per adapter; the handlers
        // below capture the new object, not the field.
        if (interstitialAd != null && interstitialAd.IsValid()) interstitialAd.Dispose();
        var ad = new InterstitialAd(idInterstitail);
        ad.Register(goParent);
        ad.InterstitialAdDidLoad += () =>
        {
            VelquinUtils.Log("Facebook Interstitial ad loaded.");
            interstitialFailedTimes = 0;
            interstitialLoaded = true;
            SafeCallback(AdEvent.interstitial_loaded);
        };
        ad.InterstitialAdDidFailWithError += error =>
        {
            VelquinUtils.Log("Facebook Interstitial ad failed to load with error: " + error);
            // Lowered before Retry, so a reload that succeeds quickly is not overwritten by this
            // failure.
            interstitialLoaded = false;
            Retry(ref interstitialFailedTimes, ad.LoadAd, AdEvent.interstitial_failed);
        };
        ad.InterstitialAdDidClick += () => VelquinUtils.Log("Facebook Interstitial ad clicked.");
        ad.InterstitialAdDidClose += () =>
        {
            VelquinUtils.Log("Facebook Interstitial ad close.");
            SafeCallback(AdEvent.interstitial_closed);
            SafeCallback(AdEvent.ad_closed);
            // The same object loads again, so its handlers need no rewiring; interstitialLoaded
            // rises once that load reports.
            ad.LoadAd();
        };
        interstitialAd = ad;
        ad.LoadAd();
    }

    public override bool IsInterstitalLoaded() => interstitialLoaded;

    /// <summary>
    /// One load pays for one show: the flag falls right after Show, so a second call does nothing
    /// until the next load reports.
    /// </summary>
    public override void ShowInterstitial()
    {
        if (!interstitialLoaded || interstitialAd == null) return;
        SafeCallback(AdEvent.ad_will_open);
        interstitialAd.Show();
        interstitialLoaded = false;
    }

    // ---- rewarded video ----------------------------------------------------------------------------------------

    public override void RequestVideo()
    {
        if (string.IsNullOrEmpty(idVideo)) return;
        if (rewardedVideoAd != null && rewardedVideoAd.IsValid()) rewardedVideoAd.Dispose();
        var ad = new RewardedVideoAd(idVideo);
        ad.Register(goParent);
        ad.RewardedVideoAdDidLoad += () =>
        {
            rewardVideoFailedTimes = 0;
            videoLoaded = true;
            VelquinUtils.Log("Facebook RewardedVideo loaded. Click show to present!");
            SafeCallback(AdEvent.rewardvideo_loaded);
        };
        ad.RewardedVideoAdDidFailWithError += error =>
        {
            VelquinUtils.Log("Facebook RewardedVideo failed. error: " + error);
            Retry(ref rewardVideoFailedTimes, ad.LoadAd, AdEvent.rewardvideo_failed);
        };
        // The impression marks this video as used, and the next load starts while it is still on
        // screen. IsVideoLoaded can therefore turn true again before the close.
        ad.RewardedVideoAdWillLogImpression += () =>
        {
            VelquinUtils.Log("Facebook RewardedVideo ad logged impression.");
            videoLoaded = false;
            ad.LoadAd();
        };
        ad.RewardedVideoAdDidClick += () => VelquinUtils.Log("Facebook RewardedVideo ad clicked.");
        // The reward depends on this callback alone: a video that closes without completing sends
        // rewardvideo_closed and ad_closed but no rewardvideo_finished.
        ad.RewardedVideoAdComplete += () =>
        {
            VelquinUtils.Log("Facebook RewardedVideo ad completed.");
            SafeCallback(AdEvent.rewardvideo_finished);
        };
        ad.RewardedVideoAdDidClose += () =>
        {
            VelquinUtils.Log("Facebook RewardedVideo ad closed.");
            SafeCallback(AdEvent.rewardvideo_closed);
            SafeCallback(AdEvent.ad_closed);
            ad.LoadAd();
        };
        rewardedVideoAd = ad;
        ad.LoadAd();
    }

    public override bool IsVideoLoaded() => videoLoaded;

    /// <summary>
    /// Leaves videoLoaded up; the impression callback lowers it, not the show call.
    /// </summary>
    public override void ShowRewardedVideo()
    {
        if (!videoLoaded || rewardedVideoAd == null) return;
        SafeCallback(AdEvent.ad_will_open);
        rewardedVideoAd.Show();
    }

    public override void AddTestDevice(string deviceId) => AdSettings.AddTestDevice(deviceId);
}

/// <summary>
/// Same behaviour under a second set of remote keys, "fb2_ids" and "fb2_b", "fb2_f", "fb2_v", so
/// both can be configured side by side.
/// </summary>
public sealed class AdFacebook2 : AdFacebook
{
    public override string ToString() => "fb2";
}
