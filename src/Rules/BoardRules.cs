namespace Jadestack.Rules;

/// <summary>The board's pure rules: how a board fits the screen area and how pairs are found among tiles.</summary>
public static class BoardRules
{
    /// <summary>The screen area a board is fitted to, and the height it is centred in.</summary>
    public const float ScreenWidth = 720, ScreenHeight = 1000, CentringHeight = 1100;

    /// <summary>The board's scale and anchored position for a screen area of the given width (the design's by default).</summary>
    public static (float Scale, float X, float Y) Fit(int totalLayers, int beginrow, int endrow, int begincolumn, int endcolumn,
        float areaWidth = ScreenWidth)
    {
        float depth = 8 * (totalLayers - 1);
        var width = 37f * (endcolumn - begincolumn) + 95 + depth;
        var height = 55f * (endrow - beginrow) + 110 + depth;
        var scale = Math.Min(areaWidth / width, ScreenHeight / height);
        var x = ((ScreenWidth - width) / 2 - 37 * begincolumn) * scale;
        var y = -(((CentringHeight - height) / 2 - 55 * beginrow) * scale);
        return (scale, x, y);
    }

    /// <summary>Two different tiles of one face: the first from <paramref name="start"/> on in list order, its
    /// partner the earliest tile of that face. Null when there is no such pair.</summary>
    public static List<T>? GetPair<T>(List<T> list, int start) where T : class, IMaskTile<T>
    {
        var n = list.Count;
        for (var k = 0; k < n; k++)
        {
            var i = (start + k) % n;
            for (var j = 0; j < n; j++)
            {
                if (i == j || ReferenceEquals(list[i], list[j]) || list[i].mSuit != list[j].mSuit) continue;
                return new List<T> { list[i], list[j] };
            }
        }
        return null;
    }

    /// <summary>The first tile of the list and the first later tile of the same face (the first tile alone when
    /// there is none; nothing for an empty list).</summary>
    public static List<T> FindOnePair<T>(List<T> list) where T : class, IMaskTile<T>
    {
        var result = new List<T>();
        if (list.Count == 0) return result;
        var first = list[0];
        result.Add(first);
        for (var j = 1; j < list.Count; j++)
        {
            if (list[j].mSuit != first.mSuit) continue;
            result.Add(list[j]);
            break;
        }
        return result;
    }

    /// <summary>Pairs that can be taken now: two free tiles of one face (three free of a face make three pairs).</summary>
    public static int CountMoves<T>(IEnumerable<T> tiles) where T : class, IMaskTile<T>
    {
        var free = new Dictionary<int, int>();
        foreach (var t in tiles)
            if (t.mCanMatch) free[t.mSuit] = free.GetValueOrDefault(t.mSuit) + 1;
        var moves = 0;
        foreach (var k in free.Values) moves += k * (k - 1) / 2;
        return moves;
    }
}
