using Jadestack.Engine;
using Jadestack.Engine.Net;
using Jadestack.Engine.Platform;
using Jadestack.Engine.Storage;
using Jadestack.Game.Tests.Support;
using VelquinSDK;

namespace Jadestack.Game.Tests.Sdk;

/// <summary>
/// A game test host with what the SDK's services need: a data folder of its own, the web layer and, when given,
/// the service host's address. Frames are stepped until the real HTTP requests have ended.
/// </summary>
public sealed class SdkTestHost : IDisposable
{
    public SdkTestHost(string? sdkHost = null, WebRequestOptions? web = null, DateTime? now = null,
        MemoryPreferenceStore? prefs = null, string? assetsRoot = null)
    {
        Game = new GameTestHost(now, prefs: prefs, assetsRoot: assetsRoot);
        DataFolder = Path.Combine(Path.GetTempPath(), "jadestack-sdk-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataFolder);
        Host.Services.Set(new PersistentDataFolder(DataFolder));
        Web = new WebRequests(web);
        Host.Services.Set(Web);
        if (sdkHost != null) Host.Services.Set(new SdkHost(sdkHost));
    }

    public GameTestHost Game { get; }
    public Host Host => Game.Host;
    public string DataFolder { get; }
    public WebRequests Web { get; }
    public MemoryLogSink Logs => Game.Logs;

    /// <summary>Steps frames (<paramref name="dt"/> of game time each, 0 to hold game time still) until
    /// <paramref name="done"/> holds or a generous real-time bound passes; returns whether it held.</summary>
    public bool StepUntil(Func<bool> done, double seconds = 30, float dt = 1f / 60f)
    {
        var end = DateTime.UtcNow.AddSeconds(seconds);
        while (!done())
        {
            if (DateTime.UtcNow > end) return false;
            Host.Step(dt);
            Thread.Sleep(1);
        }
        return true;
    }

    /// <summary>Steps frames while <paramref name="busy"/> holds (the queue still has work).</summary>
    public void Settle(Func<bool> busy) => Assert.True(StepUntil(() => !busy()), "the requests did not end");

    public void Dispose()
    {
        Game.Dispose();
        Web.Dispose();
        try { Directory.Delete(DataFolder, recursive: true); }
        catch (IOException) { }
    }
}
