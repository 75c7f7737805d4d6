/*
 * Answers the requests of simulated ad networks, drawing errors, no-fills and fills at random from
 * configured rates. MapAdNetworks is called once at startup and registers the handlers; each
 * request then obtains its settings through Settings before anything else. Every handler checks
 * network and parameters first and counts afterwards, so a refused request leaves no trace in
 * AdNetworkStats. The ad id built by the load handler must keep matching AdIdPattern, because the
 * event handler recovers the kind from it.
 */
using System.Text.RegularExpressions;

namespace Jadestack.SdkServer.AdNetworks;

/// <summary>
/// Three test ad networks, answered from the content's <c>ads/networks.json</c> (protocol in docs/sdk-services.md):
/// <list type="bullet">
/// <item>GET /ads/{network}/init?game=ID — a network that starts with a game id answers {"status":"ok"}.</item>
/// <item>GET /ads/{network}/load?kind=banner|interstitial|video&amp;unit=ID[&amp;npa=1] — after the kind's latency
/// {"status":"fill","ad":…,"creative":…,"click":…,"seconds":…,"value_micros":…} or {"status":"nofill"};
/// an error answers 503.</item>
/// <item>GET /ads/{network}/event?ad=ID&amp;type=impression|click|complete|skip — counted, {"status":"ok"}.</item>
/// <item>GET /_stats — the counts of <see cref="AdNetworkStats"/> under "ads".</item>
/// </list>
/// Stateless: an ad id names its network and kind, so events need no memory of the fills.
/// </summary>
public static partial class AdNetworkRoutes
{
    public const string Prefix = "/ads";

    /// <summary>
    /// Both the list of accepted event types and their counter names. Lookup is ordinal, so "Click"
    /// is refused while "click" counts under "clicks".
    /// </summary>
    private static readonly Dictionary<string, string> EventCounters = new(StringComparer.Ordinal)
    {
        ["impression"] = "impressions", ["click"] = "clicks", ["complete"] = "completed", ["skip"] = "skipped",
    };

    /// <summary>
    /// Source of the number ending each ad id. Requests run concurrently, hence the interlocked
    /// increment; the first fill gets 1, and numbering starts again with the process.
    /// </summary>
    private static long _served;

    public static void MapAdNetworks(this WebApplication app, SdkContent content)
    {
        // Throws while routes are being mapped if AdNetworkStats was not registered, so the
        // service must be added before the app is built.
        var stats = app.Services.GetRequiredService<AdNetworkStats>();
        // Printed as the process stops, like the request counters, one line per network, kind and counter.
        app.Lifetime.ApplicationStopping.Register(() =>
        {
            foreach (var line in stats.Lines()) Console.Out.WriteLine(line);
            Console.Out.Flush();
        });

        app.MapGet(Prefix + "/{network}/init", (string network, string? game) =>
        {
            if (Settings(content, app, out var reply) is not { } settings) return reply;
            if (!settings.HasNetwork(network)) return Replies.Refuse(StatusCodes.Status404NotFound, $"unknown network: {network}");
            if (!IsId(game)) return Replies.BadRequest("game: missing or not an id");
            stats.Count(network, "init", "requests");
            // NextDouble is at least 0 and below 1, so a rate of 0 never fails and a rate of 1
            // always does.
            if (Random.Shared.NextDouble() < settings.InitError[network])
            {
                stats.Count(network, "init", "errors");
                return Replies.Refuse(StatusCodes.Status503ServiceUnavailable, "test network error");
            }
            return Results.Json(new { status = "ok" });
        });

        app.MapGet(Prefix + "/{network}/load", async (HttpContext context, string network, string? kind, string? unit, string? npa) =>
        {
            if (Settings(content, app, out var reply) is not { } settings) return reply;
            if (!settings.HasNetwork(network)) return Replies.Refuse(StatusCodes.Status404NotFound, $"unknown network: {network}");
            if (kind == null || !settings.Kinds.TryGetValue((network, kind), out var k))
                return Replies.BadRequest($"kind: not one this network serves ({string.Join(", ", AdNetworkSettings.KindNames)})");
            if (!IsId(unit)) return Replies.BadRequest("unit: missing or not an id");
            if (npa is not (null or "0" or "1")) return Replies.BadRequest("npa: 0 or 1");

            stats.Count(network, kind, "requests");
            // Counted on top of "requests", so npa_requests is a subset of it, not a separate
            // total.
            if (npa == "1") stats.Count(network, kind, "npa_requests");
            try
            {
                await Task.Delay(k.LatencyMs, context.RequestAborted);
            }
            catch (OperationCanceledException)
            {
                // The client left during the delay. The request is already counted but gets no
                // outcome, so requests can exceed errors, nofills and fills together.
                return Results.Empty;
            }
            if (Random.Shared.NextDouble() < k.Error)
            {
                stats.Count(network, kind, "errors");
                return Replies.Refuse(StatusCodes.Status503ServiceUnavailable, "test network error");
            }
            // A second, independent draw made only when no error occurred: with Error 0.1 and Fill
            // 0.8, about 0.9 × 0.8 = 72% of requests fill and 18% get "nofill".
            if (Random.Shared.NextDouble() >= k.Fill)
            {
                stats.Count(network, kind, "nofills");
                return Results.Json(new { status = "nofill" });
            }
            stats.Count(network, kind, "fills");
            var ad = $"{network}.{kind}.{Interlocked.Increment(ref _served)}";
            return Results.Json(new
            {
                status = "fill",
                ad,
                kind,
                creative = $"{Prefix}/creatives/{network}-{kind}.png",
                click = $"{Prefix}/landing.html?ad={ad}",
                seconds = k.Seconds,
                value_micros = k.ValueMicros,
                currency = "USD",
            });
        });

        app.MapGet(Prefix + "/{network}/event", (string network, string? ad, string? type) =>
        {
            if (Settings(content, app, out var reply) is not { } settings) return reply;
            if (!settings.HasNetwork(network)) return Replies.Refuse(StatusCodes.Status404NotFound, $"unknown network: {network}");
            var m = ad == null ? null : AdIdPattern().Match(ad);
            // A missing ad leaves m null and stops at the first test, before Groups is read. An id
            // such as "alpha.video.7" passes only under /ads/alpha/, and only while the settings
            // still list video for alpha.
            if (m is not { Success: true } || m.Groups["net"].Value != network || !settings.Kinds.ContainsKey((network, m.Groups["kind"].Value)))
                return Replies.BadRequest("ad: not an ad id of this network");
            if (type == null || !EventCounters.TryGetValue(type, out var counter))
                return Replies.BadRequest("type: impression, click, complete or skip");
            stats.Count(network, m.Groups["kind"].Value, counter);
            return Results.Json(new { status = "ok" });
        });
    }

    /// <summary>
    /// Returns null when the settings cannot be read, with reply holding the 503 to send. On
    /// success reply is only a filler for the out parameter, and callers ignore it.
    /// </summary>
    private static AdNetworkSettings? Settings(SdkContent content, WebApplication app, out IResult reply)
    {
        var settings = AdNetworkSettings.Read(content.Root, out var problem);
        if (settings == null)
        {
            app.Logger.LogWarning("Test ad networks cannot serve: {Problem}", problem);
            reply = Replies.Refuse(StatusCodes.Status503ServiceUnavailable, "content: " + problem);
        }
        else reply = Results.Empty;
        return settings;
    }

    private static bool IsId(string? id) => id != null && IdPattern().IsMatch(id);

    [GeneratedRegex(@"^[A-Za-z0-9_.:/-]{1,128}$")]
    private static partial Regex IdPattern();

    /// <summary>
    /// Neither name group admits a dot, so the id splits in just one way. Nineteen digits is enough
    /// for the largest long. A network or kind name with other characters would yield ids that the
    /// event route refuses.
    /// </summary>
    [GeneratedRegex(@"^(?<net>[a-z0-9]+)\.(?<kind>[a-z]+)\.[0-9]{1,19}$")]
    private static partial Regex AdIdPattern();
}
