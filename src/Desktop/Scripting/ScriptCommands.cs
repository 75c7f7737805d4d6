namespace Jadestack.Desktop.Scripting;

/// <summary>
/// Runs one command. Each item the handler yields lets one frame of the game run; when the sequence ends, the
/// next command starts before the next frame. Throw <see cref="ScriptException"/> to fail the script.
/// </summary>
public delegate IEnumerable<object?> ScriptHandler(ScriptContext context, ScriptLine line);

/// <param name="Check">Optional check of the arguments when the script is read (throw <see cref="ScriptException"/>).</param>
public sealed record ScriptCommand(string Name, string Usage, int MinArgs, int MaxArgs, ScriptHandler Run, Action<ScriptLine>? Check = null);

/// <summary>The commands a script may use, by name. Game code adds its own (for example "tap-tile").</summary>
public sealed class ScriptCommands
{
    private readonly Dictionary<string, ScriptCommand> _commands = new(StringComparer.Ordinal);

    /// <summary>The built-in commands.</summary>
    public static ScriptCommands CreateDefault()
    {
        var set = new ScriptCommands();
        BuiltInCommands.RegisterAll(set);
        return set;
    }

    public void Register(ScriptCommand command) => _commands[command.Name] = command;

    public void Register(string name, string usage, int minArgs, int maxArgs, ScriptHandler run, Action<ScriptLine>? check = null) =>
        Register(new ScriptCommand(name, usage, minArgs, maxArgs, run, check));

    public bool TryGet(string name, out ScriptCommand command) => _commands.TryGetValue(name, out command!);

    public IEnumerable<ScriptCommand> All => _commands.Values.OrderBy(c => c.Name, StringComparer.Ordinal);
}
