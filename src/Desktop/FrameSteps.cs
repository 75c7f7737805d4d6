using System.Diagnostics;
using Jadestack.Engine;

namespace Jadestack.Desktop;

/// <summary>
/// How far each frame moves the game and the date clock. A player's run steps by real time (clamped after
/// stalls); a scripted run steps by exactly 1/60 s a frame however fast the machine draws, so a script's
/// waits are exact and it runs as fast as the frames come.
/// </summary>
public sealed class FrameSteps
{
    public const int ScriptFrameRate = 60;

    /// <summary>Longest real-time step: after a stall the game moves on by this much, not by the whole gap.</summary>
    public const float MaxFrameSeconds = 0.1f;

    private readonly FakeClock? _clock;
    private readonly Stopwatch? _watch;
    private readonly DateTime _start;
    private TimeSpan _last;
    private long _frames;

    private FrameSteps(FakeClock? clock, Stopwatch? watch, float first)
    {
        _clock = clock;
        _watch = watch;
        _start = clock?.Now ?? default;
        Delta = first;
    }

    /// <summary>Steps by the real time each frame took; the clock (if any) runs on with it.</summary>
    public static FrameSteps RealTime(FakeClock? clock, int targetFrameRate) =>
        new(clock, Stopwatch.StartNew(), 1f / Math.Max(1, targetFrameRate));

    /// <summary>Steps by exactly one 60th of a second a frame; the clock (if any) follows frame by frame.</summary>
    public static FrameSteps Fixed(FakeClock? clock) => new(clock, null, 1f / ScriptFrameRate);

    /// <summary>Seconds the next frame moves the game on.</summary>
    public float Delta { get; private set; }

    public bool IsFixed => _watch == null;

    /// <summary>Called after each frame: moves the clock on and sets <see cref="Delta"/> for the next one.</summary>
    public void FrameDone()
    {
        _frames++;
        if (_watch == null)
        {
            // From the frame count, not by adding steps, so no rounding builds up over a long run.
            _clock?.Set(FakeClock.Moved(_start, TimeSpan.FromTicks(_frames * TimeSpan.TicksPerSecond / ScriptFrameRate)));
            return;
        }
        var now = _watch.Elapsed;
        var real = now - _last;
        _last = now;
        _clock?.Advance(real);
        Delta = Math.Clamp((float)real.TotalSeconds, 0f, MaxFrameSeconds);
    }
}
