using Jadestack.Engine;
using Jadestack.Engine.Storage;

namespace Jadestack.Game.Tests.Support;

/// <summary>Tests touching singletons, event tables or other process-wide state share this collection.</summary>
[CollectionDefinition(GameTestHost.Collection, DisableParallelization = true)]
public sealed class GameStateCollection
{
}

/// <summary>
/// A headless game host for tests: in-memory preference store, a clock standing on a chosen date,
/// a seeded random source, a recording audio backend and a log kept in memory.
/// <see cref="Restart"/> makes a new host over the same store, the way a second launch would.
/// </summary>
public sealed class GameTestHost : IDisposable
{
    public const string Collection = "GameState";
    public static readonly DateTime DefaultNow = new(2024, 5, 15, 10, 0, 0);

    public GameTestHost(DateTime? now = null, TimeSpan? utcOffset = null, int seed = 1234,
        MemoryPreferenceStore? prefs = null, string? assetsRoot = null, RecordingAudio? audio = null)
    {
        Clock = new FakeClock(now ?? DefaultNow, utcOffset);
        Prefs = prefs ?? new MemoryPreferenceStore();
        Logs = new MemoryLogSink();
        Audio = audio ?? new RecordingAudio();
        Seed = seed;
        AssetsRoot = assetsRoot ?? FindAssetsRoot();
        UtcOffset = utcOffset;
        Host = new Host(new HostOptions
        {
            Clock = Clock,
            Seed = seed,
            LogSink = Logs,
            Audio = Audio,
            AssetsRoot = AssetsRoot,
            Renderer = new RecordingRenderer(),
        });
        Host.Services.Set<IPreferenceStore>(Prefs);
    }

    public Host Host { get; }
    public FakeClock Clock { get; }
    public MemoryPreferenceStore Prefs { get; }
    public MemoryLogSink Logs { get; }
    public RecordingAudio Audio { get; }
    public int Seed { get; }
    public string AssetsRoot { get; }
    private TimeSpan? UtcOffset { get; }

    /// <summary>Ends this host and starts a new one on the same store, optionally on another date.</summary>
    public GameTestHost Restart(DateTime? now = null)
    {
        Dispose();
        return new GameTestHost(now ?? Clock.Now, UtcOffset, Seed, Prefs, AssetsRoot);
    }

    public string Stored(string key) => Prefs.GetString(key);

    public IEnumerable<string> LogLines(LogLevel level) => Logs.Entries.Where(e => e.Level == level).Select(e => e.Message);

    public void Dispose() => Host.Dispose();

    /// <summary>The repository's assets folder, found upwards from the test binaries.</summary>
    public static string FindAssetsRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Jadestack.sln"))) return Path.Combine(dir.FullName, "assets");
            dir = dir.Parent;
        }
        return Path.Combine(AppContext.BaseDirectory, "assets");
    }
}
