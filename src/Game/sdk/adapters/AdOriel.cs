/*
 * Adapts a placement-based ad network, in which one listener object receives the callbacks of
 * initialisation, loading and showing. OnInit starts the network, OnInitializationComplete loads
 * both placements, and OnOrielAdsAdLoaded raises the flags that the show methods check. When a
 * show ends, the callbacks compare the placement id with idVideo and idInterstitail to choose the
 * events and the reload. A muted video show saves the master volume, and RestoreVolume puts it
 * back once the show completes or fails.
 */
using Jadestack.Engine;
using VelquinSDK.Networks.OrielAds;

namespace VelquinSDK;

/// <summary>
/// The game video network: initialised with its game id (the app key), placements for interstitials and videos,
/// no banners. A placement counts as loaded from its first load on: the flags are never cleared.
/// </summary>
public sealed class AdOriel : AdBase, IOrielAdsInitializationListener, IOrielAdsLoadListener, IOrielAdsShowListener
{
    public bool mute;
    /// <summary>
    /// Separate from AdBase.interstitialLoaded, despite the similar name: this class reads and sets
    /// only this one, and AdBase.Init does not reset it.
    /// </summary>
    public volatile bool interstitailLoaded;
    public volatile bool rewardVideoLoaded;
    /// <summary>
    /// Null means no volume is waiting to be restored; 0 is a real saved value, for a player who
    /// had the sound off.
    /// </summary>
    private float? _volumeBeforeMute;

    public override string ToString() => "orl";

    /// <summary>
    /// Needs the appKey, which AdBase.Init fills in before calling this. The base call logs and
    /// sends the request events, but its request methods are empty for this class: loading begins
    /// in OnInitializationComplete.
    /// </summary>
    public override void OnInit()
    {
        if (!Advertisement.isSupported) VelquinUtils.Log("Unable to initialize Oriel Ads. Platform not supported.");
        else if (Advertisement.isInitialized) VelquinUtils.Log("Oriel Ads is already initialized.");
        else Advertisement.Initialize(appKey, false, this);
        base.OnInit();
    }

    public void OnInitializationComplete()
    {
        VelquinUtils.Log("Oriel Ads initialization complete.");
        // These events go out before the loads below are started; IsVideoLoaded and
        // IsInterstitalLoaded turn true only when OnOrielAdsAdLoaded reports the placement.
        SafeCallback(AdEvent.rewardvideo_loaded);
        SafeCallback(AdEvent.interstitial_loaded);
        Advertisement.Load(idInterstitail, PlacementKind.Interstitial, this);
        Advertisement.Load(idVideo, PlacementKind.Video, this);
    }

    public void OnInitializationFailed(OrielAdsInitializationError error, string message) =>
        VelquinUtils.Log("Oriel Ads Initialization Failed: " + error + " - " + message);

    public void OnOrielAdsAdLoaded(string placementId)
    {
        if (placementId == idInterstitail) interstitailLoaded = true;
        if (placementId == idVideo) rewardVideoLoaded = true;
    }

    public void OnOrielAdsFailedToLoad(string placementId, OrielAdsLoadError error, string message) =>
        VelquinUtils.Log("Error loading Ad Unit: " + placementId + " - " + error + " - " + message);

    public void OnOrielAdsShowFailure(string placementId, OrielAdsShowError error, string message)
    {
        VelquinUtils.Log("Error showing Ad Unit " + placementId + ": " + error + " - " + message);
        // The network hands back only the placement id, so the kind is worked out from it: idVideo
        // gives Video, any other id Interstitial.
        Advertisement.Load(placementId, placementId == idVideo ? PlacementKind.Video : PlacementKind.Interstitial, this);
        RestoreVolume();
    }

    public void OnOrielAdsShowStart(string placementId) { }

    public void OnOrielAdsShowClick(string placementId) { }

    public void OnOrielAdsShowComplete(string placementId, OrielAdsShowCompletionState state)
    {
        if (placementId == idVideo)
        {
            // Only a video watched to the end earns the finished event; the reload below follows
            // any end state, so a skipped video is replaced too.
            if (state == OrielAdsShowCompletionState.COMPLETED)
            {
                SafeCallback(AdEvent.rewardvideo_finished);
                VelquinUtils.Log("Oriel Ads Rewarded Ad Completed");
            }
            Advertisement.Load(idVideo, PlacementKind.Video, this);
            SafeCallback(AdEvent.rewardvideo_loaded);
        }
        else if (placementId == idInterstitail && state == OrielAdsShowCompletionState.COMPLETED)
        {
            VelquinUtils.Log("Oriel Ads Interstitail Ad Completed");
            Advertisement.Load(idInterstitail, PlacementKind.Interstitial, this);
            SafeCallback(AdEvent.interstitial_loaded);
        }
        RestoreVolume();
        SafeCallback(AdEvent.ad_closed);
    }

    public override bool IsInterstitalLoaded() => interstitailLoaded;
    public override bool IsVideoLoaded() => rewardVideoLoaded;

    public override void ShowInterstitial()
    {
        if (!interstitailLoaded) return;
        SafeCallback(AdEvent.ad_will_open);
        Advertisement.Show(idInterstitail, goParent, this);
    }

    public override void ShowRewardedVideo()
    {
        if (!rewardVideoLoaded) return;
        if (mute && Host.Current is { } host)
        {
            // Saved before the volume is set to 0, and only if nothing is saved yet. With a volume
            // of 0.8, a second show before the restore would otherwise save 0 and lose the 0.8.
            _volumeBeforeMute ??= host.Audio.MasterVolume;
            host.Audio.MasterVolume = 0;
        }
        SafeCallback(AdEvent.ad_will_open);
        Advertisement.Show(idVideo, goParent, this);
    }

    /// <summary>
    /// Only raises the flag; the sound is cut when the next rewarded video is shown, and
    /// interstitials ignore it.
    /// </summary>
    public override void SetMute() => mute = true;

    /// <summary>
    /// The game's sound comes back when the video ends: muting for the show must not silence the rest of the run.
    /// The network reports on a worker thread; the audio device is the frame thread's, so the volume is set there.
    /// </summary>
    private void RestoreVolume() => AdSdk.Instance?.OnMainThread(() =>
    {
        // Interstitials and unmuted videos come through here too and leave with nothing saved.
        // Without a host the saved volume is kept; otherwise it is cleared, so the next muted show
        // saves the volume of that moment.
        if (_volumeBeforeMute is not { } volume || Host.Current is not { } host) return;
        _volumeBeforeMute = null;
        host.Audio.MasterVolume = volume;
    });
}
