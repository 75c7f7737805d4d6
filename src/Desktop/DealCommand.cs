/*
 * Parses the deal options, builds a Host without renderer, audio or clock, and has BoardDealReport
 * lay the tiles out. Run does it in order: arguments, cross-checks, layout file, assets folder,
 * deal, output. Option errors go through Bad, which adds the usage text and returns the
 * bad-options code; an unreadable file or a failed deal returns ExitCannotDeal without it. The
 * deal goes to stdout, complaints to stderr, so stdout can be piped into a file.
 */
using System.Globalization;
using Jadestack.Engine;
using VelquinGame;

namespace Jadestack.Desktop;

/// <summary>
/// "jadestack deal": deals a level (or a layout line of any file) with the board's own code on a headless host
/// and prints the deal as one JSON object, or with --tap-script as the tap-tile lines that clear it.
/// </summary>
public static class DealCommand
{
    public const string Name = "deal";
    /// <summary>
    /// Same number as DesktopApp.ExitNoDisplay; which one is meant depends on the command that was
    /// run.
    /// </summary>
    public const int ExitCannotDeal = 1;

    public const string Usage = """
        Usage: jadestack deal --mode normal|daily --chapter C --level L --seed S [--assets DIR] [--tap-script]
               jadestack deal --layout FILE:LINE --seed S [--assets DIR] [--tap-script]
        """;

    public static int Run(IReadOnlyList<string> args, TextWriter stdout, TextWriter stderr)
    {
        // All start as null so that the checks after the loop can tell an option left out from one
        // given as 0.
        string? mode = null, layout = null, assetsDir = null;
        int? chapter = null, level = null, seed = null;
        var tapScript = false;
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            // Moves the loop's own index on, so the value is not read again as an option. The next
            // argument is taken whatever it looks like, which is what lets "--seed -5" through.
            string Value()
            {
                if (i + 1 >= args.Count) throw new OptionException($"{arg} needs a value");
                return args[++i];
            }
            int Number()
            {
                var v = Value();
                // Only digits with an optional leading sign pass: "-5" gives -5, while "1,000", "5
                // " and a number beyond the int range are refused.
                if (!int.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n))
                    throw new OptionException($"{arg} needs a whole number, not '{v}'");
                return n;
            }
            // Value and Number throw from deep inside the switch; catching here turns both, and an
            // unknown option, into one message plus usage.
            try
            {
                switch (arg)
                {
                    case "--mode": mode = Value(); break;
                    case "--chapter": chapter = Number(); break;
                    case "--level": level = Number(); break;
                    case "--seed": seed = Number(); break;
                    case "--layout": layout = Value(); break;
                    case "--assets": assetsDir = Value(); break;
                    case "--tap-script": tapScript = true; break;
                    // Returns at once, so arguments after --help are not looked at; a bad one
                    // before it has already ended the run.
                    case "--help" or "-h":
                        stdout.WriteLine(Usage);
                        return DesktopApp.ExitOk;
                    default: throw new OptionException($"unknown option '{arg}'");
                }
            }
            catch (OptionException e)
            {
                return Bad(stderr, e.Message);
            }
        }
        if (seed == null) return Bad(stderr, "--seed S is needed");
        // The pattern also matches a null mode, so one test covers a missing and a misspelt mode.
        // Chapter and level are only checked for presence here; their range is left to the deal.
        if (layout == null && (mode is not ("normal" or "daily") || chapter == null || level == null))
            return Bad(stderr, "give --mode normal|daily with --chapter and --level, or --layout FILE:LINE");
        if (layout != null && (mode != null || chapter != null || level != null))
            return Bad(stderr, "--layout cannot be combined with --mode, --chapter or --level");

        string? file = null;
        var line = 0;
        string? text = null;
        if (layout != null)
        {
            var colon = layout.LastIndexOf(':');
            if (colon <= 0 || !int.TryParse(layout[(colon + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out line))
                return Bad(stderr, $"--layout needs FILE:LINE, not '{layout}'");
            file = layout[..colon];
            try
            {
                text = BoundedFile.ReadText(file);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                stderr.WriteLine($"jadestack deal: cannot read '{file}': {e.Message}");
                return ExitCannotDeal;
            }
        }

        var assets = DesktopApp.ResolveAssets(assetsDir);
        // ResolveAssets returns null only for a given folder that is missing; its last fallback is
        // a path that may not exist, hence the second test.
        if (assets == null || !Directory.Exists(assets))
            return Bad(stderr, $"assets folder '{assetsDir}' does not exist");

        var sink = new ErrorsTo(stderr);
        using var host = new Host(new HostOptions { AssetsRoot = assets, Seed = seed, LogSink = sink });
        string? error;
        // From here a non-null file stands for the layout form. The checks above guarantee the
        // values marked with "!": text is set together with file, and mode, chapter and level are
        // present when there is no layout.
        var report = file != null
            ? BoardDealReport.DealLayoutLine(host, file, text!, line, seed.Value, out error)
            : BoardDealReport.DealLevel(host, mode!, chapter!.Value, level!.Value, seed.Value, out error);
        if (report == null)
        {
            stderr.WriteLine($"jadestack deal: {error}");
            return ExitCannotDeal;
        }
        if (tapScript)
        {
            // Names the source and the seed, because the taps below fit only the deal made from
            // both.
            stdout.WriteLine($"# deal of {(file != null ? file + ":" + line : $"{mode}:{chapter}:{level}")} with seed {seed}: run with --play and --seed {seed}");
            // Taps start once the board is up and every layer has slid in (1 s, then one slide per layer).
            stdout.WriteLine("wait-until-node Canvas/UIGame 20");
            // Counts the distinct layer values in use, not the highest one, so a gap in the
            // numbering adds no waiting time.
            var layers = report.Tiles.Select(t => t.mLayer).Distinct().Count();
            // With 4 layers this is 1.5 + 0.3 * 4, written "wait 2.7". Invariant formatting keeps
            // the decimal point where the system's culture would write a comma.
            stdout.WriteLine(FormattableString.Invariant($"wait {1.5 + 0.3 * layers:0.0}"));
            // A pair holds two indexes into report.Tiles. The order of the pairs is kept and both
            // tiles of one are tapped before the next pair begins.
            foreach (var (a, b) in report.Pairs)
                foreach (var t in new[] { report.Tiles[a], report.Tiles[b] })
                    stdout.WriteLine($"tap-tile {t.mLayer} {t.mRowindex} {t.mColumnindex}");
            stdout.WriteLine("wait 4");
        }
        else
        {
            stdout.WriteLine(report.ToJson());
        }
        return DesktopApp.ExitOk;
    }

    /// <summary>
    /// Returns the exit code so that a caller can report and leave in one statement.
    /// </summary>
    private static int Bad(TextWriter stderr, string message)
    {
        stderr.WriteLine($"jadestack deal: {message}");
        stderr.WriteLine(Usage);
        return DesktopApp.ExitBadOptions;
    }

    /// <summary>The deal's own log is chatter; its errors (a bad layout line) are what the user needs.</summary>
    private sealed class ErrorsTo(TextWriter stderr) : ILogSink
    {
        public void Write(LogEntry entry)
        {
            // Lets through entries of exactly the Error level. They go to stderr because stdout
            // must hold nothing but the deal.
            if (entry.Level == LogLevel.Error) stderr.WriteLine(entry.Message);
        }
    }
}
