/*
 * Opens the SQLite preference store on a locked file, on a blocked write-ahead log and on a table
 * with malformed rows, then checks what it reads, logs and writes. The first two tests seed a good
 * file, put the fault in place, change values during the run and remove the fault. A last
 * reopening shows whether both the old values and the changes of the run survived. The log is kept
 * with its levels, because a fault must be reported as an error and a bad row as a warning.
 */
using Jadestack.Engine.Storage;
using Microsoft.Data.Sqlite;
using Xunit;

namespace Jadestack.Engine.Tests.Storage;

/// <summary>Faults that are not damage: the good file must never be moved aside, and nothing the player had is lost.</summary>
public sealed class StoreFaultTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "jadestack-fault-" + Guid.NewGuid().ToString("N"));
    private readonly List<(LogLevel Level, string Line)> _log = new();

    public void Dispose()
    {
        // Pooled connections keep their file handles after being closed, which can block the
        // deletion of the folder on some platforms.
        SqliteConnection.ClearAllPools();
        if (Directory.Exists(_folder)) Directory.Delete(_folder, true);
    }

    private string DbPath => Path.Combine(_folder, SqlitePreferenceStore.FileName);

    private SqlitePreferenceStore Open() => new(_folder, (level, line) => _log.Add((level, line)));

    private void SeedGoodStore()
    {
        using var store = Open();
        store.SetString("progress", "{\"level\":12}");
        store.SetInt("hints", 4);
        store.Save();
        // Drops whatever the seeding logged, so later assertions see only lines caused by the
        // fault.
        _log.Clear();
    }

    private string[] FilesAside() => Directory.GetFiles(_folder, SqlitePreferenceStore.FileName + ".corrupt-*");

    /// <summary>
    /// The check has to look at the low byte only: 11 | (1 &lt;&lt; 8) is 267, and 267 &amp; 0xFF
    /// is 11 again, so it counts as corruption although 267 itself is not in the list.
    /// </summary>
    [Theory]
    [InlineData(11, true)] // SQLITE_CORRUPT
    [InlineData(26, true)] // SQLITE_NOTADB
    [InlineData(11 | (1 << 8), true)] // SQLITE_CORRUPT_VTAB: extended codes keep the primary in the low byte
    [InlineData(5, false)] // SQLITE_BUSY
    [InlineData(6, false)] // SQLITE_LOCKED
    [InlineData(8, false)] // SQLITE_READONLY
    [InlineData(10, false)] // SQLITE_IOERR
    [InlineData(13, false)] // SQLITE_FULL
    [InlineData(14, false)] // SQLITE_CANTOPEN
    [InlineData(10 | (13 << 8), false)] // SQLITE_IOERR_FSYNC
    public void Only_damage_reported_by_sqlite_counts_as_corruption(int code, bool corrupt) =>
        Assert.Equal(corrupt, SqlitePreferenceStore.IsCorruption(new SqliteException("x", code)));

    [Fact]
    public void A_store_locked_by_another_program_is_read_left_alone_and_written_once_the_lock_goes()
    {
        SeedGoodStore();
        // Compared again after the failed save, to show that the database file did not change by a
        // single byte while the lock was held.
        var before = File.ReadAllBytes(DbPath);
        // Declared outside the using block because the same store must outlive the lock and save
        // once it is gone.
        SqlitePreferenceStore store;
        using (var holder = new SqliteConnection($"Data Source={DbPath};Pooling=False"))
        {
            holder.Open();
            using (var lockIt = holder.CreateCommand())
            {
                // As a sqlite3 shell in exclusive mode does: the lock stays until the connection closes.
                lockIt.CommandText = "PRAGMA locking_mode=EXCLUSIVE; BEGIN EXCLUSIVE; UPDATE prefs SET value = value WHERE 0; COMMIT;";
                lockIt.ExecuteNonQuery();
            }

            var watch = System.Diagnostics.Stopwatch.StartNew();
            store = Open();
            // A guard against the library's 30 s wait, not a timing target.
            Assert.True(watch.Elapsed < TimeSpan.FromSeconds(25), $"waited {watch.Elapsed} for the lock");
            // The store could not take the file for writing, yet the next line shows it still got
            // the saved values.
            Assert.False(store.IsPersistent);
            Assert.Equal("{\"level\":12}", store.GetString("progress"));
            store.SetString("progress", "{\"level\":13}");
            store.Save();
            Assert.Empty(FilesAside());
            Assert.Contains(_log, l => l.Level == LogLevel.Error && l.Line.Contains("left as it is"));
            Assert.DoesNotContain(_log, l => l.Line.Contains("moved it to"));
            Assert.Equal(before, File.ReadAllBytes(DbPath));
        }
        store.Save(); // nothing new, but the change of the run is still waiting: it goes now
        store.Dispose();
        using var again = Open();
        Assert.Equal("{\"level\":13}", again.GetString("progress"));
        // This key was not touched during the run, so the late save must add its change to the old
        // rows and not replace them with less.
        Assert.Equal(4, again.GetInt("hints"));
    }

    [Fact]
    public void A_store_that_cannot_be_opened_for_writing_runs_on_what_it_read_and_saves_when_it_can()
    {
        SeedGoodStore();
        // The write-ahead log cannot be made (a folder stands in its way): an I/O fault, not damage.
        Directory.CreateDirectory(DbPath + "-wal");
        var store = Open();
        try
        {
            Assert.Empty(FilesAside());
            Assert.Equal("{\"level\":12}", store.GetString("progress"));
            Assert.Equal(4, store.GetInt("hints"));
            Assert.Contains(_log, l => l.Level == LogLevel.Error && l.Line.Contains("running on the values read from it"));

            store.SetInt("hints", 9);
            store.Save();
            store.SetInt("hints", 8);
            store.Save();
            // Two saves failed but only one line is expected: a repeated failure is not logged
            // again.
            Assert.Single(_log, l => l.Line.Contains("still cannot write"));

            Directory.Delete(DbPath + "-wal");
            store.Save(); // nothing new: nothing to write
            store.SetInt("stars", 3);
            store.Save();
            Assert.True(store.IsPersistent);
        }
        finally
        {
            // Closes the store even when an assertion above throws, and before the file is opened
            // again.
            store.Dispose();
        }
        using var again = Open();
        Assert.Equal("{\"level\":12}", again.GetString("progress"));
        // The last value set during the fault wins: 8 from the second failed save, not 9 from the
        // first or 4 from the seed.
        Assert.Equal(8, again.GetInt("hints"));
        Assert.Equal(3, again.GetInt("stars"));
    }

    /// <summary>
    /// Nine rows go in. Kinds 0, 1 and 2 are read as string, int and float, one good row each. The
    /// other six are bad: 4294967296 is 2^32 and does not fit an int, one key is NULL, kind 9 is
    /// unknown, and the remaining three hold a NULL, a blob and a word where the kind wants
    /// something else.
    /// </summary>
    [Fact]
    public void A_bad_row_is_one_bad_value_kept_aside_and_skipped()
    {
        Directory.CreateDirectory(_folder);
        using (var raw = new SqliteConnection($"Data Source={DbPath};Pooling=False"))
        {
            raw.Open();
            using var c = raw.CreateCommand();
            // A table made by another hand: no NOT NULL on the key.
            c.CommandText = """
                CREATE TABLE prefs(key TEXT PRIMARY KEY, kind INTEGER NOT NULL, value);
                INSERT INTO prefs VALUES ('good', 0, 'text'), ('n', 1, 7), ('f', 2, 1.5);
                INSERT INTO prefs VALUES ('huge', 1, 4294967296), (NULL, 0, 'no key'), ('odd', 9, 'x'),
                                         ('nothing', 0, NULL), ('blob', 0, x'00ff'), ('word', 1, 'seven');
                """;
            c.ExecuteNonQuery();
        }

        using (var store = Open())
        {
            Assert.True(store.IsPersistent);
            Assert.Equal("text", store.GetString("good"));
            Assert.Equal(7, store.GetInt("n"));
            Assert.Equal(1.5f, store.GetFloat("f"));
            // Only five names for six bad rows, since the sixth has a NULL key and cannot be asked
            // for.
            foreach (var key in new[] { "huge", "odd", "nothing", "blob", "word" }) Assert.False(store.HasKey(key), key);
            Assert.Equal(6, _log.Count(l => l.Level == LogLevel.Warning && l.Line.Contains(SqlitePreferenceStore.AsideTable)));
            store.SetInt("huge", 1); // writing the key afresh keeps the original aside
        }

        _log.Clear();
        using (var again = Open()) Assert.Equal(1, again.GetInt("huge"));
        // No warning the second time: the bad rows were taken out of prefs at the first opening
        // and are not met again.
        Assert.Empty(_log);
        using var check = new SqliteConnection($"Data Source={DbPath};Mode=ReadOnly;Pooling=False");
        check.Open();
        using var q = check.CreateCommand();
        // In SQLite a comparison yields 1 or 0, so the sum counts the rows still holding the
        // original number. The row whose value is NULL yields NULL, which sum ignores.
        q.CommandText = $"SELECT count(*), sum(value = 4294967296) FROM {SqlitePreferenceStore.AsideTable}";
        using var r = q.ExecuteReader();
        r.Read();
        Assert.Equal(6, r.GetInt64(0));
        Assert.Equal(1, r.GetInt64(1));
    }
}
