using Microsoft.Data.Sqlite;

namespace Jadestack.Engine.Storage;

/// <summary>
/// Preference store in one SQLite file. All values are read into memory at open; changes are kept in memory
/// until <see cref="Save"/>, which writes every one of them in a single committed transaction, so a crash
/// leaves the file at the last save and never half-way through one. Dispose saves what is left.
/// Only a file SQLite itself reports as damaged is moved aside. A full disk, a read-only folder, a lock held by
/// another program or an I/O error leave the file alone: the store runs on what it could read and keeps trying
/// to write its changes at later saves.
/// </summary>
public sealed class SqlitePreferenceStore : PreferenceStoreBase, IDisposable
{
    public const string FileName = "preferences.db";

    /// <summary>Rows that could not be read as a value are moved here (as they were), so nothing is overwritten.</summary>
    public const string AsideTable = "prefs_aside";

    /// <summary>How long a statement waits for another program's lock before it gives up (the library's own default is 30 s).</summary>
    public static readonly TimeSpan BusyWait = TimeSpan.FromSeconds(2);

    private readonly Action<LogLevel, string> _log;
    private readonly Dictionary<string, PreferenceValue?> _pending = new(StringComparer.Ordinal);
    private bool _pendingClearAll;
    private SqliteConnection? _connection;
    private bool _canRetryOpen;
    private bool _saveFailing;

    /// <summary>Opens (or creates) <see cref="FileName"/> in <paramref name="dataFolder"/>.</summary>
    public SqlitePreferenceStore(string dataFolder, Action<LogLevel, string> log)
    {
        _log = log;
        DatabasePath = Path.Combine(dataFolder, FileName);
        _connection = OpenOrRecover(dataFolder);
    }

    public string DatabasePath { get; }

    /// <summary>False while the file cannot be written: values then last only for this run unless a later save gets through.</summary>
    public bool IsPersistent => _connection != null;

    /// <summary>The primary result codes that mean the file itself is damaged; every other failure leaves it in place.</summary>
    public static bool IsCorruption(SqliteException e) => (e.SqliteErrorCode & 0xFF) is 11 /* CORRUPT */ or 26 /* NOTADB */;

    public override void Save()
    {
        if (!_pendingClearAll && _pending.Count == 0) return;
        if (_connection == null && !TryReopen()) return;
        try
        {
            using var tx = _connection!.BeginTransaction();
            if (_pendingClearAll) Execute(tx, "DELETE FROM prefs");
            foreach (var (key, value) in _pending)
            {
                if (value is { } v)
                    Execute(tx, "INSERT INTO prefs(key, kind, value) VALUES($key, $kind, $value) " +
                                "ON CONFLICT(key) DO UPDATE SET kind = excluded.kind, value = excluded.value",
                        ("$key", key), ("$kind", (int)v.Kind), ("$value", StoredForm(v)));
                else
                    Execute(tx, "DELETE FROM prefs WHERE key = $key", ("$key", key));
            }
            tx.Commit();
            _pending.Clear();
            _pendingClearAll = false;
            if (_saveFailing) _log(LogLevel.Info, $"Preferences: saved to {DatabasePath} again");
            _saveFailing = false;
        }
        catch (SqliteException e)
        {
            // The changes stay pending, so the next save tries them again; said once per run of failures.
            if (!_saveFailing)
                _log(LogLevel.Error, $"Preferences: could not save to {DatabasePath} ({e.Message}); the changes are kept for the next save");
            _saveFailing = true;
        }
    }

    public void Dispose()
    {
        Save();
        _connection?.Dispose();
        _connection = null;
        _canRetryOpen = false;
    }

    private protected override void OnChanged(string key, PreferenceValue? value) => _pending[key] = value;

    private protected override void OnClearedAll()
    {
        // Earlier changes are dropped because the table-wide delete covers them.
        _pending.Clear();
        _pendingClearAll = true;
    }

    private SqliteConnection? OpenOrRecover(string dataFolder)
    {
        try
        {
            Directory.CreateDirectory(dataFolder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log(LogLevel.Error, $"Preferences: cannot create the data folder {dataFolder} ({e.Message}); values will not be kept");
            return null;
        }

        try
        {
            return OpenAndLoad();
        }
        catch (SqliteException e) when (IsCorruption(e))
        {
            Values.Clear();
            return MoveAsideAndStartAfresh(e);
        }
        catch (SqliteException e)
        {
            // Busy, full, read-only or an I/O error: the file may well be fine. Read what can be read and leave it.
            Values.Clear();
            var read = TryReadOnly();
            // Writing later is safe only on top of what was read: from nothing, it would overwrite the player's records.
            _canRetryOpen = read;
            _log(LogLevel.Error, $"Preferences: cannot open {DatabasePath} for writing ({e.Message}); " +
                                 (read ? "running on the values read from it, later saves try again"
                                       : "it could not be read either, running without its values for this run") +
                                 "; the file is left as it is");
            return null;
        }
    }

    private SqliteConnection? MoveAsideAndStartAfresh(SqliteException cause)
    {
#pragma warning disable RS0030 // when a copy was set aside is a fact about the file, not game time
        var aside = $"{DatabasePath}.corrupt-{DateTime.UtcNow:yyyyMMddTHHmmssfffZ}";
#pragma warning restore RS0030
        try
        {
            File.Move(DatabasePath, aside);
            foreach (var suffix in new[] { "-wal", "-shm" })
                if (File.Exists(DatabasePath + suffix)) File.Move(DatabasePath + suffix, aside + suffix);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log(LogLevel.Error, $"Preferences: {DatabasePath} cannot be read ({cause.Message}) and could not be moved aside ({e.Message}); values will not be kept");
            return null;
        }
        _log(LogLevel.Warning, $"Preferences: {DatabasePath} cannot be read ({cause.Message}); moved it to {aside} and started afresh");
        try
        {
            return OpenAndLoad();
        }
        catch (SqliteException again)
        {
            Values.Clear();
            _canRetryOpen = !IsCorruption(again);
            _log(LogLevel.Error, $"Preferences: cannot start a fresh {DatabasePath} ({again.Message}); values will not be kept");
            return null;
        }
    }

    /// <summary>After a failed open, a later save opens the file again and writes every change of the run.</summary>
    private bool TryReopen()
    {
        if (!_canRetryOpen) return false;
        SqliteConnection? connection = null;
        try
        {
            connection = Connect(SqliteOpenMode.ReadWriteCreate);
            Prepare(connection);
            _connection = connection;
            _canRetryOpen = false;
            return true;
        }
        catch (SqliteException e)
        {
            connection?.Dispose();
            if (!_saveFailing)
                _log(LogLevel.Error, $"Preferences: still cannot write {DatabasePath} ({e.Message}); the changes are kept for the next save");
            _saveFailing = true;
            return false;
        }
    }

    /// <summary>
    /// Reads the values without writing anything: first as a normal reader, then, when even that is refused (no
    /// room for the lock files, a lock held), the main file as it lies on disk.
    /// </summary>
    private bool TryReadOnly()
    {
        if (!File.Exists(DatabasePath)) return false;
        foreach (var immutable in new[] { false, true })
        {
            try
            {
                using var connection = Connect(SqliteOpenMode.ReadOnly, immutable);
                ReadRows(connection, out _);
                return true;
            }
            catch (SqliteException)
            {
                Values.Clear();
            }
        }
        return false;
    }

    private SqliteConnection OpenAndLoad()
    {
        var connection = Connect(SqliteOpenMode.ReadWriteCreate);
        try
        {
            Prepare(connection);
            using (var check = connection.CreateCommand())
            {
                check.CommandText = "PRAGMA quick_check";
                var verdict = check.ExecuteScalar() as string;
                if (verdict != "ok") throw new SqliteException($"integrity check failed: {verdict}", 11);
            }
            ReadRows(connection, out var bad);
            if (bad.Count > 0) PutAside(connection, bad);
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    private SqliteConnection Connect(SqliteOpenMode mode, bool immutable = false)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = immutable ? new Uri(DatabasePath).AbsoluteUri + "?immutable=1" : DatabasePath,
            Mode = mode,
            Pooling = false,
            DefaultTimeout = (int)BusyWait.TotalSeconds,
        }.ToString());
        try
        {
            connection.Open();
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    private static void Prepare(SqliteConnection connection)
    {
        Execute(connection, null, "PRAGMA journal_mode=WAL");
        // Per connection, not stored in the file: every commit reaches the disk before Save returns.
        Execute(connection, null, "PRAGMA synchronous=FULL");
        Execute(connection, null,
            "CREATE TABLE IF NOT EXISTS prefs(key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value)");
    }

    private readonly record struct BadRow(long RowId, string Key, string Reason);

    /// <summary>Reads every row into <see cref="PreferenceStoreBase.Values"/>; a row that is not one whole value is one bad value, listed in <paramref name="bad"/>.</summary>
    private void ReadRows(SqliteConnection connection, out List<BadRow> bad)
    {
        bad = new List<BadRow>();
        using var select = connection.CreateCommand();
        select.CommandText = "SELECT rowid, key, kind, value FROM prefs";
        using var reader = select.ExecuteReader();
        while (reader.Read())
        {
            var key = reader.GetValue(1) as string;
            var value = ReadValue(reader.GetValue(2), reader.GetValue(3), out var reason);
            if (key != null && value is { } v) Values[key] = v;
            else bad.Add(new BadRow(reader.GetInt64(0), key ?? "(no key)", key == null ? "the key is not text" : reason!));
        }
    }

    private static PreferenceValue? ReadValue(object kind, object value, out string? reason)
    {
        reason = null;
        if (kind is not long k || k is < 0 or > 2)
        {
            reason = $"unknown kind {Describe(kind)}";
            return null;
        }
        switch ((PreferenceKind)k, value)
        {
            case (PreferenceKind.String, string s):
                return PreferenceValue.Of(s);
            case (PreferenceKind.Int, long i) when i is >= int.MinValue and <= int.MaxValue:
                return PreferenceValue.Of((int)i);
            case (PreferenceKind.Float, double d):
                return PreferenceValue.Of((float)d);
            case (PreferenceKind.Float, long i):
                return PreferenceValue.Of((float)i);
            default:
                reason = $"{Describe(value)} is not a {(PreferenceKind)k} value";
                return null;
        }
    }

    private static string Describe(object o) => o switch
    {
        DBNull => "NULL",
        byte[] b => $"a {b.Length}-byte blob",
        string s => $"text '{(s.Length > 40 ? s[..40] + "…" : s)}'",
        _ => Convert.ToString(o, System.Globalization.CultureInfo.InvariantCulture) ?? "?",
    };

    /// <summary>Moves unreadable rows, unchanged, into <see cref="AsideTable"/>: the key can be written afresh without losing them.</summary>
    private void PutAside(SqliteConnection connection, List<BadRow> bad)
    {
        try
        {
            using var tx = connection.BeginTransaction();
            Execute(connection, tx, $"CREATE TABLE IF NOT EXISTS {AsideTable}(key, kind, value, reason TEXT, moved TEXT)");
            foreach (var row in bad)
            {
                Execute(connection, tx, $"INSERT INTO {AsideTable}(key, kind, value, reason, moved) " +
                                        "SELECT key, kind, value, $reason, $moved FROM prefs WHERE rowid = $id",
#pragma warning disable RS0030 // when a row was set aside is a fact about the file, not game time
                    ("$reason", row.Reason), ("$moved", DateTime.UtcNow.ToString("O")), ("$id", row.RowId));
#pragma warning restore RS0030
                Execute(connection, tx, "DELETE FROM prefs WHERE rowid = $id", ("$id", row.RowId));
            }
            tx.Commit();
            foreach (var row in bad)
                _log(LogLevel.Warning, $"Preferences: the stored value of '{row.Key}' is unreadable ({row.Reason}); moved it to table {AsideTable} and skipped it");
        }
        catch (SqliteException e)
        {
            foreach (var row in bad)
                _log(LogLevel.Warning, $"Preferences: the stored value of '{row.Key}' is unreadable ({row.Reason}); skipped it, left in place ({e.Message})");
        }
    }

    /// <summary>
    /// A float widened to double and narrowed again on load comes back as the same value.
    /// </summary>
    private static object StoredForm(PreferenceValue v) => v.Kind switch
    {
        PreferenceKind.String => v.Text,
        PreferenceKind.Int => v.Int,
        _ => (double)v.Float,
    };

    private void Execute(SqliteTransaction tx, string sql, params (string Name, object Value)[] parameters) =>
        Execute(tx.Connection!, tx, sql, parameters);

    private static void Execute(SqliteConnection connection, SqliteTransaction? tx, string sql,
        params (string Name, object Value)[] parameters)
    {
        using var command = connection.CreateCommand();
        command.Transaction = tx;
        command.CommandText = sql;
        command.CommandTimeout = (int)BusyWait.TotalSeconds;
        foreach (var (name, value) in parameters) command.Parameters.AddWithValue(name, value);
        command.ExecuteNonQuery();
    }
}
