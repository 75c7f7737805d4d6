using Jadestack.Engine;
using Jadestack.Engine.Platform;
using Jadestack.Platform.Desktop;

namespace Jadestack.Desktop.Tests.Platform;

/// <summary>Records what would be started; answers with a fixed exit code or throws as configured.</summary>
public sealed class FakeProcessRunner : IProcessRunner
{
    public List<(string Program, string[] Arguments)> Runs { get; } = new();
    public HashSet<string> Installed { get; } = new();
    public int? ExitCode { get; set; } = 0;

    public bool IsAvailable(string program) => Installed.Contains(program);

    public int? Run(string program, IReadOnlyList<string> arguments, TimeSpan wait)
    {
        if (!Installed.Contains(program)) throw new FileNotFoundException($"{program} not found on PATH");
        Runs.Add((program, arguments.ToArray()));
        return ExitCode;
    }
}

/// <summary>A folder of executable shell scripts that write their argv, one per line, to a file.</summary>
public sealed class FakeProgramFolder : IDisposable
{
    public FakeProgramFolder() => Directory.CreateDirectory(Folder);

    public string Folder { get; } = Path.Combine(Path.GetTempPath(), "jadestack-bin-" + Guid.NewGuid().ToString("N"));

    public string ArgvFile(string program) => Path.Combine(Folder, program + ".argv");

    public void Add(string program, int exitCode = 0)
    {
        var script = Path.Combine(Folder, program);
        File.WriteAllText(script,
            $"#!/bin/sh\nfor a in \"$@\"; do printf '%s\\n' \"$a\" >> '{ArgvFile(program)}'; done\nexit {exitCode}\n");
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(script, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }

    /// <summary>The recorded argv, waiting for the file while a program started without waiting is still writing.</summary>
    public string[] RecordedArgv(string program, int expectedLines)
    {
        var file = ArgvFile(program);
        for (var i = 0; i < 200; i++)
        {
            if (File.Exists(file) && File.ReadAllLines(file) is { } lines && lines.Length >= expectedLines) return lines;
            Thread.Sleep(25);
        }
        return File.Exists(file) ? File.ReadAllLines(file) : [];
    }

    public void Dispose() => Directory.Delete(Folder, true);
}
