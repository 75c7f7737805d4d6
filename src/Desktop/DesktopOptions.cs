/*
 * Turns the command line into a DesktopOptions object, which DesktopApp.Run then reads.
 * OptionParser.Parse goes through the arguments once from left to right, matching built-in options
 * first and those declared by the game after them, and checks combinations only at the end, when
 * the order no longer matters. A problem is thrown as an OptionException whose message is meant
 * for the user. Parsing touches no files: whether a path exists is found out later, by the code
 * that opens it.
 */
using System.Globalization;
using System.Numerics;

namespace Jadestack.Desktop;

/// <summary>What the command line asked for.</summary>
public sealed class DesktopOptions
{
    /// <summary>
    /// Null makes DesktopApp use OptionParser.DefaultDataDir.
    /// </summary>
    public string? DataDir { get; set; }
    public int? Seed { get; set; }

    /// <summary>Fixed start of the clock (local time); the clock then runs on with real time.</summary>
    public DateTime? Date { get; set; }

    /// <summary>
    /// When set, the loop draws every frame and ends after Frames of them. Cannot be combined with
    /// ScriptPath.
    /// </summary>
    public string? ScreenshotPath { get; set; }
    /// <summary>
    /// Has an effect only together with ScreenshotPath; Parse refuses --frames without it.
    /// </summary>
    public int Frames { get; set; } = DefaultFrames;
    /// <summary>
    /// A script also changes the timing: fixed steps of 1/60 s, an unthrottled window and a clock
    /// of its own.
    /// </summary>
    public string? ScriptPath { get; set; }
    /// <summary>
    /// Null starts the search in DesktopApp.ResolveAssets.
    /// </summary>
    public string? AssetsDir { get; set; }

    /// <summary>Window size in pixels; null fits the window to the screen.</summary>
    public Vector2? WindowSize { get; set; }

    /// <summary>
    /// Parse only records the wish and goes on, so a bad argument after --help still throws.
    /// </summary>
    public bool Help { get; set; }

    /// <summary>Show the window test card instead of the game.</summary>
    public bool TestCard { get; set; }

    /// <summary>Every frame is drawn, the whole window (to measure frames where everything moves).</summary>
    public bool RedrawAll { get; set; }
    /// <summary>
    /// Passed on reversed, as MjBoard.ResizeTilePictures.
    /// </summary>
    public bool FullSizeTiles { get; set; }
    /// <summary>
    /// Passed on reversed, as the renderer's showParts.
    /// </summary>
    public bool SwapWhole { get; set; }

    /// <summary>Values of options the game entry declared (<see cref="IGameEntry.Options"/>), by name with dashes.</summary>
    public Dictionary<string, string?> Extra { get; } = new(StringComparer.Ordinal);

    public const int DefaultFrames = 30;
}

/// <summary>An option the game adds to the command line: "--play VALUE" takes a value, a flag does not.</summary>
public sealed record GameOption(string Name, bool TakesValue, string Help);

/// <summary>
/// Thrown for bad arguments here and in DealCommand; the message is shown to the user, so it should
/// name the option concerned.
/// </summary>
public sealed class OptionException(string message) : Exception(message);

public static class OptionParser
{
    public const string Usage = """
        Usage: jadestack [options]

          --data-dir DIR          data folder (default $XDG_DATA_HOME/jadestack or ~/.local/share/jadestack)
          --seed N                seed of the random source (an integer)
          --date YYYY-MM-DD[THH:MM]
                                  start the clock at this local date and time; it then runs with real time
          --screenshot FILE       write the window to a PNG after --frames frames and quit
          --frames N              frames before the screenshot (default 30)
          --script FILE           run an automation script (see docs/automation.md)
          --assets DIR            the game's assets folder (default: the one next to the program)
          --size WIDTHxHEIGHT     window size in pixels (default: fitted to the screen)
          --test-card             show the window test card instead of the game
          --redraw-all            draw every frame, the whole window (for measuring)
          --full-size-tiles       draw the tiles from their full-size pictures, not from copies of the size shown (for measuring)
          --swap-whole            keep each frame in a picture and swap the window whole, not show only what changed (for measuring)
          --help                  show this help
        """;

    /// <summary>
    /// Tried as exact patterns, with the T quoted as a literal letter. A date alone means midnight.
    /// </summary>
    private static readonly string[] DateFormats = { "yyyy-MM-dd", "yyyy-MM-dd'T'HH:mm", "yyyy-MM-dd'T'HH:mm:ss" };

    /// <summary>Reads the arguments; a bad one throws <see cref="OptionException"/> with the message for the user.</summary>
    public static DesktopOptions Parse(IReadOnlyList<string> args, IEnumerable<GameOption>? gameOptions = null)
    {
        // Keyed by the name with its dashes, case-sensitive. Two game options of the same name
        // make ToDictionary throw an ArgumentException, not an OptionException.
        var extra = (gameOptions ?? Array.Empty<GameOption>()).ToDictionary(o => o.Name, StringComparer.Ordinal);
        var o = new DesktopOptions();
        var framesGiven = false;
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string? inline = null;
            // Splits "--seed=7" into "--seed" and "7" at the first "=", so a value may hold more
            // of them: "--size=a=b" has the value "a=b". An index of 2 would leave no name, so
            // "--=x" stays whole and is refused as unknown.
            var eq = arg.IndexOf('=');
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                inline = arg[(eq + 1)..];
                arg = arg[..eq];
            }

            string Value()
            {
                // An inline value wins even when empty, as in "--seed=". Otherwise the next
                // argument is used up, whatever it looks like, so "--seed -5" works.
                if (inline != null) return inline;
                if (i + 1 >= args.Count) throw new OptionException($"{arg} needs a value");
                return args[++i];
            }

            // The "or" list is a single pattern, so the inline test applies to every name in it.
            // "-h" needs no place here, as only arguments with two dashes are split.
            if (inline != null && arg is "--help" or "--test-card" or "--redraw-all" or "--full-size-tiles" or "--swap-whole") throw new OptionException($"{arg} takes no value");
            switch (arg)
            {
                case "--help" or "-h":
                    o.Help = true;
                    break;
                case "--test-card":
                    o.TestCard = true;
                    break;
                case "--redraw-all":
                    o.RedrawAll = true;
                    break;
                case "--full-size-tiles":
                    o.FullSizeTiles = true;
                    break;
                case "--swap-whole":
                    o.SwapWhole = true;
                    break;
                case "--data-dir":
                    // An option given twice simply overwrites: the last value counts, unlike game
                    // options, which collect theirs.
                    o.DataDir = NonEmpty(arg, Value());
                    break;
                case "--seed":
                    var seed = Value();
                    if (!int.TryParse(seed, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var s))
                        throw new OptionException($"--seed needs an integer, not '{seed}'");
                    o.Seed = s;
                    break;
                case "--date":
                    var date = Value();
                    if (!DateTime.TryParseExact(date, DateFormats, CultureInfo.InvariantCulture, DateTimeStyles.None, out var d))
                        throw new OptionException($"--date needs YYYY-MM-DD or YYYY-MM-DDTHH:MM, not '{date}'");
                    // TryParseExact leaves the kind unspecified; marking it local makes the later
                    // offset lookup treat it as local time.
                    o.Date = DateTime.SpecifyKind(d, DateTimeKind.Local);
                    break;
                case "--screenshot":
                    o.ScreenshotPath = NonEmpty(arg, Value());
                    break;
                case "--frames":
                    var frames = Value();
                    // NumberStyles.None allows digits only, so signs and spaces fail, as does a
                    // number too large for an int; 0 is caught by the second test.
                    if (!int.TryParse(frames, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n < 1)
                        throw new OptionException($"--frames needs a whole number of at least 1, not '{frames}'");
                    o.Frames = n;
                    // Frames has a default, so its value cannot show whether the option was given;
                    // "--frames 30" must be noticed too.
                    framesGiven = true;
                    break;
                case "--script":
                    o.ScriptPath = NonEmpty(arg, Value());
                    break;
                case "--assets":
                    o.AssetsDir = NonEmpty(arg, Value());
                    break;
                case "--size":
                    o.WindowSize = Size(Value());
                    break;
                default:
                    // Reached only when no built-in name matched, so a game option cannot replace
                    // a built-in one.
                    if (extra.TryGetValue(arg, out var game))
                    {
                        if (!game.TakesValue && inline != null) throw new OptionException($"{arg} takes no value");
                        // A repeated option keeps every value, one a line.
                        var value = game.TakesValue ? Value() : null;
                        // With "--play a --play b" the entry becomes "a", then "a", a line break
                        // and "b". A flag is stored with a null value, so its presence as a key is
                        // what counts.
                        o.Extra[arg] = value != null && o.Extra.TryGetValue(arg, out var earlier) && earlier != null
                            ? earlier + "\n" + value
                            : value;
                        break;
                    }
                    // An inline value has been cut off by now: "--foo=3" is reported as '--foo'.
                    throw new OptionException(arg.StartsWith('-') ? $"unknown option '{arg}'" : $"unexpected argument '{arg}'");
            }
        }

        // Checked after the loop, so --frames may stand before or after --screenshot.
        if (framesGiven && o.ScreenshotPath == null) throw new OptionException("--frames goes with --screenshot");
        if (o.ScreenshotPath != null && o.ScriptPath != null)
            throw new OptionException("--screenshot and --script cannot be combined (a script takes its own screenshots)");
        return o;
    }

    /// <summary>
    /// Refuses blanks too, such as the empty text a shell passes for an unset variable in quotes.
    /// The value itself is returned untrimmed.
    /// </summary>
    private static string NonEmpty(string option, string value) =>
        string.IsNullOrWhiteSpace(value) ? throw new OptionException($"{option} needs a non-empty value") : value;

    private static Vector2 Size(string value)
    {
        // "1080x1920" and "1080X1920" both give two parts; "1x2x3" gives three and fails. Width
        // must be 90 to 16384 and height 160 to 16384, so "90x160" passes and "89x160" does not.
        // All failures share the one message below.
        var parts = value.Split('x', 'X');
        if (parts.Length == 2 && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w) &&
            int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h) &&
            w is >= 90 and <= 16384 && h is >= 160 and <= 16384)
            return new Vector2(w, h);
        throw new OptionException($"--size needs WIDTHxHEIGHT in pixels (at least 90x160), not '{value}'");
    }

    /// <summary>The default data folder: $XDG_DATA_HOME/jadestack, else ~/.local/share/jadestack.</summary>
    public static string DefaultDataDir(Func<string, string?>? env = null)
    {
        // A caller can pass its own lookup to get a result that does not depend on the real
        // environment.
        env ??= Environment.GetEnvironmentVariable;
        var xdg = env("XDG_DATA_HOME");
        // A relative path is ignored, as it would move the data folder with the current directory.
        // "/data" gives /data/jadestack.
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "jadestack");
        var home = env("HOME");
        // Without a usable HOME, the user's profile folder as the system knows it takes its place.
        if (string.IsNullOrWhiteSpace(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", "jadestack");
    }
}
