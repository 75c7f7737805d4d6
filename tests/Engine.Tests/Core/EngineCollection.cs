using Jadestack.Engine;

namespace Jadestack.Engine.Tests;

/// <summary>Hosts reset process-wide state, so tests that create one never run in parallel.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class HostCollection
{
    public const string Name = "host";
}

internal static class TestHosts
{
    public static Host Create(MemoryLogSink? log = null) =>
        new(new HostOptions { LogSink = log ?? new MemoryLogSink(), Seed = 1, Clock = new FakeClock(new DateTime(2026, 3, 1, 12, 0, 0)) });
}

/// <summary>Records every lifecycle call it gets, with the frame it came in.</summary>
internal sealed class Recorder : Component
{
    public static readonly List<string> Calls = new();

    private string Tag => Node.Name;
    private void Note(string what) => Calls.Add($"{Host.Time.FrameCount}:{Tag}.{what}");

    protected override void Awake() => Note("Awake");
    protected override void OnEnable() => Note("OnEnable");
    protected override void Start() => Note("Start");
    protected internal override void Update() => Note("Update");
    protected internal override void LateUpdate() => Note("LateUpdate");
    protected override void OnDisable() => Note("OnDisable");
    protected override void OnDestroy() => Note("OnDestroy");
}
