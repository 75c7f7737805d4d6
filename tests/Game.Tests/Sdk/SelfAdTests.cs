/*
 * Checks how a cross-promotion configuration turns into loaded icons and app pictures, and which
 * of them the pickers hand out. A test puts files in place through PromoFixture, calls Configure
 * with a JSON text, and then reads the lists, the log and the fetched addresses. Files have to be
 * served, replaced or deleted before Configure, because that call fetches and judges them. Random
 * picks are repeated under reseeded generators, so that an excluded entry does not stay away by
 * luck. WeightedPick is also called directly, with a given draw, to pin its arithmetic.
 */
using Jadestack.Game.Tests.Support;
using VelquinSDK;

namespace Jadestack.Game.Tests.Sdk;

[Collection(GameTestHost.Collection)]
public sealed class SelfAdTests : IDisposable
{
    private readonly PromoFixture f = new();

    public void Dispose() => f.Dispose();

    private bool Logged(string part) => f.Test.Logs.Lines.Any(l => l.Contains(part, StringComparison.Ordinal));

    /// <summary>
    /// An icon text is split at commas into file name, priority and app id. "x.png" alone gets
    /// priority 1 and an empty id, "x.png,4" sets only the priority, and the third form sets both.
    /// </summary>
    [Theory]
    [InlineData("x.png", 1, "")]
    [InlineData("x.png,4", 4, "")]
    [InlineData("x.png,3,com.jadestack.b", 3, "com.jadestack.b")]
    public void An_icon_text_gives_its_priority_and_app_with_defaults(string text, int priority, string id)
    {
        f.Serve("x.png");
        f.Configure("{\"show\":\"true\",\"icon\":[\"" + text + "\"],\"app\":[]}");
        var icon = Assert.Single(f.SelfAd.selfAdIconList);
        Assert.Equal(("x.png", priority, id, true), (icon.icon, icon.priority, icon.id, icon.isLoaded));
        Assert.Equal(Path.Combine(f.Files, "x.png"), icon.iconUrl);
    }

    /// <summary>
    /// A row holds the JSON, the expected inited flag, the icon count, the app count and a part of
    /// the log. A show value other than the exact lower-case "true" still builds 2 icons and 2 apps
    /// but leaves inited false. A bad picture number gives 0 apps, since the app it belongs to is
    /// the first one.
    /// </summary>
    public static TheoryData<string, bool, int, int, string> Configurations() => new()
    {
        { "", false, 0, 0, "SelfAd configuration is empty" },
        { "<html>not json</html>", false, 0, 0, "SelfAd configuration is not valid JSON" },
        { "[1,2]", false, 0, 0, "SelfAd configuration is not valid JSON" },
        { PromoFixture.Conf(show: "false"), false, 2, 2, "has show = 'false'" },
        { PromoFixture.Conf(show: "TRUE"), false, 2, 2, "has show = 'TRUE'" },
        // the routine stops at the bad entry and keeps what it built before it
        { PromoFixture.Conf(extraIcon: ",\"i_z.png,high\""), false, 2, 0, "stops at icon 'i_z.png,high'" },
        { PromoFixture.Conf(firstPortrait: "p_a.png,1.5"), false, 2, 0, "stops at picture 'p_a.png,1.5' of com.jadestack.a" },
        { PromoFixture.Conf(), true, 2, 2, "SelfAd Init, this.mConfUrl: http://assets.test/remote_config/conf/normal.conf" },
    };

    [Theory]
    [MemberData(nameof(Configurations))]
    public void A_configuration_switches_on_only_when_whole_and_shown(string json, bool inited, int icons, int apps, string log)
    {
        f.ServeAll();
        f.Configure(json);
        Assert.Equal((inited, icons, apps), (f.SelfAd.inited, f.SelfAd.selfAdIconList.Count, f.SelfAd.selfAdUnitList.Count));
        // The wanted text doubles as the failure message, so a failing row names the log line it
        // missed.
        Assert.True(Logged(log), log);
        Assert.Equal(inited, f.SelfAd.IsShowAd());
    }

    [Fact]
    public void Show_false_still_fetches_every_picture_but_the_board_does_not_merge()
    {
        f.ServeAll();
        f.Configure(PromoFixture.Conf(show: "false"));
        // Four fetches are two icons plus one portrait picture for each of the two apps. The show
        // flag is therefore no guard against network traffic; it only decides whether the result
        // may be used.
        Assert.Equal(4, f.Fetched.Count);
        Assert.All(f.SelfAd.selfAdUnitList, u => Assert.True(u.IsLoaded()));
        Assert.False(f.SelfAd.IsShowAd());
        Assert.False(f.Board.inited);
        Assert.Empty(f.Board.GetAdRewardList());
        Assert.False(Logged("InitAds allAds"));
    }

    [Fact]
    public void An_app_whose_pictures_all_failed_is_never_picked()
    {
        f.ServeAll();
        // Deleting the file after ServeAll leaves its name in the configuration, so the app is
        // still listed at index 0 but its only picture cannot be fetched.
        File.Delete(Path.Combine(f.Files, "p_a.png"));
        f.Configure(PromoFixture.Conf());
        var all = f.SelfAd.selfAdUnitList;
        Assert.False(all[0].IsLoaded());
        // One pick could land on the other app by chance. Forty seeds make it very unlikely that a
        // pick of the unloaded app would go unnoticed.
        for (var seed = 0; seed < 40; seed++)
        {
            f.Test.Host.Random.Reseed(seed);
            Assert.Equal("com.jadestack.b", f.SelfAd.GetRandomAdUnit(all)!.id);
            Assert.Equal("p_b.png", f.SelfAd.GetAvaiableAd("interstitial", true)!.assetName);
        }
        // The lookup by id applies the loaded rule too: the unit is in the list passed in, yet the
        // answer is null.
        Assert.Null(f.SelfAd.GetAdUnitByBundleId("com.jadestack.a", all));
        Assert.True(Logged("SelfAd GetRandomAdUnit SelfAdUnitData.IsLoaded() = False, total = 0"));
    }

    [Fact]
    public void Orientation_1_uses_only_the_landscape_pictures()
    {
        f.ServeAll();
        f.Configure(PromoFixture.Conf(), orientation: 1);
        // The landscape files end up in assetsPortrait, so that list holds the pictures of the
        // configured orientation, whatever its name says.
        Assert.All(f.SelfAd.selfAdUnitList, u => Assert.StartsWith("l_", Assert.Single(u.assetsPortrait).assetName));
        Assert.DoesNotContain(f.Fetched, a => a.Contains("/p_", StringComparison.Ordinal));
        // the asked orientation is not consulted: the configured one decides
        Assert.StartsWith("l_", f.SelfAd.GetAvaiableAd("quit", true)!.assetName);
    }

    [Fact]
    public void The_store_link_carries_the_percent_encoded_referrer_on_the_host_of_the_configuration()
    {
        f.ServeAll();
        f.Configure(PromoFixture.Conf());
        var unit = f.SelfAd.selfAdUnitList[0].GetAdAsset("quit")!;
        // Decoded, the referrer reads utm_source=com.jadestack.mahjong&utm_campaign=p_a.png,quit,
        // where the last part is the placement asked for. Its own "=", "&" and "," must stay
        // encoded, or utm_campaign would be read as a separate parameter of the store address.
        Assert.Equal("http://assets.test/store/a.html?id=com.jadestack.a&referrer=" +
                     "utm_source%3Dcom.jadestack.mahjong%26utm_campaign%3Dp_a.png%2Cquit", unit.url);
        Assert.Equal(Path.Combine(f.Files, "p_a.png"), unit.texture);
    }

    [Fact]
    public void Ids_and_file_names_with_path_characters_are_skipped_and_never_fetched()
    {
        f.ServeAll();
        // Of the three icons, one has a path in its file name and one in its app id. The first app
        // has a bad id and is dropped together with its well-formed picture. The second app is
        // kept and loses only two pictures: "..\p_a.png" after C# and JSON unescaping, and
        // "sub/p_a.png".
        var json = "{\"show\":\"true\",\"icon\":[\"../../i_a.png,1\",\"i_a.png,1,com.jadestack.a/../../x\",\"i_b.png,1,com.jadestack.b\"]," +
                   "\"app\":[{\"id\":\"../../etc\",\"priority\":1,\"portrait_pic\":[\"p_a.png\"]}," +
                   "{\"id\":\"com.jadestack.b\",\"priority\":1,\"portrait_pic\":[\"..\\\\p_a.png\",\"sub/p_a.png\",\"p_b.png\"]}]}";
        f.Configure(json);
        Assert.Equal("com.jadestack.b", Assert.Single(f.SelfAd.selfAdIconList).id);
        var app = Assert.Single(f.SelfAd.selfAdUnitList);
        Assert.Equal("p_b.png", Assert.Single(app.assetsPortrait).assetName);
        // The comparison is exact and ordered, icons before pictures, so a request for a skipped
        // entry would show up here even if its result were thrown away.
        Assert.Equal(new[] { PromoFixture.Host + "/remote_config/icon/i_b.png", PromoFixture.Host + "/remote_config/pic/p_b.png" }, f.Fetched);
        Assert.True(Logged("SelfAd app '../../etc' skipped: not a package id"));
        Assert.True(Logged("SelfAd icon '../../i_a.png,1' skipped"));
        Assert.True(Logged("SelfAd picture 'sub/p_a.png' of com.jadestack.b is not a plain file name: skipped"));
        // A bad name skips just its own entry and the configuration still switches on, unlike a
        // bad priority, which stops the whole routine.
        Assert.True(f.SelfAd.inited);
    }

    [Fact]
    public void A_damaged_picture_is_not_loaded_and_never_picked()
    {
        f.ServeAll();
        var png = PromoFixture.ShippedPng();
        // Serving the name again replaces the whole file. The first half still begins like a PNG,
        // so the check has to look further than the opening bytes to reject it.
        f.Serve("p_a.png", png[..(png.Length / 2)]);
        f.Configure(PromoFixture.Conf());
        Assert.False(f.SelfAd.selfAdUnitList[0].IsLoaded());
        Assert.True(Logged("SelfAd picture p_a.png at " + Path.Combine(f.Files, "p_a.png") + " is not a readable PNG: not shown"));
        for (var seed = 0; seed < 20; seed++)
        {
            f.Test.Host.Random.Reseed(seed);
            Assert.Equal("p_b.png", f.SelfAd.GetAvaiableAd("interstitial", false)!.assetName);
        }
    }

    [Fact]
    public void A_whole_picture_too_large_to_show_is_not_loaded_and_never_picked()
    {
        f.ServeAll();
        // Only the header claims 20000 x 20000; the pixel data still belong to the old size. The
        // expected message about the size shows that the limit of 4096 is applied before such data
        // are called unreadable.
        f.Serve("p_a.png", WithHeaderSize(PromoFixture.ShippedPng(), 20000, 20000));
        f.Configure(PromoFixture.Conf());
        Assert.False(f.SelfAd.selfAdUnitList[0].IsLoaded());
        Assert.True(Logged("SelfAd picture p_a.png at " + Path.Combine(f.Files, "p_a.png") + " is 20000 x 20000, over 4096 on a side: not shown"));
        Assert.Equal("p_b.png", f.SelfAd.GetAvaiableAd("interstitial", false)!.assetName);
    }

    /// <summary>The same file with other sizes in its header (and the header's check sum made right again).</summary>
    private static byte[] WithHeaderSize(byte[] png, int width, int height)
    {
        // The copy keeps the caller's array unchanged.
        var copy = (byte[])png.Clone();
        // A PNG opens with 8 signature bytes, then the header chunk: length at 8, type at 12,
        // width at 16 and height at 20, both big-endian.
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(copy.AsSpan(16), width);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(copy.AsSpan(20), height);
        var c = 0xFFFFFFFFu;
        // The check sum covers the chunk's type and data but not its length: 4 + 13 = 17 bytes
        // from offset 12, which ends at 28. The stored sum follows at 29.
        foreach (var b in copy.AsSpan(12, 17))
        {
            c ^= b;
            // CRC-32 worked out bit by bit, lowest bit first. The start value of all ones and the
            // final inversion belong to the standard; without either, the sum would not match and
            // the file would count as damaged instead of too large.
            for (var k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
        }
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(copy.AsSpan(29), c ^ 0xFFFFFFFFu);
        return copy;
    }

    [Fact]
    public void An_icon_of_an_app_qualifies_with_an_ad_unit_only_when_that_app_has_a_loaded_picture()
    {
        f.ServeAll();
        File.Delete(Path.Combine(f.Files, "p_a.png"));
        f.Serve("maker.png");
        // The added icon names no app, so there is no ad unit that it could lack.
        f.Configure(PromoFixture.Conf(extraIcon: ",\"maker.png,1\""));
        var shown = new List<SelfAdIconData>();
        PubSub.AddListener<SelfAdIconData>(SelfAd.SELFAD_ICON_SHOW, shown.Add);
        // With false the icon is returned although the app's picture is missing; with true the
        // same app gives null.
        Assert.Equal("i_a.png", f.SelfAd.GetRandomIcon("com.jadestack.a", false)!.icon);
        Assert.Null(f.SelfAd.GetRandomIcon("com.jadestack.a", true));
        var seen = new HashSet<string>();
        for (var seed = 0; seed < 40; seed++)
        {
            f.Test.Host.Random.Reseed(seed);
            seen.Add(f.SelfAd.GetRandomIcon("", true)!.icon);
        }
        // i_b.png qualifies because its app has a loaded picture, maker.png because it belongs to
        // no app. i_a.png must not turn up under any of the seeds.
        Assert.Equal(new HashSet<string> { "i_b.png", "maker.png" }, seen);
        // One event from the first successful pick plus 40 from the loop. The pick that returned
        // null published nothing.
        Assert.Equal(41, shown.Count);
        // This is a new delegate, but delegates with the same target and method compare equal, so
        // the listener added above is the one removed.
        PubSub.RemoveListener<SelfAdIconData>(SelfAd.SELFAD_ICON_SHOW, shown.Add);
    }

    /// <summary>
    /// Weights 3 and 1 give running totals 3 and 4: r = 2 is below 3 and picks index 0, while r = 3
    /// is not and picks index 1. A negative weight counts as zero: -5 and 2 would otherwise total
    /// -3 and never exceed 1. The last two rows together fix the cap for a huge weight at
    /// 1,000,000, since r = 1,000,000 just passes the first entry and the following weight of 1
    /// takes it.
    /// </summary>
    [Theory]
    [InlineData(new[] { 3, 1 }, 0, 0)]
    [InlineData(new[] { 3, 1 }, 2, 0)]
    [InlineData(new[] { 3, 1 }, 3, 1)]
    [InlineData(new[] { 0, 2 }, 0, 1)]
    [InlineData(new[] { 0, 0 }, 0, -1)]
    [InlineData(new[] { -5, 2 }, 1, 1)]
    [InlineData(new[] { int.MaxValue, int.MaxValue }, 1_500_000, 1)]
    [InlineData(new[] { int.MaxValue, 1 }, 1_000_000, 1)]
    public void The_weighted_pick_takes_the_first_entry_whose_running_total_exceeds_r(int[] weights, int r, int expected)
    {
        var items = Enumerable.Range(0, weights.Length).ToList();
        // Nullable items let null mean that nothing was picked; with plain integers that would
        // look the same as index 0.
        var picked = WeightedPick.Pick(items.Select(i => (int?)i).ToList(), i => weights[i!.Value], r);
        Assert.Equal(expected < 0 ? null : expected, picked);
    }

    [Fact]
    public void Remote_priorities_too_large_to_add_up_still_give_a_pick()
    {
        f.ServeAll();
        // The replacement raises the priority of the apps in the JSON text as well as that of the
        // first picture. Two app weights of int.MaxValue would overflow an int if they were added
        // as they stand.
        f.Configure(PromoFixture.Conf(firstPortrait: "p_a.png," + int.MaxValue).Replace("\"priority\":1", "\"priority\":" + int.MaxValue));
        for (var seed = 0; seed < 5; seed++)
        {
            f.Test.Host.Random.Reseed(seed);
            Assert.NotNull(f.SelfAd.GetAvaiableAd("interstitial", false));
        }
        Assert.Contains(WeightedPick.Draw(new int?[] { 1, 2, 3 }, _ => int.MaxValue), new int?[] { 1, 2, 3 });
    }
}
