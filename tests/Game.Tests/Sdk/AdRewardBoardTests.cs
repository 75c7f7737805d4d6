/*
 * Checks the list of promoted apps that pay a reward once installed: how offers merge into it, how
 * it is stored and when it pays. PromoFixture serves the offers and their icons, and Configure
 * hands over a configuration that the board merges with its stored records. In these tests state 1
 * is an app not installed, 2 one installed and 3 one already rewarded. Tests look both at the live
 * board and, through Stored, at what was saved; Relaunch swaps in a new fixture over the same
 * saved data to show what survives a restart.
 */
using Jadestack.Game.Tests.Support;
using VelquinGame;
using VelquinSDK;

namespace Jadestack.Game.Tests.Sdk;

[Collection(GameTestHost.Collection)]
public sealed class AdRewardBoardTests : IDisposable
{
    /// <summary>
    /// Not readonly, because Relaunch replaces it; after that call the name refers to the new run.
    /// </summary>
    private PromoFixture f = new();

    private GameTestHost? _relaunched;

    public void Dispose()
    {
        f.Dispose();
        _relaunched?.Dispose();
    }

    private bool Logged(string part) => f.Test.Logs.Lines.Any(l => l.Contains(part, StringComparison.Ordinal));

    /// <summary>
    /// Reads from the save store and not from the board, so it shows what was really written.
    /// </summary>
    private List<AdRewardSave> Stored() => SaveStore.Read<List<AdRewardSave>>(AdRewardBoard.SaveKey)!;

    /// <summary>
    /// The old folder's path has to be taken before f is replaced. The downloaded files then move
    /// to the new fixture's folder, so icons fetched before the restart are still there.
    /// </summary>
    private void Relaunch()
    {
        var test = f.Test.Restart();
        var files = f.Files;
        f = new PromoFixture(test);
        _relaunched = test;
        foreach (var file in Directory.GetFiles(files)) File.Copy(file, Path.Combine(f.Files, Path.GetFileName(file)));
        Directory.Delete(files, true);
    }

    [Fact]
    public void A_first_merge_lists_the_offers_in_order_and_an_app_installed_before_it_at_once_as_installed()
    {
        f.ServeAll(3);
        // Added before the merge, so the app enters the list in state 2 without a refresh.
        f.Installed.Apps.Add("com.jadestack.b");
        f.Configure(PromoFixture.Conf(apps: 3));
        Assert.True(f.Board.inited);
        var list = f.Board.GetAdRewardList();
        Assert.Equal(new[] { ("com.jadestack.a", 1), ("com.jadestack.b", 2), ("com.jadestack.c", 1) },
            list.Select(r => (r.appId, r.state)));
        var a = list[0];
        Assert.Equal(("Ta", "Da", 2, "1.0"), (a.title, a.desc, a.reward, a.version));
        Assert.Equal("http://assets.test/store/a.html?id=com.jadestack.a&utm_source=com.jadestack.mahjong&utm_campaign=more", a.url);
        Assert.Equal(Path.Combine(f.Files, "i_a.png"), a.icon);
        Assert.Equal(3, Stored().Count);
        Assert.True(Logged("InitAds allAds: 3"));
    }

    [Fact]
    public void A_later_merge_puts_new_offers_in_front_refreshes_icons_and_keeps_records_no_longer_offered()
    {
        f.ServeAll(2);
        f.Configure(PromoFixture.Conf(apps: 2));
        f.Board.SetRewardGot("com.jadestack.b");
        var stored = Stored();
        // A stale icon and a record that no offer matches are planted in the saved list before the
        // restart, so the new board has to load and merge them.
        stored[0].icon = "old";
        stored.Add(new AdRewardSave { appId = "com.jadestack.gone", state = 1, title = "Gone" });
        SaveStore.Write(AdRewardBoard.SaveKey, stored, true);

        Relaunch();
        f.ServeAll(3);
        f.Configure("{\"show\":\"true\",\"icon\":[\"i_a.png,1,com.jadestack.a\",\"i_c.png,1,com.jadestack.c\"],\"app\":[" +
                    "{\"id\":\"com.jadestack.a\",\"priority\":1,\"portrait_pic\":[\"p_a.png\"]}," +
                    "{\"id\":\"com.jadestack.c\",\"priority\":1,\"url\":\"/c?x=1\",\"portrait_pic\":[\"p_c.png\"]}]}");
        // "c" is new and goes to the front; the other three keep their stored order, although "b"
        // and "gone" are not in this configuration.
        Assert.Equal(new[] { "com.jadestack.c", "com.jadestack.a", "com.jadestack.b", "com.jadestack.gone" },
            f.Board.adRewardSave!.Select(r => r.appId));
        Assert.Equal(Path.Combine(f.Files, "i_a.png"), f.Board.adRewardSave![1].icon);
        Assert.Equal(AdRewardSave.APP_STATE_REWARED, f.Board.adRewardSave![2].state);
        // The rewarded "b" stays in the saved records but is left out of the list that is shown.
        Assert.Equal(new[] { "com.jadestack.c", "com.jadestack.a", "com.jadestack.gone" }, f.Board.GetAdRewardList().Select(r => r.appId));
    }

    [Fact]
    public void SetRewardGot_for_an_unknown_app_changes_nothing_but_still_saves()
    {
        f.ServeAll();
        f.Configure(PromoFixture.Conf());
        var before = f.Test.Stored(AdRewardBoard.SaveKey);
        // With the key deleted, finding the same text again can only mean that the call wrote it.
        f.Test.Prefs.DeleteKey(AdRewardBoard.SaveKey);
        f.Board.SetRewardGot("com.jadestack.nobody");
        Assert.Equal(before, f.Test.Stored(AdRewardBoard.SaveKey));
        Assert.Equal(2, f.Board.GetAdRewardList().Count);
    }

    [Fact]
    public void An_unreadable_stored_list_is_dropped_kept_aside_and_rebuilt_by_the_next_merge()
    {
        f.Test.Prefs.SetString(AdRewardBoard.SaveKey, "[{\"appId\":\"com.jadestack.a\",\"state\":");
        f.ServeAll();
        // Reading the property is enough to create the board, which loads the stored text and
        // fails on the cut-off JSON.
        _ = f.Board;
        Assert.Null(f.Board.adRewardSave);
        Assert.True(Logged("AdRewardBoard load data exp: "));
        Assert.Equal("[{\"appId\":\"com.jadestack.a\",\"state\":", f.Test.Stored(AdRewardBoard.SaveKey + SaveStore.CorruptSuffix));
        f.Configure(PromoFixture.Conf());
        Assert.Equal(new[] { "com.jadestack.a", "com.jadestack.b" }, Stored().Select(r => r.appId));
    }

    [Fact]
    public void Stored_records_without_a_package_id_are_dropped_and_a_twice_stored_app_keeps_its_furthest_state()
    {
        // "a" is stored with states 3 and 2 and must come out once with 3; taking the lower one
        // would let an app already paid for pay again. "b" was not stored, so the merge puts it in
        // front as new.
        SaveStore.Write(AdRewardBoard.SaveKey, new List<AdRewardSave?>
        {
            new() { appId = "com.jadestack.a", state = 3 },
            new() { appId = "com.jadestack.a", state = 2 },
            new() { appId = "../../home", state = 2 },
            null,
        }, true);
        f.ServeAll();
        f.Configure(PromoFixture.Conf());
        Assert.Equal(new[] { ("com.jadestack.b", 1), ("com.jadestack.a", 3) }, f.Board.adRewardSave!.Select(r => (r.appId, r.state)));
        Assert.False(f.Board.TryTakeReward("com.jadestack.a"));
        Assert.True(Logged("AdRewardBoard stored record dropped: '../../home' is not a package id"));
    }

    [Fact]
    public void An_installed_app_pays_once_and_a_not_installed_one_never()
    {
        f.ServeAll();
        f.Configure(PromoFixture.Conf());
        Assert.False(f.Board.TryTakeReward("com.jadestack.a"));
        f.Installed.Apps.Add("com.jadestack.a");
        // Brings the record up to date with the newly installed app; state 2 is what allows the
        // reward to be taken.
        f.Board.RefreshAllState();
        Assert.Equal(2, f.Board.GetAdRewardList()[0].state);
        Assert.True(f.Board.TryTakeReward("com.jadestack.a"));
        // The first take moved the record to state 3, so a second one is refused, and the app
        // leaves the shown list.
        Assert.False(f.Board.TryTakeReward("com.jadestack.a"));
        Assert.Equal(3, Stored()[0].state);
        Assert.Equal(new[] { "com.jadestack.b" }, f.Board.GetAdRewardList().Select(r => r.appId));
    }

    [Fact]
    public void An_icon_arriving_after_the_merge_becomes_its_record_icon()
    {
        f.ServeAll();
        // Without its file at merge time, "b" gets an empty icon. The later download message names
        // the app by its id, and the board must fill in that record and save it.
        File.Delete(Path.Combine(f.Files, "i_b.png"));
        f.Configure(PromoFixture.Conf());
        Assert.Equal("", f.Board.adRewardSave![1].icon);
        PubSub.Broadcast(SelfAdIconData.AD_ICON_DOWNLOAD_COMPLETED, new SelfAdIconData("", "/cache/x", 1, "com.jadestack.b") { iconUrl = "/cache/x" });
        Assert.Equal("/cache/x", Stored()[1].icon);
    }
}
