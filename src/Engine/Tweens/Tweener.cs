namespace Jadestack.Engine;

public enum TweenStyle { Once, Loop, PingPong }

/// <summary>
/// A tween component: moves a factor 0..1 over Duration seconds (after Delay) and samples its value from it.
/// Playing in reverse runs the factor back from where it is, so a reverse mid-flight retraces the same values.
/// A tween runs while it is enabled; a finished Once tween disables itself.
/// </summary>
public abstract class Tweener : Component
{
    // Time is a sum of frame steps: an end a hair short is the end.
    private const float EndEpsilon = 1e-5f;

    private bool _started;
    // The factor is computed from absolute time: at _anchorTime it was _anchorFactor, moving in _anchorDirection.
    // Summing a step each frame would drift; a change of course (reverse, jump, pause) sets a new anchor.
    private double _anchorTime;
    private float _anchorFactor;
    private int _anchorDirection = 1;
    private long _lastFrame = long.MinValue;

    public float Duration { get; set; } = 1f;
    public float Delay { get; set; }
    public TweenStyle Style { get; set; } = TweenStyle.Once;
    public Func<float, float> Curve { get; set; } = Ease.Linear;
    public bool IgnoreTimeScale { get; set; }

    /// <summary>Position in the tween, 0 at From and 1 at To.</summary>
    public float Factor { get; private set; }

    /// <summary>+1 when playing forward, −1 in reverse.</summary>
    public int Direction { get; private set; } = 1;

    /// <summary>Called each time a Once tween reaches its end (in either direction).</summary>
    public event Action? Finished;

    public void PlayForward() => Play(true);
    public void PlayReverse() => Play(false);

    public void Play(bool forward)
    {
        var direction = forward ? 1 : -1;
        if (direction != Direction) Reanchor();
        Direction = direction;
        Enabled = true;
        if (!_started) Arm(Now);
    }

    /// <summary>Back to the start of the current direction; the delay applies again.</summary>
    public void ResetToBeginning()
    {
        _started = false;
        Factor = Direction < 0 ? 1f : 0f;
        Sample(Factor);
        if (Enabled) Arm(Now);
    }

    private double Now => IgnoreTimeScale ? Host.Time.UnscaledTime : Host.Time.Time;

    private void Arm(double playTime)
    {
        _started = true;
        _anchorTime = playTime + Delay;
        _anchorFactor = Factor;
        _anchorDirection = Direction;
        _lastFrame = long.MinValue;
    }

    /// <summary>The next frame goes on from the factor as it stands.</summary>
    private void Reanchor() => _lastFrame = long.MinValue;

    /// <summary>Jumps to a factor and shows the value there.</summary>
    public void SetFactor(float factor)
    {
        Factor = Math.Clamp(factor, 0f, 1f);
        Reanchor();
        Sample(Factor);
    }

    internal void Advance(GameTime time)
    {
        var now = IgnoreTimeScale ? time.UnscaledTime : time.Time;
        var dt = IgnoreTimeScale ? time.UnscaledDeltaTime : time.DeltaTime;
        // Enabled directly rather than played: count from the previous frame.
        if (!_started) Arm(now - dt);
        // Not moved on the previous frame (paused, disabled, turned, jumped): go on from here, from the previous frame's time.
        else if (_lastFrame != time.FrameCount - 1)
        {
            _anchorTime = Math.Max(_anchorTime, now - dt);
            _anchorFactor = Factor;
            _anchorDirection = Direction;
        }
        _lastFrame = time.FrameCount;
        if (now < _anchorTime) return;
        var travelled = Duration > 0 ? (now - _anchorTime) / Duration : double.PositiveInfinity;
        var raw = _anchorFactor + _anchorDirection * travelled;

        switch (Style)
        {
            case TweenStyle.Loop:
                if (double.IsInfinity(raw)) raw = _anchorDirection > 0 ? 1 : 0;
                Factor = raw is >= 0 and <= 1 ? (float)raw : (float)(raw - Math.Floor(raw));
                Sample(Factor);
                break;
            case TweenStyle.PingPong:
            {
                if (double.IsInfinity(raw)) raw = _anchorDirection > 0 ? 1 : 0;
                // Unfolded, the factor runs a triangle of period 2: up on [0, 1], down on [1, 2].
                var m = raw - 2 * Math.Floor(raw / 2);
                Factor = (float)(m <= 1 ? m : 2 - m);
                Direction = _anchorDirection * (m <= 1 ? 1 : -1);
                Sample(Factor);
                break;
            }
            default:
                Factor = (float)Math.Clamp(raw, 0, 1);
                if ((Direction > 0 && Factor >= 1f - EndEpsilon) || (Direction < 0 && Factor <= EndEpsilon))
                {
                    Factor = Direction > 0 ? 1f : 0f;
                    Sample(Factor);
                    Enabled = false;
                    Finished?.Invoke();
                }
                else
                {
                    Sample(Factor);
                }
                break;
        }
    }

    private void Sample(float factor) => Apply(Curve(Math.Clamp(factor, 0f, 1f)));

    /// <summary>Shows the tween's value at eased position t.</summary>
    protected abstract void Apply(float t);

    /// <summary>Tweens are created disabled: they run once played.</summary>
    protected override void Awake() => Enabled = false;
}
