/*
 * Checks the game's own ads in the main scene: the quit window that carries a promotion picture,
 * and the full-screen interstitial. The screen fixture runs the game, and a promotion fixture
 * built on the same test host serves two apps and their configuration. Tests then press the back
 * key or create the ad dialog directly, and look at the canvas children, the opened store links
 * and the close event. PromotionOn has to run before the back key for the promotion window to
 * replace the plain one.
 */
using Jadestack.Engine;
using Jadestack.Game.Tests.Sdk;
using Jadestack.Game.Tests.Support;
using VelquinGame;
using VelquinSDK;

namespace Jadestack.Game.Tests.Screens;

/// <summary>The promotion quit window and the own-ad interstitial in the main scene.</summary>
[Collection(GameTestHost.Collection)]
public sealed class PromotionDialogTests : IDisposable
{
    private readonly ScreenFixture s = new(new DateTime(2024, 5, 15, 10, 0, 0));
    private readonly PromoFixture p;

    public PromotionDialogTests()
    {
        // The screen fixture is a field initializer and so exists before this body runs, which
        // lets the promotion fixture share its test host.
        p = new PromoFixture(s.Test);
        s.Run(0.5f);
        p.ServeAll(2);
        p.Configure(PromoFixture.Conf(apps: 2));
    }

    public void Dispose()
    {
        // Disposal runs in reverse order of creation, because the promotion fixture was built on
        // the screen fixture's host.
        p.Dispose();
        s.Dispose();
    }

    private AdSdk Sdk => AdSdk.Instance!;

    /// <summary>
    /// The quit window needs both settings: with the first one alone, the plain quit window shows.
    /// </summary>
    private void PromotionOn()
    {
        WatchDog.Instance!.ForceSetNoDog();
        Sdk.showSelfAd = true;
    }

    /// <summary>
    /// Looks only at the canvas's direct children and passes over destroyed or inactive ones; null
    /// means that no such dialog is showing.
    /// </summary>
    private Node? Active(string name) => s.Control.canvas!.Children.FirstOrDefault(n => n.Name == name && !n.IsDestroyed && n.ActiveSelf);

    private void Back()
    {
        s.Host.Input.Enqueue(new KeyDownEvent(InputSystem.BackKey));
        s.Step(2);
    }

    [Fact]
    public void With_cross_promotion_the_back_key_on_home_shows_one_promotion_quit_window_whose_picture_opens_the_store()
    {
        PromotionOn();
        Back();
        var quit = Assert.IsType<SelfAdQuitDialog>(Sdk.uiQuitDialog);
        Assert.True(Sdk.IsShowingQuitDialog());
        Assert.Null(Active("UIQuitWindow"));
        Assert.True(quit.uiAdImage!.Node.ActiveSelf);
        Assert.StartsWith("p_", quit.uiAdImage.Sprite!.Name);

        // Asking again while the window is up must not add another, so exactly one living node of
        // that name may remain.
        Sdk.ShowQuit();
        s.Step();
        Assert.Single(s.Control.canvas!.Children, n => n.Name == SelfAdInterstitialTemplate.QuitName && !n.IsDestroyed);

        quit.uiAdImage.Node.GetComponent<Button>()!.Click();
        // Either app may have been picked, so the pattern accepts a or b. The referrer is
        // percent-encoded: %3D is "=", %26 is "&" and %2C is the comma between picture name and
        // placement. Assert.Single also fails if the click opened two links.
        Assert.Matches("^http://assets.test/store/[ab].html\\?id=com.jadestack.[ab]&referrer=utm_source%3Dcom.jadestack.mahjong%26utm_campaign%3Dp_[ab].png%2Cquit$",
            Assert.Single(s.Urls.Opened));
        quit.uiExitBtn!.Click();
        s.Step(2);
        Assert.Equal(1, s.Window.MovedToBack);
        Assert.False(Sdk.IsShowingQuitDialog());
    }

    [Fact]
    public void A_second_back_press_closes_the_promotion_quit_window_and_opens_nothing_else()
    {
        PromotionOn();
        Back();
        Assert.True(Sdk.IsShowingQuitDialog());
        Back();
        Assert.False(Sdk.IsShowingQuitDialog());
        Assert.Null(Active("UIQuitWindow"));
        Assert.True(s.Home.Node.ActiveSelf);
    }

    [Fact]
    public void Without_the_own_provider_started_the_plain_quit_window_shows()
    {
        WatchDog.Instance!.ForceSetNoDog();
        Back();
        Assert.Null(Sdk.uiQuitDialog);
        Assert.NotNull(Active("UIQuitWindow"));
    }

    [Fact]
    public void The_interstitial_shows_its_picture_and_its_back_key_closes_only_the_ad()
    {
        var closed = 0;
        void OnClosed() => closed++;
        PubSub.AddListener(SelfAdInterstitial.SELFAD_CLOSED, OnClosed);
        var ad = VelquinSDK.UIDialog.Create<SelfAdInterstitial>(s.Control.canvas!, SelfAdInterstitialTemplate.Name)!;
        // Index 1 is the second app, whose picture p_b.png is expected below.
        ad.SetAd(p.SelfAd.selfAdUnitList[1].GetAdAsset("interstitial")!);
        ad.ShowAd();
        s.Step();
        Assert.True(ad.Node.ActiveSelf);
        Assert.Equal("p_b.png", ad.uiAdImage!.Sprite!.Name);
        ad.uiAdImage.Node.GetComponent<Button>()!.Click();
        Assert.Contains("utm_campaign%3Dp_b.png%2Cinterstitial", Assert.Single(s.Urls.Opened));
        Back();
        Assert.Equal(1, closed);
        Assert.True(ad.IsDestroyed || ad.Node.IsDestroyed);
        Assert.True(s.Home.Node.ActiveSelf);
        Assert.Null(Active("UIQuitWindow"));
        // PubSub is static and would keep the listener after the test, so it is removed at the
        // end.
        PubSub.RemoveListener(SelfAdInterstitial.SELFAD_CLOSED, OnClosed);
    }

    [Fact]
    public void A_picture_damaged_after_its_fetch_is_not_shown_and_its_app_is_not_picked_again()
    {
        var unit = p.SelfAd.selfAdUnitList[0].GetAdAsset("interstitial")!;
        // The fetch has already succeeded, so the unit still counts as loaded; three bytes that
        // form no picture make the failure appear only when the ad is shown.
        File.WriteAllBytes(unit.texture, [1, 2, 3]);
        var closed = 0;
        void OnClosed() => closed++;
        PubSub.AddListener(SelfAdInterstitial.SELFAD_CLOSED, OnClosed);
        var ad = VelquinSDK.UIDialog.Create<SelfAdInterstitial>(s.Control.canvas!, SelfAdInterstitialTemplate.Name)!;
        ad.SetAd(unit);
        ad.ShowAd();
        s.Step();
        // A failed ad still reports itself closed, so code waiting for that event can go on.
        Assert.Equal(1, closed);
        Assert.False(p.SelfAd.selfAdUnitList[0].IsLoaded());
        // The pick is random, so twenty seeds are tried; with the first app no longer loaded, each
        // must give the second.
        for (var seed = 0; seed < 20; seed++)
        {
            s.Host.Random.Reseed(seed);
            Assert.Equal("com.jadestack.b", p.SelfAd.GetRandomAdUnit(p.SelfAd.selfAdUnitList)!.id);
        }
        PubSub.RemoveListener(SelfAdInterstitial.SELFAD_CLOSED, OnClosed);
    }
}
