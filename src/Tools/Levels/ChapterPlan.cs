namespace Jadestack.Tools.Levels;

/// <summary>What one chapter file should hold: how many layouts, how big and tall, and which shapes.</summary>
public sealed record ChapterPlan(int Index, string ResourcePath, int Levels, int MinTiles, int MaxTiles,
    int MinLayers, int MaxLayers, Family[] Families, bool Daily)
{
    /// <summary>Tile count aimed at for a level: normal chapters grow steadily from the first level to the last;
    /// a daily chapter spreads its sizes over the whole range in a fixed scattered order (any day may be any size).</summary>
    public int Target(int level)
    {
        double f = Daily ? (level * 37 % Levels) / (double)(Levels - 1) : level / (double)(Levels - 1);
        return (int)Math.Round(MinTiles + (MaxTiles - MinTiles) * f);
    }
}

public static class ChapterPlans
{
    static readonly Family[] Easy = [Family.Pyramid, Family.Diamond, Family.Cross, Family.Ellipse, Family.Bridge, Family.Towers, Family.Turtle, Family.Fortress];
    static readonly Family[] Classic = [Family.Pyramid, Family.Turtle, Family.Fortress, Family.Bridge, Family.Cross, Family.Diamond, Family.Ellipse, Family.Towers, Family.Spiral];
    static readonly Family[] Mixed = [.. Classic, Family.Designer];
    static readonly Family[] Rainbow = [Family.Rainbow];
    static readonly Family[] Daily = [.. Classic, Family.Rainbow, Family.Designer, Family.Artist];

    /// <summary>The twenty normal chapters followed by the three daily ones, in loading order.</summary>
    public static readonly IReadOnlyList<ChapterPlan> All = Build();

    static List<ChapterPlan> Build()
    {
        // min tiles, max tiles, min layers, max layers, families
        var normal = new (int, int, int, int, Family[])[]
        {
            (24, 60, 1, 2, Easy),
            (48, 84, 2, 3, Easy),
            (70, 104, 2, 3, Classic),
            (80, 112, 2, 4, Rainbow),
            (96, 124, 3, 4, Classic),
            (108, 136, 3, 4, Classic),
            (116, 144, 3, 5, Mixed),
            (124, 148, 3, 5, Mixed),
            (120, 148, 2, 5, [Family.Letter]),
            (132, 152, 3, 5, Mixed),
            (136, 156, 3, 5, Mixed),
            (140, 160, 4, 5, Classic),
            (140, 164, 4, 6, Rainbow),
            (148, 170, 4, 6, Mixed),
            (152, 176, 4, 6, Mixed),
            (156, 182, 5, 6, Mixed),
            (160, 188, 5, 7, Classic),
            (160, 190, 5, 7, Rainbow),
            (168, 196, 5, 7, [Family.Designer]),
            (176, 200, 5, 7, [Family.Artist]),
        };
        var plans = new List<ChapterPlan>();
        for (int i = 0; i < normal.Length; i++)
        {
            var (lo, hi, minL, maxL, fam) = normal[i];
            plans.Add(new ChapterPlan(i, "Level/normal/" + LevelCatalog.NormalChapters[i], LevelCatalog.NormalChapterLevels, lo, hi, minL, maxL, fam, false));
        }
        var daily = new (int, int, int, int)[] { (40, 90, 1, 3), (100, 150, 3, 5), (150, 200, 5, 7) };
        for (int i = 0; i < daily.Length; i++)
        {
            var (lo, hi, minL, maxL) = daily[i];
            plans.Add(new ChapterPlan(normal.Length + i, "Level/daily/" + LevelCatalog.DailyChapters[i], LevelCatalog.DailyChapterLevels, lo, hi, minL, maxL, Daily, true));
        }
        return plans;
    }
}
