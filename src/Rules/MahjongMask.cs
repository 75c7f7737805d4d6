namespace Jadestack.Rules;

/// <summary>
/// The rule of the game: a tile is free when nothing in the set lies on it (no tile on a higher layer with its
/// anchor within one row and one column) and at least one long side is open (no tile of its layer two columns
/// to that side within one row). Blockers are found in list order; only tiles of the given list block.
/// </summary>
public static class MahjongMask
{
    public const int LayerCount = 9;

    /// <summary>Coordinates per layer: column + 36 · row, 16 rows of 36.</summary>
    public const int CoordinateRange = 36 * 16;

    public static readonly int[] Left = { -2, -38, 34 };
    public static readonly int[] Right = { 2, -34, 38 };
    public static readonly int[] Cover = { 1, -35, 37, -1, -37, 35, 0, -36, 36 };

    [ThreadStatic] private static int[]? _first;

    /// <summary>
    /// The free-tile test over a list, with an index of the first tile at each (layer, coordinate); it finds the
    /// same blockers as the plain list scans of <see cref="CheckMaskPlain{T}"/>.
    /// </summary>
    public static void CheckMask<T>(List<T> mjlist) where T : class, IMaskTile<T>
    {
        if (mjlist.Count == 0) return;
        var first = _first ??= NewIndex();
        var count = mjlist.Count;
        for (var i = 0; i < count; i++)
        {
            var t = mjlist[i];
            var key = Key(t.mLayer, t.mCoordinate);
            if (key >= 0 && first[key] < 0) first[key] = i;
        }
        try
        {
            for (var i = 0; i < count; i++)
            {
                var mj = mjlist[i];
                mj.ResetColorMask();
                var blockers = new List<T>(3);
                var layer = mj.mLayer;
                var p = mj.mCoordinate;
                var left = FindSide(mjlist, first, layer, p, Left, blockers);
                var right = FindSide(mjlist, first, layer, p, Right, blockers);
                if (left && right) mj.SetBlackMask();
                for (var l = layer + 1; l < LayerCount; l++)
                {
                    var found = -1;
                    foreach (var d in Cover)
                    {
                        if (first[Key(l, p + d)] < 0) continue;
                        found = p + d;
                        break;
                    }
                    if (found < 0) continue;
                    // The first tile of the list with that coordinate on any layer above the tile's.
                    var best = int.MaxValue;
                    for (var m = layer + 1; m < LayerCount; m++)
                    {
                        var at = first[Key(m, found)];
                        if (at >= 0 && at < best) best = at;
                    }
                    blockers.Add(mjlist[best]);
                    mj.SetBlackMask();
                    break;
                }
                mj.SetMjPartner(blockers);
            }
        }
        finally
        {
            for (var i = 0; i < count; i++)
            {
                var key = Key(mjlist[i].mLayer, mjlist[i].mCoordinate);
                if (key >= 0) first[key] = -1;
            }
        }
    }

    private static bool FindSide<T>(List<T> mjlist, int[] first, int layer, int p, int[] offsets, List<T> blockers)
        where T : class, IMaskTile<T>
    {
        foreach (var d in offsets)
        {
            var at = first[Key(layer, p + d)];
            if (at < 0) continue;
            blockers.Add(mjlist[at]);
            return true;
        }
        return false;
    }

    // Coordinates outside a layer's grid hold no tile; they map to a slot that is always empty.
    private static int Key(int layer, int coordinate)
    {
        if ((uint)layer >= LayerCount) return -1;
        if ((uint)coordinate >= CoordinateRange) return LayerCount * CoordinateRange;
        return layer * CoordinateRange + coordinate;
    }

    private static int[] NewIndex()
    {
        var a = new int[LayerCount * CoordinateRange + 1];
        Array.Fill(a, -1);
        return a;
    }

    /// <summary>The free-tile test exactly as described by the rule: per-layer coordinate lists searched from the
    /// start and the blocker fetched by scanning the tile list. Kept as the reference for the indexed test.</summary>
    public static void CheckMaskPlain<T>(List<T> mjlist) where T : class, IMaskTile<T>
    {
        if (mjlist.Count == 0) return;
        var layers = new List<int>[LayerCount];
        for (var l = 0; l < LayerCount; l++) layers[l] = new List<int>();
        foreach (var t in mjlist) layers[t.mLayer].Add(t.mCoordinate);

        foreach (var mj in mjlist)
        {
            mj.ResetColorMask();
            var blockers = new List<T>();
            var own = layers[mj.mLayer];
            var p = mj.mCoordinate;
            var left = false;
            foreach (var d in Left)
            {
                if (!own.Contains(p + d)) continue;
                blockers.Add(mjlist.First(t => t.mCoordinate == p + d && t.mLayer == mj.mLayer));
                left = true;
                break;
            }
            var right = false;
            foreach (var d in Right)
            {
                if (!own.Contains(p + d)) continue;
                blockers.Add(mjlist.First(t => t.mCoordinate == p + d && t.mLayer == mj.mLayer));
                right = true;
                break;
            }
            if (left && right) mj.SetBlackMask();
            var covered = false;
            for (var l = mj.mLayer + 1; l < LayerCount && !covered; l++)
            {
                foreach (var d in Cover)
                {
                    if (!layers[l].Contains(p + d)) continue;
                    blockers.Add(mjlist.First(t => t.mCoordinate == p + d && t.mLayer > mj.mLayer));
                    mj.SetBlackMask();
                    covered = true;
                    break;
                }
            }
            mj.SetMjPartner(blockers);
        }
    }
}
