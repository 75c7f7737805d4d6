namespace Jadestack.Tools.Sound;

/// <summary>A tiny additive/subtractive synthesiser working on float buffers in -1..1. Deterministic: noise is seeded.</summary>
public sealed class Synth(int sampleRate, uint seed = 0x5EED1234)
{
    public int Rate { get; } = sampleRate;
    private uint _state = seed;

    public float[] Buffer(double seconds) => new float[(int)Math.Round(seconds * Rate)];

    /// <summary>Uniform noise in -1..1 from a xorshift generator, the same on every run.</summary>
    public float Noise()
    {
        _state ^= _state << 13;
        _state ^= _state >> 17;
        _state ^= _state << 5;
        return (_state / (float)uint.MaxValue) * 2 - 1;
    }

    /// <summary>Adds a tone whose frequency glides exponentially from f0 to f1, with an attack and an exponential decay.</summary>
    public void Tone(float[] buf, double start, double length, double f0, double f1, double amp,
        double attack = 0.004, double decay = 0.1, Func<double, double>? wave = null, double vibrato = 0)
    {
        wave ??= Math.Sin;
        int s0 = (int)(start * Rate), n = (int)(length * Rate);
        double phase = 0;
        for (int i = 0; i < n && s0 + i < buf.Length; i++)
        {
            double t = i / (double)Rate;
            double f = f0 * Math.Pow(f1 / f0, t / length);
            if (vibrato > 0) f *= 1 + 0.012 * Math.Sin(2 * Math.PI * vibrato * t);
            if (f > 0.45 * Rate) continue; // above the band: it would only fold back as noise
            phase += 2 * Math.PI * f / Rate;
            double env = Env(t, length, attack, decay);
            if (s0 + i >= 0) buf[s0 + i] += (float)(amp * env * wave(phase));
        }
    }

    /// <summary>A bell: a few inharmonic partials, the higher ones dying faster.</summary>
    public void Bell(float[] buf, double start, double freq, double amp, double decay = 0.35, double length = -1)
    {
        if (length < 0) length = decay * 5;
        double[] ratio = [1, 2.0, 2.76, 4.07, 5.43];
        double[] gain = [1, 0.45, 0.3, 0.14, 0.08];
        for (int k = 0; k < ratio.Length; k++)
            Tone(buf, start, length, freq * ratio[k], freq * ratio[k], amp * gain[k], 0.002, decay / (1 + 0.7 * k));
    }

    /// <summary>A wooden knock: a few damped modes with a slight pitch drop, plus a tiny noise tick for the strike.</summary>
    public void Wood(float[] buf, double start, double freq, double amp, double decay = 0.03)
    {
        double[] ratio = [1, 1.58, 2.9];
        double[] gain = [1, 0.45, 0.2];
        for (int k = 0; k < ratio.Length; k++)
            Tone(buf, start, decay * 6, freq * ratio[k], freq * ratio[k] * 0.97, amp * gain[k], 0.0006, decay / (1 + 0.8 * k));
        int s0 = (int)(start * Rate), n = (int)(0.003 * Rate);
        var tick = new float[n * 4];
        for (int i = 0; i < n; i++) tick[i] = Noise() * (1 - i / (float)n);
        var rung = BandPass(tick, Math.Min(freq * 3.2, 0.2 * Rate), 4);
        for (int i = 0; i < rung.Length && s0 + i < buf.Length; i++) buf[s0 + i] += (float)(amp * 0.6 * rung[i]);
    }

    /// <summary>Noise through a band-pass whose centre moves from f0 to f1, under a rise-and-fall envelope.</summary>
    public void Whoosh(float[] buf, double start, double length, double f0, double f1, double amp)
    {
        int s0 = (int)(start * Rate), n = (int)(length * Rate);
        double low = 0, band = 0;
        for (int i = 0; i < n && s0 + i < buf.Length; i++)
        {
            double t = i / (double)n;
            double f = Math.Min(f0 * Math.Pow(f1 / f0, t), 0.2 * Rate); // keeps the filter stable
            double fc = 2 * Math.Sin(Math.PI * f / Rate), q = 1 / 2.2;
            double x = Noise();
            low += fc * band;
            double high = x - low - q * band;
            band += fc * high;
            double env = Math.Sin(Math.PI * Math.Pow(t, 0.7));
            buf[s0 + i] += (float)(amp * env * band);
        }
    }

    /// <summary>Resonant band-pass (state-variable filter) at a fixed centre.</summary>
    public float[] BandPass(float[] x, double freq, double q)
    {
        var y = new float[x.Length];
        double fc = 2 * Math.Sin(Math.PI * freq / Rate), low = 0, band = 0;
        for (int i = 0; i < x.Length; i++)
        {
            low += fc * band;
            double high = x[i] - low - band / q;
            band += fc * high;
            y[i] = (float)band;
        }
        return y;
    }

    public static void LowPass(float[] x, int rate, double cutoff)
    {
        double a = 1 - Math.Exp(-2 * Math.PI * cutoff / rate), y = 0;
        for (int i = 0; i < x.Length; i++) x[i] = (float)(y += a * (x[i] - y));
    }

    private static double Env(double t, double length, double attack, double decay)
    {
        double a = attack > 0 ? Math.Min(1, t / attack) : 1;
        double d = Math.Exp(-Math.Max(0, t - attack) / decay);
        double tail = Math.Min(1, (length - t) / 0.005); // no click at the end
        return a * d * Math.Max(0, tail);
    }

    public static double Triangle(double phase) => 2 / Math.PI * Math.Asin(Math.Sin(phase));
    public static double SoftSquare(double phase) => Math.Tanh(3 * Math.Sin(phase));

    /// <summary>Scales to the given peak and fades the last few milliseconds.</summary>
    public static float[] Finish(float[] buf, int rate, double peak = 0.7)
    {
        float max = 0;
        foreach (var v in buf) max = Math.Max(max, Math.Abs(v));
        if (max > 0) for (int i = 0; i < buf.Length; i++) buf[i] = (float)(buf[i] / max * peak);
        int fade = Math.Min(buf.Length, (int)(0.008 * rate));
        for (int i = 0; i < fade; i++) buf[buf.Length - 1 - i] *= i / (float)fade;
        return buf;
    }

    public static double Note(string name)
    {
        // "C5", "F#6": equal temperament around A4 = 440 Hz
        string[] names = ["C", "C#", "D", "D#", "E", "F", "F#", "G", "G#", "A", "A#", "B"];
        string pitch = name[..^1];
        int octave = name[^1] - '0';
        int semis = Array.IndexOf(names, pitch) + 12 * (octave + 1) - 69;
        return 440 * Math.Pow(2, semis / 12.0);
    }
}
