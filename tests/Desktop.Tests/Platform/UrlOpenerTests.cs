/*
 * Checks which addresses XdgUrlOpener passes to xdg-open, which ones it refuses, and how the
 * result of Open agrees with the log. Some tests use a fake runner that records each run, others
 * start a program through SystemProcessRunner from a temporary folder. xUnit builds a new instance
 * for each test case, so the shared log and runner start out empty every time.
 */
using Jadestack.Engine;
using Jadestack.Engine.Platform;
using Jadestack.Platform.Desktop;
using Xunit;

namespace Jadestack.Desktop.Tests.Platform;

public sealed class UrlOpenerTests
{
    private readonly List<string> _log = new();
    private readonly FakeProcessRunner _runner = new() { Installed = { "xdg-open" } };

    /// <summary>
    /// The last row mixes an upper-case scheme with shell characters, so it passes only if the
    /// scheme check ignores case and the address is handed on unchanged.
    /// </summary>
    [Theory]
    [InlineData("https://example.test/page?a=1&b=two")]
    [InlineData("http://example.test/")]
    [InlineData("market://details?id=com.jadestack.mahjong")]
    [InlineData("HTTPS://Example.test/$(reboot);`id`|x")]
    public void Allowed_addresses_go_to_xdg_open_as_one_argument(string url)
    {
        var opener = new XdgUrlOpener(_log.Add, _runner);
        Assert.True(opener.Open(url));
        var run = Assert.Single(_runner.Runs);
        Assert.Equal("xdg-open", run.Program);
        // Comparing the whole argument list also catches an address that was split, rewritten or
        // followed by an extra argument.
        Assert.Equal(new[] { url }, run.Arguments);
        Assert.Empty(_log);
    }

    /// <summary>
    /// Besides other schemes, the rows cover text that would read as an option or a path, the empty
    /// string, and white space before, inside and at a line break of a web address.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://example.test/")]
    [InlineData("intent://scan/#Intent;end")]
    [InlineData("--help")]
    [InlineData("/usr/bin/xterm")]
    [InlineData("")]
    [InlineData(" https://example.test/")]
    [InlineData("https://example.test/a b")]
    [InlineData("https://example.test/\nsecond")]
    public void Other_addresses_are_refused_and_logged(string url)
    {
        var opener = new XdgUrlOpener(_log.Add, _runner);
        Assert.False(opener.Open(url));
        Assert.Empty(_runner.Runs);
        Assert.Contains(_log, l => l.StartsWith("OpenURL refused"));
    }

    [Theory]
    [InlineData(3, false)]   // xdg-open: no handler for the address
    [InlineData(null, true)] // still running: the handler has taken it
    public void The_handler_verdict_decides_the_result(int? exitCode, bool expected)
    {
        _runner.ExitCode = exitCode;
        Assert.Equal(expected, new XdgUrlOpener(_log.Add, _runner).Open("https://example.test/"));
        Assert.Equal(expected, _log.Count == 0);
    }

    [Fact]
    public void Missing_xdg_open_is_logged_not_thrown()
    {
        // The search path replaces the machine's own, so the lookup fails even where xdg-open is
        // installed.
        var opener = new XdgUrlOpener(_log.Add, new SystemProcessRunner(searchPath: "/nonexistent-folder"));
        Assert.False(opener.Open("https://example.test/"));
        Assert.Contains(_log, l => l.Contains("xdg-open not found"));
    }

    [Fact]
    public void A_real_xdg_open_gets_the_address_as_its_only_argument()
    {
        using var bin = new FakeProgramFolder();
        bin.Add("xdg-open");
        // A shell anywhere on the way would expand $HOME and the backticks or split the text at
        // the semicolon and the pipe, and the recorded argument would differ.
        const string url = "https://example.test/x?q='a'&r=\"$HOME\";ls|cat>/tmp/x&s=`id`";
        var opener = new XdgUrlOpener(_log.Add, new SystemProcessRunner(bin.Folder), TimeSpan.FromSeconds(30));

        Assert.True(opener.Open(url));
        Assert.Equal(new[] { url }, bin.RecordedArgv("xdg-open", 1));
    }

    [Fact]
    public void A_failing_real_xdg_open_returns_false()
    {
        using var bin = new FakeProgramFolder();
        bin.Add("xdg-open", exitCode: 4);
        var opener = new XdgUrlOpener(_log.Add, new SystemProcessRunner(bin.Folder), TimeSpan.FromSeconds(30));
        Assert.False(opener.Open("market://details?id=x"));
        Assert.Contains(_log, l => l.Contains("exited with 4"));
    }
}
