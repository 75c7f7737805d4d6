/*
 * Covers the path of a remote value: the provider asks the service first, falls back to a CSV
 * table when the service gives no provider list, and keeps older data when a fetch fails.
 * StartProvider runs Init and steps the host until a status is logged, after which GetValue can be
 * judged. Real content servers are used for good replies and scripted ones for broken replies.
 * Many waits step with dt 0, so network time does not move the game clock on which the retry
 * pauses depend.
 */
using Jadestack.Engine;
using Jadestack.Engine.Net;
using Jadestack.Game.Tests.Support;
using Jadestack.TestSupport;
using VelquinSDK;

namespace Jadestack.Game.Tests.Sdk;

/// <summary>
/// Retry counters, table rows and the isFromCDN flag are static, so these tests must not run beside
/// others that use them; the shared collection prevents that.
/// </summary>
[Collection(GameTestHost.Collection)]
public sealed class RemoteConfigTests : IDisposable
{
    /// <summary>
    /// This is the key under which the server counts table requests, while CsvFile below is the
    /// content path that the same request is answered from.
    /// </summary>
    private const string CsvRoute = "GET /velquin/oriel_remote_config/com.jadestack.mahjong.csv";
    private const string ConfigFile = "apps/com.jadestack.mahjong/remote-config.json";
    private const string CsvFile = "static/velquin/oriel_remote_config/com.jadestack.mahjong.csv";
    private readonly TestContent _content = new();

    public void Dispose() => _content.Dispose();

    /// <summary>
    /// Returns on success and on failure alike, because both log a status. Callers have to check
    /// ready themselves.
    /// </summary>
    private static OrielRemoteConfig StartProvider(SdkTestHost sdk)
    {
        var provider = new OrielRemoteConfig();
        provider.Init();
        // Game time stands still while the fetch runs, so the reads below happen at whole seconds.
        Assert.True(sdk.StepUntil(() => sdk.Logs.Contains("OrielRemoteConfig Status "), dt: 0));
        return provider;
    }

    [Fact]
    public void A_provider_list_from_the_service_makes_it_available_and_the_table_is_never_fetched()
    {
        using var server = TestSdkServer.Start(_content.Root);
        using var sdk = new SdkTestHost(server.BaseUrl);
        var provider = StartProvider(sdk);

        Assert.StartsWith("admob=1", provider.GetValue("ad_provider"));
        Assert.True(provider.isAvailable);
        // Twenty seconds outlast the 18 after which a run without a provider list asks for the
        // table, so a count of 0 is meaningful.
        for (var s = 0; s < 20; s++)
        {
            sdk.Host.Step(1f);
            provider.GetValue("ad_provider");
        }
        Assert.Equal(0, server.Count(CsvRoute));
        Assert.True(sdk.Logs.Contains("OrielRemoteConfig Origin Remote"));
        Assert.True(sdk.Logs.Contains("OrielRemoteConfig Status Success"));
        Assert.True(sdk.Logs.Contains("OrielRemoteConfig Body {\""));
    }

    [Fact]
    public void Without_a_provider_list_reads_are_counted_once_per_pause_and_the_fifth_count_fetches_the_table()
    {
        // The reply is valid but has no ad_provider key, which is what sets off the counting;
        // only_remote shows that the other keys do arrive.
        _content.Write(ConfigFile, """{"ad_opts":"banner_on=1","only_remote":"x"}""");
        using var server = TestSdkServer.Start(_content.Root);
        using var sdk = new SdkTestHost(server.BaseUrl);
        var provider = StartProvider(sdk);
        Assert.Equal("x", provider.GetValue("only_remote"));

        var counted = new List<int>();
        var pausesEnded = new List<int>();
        var tableAskedAt = new List<int>();
        // The downloader knows its tasks by the MD5 of the full address, so the test builds the
        // same key to see the table request start.
        var csvKey = VelquinUtils.Md5Sum(server.BaseUrl + "/velquin/oriel_remote_config/com.jadestack.mahjong.csv");
        // One read per second gives a cycle of four: the read at 1 is counted and starts a pause,
        // the read at 4 ends it, and the read at 5 is counted again. The fifth count falls on 17,
        // and the read at 18 asks for the table.
        for (var second = 1; second <= 18; second++)
        {
            sdk.Host.Step(1f);
            // The comparison can be exact because the fetch left the clock at 0 and whole seconds
            // add up without rounding.
            Assert.Equal(second, sdk.Host.Time.Time);
            // Both values are taken before the read, so a change can only come from that read.
            var (times, start) = (OrielRemoteConfig.retryTimes, OrielRemoteConfig.retryStartTime);
            Assert.Equal("", provider.GetValue("ad_provider"));
            if (OrielRemoteConfig.retryTimes > times) counted.Add(second);
            if (start != 0 && OrielRemoteConfig.retryStartTime == 0) pausesEnded.Add(second);
            if (AssetDownloader.Instance!.IsTaskExisted(csvKey)) tableAskedAt.Add(second);
        }
        Assert.Equal([1, 5, 9, 13, 17], counted);
        Assert.Equal([4, 8, 12, 16], pausesEnded);
        Assert.Equal([18], tableAskedAt);

        Assert.True(sdk.StepUntil(() => RemoteConfigProvider.isFromCDN, dt: 0));
        Assert.Equal(1, server.Count(CsvRoute));
        Assert.StartsWith("admob=1", provider.GetValue("ad_provider"));
        // The table now answers every read, also for keys only the service holds.
        Assert.Equal("", provider.GetValue("only_remote"));
    }

    [Fact]
    public void Before_the_first_success_every_read_is_empty_and_logged_as_not_ready()
    {
        // The stalled route gives no reply and no status is logged, so StartProvider would wait in
        // vain; the provider is started by hand instead.
        using var server = new ScriptedHttpServer().Stall(RemoteConfigService.FetchPath);
        using var sdk = new SdkTestHost(server.BaseUrl);
        var provider = new OrielRemoteConfig();
        provider.Init();
        sdk.Host.StepFrames(5);
        Assert.Equal("", provider.GetValue("ad_provider"));
        Assert.True(sdk.Logs.Contains("OrielRemoteConfig GetValue key: ad_provider, value: , ready: False"));
    }

    /// <summary>
    /// The first text picks the reply in the switch of the test below, the second is a part of the
    /// log line expected for it.
    /// </summary>
    public static TheoryData<string, string> BadReplies => new()
    {
        { "500", "HTTP/1.1 500" },
        { "404", "HTTP/1.1 404" },
        { "text", "reply is not JSON" },
        { "array", "reply is not a JSON object" },
        { "error-status", "reply status is not success" },
        { "parameters-array", "reply parameters are not a JSON object" },
        { "binary", "reply is not JSON" },
        { "slow", "Request timeout" },
        { "too-large", "Response body larger than 256 bytes" },
        { "refused", "Cannot connect to destination host" },
        { "duplicate", "reply is not JSON (Duplicate property 'ad_provider'" },
    };

    [Theory]
    [MemberData(nameof(BadReplies))]
    public void A_reply_that_cannot_be_used_is_logged_and_leaves_the_source_not_ready(string reply, string reason)
    {
        using var server = new ScriptedHttpServer();
        const string path = RemoteConfigService.FetchPath;
        // The refused case has no branch here: its host address points to a port where no listener
        // is expected, and the scripted server stays unused.
        switch (reply)
        {
            case "500": server.Answer(path, 500, """{"status":"error","reason":"x"}"""); break;
            case "404": server.Answer(path, 404, """{"status":"error","reason":"unknown app id"}"""); break;
            case "text": server.Answer(path, 200, "<html>maintenance</html>", "text/html"); break;
            case "array": server.Answer(path, 200, "[1,2]"); break;
            case "error-status": server.Answer(path, 200, """{"status":"error","parameters":{}}"""); break;
            case "parameters-array": server.Answer(path, 200, """{"status":"success","parameters":["ad_provider"]}"""); break;
            case "binary": server.Answer(path, 200, "\u0001\u0002\u00fe\u00ff", "application/octet-stream"); break;
            case "slow": server.Stall(path); break;
            case "duplicate": server.Answer(path, 200, """{"status":"success","parameters":{"ad_provider":"admob=1","ad_provider":"fb=1"}}"""); break;
            // The 400 letters alone exceed the 256-byte limit set below. The opening quote is
            // added separately because a raw string cannot end in a quote before its own closing
            // quotes.
            case "too-large": server.Answer(path, 200, """{"status":"success","parameters":{"a":""" + "\"" + new string('x', 400) + "\"}}"); break;
        }
        var host = reply == "refused" ? "http://127.0.0.1:9" : server.BaseUrl;
        // The one-second timeout keeps the stalled case short, and the body limit is small enough
        // to trip on the large reply while the others fit.
        using var sdk = new SdkTestHost(host, new WebRequestOptions { Timeout = TimeSpan.FromSeconds(1), MaxBodyBytes = 256 });
        ConfigResponse? response = null;
        // The handler must be attached before StartProvider, since the fetch completes inside that
        // call.
        RemoteConfigService.Instance!.FetchCompleted += r => response = r;
        var provider = StartProvider(sdk);

        Assert.False(provider.ready);
        Assert.Equal((ConfigOrigin.Default, ConfigRequestStatus.Failed), (response!.requestOrigin, response.status));
        // Exactly one entry is expected, so a failure reported twice would fail here too.
        Assert.Equal(1, sdk.Logs.Entries.Count(e => e.Message.Contains("RemoteConfig fetch failed (")));
        Assert.True(sdk.Logs.Contains(reason), string.Join("\n", sdk.Logs.Lines));
        Assert.True(sdk.Logs.Contains("OrielRemoteConfig Status Failed"));
        Assert.Equal("", provider.GetValue("ad_provider"));
    }

    [Fact]
    public void A_value_that_is_not_text_is_left_out_and_the_rest_counts()
    {
        // The number 5 costs only its own key: the fetch still succeeds and ad_provider stays
        // readable.
        using var server = new ScriptedHttpServer().Answer(RemoteConfigService.FetchPath, 200,
            """{"status":"success","parameters":{"ad_provider":"admob=1","full_opts_extra":5}}""");
        using var sdk = new SdkTestHost(server.BaseUrl);
        var provider = StartProvider(sdk);
        Assert.True(provider.ready);
        Assert.Equal("admob=1", provider.GetValue("ad_provider"));
        Assert.Equal("", provider.GetValue("full_opts_extra"));
        Assert.True(sdk.Logs.Contains("RemoteConfig parameter full_opts_extra left out: its value is not text"));
    }

    [Fact]
    public void The_last_good_answer_is_kept_for_a_run_whose_service_is_down()
    {
        // Both hosts share this store, which is how the first run's parameters reach the second.
        var prefs = new Jadestack.Engine.Storage.MemoryPreferenceStore();
        // The block closes the first host and then its server before the offline run begins.
        using (var server = TestSdkServer.Start(_content.Root))
        {
            using var first = new SdkTestHost(server.BaseUrl, prefs: prefs);
            Assert.True(StartProvider(first).ready);
        }
        using var offline = new SdkTestHost("http://127.0.0.1:9", prefs: prefs);
        ConfigResponse? response = null;
        RemoteConfigService.Instance!.FetchCompleted += r => response = r;
        var provider = StartProvider(offline);

        // A failed fetch with kept parameters reports Cached and Success, while the bad replies
        // above, with nothing kept, report Default and Failed.
        Assert.Equal((ConfigOrigin.Cached, ConfigRequestStatus.Success), (response!.requestOrigin, response.status));
        Assert.True(provider.ready);
        Assert.StartsWith("admob=1", provider.GetValue("ad_provider"));
        Assert.True(offline.Logs.Contains("using the parameters kept from an earlier run"));
    }

    /// <summary>
    /// The rows show that columns are found by header name, so an extra type column does no harm,
    /// that a quoted comma stays in the value, and that a short row is skipped alone. A junk row
    /// with two fields still counts, hence 2 rows. Without key and value columns the old rows stay.
    /// </summary>
    public static TheoryData<string, string, string, string> Tables => new()
    {
        // table text → value of ad_provider afterwards, value of app_opts, the log line
        { "key,type,value\nad_provider,string,admob=1\napp_opts,string", "admob=1", "",
            "CsvUtil: error parsing line 'app_opts,string': not enough fields" },
        { "key,value\nad_provider,\"fb=1,x\"\n\"app_opts\",rate_pop=3", "fb=1,x", "rate_pop=3", "CDN table loaded: 2 rows" },
        { "key,value\n\u0000\u00ff\u0001,\u0002\nad_provider,orl=1", "orl=1", "", "CDN table loaded: 2 rows" },
        { "<html><body>Not here</body></html>", "kept", "", "CDN table unusable: no key and value columns; keeping 1 rows" },
        { "", "kept", "", "CDN table unusable: no key and value columns" },
    };

    [Theory]
    [MemberData(nameof(Tables))]
    public void The_cdn_table_survives_short_rows_quotes_and_junk(string table, string provider, string appOpts, string logged)
    {
        using var server = TestSdkServer.Start(_content.Root);
        using var sdk = new SdkTestHost(server.BaseUrl);
        // This earlier row shows whether the table replaced the rows: kept remains only when the
        // table is unusable.
        RemoteConfigProvider.configs = [new RemoteConfigObject { key = "ad_provider", value = "kept" }];
        _content.Write(CsvFile, table);
        var source = new OrielRemoteConfig();
        source.FetchFromCDN();
        // Both outcomes, loaded and unusable, log a line with this text, so the wait ends either
        // way.
        Assert.True(sdk.StepUntil(() => sdk.Logs.Contains("CDN table"), dt: 0));

        Assert.True(sdk.Logs.Contains(logged), string.Join("\n", sdk.Logs.Lines));
        Assert.Equal(provider, source.GetValueFromCache("ad_provider"));
        Assert.Equal(appOpts, source.GetValueFromCache("app_opts"));
    }

    [Fact]
    public void A_table_that_never_arrives_is_dropped_after_its_retries_and_the_rows_stay()
    {
        // With the file gone the table request is answered with 404.
        _content.Delete(CsvFile);
        using var server = TestSdkServer.Start(_content.Root);
        using var sdk = new SdkTestHost(server.BaseUrl);
        RemoteConfigProvider.configs = [new RemoteConfigObject { key = "ad_provider", value = "kept" }];
        new OrielRemoteConfig().FetchFromCDN();
        Assert.True(sdk.StepUntil(() => sdk.Logs.Contains("; dropped"), dt: 0));
        // One first try and three retries make four requests before the download is dropped.
        Assert.Equal(4, server.Count("unmatched", 404));
        Assert.False(RemoteConfigProvider.isFromCDN);
        Assert.Equal("kept", new OrielRemoteConfig().GetValueFromCache("ad_provider"));
    }
}
