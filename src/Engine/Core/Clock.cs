namespace Jadestack.Engine;

/// <summary>Wall-clock date and time of day. The game reads dates only through this, so tests can stand on any day.</summary>
public interface IClock
{
    DateTime Now { get; }
    DateTime UtcNow { get; }
}

/// <summary>The wall clock: the one place that reads the system's date and time.</summary>
public sealed class SystemClock : IClock
{
    public static readonly SystemClock Instance = new();

#pragma warning disable RS0030 // this is the clock
    public DateTime Now => DateTime.Now;
    public DateTime UtcNow => DateTime.UtcNow;
#pragma warning restore RS0030
}

/// <summary>A clock that stands still until moved; optionally it follows game time.</summary>
public sealed class FakeClock : IClock
{
    private DateTime _now;
    private readonly TimeSpan _utcOffset;

    public FakeClock(DateTime now, TimeSpan? utcOffset = null)
    {
        _now = now;
        _utcOffset = utcOffset ?? TimeSpan.Zero;
    }

    public DateTime Now => _now;
    public DateTime UtcNow => DateTime.SpecifyKind(Moved(_now, -_utcOffset), DateTimeKind.Utc);

    public void Set(DateTime now) => _now = now;

    /// <summary>Moves on; the clock stops at the last (or first) moment a date can hold instead of failing.</summary>
    public void Advance(TimeSpan by) => _now = Moved(_now, by);

    /// <summary><paramref name="t"/> + <paramref name="by"/>, held within the dates there are.</summary>
    public static DateTime Moved(DateTime t, TimeSpan by)
    {
        if (by > TimeSpan.Zero && DateTime.MaxValue - t < by) return DateTime.SpecifyKind(DateTime.MaxValue, t.Kind);
        if (by < TimeSpan.Zero && t - DateTime.MinValue < -by) return DateTime.SpecifyKind(DateTime.MinValue, t.Kind);
        return t + by;
    }
}
