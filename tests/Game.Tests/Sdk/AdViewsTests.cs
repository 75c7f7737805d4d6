/*
 * Checks how AdViews places ads around a canvas node and when it lets them close, by stepping the
 * host and reading node positions and listener calls. A banner belongs to the object that showed
 * it and squeezes the canvas until that owner hides it. One full-screen ad can be up at a time,
 * and it reports to its listener from opening to closing. Time passes only through Frames and
 * Back, so each test decides exactly how long an ad has been visible.
 */
using System.Numerics;
using Jadestack.Engine;
using Jadestack.Game.Tests.Support;
using VelquinSDK.Networks;

namespace Jadestack.Game.Tests.Sdk;

/// <summary>The ad views in a headless window: the banner beside the game, the full-screen ads and their close.</summary>
[Collection(GameTestHost.Collection)]
public sealed class AdViewsTests : IDisposable
{
    private readonly GameTestHost _t = new();
    /// <summary>
    /// Declared after the host because initialisers run in textual order, and the node should be
    /// made with the host in place.
    /// </summary>
    private readonly Node _canvas = new Node("Canvas").Stretch();

    public void Dispose() => _t.Dispose();

    /// <summary>
    /// The default of 2 seconds is the length of the video, on which the countdown texts in the
    /// last test depend.
    /// </summary>
    private static AdFill Fill(string kind, int seconds = 2)
    {
        var creative = Path.Combine(_tAssets(), "..", "src", "SdkServer", "content", "static", "ads", "creatives", "admob-" + kind + ".png");
        return new AdFill("admob", kind, "admob." + kind + ".1", creative, 720, 112, "", seconds, 0, "USD");
    }

    private static string _tAssets() => GameTestHost.FindAssetsRoot();

    private sealed class Listener : IFullScreenAdListener
    {
        /// <summary>
        /// One list for all calls lets a test check their order as well as their presence.
        /// </summary>
        public readonly List<string> Calls = new();
        public void Opened() => Calls.Add("opened");
        public void Clicked() => Calls.Add("clicked");
        public void Completed() => Calls.Add("completed");
        public void Closed(bool completed) => Calls.Add("closed " + completed);
    }

    private void Frames(float seconds) => _t.Host.Run(seconds, 1f / 60);

    private void Back()
    {
        // The key is only queued here; the step after it is what lets the views react.
        _t.Host.Input.Enqueue(new KeyDownEvent(InputSystem.BackKey));
        _t.Host.Step(1f / 60);
    }

    [Fact]
    public void A_banner_takes_the_bottom_strip_and_the_game_is_drawn_above_it_until_it_goes()
    {
        var views = AdViews.On(_canvas)!;
        var owner = new object();
        views.ShowBanner(owner, Fill("banner"), top: false, () => { });
        Assert.True(_canvas.LocalScale.Y < 1);
        Assert.True(_canvas.LocalPosition.Y > 0);
        // The origin is the canvas centre, so on a height of 1280 the bottom edge is at -640.
        // Adding half the banner height puts the strip's centre where its lower side touches that
        // edge.
        Assert.Equal(-640 + AdViews.BannerHeight / 2, views.BannerNode!.LocalPosition.Y);

        views.HideBanner(new object()); // another network's hide leaves it
        Assert.True(views.IsBannerShown);
        views.HideBanner(owner);
        Frames(0.1f);
        Assert.False(views.IsBannerShown);
        Assert.Equal(Vector3.One, _canvas.LocalScale);
        Assert.Equal(Vector3.Zero, _canvas.LocalPosition);
    }

    [Fact]
    public void A_banner_at_the_top_follows_a_canvas_that_changes_size()
    {
        var views = AdViews.On(_canvas)!;
        views.ShowBanner(this, Fill("banner"), top: true, () => { });
        Assert.True(_canvas.LocalPosition.Y < 0);
        // The height stays 1280, so the banner's vertical place must not move while its width
        // grows to 1000.
        _t.Host.Canvas.WindowSize = new Vector2(1000, 1280); // a wider window widens the canvas
        Frames(0.05f);
        Assert.Equal(1000, _t.Host.Canvas.ReferenceSize.X);
        Assert.Equal(640 - AdViews.BannerHeight / 2, views.BannerNode!.LocalPosition.Y);
        Assert.Equal(1000, views.BannerNode.SizeDelta.X);
    }

    [Fact]
    public void An_interstitial_closes_only_once_its_close_button_is_there()
    {
        var views = AdViews.On(_canvas)!;
        var listener = new Listener();
        Assert.True(views.ShowFullScreen(Fill("interstitial"), video: false, listener));
        // While one ad is up a second is refused with false, and the first one stays.
        Assert.False(views.ShowFullScreen(Fill("interstitial"), video: false, new Listener()));
        // Pressed before the close button appears, so it must do nothing; the same key closes the
        // ad after the delay.
        Back();
        Assert.True(views.IsFullScreenShown);
        Assert.False(views.FullScreenNode!.Find("BtnClose")!.ActiveSelf);
        Frames(AdViews.InterstitialCloseDelay + 0.1f);
        Assert.True(views.FullScreenNode!.Find("BtnClose")!.ActiveSelf);
        Back();
        Assert.False(views.IsFullScreenShown);
        Assert.Equal(new[] { "opened", "closed False" }, listener.Calls);
    }

    [Fact]
    public void A_video_closed_early_is_skipped_and_one_watched_to_its_end_completes_first()
    {
        var views = AdViews.On(_canvas)!;
        var skipped = new Listener();
        views.ShowFullScreen(Fill("video"), video: true, skipped);
        Frames(1.1f);
        // 1.1 of 2 seconds have passed, and the remaining 0.9 is shown rounded up to 1.
        Assert.Equal("Reward in 1 s", views.FullScreenNode!.Find("Countdown")!.GetComponent<Text>()!.Value);
        Back();
        Assert.Equal(new[] { "opened", "closed False" }, skipped.Calls);

        var watched = new Listener();
        views.ShowFullScreen(Fill("video"), video: true, watched);
        Frames(2.2f);
        Assert.Equal("Reward earned", views.FullScreenNode!.Find("Countdown")!.GetComponent<Text>()!.Value);
        views.CloseNow();
        // The completion is reported before the close and only once, even though the ad stays open
        // past its end.
        Assert.Equal(new[] { "opened", "completed", "closed True" }, watched.Calls);
    }
}
