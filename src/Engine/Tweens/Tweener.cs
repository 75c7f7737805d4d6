namespace Jadestack.Engine;

public enum TweenStyle { Once, Loop, PingPong }

/// <summary>
/// A tween component: moves a factor 0..1 over Duration seconds (after Delay) and samples its value from it.
/// Playing in reverse runs the factor back from where it is, so a reverse mid-flight retraces the same values.
/// A tween runs while it is enabled; a finished Once tween disables itself.
/// </summary>
public abstract class Tweener : Component
{
    // Sums of frame steps land a hair short of an end; treat that as the end.
    private const float EndEpsilon = 1e-5f;

    private bool _started;
    private float _startTime;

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
        Direction = forward ? 1 : -1;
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

    private float Now => IgnoreTimeScale ? Host.Time.UnscaledTime : Host.Time.Time;

    private void Arm(float playTime)
    {
        _started = true;
        _startTime = playTime + Delay;
    }

    /// <summary>Jumps to a factor and shows the value there.</summary>
    public void SetFactor(float factor)
    {
        Factor = Math.Clamp(factor, 0f, 1f);
        Sample(Factor);
    }

    internal void Advance(GameTime time)
    {
        var now = IgnoreTimeScale ? time.UnscaledTime : time.Time;
        var dt = IgnoreTimeScale ? time.UnscaledDeltaTime : time.DeltaTime;
        // Enabled directly rather than played: count from the previous frame.
        if (!_started) Arm(now - dt);
        if (now < _startTime) return;
        // Only the part of this frame after the delay ended moves the tween, so values follow time exactly.
        var run = Math.Min(dt, now - _startTime);
        var step = Duration > 0 ? run / Duration : 1f;
        Factor += step * Direction;

        switch (Style)
        {
            case TweenStyle.Loop:
                if (Factor > 1f || Factor < 0f) Factor -= MathF.Floor(Factor);
                Sample(Factor);
                break;
            case TweenStyle.PingPong:
                if (Factor > 1f)
                {
                    Factor = 2f - Factor;
                    Direction = -Direction;
                }
                else if (Factor < 0f)
                {
                    Factor = -Factor;
                    Direction = -Direction;
                }
                Sample(Factor);
                break;
            default:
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
