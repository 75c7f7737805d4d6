namespace Jadestack.Engine;

/// <summary>
/// Frame timing of a host: game time (scaled) and unscaled time, both advanced by Host.Step. The clocks are
/// doubles summed from the frame steps: a float sum loses the frame step after hours of uptime (slow after a
/// day, fast after three, stopped after about six). This is the one place game time moves.
/// </summary>
public sealed class GameTime
{
    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    public double Time { get; private set; }
    public double UnscaledTime { get; private set; }
    public long FrameCount { get; private set; }
    public float TimeScale { get; set; } = 1f;

    /// <summary>What the game asked for; the window backend honours it.</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>One frame of <paramref name="dt"/> real seconds; while <paramref name="paused"/> no game time passes.</summary>
    internal void Advance(float dt, bool paused)
    {
        FrameCount++;
        UnscaledDeltaTime = dt;
        DeltaTime = paused ? 0 : dt * TimeScale;
        UnscaledTime += dt;
        if (!paused) Time += (double)dt * TimeScale;
    }
}
