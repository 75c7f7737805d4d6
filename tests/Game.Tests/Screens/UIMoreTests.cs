/*
 * Checks the more-games list together with the reward board that supplies its rows, the ad layer
 * and the dialogs around it. A test usually has `Offer` serve and configure a few apps, marks some
 * as installed, and then opens the list and clicks rows. Gifts are observed through the
 * rewarded-download message, which `CountGift` adds up in `gifts`. `Open` and `Close` each run a
 * second of game time and assert the resulting visibility, so later steps start from a settled
 * screen.
 */
using Jadestack.Engine;
using Jadestack.Game.Tests.Controller;
using Jadestack.Game.Tests.Sdk;
using Jadestack.Game.Tests.Support;
using VelquinGame;
using VelquinSDK;

namespace Jadestack.Game.Tests.Screens;

/// <summary>The more-games list over the reward board, in the main scene.</summary>
[Collection(GameTestHost.Collection)]
public sealed class UIMoreTests : IDisposable
{
    private readonly ScreenFixture s = new(new DateTime(2024, 5, 15, 10, 0, 0));
    private readonly PromoFixture p;
    private int gifts;

    public UIMoreTests()
    {
        // The promo fixture is built on the test host of `s`, so `s` has to exist first. `Dispose`
        // goes the other way round and releases `p` before `s`.
        p = new PromoFixture(s.Test);
        Messenger.AddListener(AdSdk.MESSAGE_REWARDED_DOWNLOAD_COMPLETE, CountGift);
        s.Run(0.5f);
    }

    public void Dispose()
    {
        // The listener is registered with the static `Messenger`, not with this object, so it must
        // be taken off here or it would go on counting for a finished test.
        Messenger.RemoveListener(AdSdk.MESSAGE_REWARDED_DOWNLOAD_COMPLETE, CountGift);
        p.Dispose();
        s.Dispose();
    }

    private void CountGift() => gifts++;

    private UIMore More => s.Control.uiMore!;

    private void Offer(int apps = 3)
    {
        // The files are served before the configuration that refers to them, and the assert stops
        // the test early if the board did not initialise.
        p.ServeAll(apps);
        p.Configure(PromoFixture.Conf(apps: apps));
        Assert.True(p.Board.inited);
    }

    private void Open()
    {
        s.Control.ShowMore();
        s.Run(1f);
        Assert.True(More.Node.ActiveInHierarchy);
    }

    private void Close()
    {
        More.DoClose();
        s.Run(1f);
        Assert.False(More.Node.ActiveInHierarchy);
    }

    /// <summary>
    /// A row offers exactly one of two buttons. Checking both catches a row that shows collect and
    /// download together.
    /// </summary>
    private static bool Collectable(UIMoreListItem row) => row.mBtnCollect!.ActiveSelf && !row.mBtnDownload!.ActiveSelf;

    [Fact]
    public void An_empty_reward_list_leaves_no_rows_after_the_first_show()
    {
        // The list holds `InitialRows` rows before it is ever shown. The first show replaces them
        // with the board's rows, which here means none.
        Assert.Equal(UIMore.InitialRows, More.moreItemList.Count);
        Open();
        Assert.Empty(More.moreItemList);
        // Destroyed nodes may still be among the children at this point, so only living ones count
        // as leftovers.
        Assert.DoesNotContain(More.mItemParent!.Children, c => !c.IsDestroyed);
        Assert.True(More.mEmpty!.ActiveSelf);
    }

    [Fact]
    public void The_rows_follow_the_board_and_other_dialogs_hide_until_it_closes()
    {
        Offer(3);
        Assert.True(s.Home.Node.ActiveSelf);
        Open();
        Assert.Equal(new[] { "Ta", "Tb", "Tc" }, More.moreItemList.Select(r => r.mTitle!.Value));
        Assert.All(More.moreItemList, r => Assert.False(Collectable(r)));
        // The sprite goes by the file name of the saved icon path, without its folder.
        Assert.Equal(Path.GetFileName(p.Board.adRewardSave![0].icon), More.moreItemList[0].mImg!.Sprite!.Name);
        Assert.False(s.Home.Node.ActiveSelf);
        Assert.False(More.mEmpty!.ActiveSelf);
        Close();
        Assert.True(s.Home.Node.ActiveSelf);
    }

    [Fact]
    public void A_download_tap_opens_the_store_link_of_the_row()
    {
        Offer(2);
        Open();
        More.moreItemList[1].mBtn!.Click();
        Assert.Equal(new[] { "http://assets.test/store/b.html?id=com.jadestack.b&utm_source=com.jadestack.mahjong&utm_campaign=more" }, s.Urls.Opened);
        Assert.Equal(0, gifts);
    }

    [Fact]
    public void Returning_after_an_install_turns_the_row_to_collect_without_reopening_the_list()
    {
        Offer(2);
        Open();
        // The app is added between pause and resume, as if the player had installed it from the
        // store. Resuming alone must refresh the rows, since the list is not opened again.
        s.Host.SetPaused(true);
        p.Installed.Apps.Add("com.jadestack.b");
        s.Host.SetPaused(false);
        s.Step();
        Assert.False(Collectable(More.moreItemList[0]));
        Assert.True(Collectable(More.moreItemList[1]));
        Assert.True(s.Has("UIMore OnResume"));
    }

    [Fact]
    public void Showing_the_list_twice_then_collecting_one_row_grants_exactly_one_gift()
    {
        Offer(2);
        p.Installed.Apps.Add("com.jadestack.a");
        p.Board.RefreshAllState();
        Open();
        // A second show must not leave two handlers on a row, because one click would then grant
        // two gifts.
        Close();
        Open();
        var row = More.moreItemList[0];
        Assert.True(Collectable(row));
        row.mBtn!.Click();
        // The second click comes before any time has run, so the row must refuse it by itself
        // rather than rely on having been removed.
        row.mBtn.Click();
        s.Run(1f);
        Assert.Equal(1, gifts);
        Assert.True(s.Control.uiTipGetGiftAds.IsAlive());
        Assert.Single(More.moreItemList);
        // The collected app stays in the board's saved list with a changed state. Only
        // `GetAdRewardList` leaves it out, which is why one row remains.
        Assert.Equal(AdRewardSave.APP_STATE_REWARED, p.Board.adRewardSave![0].state);
        Assert.Equal(new[] { "com.jadestack.b" }, p.Board.GetAdRewardList().Select(r => r.appId));
    }

    [Fact]
    public void Opened_from_a_daily_game_a_gift_is_a_normal_one_and_the_back_key_restores_daily()
    {
        Offer(1);
        p.Installed.Apps.Add("com.jadestack.a");
        p.Board.RefreshAllState();
        // Daily mode has to be set before opening, because the list remembers it in `isDaily`
        // while it switches the game to normal mode.
        s.Control.gameMode = Define.GameMode.daily;
        Open();
        Assert.True(More.isDaily);
        Assert.Equal(Define.GameMode.normal, s.Control.gameMode);
        More.moreItemList[0].mBtn!.Click();
        s.Run(1f);
        // the daily branch of the gift would have gone to the calendar instead of the gift pop-up
        Assert.True(s.Control.uiTipGetGiftAds.IsAlive());
        // The gift pop-up is answered first, so that the back key closes the list and brings daily
        // mode back.
        s.Control.uiTipGetGiftAds!.OKBtn();
        s.Run(1f);
        s.Host.Input.Enqueue(new KeyDownEvent(InputSystem.BackKey));
        s.Run(1f);
        Assert.False(More.Node.ActiveInHierarchy);
        Assert.Equal(Define.GameMode.daily, s.Control.gameMode);
    }

    [Fact]
    public void A_banner_that_finishes_loading_while_the_list_shows_waits_until_it_closes()
    {
        var ad = FakeAdapter.Attach(adapter: new FakeAdapter { priorityBanner = 1 });
        Open();
        ad.BannerLoaded = true;
        // The load event arrives while the list is open, so the show count stays at 0. Closing the
        // list then shows the waiting banner exactly once.
        ad.SafeCallback(AdBase.AdEvent.banner_loaded);
        s.Run(0.5f);
        Assert.Equal(0, ad.BannerShows);
        Close();
        Assert.Equal(1, ad.BannerShows);
        Assert.False(AdSdk.Instance!.IsShowingMoreDialog());
    }
}
