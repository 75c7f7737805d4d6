/*
 * Follows one interstitial request from the loading dialog to the callback that ends the wait.
 * Start sets the loading duration, attaches a fake adapter with an ad ready and calls
 * WaitForInterstitial; the tests then move game time and end the wait by a closed ad, the
 * five-second timer, a refusal or a return from the background. The done counter and LoadingShows
 * tell whether the wait is over.
 */
using Jadestack.Engine;
using Jadestack.Game.Tests.Controller;
using Jadestack.Game.Tests.Support;
using VelquinGame;
using VelquinSDK;

namespace Jadestack.Game.Tests.Sdk;

/// <summary>The interstitial behind the loading dialog: every way a wait ends, and the loading duration.</summary>
[Collection(GameTestHost.Collection)]
public sealed class InterstitalControllerTests : IDisposable
{
    private readonly GameTestHost t = new();
    private readonly Node canvas;
    /// <summary>
    /// Counts callbacks instead of setting a flag, so a wait that ended twice would show as 2.
    /// </summary>
    private int done;

    public InterstitalControllerTests()
    {
        GameBootstrap.Register(t.Host);
        canvas = new Node("Canvas").Stretch();
        AdSdk.Instance!.InitWidgets(canvas);
    }

    public void Dispose() => t.Dispose();

    private InterstitalController Controller => InterstitalController.Instance!;
    private bool LoadingShows => Controller.uiLoadingAds is { } d && d.Node.ActiveSelf;
    /// <summary>
    /// Compares line ends only, so a prefix before the message does not matter.
    /// </summary>
    private bool Logged(string line) => t.Logs.Lines.Any(l => l.EndsWith(line, StringComparison.Ordinal));

    private FakeAdapter Start(string loading)
    {
        // The duration has to be set before WaitForInterstitial, which opens the dialog and, at 0,
        // asks for the ad at once.
        RemoteParams.Set("app_opts", "ad_loading=" + loading);
        var ad = FakeAdapter.Attach(adapter: new FakeAdapter { InterstitialLoaded = true, priorityInterstitial = 1 });
        Controller.Init(canvas);
        Controller.WaitForInterstitial(() => done++);
        return ad;
    }

    [Fact]
    public void With_a_loading_duration_of_0_the_interstitial_is_asked_for_in_the_frame_the_loading_dialog_opens()
    {
        var ad = Start("0");
        // No frame has been stepped since Start, so these checks prove that dialog and request
        // come within the same call.
        Assert.True(LoadingShows);
        Assert.True(Logged("AdSdk ShowSmartInterstitial"));
        Assert.True(Logged("show interstitial duration 0"));
        t.Host.StepFrames(2);
        Assert.Equal(1, ad.InterstitialsShown);
        Assert.Equal(0, done);
        ad.SafeCallback(AdBase.AdEvent.ad_closed);
        t.Host.Run(0.3f);
        Assert.Equal(1, done);
        Assert.False(LoadingShows);
        Assert.True(InterstitalController.isFinished);
        Assert.True(Logged("AdSdk AdEvent ad_closed"));
    }

    [Fact]
    public void Without_any_ad_event_the_five_second_timer_ends_the_wait()
    {
        var ad = Start("1");
        Assert.False(Logged("AdSdk ShowSmartInterstitial"));
        t.Host.Run(1.2f);
        Assert.True(Logged("show smart interstitial"));
        Assert.Equal(1, ad.InterstitialsShown);
        // By now 5.7 seconds have passed since Start and the wait still holds, so the five seconds
        // do not count from the opening of the dialog. With one second of loading they end near 6,
        // inside the next run.
        t.Host.Run(4.5f);
        Assert.Equal(0, done);
        t.Host.Run(1f);
        Assert.Equal(1, done);
        Assert.False(LoadingShows);
    }

    [Fact]
    public void A_refused_request_ends_the_wait_without_the_loading_dialog()
    {
        // Start is bypassed so that no adapter is attached, and the request is refused.
        Controller.Init(canvas);
        Controller.WaitForInterstitial(() => done++);
        t.Host.Run(0.3f);
        Assert.Equal(1, done);
        Assert.False(LoadingShows);
        Assert.True(Logged("request interstitial times 1"));
    }

    [Fact]
    public void Coming_back_from_the_background_ends_a_waiting_request()
    {
        Start("0");
        t.Host.Run(0.5f);
        Assert.Equal(0, done);
        // Only half a second has passed, far short of the five-second timer, so the pause and
        // resume must be what ends the wait.
        t.Host.SetPaused(true);
        t.Host.SetPaused(false);
        t.Host.Run(0.3f);
        Assert.Equal(1, done);
    }
}
