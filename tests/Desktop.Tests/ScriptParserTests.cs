/*
 * Pins how script text becomes commands. Tokenize splits a single line into words, and Parse
 * applies the rules to a whole script, checking each command's name, argument count and argument
 * values against a ScriptCommands table. A fault surfaces as a ScriptLineException that carries
 * the line number and a finished report, so a bad script is rejected before any of it is played.
 */
using Jadestack.Desktop.Scripting;

namespace Jadestack.Desktop.Tests;

public class ScriptParserTests
{
    /// <summary>
    /// Shared by the tests of this class, so a test that registers commands has to create its own
    /// set.
    /// </summary>
    private static readonly ScriptCommands Commands = ScriptCommands.CreateDefault();

    /// <summary>
    /// A # starts a comment only at the beginning of a word and outside quotes: "2 # a" is cut,
    /// while My#Node and "# not a comment" stay whole. An empty pair of quotes still yields a word.
    /// </summary>
    [Theory]
    [InlineData("tap 10 20", new[] { "tap", "10", "20" })]
    [InlineData("   wait   0.5   ", new[] { "wait", "0.5" })]
    [InlineData("expect-text Canvas/Title \"Hello  world\"", new[] { "expect-text", "Canvas/Title", "Hello  world" })]
    [InlineData("expect-text A \"say \\\"hi\\\" \\\\ ok\"", new[] { "expect-text", "A", "say \"hi\" \\ ok" })]
    [InlineData("expect-text A \"\"", new[] { "expect-text", "A", "" })]
    [InlineData("tap 1 2 # a comment", new[] { "tap", "1", "2" })]
    [InlineData("expect-text A \"# not a comment\"", new[] { "expect-text", "A", "# not a comment" })]
    [InlineData("tap-node Canvas/My#Node", new[] { "tap-node", "Canvas/My#Node" })]
    [InlineData("# only a comment", new string[0])]
    [InlineData("", new string[0])]
    public void Lines_split_into_words(string line, string[] expected) =>
        Assert.Equal(expected, ScriptParser.Tokenize(line));

    [Fact]
    public void A_script_keeps_its_line_numbers_and_skips_blanks_and_comments()
    {
        var lines = ScriptParser.Parse("# journey\r\n\r\nwait 1\n  tap 360 640\n\nquit\n", Commands);
        Assert.Equal(new[] { (3, "wait"), (4, "tap"), (6, "quit") }, lines.Select(l => (l.Line, l.Name)));
        Assert.Equal(new[] { "360", "640" }, lines[1].Args);
    }

    [Theory]
    [InlineData("wait 1\nfly 3", 2, "unknown command 'fly'")]
    [InlineData("tap 1", 1, "usage: tap X Y")]
    [InlineData("tap 1 2 3", 1, "usage: tap X Y")]
    [InlineData("quit now", 1, "usage: quit")]
    [InlineData("wait soon", 1, "wait: SECONDS must be a number, not 'soon'")]
    [InlineData("wait -1", 1, "wait: SECONDS must not be negative")]
    [InlineData("wait NaN", 1, "wait: SECONDS must be a number, not 'NaN'")]
    [InlineData("\n\ntap x 3", 3, "tap: X must be a number, not 'x'")]
    [InlineData("drag 1 2 3", 1, "usage: drag X1 Y1 X2 Y2 [SECONDS]")]
    [InlineData("drag 1 2 3 4 -1", 1, "drag: SECONDS must not be negative")]
    [InlineData("wheel 1 2 up", 1, "wheel: DELTA must be a number, not 'up'")]
    [InlineData("wait-until-node A -2", 1, "wait-until-node: TIMEOUT must not be negative")]
    [InlineData("expect-text A", 1, "usage: expect-text PATH TEXT")]
    [InlineData("expect-text A \"open", 1, "unterminated quote")]
    [InlineData("log-nodes a b", 1, "usage: log-nodes [PATH]")]
    public void Faults_are_reported_with_their_line(string script, int line, string message)
    {
        var e = Assert.Throws<ScriptLineException>(() => ScriptParser.Parse(script, Commands));
        // The number is checked both as a property and inside the report, so the two cannot drift
        // apart.
        Assert.Equal(line, e.Line);
        Assert.Equal($"script: line {line}: {message}", e.Report);
    }

    [Fact]
    public void Registered_commands_are_known_to_the_parser()
    {
        var set = ScriptCommands.CreateDefault();
        // The name must be unknown first; otherwise the success below would not prove that
        // Register had any effect.
        Assert.Throws<ScriptLineException>(() => ScriptParser.Parse("tap-tile 0 1 2", set));
        // The two threes are the least and greatest argument count. The last lambda checks the
        // arguments while parsing, which is why "1.5" fails below without the handler being run.
        set.Register("tap-tile", "tap-tile LAYER ROW COLUMN", 3, 3, (_, _) => Array.Empty<object?>(),
            l => { l.Integer(0, "LAYER"); l.Integer(1, "ROW"); l.Integer(2, "COLUMN"); });
        Assert.Single(ScriptParser.Parse("tap-tile 0 1 2", set));
        var e = Assert.Throws<ScriptLineException>(() => ScriptParser.Parse("tap-tile 0 1.5 2", set));
        Assert.Equal("script: line 1: tap-tile: ROW must be a whole number, not '1.5'", e.Report);
    }
}
