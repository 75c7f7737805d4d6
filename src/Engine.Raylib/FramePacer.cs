using System.Diagnostics;

namespace Jadestack.Engine.Raylib;

/// <summary>
/// Keeps frames at a target rate by sleeping (raylib's limiter spins through the last part of every frame, which
/// costs a core's worth of percent on an idle screen). Deadlines follow each other, so short sleeps and long ones
/// average out; after a stall the schedule starts again from now instead of rushing to catch up.
/// </summary>
internal sealed class FramePacer
{
    private readonly Stopwatch _watch = Stopwatch.StartNew();
    private TimeSpan _deadline;

    public void WaitForNextFrame(int framesPerSecond)
    {
        if (framesPerSecond <= 0) return;
        var period = TimeSpan.FromSeconds(1.0 / framesPerSecond);
        _deadline += period;
        var now = _watch.Elapsed;
        if (_deadline < now - period) _deadline = now;
        var wait = _deadline - now;
        if (wait > TimeSpan.Zero) Thread.Sleep(wait);
    }
}
