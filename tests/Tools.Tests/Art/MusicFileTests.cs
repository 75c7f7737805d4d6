using Xunit;
using Jadestack.Tools;
using Jadestack.Tools.Sound;

namespace Jadestack.Tools.Tests.Art;

/// <summary>The background loop as committed: a quiet mono WAV whose end runs into its start without a click.</summary>
public class MusicFileTests
{
    [Fact]
    public void The_loop_is_quiet_twelve_seconds_and_seamless()
    {
        var bytes = File.ReadAllBytes(Path.Combine(SoundTool.MusicFolder(AssetPaths.RepoRoot), Music.File));
        var wav = Wav.Decode(bytes);
        Assert.NotNull(wav);
        var (format, channels, rate, bits, samples) = wav.Value;
        Assert.Equal((1, 1, Music.Rate, 16), (format, channels, rate, bits));
        Assert.Equal(Music.LoopSeconds, samples.Length / (double)rate, 3);
        var peak = samples.Max(v => Math.Abs((int)v)) / 32768.0;
        Assert.InRange(peak, 0.2, 0.35); // audible, and well under the effects
        double meanStep = 0;
        for (var i = 1; i < samples.Length; i++) meanStep += Math.Abs(samples[i] - samples[i - 1]);
        meanStep /= samples.Length - 1;
        var seam = Math.Abs(samples[0] - samples[^1]);
        Assert.True(seam < 3 * meanStep, $"the loop jumps by {seam} where it turns (steps average {meanStep:F0})");
    }

    [Fact]
    public void Folding_adds_the_overhang_back_onto_the_start()
    {
        var folded = Music.Fold(new float[] { 0.1f, 0.2f, 0.3f, 0.4f, 0.1f }, 4);
        Assert.Equal(4, folded.Length);
        // 0.1 + 0.1 at the start, then scaled so the loudest sample is the peak
        Assert.Equal(0.2 / 0.4 * Music.Peak, folded[0], 5);
        Assert.Equal(Music.Peak, folded[3], 5);
    }
}
