namespace Jadestack.Tools.Sound;

/// <summary>
/// The background loop: a quiet sea-and-sand piece of twelve seconds, soft chords over slow waves with a few
/// shell-like bells. It is rendered longer than the loop and the overhang is folded back onto the start, so the
/// end flows into the beginning without a seam.
/// </summary>
public static class Music
{
    public const int Rate = 22050;
    public const double LoopSeconds = 12;
    public const string File = "sea.wav";

    /// <summary>Peak level of the loop: well under the effects, so it stays in the background.</summary>
    public const double Peak = 0.32;

    private static readonly string[][] Chords =
    [
        ["F3", "A3", "C4", "E4"],
        ["D3", "F3", "A3", "C4"],
        ["A#2", "D3", "F3", "A3"],
        ["C3", "E3", "G3", "C4"],
    ];

    private static readonly (double At, string Note)[] Bells = [(0.9, "C6"), (4.1, "A5"), (6.8, "F5"), (9.6, "G5")];

    public static float[] RenderSea()
    {
        var s = new Synth(Rate, 0x5EA5A11Du);
        var buf = s.Buffer(LoopSeconds + 4);
        var chordSeconds = LoopSeconds / Chords.Length;
        for (var c = 0; c < Chords.Length; c++)
            foreach (var note in Chords[c])
                s.Tone(buf, c * chordSeconds, chordSeconds + 2.5, Synth.Note(note), Synth.Note(note), 0.11, 1.4, 3.5, Synth.Triangle, vibrato: 0.3);
        // Two waves a loop: noise rising and falling through a low band.
        s.Whoosh(buf, 0, 6.5, 180, 520, 0.5);
        s.Whoosh(buf, 6, 6.5, 160, 480, 0.45);
        foreach (var (at, note) in Bells) s.Bell(buf, at, Synth.Note(note), 0.05, 0.6);
        Synth.LowPass(buf, Rate, 2400);
        return Fold(buf, (int)(LoopSeconds * Rate));
    }

    /// <summary>The loop's samples with everything past its end added back at its start, scaled to the peak.</summary>
    public static float[] Fold(float[] rendered, int loopLength)
    {
        var loop = new float[loopLength];
        for (var i = 0; i < rendered.Length; i++) loop[i % loopLength] += rendered[i];
        var max = loop.Max(v => Math.Abs(v));
        if (max > 0) for (var i = 0; i < loop.Length; i++) loop[i] = (float)(loop[i] / max * Peak);
        return loop;
    }
}
