using System.Globalization;

namespace Jadestack.Desktop;

/// <summary>The kernel's figures for this process's memory (Linux; elsewhere unknown).</summary>
public static class ProcessMemory
{
    /// <summary>Resident set now and its high-water mark, in bytes (VmRSS and VmHWM).</summary>
    public static (long? Rss, long? Peak) Resident()
    {
        try
        {
            long? rss = null, peak = null;
            foreach (var line in File.ReadLines("/proc/self/status"))
            {
                if (line.StartsWith("VmRSS:", StringComparison.Ordinal)) rss = Kib(line);
                else if (line.StartsWith("VmHWM:", StringComparison.Ordinal)) peak = Kib(line);
            }
            return (rss, peak);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return (null, null);
        }
    }

    // "VmRSS:	  215968 kB"
    private static long? Kib(string line)
    {
        var parts = line.Split(' ', '\t').Where(p => p.Length > 0).ToArray();
        return parts.Length >= 2 && long.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var kib) ? kib * 1024 : null;
    }
}
