/*
 * Runs the complete ad start against a local server that serves a content folder made for each
 * test. A test changes the folder, calls Start and steps frames until a log line or an AdSdk field
 * shows how far the start has come: watchdog answer, option fetch, CDN table when the options name
 * no provider, then the networks. Replies arrive over real HTTP, so progress is awaited with
 * StepUntil and not by a fixed number of frames. Tests that expect nothing to happen run the host
 * for some further seconds before they assert.
 */
using Jadestack.Engine;
using Jadestack.Engine.Platform;
using Jadestack.Platform.Desktop;
using Jadestack.Game.Tests.Support;
using Jadestack.TestSupport;
using VelquinSDK;

namespace Jadestack.Game.Tests.Sdk;

/// <summary>Records the addresses the desktop URL opener hands over instead of starting a handler.</summary>
internal sealed class RecordingRunner : IProcessRunner
{
    public List<string> Opened { get; } = new();
    public bool IsAvailable(string program) => true;

    /// <summary>
    /// Keeps the first argument, which is the address, and returns 0, the usual exit code for
    /// success, without starting a process.
    /// </summary>
    public int? Run(string program, IReadOnlyList<string> arguments, TimeSpan wait)
    {
        Opened.Add(arguments[0]);
        return 0;
    }
}

[Collection(GameTestHost.Collection)]
public sealed class AdStartUpTests : IDisposable
{
    private const string ConfigFile = "apps/com.jadestack.mahjong/remote-config.json";
    private readonly TestContent _content = new();
    private readonly RecordingRunner _runner = new();

    /// <summary>
    /// Each test disposes its server and host before it returns, so the folder is deleted only
    /// after nothing serves from it.
    /// </summary>
    public void Dispose() => _content.Dispose();

    /// <summary>
    /// The platform and the URL opener must be set before InitAds, which depends on both. The
    /// caller owns the two returned objects and has to dispose them.
    /// </summary>
    private (TestSdkServer, SdkTestHost) Start(PlatformKind platform = PlatformKind.Android)
    {
        var server = TestSdkServer.Start(_content.Root);
        var sdk = new SdkTestHost(server.BaseUrl);
        sdk.Host.Platform = platform;
        sdk.Host.Services.Set<IUrlOpener>(new XdgUrlOpener(Log.Info, _runner));
        AdLogicManager.Instance!.InitAds(new Node("Canvas"));
        return (server, sdk);
    }

    private static AdSdk Sdk => AdSdk.Instance!;

    [Fact]
    public void A_good_watch_answer_fetches_the_options_and_the_app_options_are_read()
    {
        var (server, sdk) = Start();
        using (server)
        using (sdk)
        {
            // Waits for the email as well, because the app options are read after the
            // configuration is reported ready.
            Assert.True(sdk.StepUntil(() => sdk.Logs.Contains("AdSdk config ready") && Sdk.email.Length > 0));
            Assert.True(Sdk.IsAdConfInited());
            Assert.Equal(["admob", "fb", "orl", "own"], Sdk.adConfig!.providers);
            Assert.Equal("support@jadestack.example", Sdk.GetContactEmail());
            Assert.True(Sdk.GetVideoSwitch());
            foreach (var line in new[]
                     {
                         "AdLogicManager InitAds", "VelquinSDK Version:1.6.0", "VelquinSDK configObject:0...0",
                         "WatchDog answer is_hit = 0, is_teu = 0", "AdSdk begin init config",
                         "OrielRemoteConfig Origin Remote", "OrielRemoteConfig Status Success",
                     })
                Assert.True(sdk.Logs.Contains(line), line);
            // One request each shows that a good start neither retries nor asks twice.
            Assert.Equal(1, server.AppCount(AppInfo.Identifier, "GET /watch/cat.php"));
            Assert.Equal(1, server.AppCount(AppInfo.Identifier, "POST /remote-config/v1/fetch"));
        }
    }

    [Fact]
    public void A_service_without_a_provider_list_falls_back_to_the_cdn_table_and_the_ads_start()
    {
        // The service's values differ on purpose from the table's: banner_on=0 and another contact
        // address. The assertions below can therefore tell which source answered.
        _content.Write(ConfigFile, """{"ad_opts":"banner_on=0","app_opts":"contact_email=service@b.test"}""");
        var (server, sdk) = Start();
        using (server)
        using (sdk)
        {
            // Quarter-second steps get through the waits between retries in fewer frames.
            Assert.True(sdk.StepUntil(() => sdk.Logs.Contains("AdSdk config ready"), dt: 0.25f),
                string.Join("\n", sdk.Logs.Lines.TakeLast(20)));
            Assert.Equal(1, server.Count("GET /velquin/oriel_remote_config/com.jadestack.mahjong.csv"));
            Assert.Equal(["admob", "fb", "orl", "own"], Sdk.adConfig!.providers);
            // The table answers every read once loaded, the ad switches included.
            Assert.True(Sdk.adConfig.showBanner);
            Assert.True(sdk.StepUntil(() => Sdk.email.Length > 0));
            // The table's address wins over the one the service sent, just as its banner switch
            // does.
            Assert.Equal("support@jadestack.example", Sdk.GetContactEmail());
            Assert.Equal(5, OrielRemoteConfig.retryTimes);
        }
    }

    [Fact]
    public void Without_a_provider_list_in_the_service_or_the_table_the_start_stops_reading_with_one_line()
    {
        _content.Write(ConfigFile, """{"ad_opts":"banner_on=1"}""");
        // The table is present and well formed but has no ad_provider row, so the fetch works and
        // the lookup still finds nothing.
        _content.Write("static/velquin/oriel_remote_config/com.jadestack.mahjong.csv", "key,type,value,segment,priority\nad_opts,string,banner_on=1,all,1\n");
        var (server, sdk) = Start();
        using (server)
        using (sdk)
        {
            const string gaveUp = "AdConfig no ad network to start: the CDN table has no provider list either";
            Assert.True(sdk.StepUntil(() => sdk.Logs.Contains(gaveUp), dt: 0.25f));
            // Counts the reads at the moment of giving up. An equal count ten seconds later proves
            // that polling has stopped, and a single log line that giving up happens once.
            var reads = sdk.Logs.Lines.Count(l => l.Contains("GetValue key: ad_provider,"));
            sdk.Host.Run(10f);
            Assert.Equal(reads, sdk.Logs.Lines.Count(l => l.Contains("GetValue key: ad_provider,")));
            Assert.Equal(1, sdk.Logs.Lines.Count(l => l.Contains(gaveUp)));
            Assert.False(Sdk.IsAdConfInited());
        }
    }

    [Fact]
    public void A_cdn_table_the_host_lacks_is_asked_for_three_times_then_the_start_stops_with_one_line()
    {
        _content.Write(ConfigFile, """{"ad_opts":"banner_on=1"}""");
        // With the file gone the server answers 404, so the fetch itself fails, unlike a table
        // that merely lacks the row.
        _content.Delete("static/velquin/oriel_remote_config/com.jadestack.mahjong.csv");
        var (server, sdk) = Start();
        using (server)
        using (sdk)
        {
            const string gaveUp = "AdConfig no ad network to start: the CDN table could not be fetched";
            Assert.True(sdk.StepUntil(() => sdk.Logs.Contains(gaveUp), dt: 0.25f));
            // Twenty more seconds would bring a fourth ask to light. The expected total is 3 asks
            // times 4 tries, which is 12.
            sdk.Host.Run(20f, 0.25f);
            // Three asks of the table, each tried once and retried three times.
            Assert.Equal(12, server.Count("unmatched", 404));
            Assert.Equal(1, sdk.Logs.Lines.Count(l => l.Contains(gaveUp)));
        }
    }

    [Fact]
    public void A_hit_starts_nothing_and_the_options_are_never_asked_for()
    {
        _content.Write("apps/com.jadestack.mahjong/watch.json", """{"is_hit":1,"is_teu":0}""");
        var (server, sdk) = Start();
        using (server)
        using (sdk)
        {
            // Waits for the answer first; otherwise the missing fetch could simply mean that the
            // watchdog had not replied yet.
            Assert.True(sdk.StepUntil(() => WatchDog.Instance!.isInit));
            sdk.Host.Run(2f);
            Assert.Null(Sdk.adConfig);
            Assert.False(Sdk.isAdInited);
            Assert.Equal(0, server.Count("POST /remote-config/v1/fetch"));
        }
    }

    [Fact]
    public void Skip_ad_for_this_version_starts_no_network_but_the_app_options_are_read()
    {
        // The literal 1.0.0 has to equal the running version, as the match is exact. When the
        // version changes this value must follow, or the networks would start and the test fail.
        _content.Write(ConfigFile, """{"ad_provider":"admob=1","app_opts":"skip_ad=1.0.0;switch_menu=0;ad_after_rate=1;contact_email=a@b.test"}""");
        var (server, sdk) = Start();
        using (server)
        using (sdk)
        {
            Assert.True(sdk.StepUntil(() => Sdk.email == "a@b.test"));
            Assert.True(sdk.Logs.Contains("AdSdk skip_ad matches this version: no ad network is started"));
            // This line is logged when networks start, so its absence shows that none did,
            // although the app options beside it were applied.
            Assert.False(sdk.Logs.Contains("AdSdk InitAds ad = "));
            Assert.False(Sdk.GetVideoSwitch());
            Assert.True(Sdk.GetAdAfterRated());
        }
    }

    [Theory]
    [InlineData("force_redirect=1;redirect_url=https%3A%2F%2Fjadestack.example%2Fnew", "https://jadestack.example/new", "")]
    [InlineData("force_redirect=1;redirect_url=file%3A%2F%2F%2Fetc%2Fpasswd", null, "OpenURL refused (only http, https and market: addresses): file:///etc/passwd")]
    [InlineData("force_redirect=1;redirect_url=javascript:alert(1)", null, "OpenURL refused")]
    [InlineData("force_redirect=0;redirect_url=https%3A%2F%2Fjadestack.example%2Fnew", null, "")]
    public void A_forced_redirect_opens_only_addresses_the_opener_allows(string appOpts, string? opened, string logged)
    {
        // With two dollar signs only doubled braces insert a value, so the single braces stay as
        // JSON.
        _content.Write(ConfigFile, $$"""{"ad_provider":"admob=1","app_opts":"{{appOpts}}"}""");
        var (server, sdk) = Start();
        using (server)
        using (sdk)
        {
            // The networks start in all four cases, redirect or not, which makes this line a
            // common point to wait for.
            Assert.True(sdk.StepUntil(() => sdk.Logs.Contains("AdSdk InitAds ad = ")));
            Assert.Equal(opened == null ? [] : [opened], _runner.Opened);
            if (logged.Length > 0) Assert.True(sdk.Logs.Contains(logged), string.Join("\n", sdk.Logs.Lines));
        }
    }

    [Fact]
    public void A_developer_value_stays_on_top_of_the_fetched_options()
    {
        RemoteParams.SetFromArgument("app_opts=contact_email=dev@jadestack.example");
        var (server, sdk) = Start();
        using (server)
        using (sdk)
        {
            // Set again because developer parameters do not outlive a host and Start has just made
            // a new one. No frame has been stepped yet, so the value is in place before the
            // fetched options arrive.
            RemoteParams.SetFromArgument("app_opts=contact_email=dev@jadestack.example");
            Assert.True(sdk.StepUntil(() => Sdk.email.Length > 0));
            Assert.Equal("dev@jadestack.example", Sdk.GetContactEmail());
            // A key without a developer value still comes from the fetched options, so the
            // override works key by key.
            Assert.StartsWith("admob=1", Sdk.GetOnlineParam("ad_provider"));
        }
    }

    [Fact]
    public void With_bidding_on_and_no_readiness_the_networks_wait_the_whole_bidding_time_out()
    {
        _content.Write(ConfigFile, """{"bidding_opts":"admob=1","ad_provider_abid":"admobbid=1","app_opts":"contact_email=a@b.test"}""");
        var (server, sdk) = Start();
        using (server)
        using (sdk)
        {
            Assert.True(sdk.StepUntil(() => sdk.Logs.Contains("AdSdk config ready"), dt: 0.05f));
            var readyAt = sdk.Host.Time.Time;
            Assert.True(sdk.StepUntil(() => sdk.Logs.Contains("AdSdk InitAds ad = "), dt: 0.05f));
            // Both moments are noticed only at the end of a 0.05-second step, and other frames lie
            // between them, so the measured wait gets some slack on either side of
            // BIDDING_TIMEOUT.
            Assert.InRange(sdk.Host.Time.Time - readyAt, Config.BIDDING_TIMEOUT - 0.2f, Config.BIDDING_TIMEOUT + 0.3f);
        }
    }

    [Fact]
    public void Other_platforms_mark_the_start_but_fetch_nothing()
    {
        var (server, sdk) = Start(PlatformKind.Editor);
        using (server)
        using (sdk)
        {
            // The flag is set although adConfig stays null, so isAdInited alone does not promise a
            // configuration.
            Assert.True(sdk.StepUntil(() => Sdk.isAdInited));
            Assert.Null(Sdk.adConfig);
            Assert.Equal(0, server.Count("POST /remote-config/v1/fetch"));
        }
    }

    [Fact]
    public void A_second_start_only_says_so()
    {
        var (server, sdk) = Start();
        using (server)
        using (sdk)
        {
            Assert.True(sdk.StepUntil(() => Sdk.isAdInited));
            var config = Sdk.adConfig;
            // A different canvas is passed so that a second real start would be a new one. The
            // same configuration object must remain, not an equal copy.
            Sdk.InitAds(new Node("Other"));
            Assert.Same(config, Sdk.adConfig);
            Assert.True(sdk.Logs.Contains("AdSdk Already init ads!"));
        }
    }

    [Fact]
    public void The_server_going_away_after_the_start_changes_nothing_already_read()
    {
        var (server, sdk) = Start();
        // Only the host is in a using block, because the server is disposed by hand in the middle
        // of the test.
        using (sdk)
        {
            Assert.True(sdk.StepUntil(() => Sdk.email.Length > 0));
            server.Dispose();
            sdk.Host.Run(5f);
            Assert.True(Sdk.IsAdConfInited());
            // Asked for the first time after the server has gone, so the 3 must come from options
            // already held.
            Assert.Equal(3, Sdk.GetRatePopTimes());
        }
    }
}
