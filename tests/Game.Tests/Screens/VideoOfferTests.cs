/*
 * Follows the offers to watch a video for a reward, from the press on the watch button to the tip
 * that results. `Offer` supplies either the hint offer or the daily one, and `Press` opens it and
 * taps its button. The outcome depends on whether an ad adapter is attached, whether its video is
 * loaded, which platform the host reports and which tips are already open. Each test reads that
 * outcome from the visible dialogs, the videos counted by the fake adapter and the log.
 */
using Jadestack.Engine;
using Jadestack.Engine.Platform;
using Jadestack.Game.Tests.Controller;
using Jadestack.Game.Tests.Support;
using VelquinGame;
using VelquinSDK;
using UIDialog = VelquinGame.UIDialog;

namespace Jadestack.Game.Tests.Screens;

[Collection(GameTestHost.Collection)]
public sealed class VideoOfferTests : IDisposable
{
    /// <summary>
    /// Start of the log line written when availability is checked. Tests append True or False to
    /// it, or search for the start alone to prove that no check took place.
    /// </summary>
    private const string CanWatchLine = "AdSdk.Instance.canWatchVideo: ";
    private readonly OptionsFixture _f = new();

    public void Dispose() => _f.Dispose();

    private UIControl C => _f.C;

    /// <summary>The hint offer of the layout, or the daily offer made from its template.</summary>
    private UIDialog Offer(bool hints)
    {
        if (hints) return C.uiTipVideoAddHints!;
        return UIDialog.Create<UITipVideoOpenDaily>(C.canvas!, UITipVideoOpenDailyTemplate.Name)!;
    }

    private void Press(UIDialog offer)
    {
        // The offer is opened on every press, so the same dialog can be pressed again after it has
        // closed.
        _f.Open(offer);
        _f.Tap(offer, "Panel/BtnWatch");
    }

    private FakeAdapter VideoReady()
    {
        // An attached fake adapter has its video ready unless a test clears `VideoLoaded`. Without
        // this call there is no ad layer to show one.
        var layer = FakeAdapter.Attach();
        return layer;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Without_the_ad_layer_an_offer_ends_in_the_no_video_tip(bool hints)
    {
        var offer = Offer(hints);
        Press(offer);
        _f.Run(0.6f);

        Assert.False(offer.IsShow());
        Assert.True(C.uiTipVideoUnavailable!.IsShow());
        Assert.False(C.uiTipVideoOpen!.IsShow());
        Assert.Contains(CanWatchLine + "False", _f.Info);
        Assert.False(C.uigame!.hitState);
        Assert.Equal(0, AdSdk.Instance!.PopVideoTimes);
    }

    [Fact]
    public void With_the_no_video_tip_already_open_a_press_only_closes_the_offer()
    {
        _f.Open(C.uiTipVideoUnavailable!);
        var shows = 0;
        // The callback is set after the tip has been opened, so `shows` counts only a repeated
        // show, which must not happen.
        C.uiTipVideoUnavailable!.beforeShowCallback = () => shows++;
        var offer = Offer(true);

        Press(offer);
        _f.Run(0.6f);

        Assert.False(offer.IsShow());
        Assert.Equal(0, shows);
        Assert.True(C.uiTipVideoUnavailable.IsShow());
        // The open tip ends the press before availability is asked for at all, so not even a False
        // line is logged.
        Assert.DoesNotContain(_f.Info, l => l.StartsWith(CanWatchLine));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void With_a_video_ready_an_offer_starts_one_behind_the_starting_tip(bool hints)
    {
        var layer = VideoReady();
        var offer = Offer(hints);

        Press(offer);
        _f.Run(0.6f);

        Assert.False(offer.IsShow());
        Assert.True(C.uiTipVideoOpen!.IsShow());
        Assert.False(C.uiTipVideoUnavailable!.IsShow());
        Assert.Equal(1, layer.VideosShown);
        Assert.Equal(1, AdSdk.Instance!.PopVideoTimes);
        // Only the hint offer sets `hitState`; the daily offer starts the same video and leaves it
        // false.
        Assert.Equal(hints, C.uigame!.hitState);
        Assert.Contains(CanWatchLine + "True", _f.Info);
    }

    [Fact]
    public void A_second_press_while_the_video_starts_starts_no_second_video()
    {
        var layer = VideoReady();
        var offer = Offer(true);
        Press(offer);
        _f.Run(0.6f);
        // The starting tip is still open from the first press. The offer must close again, but the
        // video count has to stay at 1.
        Press(offer);
        _f.Run(0.6f);

        Assert.Equal(1, layer.VideosShown);
        Assert.False(offer.IsShow());
        Assert.True(C.uiTipVideoOpen!.IsShow());
    }

    [Fact]
    public void The_end_of_a_hint_video_closes_the_starting_tip_and_brings_the_gift()
    {
        var layer = VideoReady();
        // The mode is fixed to normal before the video starts, as the gift pop-up expected at the
        // end is checked for that mode.
        C.gameMode = Define.GameMode.normal;
        Press(Offer(true));
        _f.Run(0.6f);

        layer.FinishVideo();
        _f.Run(0.6f);

        Assert.False(C.uiTipVideoOpen!.IsShow());
        Assert.True(C.uiTipGetGiftAds.IsAlive());
    }

    [Fact]
    public void When_the_video_is_refused_at_the_start_the_offer_still_closes()
    {
        var layer = VideoReady();
        // The adapter stays attached but has no video, so the press ends in the no-video tip as it
        // does without an ad layer.
        layer.VideoLoaded = false;
        var offer = Offer(true);
        Press(offer);
        _f.Run(0.6f);
        Assert.False(offer.IsShow());
        Assert.True(C.uiTipVideoUnavailable!.IsShow());
        Assert.Equal(0, layer.VideosShown);
    }

    /// <summary>
    /// On these platforms neither tip appears. The first row has a video ready, which shows that
    /// the platform decides and not a lack of videos.
    /// </summary>
    [Theory]
    [InlineData(PlatformKind.Other, true)]
    [InlineData(PlatformKind.Editor, false)]
    public void Off_the_phone_path_an_offer_only_closes(PlatformKind platform, bool videoReady)
    {
        var layer = videoReady ? VideoReady() : null;
        _f.Host.Platform = platform;
        var offer = Offer(true);
        Press(offer);
        _f.Run(0.6f);

        Assert.False(offer.IsShow());
        Assert.False(C.uiTipVideoOpen!.IsShow());
        Assert.False(C.uiTipVideoUnavailable!.IsShow());
        // In the Editor row no adapter exists, and a missing one counts as zero videos.
        Assert.Equal(0, layer?.VideosShown ?? 0);
    }
}
