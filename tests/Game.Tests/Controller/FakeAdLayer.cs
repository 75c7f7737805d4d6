using VelquinSDK;

namespace Jadestack.Game.Tests.Controller;

/// <summary>
/// A test ad network behind <see cref="AdSdk"/>: configuration read, a video loaded or not, every call counted.
/// Attach it with <c>AdSdk.Instance!.AttachLayer(layer)</c>; <see cref="FinishVideo"/> plays the end of a video.
/// </summary>
public sealed class FakeAdLayer : IAdLayer
{
    public bool IsConfigRead { get; set; } = true;
    public bool VideoLoaded { get; set; } = true;
    public bool InterstitialLoaded { get; set; }

    public int VideosShown { get; private set; }
    public int InterstitialsShown { get; private set; }
    public int BannerShows { get; private set; }
    public int BannerHides { get; private set; }
    public int Pauses { get; private set; }
    public int Resumes { get; private set; }
    public int MenuVideoAsks { get; private set; }

    public void ShowBanner() => BannerShows++;
    public void HideBanner() => BannerHides++;
    public bool CanShowInterstitial(int times) => InterstitialLoaded;

    public bool ShowInterstitial()
    {
        if (!InterstitialLoaded) return false;
        InterstitialsShown++;
        return true;
    }

    public bool CanWatchVideo() => VideoLoaded;

    public bool ShowRewardedVideo()
    {
        if (!VideoLoaded) return false;
        VideosShown++;
        return true;
    }

    public void ShowSwitchMenuVideo() => MenuVideoAsks++;
    public void OnPause() => Pauses++;
    public void OnResume() => Resumes++;

    /// <summary>The network reports the video watched to its end.</summary>
    public void FinishVideo() => AdSdk.Instance!.OnRewardedVideoFinished();
}
