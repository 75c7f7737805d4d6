/*
 * Turns a sound file name into finished float samples. Render takes the sample rate from the
 * extension, seeds a Synth and adds tones, bells, knocks and whooshes into one buffer at start
 * times given in seconds; Synth.Finish then scales and fades the mix. Files lists the names to
 * produce, and each must match a case in Render exactly. The same name gives the same samples on
 * each run, because the noise is seeded and drawn in a fixed order.
 */
namespace Jadestack.Tools.Sound;

/// <summary>The sixteen sound effects, each a recipe on the synthesiser.</summary>
public static class Effects
{
    public const int WavRate = 22050;
    public const int Mp3SourceRate = 44100;

    /// <summary>File names in the game's list order.</summary>
    public static readonly string[] Files =
    [
        "match.mp3", "pickup.mp3", "se_blockani.wav", "se_blockdown.wav", "se_blockreset.wav", "se_blockup.wav",
        "se_blockwrong.wav", "se_btnclick.wav", "se_clearpopup.wav", "se_dailyreward.wav", "se_gethint.wav",
        "se_hintin.wav", "se_packageclear.wav", "se_questcomp.wav", "se_questreward.wav", "se_usehint.wav",
    ];

    /// <summary>
    /// Rendering and WAV encoding must use the same rate, or pitch and length shift; both take it
    /// from here. The suffix test is case-sensitive.
    /// </summary>
    public static int RateOf(string file) => file.EndsWith(".mp3", StringComparison.Ordinal) ? Mp3SourceRate : WavRate;

    /// <summary>The samples of one effect (-1..1), at <see cref="RateOf"/>.</summary>
    public static float[] Render(string file)
    {
        int rate = RateOf(file);
        // The seed depends only on the length of the name, so se_gethint.wav and se_usehint.wav
        // start the same noise sequence. Renaming a file to a different length changes its noise.
        var s = new Synth(rate, (uint)(0x9E3779B9u ^ (uint)file.Length * 2654435761u));
        float[] b;
        static double N(string n) => Synth.Note(n);
        switch (file)
        {
            case "match.mp3": // bright two-note chime
                // 0.75 s at 44100 Hz is 33075 samples. The last layer ends at 0.07 + 0.65 = 0.72
                // s; anything past the end of the buffer would be cut off without an error.
                b = s.Buffer(0.75);
                s.Bell(b, 0.0, N("E6"), 0.8, 0.22, 0.7);
                s.Bell(b, 0.07, N("B6"), 0.7, 0.2, 0.65);
                s.Tone(b, 0.07, 0.6, N("E7"), N("E7"), 0.12, 0.003, 0.12);
                break;
            case "pickup.mp3": // light wood tick
                b = s.Buffer(0.16);
                s.Wood(b, 0.0, 1750, 0.9, 0.022);
                break;
            case "se_blockani.wav": // soft pop for pop-ups
                b = s.Buffer(0.2);
                // The glide is exponential: halfway through, at 0.08 s, the pitch is 320 *
                // sqrt(980 / 320) = 560 Hz, not the mean of 650.
                s.Tone(b, 0.0, 0.16, 320, 980, 0.9, 0.003, 0.045);
                s.Tone(b, 0.0, 0.1, 640, 1600, 0.2, 0.002, 0.025);
                break;
            case "se_blockdown.wav": // wood block placed: lower, fuller knock
                b = s.Buffer(0.22);
                // Wood rings for six times its decay, here 6 * 0.035 = 0.21 s, just inside the
                // buffer. A longer decay needs a longer buffer.
                s.Wood(b, 0.0, 820, 1.0, 0.035);
                break;
            case "se_blockreset.wav": // shuffle whoosh
                b = s.Buffer(0.55);
                s.Whoosh(b, 0.0, 0.52, 350, 3200, 0.9);
                s.Whoosh(b, 0.05, 0.45, 2400, 500, 0.5);
                break;
            case "se_blockup.wav": // wood block lifted: high, bright tick
                b = s.Buffer(0.16);
                s.Wood(b, 0.0, 1300, 0.8, 0.024);
                s.Tone(b, 0.0, 0.06, 1500, 2100, 0.15, 0.001, 0.015);
                break;
            case "se_blockwrong.wav": // low double buzz
                b = s.Buffer(0.38);
                // Each buzz lasts 0.14 s, so starts 0.17 s apart leave a gap of 0.03 s. Its two
                // tones stay about 6 Hz apart through the glide and beat against each other.
                foreach (var t0 in new[] { 0.0, 0.17 })
                {
                    s.Tone(b, t0, 0.14, 118, 104, 0.6, 0.005, 0.12, Synth.SoftSquare);
                    s.Tone(b, t0, 0.14, 124, 110, 0.4, 0.005, 0.12, Synth.SoftSquare);
                }
                // Filters the whole buffer in place, so it must follow both buzzes; it dulls the
                // upper harmonics of SoftSquare.
                Synth.LowPass(b, rate, 900);
                break;
            case "se_btnclick.wav": // crisp short click
                b = s.Buffer(0.09);
                s.Wood(b, 0.0, 2300, 0.7, 0.012);
                s.Tone(b, 0.0, 0.04, 1100, 900, 0.25, 0.001, 0.01);
                break;
            case "se_clearpopup.wav": // level cleared: arpeggio up to a bright chord
                b = s.Buffer(1.1);
                string[] up = ["C5", "E5", "G5", "C6"];
                for (int i = 0; i < up.Length; i++) s.Bell(b, i * 0.09, N(up[i]), 0.55, 0.25, 0.6);
                foreach (var n in new[] { "C6", "E6", "G6" }) s.Bell(b, 0.38, N(n), 0.4, 0.4, 0.7);
                s.Tone(b, 0.38, 0.7, N("C5"), N("C5"), 0.25, 0.01, 0.3, Synth.Triangle);
                break;
            case "se_dailyreward.wav": // reward: rising arpeggio with shimmer
                b = s.Buffer(1.0);
                string[] arp = ["G5", "B5", "D6", "G6", "B6", "D7"];
                // The decay grows from 0.2 to 0.35 s, so later notes ring longer. The last one
                // starts at 0.375 s and ends at 0.975 s.
                for (int i = 0; i < arp.Length; i++) s.Bell(b, i * 0.075, N(arp[i]), 0.5, 0.2 + i * 0.03, 0.6);
                s.Tone(b, 0.45, 0.5, N("G7"), N("G7"), 0.08, 0.05, 0.2, vibrato: 7);
                break;
            case "se_gethint.wav": // hint earned: sparkly double ding
                b = s.Buffer(0.5);
                s.Bell(b, 0.0, N("A6"), 0.6, 0.15, 0.45);
                s.Bell(b, 0.09, N("E7"), 0.55, 0.16, 0.4);
                s.Whoosh(b, 0.05, 0.3, 5000, 9000, 0.12);
                break;
            case "se_hintin.wav": // hint arrives: soft falling bloop with a small bell
                b = s.Buffer(0.3);
                s.Tone(b, 0.0, 0.22, 900, 480, 0.8, 0.004, 0.07);
                s.Bell(b, 0.05, N("E6"), 0.2, 0.1, 0.24);
                break;
            case "se_packageclear.wav": // chapter cleared: longer fanfare ending on a held chord
                b = s.Buffer(1.35);
                string[] run = ["C5", "E5", "G5", "C6", "E6"];
                for (int i = 0; i < run.Length; i++) s.Bell(b, i * 0.08, N(run[i]), 0.5, 0.22, 0.5);
                foreach (var n in new[] { "C5", "G5", "E6", "C7" }) s.Bell(b, 0.45, N(n), 0.38, 0.5, 0.88);
                s.Tone(b, 0.45, 0.88, N("C4"), N("C4"), 0.3, 0.02, 0.45, Synth.Triangle);
                break;
            case "se_questcomp.wav": // task complete: "ta-da"
                b = s.Buffer(0.65);
                s.Tone(b, 0.0, 0.14, N("G5"), N("G5"), 0.5, 0.004, 0.08, Synth.Triangle);
                s.Bell(b, 0.0, N("G5"), 0.35, 0.12, 0.14);
                s.Tone(b, 0.13, 0.5, N("C6"), N("C6"), 0.55, 0.004, 0.22, Synth.Triangle);
                s.Bell(b, 0.13, N("C6"), 0.4, 0.25, 0.5);
                break;
            case "se_questreward.wav": // reward collected: a jingle of small bells
                b = s.Buffer(0.75);
                string[] coins = ["E7", "B6", "G#7", "E7", "B7", "G#7", "E8"];
                // Noise delays each start by up to 0.01 s, which makes the spacing slightly
                // uneven. E8 is about 5274 Hz and Tone skips anything above 0.45 * 22050 = 9922
                // Hz, so only its fundamental sounds.
                for (int i = 0; i < coins.Length; i++) s.Bell(b, i * 0.055 + 0.01 * Math.Abs(s.Noise()), N(coins[i]), 0.4, 0.09, 0.3);
                break;
            case "se_usehint.wav": // hint used: rising magic sweep
                b = s.Buffer(0.45);
                s.Tone(b, 0.0, 0.42, 600, 1900, 0.6, 0.03, 0.25, vibrato: 11);
                s.Tone(b, 0.0, 0.42, 900, 2850, 0.2, 0.03, 0.2, vibrato: 11);
                // Whoosh caps its centre at 0.2 * 22050 = 4410 Hz, so this sweep climbs for about
                // 63% of its length and then holds.
                s.Whoosh(b, 0.0, 0.4, 2000, 7000, 0.2);
                break;
            default:
                // SoundTool.Run does not catch this exception, so a name in Files without a case
                // stops the whole run.
                throw new ArgumentException($"no recipe for sound '{file}'");
        }
        // The loudest sample is scaled to 0.7, so the amplitudes above only set the balance
        // between the layers of one effect.
        return Synth.Finish(b, rate);
    }
}
