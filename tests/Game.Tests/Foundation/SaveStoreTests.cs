/*
 * Covers how records travel between objects and JSON text in the preference store, through the
 * game and SDK versions of GameSaveData and the SaveStore beneath them. A save outside an event
 * writes and flushes at once, while saves inside SaveStore.GameEvent wait until the scope is
 * disposed. Text that cannot be read is copied to a key with a corrupt suffix, and the load
 * returns nothing. The tests look at the raw text, the flush count and the warnings as well as the
 * loaded values.
 */
using Jadestack.Engine;
using Jadestack.Engine.Storage;
using Jadestack.Game.Tests.Support;
using VelquinGame;
using AdRewardSave = VelquinSDK.AdRewardSave;

namespace Jadestack.Game.Tests.Foundation;

[Collection(GameTestHost.Collection)]
public sealed class SaveStoreTests
{
    [Fact]
    public void Save_writes_compact_json_in_declared_order_and_flushes()
    {
        using var t = new GameTestHost();
        // The apostrophe and the accented letter must appear as they are; the default encoder of
        // System.Text.Json would escape both. Fields not set here are written with their initial
        // values.
        GameSaveData.Instance!.Save("k", new AdRewardSave { appId = "a", state = 2, title = "it's é", reward = 3 });
        Assert.Equal("{\"appId\":\"a\",\"state\":2,\"version\":\"1.0\",\"title\":\"it's é\",\"desc\":\"\",\"url\":\"\",\"icon\":\"\",\"reward\":3}",
            t.Stored("k"));
        Assert.Equal(1, t.Prefs.SaveCount);
    }

    [Fact]
    public void Plain_string_is_stored_with_quotes()
    {
        using var t = new GameTestHost();
        // A bare string goes through the serializer like any record, so the stored text includes
        // the JSON quotes.
        VelquinSDK.GameSaveData.Instance!.Save("lastDT", "2024-05-15");
        Assert.Equal("\"2024-05-15\"", t.Stored("lastDT"));
        Assert.Equal("2024-05-15", VelquinSDK.GameSaveData.Instance.Load<string>("lastDT"));
    }

    [Fact]
    public void Default_save_is_readable_before_any_flush()
    {
        using var t = new GameTestHost();
        var sdk = VelquinSDK.GameSaveData.Instance!;
        sdk.DefaultSave("AdRewardSave", new AdRewardSave { reward = 9 });
        // No flush has happened yet, but the value is already in the store and can be read.
        Assert.Equal(0, t.Prefs.SaveCount);
        Assert.Equal(9, sdk.Load<AdRewardSave>("AdRewardSave")!.reward);
        Assert.True(sdk.Exist("AdRewardSave"));
    }

    [Theory]
    [InlineData("{\"REWARD\":4}", 4, "1.0")]                         // names match regardless of case
    [InlineData("{\"reward\":4,\"unknown\":[1,{\"a\":2}]}", 4, "1.0")] // undeclared members are ignored
    [InlineData("{\"version\":\"x\"}", 0, "x")]                        // missing fields keep initial values
    public void Reading_applies_stored_values_over_defaults(string json, int reward, string version)
    {
        using var t = new GameTestHost();
        t.Prefs.SetString("k", json);
        var r = GameSaveData.Instance!.Load<AdRewardSave>("k")!;
        Assert.Equal(reward, r.reward);
        Assert.Equal(version, r.version);
    }

    /// <summary>
    /// A missing key and an empty text both load as null; only Exist tells them apart.
    /// </summary>
    [Fact]
    public void Missing_and_empty_read_as_nothing()
    {
        using var t = new GameTestHost();
        var store = GameSaveData.Instance!;
        Assert.Null(store.Load<AdRewardSave>("absent"));
        Assert.False(store.Exist("absent"));
        Assert.Equal("", store.GetData("absent"));
        t.Prefs.SetString("empty", "");
        Assert.Null(store.Load<AdRewardSave>("empty"));
        Assert.True(store.Exist("empty"));
    }

    /// <summary>
    /// Covers three kinds of failure: text cut short, an array where an object is expected, and a
    /// word where a number belongs.
    /// </summary>
    [Theory]
    [InlineData("{\"reward\":")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"reward\":\"seven\"}")]
    public void Unreadable_text_is_kept_aside_logged_once_and_reads_as_nothing(string bad)
    {
        using var t = new GameTestHost();
        t.Prefs.SetString("k", bad);
        Assert.Null(GameSaveData.Instance!.Load<AdRewardSave>("k"));
        Assert.Equal(bad, t.Stored("k.corrupt"));
        // The bad text is copied, not moved, so it remains under its own key until something saves
        // over it.
        Assert.Equal(bad, t.Stored("k"));
        var line = Assert.Single(t.LogLines(LogLevel.Warning));
        Assert.Contains("'k'", line);
        Assert.Contains("k.corrupt", line);
        Assert.Throws<System.Text.Json.JsonException>(() => GameSaveData.Instance.LoadOrThrow<AdRewardSave>("k"));
    }

    [Fact]
    public void A_later_unreadable_text_does_not_replace_one_kept_before()
    {
        using var t = new GameTestHost();
        var store = GameSaveData.Instance!;
        // The repeated text is already kept and gets no second copy. The third differs, so it goes
        // to the next free name, "k.corrupt.2".
        foreach (var bad in new[] { "{\"reward\":", "{\"reward\":", "[9]" })
        {
            t.Prefs.SetString("k", bad);
            Assert.Null(store.Load<AdRewardSave>("k"));
        }
        Assert.Equal("{\"reward\":", t.Stored("k.corrupt"));
        Assert.Equal("[9]", t.Stored("k.corrupt.2"));
        Assert.False(t.Prefs.HasKey("k.corrupt.3"));
        Assert.Contains(t.LogLines(LogLevel.Warning), l => l.Contains("kept as 'k.corrupt.2'"));
    }

    [Fact]
    public void Text_that_cannot_even_be_encoded_is_kept_aside_too()
    {
        using var t = new GameTestHost();
        var bad = "{\"sound\":false,\"x\":\"" + '\ud800' + "\"}"; // a lone surrogate: not valid UTF-16
        t.Prefs.SetString(DataSetting.SaveKey, bad);
        // The stored text says false, but one unreadable member discards the whole record, so the
        // setting returns to its default of true.
        Assert.True(DataSetting.Instance!.GetGameSound());
        Assert.Equal(bad, t.Stored(DataSetting.SaveKey + ".corrupt"));
        Assert.Single(t.LogLines(LogLevel.Warning), l => l.Contains(DataSetting.SaveKey + ".corrupt"));
    }

    [Fact]
    public void A_host_without_store_gets_a_memory_store_and_says_so()
    {
        // Built directly because GameTestHost would supply a store. Saving still works, and a
        // single warning reports the fallback.
        using var host = new Host(new HostOptions { LogSink = new MemoryLogSink() });
        GameSaveData.Instance!.Save("k", new AdRewardSave());
        Assert.NotNull(GameSaveData.Instance.Load<AdRewardSave>("k"));
        Assert.Single(((MemoryLogSink)host.LogSink).Entries, e => e.Level == LogLevel.Warning);
    }

    /// <summary>
    /// Puts a counting wrapper in front of the host's store. Writes still reach t.Prefs, so its
    /// flush count stays usable, but the wrapper must be in place before the first save it is meant
    /// to count.
    /// </summary>
    private static CountingPreferenceStore Counting(GameTestHost t)
    {
        var counting = new CountingPreferenceStore(t.Prefs);
        t.Host.Services.Set<IPreferenceStore>(counting);
        return counting;
    }

    [Fact]
    public void A_record_saved_three_times_in_one_event_becomes_text_once_with_its_last_state()
    {
        using var t = new GameTestHost();
        var counting = Counting(t);
        var record = new AdRewardSave();
        // The same object is changed and saved three times. Its text is made only when the scope
        // closes, so one write holds the last reward, 3.
        using (SaveStore.GameEvent())
            for (var i = 1; i <= 3; i++)
            {
                record.reward = i;
                GameSaveData.Instance!.Save("k", record);
            }
        Assert.Equal(1, counting.TextsWritten("k"));
        Assert.Equal(1, t.Prefs.SaveCount);
        Assert.Equal(3, GameSaveData.Instance!.Load<AdRewardSave>("k")!.reward);
    }

    /// <summary>
    /// Reads inside the scope must see pending saves, and a delete must cancel one, or "dropped"
    /// would return when the scope closes. The flush count goes from 0 to 1 for the whole event.
    /// </summary>
    [Fact]
    public void Inside_an_event_a_saved_record_is_read_back_as_saved_and_a_deleted_one_stays_deleted()
    {
        using var t = new GameTestHost();
        using (SaveStore.GameEvent())
        {
            GameSaveData.Instance!.Save("kept", new AdRewardSave { reward = 5 });
            Assert.True(GameSaveData.Instance.Exist("kept"));
            Assert.Equal(5, GameSaveData.Instance.Load<AdRewardSave>("kept")!.reward);
            Assert.Contains("\"reward\":5", GameSaveData.Instance.GetData("kept"));
            GameSaveData.Instance.Save("dropped", new AdRewardSave());
            SaveStore.Delete("dropped");
            Assert.Equal(0, t.Prefs.SaveCount);
        }
        Assert.Equal(1, t.Prefs.SaveCount);
        Assert.Equal(5, GameSaveData.Instance!.Load<AdRewardSave>("kept")!.reward);
        Assert.False(t.Prefs.HasKey("dropped"));
    }

    [Fact]
    public async Task The_start_records_descriptions_made_on_a_worker_are_kept_for_their_first_save()
    {
        // Runs before any host exists, so the preparation must not depend on one.
        await Task.Run(SaveStore.PrepareStartRecords);
        Assert.True(SaveStore.JsonOptions.IsReadOnly);
        // Only read-only options keep a description: one made on the worker is the one every later save uses.
        foreach (var type in SaveStore.StartRecords)
            Assert.Same(SaveStore.JsonOptions.GetTypeInfo(type), SaveStore.JsonOptions.GetTypeInfo(type));
        using var t = new GameTestHost();
        GameSaveData.Instance!.Save("k", new AdRewardSave { reward = 3 });
        Assert.Equal("{\"appId\":\"\",\"state\":1,\"version\":\"1.0\",\"title\":\"\",\"desc\":\"\",\"url\":\"\",\"icon\":\"\",\"reward\":3}",
            t.Stored("k"));
    }
}
