using Jadestack.Engine;
using VelquinSDK;

namespace VelquinGame;

/// <summary>What a shell calls once per host: the game's scenes and dialog templates.</summary>
public static class GameBootstrap
{
    public static void Register(Host host)
    {
        LoadingScene.Register(host);
        host.RegisterScene(MainScene.SceneName, h => MainScene.Build(h));
        MainScene.RegisterTemplates(host);
    }

    /// <summary>The picture sets the loading scene and the home draw first: worth decoding before they are needed.</summary>
    public static readonly string[] FirstPictureSets = { LoadingScene.BackgroundSet, Style.UiSet, UIHomeTemplate.TileSet };

    /// <summary>
    /// Work of the first frames that needs neither a window nor a host, started on workers (the shell runs this
    /// while the window opens): the chapter files read, the serializer's descriptions of the records and of the
    /// SDK's configuration made.
    /// </summary>
    public static void StartAhead(string assetsRoot)
    {
        ChapterFilesAhead.Start(assetsRoot);
        // Failures (none expected) come again at the first real use, on the main thread, and are reported there.
        Task.Run(() =>
        {
            SaveStore.PrepareStartRecords();
            Config.PrepareReading();
        });
    }

    /// <summary>Developer remote parameters ("KEY=VALUE" each), until the remote configuration runs.</summary>
    public static void SetRemoteParams(IEnumerable<string> arguments)
    {
        foreach (var a in arguments) RemoteParams.SetFromArgument(a);
    }
}
