/*
 * Checks the sound effect files on disk and that the rendered effects differ from one another. A
 * WAV file is decoded directly; an MP3 is walked frame by frame for its rate and length, then
 * decoded by the external lame program, so both kinds end in the same level checks. The MP3 cases
 * therefore need lame on the machine that runs the tests.
 */
using Xunit;
using System.Diagnostics;
using Jadestack.Tools;
using Jadestack.Tools.Sound;

namespace Jadestack.Tools.Tests.Art;

public class SoundFileTests
{
    private static readonly string Dir = SoundTool.Folder(AssetPaths.RepoRoot);

    public static TheoryData<string> Files() => new(Effects.Files);

    [Fact]
    public void The_folder_holds_exactly_the_sixteen_effects()
    {
        string[] expected =
        [
            "match.mp3", "pickup.mp3", "se_blockani.wav", "se_blockdown.wav", "se_blockreset.wav", "se_blockup.wav",
            "se_blockwrong.wav", "se_btnclick.wav", "se_clearpopup.wav", "se_dailyreward.wav", "se_gethint.wav",
            "se_hintin.wav", "se_packageclear.wav", "se_questcomp.wav", "se_questreward.wav", "se_usehint.wav",
        ];
        Assert.Equal(expected, Effects.Files);
        // GetFiles promises no order, so the names are sorted ordinally, as the expected list is
        // written. A stray extra file fails too.
        Assert.Equal(expected, Directory.GetFiles(Dir).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    [Theory]
    [MemberData(nameof(Files))]
    public void Each_file_is_valid_short_small_and_audible(string file)
    {
        var bytes = File.ReadAllBytes(Path.Combine(Dir, file));
        Assert.True(bytes.Length < 100_000, $"{file} is {bytes.Length} bytes");
        short[] samples;
        int rate;
        double seconds;
        if (file.EndsWith(".wav"))
        {
            var wav = Wav.Decode(bytes);
            Assert.NotNull(wav);
            var (format, channels, r, bits, s) = wav.Value;
            // Format 1 is plain PCM, here mono with 16 bits. With one channel, samples divided by
            // rate is the play time: 11025 at 22050 is 0.5 s.
            Assert.Equal((1, 1, 16), (format, channels, bits));
            Assert.Contains(r, new[] { 22050, 44100 });
            (samples, rate, seconds) = (s, r, s.Length / (double)r);
        }
        else
        {
            (rate, seconds) = Mp3Duration(bytes);
            var decoded = Wav.Decode(LameDecode(bytes));
            Assert.NotNull(decoded);
            samples = decoded.Value.Samples;
        }
        Assert.InRange(seconds, 0.05, 1.5);
        // The cast to int matters: Math.Abs on a short of -32768 throws.
        int peak = samples.Max(v => Math.Abs((int)v));
        double rms = Math.Sqrt(samples.Average(v => (double)v * v)) / 32768;
        Assert.True(peak > 0.3 * 32768, $"{file} peaks at {peak}");
        Assert.True(rms > 0.02, $"{file} is nearly silent (rms {rms:F3})");
        // A last sample far from zero would drop abruptly to silence, which is heard as a click.
        Assert.True(Math.Abs((int)samples[^1]) < 600, $"{file} ends on a click ({samples[^1]})");
        Assert.True(rate >= 22050);
    }

    [Fact]
    public void Effects_are_distinct_from_each_other()
    {
        var rendered = Effects.Files.Select(f => (f, Effects.Render(f))).ToList();
        for (int i = 0; i < rendered.Count; i++)
            for (int j = i + 1; j < rendered.Count; j++)
                Assert.False(rendered[i].Item2.Length == rendered[j].Item2.Length && rendered[i].Item2.SequenceEqual(rendered[j].Item2),
                    $"{rendered[i].f} and {rendered[j].f} are the same sound");
    }

    /// <summary>Walks MPEG-1 Layer III frames: the rate of the first and the total play time.</summary>
    private static (int Rate, double Seconds) Mp3Duration(byte[] b)
    {
        // Indexed by the top four bits of the third header byte, in kbit/s. Index 0 fails the
        // check below, and 15 is outside the table and throws.
        int[] kbps = [0, 32, 40, 48, 56, 64, 80, 96, 112, 128, 160, 192, 224, 256, 320];
        int[] rates = [44100, 48000, 32000];
        int pos = 0;
        // Skips an ID3v2 tag: ten header bytes plus a size stored seven bits to a byte. Size bytes
        // 0, 0, 2, 1 mean 257, so the first frame is at 267.
        if (b.Length > 10 && b[0] == 'I' && b[1] == 'D' && b[2] == '3')
            pos = 10 + ((b[6] & 0x7F) << 21 | (b[7] & 0x7F) << 14 | (b[8] & 0x7F) << 7 | (b[9] & 0x7F));
        int frames = 0, rate = 0;
        while (pos + 4 <= b.Length)
        {
            Assert.True(b[pos] == 0xFF && (b[pos + 1] & 0xE0) == 0xE0, $"no frame sync at byte {pos}");
            Assert.Equal(3, (b[pos + 1] >> 3) & 3); // MPEG-1
            Assert.Equal(1, (b[pos + 1] >> 1) & 3); // Layer III
            int br = kbps[b[pos + 2] >> 4];
            int sr = rates[(b[pos + 2] >> 2) & 3];
            Assert.True(br > 0);
            rate = rate == 0 ? sr : rate;
            // Frame length in bytes, rounded down, plus the padding bit: 128 kbit/s at 44100 Hz
            // gives 417, or 418 when padded.
            pos += 144000 * br / sr + ((b[pos + 2] >> 1) & 1);
            frames++;
        }
        // A last frame cut short or a few stray bytes leave pos off the exact end.
        Assert.Equal(b.Length, pos);
        return (rate, frames * 1152.0 / rate);
    }

    private static byte[] LameDecode(byte[] mp3)
    {
        var dir = Directory.CreateTempSubdirectory("snd-test-");
        try
        {
            var src = Path.Combine(dir.FullName, "a.mp3");
            var dst = Path.Combine(dir.FullName, "a.wav");
            File.WriteAllBytes(src, mp3);
            var psi = new ProcessStartInfo("lame") { UseShellExecute = false, RedirectStandardError = true };
            foreach (var a in new[] { "--decode", "--silent", src, dst }) psi.ArgumentList.Add(a);
            using var p = Process.Start(psi)!;
            // Reading the error stream before waiting keeps lame from blocking on a full pipe.
            p.StandardError.ReadToEnd();
            p.WaitForExit();
            Assert.Equal(0, p.ExitCode);
            return File.ReadAllBytes(dst);
        }
        finally
        {
            dir.Delete(true);
        }
    }
}
