/*
 * Checks the sound effects from the files on disk to the voices that play them. TempSoundAssets
 * writes a folder of silent WAV files, and Start builds a host on it, stores the sound switch and
 * runs the frame in which SoundManager loads. After that, sounds are asked for through
 * SoundManager, Speaker, UIButton or AudioSourcePool, and the recording audio shows what was
 * loaded and played. SoundLoader's lengths are checked on files directly.
 */
using Jadestack.Engine;
using Jadestack.Game.Tests.Support;
using VelquinGame;

namespace Jadestack.Game.Tests.Services;

/// <summary>An assets folder with a short WAV file for every effect, made for the test.</summary>
public sealed class TempSoundAssets : IDisposable
{
    public TempSoundAssets(float seconds = 0.25f, IEnumerable<string>? skip = null)
    {
        // A fresh folder name for each instance lets Dispose delete the whole tree without
        // touching another test's files.
        Root = Path.Combine(Path.GetTempPath(), "jadestack-sound-" + Guid.NewGuid().ToString("N"));
        var folder = Path.Combine(Root, "StreamingAssets", "Sound");
        Directory.CreateDirectory(folder);
        var skipped = new HashSet<string>(skip ?? Array.Empty<string>());
        // Names ending in .mp3 get WAV bytes as well, so the extension says nothing about the
        // content here.
        foreach (var f in SoundManager.EffectFiles)
            if (!skipped.Contains(f)) File.WriteAllBytes(Path.Combine(folder, f), Wav(seconds));
    }

    public string Root { get; }

    /// <summary>Silent 8 kHz mono 16-bit PCM of the given length.</summary>
    public static byte[] Wav(float seconds)
    {
        const int rate = 8000;
        // Samples times two bytes: 0.25 s gives 2000 samples and 4000 bytes. Casting before
        // doubling keeps the count even, so no sample is cut in half.
        var data = (int)(rate * seconds) * 2;
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        // Written as a byte array because BinaryWriter puts a length prefix before a string, which
        // would break the header.
        w.Write("RIFF"u8.ToArray());
        // The RIFF size leaves out its own first 8 bytes: a 44-byte header less 8 is 36, so 4000
        // data bytes give 4036.
        w.Write(36 + data);
        w.Write("WAVEfmt "u8.ToArray());
        // The format block is 16 bytes long; the two ones after it mean PCM and one channel.
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(rate);
        // Bytes per second, 16000 here. The data length divided by it gives the duration: 4000 /
        // 16000 = 0.25 s.
        w.Write(rate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8.ToArray());
        w.Write(data);
        w.Write(new byte[data]);
        // Pushes out what the writer may still hold before the stream is copied.
        w.Flush();
        return ms.ToArray();
    }

    public void Dispose() => Directory.Delete(Root, true);
}

[Collection(GameTestHost.Collection)]
public sealed class SoundTests
{
    private static GameTestHost Start(TempSoundAssets assets, bool soundOn = true, RecordingAudio? audio = null)
    {
        var t = new GameTestHost(assetsRoot: assets.Root, audio: audio);
        // The switch is stored before the manager is asked for, so the game starts with it.
        t.Prefs.SetString(DataSetting.SaveKey, soundOn ? "{\"sound\":true,\"music\":true}" : "{\"sound\":false,\"music\":true}");
        // The manager must exist before the step below, since its loading happens in that frame; a
        // sound asked for earlier would find nothing loaded.
        Assert.NotNull(SoundManager.Instance);
        t.Host.Step(1f / 60f); // Start loads the effects
        return t;
    }

    [Fact]
    public void Every_effect_is_loaded_once_at_start()
    {
        using var assets = new TempSoundAssets();
        using var t = Start(assets);
        Assert.Equal(16, t.Audio.Loaded.Count);
        Assert.Equal(SoundManager.EffectFiles, t.Audio.Loaded.Select(Path.GetFileName));
        // Effects are keyed by name without extension, and the value is the path below the
        // streaming assets.
        Assert.Equal("Sound/se_blockani.wav", SoundManager.Instance!.cachedAudiosEditor["se_blockani"]);
        SoundManager.Instance.PlaySound("match");
        SoundManager.Instance.PlaySound("match");
        // The count is still 16 after two plays, so playing uses the loaded sounds and does not
        // read the files again.
        Assert.Equal(16, t.Audio.Loaded.Count);
        Assert.Equal(new[] { "match.mp3", "match.mp3" }, t.Audio.Played);
    }

    [Fact]
    public void The_repository_holds_all_sixteen_effects()
    {
        // Without an assets root the host takes the repository's own files, so a lost or renamed
        // effect fails here.
        using var t = new GameTestHost();
        Assert.NotNull(SoundManager.Instance);
        t.Host.Step(1f / 60f);
        Assert.Equal(16, t.Audio.Loaded.Count);
        Assert.DoesNotContain(t.Logs.Lines, l => l.StartsWith("SoundManager", StringComparison.Ordinal));
    }

    [Fact]
    public void The_switch_silences_the_speaker_but_not_the_manager()
    {
        using var assets = new TempSoundAssets();
        using var t = Start(assets, soundOn: false);
        Speaker.Instance!.PlayAudio("pickup");
        Speaker.Instance.PlayBtnClickAudio();
        Assert.Empty(t.Audio.Played);
        // The switch is checked in Speaker and not in SoundManager, so code that must respect it
        // has to go through Speaker.
        SoundManager.Instance!.PlaySound("pickup");
        Assert.Equal(new[] { "pickup.mp3" }, t.Audio.Played);
        DataSetting.Instance!.SetGameSound(true);
        Speaker.Instance.PlayAudio("match");
        Assert.Equal(new[] { "pickup.mp3", "match.mp3" }, t.Audio.Played);
    }

    [Fact]
    public void Button_clicks_sound_the_block_down_effect()
    {
        using var assets = new TempSoundAssets();
        using var t = Start(assets);
        Speaker.Instance!.PlayBtnClickAudio();
        Assert.Equal(new[] { "se_blockdown.wav" }, t.Audio.Played);
    }

    [Fact]
    public void Unknown_names_play_nothing()
    {
        using var assets = new TempSoundAssets();
        using var t = Start(assets);
        // The first name is a real effect but carries its extension, which the keys do not have;
        // the second is no effect at all.
        SoundManager.Instance!.PlaySound("se_btnclick.wav");
        SoundManager.Instance.PlaySound("music");
        Assert.Empty(t.Audio.Played);
    }

    [Fact]
    public void Effects_started_together_use_separate_voices_and_the_pool_grows_only_when_busy()
    {
        using var assets = new TempSoundAssets(seconds: 0.25f);
        using var t = Start(assets);
        var sm = SoundManager.Instance!;
        sm.PlaySound("pickup");
        sm.PlaySound("match");
        // Both sounds start in the same frame, so neither voice is free for the other.
        Assert.Equal(2, sm.sourceList.Voices.Count);
        t.Host.Step(0.1f);
        sm.PlaySound("se_blockup");
        // After 0.1 s the two sounds of 0.25 s are still running, so a third voice is added. Once
        // another 0.5 s has passed, the next two plays reuse voices and the count stays at 3.
        Assert.Equal(3, sm.sourceList.Voices.Count);
        t.Host.Step(0.5f); // all three have ended
        sm.PlaySound("se_blockup");
        sm.PlaySound("se_blockup");
        Assert.Equal(3, sm.sourceList.Voices.Count);
        Assert.Equal(5, t.Audio.Played.Count);
    }

    [Fact]
    public void A_button_without_an_effect_name_plays_the_default_click()
    {
        using var assets = new TempSoundAssets();
        using var t = Start(assets);
        var clicks = 0;
        var button = new Node("b").AddComponent<UIButton>();
        button.AddListener(() => clicks++);
        // A button names its effect with the extension and puts "Sound/" before it, unlike the
        // bare names that SoundManager takes.
        Assert.Equal("se_btnclick.wav", button.mAudioName);
        Assert.Equal("Sound/se_btnclick.wav", button.filePath);
        button.Click();
        Assert.Equal(new[] { "se_btnclick.wav" }, t.Audio.Played);
        Assert.Equal(1, clicks);

        var named = new Node("c").AddComponent<UIButton>();
        // Setting the name before the click is enough; no frame has to run in between.
        named.mAudioName = "se_questreward.wav";
        named.Click();
        Assert.Equal("se_questreward.wav", t.Audio.Played[^1]);
    }

    [Fact]
    public void A_button_is_silent_with_the_switch_off_but_still_clicks()
    {
        using var assets = new TempSoundAssets();
        using var t = Start(assets, soundOn: false);
        var clicks = 0;
        var button = new Node("b").AddComponent<UIButton>();
        button.AddListener(() => clicks++);
        button.Click();
        Assert.Empty(t.Audio.Played);
        // The listeners run whether or not a sound is played.
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Without_an_audio_device_the_game_is_silent_and_says_so_once()
    {
        using var assets = new TempSoundAssets();
        // Speaker, a button and the pool all meet the missing device, yet only one warning may
        // result from the three.
        using var t = Start(assets, audio: new RecordingAudio { IsReady = false });
        Speaker.Instance!.PlayAudio("match");
        new Node("b").AddComponent<UIButton>().Click();
        AudioSourcePool.Instance!.PlaySound("Sound/pickup.mp3");
        Assert.Empty(t.Audio.Played);
        Assert.Single(t.LogLines(LogLevel.Warning), l => l.Contains("no audio device", StringComparison.Ordinal));
    }

    [Fact]
    public void Missing_effect_files_are_named_in_one_line_and_the_rest_still_play()
    {
        using var assets = new TempSoundAssets(skip: new[] { "match.mp3", "se_usehint.wav" });
        using var t = Start(assets);
        // Single also proves that no other warning was logged. Both missing files must stand in
        // that one line, in the order shown.
        var line = Assert.Single(t.LogLines(LogLevel.Warning));
        Assert.EndsWith("match.mp3, se_usehint.wav", line);
        SoundManager.Instance!.PlaySound("match");
        SoundManager.Instance.PlaySound("pickup");
        Assert.Equal(new[] { "pickup.mp3" }, t.Audio.Played);
    }

    [Fact]
    public void The_pool_loads_a_file_on_first_use_and_keeps_it()
    {
        using var assets = new TempSoundAssets();
        // Start is not used, so SoundManager has loaded nothing and the count below belongs to the
        // pool alone.
        using var t = new GameTestHost(assetsRoot: assets.Root);
        var pool = AudioSourcePool.Instance!;
        pool.PlaySound("Sound/se_gethint.wav");
        pool.PlaySound("Sound/se_gethint.wav");
        pool.PlaySound("Sound/nothing.wav");
        pool.PlaySound("Sound/nothing.wav");
        // The existing file is loaded on its first play only. The missing one is never loaded, and
        // asking for it twice still gives a single warning.
        Assert.Single(t.Audio.Loaded);
        Assert.Equal(new[] { "se_gethint.wav", "se_gethint.wav" }, t.Audio.Played);
        // No frame runs between the two plays, so they overlap and need a voice each.
        Assert.Equal(2, pool.mAudioSourceList.Voices.Count);
        Assert.Single(t.LogLines(LogLevel.Warning), l => l.Contains("nothing.wav"));
    }

    [Theory]
    [InlineData(0.25f)]
    [InlineData(1.5f)]
    public void Effect_lengths_come_from_the_wav_header(float seconds)
    {
        var path = Path.Combine(Path.GetTempPath(), "jadestack-len-" + Guid.NewGuid().ToString("N") + ".wav");
        File.WriteAllBytes(path, TempSoundAssets.Wav(seconds));
        try
        {
            // The last argument is the number of decimal places compared. At 1.5 s the file holds
            // 24000 data bytes at 16000 per second.
            Assert.Equal(seconds, SoundLoader.LengthOf(path), 3);
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void The_shipped_mp_3_effects_have_a_plausible_length()
    {
        var folder = Path.Combine(GameTestHost.FindAssetsRoot(), "StreamingAssets", "Sound");
        foreach (var f in new[] { "match.mp3", "pickup.mp3" })
        {
            var length = SoundLoader.LengthOf(Path.Combine(folder, f));
            // A range instead of an exact value: it catches a length of zero or one that is far
            // too long, and lets the files be replaced by similar ones.
            Assert.InRange(length, 0.02f, 3f);
        }
    }
}
