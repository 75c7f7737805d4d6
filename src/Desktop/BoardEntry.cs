/*
 * Wraps the game's entry to add a direct way to a single level. RunCommand sees the arguments
 * first: it runs the deal command, refuses bad level or theme values, or passes the arguments to
 * the inner entry. Wire comes later and relies on that check when it parses the level again. With
 * a level given, it goes through the game's own screens if the inner entry is JadestackEntry, and
 * otherwise registers a bare board scene and loads it. Script commands are registered in either
 * case.
 */
using System.Globalization;
using Jadestack.Desktop.Scripting;
using Jadestack.Engine;
using VelquinGame;

namespace Jadestack.Desktop;

/// <summary>
/// The board's developer ways in, around the game's entry: "jadestack deal …" prints a level's deal without a
/// window, "--play MODE:CHAPTER:LEVEL" opens straight into that level's board, and scripts get "tap-tile".
/// Everything else goes to the wrapped entry.
/// </summary>
public sealed class BoardEntry(IGameEntry inner) : IGameEntry
{
    public const string PlayOption = "--play";
    public const string ThemeOption = "--theme";
    public const string SceneName = "BoardPlay";

    /// <summary>
    /// Returns an entry that is already wrapped unchanged, so the options are not listed twice and
    /// the commands not registered twice.
    /// </summary>
    public static IGameEntry Around(IGameEntry inner) => inner is BoardEntry ? inner : new BoardEntry(inner);

    public IGameEntry Inner { get; } = inner;

    public IEnumerable<GameOption> Options =>
        Inner.Options
            .Append(new GameOption(PlayOption, true, "open straight into a level's board: normal:CHAPTER:LEVEL or daily:CHAPTER:LEVEL (with --seed, the deal that 'jadestack deal' prints)"))
            .Append(new GameOption(ThemeOption, true, "with --play: the tile theme 1, 2 or 3 for this run"));

    public IEnumerable<string> FirstPictureSets => Inner.FirstPictureSets;

    public bool UsesPreferenceStore => Inner.UsesPreferenceStore;

    public void StartAhead(string assetsRoot) => Inner.StartAhead(assetsRoot);

    public int? RunCommand(IReadOnlyList<string> args)
    {
        // Only the first argument can select the deal command; it is dropped and the rest is
        // passed on as the command's own arguments.
        if (args.Count > 0 && args[0] == DealCommand.Name) return DealCommand.Run(args.Skip(1).ToList(), Console.Out, Console.Error);
        // A bad --play value is refused before a window opens.
        for (var i = 0; i < args.Count; i++)
        {
            // Accepts "--play VALUE" and "--play=VALUE". In the second form the value starts after
            // the name and the equals sign: 6 + 1 = 7 characters, so "--play=normal:3:12" gives
            // "normal:3:12". A trailing "--play" without a value stays null and is left to the
            // inner entry.
            string? value = null;
            if (args[i] == PlayOption && i + 1 < args.Count) value = args[i + 1];
            else if (args[i].StartsWith(PlayOption + "=", StringComparison.Ordinal)) value = args[i][(PlayOption.Length + 1)..];
            if (value != null && ParseLevel(value, out var error) == null)
            {
                Console.Error.WriteLine($"jadestack: {PlayOption} {error}");
                return DesktopApp.ExitBadOptions;
            }
            if (args[i] == ThemeOption && (i + 1 >= args.Count || args[i + 1] is not ("1" or "2" or "3")))
            {
                Console.Error.WriteLine($"jadestack: {ThemeOption} takes 1, 2 or 3");
                return DesktopApp.ExitBadOptions;
            }
        }
        return Inner.RunCommand(args);
    }

    public void Wire(GameContext context)
    {
        // Done before the early return, so scripts have these commands with or without a level on
        // the command line.
        RegisterCommands(context.Commands);
        if (!context.Options.Extra.TryGetValue(PlayOption, out var value) || value == null)
        {
            Inner.Wire(context);
            return;
        }
        // Depends on RunCommand having refused values that do not parse; a bad one arriving here
        // would throw on the null result.
        var level = ParseLevel(value, out _)!.Value;
        var seed = context.Options.Seed;
        context.Options.Extra.TryGetValue(ThemeOption, out var theme);
        if (Inner is JadestackEntry)
        {
            // The whole game: the level opens on the board-play screen through the UI controller.
            Inner.Wire(context);
            // Turns the digit into its number by character arithmetic: '2' - '0' is 2. Without one
            // of the three values the theme source is left as it is. It is set before the level
            // starts, so the tiles can be built with it.
            if (theme is "1" or "2" or "3") UIMahjong.ThemeSource = () => theme[0] - '0';
            PlayLauncher.Start(context.Host, level, seed);
            return;
        }
        // Here the inner entry is not wired at all; the board scene stands in for its screens. The
        // scene must be registered before LoadScene asks for it by name, and the stores must be
        // loaded before the board is created.
        context.Host.RegisterScene(SceneName, host =>
        {
            BoardSession.EnsureStoresLoaded();
            if (theme is "1" or "2" or "3") UIMahjong.ThemeSource = () => theme[0] - '0';
            var title = (level.Type == "daily" ? "Daily " : "Chapter ") + level.Chapter + " · Level " + level.Level;
            BoardSession.Create(host, title).StartLevel(level, seed);
        });
        context.Host.LoadScene(SceneName);
    }

    /// <summary>"normal:3:12" or "daily:1:40".</summary>
    public static BoardLevel? ParseLevel(string value, out string? error)
    {
        error = null;
        var parts = value.Split(':');
        // NumberStyles.None allows digits only, so signs and spaces are refused, as is a number
        // too large for an int. "daily:1:40" gives type daily, chapter 1, level 40, while
        // "daily:1:0" fails the lower limit. There is no upper limit here, so "normal:99:1"
        // parses.
        if (parts.Length == 3 && parts[0] is "normal" or "daily" &&
            int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var chapter) && chapter >= 1 &&
            int.TryParse(parts[2], NumberStyles.None, CultureInfo.InvariantCulture, out var level) && level >= 1)
            return new BoardLevel(parts[0], chapter, level);
        error = $"'{value}' is not normal:CHAPTER:LEVEL or daily:CHAPTER:LEVEL (numbers from 1)";
        return null;
    }

    public static void RegisterCommands(ScriptCommands commands)
    {
        JourneyCommands.Register(commands);
        PromoJourneyCommands.Register(commands);
        // The last callback reads the same three arguments under the same names as TapTile, so the
        // two must be changed together.
        commands.Register("tap-tile", "tap-tile LAYER ROW COLUMN", 3, 3, TapTile, l =>
        {
            l.Integer(0, "LAYER");
            l.Integer(1, "ROW");
            l.Integer(2, "COLUMN");
        });
    }

    /// <summary>Taps the face of the board's tile anchored at a layer, row and column (whatever lies on top gets it).</summary>
    private static IEnumerable<object?> TapTile(ScriptContext c, ScriptLine l)
    {
        // There is no yield in this method, so the lookups run and throw as soon as it is called,
        // not when the returned steps are enumerated.
        int layer = l.Integer(0, "LAYER"), row = l.Integer(1, "ROW"), column = l.Integer(2, "COLUMN");
        var game = c.Host.Components.FindLive<MjBoard>().FirstOrDefault()
                   ?? throw new ScriptException("tap-tile: no board is showing");
        // All three coordinates must match exactly; a tile no longer in the board's list ends in
        // the script error.
        var tile = game.uiMjList.FirstOrDefault(t => t.mLayer == layer && t.mRowindex == row && t.mColumnindex == column)
                   ?? throw new ScriptException($"tap-tile: no tile on the board at layer {layer}, row {row}, column {column}");
        return c.Tap(tile.Node.CanvasPosition);
    }
}
