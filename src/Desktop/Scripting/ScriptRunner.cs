namespace Jadestack.Desktop.Scripting;

/// <summary>
/// Plays a parsed script between the frames of the real loop: before each frame it runs commands until one
/// needs a frame to pass. A failing command ends the run with exit code 3; the end of the script or "quit" with 0.
/// </summary>
public sealed class ScriptRunner
{
    public const int FailureExitCode = 3;

    private readonly IReadOnlyList<ScriptLine> _lines;
    private readonly ScriptCommands _commands;
    private readonly ScriptContext _context;
    private int _next;
    private IEnumerator<object?>? _current;
    private ScriptLine? _currentLine;

    public ScriptRunner(IReadOnlyList<ScriptLine> lines, ScriptCommands commands, ScriptContext context)
    {
        _lines = lines;
        _commands = commands;
        _context = context;
    }

    public bool Finished { get; private set; }
    public int ExitCode { get; private set; }

    /// <summary>"script: line N: …" when a command failed.</summary>
    public string? Failure { get; private set; }

    /// <param name="lastDelta">Game seconds the frame just run moved on.</param>
    public void BeforeFrame(float lastDelta)
    {
        if (Finished) return;
        _context.LastDelta = lastDelta;
        while (true)
        {
            if (_current == null)
            {
                if (_context.QuitRequested || _next >= _lines.Count)
                {
                    Finished = true;
                    return;
                }
                _currentLine = _lines[_next++];
                _commands.TryGet(_currentLine.Name, out var command);
                if (!Guard(() => _current = command.Run(_context, _currentLine).GetEnumerator())) return;
            }
            var more = false;
            if (!Guard(() => more = _current!.MoveNext())) return;
            if (more) return;
            _current!.Dispose();
            _current = null;
        }
    }

    private bool Guard(Action step)
    {
        try
        {
            step();
            return true;
        }
        catch (Exception e)
        {
            var message = e is ScriptException ? e.Message : $"{_currentLine!.Name} failed: {e.Message}";
            Failure = $"script: line {_currentLine!.Line}: {message}";
            ExitCode = FailureExitCode;
            Finished = true;
            _current = null;
            return false;
        }
    }
}
