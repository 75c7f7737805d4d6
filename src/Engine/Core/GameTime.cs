namespace Jadestack.Engine;

/// <summary>Frame timing of a host: game time (scaled) and unscaled time, both advanced by Host.Step.</summary>
public sealed class GameTime
{
    public float DeltaTime { get; internal set; }
    public float UnscaledDeltaTime { get; internal set; }
    public float Time { get; internal set; }
    public float UnscaledTime { get; internal set; }
    public long FrameCount { get; internal set; }
    public float TimeScale { get; set; } = 1f;

    /// <summary>What the game asked for; the window backend honours it.</summary>
    public int TargetFrameRate { get; set; } = 60;
}
