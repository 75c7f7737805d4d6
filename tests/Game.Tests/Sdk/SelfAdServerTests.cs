/*
 * Plays whole runs of cross-promotion against a local server and checks what is loaded, cached and
 * requested again. Run starts or restarts the game over one data folder, calls SelfAd.Init and
 * steps until the reward board is ready and no picture is still downloading. Server, content and
 * data folder live as long as the test, so a second Run meets the cache of the first and the
 * request counts add up over both.
 */
using Jadestack.Engine.Net;
using Jadestack.Engine.Platform;
using Jadestack.Game.Tests.Foundation;
using Jadestack.Game.Tests.Support;
using Jadestack.TestSupport;
using VelquinSDK;

namespace Jadestack.Game.Tests.Sdk;

/// <summary>Cross-promotion against the real service host and its shipped content, over loopback HTTP.</summary>
[Collection(GameTestHost.Collection)]
public sealed class SelfAdServerTests : IDisposable
{
    private readonly TestContent content = new();
    private readonly TestSdkServer server;
    private readonly string dataFolder = Directory.CreateTempSubdirectory("jadestack-promo-").FullName;
    private readonly WebRequests web = new();
    private GameTestHost? game;

    public SelfAdServerTests() => server = TestSdkServer.Start(content.Root);

    public void Dispose()
    {
        // The game goes first because it uses the web client and the server, and the data folder
        // is deleted only once the game has let go of it.
        game?.Dispose();
        web.Dispose();
        server.Dispose();
        content.Dispose();
        Directory.Delete(dataFolder, true);
    }

    /// <summary>One run of the game: a new host over the same data folder, cross-promotion started and settled.</summary>
    private SelfAd Run(FakeInstalledApps? installed = null)
    {
        game = game == null ? new GameTestHost() : game.Restart();
        // The services are set again on every run, before SelfAd is touched, since a restart
        // brings a new host.
        game.Host.Services.Set(new PersistentDataFolder(dataFolder));
        game.Host.Services.Set(web);
        game.Host.Services.Set(new SdkHost(server.BaseUrl));
        game.Host.Services.Set<IInstalledApps>(installed ?? new FakeInstalledApps());
        var selfAd = SelfAd.Instance!;
        selfAd.Init("", "", "");
        var end = DateTime.UtcNow.AddSeconds(30);
        // A picture is waited for only while its download task exists. One that was dropped after
        // its retries has no task, so a missing picture does not hold up the loop.
        bool Waiting(bool loaded, string address) => !loaded && AssetDownloader.Instance!.IsTaskExisted(VelquinUtils.Md5Sum(address));
        // The limit is 30 seconds of real time. Reaching it throws nothing, so the callers' checks
        // have to notice an unfinished load.
        while (!(AdRewardBoard.Instance!.inited && !selfAd.selfAdUnitList.Any(u => u.assetsPortrait.Any(a => Waiting(a.isLoaded, a.assetUrl))) &&
                 !selfAd.selfAdIconList.Any(i => Waiting(i.isLoaded, i.iconUrl))) && DateTime.UtcNow < end)
        {
            game.Host.Step(1f / 60f);
            // Game time is stepped by hand, but the transfers need real time, which this short
            // sleep gives them.
            Thread.Sleep(1);
        }
        return selfAd;
    }

    /// <summary>
    /// Sums only replies with status 200, so failed picture requests do not count, and a route
    /// without such replies adds 0.
    /// </summary>
    private int PictureRequests() =>
        server.Stats()["routes"]!.AsObject()
            .Where(r => r.Key.StartsWith("GET /remote_config/icon/", StringComparison.Ordinal) ||
                        r.Key.StartsWith("GET /remote_config/pic/", StringComparison.Ordinal))
            .Sum(r => (int?)r.Value?["200"] ?? 0);

    [Fact]
    public void The_shipped_promotion_loads_and_a_second_run_finds_every_picture_in_the_cache_without_a_request()
    {
        var first = Run();
        Assert.True(first.inited);
        Assert.True(first.IsShowAd());
        Assert.Equal(5, first.selfAdUnitList.Count);
        Assert.Equal(5, first.selfAdIconList.Count);
        var pictures = first.selfAdIconList.Count + first.selfAdUnitList.Sum(u => u.assetsPortrait.Count);
        Assert.Equal(pictures, PictureRequests());
        Assert.Equal(1, server.Count("GET /remote_config/conf/normal.conf"));
        var board = AdRewardBoard.Instance!.GetAdRewardList();
        Assert.Equal(5, board.Count);
        Assert.All(board, r => Assert.StartsWith(dataFolder, r.icon));
        Assert.StartsWith(server.BaseUrl + "/store/app.html?id=com.jadestack.tidepool&utm_source=com.jadestack.mahjong", board[0].url);

        var second = Run();
        Assert.True(second.IsShowAd());
        // The server has counted since the first run, so an unchanged total means no picture was
        // fetched again, while the configuration is requested in each run and reaches 2.
        Assert.Equal(pictures, PictureRequests());
        Assert.Equal(2, server.Count("GET /remote_config/conf/normal.conf"));
    }

    [Fact]
    public void A_damaged_cached_picture_is_fetched_again_and_a_picture_the_host_lacks_stays_unloaded()
    {
        Run();
        var pic = SelfAd.Instance!.selfAdUnitList[0].assetsPortrait[0];
        // After loading, assetUrl is a local path, so this overwrites the cached file with the
        // first four bytes of a PNG signature, too little to be a picture.
        File.WriteAllBytes(pic.assetUrl, [0x89, (byte)'P', (byte)'N', (byte)'G']);
        content.Delete("static/remote_config/pic/tidepool_p2.png");
        // The cached copy has to go as well, or the picture would be loaded from disk and its
        // absence on the server would not show.
        File.Delete(AssetDownloader.CachePath(server.BaseUrl + "/remote_config/pic/tidepool_p2.png")!);

        var again = Run();
        var tidepool = again.selfAdUnitList[0];
        Assert.True(tidepool.assetsPortrait[0].isLoaded);
        Assert.False(tidepool.assetsPortrait[1].isLoaded);
        // One request comes from the first run and one from replacing the damaged file.
        Assert.Equal(2, server.Count("GET /remote_config/pic/tidepool_p1.png"));
        // one try and one retry, then dropped
        Assert.Equal(2, server.Count("unmatched", 404));
        // Twenty seeds vary the random choice, so a picture that failed to load would very likely
        // turn up if it could still be picked.
        for (var seed = 0; seed < 20; seed++)
        {
            game!.Host.Random.Reseed(seed);
            Assert.NotEqual("tidepool_p2.png", tidepool.GetAdAsset("interstitial")!.assetName);
        }
    }
}
