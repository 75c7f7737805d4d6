using System.Diagnostics;

namespace Jadestack.Reliability;

/// <summary>One family of the campaign: runs its cases and counts them.</summary>
public abstract class Family
{
    public abstract string Name { get; }
    public abstract string What { get; }
    public abstract FamilyResult Run(SuiteContext context);
}

/// <summary>A family's row: cases run, cases the game came through as it should, cases that lost player data.</summary>
public sealed record FamilyResult(string Family, int Cases, int Survived, int DataLost, string Note = "");

/// <summary>Counts per family, the seeded random source, and the ways to the built game.</summary>
public sealed class SuiteContext
{
    private SuiteContext(bool full, string root)
    {
        Full = full;
        Root = root;
        Random = new Random(20270102);
        Work = Directory.CreateTempSubdirectory("jadestack-reliability-").FullName;
    }

    public bool Full { get; }
    public string Root { get; }
    public Random Random { get; }
    public string Work { get; }
    public string Assets => Path.Combine(Root, "assets");
    public string GameDll => Path.Combine(Root, "src", "Desktop", "bin", "Release", "net10.0", "jadestack.dll");
    public bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    /// <summary>The bounded count, or the full one.</summary>
    public int Count(int bounded, int full) => Full ? full : bounded;

    public static SuiteContext Create(bool full)
    {
        foreach (var start in new[] { Environment.CurrentDirectory, AppContext.BaseDirectory })
            for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, "Jadestack.sln"))) return new SuiteContext(full, dir.FullName);
        throw new InvalidOperationException("run from inside the repository");
    }

    /// <summary>Removes the run's folders (a test runs it on every build; nothing of it is kept).</summary>
    public void Clean()
    {
        try
        {
            Directory.Delete(Work, true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.WriteLine($"   could not remove {Work}: {e.Message}");
        }
    }

    public string NewFolder(string name) => Directory.CreateDirectory(Path.Combine(Work, name + "-" + Guid.NewGuid().ToString("N")[..8])).FullName;

    /// <summary>Runs the game (or another dotnet program) and waits; killed after <paramref name="limit"/>.</summary>
    public (int Code, string Out, string Err) RunDotnet(string dll, IEnumerable<string> args, TimeSpan limit, IDictionary<string, string?>? env = null)
    {
        using var p = StartDotnet(dll, args, env);
        var o = p.StandardOutput.ReadToEndAsync();
        var e = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(limit)) p.Kill(true);
        p.WaitForExit();
        return (p.ExitCode, o.Result, e.Result);
    }

    public Process StartDotnet(string dll, IEnumerable<string> args, IDictionary<string, string?>? env = null)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(dll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        if (env != null)
            foreach (var (k, v) in env)
            {
                if (v == null) psi.Environment.Remove(k);
                else psi.Environment[k] = v;
            }
        return Process.Start(psi)!;
    }
}

public static class Report
{
    public static string Table(IReadOnlyList<FamilyResult> rows, bool full)
    {
        var sb = new System.Text.StringBuilder();
        sb.AppendLine($"| family | cases | survived | data lost | note |");
        sb.AppendLine("|---|---:|---:|---:|---|");
        foreach (var r in rows) sb.AppendLine($"| {r.Family} | {r.Cases} | {r.Survived} | {r.DataLost} | {r.Note} |");
        sb.AppendLine();
        sb.AppendLine($"{(full ? "Full" : "Bounded")} run, {DateTime.UtcNow:yyyy-MM-dd HH:mm} UTC, {rows.Sum(r => r.Cases)} cases.");
        return sb.ToString();
    }
}
