using VelquinSDK;

namespace Jadestack.Game.Tests.Controller;

/// <summary>
/// A test adapter behind <see cref="AdSdk"/>: ads loaded or not, every show counted. <see cref="Attach"/> makes
/// the watchdog answer well and hands the SDK a read configuration with this one adapter;
/// <see cref="FinishVideo"/> plays the network reporting the end of a video.
/// </summary>
public sealed class FakeAdapter : AdBase
{
    public bool VideoLoaded { get; set; } = true;
    public bool InterstitialLoaded { get; set; }
    public bool BannerLoaded { get; set; }
    public string Name { get; set; } = "fake";

    public int VideosShown { get; private set; }
    public int InterstitialsShown { get; private set; }
    public int BannerShows { get; private set; }
    public int BannerHides { get; private set; }

    public override string ToString() => Name;
    public override bool IsVideoLoaded() => VideoLoaded;
    public override bool IsInterstitalLoaded() => InterstitialLoaded;
    public override bool IsBannerLoaded() => BannerLoaded;
    public override void ShowRewardedVideo() => VideosShown++;
    public override void ShowInterstitial() => InterstitialsShown++;
    public override void ShowBanner() => BannerShows++;
    public override void HideBanner() => BannerHides++;

    /// <summary>The network reports the video watched to its end.</summary>
    public void FinishVideo() => SafeCallback(AdEvent.rewardvideo_finished);

    /// <summary>A configuration as read from the remote options: every kind on, generous caps.</summary>
    public static AdConfig ReadConfig(bool isInit = true) => new()
    {
        isInit = isInit, showBanner = true, showInterstitial = true, showRewardedVideo = true,
        showInterval = 1, showVideoTimes = 100, menuVideoInterval = 10,
    };

    /// <summary>The SDK past its start: watchdog answered well, configuration read, these adapters running.</summary>
    public static FakeAdapter Attach(AdConfig? config = null, FakeAdapter? adapter = null)
    {
        var sdk = AdSdk.Instance!;
        WatchDog.Instance!.ForceSetNoDog();
        sdk.adConfig = config ?? ReadConfig();
        var ad = adapter ?? new FakeAdapter { priorityVideo = 1, priorityInterstitial = 1, priorityBanner = 1 };
        ad.eventCallback = sdk.OnAdEvent;
        sdk.SetAdList(ad);
        return ad;
    }
}
