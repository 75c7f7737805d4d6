namespace Jadestack.Engine;

/// <summary>Wall-clock date and time of day. The game reads dates only through this, so tests can stand on any day.</summary>
public interface IClock
{
    DateTime Now { get; }
    DateTime UtcNow { get; }
}

public sealed class SystemClock : IClock
{
    public DateTime Now => DateTime.Now;
    public DateTime UtcNow => DateTime.UtcNow;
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
    public DateTime UtcNow => DateTime.SpecifyKind(_now - _utcOffset, DateTimeKind.Utc);

    public void Set(DateTime now) => _now = now;
    public void Advance(TimeSpan by) => _now += by;
}
