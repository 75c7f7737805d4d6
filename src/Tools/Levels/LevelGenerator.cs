namespace Jadestack.Tools.Levels;

/// <summary>A generated level with the figures the plan cares about.</summary>
public sealed record GeneratedLevel(string Line, IReadOnlyList<LevelTile> Tiles, string Family, int Target)
{
    public int Layers => Tiles.Count == 0 ? 0 : Tiles.Max(t => t.Layer) + 1;
}

/// <summary>
/// Generates every layout file and the order table from fixed seeds. Each level has its own seed, so levels can be
/// made in parallel and the result never depends on the machine or the order of work.
/// </summary>
public static class LevelGenerator
{
    public const int Seed = 20240917;

    /// <summary>Share of the tiles that must be free on the untouched board (and never fewer than four).</summary>
    public const double MinFreeShare = 0.08;

    const int ShapeTries = 48;

    public static int MinFree(int tiles) => Math.Max(4, (int)Math.Ceiling(tiles * MinFreeShare));

    /// <summary>All files, keyed by resource path, with their exact text.</summary>
    public static SortedDictionary<string, string> GenerateAll() => ToFiles(ChapterPlans.All, GenerateChapters(ChapterPlans.All));

    /// <summary>The chapter files of the given plans' levels, and the order table.</summary>
    public static SortedDictionary<string, string> ToFiles(IReadOnlyList<ChapterPlan> plans, List<GeneratedLevel[]> chapters)
    {
        var files = new SortedDictionary<string, string>(StringComparer.Ordinal);
        foreach (var (plan, levels) in plans.Zip(chapters))
            files[plan.ResourcePath] = JoinLines(levels.Select(l => l.Line));
        files[LevelSet.OrderTablePath] = OrderTable();
        return files;
    }

    /// <summary>Generates the given chapters; later levels that repeat an earlier layout are made again with
    /// another seed until every layout is unique.</summary>
    public static List<GeneratedLevel[]> GenerateChapters(IReadOnlyList<ChapterPlan> plans)
    {
        var jobs = plans.SelectMany(p => Enumerable.Range(0, p.Levels).Select(l => (Plan: p, Level: l))).ToArray();
        var made = new GeneratedLevel[jobs.Length];
        Parallel.For(0, jobs.Length, i => made[i] = GenerateLevel(jobs[i].Plan, jobs[i].Level, 0));

        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < jobs.Length; i++)
        {
            for (int salt = 1; !seen.Add(made[i].Line); salt++)
                made[i] = GenerateLevel(jobs[i].Plan, jobs[i].Level, salt);
        }
        var result = new List<GeneratedLevel[]>();
        int k = 0;
        foreach (var p in plans)
        {
            result.Add(made.Skip(k).Take(p.Levels).ToArray());
            k += p.Levels;
        }
        return result;
    }

    /// <summary>
    /// One level: try shapes of the chapter's families, size each to the target tile count, keep the first that
    /// passes every layout rule, has enough free tiles and the wanted height; else the closest acceptable one.
    /// </summary>
    public static GeneratedLevel GenerateLevel(ChapterPlan plan, int level, int salt)
    {
        var rng = new Random(MixSeed(Seed, plan.Index, level, salt));
        int target = plan.Target(level);
        int tolerance = Math.Max(3, (int)Math.Round(target * 0.06));
        var validator = LevelValidator.CreateDefault();
        GeneratedLevel? best = null;
        double bestScore = double.MaxValue;

        for (int attempt = 0; attempt < ShapeTries; attempt++)
        {
            var family = plan.Families[(level + salt + attempt / 6) % plan.Families.Length];
            int maxLayers = rng.Next(plan.MinLayers, plan.MaxLayers + 1);
            var factory = ShapeFamilies.Create(family, rng, maxLayers, level);

            List<LevelTile>? tiles = null;
            int closest = int.MaxValue;
            for (double s = 0.3; s <= 1.701; s += 0.05)
            {
                var t = ShapeBuilder.Build(factory(s), maxLayers);
                int d = Math.Abs(t.Count - target);
                if (t.Count >= 2 && d < closest) { closest = d; tiles = t; }
            }
            if (tiles == null) continue;

            int layers = tiles.Max(t => t.Layer) + 1;
            int free = FreeTileRule.CountFree(tiles);
            double score = closest + (layers < plan.MinLayers ? 20 * (plan.MinLayers - layers) : 0);
            if (free < MinFree(tiles.Count) || score >= bestScore) continue;
            var line = LayoutText.Write(tiles);
            if (validator.ValidateLine(line).Count > 0) continue;

            best = new GeneratedLevel(line, tiles, family.ToString(), target);
            bestScore = score;
            if (closest <= tolerance && layers >= plan.MinLayers) break;
        }
        return best ?? throw new InvalidOperationException($"no acceptable layout for {plan.ResourcePath} level {level + 1}");
    }

    /// <summary>Order table: slot n plays layout n, so difficulty grows through each chapter as generated.</summary>
    public static string OrderTable() =>
        JoinLines(Enumerable.Range(1, LevelCatalog.OrderTableLines).Select(n => $"{n},L{n}"));

    /// <summary>One line per chapter: tile counts, layers, free tiles at the start and symmetry.</summary>
    public static IEnumerable<string> Figures(List<GeneratedLevel[]> chapters)
    {
        foreach (var (plan, levels) in ChapterPlans.All.Zip(chapters))
        {
            var counts = levels.Select(l => l.Tiles.Count).ToArray();
            var layers = levels.Select(l => l.Layers).ToArray();
            var free = levels.Select(l => FreeTileRule.CountFree(l.Tiles) / (double)l.Tiles.Count).ToArray();
            int sym = levels.Count(l => ShapeBuilder.IsMirrorSymmetric(l.Tiles));
            int off = levels.Count(l => Math.Abs(l.Tiles.Count - l.Target) > Math.Max(3, l.Target * 0.06));
            var fams = string.Join(" ", levels.GroupBy(l => l.Family).Select(g => $"{g.Key}:{g.Count()}"));
            yield return $"{plan.ResourcePath,-28} tiles {counts.Min(),3}-{counts.Max(),3} (mean {counts.Average(),5:F1}) " +
                         $"layers {layers.Min()}-{layers.Max()} free {free.Min():P0}-{free.Max():P0} symmetric {sym}/{levels.Length} " +
                         $"off-target {off} [{fams}]";
        }
    }

    static string JoinLines(IEnumerable<string> lines) => string.Join("\n", lines) + "\n";

    static int MixSeed(params int[] parts)
    {
        ulong h = 0x9E3779B97F4A7C15UL;
        foreach (var p in parts)
        {
            h ^= (ulong)(uint)p + 0x9E3779B97F4A7C15UL + (h << 6) + (h >> 2);
            h *= 0xBF58476D1CE4E5B9UL;
            h ^= h >> 31;
        }
        return (int)(h & 0x7FFFFFFF);
    }
}
