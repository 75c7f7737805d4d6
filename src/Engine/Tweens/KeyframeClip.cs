using System.Numerics;

namespace Jadestack.Engine;

/// <summary>One animated value: keys with flat tangents, so the value eases out of and into every key.</summary>
public sealed class FlatCurve
{
    private readonly List<(float Time, float Value)> _keys = new();

    public FlatCurve Key(float time, float value)
    {
        _keys.Add((time, value));
        _keys.Sort((a, b) => a.Time.CompareTo(b.Time));
        return this;
    }

    public int KeyCount => _keys.Count;
    public float Length => _keys.Count == 0 ? 0 : _keys[^1].Time;

    public float Evaluate(float time)
    {
        if (_keys.Count == 0) return 0;
        if (time <= _keys[0].Time) return _keys[0].Value;
        if (time >= _keys[^1].Time) return _keys[^1].Value;
        for (var i = 1; i < _keys.Count; i++)
        {
            var (t1, v1) = _keys[i];
            if (time > t1) continue;
            var (t0, v0) = _keys[i - 1];
            var u = (time - t0) / (t1 - t0);
            // Hermite with zero tangents at both ends.
            var h = u * u * (3 - 2 * u);
            return v0 + (v1 - v0) * h;
        }
        return _keys[^1].Value;
    }
}

/// <summary>A one-shot clip on a node's local position (x and y curves; a curve without keys leaves its axis).</summary>
public sealed class PositionClip
{
    public FlatCurve X { get; } = new();
    public FlatCurve Y { get; } = new();
    public float Length => Math.Max(X.Length, Y.Length);
}

/// <summary>Plays a position clip forward or backward over game time.</summary>
public sealed class ClipPlayer : Component
{
    public PositionClip? Clip { get; private set; }
    public float Time { get; private set; }
    public float Speed { get; private set; } = 1f;
    public bool IsPlaying { get; private set; }
    public event Action? Finished;

    public void Play(PositionClip clip)
    {
        Clip = clip;
        Time = 0;
        Speed = 1;
        IsPlaying = true;
        Sample();
    }

    /// <summary>Plays the current clip backwards from its end.</summary>
    public void PlayBackward()
    {
        if (Clip == null) return;
        Time = Clip.Length;
        Speed = -1;
        IsPlaying = true;
        Sample();
    }

    public void Stop() => IsPlaying = false;

    internal void Advance(GameTime time)
    {
        if (!IsPlaying || Clip == null) return;
        Time += time.DeltaTime * Speed;
        var done = Speed > 0 ? Time >= Clip.Length : Time <= 0;
        Time = Math.Clamp(Time, 0, Clip.Length);
        Sample();
        if (done)
        {
            IsPlaying = false;
            Finished?.Invoke();
        }
    }

    private void Sample()
    {
        if (Clip == null) return;
        var p = Node.LocalPosition;
        Node.LocalPosition = new Vector3(
            Clip.X.KeyCount > 0 ? Clip.X.Evaluate(Time) : p.X,
            Clip.Y.KeyCount > 0 ? Clip.Y.Evaluate(Time) : p.Y,
            p.Z);
    }
}
