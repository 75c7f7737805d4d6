/*
 * Checks the start-up request that decides whether ads may run, against a scripted local HTTP
 * server. CheckDog normally only starts the request; the reply is handled while the host steps
 * frames, so the tests wait with StepUntil before they read isInit, isDog and isTeu. isDog true
 * means that ads stay off, and it is also the value held until a usable reply arrives. The reply
 * has to be scripted before CheckDog is called.
 */
using System.Web;
using Jadestack.Game.Tests.Support;
using Jadestack.TestSupport;
using Microsoft.AspNetCore.Http;
using VelquinSDK;

namespace Jadestack.Game.Tests.Sdk;

[Collection(GameTestHost.Collection)]
public sealed class WatchDogTests : IDisposable
{
    private readonly ScriptedHttpServer _server = new();
    private readonly SdkTestHost _sdk;

    /// <summary>
    /// Field initialisers run before the constructor body, so the server already has its address
    /// here.
    /// </summary>
    public WatchDogTests() => _sdk = new SdkTestHost(sdkHost: _server.BaseUrl);

    public void Dispose()
    {
        // The client side goes down before the server it talks to.
        _sdk.Dispose();
        _server.Dispose();
    }

    /// <summary>
    /// Read anew at each use, so it follows the current instance instead of one kept from an
    /// earlier host.
    /// </summary>
    private static WatchDog Dog => WatchDog.Instance!;

    /// <summary>
    /// The values after the body are the expected isInit, isDog and isTeu and a part of the log.
    /// Only 1 counts as yes: is_hit 2 and is_teu 7 both give false, and a missing field counts as
    /// 0. A quoted number, a fraction, a repeated key or a top-level array makes the whole reply
    /// unusable, which keeps isDog true.
    /// </summary>
    [Theory]
    [InlineData(200, """{"is_hit":0,"is_teu":1}""", true, false, true, "WatchDog answer is_hit = 0, is_teu = 1")]
    [InlineData(200, """{"is_hit":1,"is_teu":0}""", true, true, false, "WatchDog answer is_hit = 1, is_teu = 0")]
    [InlineData(200, """{"is_hit":2,"is_teu":7,"extra":"x"}""", true, false, false, "WatchDog answer is_hit = 2")]
    [InlineData(200, """{}""", true, false, false, "WatchDog answer is_hit = 0, is_teu = 0")]
    [InlineData(200, """not json""", false, true, false, "WatchDog reply unusable (not JSON)")]
    [InlineData(200, """[0,1]""", false, true, false, "WatchDog reply unusable (not a JSON object)")]
    [InlineData(200, """{"is_hit":"0","is_teu":0}""", false, true, false, "is_hit and is_teu must be whole numbers")]
    [InlineData(200, """{"is_hit":0,"is_teu":0.5}""", false, true, false, "is_hit and is_teu must be whole numbers")]
    [InlineData(200, "\u0000\u0001\u00ff binary", false, true, false, "WatchDog reply unusable (not JSON)")]
    [InlineData(200, """{"is_hit":1,"is_hit":0,"is_teu":0}""", false, true, false, "WatchDog reply unusable (not JSON")]
    [InlineData(404, """{"is_hit":0}""", false, true, false, "HTTP/1.1 404")]
    [InlineData(500, "", false, true, false, "HTTP/1.1 500")]
    public void The_reply_decides_the_state_and_a_bad_one_leaves_ads_off(int status, string body, bool answered,
        bool dog, bool teu, string logged)
    {
        _server.Answer(WatchDog.WatchPath, status, body);
        var calls = 0;
        Dog.CheckDog("", () => calls++);
        // An unusable reply never calls back, so waiting for the callback alone would run to the
        // limit. The second condition ends the wait once the download task is gone.
        Assert.True(_sdk.StepUntil(() => calls > 0 || !AssetDownloaderBusy()));

        Assert.Equal(answered, Dog.isInit);
        Assert.Equal(answered ? 1 : 0, calls);
        Assert.Equal(dog, Dog.isDog);
        Assert.Equal(teu, Dog.isTeu);
        Assert.True(_sdk.Logs.Contains(logged), string.Join("\n", _sdk.Logs.Lines));
        // Three retries for a failing request; one for an answer, good or unusable.
        Assert.Equal(status == 200 ? 1 : 4, _server.Hits(WatchDog.WatchPath));
    }

    [Fact]
    public void The_default_address_names_the_package_and_the_unix_time()
    {
        string? query = null;
        // The handler keeps the query for the test. It is set before the reply is written, so it
        // is there by the time isInit turns true.
        _server.Answer(WatchDog.WatchPath, async context =>
        {
            query = context.Request.QueryString.Value;
            await context.Response.WriteAsync("""{"is_hit":0,"is_teu":0}""");
        });
        Dog.CheckDog("", null);
        Assert.True(_sdk.StepUntil(() => Dog.isInit));
        var q = HttpUtility.ParseQueryString(query!);
        Assert.Equal(AppInfo.Identifier, q["req"]);
        // The expected time comes from the game's clock and not from the machine's, so it holds
        // whatever the real time is.
        var expected = new DateTimeOffset(_sdk.Game.Clock.UtcNow).ToUnixTimeSeconds();
        Assert.Equal(expected.ToString(), q["t"]);
    }

    [Fact]
    public void A_check_after_the_answer_calls_back_at_once_without_a_request()
    {
        _server.Answer(WatchDog.WatchPath, 200, """{"is_hit":0,"is_teu":0}""");
        Dog.CheckDog("", null);
        Assert.True(_sdk.StepUntil(() => Dog.isInit));
        var called = false;
        Dog.CheckDog("", () => called = true);
        // No frame is stepped after the second check, so the callback must have run inside
        // CheckDog itself.
        Assert.True(called);
        Assert.Equal(1, _server.Hits(WatchDog.WatchPath));
    }

    [Fact]
    public void Checks_while_the_request_runs_share_it_and_all_get_the_answer()
    {
        _server.Answer(WatchDog.WatchPath, 200, """{"is_hit":0,"is_teu":0}""");
        // Each callback adds its own number, so the list shows the order of the answers as well as
        // their count.
        var calls = new List<int>();
        Dog.CheckDog("", () => calls.Add(1));
        Dog.CheckDog("", () => calls.Add(2));
        Assert.True(_sdk.StepUntil(() => calls.Count == 2));
        Assert.Equal([1, 2], calls);
        Assert.Equal(1, _server.Hits(WatchDog.WatchPath));
    }

    [Fact]
    public void Without_a_service_host_nothing_is_asked_and_ads_stay_off()
    {
        // This second host has no service address. The test reads WatchDog.Instance after creating
        // it, so the checks concern this host and not the one from the constructor.
        using var offline = new SdkTestHost();
        var called = false;
        WatchDog.Instance!.CheckDog("", () => called = true);
        // Ten frames leave room for a late callback before its absence is checked.
        offline.Host.StepFrames(10);
        Assert.False(called);
        Assert.True(WatchDog.Instance!.isDog);
        Assert.True(offline.Logs.Contains("WatchDog no service host configured (--sdk-host): ads stay off for this run"));
    }

    [Fact]
    public void The_shipped_service_host_allows_ads_and_counts_one_watch_request_for_the_package()
    {
        // The shipped service answers here in place of the scripted one, so client and service are
        // checked against each other. The using declarations dispose the game host before the
        // server.
        using var server = TestSdkServer.Start();
        using var sdk = new SdkTestHost(sdkHost: server.BaseUrl);
        WatchDog.Instance!.CheckDog("", null);
        Assert.True(sdk.StepUntil(() => WatchDog.Instance!.isInit));
        Assert.False(WatchDog.Instance!.isDog);
        Assert.Equal(1, server.AppCount(AppInfo.Identifier, "GET /watch/cat.php"));
    }

    /// <summary>
    /// Builds the download task's key, the MD5 of the full request address. It has to follow the
    /// address form that CheckDog uses, including the order of the parameters and the time stamp;
    /// with another form no task is found and the wait above ends too early.
    /// </summary>
    private bool AssetDownloaderBusy() =>
        AssetDownloader.Instance!.IsTaskExisted(VelquinUtils.Md5Sum(_server.BaseUrl + WatchDog.WatchPath + "?req=" +
            AppInfo.Identifier + "&t=" + VelquinUtils.GetTimeStamp(true)));
}
