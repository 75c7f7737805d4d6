using Jadestack.Engine;

namespace VelquinGame
{
    /// <summary>
    /// One playing voice of a pool. The backend overlaps sounds by itself; the pool keeps track of how many
    /// effects sound at once, so it grows to the largest number that played together.
    /// </summary>
    public sealed class AudioVoice
    {
        public SoundClip? Clip { get; private set; }
        public double BusyUntil { get; private set; } = double.NegativeInfinity;
        public float Volume { get; private set; } = 1f;

        public bool IsPlaying(double now) => now < BusyUntil;

        public void Play(IAudioBackend audio, SoundClip clip, float length, double now, float volume = 1f)
        {
            Clip = clip;
            Volume = volume;
            BusyUntil = now + Math.Max(length, 1e-3f);
            audio.Play(clip, volume);
        }
    }

    /// <summary>Voices that play effects; a free one is taken, a new one added when all are busy.</summary>
    public sealed class VoicePool
    {
        public readonly List<AudioVoice> Voices = new();

        public AudioVoice Play(IAudioBackend audio, SoundClip clip, float length, double now)
        {
            lock (Voices)
            {
                var voice = Voices.FirstOrDefault(v => !v.IsPlaying(now));
                if (voice == null)
                {
                    voice = new AudioVoice();
                    Voices.Add(voice);
                }
                voice.Play(audio, clip, length, now);
                return voice;
            }
        }
    }

    /// <summary>Effect files loaded once into memory, with their lengths.</summary>
    internal static class SoundLoader
    {
        private static bool _saidSilent { get => SaidSilentSlot.Value; set => SaidSilentSlot.Value = value; }
        private static readonly HostLocal<bool> SaidSilentSlot = new(() => false);

        /// <summary>False without an audio device; the first time, one log line says the game is silent.</summary>
        public static bool DeviceReady()
        {
            if (Host.Current!.Audio.IsReady) return true;
            if (!_saidSilent) Log.Warning("Sound: no audio device, the game runs without sound");
            _saidSilent = true;
            return false;
        }

        public static double Now => Host.Current?.Time.UnscaledTime ?? 0;

        public static string FullPath(string relativePath) =>
            Path.Combine(Host.Current!.Resources.StreamingAssetsPath, relativePath.Replace('/', Path.DirectorySeparatorChar));

        public static (SoundClip Clip, float Length)? Load(string relativePath)
        {
            var full = FullPath(relativePath);
            if (!File.Exists(full)) return null;
            var clip = Host.Current!.Audio.Load(full);
            return clip == null ? null : (clip, LengthOf(full));
        }

        /// <summary>Seconds of sound in a WAV or MP3 file (the audio side reads it from the header).</summary>
        public static float LengthOf(string path) => SoundLength.Of(path);
    }

    /// <summary>The sixteen effects, loaded once at start and played from memory by short name.</summary>
    public sealed class SoundManager : Singleton<SoundManager>
    {
        public const string Folder = "Sound/";

        public static readonly IReadOnlyList<string> EffectFiles = new[]
        {
            "match.mp3", "pickup.mp3", "se_blockani.wav", "se_blockdown.wav", "se_blockreset.wav", "se_blockup.wav",
            "se_blockwrong.wav", "se_btnclick.wav", "se_clearpopup.wav", "se_dailyreward.wav", "se_gethint.wav",
            "se_hintin.wav", "se_packageclear.wav", "se_questcomp.wav", "se_questreward.wav", "se_usehint.wav",
        };

        public List<string> audioFileList = new();
        public VoicePool sourceList = new();
        public Dictionary<string, (SoundClip Clip, float Length)> cachedAudios = new();
        public Dictionary<string, string> cachedAudiosEditor = new();
        private bool _loaded;

        public static string ShortName(string file) => Path.GetFileNameWithoutExtension(file);

        protected override void Awake() => audioFileList = new List<string>(EffectFiles);

        protected override void Start() => LoadAll();

        /// <summary>Loads every effect once; without an audio device the game stays silent and says so once.</summary>
        public void LoadAll()
        {
            if (_loaded) return;
            _loaded = true;
            foreach (var file in audioFileList) cachedAudiosEditor[ShortName(file)] = Folder + file;
            if (!SoundLoader.DeviceReady()) return;
            var missing = new List<string>();
            foreach (var file in audioFileList)
            {
                var loaded = SoundLoader.Load(Folder + file);
                if (loaded == null) missing.Add(file);
                else cachedAudios[ShortName(file)] = loaded.Value;
            }
            if (missing.Count > 0)
                Log.Warning("SoundManager: effects not loaded from " + Host.Resources.StreamingAssetsPath + "/" + Folder + ": " +
                            string.Join(", ", missing));
        }

        /// <summary>Plays an effect by short name, whatever the sound switch says; unknown names play nothing.</summary>
        public void PlaySound(string audioFileName)
        {
            LoadAll();
            if (!cachedAudios.TryGetValue(audioFileName, out var sound)) return;
            sourceList.Play(Host.Audio, sound.Clip, sound.Length, SoundLoader.Now);
        }
    }

    /// <summary>The game's front for effects: honours the player's sound switch.</summary>
    public sealed class Speaker : Singleton<Speaker>
    {
        public AudioVoice mSound = new();

        public static bool SoundOn => DataSetting.Instance?.GetGameSound() ?? false;

        public void PlayAudio(string clipname)
        {
            if (SoundOn) SoundManager.Instance?.PlaySound(clipname);
        }

        /// <summary>The click of every screen button.</summary>
        public void PlayBtnClickAudio() => PlayAudio("se_blockdown");

        /// <summary>The screens that call for music start it (it then plays on across screens).</summary>
        public void PlayMusicPlay() => MusicPlayer.Instance?.Want();

        /// <summary>The music switch: the loop follows the stored setting at once.</summary>
        public void SetGameMusic(bool isOn) => MusicPlayer.Instance?.Refresh();
    }

    /// <summary>
    /// The quiet background loop. It plays once a screen has asked for music, while the music switch is on, and
    /// stays silent while a full-screen ad shows and while the application is paused.
    /// </summary>
    public sealed class MusicPlayer : Singleton<MusicPlayer>
    {
        public const string File = "Music/sea.wav";
        public const float Volume = 0.5f;

        private bool _wanted;
        private bool _playing;
        private bool _loadTried;
        private SoundClip? _clip;
        private double _nextAdCheck;
        private bool _adShowing;

        public bool IsPlaying => _playing;

        public void Want()
        {
            _wanted = true;
            Refresh();
        }

        protected override void Update() => Refresh();

        /// <summary>Starts or stops the loop to match what should sound now; keeps it going while it plays.</summary>
        public void Refresh()
        {
            var should = _wanted && (DataSetting.Instance?.GetGameMusic() ?? false) && !Host.IsPaused && !FullScreenAdShowing();
            if (should && !_playing)
            {
                var clip = Clip();
                if (clip == null) return;
                Host.Audio.PlayLoop(clip, Volume);
                _playing = true;
                Log.Info("MusicPlayer: the sea loop plays");
            }
            else if (!should && _playing)
            {
                Host.Audio.StopLoop();
                _playing = false;
                Log.Info("MusicPlayer: the sea loop stops");
            }
            if (_playing) Host.Audio.KeepLoop();
        }

        private SoundClip? Clip()
        {
            if (_loadTried) return _clip;
            _loadTried = true;
            if (!SoundLoader.DeviceReady()) return null;
            _clip = SoundLoader.Load(File)?.Clip;
            if (_clip == null) Log.Warning("MusicPlayer: cannot load " + File + "; the game plays without music");
            return _clip;
        }

        // Looked up a few times a second: an ad's view is found among the live components.
        private bool FullScreenAdShowing()
        {
            var now = Host.Time.UnscaledTime;
            if (now < _nextAdCheck) return _adShowing;
            _nextAdCheck = now + 0.2;
            _adShowing = Host.Components.AnyLive<VelquinSDK.Networks.AdViews>(views => views.IsFullScreenShown) ||
                         Host.Components.AnyLive<VelquinSDK.SelfAdInterstitial>(own => own.GetDialogActiveSelf());
            return _adShowing;
        }
    }

    /// <summary>Plays effect files by path for buttons; each file is loaded on first use and kept.</summary>
    public sealed class AudioSourcePool : Singleton<AudioSourcePool>
    {
        public VoicePool mAudioSourceList = new();
        public Dictionary<string, (SoundClip Clip, float Length)?> cachedAudios = new();
        /// <summary><paramref name="filePath"/> is relative to the streaming assets ("Sound/se_btnclick.wav").</summary>
        public void PlaySound(string filePath)
        {
            if (!SoundLoader.DeviceReady()) return;
            if (!cachedAudios.TryGetValue(filePath, out var sound))
            {
                sound = SoundLoader.Load(filePath);
                if (sound == null) Log.Warning("AudioSourcePool: cannot load " + filePath);
                cachedAudios[filePath] = sound;
            }
            if (sound is { } s) mAudioSourceList.Play(Host.Audio, s.Clip, s.Length, SoundLoader.Now);
        }
    }
}
