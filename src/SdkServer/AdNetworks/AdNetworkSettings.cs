using System.Text.Json;

namespace Jadestack.SdkServer.AdNetworks;

/// <summary>How one test network answers one kind of ad: how often it fills, how long it takes, how often it fails.</summary>
public sealed record AdKindSettings(double Fill, int LatencyMs, double Error, int Seconds, long ValueMicros);

/// <summary>
/// The test networks of the content's <c>ads/networks.json</c>: per network an optional "init_error" rate and,
/// per kind ("banner", "interstitial", "video"), "fill" and "error" rates (0 to 1), "latency_ms", and for videos
/// "seconds" (the length) and "value_micros" (what a paid event reports). Read on every request, like the
/// other content, so an operator's edit applies at once; a file that cannot be read answers nothing but errors.
/// </summary>
public sealed class AdNetworkSettings
{
    public const string FileName = "networks.json";
    public static readonly string[] KindNames = { "banner", "interstitial", "video" };

    public required IReadOnlyDictionary<string, double> InitError { get; init; }
    public required IReadOnlyDictionary<(string Network, string Kind), AdKindSettings> Kinds { get; init; }

    public bool HasNetwork(string network) => InitError.ContainsKey(network);

    /// <summary>The settings, or null with the reason the file cannot serve.</summary>
    public static AdNetworkSettings? Read(string contentRoot, out string problem)
    {
        var path = Path.Combine(contentRoot, "ads", FileName);
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                problem = $"ads/{FileName}: not a JSON object";
                return null;
            }
            var init = new Dictionary<string, double>(StringComparer.Ordinal);
            var kinds = new Dictionary<(string, string), AdKindSettings>();
            foreach (var net in doc.RootElement.EnumerateObject())
            {
                if (net.Value.ValueKind != JsonValueKind.Object)
                {
                    problem = $"ads/{FileName}: {net.Name} is not an object";
                    return null;
                }
                init[net.Name] = Rate(net.Value, "init_error");
                foreach (var kind in KindNames)
                {
                    if (!net.Value.TryGetProperty(kind, out var k) || k.ValueKind != JsonValueKind.Object) continue;
                    kinds[(net.Name, kind)] = new AdKindSettings(Rate(k, "fill"), Whole(k, "latency_ms", 0, 60_000),
                        Rate(k, "error"), Whole(k, "seconds", 1, 600, 15), Whole(k, "value_micros", 0, 100_000_000));
                }
            }
            problem = "";
            return new AdNetworkSettings { InitError = init, Kinds = kinds };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            problem = $"ads/{FileName}: {e.Message}";
            return null;
        }
    }

    private static double Rate(JsonElement e, string name) =>
        e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number ? Math.Clamp(v.GetDouble(), 0, 1) : 0;

    private static int Whole(JsonElement e, string name, int min, int max, int fallback = 0) =>
        e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var n)
            ? Math.Clamp(n, min, max)
            : fallback;
}
