/*
 * Checks the ad network routes of the SDK server over real HTTP: load, init and event requests,
 * the counters they leave in /_stats, and the refusals of bad queries. xUnit builds a new instance
 * per test case, so a case has its own content copy, server and counters, and may expect exact
 * counts. The constructor writes the network settings and starts the server; tests then use Get
 * for a status with its JSON, and Stat for one counter.
 */
using System.Text.Json.Nodes;
using Jadestack.TestSupport;

namespace Jadestack.SdkServer.Tests;

public sealed class AdNetworkRoutesTests : IDisposable
{
    private readonly TestContent _content = new();
    private readonly TestSdkServer _server;
    private readonly HttpClient _http = new();

    public AdNetworkRoutesTests()
    {
        // Certain answers: admob always fills, fb never fills, orl always errors.
        _content.Write("ads/networks.json", """
            {
              "admob": { "banner": { "fill": 1, "latency_ms": 0 }, "video": { "fill": 1, "seconds": 5, "value_micros": 900 } },
              "fb": { "interstitial": { "fill": 0 } },
              "orl": { "init_error": 1, "video": { "fill": 1, "error": 1 } }
            }
            """);
        // Running on the throw-away copy lets a test break networks.json without touching the
        // shipped content.
        _server = TestSdkServer.Start(_content.Root);
    }

    public void Dispose()
    {
        // The server stops before its folder is deleted, so no request is still reading files
        // there.
        _server.Dispose();
        _content.Dispose();
        _http.Dispose();
    }

    /// <summary>
    /// Parses the body as JSON whatever the status, so an empty or plain text answer throws here
    /// before a test can compare anything. The path must begin with a slash, because BaseUrl ends
    /// without one.
    /// </summary>
    private async Task<(int Status, JsonNode? Body)> Get(string path)
    {
        var response = await _http.GetAsync(_server.BaseUrl + path);
        return ((int)response.StatusCode, JsonNode.Parse(await response.Content.ReadAsStringAsync()));
    }

    /// <summary>
    /// Fetches /_stats afresh on each call. A network, kind or counter that is absent reads as 0,
    /// so an expected 0 also passes when the name was never counted.
    /// </summary>
    private int Stat(string network, string kind, string counter) =>
        (int?)JsonNode.Parse(_http.GetStringAsync(_server.BaseUrl + "/_stats").Result)?["ads"]?[network]?[kind]?[counter] ?? 0;

    [Fact]
    public async Task A_fill_names_its_creative_and_click_address_and_both_are_served()
    {
        var (status, body) = await Get("/ads/admob/load?kind=video&unit=test-rewarded&npa=1");
        Assert.Equal(200, status);
        Assert.Equal("fill", (string?)body!["status"]);
        Assert.Equal(5, (int?)body["seconds"]);
        Assert.Equal(900, (long?)body["value_micros"]);
        // The creative and click addresses are paths on this server, so BaseUrl goes in front of
        // them.
        var creative = await _http.GetAsync(_server.BaseUrl + (string)body["creative"]!);
        Assert.Equal("image/png", creative.Content.Headers.ContentType?.MediaType);
        var landing = await _http.GetStringAsync(_server.BaseUrl + (string)body["click"]!);
        Assert.Contains("Test ad", landing);

        Assert.Equal(1, Stat("admob", "video", "requests"));
        Assert.Equal(1, Stat("admob", "video", "npa_requests"));
        Assert.Equal(1, Stat("admob", "video", "fills"));
    }

    [Fact]
    public async Task No_fill_and_errors_are_answered_and_counted()
    {
        var (status, body) = await Get("/ads/fb/load?kind=interstitial&unit=p1");
        // Having no ad is a normal answer, 200 with status "nofill"; a network error is a 503 with
        // a reason.
        Assert.Equal((200, "nofill"), (status, (string?)body!["status"]));
        (status, body) = await Get("/ads/orl/load?kind=video&unit=rewardedVideo");
        Assert.Equal(503, status);
        Assert.Equal("test network error", (string?)body!["reason"]);
        (status, _) = await Get("/ads/orl/init?game=1234567");
        Assert.Equal(503, status);

        Assert.Equal(1, Stat("fb", "interstitial", "nofills"));
        Assert.Equal(0, Stat("fb", "interstitial", "npa_requests"));
        Assert.Equal(1, Stat("orl", "video", "errors"));
        // A failed init is counted under the kind "init", beside real kinds such as "video".
        Assert.Equal(1, Stat("orl", "init", "errors"));
    }

    [Fact]
    public async Task Events_of_an_ad_are_counted_under_its_network_and_kind()
    {
        // The event query carries only the ad id and a type, so the id from this load is what ties
        // the events to the kind "video".
        var (_, body) = await Get("/ads/admob/load?kind=video&unit=u");
        var ad = (string)body!["ad"]!;
        foreach (var type in new[] { "impression", "click", "complete" })
            Assert.Equal(200, (await Get($"/ads/admob/event?ad={ad}&type={type}")).Status);

        Assert.Equal(1, Stat("admob", "video", "impressions"));
        Assert.Equal(1, Stat("admob", "video", "clicks"));
        Assert.Equal(1, Stat("admob", "video", "completed"));
        Assert.Equal(0, Stat("admob", "video", "skipped"));
    }

    /// <summary>
    /// A row breaks one thing in an otherwise acceptable query. In the fourth, a%20b decodes to "a
    /// b", and the space makes it no id.
    /// </summary>
    [Theory]
    [InlineData("/ads/nope/load?kind=banner&unit=u", 404, "unknown network: nope")]
    [InlineData("/ads/admob/load?kind=poster&unit=u", 400, "kind: not one this network serves")]
    [InlineData("/ads/admob/load?kind=banner", 400, "unit: missing")]
    [InlineData("/ads/admob/load?kind=banner&unit=a%20b", 400, "unit: missing or not an id")]
    [InlineData("/ads/admob/load?kind=banner&unit=u&npa=yes", 400, "npa: 0 or 1")]
    [InlineData("/ads/orl/init", 400, "game: missing")]
    [InlineData("/ads/admob/event?ad=fb.video.1&type=click", 400, "ad: not an ad id of this network")]
    [InlineData("/ads/admob/event?ad=admob.video.1&type=like", 400, "type: impression, click, complete or skip")]
    public async Task Bad_queries_are_refused_with_a_reason(string path, int status, string reason)
    {
        var (got, body) = await Get(path);
        Assert.Equal(status, got);
        Assert.Contains(reason, (string?)body!["reason"]);
    }

    [Fact]
    public async Task Settings_that_are_not_json_make_every_request_an_error_with_the_reason()
    {
        // The server is already running here, so the settings must be read after the start for
        // this file to matter.
        _content.Write("ads/networks.json", "{ not json");
        var (status, body) = await Get("/ads/admob/load?kind=banner&unit=u");
        Assert.Equal(503, status);
        Assert.StartsWith("content: ads/networks.json", (string?)body!["reason"]);
    }
}
