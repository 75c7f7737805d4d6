using System.Runtime.InteropServices;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Jadestack.Engine.Raylib;

/// <summary>
/// Sound effects through raylib. Without a sound device it says so once and stays silent. Short effects lose
/// their leading silence (MP3 encoders pad the start), and each sound plays on a pool of aliases so the same
/// effect can overlap itself.
/// </summary>
public sealed partial class RaylibAudio : IAudioBackend, IDisposable
{
    /// <summary>Effects up to this length get their leading silence trimmed.</summary>
    public const float ShortEffectSeconds = 5f;

    /// <summary>Sample level (of 1.0) under which the start of an effect counts as silence.</summary>
    public const float SilenceThreshold = 0.01f;

    private readonly List<Voices> _sounds = new();
    private float _volume = 1f;
    private bool _opened;

    public bool IsReady { get; private set; }

    public float MasterVolume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            if (IsReady) SetMasterVolume(_volume);
        }
    }

    public void Open()
    {
        if (_opened) return;
        _opened = true;
        // Without a sound card ALSA prints dozens of lines; our own one line below says what matters.
        using (new QuietStandardError()) InitAudioDevice();
        IsReady = IsAudioDeviceReady();
        if (IsReady) SetMasterVolume(_volume);
        else Log.Warning("audio: no sound device; the game stays silent");
    }

    public SoundClip? Load(string fullPath)
    {
        if (!IsReady) return null;
        if (!File.Exists(fullPath))
        {
            Log.Warning($"audio: no sound file '{fullPath}'");
            return null;
        }
        if (Path.GetExtension(fullPath).Equals(".wav", StringComparison.OrdinalIgnoreCase))
        {
            string? problem;
            try
            {
                problem = WavCheck.Problem(File.ReadAllBytes(fullPath));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                problem = e.Message;
            }
            if (problem != null)
            {
                Log.Warning($"audio: refusing '{fullPath}': {problem}");
                return null;
            }
        }
        var wave = LoadWave(fullPath);
        if (!IsWaveValid(wave))
        {
            Log.Warning($"audio: cannot decode '{fullPath}'");
            return null;
        }
        try
        {
            TrimLeadingSilence(ref wave);
            var sound = LoadSoundFromWave(wave);
            if (!IsSoundValid(sound))
            {
                Log.Warning($"audio: cannot load '{fullPath}'");
                return null;
            }
            var voices = new Voices(sound);
            _sounds.Add(voices);
            return new SoundClip(fullPath, voices);
        }
        finally
        {
            UnloadWave(wave);
        }
    }

    private static unsafe void TrimLeadingSilence(ref Wave wave)
    {
        if (wave.SampleRate == 0 || wave.Channels == 0) return;
        var frames = (int)wave.SampleCount; // raylib 5.5 keeps frames (samples per channel) in this field
        if (frames / (float)wave.SampleRate > ShortEffectSeconds) return;
        var samples = LoadWaveSamples(wave);
        try
        {
            var channels = (int)wave.Channels;
            var first = FirstAudibleFrame(new ReadOnlySpan<float>(samples, frames * channels), channels, SilenceThreshold);
            // Keep a couple of milliseconds before the first sound so its attack is not clipped.
            var start = Math.Max(0, first - (int)(wave.SampleRate * 0.002f));
            if (start > 0 && first < frames) WaveCrop(ref wave, start, frames);
        }
        finally
        {
            UnloadWaveSamples(samples);
        }
    }

    /// <summary>Index of the first frame with any channel above the threshold (the frame count when all is silence).</summary>
    public static int FirstAudibleFrame(ReadOnlySpan<float> interleaved, int channels, float threshold)
    {
        for (var i = 0; i < interleaved.Length; i++)
            if (MathF.Abs(interleaved[i]) > threshold) return i / channels;
        return interleaved.Length / Math.Max(1, channels);
    }

    /// <summary>Frames (samples per channel) a loaded clip holds after trimming; 0 for a silent stand-in.</summary>
    public static int FrameCount(SoundClip clip) => clip.Handle is Voices v ? (int)v.Main.FrameCount : 0;

    /// <summary>Voices made for a clip so far (the sound itself and its aliases).</summary>
    public static int VoiceCount(SoundClip clip) => clip.Handle is Voices v ? 1 + v.AliasCount : 0;

    public void Play(SoundClip clip, float volume = 1f)
    {
        if (!IsReady || clip.Handle is not Voices v) return;
        var voice = v.Free();
        SetSoundVolume(voice, Math.Clamp(volume, 0f, 1f));
        PlaySound(voice);
    }

    private Sound? _loop;

    public void PlayLoop(SoundClip clip, float volume)
    {
        if (!IsReady || clip.Handle is not Voices v) return;
        StopLoop();
        // The loop has a sound of its own: the clip's voices stay free for effects.
        var loop = LoadSoundAlias(v.Main);
        SetSoundVolume(loop, Math.Clamp(volume, 0f, 1f));
        PlaySound(loop);
        _loop = loop;
    }

    public void StopLoop()
    {
        if (_loop is not { } loop) return;
        StopSound(loop);
        UnloadSoundAlias(loop);
        _loop = null;
    }

    public void KeepLoop()
    {
        if (_loop is { } loop && !IsSoundPlaying(loop)) PlaySound(loop);
    }

    public void Dispose()
    {
        if (IsReady)
        {
            StopLoop();
            foreach (var s in _sounds) s.Unload();
            _sounds.Clear();
            CloseAudioDevice();
        }
        IsReady = false;
    }

    /// <summary>A loaded sound and its aliases; a new alias is made when every voice is busy.</summary>
    private sealed class Voices
    {
        private readonly VoicePool<Sound> _pool;

        public Voices(Sound main)
        {
            Main = main;
            _pool = new VoicePool<Sound>(main, () => LoadSoundAlias(main), s => IsSoundPlaying(s));
        }

        public Sound Main { get; }
        public int AliasCount => _pool.Count - 1;

        public Sound Free() => _pool.Free();

        public void Unload()
        {
            foreach (var a in _pool.All.Skip(1)) UnloadSoundAlias(a);
            UnloadSound(Main);
        }
    }

    /// <summary>Sends the process's standard error to /dev/null while alive (native libraries write there directly).</summary>
    private sealed partial class QuietStandardError : IDisposable
    {
        private const int StdErr = 2;
        private readonly int _saved = -1;

        [LibraryImport("libc", EntryPoint = "dup")]
        private static partial int Dup(int fd);

        [LibraryImport("libc", EntryPoint = "dup2")]
        private static partial int Dup2(int from, int to);

        [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
        private static partial int Open(string path, int flags);

        [LibraryImport("libc", EntryPoint = "close")]
        private static partial int Close(int fd);

        public QuietStandardError()
        {
            if (Environment.GetEnvironmentVariable("JADESTACK_AUDIO_DEBUG") == "1") return;
            try
            {
                Console.Error.Flush();
                var devNull = Open("/dev/null", 1); // O_WRONLY
                if (devNull < 0) return;
                _saved = Dup(StdErr);
                if (_saved >= 0) Dup2(devNull, StdErr);
                Close(devNull);
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                _saved = -1;
            }
        }

        public void Dispose()
        {
            if (_saved < 0) return;
            Dup2(_saved, StdErr);
            Close(_saved);
        }
    }
}

/// <summary>Voices of one sound: the first idle one plays; when all are busy, the pool grows by one.</summary>
public sealed class VoicePool<T>
{
    private readonly List<T> _voices = new();
    private readonly Func<T> _make;
    private readonly Func<T, bool> _busy;

    public VoicePool(T first, Func<T> make, Func<T, bool> busy)
    {
        _voices.Add(first);
        _make = make;
        _busy = busy;
    }

    public int Count => _voices.Count;
    public IReadOnlyList<T> All => _voices;

    public T Free()
    {
        foreach (var v in _voices)
            if (!_busy(v)) return v;
        var made = _make();
        _voices.Add(made);
        return made;
    }
}
