/*
 * Runs an iterator in steps: ReadyToResume tests the last yielded wait, and Step advances the body
 * to its next yield, storing the new wait with its frame and due time. Nested iterators go on a
 * stack and the innermost runs first. End-of-frame waits are refused by ReadyToResume; callers
 * find them through WaitsForEndOfFrame.
 */
using System.Collections;

namespace Jadestack.Engine;

/// <summary>An iterator that the frame loop resumes on later frames. Yield null to wait a frame.</summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> _stack = new();
    private object? _wait;
    private long _yieldFrame;
    private double _resumeAt;

    // Frame steps are floats: a wait of 0.5 s at 1/60 s frames must not slip a frame on rounding.
    private const double TimeEpsilon = 1e-4;

    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        _stack.Push(body);
    }

    public Component Owner { get; }
    public bool IsDone { get; private set; }

    public void Stop() => IsDone = true;

    internal bool WaitsForEndOfFrame => _wait is WaitForEndOfFrame;

    internal bool ReadyToResume(GameTime time)
    {
        if (IsDone || _wait is WaitForEndOfFrame) return false;
        // A yield in frame 10 is ready here from frame 11 on, even for a zero-second wait.
        if (time.FrameCount <= _yieldFrame) return false;
        // A 0.5 s wait yielded at time 2 is due at 2.5; TimeEpsilon lets 2.49995 pass.
        return _wait switch
        {
            WaitForSeconds => time.Time + TimeEpsilon >= _resumeAt,
            WaitForSecondsRealtime => time.UnscaledTime + TimeEpsilon >= _resumeAt,
            WaitUntil u => u.Condition(),
            Routine r => r.IsDone,
            _ => true,
        };
    }

    /// <summary>Runs the body until its next yield.</summary>
    internal void Step(GameTime time)
    {
        _wait = null;
        while (!IsDone && _stack.Count > 0)
        {
            bool moved;
            try
            {
                moved = _stack.Peek().MoveNext();
            }
            catch (Exception e)
            {
                Log.Error($"Routine on {Owner} failed: {e}");
                IsDone = true;
                return;
            }
            // The body may have stopped its own routine during MoveNext; whatever it yielded is
            // then dropped.
            if (IsDone) return;
            if (!moved)
            {
                // The parent iterator continues in this same step, so finishing a nested one costs
                // no frame.
                _stack.Pop();
                continue;
            }
            var current = _stack.Peek().Current;
            if (current is IEnumerator nested)
            {
                _stack.Push(nested);
                continue;
            }
            _wait = current;
            _yieldFrame = time.FrameCount;
            _resumeAt = current switch
            {
                WaitForSeconds w => time.Time + w.Seconds,
                WaitForSecondsRealtime w => time.UnscaledTime + w.Seconds,
                _ => 0,
            };
            return;
        }
        IsDone = true;
    }
}
