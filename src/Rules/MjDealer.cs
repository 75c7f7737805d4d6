namespace Jadestack.Rules;

/// <summary>
/// The deal: plays the game backwards. It repeatedly takes free tiles among those not yet dealt, gives them faces
/// in pairs and removes them, so the board can always be cleared by removing the pairs in the order they were
/// dealt. A dead way (one free tile left while others are blocked) costs one re-deal from the re-deal budget;
/// when the budget is spent the level must be restarted.
/// </summary>
public sealed class MjDealer<T> where T : class, IMaskTile<T>
{
    private readonly Func<int, int, int> _range;

    /// <param name="range">The random source: a whole number from min (inclusive) to max (exclusive).</param>
    public MjDealer(Func<int, int, int> range) => _range = range;

    /// <summary>Remaining budget of automatic re-deals, shared by first deals and later shuffles.</summary>
    public int redealTimes = LevelCatalog.RedealBudget;

    /// <summary>Writes the deal's log lines; off by default.</summary>
    public Action<string>? Log { get; set; }

    /// <summary>The budget is spent: the level has to start over.</summary>
    public Action? OnRestart { get; set; }

    /// <summary>A deal (or re-deal) has ended: the board slides in.</summary>
    public Action? OnDealt { get; set; }

    /// <summary>The last tile of an odd layout: it leaves the board.</summary>
    public Action<T>? OnOddTile { get; set; }

    /// <summary>Free-tile test used by the deal (the indexed one unless a test swaps it).</summary>
    public Action<List<T>> CheckMask { get; set; } = MahjongMask.CheckMask;

    /// <summary>Pairs of the latest deal attempt in deal order; a re-deal starts the list again.</summary>
    public List<(T First, T Second)> DealtPairs { get; } = new();

    /// <summary>Pairs dealt in each pass of the latest attempt.</summary>
    public List<int> PairsPerPass { get; } = new();

    /// <summary>Set when the latest attempt ended in a dead way.</summary>
    public bool LastAttemptDead { get; private set; }

    public int DeadWays { get; private set; }

    public void DealMj(List<T> mjlist, List<int>? suits)
    {
        var keepTiles = new List<T>(mjlist);
        var keepSuits = suits == null ? null : new List<int>(suits);
        CheckMask(mjlist);
        var looptimes = mjlist.Count / 2;
        Log?.Invoke("looptimes = " + looptimes);
        var pair = 0;
        DealtPairs.Clear();
        PairsPerPass.Clear();
        LastAttemptDead = false;
        var free = new List<T>();
        var blocked = new List<T>();
        for (var pass = 0; pass < looptimes; pass++)
        {
            free.Clear();
            blocked.Clear();
            foreach (var mj in mjlist) (mj.mCanMatch ? free : blocked).Add(mj);
            if (free.Count == 0)
            {
                Log?.Invoke("nomaskmjlist.Count == 0");
                break;
            }
            if (free.Count == 1 && blocked.Count > 0)
            {
                Log?.Invoke("Dead Way!!!");
                LastAttemptDead = true;
                DeadWays++;
                redealTimes -= 1;
                if (redealTimes <= 0)
                {
                    OnRestart?.Invoke();
                    Log?.Invoke("ReStartGame!");
                }
                else
                {
                    DealMj(keepTiles, keepSuits);
                    Log?.Invoke("ReDealMahjong!");
                }
                break;
            }
            if (free.Count == 1)
            {
                OnOddTile?.Invoke(free[0]);
                continue;
            }
            var c = free.Count / 2;
            var k = (c + 1) / 2;
            PairsPerPass.Add(k);
            for (var i = 0; i < k; i++)
            {
                var two = GetTowItems(free);
                if (two.Count < 2) break;
                // Re-deals hand back the faces of the pairs on the board; a short list falls back to numbering.
                var face = keepSuits != null && pair < keepSuits.Count ? keepSuits[pair] : pair;
                two[0].SetMjSuit(face);
                two[1].SetMjSuit(face);
                mjlist.Remove(two[0]);
                mjlist.Remove(two[1]);
                DealtPairs.Add((two[0], two[1]));
                pair++;
            }
            if (blocked.Count > 0) CheckMask(mjlist);
        }
        Log?.Invoke(mjlist.Count == 0
            ? "mjlist.Count == 0 ---> mjlist.Count = " + mjlist.Count
            : "mjlist.Count != 0 ---> mjlist.Count = " + mjlist.Count);
        OnDealt?.Invoke();
    }

    /// <summary>
    /// Two tiles for one pair, taken out of the list: the first at random, the second at random among the tiles
    /// that are not its side neighbours (any of them when all are).
    /// </summary>
    public List<T> GetTowItems(List<T> list)
    {
        var result = new List<T>(2);
        if (list.Count == 2)
        {
            result.AddRange(list);
            list.Clear();
            return result;
        }
        if (list.Count < 2) return result;
        var first = list[_range(0, list.Count)];
        list.Remove(first);
        var p = first.mCoordinate;
        var allowed = new List<T>(list.Count);
        foreach (var t in list)
        {
            var d = t.mCoordinate - p;
            if (d is not (0 or -2 or -38 or 34 or 2 or -34 or 38)) allowed.Add(t);
        }
        var second = allowed.Count > 0 ? allowed[_range(0, allowed.Count)] : list[_range(0, list.Count)];
        list.Remove(second);
        result.Add(first);
        result.Add(second);
        return result;
    }
}
