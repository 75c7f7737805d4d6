using Jadestack.Engine;
using Jadestack.Engine.Storage;

namespace Jadestack.Desktop;

/// <summary>
/// The data folder's preference store, opened on a worker while the window opens (opening and reading it needs no
/// window). What it logs meanwhile is held and written when the wiring takes it, where the store used to be
/// opened, so the log reads as before; from then on it logs straight through.
/// </summary>
public sealed class OpeningStore : IDisposable
{
    private readonly object _gate = new();
    private readonly List<(LogLevel Level, string Message)> _held = new();
    private readonly Task<SqlitePreferenceStore> _opening;
    private bool _released;
    private bool _taken;

    private OpeningStore(string dataDir) => _opening = Task.Run(() => new SqlitePreferenceStore(dataDir, Write));

    public static OpeningStore Start(string dataDir) => new(dataDir);

    /// <summary>The opened store (waiting for the worker if it is not done); the caller owns it from now on.</summary>
    public SqlitePreferenceStore Take()
    {
        if (_taken) throw new InvalidOperationException("the preference store was taken already");
        var store = _opening.GetAwaiter().GetResult();
        _taken = true;
        ReleaseLog();
        return store;
    }

    private void ReleaseLog()
    {
        List<(LogLevel, string)> held;
        lock (_gate)
        {
            _released = true;
            held = new List<(LogLevel, string)>(_held);
            _held.Clear();
        }
        foreach (var (level, message) in held) Log.Write(level, message);
    }

    private void Write(LogLevel level, string message)
    {
        lock (_gate)
        {
            if (!_released)
            {
                _held.Add((level, message));
                return;
            }
        }
        Log.Write(level, message);
    }

    /// <summary>A store nobody took (the window did not open) is closed.</summary>
    public void Dispose()
    {
        if (_taken) return;
        _taken = true;
        var store = _opening.GetAwaiter().GetResult();
        ReleaseLog();
        store.Dispose();
    }
}
