/*
 * Exercises the preference stores through their public calls and, for the SQLite one, through the
 * file it leaves behind. Each test case works in a temporary folder of its own. Most tests open a
 * store there, close it and open a second one to see what reached the disk, while Record collects
 * the lines the store logs. RowsOnDisk reads the keys over a separate connection, which tells
 * committed rows from values still held in memory. Stores and connections have to be closed before
 * Dispose deletes the folder.
 */
using Jadestack.Engine.Storage;
using Microsoft.Data.Sqlite;
using Xunit;

namespace Jadestack.Engine.Tests.Storage;

public sealed class PreferenceStoreTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each gets its own path. Nothing creates
    /// the folder here; apart from the blocked-folder test, opening the store has to do it.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "jadestack-prefs-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> _log = new();
    private readonly List<LogLevel> _levels = new();

    public void Dispose()
    {
        // The "memory" case never creates the folder, and Directory.Delete throws on a missing
        // path.
        if (Directory.Exists(_folder)) Directory.Delete(_folder, true);
    }

    private SqlitePreferenceStore Open() => new(_folder, Record);

    private void Record(LogLevel level, string line)
    {
        _levels.Add(level);
        _log.Add(line);
    }

    public static TheoryData<string> Kinds => new() { "memory", "sqlite" };

    /// <summary>
    /// Returns the interface, which has no Dispose of its own to rely on, so the caller casts to
    /// IDisposable before closing.
    /// </summary>
    private IPreferenceStore Make(string kind) => kind == "memory" ? new MemoryPreferenceStore() : Open();

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Values_keep_their_type(string kind)
    {
        var store = Make(kind);
        store.SetString("s", "héllo \"quoted\" 🎁");
        store.SetInt("i", int.MinValue);
        store.SetFloat("f", 0.1f);

        Assert.Equal("héllo \"quoted\" 🎁", store.GetString("s"));
        Assert.Equal(int.MinValue, store.GetInt("i"));
        // 0.1f has no exact binary form. The comparison has no tolerance, so the store must give
        // back the very same float.
        Assert.Equal(0.1f, store.GetFloat("f"));
        // Asking for another type than the stored one gives the default, as for a missing key.
        Assert.Equal(7, store.GetInt("s", 7));
        Assert.Equal("d", store.GetString("i", "d"));
        Assert.Equal(2.5f, store.GetFloat("i", 2.5f));
        Assert.Equal("x", store.GetString("missing", "x"));
        Assert.True(store.HasKey("f"));
        Assert.False(store.HasKey("missing"));

        store.SetInt("s", 3); // a key can change type
        Assert.Equal(3, store.GetInt("s"));
        // The int has replaced the string, so the string lookup falls back to its default, the
        // empty text.
        Assert.Equal("", store.GetString("s"));
        (store as IDisposable)?.Dispose();
    }

    [Fact]
    public void Saved_values_and_types_survive_reopening()
    {
        using (var store = Open())
        {
            store.SetString("json", "{\"a\":[1,2]}");
            store.SetString("empty", "");
            store.SetInt("i", 42);
            store.SetFloat("f", float.MaxValue);
            // A third has no short decimal form; a round trip that dropped digits would fail the
            // exact comparison below.
            store.SetFloat("third", 1f / 3f);
            store.Save();
        }

        using var again = Open();
        Assert.Equal("{\"a\":[1,2]}", again.GetString("json"));
        // HasKey and the non-empty fallback on the next line together tell a stored empty string
        // from a missing key.
        Assert.True(again.HasKey("empty"));
        Assert.Equal("", again.GetString("empty", "default"));
        Assert.Equal(42, again.GetInt("i"));
        Assert.Equal(float.MaxValue, again.GetFloat("f"));
        Assert.Equal(1f / 3f, again.GetFloat("third"));
        // The key holds a float, so the default 0 shows that the kind was saved along with the
        // value.
        Assert.Equal(0, again.GetInt("f"));
        Assert.Empty(_log);
    }

    [Fact]
    public void Unsaved_changes_are_visible_and_written_at_the_next_save()
    {
        using var store = Open();
        store.SetInt("a", 1);
        Assert.Equal(1, store.GetInt("a"));
        // This query also needs the prefs table to exist, so opening a store must create it before
        // the first save.
        Assert.Empty(RowsOnDisk());

        store.SetInt("b", 2);
        store.Save();
        Assert.Equal(new[] { "a", "b" }, RowsOnDisk());

        store.DeleteKey("a");
        // A delete and an insert wait together: the store already answers without "a", while the
        // disk keeps the old rows until Save.
        store.SetString("c", "3");
        Assert.False(store.HasKey("a"));
        Assert.Equal(new[] { "a", "b" }, RowsOnDisk());
        store.Save();
        Assert.Equal(new[] { "b", "c" }, RowsOnDisk());
    }

    [Fact]
    public void Dispose_writes_what_was_not_saved()
    {
        using (var store = Open()) store.SetInt("late", 5);
        using var again = Open();
        Assert.Equal(5, again.GetInt("late"));
    }

    [Fact]
    public void DeleteAll_then_new_values_are_saved_together()
    {
        using (var store = Open())
        {
            store.SetInt("old1", 1);
            store.SetInt("old2", 2);
            store.Save();
            store.SetInt("before", 3); // set before the wipe: wiped too
            store.DeleteAll();
            Assert.False(store.HasKey("old1"));
            store.SetInt("after", 4);
            // The wipe is pending like any other change, so the old rows stay on disk until the
            // Save that also writes "after".
            Assert.Equal(new[] { "old1", "old2" }, RowsOnDisk());
            store.Save();
        }

        Assert.Equal(new[] { "after" }, RowsOnDisk());
        using var again = Open();
        Assert.Equal(4, again.GetInt("after"));
        Assert.False(again.HasKey("before"));
    }

    [Theory]
    [InlineData("garbage")]
    [InlineData("truncated")]
    public void A_corrupt_file_is_moved_aside_and_a_fresh_store_starts(string damage)
    {
        using (var store = Open())
        {
            // 200 values of 500 characters make at least 100,000 bytes, enough for the "truncated"
            // case to have middle pages to overwrite.
            for (var i = 0; i < 200; i++) store.SetString($"key{i}", new string('x', 500));
            store.Save();
        }
        var path = Path.Combine(_folder, SqlitePreferenceStore.FileName);
        var original = File.ReadAllBytes(path);
        if (damage == "garbage")
            File.WriteAllText(path, "this is not a database at all, just some text that happens to be long enough");
        else
        {
            // Keep the header but overwrite the middle pages: the tables' pages no longer make sense.
            var bytes = (byte[])original.Clone();
            // The first and last 4096 bytes stay. In a file of 100,000 bytes this overwrites
            // offsets 4096 to 95,903; a file of 8192 bytes or less would not change at all.
            for (var i = 4096; i < bytes.Length - 4096; i++) bytes[i] = 0xA5;
            File.WriteAllBytes(path, bytes);
        }
        var damaged = File.ReadAllBytes(path);

        using (var store = Open())
        {
            Assert.True(store.IsPersistent);
            Assert.False(store.HasKey("key1"));
            store.SetInt("fresh", 1);
            store.Save();
        }

        // The pattern also matches SQLite's -wal and -shm companions of a moved file, so they are
        // filtered out before counting.
        var aside = Assert.Single(Directory.GetFiles(_folder, SqlitePreferenceStore.FileName + ".corrupt-*"),
            f => !f.EndsWith("-wal") && !f.EndsWith("-shm"));
        Assert.Equal(damaged, File.ReadAllBytes(aside));
        Assert.Contains(_log, l => l.Contains("cannot be read") && l.Contains(aside));
        using var again = Open();
        Assert.Equal(1, again.GetInt("fresh"));
    }

    [Fact]
    public void A_folder_that_cannot_be_made_leaves_a_store_that_works_for_the_run()
    {
        Directory.CreateDirectory(_folder);
        // A plain file stands where a parent folder is needed, so "sub" cannot be created below
        // it.
        var blocker = Path.Combine(_folder, "file");
        File.WriteAllText(blocker, "");
        using var store = new SqlitePreferenceStore(Path.Combine(blocker, "sub"), Record);
        Assert.False(store.IsPersistent);
        store.SetInt("a", 1);
        store.Save();
        Assert.Equal(1, store.GetInt("a"));
        Assert.Contains(_log, l => l.Contains("will not be kept"));
    }

    [Fact]
    public void Keys_are_stored_as_given_without_reaching_the_sql()
    {
        // Pasted into a statement, this key would close the quoted literal and drop the table.
        // Reading the value back shows that key and value travelled as data.
        const string key = "x'); DROP TABLE prefs; --";
        using (var store = Open())
        {
            store.SetString(key, "'; DELETE FROM prefs; --");
            store.Save();
        }
        using var again = Open();
        Assert.Equal("'; DELETE FROM prefs; --", again.GetString(key));
    }

    private List<string> RowsOnDisk()
    {
        // ReadOnly keeps the check from creating a missing database, and without pooling the file
        // handle is released as soon as the connection is disposed.
        using var connection = new SqliteConnection($"Data Source={Path.Combine(_folder, SqlitePreferenceStore.FileName)};Mode=ReadOnly;Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key FROM prefs ORDER BY key";
        using var reader = command.ExecuteReader();
        var keys = new List<string>();
        while (reader.Read()) keys.Add(reader.GetString(0));
        return keys;
    }
}
