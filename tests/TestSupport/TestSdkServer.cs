using System.Net.Http.Json;
using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.DependencyInjection;

namespace Jadestack.TestSupport;

/// <summary>
/// The real service host started inside the test on 127.0.0.1, port 0, on a content folder (the shipped one
/// unless told otherwise). <see cref="BaseUrl"/> holds the port the system gave.
/// </summary>
public sealed class TestSdkServer : IDisposable
{
    private readonly WebApplication _app;
    private static readonly HttpClient Client = new() { Timeout = TimeSpan.FromSeconds(30) };

    private TestSdkServer(WebApplication app, string baseUrl)
    {
        _app = app;
        BaseUrl = baseUrl;
    }

    /// <summary>The content folder shipped with the server (copied beside the tests by the build).</summary>
    public static string ShippedContent => Jadestack.SdkServer.SdkContent.ShippedFolder;

    /// <summary>Address without a trailing slash, e.g. http://127.0.0.1:40123.</summary>
    public string BaseUrl { get; }

    public bool IsRunning { get; private set; } = true;

    public static TestSdkServer Start(string? contentFolder = null)
    {
        var args = new List<string> { "--urls", "http://127.0.0.1:0", "--environment", "Production" };
        if (contentFolder != null) args.AddRange(["--content", contentFolder]);
        var app = Jadestack.SdkServer.Program.Build(args.ToArray(), out var problem)
                  ?? throw new InvalidOperationException(problem);
        app.StartAsync().GetAwaiter().GetResult();
        var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        return new TestSdkServer(app, address.TrimEnd('/'));
    }

    /// <summary>The server's /_stats.</summary>
    public JsonObject Stats() =>
        Client.GetFromJsonAsync<JsonObject>(BaseUrl + "/_stats").GetAwaiter().GetResult()!;

    /// <summary>Requests counted for a route (e.g. "GET /watch/cat.php") with a status; 0 when none.</summary>
    public int Count(string route, int status = 200) => (int?)Stats()["routes"]?[route]?[status.ToString()] ?? 0;

    /// <summary>Requests of an app id counted for a route with a status; 0 when none.</summary>
    public int AppCount(string appId, string route, int status = 200) =>
        (int?)Stats()["apps"]?[appId]?[route]?[status.ToString()] ?? 0;

    /// <summary>Stops listening: later requests are refused at the socket, as from a server that went down.</summary>
    public void Stop()
    {
        if (!IsRunning) return;
        IsRunning = false;
        _app.StopAsync().GetAwaiter().GetResult();
    }

    public void Dispose()
    {
        Stop();
        _app.DisposeAsync().AsTask().GetAwaiter().GetResult();
    }
}
