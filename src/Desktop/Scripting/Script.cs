using System.Globalization;
using System.Text;

namespace Jadestack.Desktop.Scripting;

/// <summary>One command of an automation script: its line number, name and arguments.</summary>
public sealed record ScriptLine(int Line, string Name, IReadOnlyList<string> Args)
{
    public string Arg(int i) => Args[i];

    public float Number(int i, string what)
    {
        if (i >= Args.Count) throw new ScriptException($"{Name}: missing {what}");
        if (!float.TryParse(Args[i], NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || !float.IsFinite(v))
            throw new ScriptException($"{Name}: {what} must be a number, not '{Args[i]}'");
        return v;
    }

    public int Integer(int i, string what)
    {
        if (i >= Args.Count) throw new ScriptException($"{Name}: missing {what}");
        if (!int.TryParse(Args[i], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v))
            throw new ScriptException($"{Name}: {what} must be a whole number, not '{Args[i]}'");
        return v;
    }

    /// <summary>The arguments from <paramref name="from"/> on, joined by single spaces (free text).</summary>
    public string Rest(int from) => string.Join(" ", Args.Skip(from));
}

/// <summary>A script that cannot go on; the runner reports it as "script: line N: message".</summary>
public sealed class ScriptException(string message) : Exception(message);

public static class ScriptParser
{
    /// <summary>
    /// Reads a script: one command a line, '#' starts a comment, blank lines are skipped, arguments are split at
    /// white space and "double quotes" keep spaces together (\" and \\ inside quotes).
    /// Unknown commands and wrong argument counts fail here, before anything runs.
    /// </summary>
    public static IReadOnlyList<ScriptLine> Parse(string text, ScriptCommands commands)
    {
        var result = new List<ScriptLine>();
        var number = 0;
        foreach (var raw in text.Replace("\r\n", "\n").Split('\n'))
        {
            number++;
            List<string> tokens;
            try
            {
                tokens = Tokenize(raw);
            }
            catch (ScriptException e)
            {
                throw new ScriptLineException(number, e.Message);
            }
            if (tokens.Count == 0) continue;
            var line = new ScriptLine(number, tokens[0], tokens.Skip(1).ToArray());
            if (!commands.TryGet(line.Name, out var command))
                throw new ScriptLineException(number, $"unknown command '{line.Name}'");
            if (line.Args.Count < command.MinArgs || line.Args.Count > command.MaxArgs)
                throw new ScriptLineException(number, $"usage: {command.Usage}");
            try
            {
                command.Check?.Invoke(line);
            }
            catch (ScriptException e)
            {
                throw new ScriptLineException(number, e.Message);
            }
            result.Add(line);
        }
        return result;
    }

    public static List<string> Tokenize(string line)
    {
        var tokens = new List<string>();
        var current = new StringBuilder();
        var inToken = false;
        var quoted = false;
        for (var i = 0; i < line.Length; i++)
        {
            var c = line[i];
            if (quoted)
            {
                if (c == '\\' && i + 1 < line.Length && line[i + 1] is '"' or '\\') current.Append(line[++i]);
                else if (c == '"') quoted = false;
                else current.Append(c);
                continue;
            }
            if (c == '#' && !inToken) break;
            if (char.IsWhiteSpace(c))
            {
                if (inToken) tokens.Add(current.ToString());
                current.Clear();
                inToken = false;
                continue;
            }
            inToken = true;
            if (c == '"') quoted = true;
            else current.Append(c);
        }
        if (quoted) throw new ScriptException("unterminated quote");
        if (inToken) tokens.Add(current.ToString());
        return tokens;
    }
}

/// <summary>A fault found while reading a script, with its line.</summary>
public sealed class ScriptLineException(int line, string message) : Exception(message)
{
    public int Line { get; } = line;
    public string Report => $"script: line {Line}: {Message}";
}
