using System.Runtime.InteropServices;
using Jadestack.Engine;
using Jadestack.Engine.Raylib;

namespace Jadestack.Desktop.Tests;

/// <summary>
/// The real audio path on ALSA's null device (no sound card needed). raylib's audio is process-wide, so this
/// shares the window collection.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class AudioTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("jadestack-audio-").FullName;

    // The native environment: ALSA reads it, and Environment.SetEnvironmentVariable does not reach it.
    [DllImport("libc", EntryPoint = "setenv")]
    private static extern int SetEnv([MarshalAs(UnmanagedType.LPUTF8Str)] string name, [MarshalAs(UnmanagedType.LPUTF8Str)] string value, int overwrite);

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    /// <summary>A 16-bit mono WAV: silence, then a tone.</summary>
    private string Wav(string name, int rate, float silenceSeconds, float toneSeconds)
    {
        var silent = (int)(rate * silenceSeconds);
        var tone = (int)(rate * toneSeconds);
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        var dataBytes = (silent + tone) * 2;
        w.Write("RIFF"u8); w.Write(36 + dataBytes); w.Write("WAVE"u8);
        w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)1); w.Write(rate); w.Write(rate * 2); w.Write((short)2); w.Write((short)16);
        w.Write("data"u8); w.Write(dataBytes);
        for (var i = 0; i < silent; i++) w.Write((short)0);
        for (var i = 0; i < tone; i++) w.Write((short)(MathF.Sin(i * 2 * MathF.PI * 440 / rate) * 12000));
        w.Flush();
        var path = Path.Combine(_dir, name);
        File.WriteAllBytes(path, ms.ToArray());
        return path;
    }

    [Fact]
    public void Effects_load_without_their_leading_silence_and_overlap_on_aliases()
    {
        var config = Path.Combine(_dir, "config", "alsa");
        Directory.CreateDirectory(config);
        File.WriteAllText(Path.Combine(config, "asoundrc"), "pcm.!default { type null }\nctl.!default { type null }\n");
        SetEnv("XDG_CONFIG_HOME", Path.Combine(_dir, "config"), 1);

        using var host = new Host(new HostOptions { LogSink = new MemoryLogSink() });
        using var audio = new RaylibAudio();
        audio.Open();
        Assert.True(audio.IsReady, "the null ALSA device should open");

        // Sounds are converted to the device's rate, so lengths are compared with a clip without silence.
        var bare = audio.Load(Wav("bare.wav", 22050, 0f, 0.3f));
        var clip = audio.Load(Wav("click.wav", 22050, 0.2f, 0.3f));
        var music = audio.Load(Wav("long.wav", 22050, 1f, 5f));
        Assert.NotNull(bare);
        Assert.NotNull(clip);
        Assert.NotNull(music);
        var tone = RaylibAudio.FrameCount(bare);
        Assert.True(tone > 0);
        // 0.2 s of silence is cut down to the 2 ms kept before the attack.
        Assert.InRange(RaylibAudio.FrameCount(clip), tone, tone * 1.02);
        // Longer sounds are left as they are: 6 s, twenty times the tone.
        Assert.InRange(RaylibAudio.FrameCount(music), tone * 19.9, tone * 20.1);

        // The null device plays faster than real time, so only that playing works is checked here;
        // the pool's growth is pinned by the VoicePool tests.
        audio.Play(clip);
        audio.Play(clip);
        Assert.InRange(RaylibAudio.VoiceCount(clip), 1, 2);

        var missing = audio.Load(Path.Combine(_dir, "none.wav"));
        Assert.Null(missing);
        Assert.Contains("audio: no sound file", ((MemoryLogSink)host.LogSink).Lines.Single());

        audio.MasterVolume = 2f;
        Assert.Equal(1f, audio.MasterVolume);
    }
}

public class VoicePoolTests
{
    [Fact]
    public void Idle_voices_are_reused_and_a_new_one_is_made_only_when_all_are_busy()
    {
        var busy = new HashSet<int>();
        var next = 1;
        var pool = new VoicePool<int>(0, () => next++, busy.Contains);

        Assert.Equal(0, pool.Free());
        busy.Add(0);
        Assert.Equal(1, pool.Free());
        busy.Add(1);
        Assert.Equal(2, pool.Free());
        busy.Add(2);
        busy.Remove(1);
        Assert.Equal(1, pool.Free()); // a voice that finished is used again before the pool grows
        Assert.Equal(3, pool.Count);
        busy.Clear();
        Assert.Equal(0, pool.Free());
        Assert.Equal(new[] { 0, 1, 2 }, pool.All);
    }
}
