namespace Jadestack.Engine;

/// <summary>A sound loaded into memory, ready to play.</summary>
public sealed class SoundClip
{
    public SoundClip(string path, object? handle)
    {
        Path = path;
        Handle = handle;
    }

    public string Path { get; }
    public object? Handle { get; }
}

/// <summary>The audio device. Without one, loading gives nothing and playing is silent.</summary>
public interface IAudioBackend
{
    bool IsReady { get; }
    float MasterVolume { get; set; }
    SoundClip? Load(string fullPath);

    /// <summary>Plays on a voice of its own, so effects overlap.</summary>
    void Play(SoundClip clip, float volume = 1f);

    /// <summary>Plays a clip over and over on the one loop voice (background music), replacing what it played.</summary>
    void PlayLoop(SoundClip clip, float volume);

    /// <summary>Silences the loop voice.</summary>
    void StopLoop();

    /// <summary>Called every frame while a loop plays: it starts the clip again when it has run out.</summary>
    void KeepLoop();
}

/// <summary>Headless audio: remembers what was played.</summary>
public sealed class RecordingAudio : IAudioBackend
{
    public bool IsReady { get; set; } = true;
    public float MasterVolume { get; set; } = 1f;
    public List<string> Played { get; } = new();
    public List<string> Loaded { get; } = new();

    public SoundClip? Load(string fullPath)
    {
        if (!IsReady || !File.Exists(fullPath)) return null;
        Loaded.Add(fullPath);
        return new SoundClip(fullPath, null);
    }

    public void Play(SoundClip clip, float volume = 1f) => Played.Add(Path.GetFileName(clip.Path));

    /// <summary>The clip the loop voice plays, or null.</summary>
    public string? Looping { get; private set; }

    public void PlayLoop(SoundClip clip, float volume) => Looping = Path.GetFileName(clip.Path);
    public void StopLoop() => Looping = null;

    public void KeepLoop()
    {
    }
}
