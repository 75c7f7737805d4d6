/*
 * Runs a small web server whose single handler counts a request by its path, then runs the answer
 * registered for that path or gives 404. Tests may add or replace answers while requests are
 * running, which is why both tables are concurrent. Dispose cancels the stopping token before it
 * stops the host, so stalled answers do not hold up the shutdown.
 */
using System.Collections.Concurrent;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace Jadestack.TestSupport;

/// <summary>
/// A real HTTP server on 127.0.0.1, port 0, whose answers a test sets per path: for replies the service host
/// never gives (junk bodies, 500s, stalls), so clients can be shown to survive them.
/// </summary>
public sealed class ScriptedHttpServer : IDisposable
{
    private readonly WebApplication _app;
    /// <summary>
    /// Keys are compared exactly, so /A and /a are different paths.
    /// </summary>
    private readonly ConcurrentDictionary<string, Func<HttpContext, Task>> _routes = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, int> _hits = new(StringComparer.Ordinal);
    private readonly CancellationTokenSource _stopping = new();

    public ScriptedHttpServer()
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.WebHost.UseUrls("http://127.0.0.1:0");
        builder.Logging.ClearProviders();
        _app = builder.Build();
        _app.Run(async context =>
        {
            // Path leaves out the query string, so /x?a=1 and /x?a=2 share one answer and one
            // count.
            var path = context.Request.Path.Value ?? "/";
            // Counted before the answer runs, so stalled requests and paths without an answer show
            // up in Hits too.
            _hits.AddOrUpdate(path, 1, (_, n) => n + 1);
            if (_routes.TryGetValue(path, out var answer)) await answer(context);
            else context.Response.StatusCode = 404;
        });
        _app.StartAsync().GetAwaiter().GetResult();
        // The real port is known only after the start, so this must follow StartAsync.
        BaseUrl = _app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First()
            .TrimEnd('/');
    }

    public string BaseUrl { get; }

    /// <summary>Cancelled when the server stops, so stalled answers end.</summary>
    public CancellationToken Stopping => _stopping.Token;

    /// <summary>
    /// The last answer set for a path wins from the next request on, and its hit count carries on.
    /// </summary>
    public ScriptedHttpServer Answer(string path, Func<HttpContext, Task> answer)
    {
        _routes[path] = answer;
        return this;
    }

    public ScriptedHttpServer Answer(string path, int status, string body, string contentType = "application/json") =>
        Answer(path, async context =>
        {
            context.Response.StatusCode = status;
            context.Response.ContentType = contentType;
            await context.Response.WriteAsync(body);
        });

    /// <summary>Never answers within a client's time-out.</summary>
    public ScriptedHttpServer Stall(string path) => Answer(path, async _ =>
    {
        // After 60 seconds or at the stop the handler returns without writing, so a client still
        // waiting would get an empty 200.
        try { await Task.Delay(TimeSpan.FromSeconds(60), _stopping.Token); }
        catch (OperationCanceledException) { }
    });

    public int Hits(string path) => _hits.TryGetValue(path, out var n) ? n : 0;

    public void Dispose()
    {
        // Must come first: StopAsync waits for running requests, and a stalled one would keep it
        // waiting.
        _stopping.Cancel();
        _app.StopAsync().GetAwaiter().GetResult();
        _app.DisposeAsync().AsTask().GetAwaiter().GetResult();
    }
}
