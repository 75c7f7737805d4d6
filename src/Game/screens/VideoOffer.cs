using Jadestack.Engine;
using Jadestack.Engine.Platform;
using VelquinSDK;

namespace VelquinGame;

/// <summary>
/// The accept step shared by the video offers: close the offer, then start a rewarded video behind the
/// video-starting tip, or show the no-video tip. The reward arrives later through the controller.
/// </summary>
public static class VideoOffer
{
    public static void WatchAds(UIDialog offer, bool forHints)
    {
        Speaker.Instance?.PlayBtnClickAudio();
        offer.Close(true);
        if (Host.Current?.Platform != PlatformKind.Android) return;

        var c = UIControl.gUIControl;
        var sdk = AdSdk.Instance;
        if (c == null || sdk == null) return;
        var can = sdk.canWatchVideo();
        if (can)
        {
            // A second press while the first video starts finds the tip open.
            if (IsOpen(c.uiTipVideoOpen)) return;
            if (forHints && c.uigame.Alive() is { } game) game.hitState = true;
            c.ShowTipVideoOpen(true, false, null);
            Log.Info("AdSdk.Instance.canWatchVideo: " + can);
            sdk.ShowRewardedVideo(null);
            return;
        }
        can = sdk.canWatchVideo();
        if (can || IsOpen(c.uiTipVideoUnavailable)) return;
        c.ShowTipVideoUnavailable(true, false, null);
        Log.Info("AdSdk.Instance.canWatchVideo: " + can);
    }

    private static bool IsOpen(UIDialog? d) => d.Alive() is { } x && x.IsShow();
}
