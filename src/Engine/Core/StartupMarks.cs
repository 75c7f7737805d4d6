using System.Diagnostics;

namespace Jadestack.Engine;

/// <summary>
/// Start-up phases on stdout, as "jadestack-startup PHASE N ms" with N counted from the process's start (so the
/// runtime's own start is included), when JADESTACK_MARK_STARTUP=1. scripts/measure-startup.sh reads them.
/// </summary>
public static class StartupMarks
{
    public const string Variable = "JADESTACK_MARK_STARTUP";

    private static readonly bool On = Environment.GetEnvironmentVariable(Variable) == "1";
    [ProcessWide("phases of the process's own start: each is printed once, whatever host runs")]
    private static readonly HashSet<string> Seen = new(StringComparer.Ordinal);

    public static bool Reached(string phase) => Seen.Contains(phase);

    /// <summary>Prints a phase the first time it is reached.</summary>
    public static void Mark(string phase)
    {
        if (!On || !Seen.Add(phase)) return;
#pragma warning disable RS0030 // the process's own start is on the wall clock
        var ms = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
#pragma warning restore RS0030
        Console.Out.WriteLine($"jadestack-startup {phase} {ms:F0} ms");
        Console.Out.Flush();
    }
}
