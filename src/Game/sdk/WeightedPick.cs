namespace VelquinSDK;

/// <summary>
/// The SDK's weighted pick: cumulative weights in list order, a whole number r from 0 to total − 1, and the
/// first entry whose running total exceeds r wins. A weight of 0 (or below) never wins; nothing wins when the
/// total is 0.
/// </summary>
public static class WeightedPick
{
    /// <summary>The total the draw is taken over; weights below 0 count as 0.</summary>
    public static int Total<T>(IEnumerable<T> items, Func<T, int> weight) => items.Sum(i => Math.Max(0, weight(i)));

    /// <summary>The entry chosen by <paramref name="r"/>, or default when <paramref name="r"/> is outside 0 to total − 1.</summary>
    public static T? Pick<T>(IReadOnlyList<T> items, Func<T, int> weight, int r)
    {
        var total = 0;
        foreach (var item in items)
        {
            total += Math.Max(0, weight(item));
            if (r >= 0 && total > r) return item;
        }
        return default;
    }

    /// <summary>Draws r from the host's random source and picks; default when the total is 0.</summary>
    public static T? Draw<T>(IReadOnlyList<T> items, Func<T, int> weight)
    {
        var total = Total(items, weight);
        if (total <= 0) return default;
        return Pick(items, weight, Jadestack.Engine.Host.Current?.Random.Range(0, total) ?? 0);
    }
}
