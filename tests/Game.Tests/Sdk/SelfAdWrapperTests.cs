/*
 * Drives the cross-promotion wrapper through its settings, an interstitial's opening and closing,
 * and the conditions for the reward board. ScreenFixture runs the main scene and PromoFixture adds
 * the pictures to the same game host. Creating a wrapper sets the addresses, but there is nothing
 * to show until p.Configure has supplied a configuration. The network's events collect in one
 * list, so their order can be compared after a step.
 */
using Jadestack.Engine;
using Jadestack.Game.Tests.Controller;
using Jadestack.Game.Tests.Screens;
using Jadestack.Game.Tests.Support;
using VelquinGame;
using VelquinSDK;

namespace Jadestack.Game.Tests.Sdk;

/// <summary>The cross-promotion network "own" behind the mediation, in the main scene.</summary>
[Collection(GameTestHost.Collection)]
public sealed class SelfAdWrapperTests : IDisposable
{
    private readonly ScreenFixture s = new(new DateTime(2024, 5, 15, 10, 0, 0));
    private readonly PromoFixture p;
    private readonly List<AdBase.AdEvent> events = new();

    public SelfAdWrapperTests()
    {
        // Passing the existing host in makes both fixtures work on one game; the scene gets half a
        // second to come up before files are served.
        p = new PromoFixture(s.Test);
        s.Run(0.5f);
        p.ServeAll(2);
    }

    public void Dispose()
    {
        // The promotion fixture goes first because it sits on the host that the screen fixture
        // owns.
        p.Dispose();
        s.Dispose();
    }

    private SelfAdWrapper Wrapper(string ownOpts)
    {
        // The parameter has to be stored before Init, which reads the addresses from it.
        RemoteParams.Set("own_opts", ownOpts);
        var w = new SelfAdWrapper();
        w.Init(s.Control.canvas, FakeAdapter.ReadConfig(), true, (_, e) => events.Add(e));
        return w;
    }

    [Fact]
    public void Its_addresses_come_from_own_opts_with_the_last_pair_winning_and_empty_ones_defaulting()
    {
        // Pairs are separated by semicolons. The second conf replaces the first, and the empty
        // icon_url falls back to the default path.
        var w = Wrapper("conf=http://a.test/one.conf;conf=http://b.test/two.conf;pic_url=http://p.test/pics/;icon_url=");
        Assert.Equal("own", w.ToString());
        Assert.Equal("http://b.test/two.conf", p.SelfAd.mConfUrl);
        Assert.Equal("http://p.test/pics/", p.SelfAd.mPicUrl);
        Assert.EndsWith(SelfAd.DefaultIconPath, p.SelfAd.mIconUrl);
        Assert.True(s.Has("[VelquinSDK]:AdSdk selfad wrapper Init confUrl: http://b.test/two.conf"));
        Assert.False(w.IsBannerLoaded());
    }

    [Fact]
    public void Its_interstitial_is_ready_while_cross_promotion_may_show_and_each_close_is_the_networks_closed()
    {
        var w = Wrapper("conf=");
        // The same wrapper answers false before Configure and true after it, so readiness is
        // looked up at the moment of asking and not stored at Init.
        Assert.False(w.IsInterstitalLoaded());
        p.Configure(PromoFixture.Conf(apps: 2));
        Assert.True(w.IsInterstitalLoaded());

        w.ShowInterstitial();
        s.Step();
        Assert.Equal(new[] { AdBase.AdEvent.ad_will_open }, events);
        var ad = Assert.IsType<SelfAdInterstitial>(w.uiInterstitial);
        Assert.True(ad.Node.ActiveSelf);
        Assert.True(s.Has("[VelquinSDK]:SelfAdWrapper ShowInterstitial"));
        ad.uiCloseBtn!.Click();
        s.Step();
        Assert.Equal(new[] { AdBase.AdEvent.ad_will_open, AdBase.AdEvent.ad_closed }, events);

        // a second show makes a new dialog: the closed one is gone
        w.ShowInterstitial();
        s.Step();
        Assert.NotSame(ad, w.uiInterstitial);
        Assert.True(w.uiInterstitial!.Node.ActiveSelf);
    }

    [Fact]
    public void Without_a_picture_to_show_nothing_opens_and_the_network_reports_closed_at_once()
    {
        // No configuration is loaded, so there is no picture. The closed event comes without an
        // opening one and without a step, which lets a caller that waits for the close go on.
        var w = Wrapper("conf=");
        w.ShowInterstitial(null);
        Assert.Equal(new[] { AdBase.AdEvent.ad_closed }, events);
        Assert.True(s.Has("[VelquinSDK]:SelfAdWrapper ShowInterstitial: no picture to show"));
    }

    [Fact]
    public void The_reward_board_may_show_only_with_the_watchdog_good_own_on_cross_promotion_initialised_and_the_board_merged()
    {
        var sdk = AdSdk.Instance!;
        // The conditions are met one by one: nothing yet, then an adapter with "own" among its
        // providers, then a loaded configuration. Only after the last does the answer turn true.
        Assert.False(sdk.IsShowRewardBoard());
        FakeAdapter.Attach(FakeAdapter.ReadConfig());
        sdk.adConfig!.providers.Add("own");
        Assert.False(sdk.IsShowRewardBoard());
        p.Configure(PromoFixture.Conf(apps: 2));
        Assert.True(sdk.IsShowRewardBoard());
        // the score dialog (made on demand, as after a win) shows its trophy only then
        var score = VelquinGame.UIDialog.Create<UITipScore>(s.Control.canvas!, UITipScoreTemplate.Name)!;
        score.BeforeShow();
        Assert.True(score.mTrophy!.ActiveSelf);
        sdk.adConfig.providers.Remove("own");
        Assert.False(sdk.IsShowRewardBoard());
        // The trophy is set inside BeforeShow, so the dialog has to be prepared again before it
        // reflects the removed provider.
        score.BeforeShow();
        Assert.False(score.mTrophy.ActiveSelf);
    }
}
