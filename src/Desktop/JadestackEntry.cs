using Jadestack.Engine;
using Jadestack.Engine.Platform;
using Jadestack.Engine.Platform.Desktop;
using Jadestack.Engine.Storage;
using VelquinGame;

namespace Jadestack.Desktop;

/// <summary>The game in the window: platform services on the data folder, the game's scenes, the loading scene first.</summary>
public sealed class JadestackEntry : IGameEntry
{
    public void Wire(GameContext context)
    {
        var host = context.Host;
        var store = new SqlitePreferenceStore(context.DataDir, Log.Warning);
        host.Services.Set<IPreferenceStore>(store);
        host.Services.Set<IUrlOpener>(new XdgUrlOpener(Log.Warning));
        host.Services.Set<IInstalledApps>(new XdgInstalledApps());
        host.Services.Set<INotificationService>(new DesktopNotificationService(store, Log.Warning, "Jadestack Mahjong"));
        context.OnShutdown(() =>
        {
            store.Save();
            store.Dispose();
        });
        GameBootstrap.Register(host);
        host.LoadScene(LoadingScene.SceneName);
    }
}
