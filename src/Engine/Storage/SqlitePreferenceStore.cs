/*
 * Loads the table into the inherited dictionary when opened and afterwards serves reads from
 * memory. The base class reports each change through OnChanged and OnClearedAll, which only note
 * it as pending; Save replays the notes in one transaction. A file that cannot be read is moved
 * aside and replaced, and if that fails too the store goes on without a connection. Dispose must
 * run at the end, or changes since the last Save are lost.
 */
using Microsoft.Data.Sqlite;

namespace Jadestack.Engine.Storage;

/// <summary>
/// Preference store in one SQLite file. All values are read into memory at open; changes are kept in memory
/// until <see cref="Save"/>, which writes every one of them in a single committed transaction, so a crash
/// leaves the file at the last save and never half-way through one. Dispose saves what is left.
/// </summary>
public sealed class SqlitePreferenceStore : PreferenceStoreBase, IDisposable
{
    public const string FileName = "preferences.db";

    private readonly Action<string> _log;
    /// <summary>
    /// Holds the latest change per key; a null value means the key is to be deleted.
    /// </summary>
    private readonly Dictionary<string, PreferenceValue?> _pending = new(StringComparer.Ordinal);
    /// <summary>
    /// A pending clear comes before everything in _pending, since clearing also empties that
    /// dictionary.
    /// </summary>
    private bool _pendingClearAll;
    private SqliteConnection? _connection;

    /// <summary>Opens (or creates) <see cref="FileName"/> in <paramref name="dataFolder"/>.</summary>
    public SqlitePreferenceStore(string dataFolder, Action<string> log)
    {
        _log = log;
        DatabasePath = Path.Combine(dataFolder, FileName);
        // Must come last: opening uses both the log and DatabasePath.
        _connection = OpenOrRecover(dataFolder);
    }

    public string DatabasePath { get; }

    /// <summary>False when not even a fresh file could be made: values then last only for this run.</summary>
    public bool IsPersistent => _connection != null;

    public override void Save()
    {
        if (_connection == null || (!_pendingClearAll && _pending.Count == 0)) return;
        try
        {
            using var tx = _connection.BeginTransaction();
            // The clear runs first so that keys set after DeleteAll survive it.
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
            // Forgotten only after the commit; a SqliteException before this point leaves both
            // notes in place.
            _pending.Clear();
            _pendingClearAll = false;
        }
        catch (SqliteException e)
        {
            // The changes stay pending, so the next save tries them again.
            _log($"Preferences: could not save to {DatabasePath}: {e.Message}");
        }
    }

    public void Dispose()
    {
        // Saving needs the connection, so it comes first. A second Dispose finds no connection and
        // does nothing.
        Save();
        _connection?.Dispose();
        _connection = null;
    }

    private protected override void OnChanged(string key, PreferenceValue? value) => _pending[key] = value;

    private protected override void OnClearedAll()
    {
        // Earlier changes are dropped because the table-wide delete covers them.
        _pending.Clear();
        _pendingClearAll = true;
    }

    /// <summary>
    /// Returns null when no usable file can be had, which leaves the store working in memory. Only
    /// the listed exception types are handled; others reach the constructor's caller.
    /// </summary>
    private SqliteConnection? OpenOrRecover(string dataFolder)
    {
        try
        {
            Directory.CreateDirectory(dataFolder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log($"Preferences: cannot create the data folder {dataFolder}: {e.Message}; values will not be kept");
            return null;
        }

        try
        {
            return OpenAndLoad();
        }
        catch (SqliteException e)
        {
            // The failed load may already have added some rows.
            Values.Clear();
            var aside = $"{DatabasePath}.corrupt-{DateTime.UtcNow:yyyyMMddTHHmmssfffZ}";
            _log($"Preferences: {DatabasePath} cannot be read ({e.Message}); moved it to {aside} and starting afresh");
            try
            {
                File.Move(DatabasePath, aside);
                // The write-ahead log and its index belong to the old database, so they move with
                // it under matching names; left behind, they would sit beside the fresh file.
                foreach (var suffix in new[] { "-wal", "-shm" })
                    if (File.Exists(DatabasePath + suffix)) File.Move(DatabasePath + suffix, aside + suffix);
                return OpenAndLoad();
            }
            catch (Exception again) when (again is SqliteException or IOException or UnauthorizedAccessException)
            {
                Values.Clear();
                _log($"Preferences: cannot start a fresh {DatabasePath} ({again.Message}); values will not be kept");
                return null;
            }
        }
    }

    /// <summary>
    /// Fills Values directly instead of through the setters, so loaded rows are not marked as
    /// pending changes. On failure the connection is closed before the exception goes on, because
    /// the caller then moves the file.
    /// </summary>
    private SqliteConnection OpenAndLoad()
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = DatabasePath,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
        }.ToString());
        try
        {
            connection.Open();
            Execute(connection, null, "PRAGMA journal_mode=WAL");
            // Per connection, not stored in the file: every commit reaches the disk before Save returns.
            Execute(connection, null, "PRAGMA synchronous=FULL");
            // The value column has no declared type, so SQLite keeps text, integers and reals as
            // they were bound.
            Execute(connection, null,
                "CREATE TABLE IF NOT EXISTS prefs(key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value)");
            using (var check = connection.CreateCommand())
            {
                check.CommandText = "PRAGMA quick_check";
                var verdict = check.ExecuteScalar() as string;
                // Throwing SqliteException sends a damaged file down the same recovery path as one
                // that fails to open.
                if (verdict != "ok") throw new SqliteException($"integrity check failed: {verdict}", 11);
            }
            using var select = connection.CreateCommand();
            select.CommandText = "SELECT key, kind, value FROM prefs";
            using var reader = select.ExecuteReader();
            while (reader.Read())
            {
                var key = reader.GetString(0);
                PreferenceValue? value = reader.IsDBNull(2) ? null : (PreferenceKind)reader.GetInt32(1) switch
                {
                    PreferenceKind.String => PreferenceValue.Of(reader.GetString(2)),
                    PreferenceKind.Int => PreferenceValue.Of(reader.GetInt32(2)),
                    PreferenceKind.Float => PreferenceValue.Of((float)reader.GetDouble(2)),
                    _ => null,
                };
                // A null value or unknown kind skips just that row. It stays in the table until
                // its key is written or deleted, or everything is cleared.
                if (value is { } v) Values[key] = v;
                else _log($"Preferences: ignoring the unreadable stored value of '{key}'");
            }
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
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
        // Microsoft.Data.Sqlite requires a command to carry the connection's open transaction; the
        // setup statements run without one and pass null.
        command.Transaction = tx;
        command.CommandText = sql;
        foreach (var (name, value) in parameters) command.Parameters.AddWithValue(name, value);
        command.ExecuteNonQuery();
    }
}
