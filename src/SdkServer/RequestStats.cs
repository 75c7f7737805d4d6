using System.Collections.Concurrent;
using Jadestack.SdkServer.AdNetworks;
using Microsoft.AspNetCore.Routing;

namespace Jadestack.SdkServer;

/// <summary>
/// Requests per route and status since start, and per app id for the routes that name one, for tests and
/// operators. Keys are bounded: routes by their pattern, static files by their path only when the file exists,
/// apps only when known, everything else as "unmatched".
/// </summary>
public sealed class RequestStats
{
    private const string RouteItem = "jadestack.route";
    private const string AppItem = "jadestack.app";

    private readonly ConcurrentDictionary<(string Route, int Status), int> _routes = new();
    private readonly ConcurrentDictionary<(string App, string Route, int Status), int> _apps = new();

    public static void NoteRoute(HttpContext context, string route) => context.Items[RouteItem] = route;

    /// <summary>Counts the request under a known app id as well.</summary>
    public static void NoteApp(HttpContext context, string appId) => context.Items[AppItem] = appId;

    internal void Record(HttpContext context)
    {
        var route = context.Items[RouteItem] as string
                    ?? (context.GetEndpoint() is RouteEndpoint endpoint
                        ? $"{context.Request.Method} {endpoint.RoutePattern.RawText}"
                        : "unmatched");
        var status = context.Response.StatusCode;
        _routes.AddOrUpdate((route, status), 1, (_, n) => n + 1);
        if (context.Items[AppItem] is string app) _apps.AddOrUpdate((app, route, status), 1, (_, n) => n + 1);
    }

    /// <summary>{"routes":{route:{status:count}}, "apps":{app:{route:{status:count}}}}</summary>
    public object Snapshot() => new
    {
        routes = Group(_routes.Select(kv => (kv.Key.Route, kv.Key.Status, kv.Value))),
        apps = _apps.GroupBy(kv => kv.Key.App).OrderBy(g => g.Key, StringComparer.Ordinal).ToDictionary(
            g => g.Key, g => Group(g.Select(kv => (kv.Key.Route, kv.Key.Status, kv.Value)))),
    };

    private static SortedDictionary<string, SortedDictionary<string, int>> Group(
        IEnumerable<(string Route, int Status, int Count)> rows)
    {
        var result = new SortedDictionary<string, SortedDictionary<string, int>>(StringComparer.Ordinal);
        foreach (var (route, status, count) in rows)
        {
            if (!result.TryGetValue(route, out var byStatus)) result[route] = byStatus = new(StringComparer.Ordinal);
            byStatus[status.ToString()] = count;
        }
        return result;
    }
}

public static class RequestStatsRoutes
{
    public const string StatsPath = "/_stats";

    /// <summary>Counts every request but those for the counters themselves.</summary>
    public static void UseRequestStats(this WebApplication app)
    {
        var stats = app.Services.GetRequiredService<RequestStats>();
        app.Use(async (context, next) =>
        {
            try
            {
                await next(context);
                if (context.Response.StatusCode == StatusCodes.Status404NotFound && !context.Response.HasStarted
                    && context.GetEndpoint() == null)
                    await Replies.Refuse(StatusCodes.Status404NotFound, "no such route or file").ExecuteAsync(context);
            }
            catch (BadHttpRequestException e)
            {
                // Requests the framework refuses (body too large, bad framing) keep a 4xx with a reason.
                if (!context.Response.HasStarted) await Replies.Refuse(e.StatusCode, e.Message).ExecuteAsync(context);
            }
            finally
            {
                if (context.Request.Path != StatsPath) stats.Record(context);
            }
        });
    }

    /// <summary>The request counters, and under "ads" the test ad networks' counts.</summary>
    public static void MapStats(this WebApplication app) =>
        app.MapGet(StatsPath, (RequestStats stats, AdNetworkStats ads) =>
        {
            var body = System.Text.Json.JsonSerializer.SerializeToNode(stats.Snapshot())!.AsObject();
            body["ads"] = System.Text.Json.JsonSerializer.SerializeToNode(ads.Snapshot());
            return Results.Json(body);
        });
}
