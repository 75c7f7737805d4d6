/*
 * Checks the watch, remote config, static file and stats routes of the SDK server over real HTTP,
 * and the shipped configuration they answer from. A test case gets a new instance, with its own
 * copy of the shipped content and its own server, so it may overwrite files and expect exact
 * request counts. Most cases send one request and compare the status with a fragment of the body,
 * which keeps them independent of the rest of the text.
 */
using System.Net;
using System.Text;
using System.Text.Json.Nodes;
using Jadestack.TestSupport;

namespace Jadestack.SdkServer.Tests;

public sealed class ServiceRoutesTests : IDisposable
{
    private const string App = "com.jadestack.mahjong";
    private readonly TestContent _content = new();
    private readonly TestSdkServer _server;
    private readonly HttpClient _http = new();

    public ServiceRoutesTests() => _server = TestSdkServer.Start(_content.Root);

    public void Dispose()
    {
        _server.Dispose();
        _content.Dispose();
        _http.Dispose();
    }

    /// <summary>
    /// A malformed query gets 400, while a well-formed package id that is not known gets 404. The
    /// third row decodes to ../../etc and must fail as an id before it could serve as a path. Text
    /// and a negative number in t share one message.
    /// </summary>
    [Theory]
    [InlineData("?req=com.jadestack.mahjong&t=1767225600", 200, "\"is_hit\":0")]
    [InlineData("?t=1767225600", 400, "req: missing")]
    [InlineData("?req=..%2F..%2Fetc&t=1", 400, "req: not a package id")]
    [InlineData("?req=com.unknown.app&t=1", 404, "unknown app id: com.unknown.app")]
    [InlineData("?req=com.jadestack.mahjong", 400, "t: missing")]
    [InlineData("?req=com.jadestack.mahjong&t=soon", 400, "t: missing or not whole unix seconds")]
    [InlineData("?req=com.jadestack.mahjong&t=-4", 400, "t: missing or not whole unix seconds")]
    public async Task Watch_endpoint_answers_the_app_or_refuses_with_a_reason(string query, int status, string fragment)
    {
        var response = await _http.GetAsync(_server.BaseUrl + "/watch/cat.php" + query);
        Assert.Equal(status, (int)response.StatusCode);
        Assert.Contains(fragment, await response.Content.ReadAsStringAsync());
    }

    /// <summary>
    /// Only app_id is required: the second row sends nothing else and gets 200. A wrong type in an
    /// optional field is still refused. In the duplicate app_id row the first value is known and
    /// the second is not, so the refusal spares the server a choice between them; the last row
    /// shows that nested objects are checked too.
    /// </summary>
    [Theory]
    [InlineData("""{"app_id":"com.jadestack.mahjong","app_version":"1.0.0","user_attributes":{},"app_attributes":{}}""", 200, "\"status\":\"success\"")]
    [InlineData("""{"app_id":"com.jadestack.mahjong"}""", 200, "\"ad_provider\":")]
    [InlineData("""not json""", 400, "body: not JSON")]
    [InlineData("", 400, "body: not JSON")]
    [InlineData("""[1,2]""", 400, "body: not a JSON object")]
    [InlineData("""{}""", 400, "app_id: missing or not a package id")]
    [InlineData("""{"app_id":7}""", 400, "app_id: missing or not a package id")]
    [InlineData("""{"app_id":"com.jadestack.mahjong","app_version":1}""", 400, "app_version: not a string")]
    [InlineData("""{"app_id":"com.jadestack.mahjong","user_attributes":[]}""", 400, "user_attributes: not an object")]
    [InlineData("""{"app_id":"com.jadestack.mahjong","app_attributes":"x"}""", 400, "app_attributes: not an object")]
    [InlineData("""{"app_id":"com.unknown.app"}""", 404, "unknown app id")]
    [InlineData("""{"app_id":"com.jadestack.mahjong","app_id":"com.unknown.app"}""", 400, "body: not JSON (Duplicate property 'app_id'")]
    [InlineData("""{"app_id":"com.jadestack.mahjong","app_attributes":{"a":"1","a":"2"}}""", 400, "body: not JSON (Duplicate property 'a'")]
    public async Task Remote_config_answers_the_parameters_or_refuses_with_a_reason(string body, int status, string fragment)
    {
        var response = await _http.PostAsync(_server.BaseUrl + "/remote-config/v1/fetch",
            new StringContent(body, Encoding.UTF8, "application/json"));
        Assert.Equal(status, (int)response.StatusCode);
        Assert.Contains(fragment, await response.Content.ReadAsStringAsync());
    }

    [Fact]
    public async Task An_oversized_config_request_is_refused_unread()
    {
        // The tail closes the string and both objects, so the body is valid JSON for a known app
        // and only its size of over 20,000 bytes can cause the refusal.
        var body = """{"app_id":"com.jadestack.mahjong","app_attributes":{"pad":""" + "\"" + new string('x', 20_000) + "\"}}";
        var response = await _http.PostAsync(_server.BaseUrl + "/remote-config/v1/fetch", new StringContent(body));
        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, response.StatusCode);
        Assert.Contains("body: larger than", await response.Content.ReadAsStringAsync());
    }

    [Fact]
    public async Task A_config_request_that_is_not_utf8_is_refused_with_a_reason()
    {
        // The byte 0xFF cannot occur in UTF-8. The two after it are a quote and a closing brace,
        // so the text would be complete JSON without the bad byte, and the encoding alone is at
        // fault.
        var body = Encoding.UTF8.GetBytes("""{"app_id":"com.jadestack.mahjong","app_version":"1.""").Concat(new byte[] { 0xFF, 0x22, 0x7D }).ToArray();
        var response = await _http.PostAsync(_server.BaseUrl + "/remote-config/v1/fetch", new ByteArrayContent(body));
        Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
        Assert.Contains("body: not UTF-8 text", await response.Content.ReadAsStringAsync());
    }

    /// <summary>
    /// The rows are a duplicate name, an array, a number where a string belongs, and a syntax
    /// error. They must all end in the same message.
    /// </summary>
    [Theory]
    [InlineData("{\"ad_provider\": \"admob=1\", \"ad_provider\": \"fb=1\"}")]
    [InlineData("[\"not\", \"an object\"]")]
    [InlineData("{\"ad_provider\": 5}")]
    [InlineData("{ broken")]
    public async Task Broken_parameter_content_is_reported_as_unavailable_not_as_a_crash(string file)
    {
        // Overwrites the file after the constructor has started the server, so the request below
        // must see the new content.
        _content.Write($"apps/{App}/remote-config.json", file);
        var response = await _http.PostAsync(_server.BaseUrl + "/remote-config/v1/fetch",
            new StringContent($$"""{"app_id":"{{App}}"}"""));
        // The request itself is good, so the answer is 503 and not the 400 that a bad body gets.
        Assert.Equal(HttpStatusCode.ServiceUnavailable, response.StatusCode);
        Assert.Contains("remote-config.json of com.jadestack.mahjong is not a JSON object of strings",
            await response.Content.ReadAsStringAsync());
    }

    [Fact]
    public async Task Asset_host_serves_the_static_files_and_nothing_outside_them()
    {
        var table = await _http.GetAsync(_server.BaseUrl + $"/velquin/oriel_remote_config/{App}.csv");
        Assert.Equal(HttpStatusCode.OK, table.StatusCode);
        Assert.StartsWith("key,type,value,segment,priority", await table.Content.ReadAsStringAsync());

        // The two watch.json paths name a file that exists in the content folder but outside the
        // static files, so 404 shows that it is not reachable. System.Uri folds the plain /../
        // before sending, so that request arrives as /apps/...; the other row writes the dots as
        // %2E.
        foreach (var path in new[] { "/velquin/missing.csv", $"/../apps/{App}/watch.json", $"/%2E%2E/apps/{App}/watch.json" })
        {
            var response = await _http.GetAsync(_server.BaseUrl + path);
            Assert.Equal(HttpStatusCode.NotFound, response.StatusCode);
            Assert.Contains("no such route or file", await response.Content.ReadAsStringAsync());
        }
    }

    [Fact]
    public async Task Stats_count_requests_per_route_and_status_and_per_app()
    {
        // Five requests with different fates: a known app, an unknown app, a static file, a path
        // with no route, and the stats page, which must not count itself.
        await _http.GetAsync(_server.BaseUrl + $"/watch/cat.php?req={App}&t=1");
        await _http.GetAsync(_server.BaseUrl + "/watch/cat.php?req=com.unknown.app&t=1");
        await _http.GetAsync(_server.BaseUrl + $"/velquin/oriel_remote_config/{App}.csv");
        await _http.GetAsync(_server.BaseUrl + "/nowhere");
        await _http.GetAsync(_server.BaseUrl + "/_stats");

        var stats = _server.Stats();
        var routes = stats["routes"]!.AsObject();
        Assert.Equal(1, (int)routes["GET /watch/cat.php"]!["200"]!);
        Assert.Equal(1, (int)routes["GET /watch/cat.php"]!["404"]!);
        Assert.Equal(1, (int)routes[$"GET /velquin/oriel_remote_config/{App}.csv"]!["200"]!);
        // Paths that match nothing share the one key "unmatched", so /nowhere does not get a row
        // of its own.
        Assert.Equal(1, (int)routes["unmatched"]!["404"]!);
        Assert.DoesNotContain(routes, r => r.Key.Contains("_stats"));
        // Unknown ids are not kept: the table stays bounded whatever clients send.
        var apps = stats["apps"]!.AsObject();
        // The request for com.unknown.app is in the route table as a 404 but must add no entry
        // here.
        Assert.Equal([App], apps.Select(a => a.Key));
        Assert.Equal(1, _server.AppCount(App, "GET /watch/cat.php"));
    }

    [Fact]
    public void Shipped_configuration_sets_every_option_parameter()
    {
        // Reads the shipped file itself, not the copy this instance serves.
        var parameters = JsonNode.Parse(File.ReadAllText(
            Path.Combine(TestSdkServer.ShippedContent, "apps", App, "remote-config.json")))!.AsObject();
        string[] expected =
        [
            "ad_provider", "ad_provider_abid", "bidding_opts", "ad_opts", "full_opts_extra", "banner_opts",
            "banner_opts_abid", "full_opts", "full_opts_abid", "video_opts", "video_opts_abid", "app_opts", "ip_filter",
            "notification", "fb_share", "own_opts", "ad_build", "own_n_opts", "in_game_opts",
        ];
        // A missing name, a JSON null and an empty string all count as not set. A value that is
        // not a string makes the cast throw, which fails the test as well.
        Assert.DoesNotContain(expected, name => string.IsNullOrEmpty((string?)parameters[name]));
        Assert.Contains("\"is_hit\":0", File.ReadAllText(Path.Combine(TestSdkServer.ShippedContent, "apps", App, "watch.json")));
    }
}
