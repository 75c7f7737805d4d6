using Jadestack.SdkServer.AdNetworks;
using Microsoft.AspNetCore.Builder;

namespace Jadestack.SdkServer;

/// <summary>
/// The maker's service host, asset host and remote-configuration service on one address, all answered from a
/// content folder of plain files. Stateless apart from the request counters of /_stats.
/// </summary>
public static class Program
{
    /// <summary>Where the server listens when no address is given: loopback only.</summary>
    public const string DefaultUrl = "http://127.0.0.1:5180";

    public static int Main(string[] args)
    {
        var app = Build(args, out var problem);
        if (app == null)
        {
            Console.Error.WriteLine(problem);
            return 2;
        }
        app.Run();
        return 0;
    }

    /// <summary>
    /// The configured server, not yet started; null with a reason when the content folder is missing.
    /// Arguments: ASP.NET's own (<c>--urls</c>) and <c>--content DIR</c>.
    /// </summary>
    public static WebApplication? Build(string[] args, out string problem)
    {
        var builder = WebApplication.CreateBuilder(args);
        builder.Logging.AddFilter("Microsoft.AspNetCore", LogLevel.Warning);
        if (string.IsNullOrEmpty(builder.Configuration["urls"])) builder.WebHost.UseUrls(DefaultUrl);

        var content = SdkContent.Open(builder.Configuration["content"] ?? SdkContent.ShippedFolder, out problem);
        if (content == null) return null;

        builder.Services.AddSingleton<RequestStats>();
        builder.Services.AddSingleton<AdNetworkStats>();
        var app = builder.Build();
        app.Logger.LogInformation("Content folder: {Folder}", content.Root);
        // The counters live only as long as the process: they are printed as it stops.
        app.Lifetime.ApplicationStopping.Register(() =>
        {
            Console.Out.WriteLine("Request stats: " + System.Text.Json.JsonSerializer.Serialize(
                app.Services.GetRequiredService<RequestStats>().Snapshot()));
            Console.Out.Flush();
        });
        MapRoutes(app, content);
        return app;
    }

    /// <summary>Every service of the host; each adds its routes from its own file with one line here.</summary>
    private static void MapRoutes(WebApplication app, SdkContent content)
    {
        app.UseRequestStats();
        app.MapStats();
        app.MapAssetHost(content);
        app.MapWatch(content);
        app.MapRemoteConfig(content);
        app.MapAdNetworks(content);
    }
}
