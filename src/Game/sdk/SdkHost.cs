using Jadestack.Engine;

namespace VelquinSDK;

/// <summary>
/// The address of the maker's services (watch endpoint, remote configuration, asset host), e.g.
/// http://127.0.0.1:5180. None configured: nothing is asked and the advertising layer stays off.
/// </summary>
public sealed record SdkHost(string BaseUrl)
{
    /// <summary>Where the shell looks when no <c>--sdk-host</c> is given.</summary>
    public const string EnvironmentVariable = "JADESTACK_SDK_HOST";

    /// <summary>The running host's address without a trailing slash, or null when none is configured.</summary>
    public static string? Current =>
        Host.Current?.Services.Get<SdkHost>() is { BaseUrl.Length: > 0 } h ? h.BaseUrl.TrimEnd('/') : null;

    /// <summary>
    /// Registers the address given on the command line, else the one in the environment. A malformed one is
    /// logged and left out: the game runs as without services.
    /// </summary>
    public static SdkHost? Configure(Host host, string? option, string? environment)
    {
        var (text, source) = !string.IsNullOrWhiteSpace(option)
            ? (option, "--sdk-host")
            : (environment, EnvironmentVariable);
        if (string.IsNullOrWhiteSpace(text)) return null;
        var parsed = Parse(text, out var problem);
        if (parsed == null)
        {
            Log.Warning(source + " ignored, " + problem + ": the ad layer stays off");
            return null;
        }
        host.Services.Set(parsed);
        Log.Info("SDK services at " + parsed.BaseUrl + " (" + source + ")");
        return parsed;
    }

    /// <summary>An http(s) address with a host and nothing after the path; null with the reason otherwise.</summary>
    public static SdkHost? Parse(string? text, out string problem)
    {
        problem = "";
        if (!Uri.TryCreate(text?.Trim(), UriKind.Absolute, out var uri) || (uri.Scheme != "http" && uri.Scheme != "https")
            || string.IsNullOrEmpty(uri.Host))
        {
            problem = $"not an http or https address: '{text}'";
            return null;
        }
        if (!string.IsNullOrEmpty(uri.Query) || !string.IsNullOrEmpty(uri.Fragment))
        {
            problem = $"an address without query or fragment is expected: '{text}'";
            return null;
        }
        return new SdkHost(uri.GetLeftPart(UriPartial.Path).TrimEnd('/'));
    }
}
