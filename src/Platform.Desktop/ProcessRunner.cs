using System.Diagnostics;

namespace Jadestack.Platform.Desktop;

/// <summary>Starts helper programs (URL handler, notifier). Injectable so tests can see the argument lists.</summary>
public interface IProcessRunner
{
    /// <summary>Whether <paramref name="program"/> is found as an executable on the search path.</summary>
    bool IsAvailable(string program);

    /// <summary>
    /// Starts <paramref name="program"/> with the arguments as given (no shell, nothing re-parsed) and waits at most
    /// <paramref name="wait"/> for it. Returns its exit code, or null when it is still running.
    /// Throws when it cannot be started.
    /// </summary>
    int? Run(string program, IReadOnlyList<string> arguments, TimeSpan wait);
}

public sealed class SystemProcessRunner : IProcessRunner
{
    private readonly string[] _searchPath;

    /// <param name="searchPath">Folders separated by ':'; the process's PATH when null.</param>
    public SystemProcessRunner(string? searchPath = null) =>
        _searchPath = (searchPath ?? Environment.GetEnvironmentVariable("PATH") ?? "")
            .Split(':', StringSplitOptions.RemoveEmptyEntries);

    public bool IsAvailable(string program) => Find(program) != null;

    public int? Run(string program, IReadOnlyList<string> arguments, TimeSpan wait)
    {
        var path = Find(program) ?? throw new FileNotFoundException($"{program} not found on PATH");
        var start = new ProcessStartInfo(path) { UseShellExecute = false };
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"{program} did not start");
        return process.WaitForExit(wait) ? process.ExitCode : null;
    }

    private string? Find(string program)
    {
        // Only bare names are looked up: never a path, so nothing outside the search folders can be started.
        if (program.Length == 0 || program.Contains('/')) return null;
        foreach (var folder in _searchPath)
        {
            var candidate = Path.Combine(folder, program);
            if (File.Exists(candidate) && (OperatingSystem.IsWindows() || IsExecutable(candidate))) return candidate;
        }
        return null;
    }

    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    private static bool IsExecutable(string file) =>
        (File.GetUnixFileMode(file) & (UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute)) != 0;
}
