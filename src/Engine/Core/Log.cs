namespace Jadestack.Engine;

public enum LogLevel { Info, Warning, Error }

public readonly record struct LogEntry(LogLevel Level, string Message);

/// <summary>The engine's log. Lines go to the current host's sink (console in the game, a list in tests).</summary>
public static class Log
{
    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        var sink = Host.Current?.LogSink ?? ConsoleLogSink.Instance;
        sink.Write(new LogEntry(level, message));
    }
}

public interface ILogSink
{
    void Write(LogEntry entry);
}

public sealed class ConsoleLogSink : ILogSink
{
    public static readonly ConsoleLogSink Instance = new();

    public void Write(LogEntry entry)
    {
        var tag = entry.Level switch { LogLevel.Warning => "W ", LogLevel.Error => "E ", _ => "I " };
        Console.Error.WriteLine(tag + entry.Message);
    }
}

/// <summary>Passes on the lines from a level up. A host restricts its own log with one; the console it writes to
/// is shared by the process and stays as it is.</summary>
public sealed class MinimumLevelSink(ILogSink inner, LogLevel minimum) : ILogSink
{
    public ILogSink Inner { get; } = inner;
    public LogLevel Minimum { get; } = minimum;

    public void Write(LogEntry entry)
    {
        if (entry.Level >= Minimum) Inner.Write(entry);
    }
}

/// <summary>Keeps every line; tests read it. Network callbacks log from worker threads while a test reads.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly List<LogEntry> _entries = new();

    /// <summary>The lines so far, as a copy.</summary>
    public IReadOnlyList<LogEntry> Entries
    {
        get
        {
            lock (_entries) return _entries.ToArray();
        }
    }

    public bool Echo { get; set; }

    public void Write(LogEntry entry)
    {
        lock (_entries) _entries.Add(entry);
        if (Echo) ConsoleLogSink.Instance.Write(entry);
    }

    public IEnumerable<string> Lines => Entries.Select(e => e.Message);
    public bool Contains(string text) => Entries.Any(e => e.Message.Contains(text, StringComparison.Ordinal));
}
