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

    /// <summary>"Ad network requests: N" (loads over every network), then "Ad network stats: NETWORK KIND COUNTER=N".</summary>
    public IEnumerable<string> Lines()
    {
        var snapshot = Snapshot();
        var loads = snapshot.Sum(n => n.Value.Where(k => k.Key != "init").Sum(k => k.Value["requests"]));
        yield return "Ad network requests: " + loads;
        foreach (var (network, kinds) in snapshot)
        foreach (var (kind, counters) in kinds)
        foreach (var (counter, n) in counters)
            yield return $"Ad network stats: {network} {kind} {counter}={n}";
    }
}
