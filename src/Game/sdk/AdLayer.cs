namespace VelquinSDK;

/// <summary>
/// The running ad layer behind <see cref="AdSdk"/>: the networks and the show decisions (the options are
/// <see cref="AdSdk.adConfig"/>).
/// Until one is attached the SDK stays in its pre-start state (no configuration, every request refused).
/// <see cref="AdSdk"/> keeps the bookkeeping the game relies on (cancel events, the video counter, the finish
/// callback and its one-frame hop); the layer only answers and shows.
/// </summary>
public interface IAdLayer
{
    /// <summary>The remote options have been read (the configuration's init flag).</summary>
    bool IsConfigRead { get; }

    void ShowBanner();
    void HideBanner();

    /// <summary>False when the interstitial asked for with this game counter may not show.</summary>
    bool CanShowInterstitial(int times);

    /// <summary>Picks and shows an interstitial; false when none will show.</summary>
    bool ShowInterstitial();

    bool CanWatchVideo();

    /// <summary>Starts a rewarded video; false when none will show. The layer reports the end through
    /// <see cref="AdSdk.OnRewardedVideoFinished"/>.</summary>
    bool ShowRewardedVideo();

    /// <summary>A screen has opened: the layer may offer its menu video.</summary>
    void ShowSwitchMenuVideo();

    void OnPause();
    void OnResume();
}
