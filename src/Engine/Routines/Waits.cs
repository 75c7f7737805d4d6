using System.Collections;

namespace Jadestack.Engine;

/// <summary>The timed callback: a routine that waits seconds of game time, then calls back (if there is a callback).</summary>
public static class Delayed
{
    public static IEnumerator Call(float seconds, Action? then)
    {
        yield return new WaitForSeconds(seconds);
        then?.Invoke();
    }
}

/// <summary>Yield this to resume after the given seconds of game time (never in the same frame).</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Yield this to resume after the given seconds of unscaled time.</summary>
public sealed class WaitForSecondsRealtime(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Yield this to resume on the first later frame on which the condition holds.</summary>
public sealed class WaitUntil(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}

/// <summary>Yield this to resume at the end of the current frame, after every update.</summary>
public sealed class WaitForEndOfFrame
{
    public static readonly WaitForEndOfFrame Instance = new();
}
