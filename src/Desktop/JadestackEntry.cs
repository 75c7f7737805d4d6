using Jadestack.Engine;
using Jadestack.Engine.Net;
using Jadestack.Engine.Platform;
using Jadestack.Platform.Desktop;
using Jadestack.Engine.Storage;
using VelquinGame;
using VelquinSDK;

namespace Jadestack.Desktop;

/// <summary>
/// Wires the game into the desktop shell: the phone's services get their desktop forms (the SQLite preference
/// store in the data folder, the XDG installed applications, xdg-open, desktop notifications, web requests),
/// then the game's scenes are registered and the first one loaded.
/// </summary>
public sealed class JadestackEntry : IGameEntry
{
    public const string RemoteOption = "--remote";
    public const string SdkHostOption = "--sdk-host";
    public const string AnalyticsOption = "--analytics";

    /// <summary>The scene the game starts with: the loading scene, which fills the level store and then loads the main scene.</summary>
    [field: ProcessWide("the program's wiring, chosen before the first host")]
    public static string FirstScene { get; set; } = LoadingScene.SceneName;

    public IEnumerable<GameOption> Options => new[]
    {
        new GameOption(RemoteOption, true, "KEY=VALUE   a remote parameter for this run (repeatable), e.g. app_opts=rate_pop=3"),
        new GameOption(SdkHostOption, true, "URL         the SDK's services (watch, remote configuration, assets); else $" + SdkHost.EnvironmentVariable),
        new GameOption(AnalyticsOption, true, "FILE        append every analytics event to FILE as one JSON line"),
    };

    public IEnumerable<string> FirstPictureSets => GameBootstrap.FirstPictureSets;

    public bool UsesPreferenceStore => true;

    public void StartAhead(string assetsRoot) => GameBootstrap.StartAhead(assetsRoot);

    public void Wire(GameContext context)
    {
        var host = context.Host;
        var store = context.OpenPreferenceStore();
        context.OnShutdown(() =>
        {
            store.Save();
            store.Dispose();
        });
        host.Services.Set<IPreferenceStore>(store);
        host.Services.Set(new PersistentDataFolder(context.DataDir));
        host.Services.Set<IInstalledApps>(new XdgInstalledApps());
        host.Services.Set<IUrlOpener>(new XdgUrlOpener(Log.Info));
        var web = new WebRequests();
        context.OnShutdown(web.Dispose);
        host.Services.Set(web);
        var notifications = new DesktopNotificationService(store, Log.Info, AppInfo.ProductName);
        host.Services.Set<INotificationService>(notifications);

        if (context.Options.Extra.TryGetValue(AnalyticsOption, out var analytics) && !string.IsNullOrEmpty(analytics))
            host.Services.Set(new AnalyticsFile(analytics.Split('\n')[^1]));

        context.Options.Extra.TryGetValue(SdkHostOption, out var sdkHost);
        SdkHost.Configure(host, sdkHost?.Split('\n')[^1], Environment.GetEnvironmentVariable(SdkHost.EnvironmentVariable));

        GameBootstrap.Register(host);
        if (context.Options.Extra.TryGetValue(RemoteOption, out var remote) && remote != null)
            GameBootstrap.SetRemoteParams(remote.Split('\n'));

        host.LoadScene(FirstScene);
        NotificationPump.Start(host, notifications);
    }
}

/// <summary>Delivers due desktop notifications; it checks about once a second.</summary>
public sealed class NotificationPump : Component
{
    private DesktopNotificationService? _service;
    private double _next;

    public static void Start(Host host, DesktopNotificationService service)
    {
        var node = new Node("NotificationPump");
        host.DontDestroyOnLoad(node);
        node.AddComponent<NotificationPump>()._service = service;
    }

    protected override void Update()
    {
        if (_service == null || Host.Time.UnscaledTime < _next) return;
        _next = Host.Time.UnscaledTime + 1f;
        _service.Tick(Host.Clock.Now);
    }
}
