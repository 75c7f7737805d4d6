using Jadestack.Desktop.Scripting;
using Jadestack.Engine;
using Jadestack.Engine.Platform;
using Jadestack.Engine.Platform.Desktop;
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

    private static IEnumerable<object?> Pause(ScriptContext c, bool paused)
    {
        c.Host.SetPaused(paused);
        yield return null;
    }
}
