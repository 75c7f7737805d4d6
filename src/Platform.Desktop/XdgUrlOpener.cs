/*
 * Checks an address against a short scheme list, then passes it as one argument to xdg-open
 * through the process runner; a refusal, a failed start or a non-zero exit is logged and returned
 * as false.
 */
namespace Jadestack.Platform.Desktop;

/// <summary>Hands http, https and market: addresses to the desktop's URL handler (xdg-open).</summary>
public sealed class XdgUrlOpener : IUrlOpener
{
    private const string Handler = "xdg-open";
    private static readonly string[] AllowedSchemes = ["http", "https", "market"];

    private readonly Action<string> _log;
    private readonly IProcessRunner _runner;
    private readonly TimeSpan _wait;

    /// <param name="wait">How long to wait for the handler's verdict; one still running then has taken the address.</param>
    public XdgUrlOpener(Action<string> log, IProcessRunner? runner = null, TimeSpan? wait = null)
    {
        _log = log;
        _runner = runner ?? new SystemProcessRunner();
        _wait = wait ?? TimeSpan.FromSeconds(2);
    }

    public bool Open(string url)
    {
        if (!IsAllowed(url))
        {
            _log($"OpenURL refused (only http, https and market: addresses): {url}");
            return false;
        }
        try
        {
            // Blocks the caller until the handler exits or _wait runs out, two seconds by default.
            var exit = _runner.Run(Handler, [url], _wait);
            if (exit is null or 0) return true;
            _log($"OpenURL: {Handler} exited with {exit} for {url}");
        }
        catch (Exception e)
        {
            _log($"OpenURL: cannot run {Handler} for {url}: {e.Message}");
        }
        return false;
    }

    /// <summary>
    /// Uri.Scheme comes back in lower case, so "HTTPS:" still matches the list; the prefix test
    /// reads the raw text because Open hands over url itself, not the parsed Uri.
    /// </summary>
    internal static bool IsAllowed(string? url) =>
        url != null
        && url.All(c => c > ' ' && c != '\u007F')
        && Uri.TryCreate(url, UriKind.Absolute, out var uri)
        && AllowedSchemes.Contains(uri.Scheme)
        && url.StartsWith(uri.Scheme + ":", StringComparison.OrdinalIgnoreCase);
}
