namespace VelquinSDK;

/// <summary>
/// The SDK's weighted pick: cumulative weights in list order, a whole number r from 0 to total − 1, and the
/// first entry whose running total exceeds r wins. A weight of 0 (or below) never wins; nothing wins when the
/// total is 0. Weights come from remote configurations: one above <see cref="MaxWeight"/> counts as that, so no
/// total can overflow.
/// </summary>
public static class WeightedPick
{
    public const int MaxWeight = 1_000_000;

    /// <summary>The total the draw is taken over; weights below 0 count as 0.</summary>
    public static int Total<T>(IEnumerable<T> items, Func<T, int> weight) =>
        (int)Math.Min(int.MaxValue, items.Sum(i => (long)Weight(weight(i))));

    /// <summary>The entry chosen by <paramref name="r"/>, or default when <paramref name="r"/> is outside 0 to total − 1.</summary>
    public static T? Pick<T>(IReadOnlyList<T> items, Func<T, int> weight, int r)
    {
        var total = 0L;
        foreach (var item in items)
        {
            total += Weight(weight(item));
            if (r >= 0 && total > r) return item;
        }
        return default;
    }

    private static int Weight(int w) => Math.Clamp(w, 0, MaxWeight);

    /// <summary>Draws r from the host's random source and picks; default when the total is 0.</summary>
    public static T? Draw<T>(IReadOnlyList<T> items, Func<T, int> weight)
    {
        var total = Total(items, weight);
        if (total <= 0) return default;
        return Pick(items, weight, Jadestack.Engine.Host.Current?.Random.Range(0, total) ?? 0);
    }
}
