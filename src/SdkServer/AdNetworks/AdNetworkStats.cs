using System.Collections.Concurrent;

namespace Jadestack.SdkServer.AdNetworks;

/// <summary>
/// What the test networks did since start, per network and kind: requests (and those asking for
/// non-personalised ads), fills, no-fills, errors, impressions, clicks, completed and skipped videos.
/// Keys are bounded by the networks and kinds of the content.
/// </summary>
public sealed class AdNetworkStats
{
    public static readonly string[] Counters =
        { "requests", "npa_requests", "fills", "nofills", "errors", "impressions", "clicks", "completed", "skipped" };

    private readonly ConcurrentDictionary<(string Network, string Kind, string Counter), int> _counts = new();

    public void Count(string network, string kind, string counter) =>
        _counts.AddOrUpdate((network, kind, counter), 1, (_, n) => n + 1);

    /// <summary>{network:{kind:{counter:n}}}, every counter present once its kind has been asked for.</summary>
    public SortedDictionary<string, SortedDictionary<string, SortedDictionary<string, int>>> Snapshot()
    {
        var result = new SortedDictionary<string, SortedDictionary<string, SortedDictionary<string, int>>>(StringComparer.Ordinal);
        foreach (var ((network, kind, counter), n) in _counts)
        {
            if (!result.TryGetValue(network, out var kinds)) result[network] = kinds = new(StringComparer.Ordinal);
            if (!kinds.TryGetValue(kind, out var counters))
            {
                kinds[kind] = counters = new(StringComparer.Ordinal);
                foreach (var c in Counters) counters[c] = 0;
            }
            counters[counter] = n;
        }
        return result;
    }
}
