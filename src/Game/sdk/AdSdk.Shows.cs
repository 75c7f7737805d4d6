using System.Collections;
using System.Globalization;
using Jadestack.Engine;
using Jadestack.Engine.Platform;
using VelquinSDK.Networks;

namespace VelquinSDK;

/// <summary>
/// What shows, and when: banners by highest priority, interstitials and rewarded videos by a weighted pick over
/// the loaded adapters, the menu and resume videos, quit, rating and the cross-promotion entries. Every refused
/// interstitial or video ends in <see cref="MESSAGE_ADSDK_CANCEL_EVENT"/> so that a waiting caller never hangs.
/// </summary>
public partial class AdSdk
{
    public const string LastDtKey = "lastDT";

    private bool _resumeOffered;

    /// <summary>The bad watchdog state; a watchdog that has not answered counts as bad.</summary>
    private bool DogIsBad()
    {
        if (!(WatchDog.Instance?.isDog ?? true)) return false;
        VelquinUtils.Log("WatchDog is bad state: " + true);
        return true;
    }

    private bool IsDog => WatchDog.Instance?.isDog ?? true;

    /// <summary>With "ad_after_rate" 1, banners, interstitials and menu videos wait until the player has rated.</summary>
    private bool RateAllows() => adAfterRate != 1 || (RateController.Instance?.rated ?? false);

    private static void Cancel() => PubSub.Broadcast(MESSAGE_ADSDK_CANCEL_EVENT);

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
        if (!HasConfig || !adConfig!.showBanner || !RateAllows() || !showBanner) return;
        // The more-games list hid the banner; one that finishes loading meanwhile waits until the list closes.
        if (uiMoreDialogShow) return;
        AdBase? chosen = null;
        foreach (var ad in adList)
        {
            if (!ad.IsBannerLoaded())
            {
                VelquinUtils.Log("AdSdk ad = " + ad + ", IsBannerLoaded = " + false + ", LoadBannerAgain!");
                continue;
            }
            VelquinUtils.Log("AdSdk ad = " + ad + ", IsBannerLoaded = " + true + ", priority = " + ad.priorityBanner);
            if (chosen == null || ad.priorityBanner > chosen.priorityBanner) chosen = ad;
        }
        if (chosen == null) return;
        VelquinUtils.Log("AdSdk Refresh banner!");
        if (currentBanner == null || currentBanner.ToString() != chosen.ToString())
        {
            VelquinUtils.Log("AdSdk Hide Current banner!");
            currentBanner?.HideBanner();
        }
        currentBanner = chosen;
        chosen.ShowBanner();
    }

    public void DoHideBanner()
    {
        currentBanner?.HideBanner();
        currentBanner = null;
    }

    // ---- interstitials -----------------------------------------------------------------------------------------

    public bool CanShowInterstitial(int times)
    {
        if (IsDog)
        {
            VelquinUtils.Log("AdSdk WatchDog is bad");
            DogIsBad();
            Cancel();
            return false;
        }
        if (!HasConfig || !adConfig!.showInterstitial)
        {
            VelquinUtils.Log("AdSdk IsAdConfInited false");
            Cancel();
            return false;
        }
        if (adConfig.showInterval <= 0 || times % adConfig.showInterval != 0)
        {
            VelquinUtils.Log("AdSdk times not match");
            return false;
        }
        if (!RateAllows())
        {
            VelquinUtils.Log("AdSdk RateController false");
            Cancel();
            return false;
        }
        if (adList.Count == 0)
        {
            VelquinUtils.Log("AdSdk adList.Count is zero");
            Cancel();
            return false;
        }
        return true;
    }

    public void ShowSmartInterstitial(int times)
    {
        VelquinUtils.Log("AdSdk ShowSmartInterstitial");
        if (!CanShowInterstitial(times))
        {
            Cancel();
            return;
        }
        VelquinUtils.Log("AdSdk CanShowInterstitial");
        ShowInterstitial();
    }

    public void ShowInterstitial()
    {
        if (IsDog)
        {
            VelquinUtils.Log("AdSdk WatchDog is bad");
            DogIsBad();
            Cancel();
            return;
        }
        if (!HasConfig || !adConfig!.showInterstitial)
        {
            VelquinUtils.Log("AdSdk IsAdConfInited false");
            Cancel();
            return;
        }
        if (!RateAllows())
        {
            VelquinUtils.Log("AdSdk RateController false");
            Cancel();
            return;
        }
        if (adList.Count == 0)
        {
            VelquinUtils.Log("AdSdk adList.Count is zero");
            Cancel();
        }
        var chosen = FullScreenBusy() ? null : ChooseInterstitial(null);
        if (chosen == null)
        {
            Cancel();
            return;
        }
        VelquinUtils.Log("AdSdk ShowInterstitial");
        StartRoutine(DelayedInterstitial(chosen));
    }

    /// <summary>The weighted pick over loaded interstitials; <paramref name="r"/> is drawn when not given.</summary>
    public AdBase? ChooseInterstitial(int? r) => Choose(r, ad => ad.IsInterstitalLoaded(), ad => ad.priorityInterstitial,
        (ad, loaded, total) => VelquinUtils.Log("AdSdk ad = " + ad + ", IsInterstitalLoaded = " + loaded +
                                                ", InterstitalPriority = " + ad.priorityInterstitial + ", total = " + total));

    /// <summary>The weighted pick over loaded videos (their line goes to the log without the SDK's prefix).</summary>
    public AdBase? ChooseVideo(int? r) => Choose(r, ad => ad.IsVideoLoaded(), ad => ad.priorityVideo,
        (ad, loaded, total) => Log.Info("AdSdk ad = " + ad + ", IsVideoLoaded = " + loaded + ", priority = " + ad.priorityVideo +
                                        ", total = " + total));

    /// <summary>Walks every adapter, logging each with the running total of the loaded ones' priorities, and picks.</summary>
    private AdBase? Choose(int? r, Func<AdBase, bool> isLoaded, Func<AdBase, int> priority, Action<AdBase, bool, long> log)
    {
        var loaded = new List<AdBase>();
        var total = 0L;
        foreach (var ad in adList)
        {
            var ready = isLoaded(ad);
            if (ready)
            {
                loaded.Add(ad);
                total += Math.Max(0, priority(ad));
            }
            log(ad, ready, total);
        }
        // The draw is over the capped total the pick uses; the logged total is the plain sum.
        return WeightedPick.Pick(loaded, priority, r ?? Draw(WeightedPick.Total(loaded, priority)));
    }

    private int Draw(int total) => total <= 0 ? 0 : Host.Random.Range(0, total);

    private IEnumerator DelayedInterstitial(AdBase ad)
    {
        var delay = adConfig?.delay ?? 0;
        if (delay <= 0) yield return null;
        else yield return new WaitForSeconds(Host.Random.Range(0f, delay));
        if (mute) ad.SetMute();
        PubSub.Broadcast(MESSAGE_ADSDK_EVENT, ad, AdBase.AdEvent.interstitial_opened);
        ad.ShowInterstitial();
    }

    /// <summary>A full-screen ad is already on screen: a second one would stack over it.</summary>
    private bool FullScreenBusy() => AdViews.On(canvasGo)?.IsFullScreenShown ?? false;

    // ---- rewarded videos ---------------------------------------------------------------------------------------

    private bool VideoAllowed => HasConfig && adConfig!.showRewardedVideo && adConfig.showVideoTimes >= PopVideoTimes;

    public bool canWatchVideo()
    {
        if (DogIsBad()) return false;
        return VideoAllowed && IsVideoReady();
    }

    public bool IsVideoReady() => adList.Any(ad => ad.IsVideoLoaded());

    /// <summary>Starts a rewarded video. With no callback its end reaches the game as
    /// <see cref="MESSAGE_REWARDED_VIDEO_COMPLETE"/>; a refusal ends in the cancel event.</summary>
    public void ShowRewardedVideo(Action? callback)
    {
        if (DogIsBad() || !VideoAllowed)
        {
            Cancel();
            return;
        }
        if (adList.Count == 0) Cancel();
        var chosen = FullScreenBusy() ? null : ChooseVideo(null);
        if (chosen == null)
        {
            Cancel();
            return;
        }
        if (mute) chosen.SetMute();
        rewardedVideoFinishCallback = callback;
        chosen.ShowRewardedVideo();
        PopVideoTimes++;
        PubSub.Broadcast(MESSAGE_ADSDK_EVENT, chosen, AdBase.AdEvent.rewardvideo_opened);
    }

    /// <summary>A screen has opened: a video is offered when more than "video_menu" minutes passed since the last.</summary>
    public void ShowSwitchMenuVideo()
    {
        if (DogIsBad()) return;
        if (!HasConfig || !adConfig!.showRewardedVideo || !RateAllows()) return;
        if (ReadLastDt() is { } stored) lastDT = stored;
        if ((Host.Clock.Now - lastDT).TotalMinutes > adConfig.menuVideoInterval && IsVideoReady())
        {
            SaveLastDt(Host.Clock.Now);
            ShowRewardedVideo(null);
        }
    }

    /// <summary>An unreadable stored time counts as absent: the time kept in memory stands.</summary>
    private static DateTime? ReadLastDt()
    {
        var text = VelquinGame.SaveStore.Prefs().GetString(LastDtKey);
        if (text.Length == 0) return null;
        if (DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var dt)) return dt;
        VelquinUtils.Log("AdSdk lastDT unreadable, kept as it was: " + text);
        return null;
    }

    private void SaveLastDt(DateTime now)
    {
        lastDT = now;
        var prefs = VelquinGame.SaveStore.Prefs();
        prefs.SetString(LastDtKey, now.ToString("o", CultureInfo.InvariantCulture));
        prefs.Save();
    }

    // ---- pause and resume --------------------------------------------------------------------------------------

    public void OnPause()
    {
        pauseDT = Host.Clock.Now;
        _resumeOffered = false;
        DoHideBanner();
    }

    /// <summary>
    /// Shows the banner again and, after a pause of at least "video_menu" minutes, offers the resume ad. The
    /// pause notification reaches two listeners, so one pause offers at most one resume ad.
    /// </summary>
    public void OnResume()
    {
        DoShowBanner();
        if (adConfig == null || _resumeOffered) return;
        var minutes = (Host.Clock.Now - pauseDT).TotalMinutes;
        if (minutes < adConfig.menuVideoInterval) return;
        _resumeOffered = true;
        VelquinUtils.Log("AdSdk OnResume ts.TotalMinutes: " + minutes + ", ready to play video!");
        if (adConfig.resumeVideo == 1 && IsVideoReady()) SaveLastDt(Host.Clock.Now);
        PubSub.Broadcast(MESSAGE_ADSDK_OPEN_ADS_LOADED, adConfig.resumeVideo);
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

    public void DebugFunction()
    {
        foreach (var ad in adList)
            VelquinUtils.Log("AdSdk ad = " + ad + ", IsInterstitalLoaded = " + ad.IsInterstitalLoaded() + ", IsVideoLoaded = " +
                             ad.IsVideoLoaded() + ", IsBannerLoaded = " + ad.IsBannerLoaded());
    }
}

internal static class NodeAliveExtensions
{
    public static bool IsAliveNode(this Node? n) => n != null && !n.IsDestroyed;
}
