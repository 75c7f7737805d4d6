using Jadestack.Desktop.Scripting;
using Jadestack.Engine;
using Jadestack.Engine.Platform;
using Jadestack.Platform.Desktop;
using VelquinSDK;

namespace Jadestack.Desktop;

/// <summary>
/// Script commands for the cross-promotion journeys, playing what a phone's player does outside the game:
/// "record-urls" keeps the addresses the game opens instead of handing them to the desktop ("expect-url"
/// checks them), "install-app ID" writes a desktop entry for the app into the run's own applications folder
/// (read by the real installed-apps service), and "focus-out" / "focus-in" leave and come back to the window.
/// </summary>
public static class PromoJourneyCommands
{
    public const string XdgFolder = "xdg-data";

    public static void Register(ScriptCommands commands)
    {
        commands.Register("record-urls", "record-urls", 0, 0, RecordUrls);
        commands.Register("expect-url", "expect-url PREFIX", 1, 1, ExpectUrl);
        commands.Register("install-app", "install-app PACKAGE_ID", 1, 1, InstallApp, l =>
        {
            if (!SelfAdNames.IsPackageId(l.Arg(0))) throw new ScriptException("install-app: '" + l.Arg(0) + "' is not a package id");
        });
        commands.Register("expect-server-count", "expect-server-count PATH_PREFIX COUNT [SECONDS]", 2, 3, ExpectServerCount,
            l =>
            {
                l.Integer(1, "COUNT");
                if (l.Args.Count == 3 && l.Number(2, "SECONDS") <= 0) throw new ScriptException("expect-server-count: SECONDS must be positive");
            });
        commands.Register("wait-for-promotion", "wait-for-promotion [SECONDS]", 0, 1, WaitForPromotion,
            l => { if (l.Args.Count == 1 && l.Number(0, "SECONDS") <= 0) throw new ScriptException("wait-for-promotion: SECONDS must be positive"); });
        commands.Register("focus-out", "focus-out", 0, 0, (c, _) => Pause(c, true));
        commands.Register("focus-in", "focus-in", 0, 0, (c, _) => Pause(c, false));
    }

    /// <summary>Opens nothing; keeps every address and logs it as "URL opened: ADDRESS".</summary>
    public sealed class RecordingUrlOpener : IUrlOpener
    {
        public List<string> Opened { get; } = new();

        public bool Open(string url)
        {
            Opened.Add(url);
            Log.Info("URL opened: " + url);
            return true;
        }
    }

    private static IEnumerable<object?> RecordUrls(ScriptContext c, ScriptLine l)
    {
        c.Host.Services.Set<IUrlOpener>(new RecordingUrlOpener());
        yield break;
    }

    private static IEnumerable<object?> ExpectUrl(ScriptContext c, ScriptLine l)
    {
        var opener = c.Host.Services.Get<IUrlOpener>() as RecordingUrlOpener
                     ?? throw new ScriptException("expect-url: no record-urls before");
        if (!opener.Opened.Any(u => u.StartsWith(l.Arg(0), StringComparison.Ordinal)))
            throw new ScriptException("expect-url: no address opened starts with '" + l.Arg(0) + "' (opened: " +
                                      string.Join(", ", opener.Opened) + ")");
        yield break;
    }

    /// <summary>
    /// The entry goes under the data folder, never into the player's own applications folder; from then on the
    /// installed apps are read with that folder as the user's data home.
    /// </summary>
    private static IEnumerable<object?> InstallApp(ScriptContext c, ScriptLine l)
    {
        var data = c.Host.Services.Get<PersistentDataFolder>()?.Path ?? throw new ScriptException("install-app: no data folder");
        var home = Path.Combine(data, XdgFolder);
        var folder = Path.Combine(home, "applications");
        Directory.CreateDirectory(folder);
        var id = l.Arg(0);
        File.WriteAllText(Path.Combine(folder, id + ".desktop"),
            "[Desktop Entry]\nType=Application\nName=" + id + "\nExec=true\nNoDisplay=true\n");
        c.Host.Services.Set<IInstalledApps>(new XdgInstalledApps(name =>
            name == "XDG_DATA_HOME" ? home : Environment.GetEnvironmentVariable(name)));
        Log.Info("install-app: desktop entry written for " + id);
        yield break;
    }

    /// <summary>
    /// The service host's own count (its /_stats) of answered GET requests whose path starts with the prefix,
    /// e.g. "expect-server-count /remote_config/pic/ 0" on a run that should find every picture in its cache.
    /// With SECONDS, frames run until the count is reached or that many real seconds have passed (downloads
    /// still under way when the line is reached).
    /// </summary>
    private static IEnumerable<object?> ExpectServerCount(ScriptContext c, ScriptLine l)
    {
        var host = SdkHost.Current ?? throw new ScriptException("expect-server-count: no --sdk-host");
        var want = l.Integer(1, "COUNT");
        var end = DateTime.UtcNow.AddSeconds(l.Args.Count == 3 ? l.Number(2, "SECONDS") : 0);
        using var http = new HttpClient { Timeout = TimeSpan.FromSeconds(10) };
        int count;
        while ((count = ServerCount(http, host, l.Arg(0))) != want && DateTime.UtcNow < end)
        {
            var next = DateTime.UtcNow.AddSeconds(0.2);
            while (DateTime.UtcNow < next) yield return null;
        }
        if (count != want)
            throw new ScriptException($"expect-server-count: {count} answered requests under {l.Arg(0)}, expected {want}");
        c.Output.WriteLine($"server: {count} answered requests under {l.Arg(0)}");
    }

    private static int ServerCount(HttpClient http, string host, string pathPrefix)
    {
        var stats = System.Text.Json.Nodes.JsonNode.Parse(http.GetStringAsync(host + "/_stats").GetAwaiter().GetResult());
        var prefix = "GET " + pathPrefix;
        return stats?["routes"]?.AsObject()
            .Where(r => r.Key.StartsWith(prefix, StringComparison.Ordinal))
            .Sum(r => (int?)r.Value?["200"] ?? 0) ?? 0;
    }

    /// <summary>
    /// Lets frames run until cross-promotion can show (configuration and pictures in) and the reward board has
    /// merged; the requests are real, so the bound is in real seconds (default 30).
    /// </summary>
    private static IEnumerable<object?> WaitForPromotion(ScriptContext c, ScriptLine l)
    {
        var end = DateTime.UtcNow.AddSeconds(l.Args.Count == 1 ? l.Number(0, "SECONDS") : 30);
        while (!(AdRewardBoard.Instance is { inited: true } && SelfAd.Instance is { inited: true } selfAd && selfAd.IsShowAd()))
        {
            if (DateTime.UtcNow > end) throw new ScriptException("wait-for-promotion: cross-promotion did not become ready");
            yield return null;
        }
    }

    private static IEnumerable<object?> Pause(ScriptContext c, bool paused)
    {
        c.Host.SetPaused(paused);
        yield return null;
    }
}
