using Jadestack.Desktop.Scripting;
using Jadestack.Engine;
using Jadestack.Engine.Storage;

namespace Jadestack.Desktop;

/// <summary>
/// The seam between the desktop shell and the game. The shell parses the command line, opens the window and
/// creates the host; the entry then registers its scenes (and services, shutdown work, script commands) on the
/// host and loads the first scene.
/// </summary>
public interface IGameEntry
{
    /// <summary>Command-line options of the game, beyond the shell's own (their values land in <see cref="DesktopOptions.Extra"/>).</summary>
    IEnumerable<GameOption> Options => Array.Empty<GameOption>();

    /// <summary>Runs a command that needs no window (such as "jadestack deal …"); null when args are not one.</summary>
    int? RunCommand(IReadOnlyList<string> args) => null;

    /// <summary>
    /// Picture sets the first screens draw ("bg", "ui"): they are decoded on workers while the window opens, so
    /// their first upload does not decode them on the main thread.
    /// </summary>
    IEnumerable<string> FirstPictureSets => Array.Empty<string>();

    /// <summary>
    /// The entry keeps its records in the data folder's preference store (<see cref="GameContext.OpenPreferenceStore"/>):
    /// the shell then opens it on a worker while the window opens.
    /// </summary>
    bool UsesPreferenceStore => false;

    /// <summary>Starts work of the first frames that needs neither the window nor the host, on workers, while the window opens.</summary>
    void StartAhead(string assetsRoot) { }

    /// <summary>Registers scenes on the host and loads the first one.</summary>
    void Wire(GameContext context);
}

/// <summary>What the entry gets to wire the game into the running shell.</summary>
public sealed class GameContext
{
    private readonly List<Action> _shutdown = new();
    private readonly OpeningStore? _openingStore;

    /// <param name="openingStore">The data folder's store if the shell started opening it already.</param>
    public GameContext(Host host, DesktopOptions options, string dataDir, ScriptCommands commands, OpeningStore? openingStore = null)
    {
        Host = host;
        Options = options;
        DataDir = dataDir;
        Commands = commands;
        _openingStore = openingStore;
    }

    public Host Host { get; }
    public DesktopOptions Options { get; }

    /// <summary>The data folder (exists): the preference store lives here.</summary>
    public string DataDir { get; }

    /// <summary>The preference store of the data folder, for the caller to own (the one the shell opened ahead, else opened now).</summary>
    public SqlitePreferenceStore OpenPreferenceStore() =>
        _openingStore?.Take() ?? new SqlitePreferenceStore(DataDir, Log.Write);

    /// <summary>Automation commands; add the game's own with <see cref="ScriptCommands.Register(ScriptCommand)"/>.</summary>
    public ScriptCommands Commands { get; }

    /// <summary>Work for the way out (flush the store): runs once, in order, after the last frame, however the game ends.</summary>
    public void OnShutdown(Action action) => _shutdown.Add(action);

    internal void RunShutdown()
    {
        foreach (var action in _shutdown)
        {
            try
            {
                action();
            }
            catch (Exception e)
            {
                Log.Error($"shutdown step failed: {e}");
            }
        }
        _shutdown.Clear();
    }
}

public static class GameWiring
{
    /// <summary>The game the shell runs; --test-card swaps in the window test card.</summary>
    [field: ProcessWide("the program's wiring, chosen before the first host")]
    public static IGameEntry Entry { get; set; } = new JadestackEntry();
}
