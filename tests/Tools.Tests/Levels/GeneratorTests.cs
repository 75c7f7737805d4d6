/*
 * Tests the level generator through the small set that Generated holds, from the chapter plans to
 * the text written to disk. The levels are built on first use and then shared, so these tests only
 * read them; Files renders its text again on each access. Most tests look at tile counts, layers
 * and shapes of the levels in memory. One test generates the set a second time and compares the
 * texts, and the last writes them to a temporary folder and damages them there.
 */
using Jadestack.Tools.Levels;
using Xunit;

namespace Jadestack.Tools.Tests.Levels;

public class GeneratorTests
{
    [Fact]
    public void Generated_levels_pass_every_layout_check_and_are_all_different()
    {
        var validator = LevelValidator.CreateDefault();
        var lines = Generated.All.SelectMany(c => c).Select(l => l.Line).ToList();
        var faults = lines.SelectMany(l => validator.ValidateLine(l)).ToList();
        Assert.True(faults.Count == 0, string.Join("\n", faults.Take(20)));
        // Distinct runs over the lines of all chapters together, so a layout repeated in another
        // chapter fails as well.
        Assert.Equal(lines.Count, lines.Distinct().Count());
    }

    [Fact]
    public void The_plans_are_the_game_catalogue_and_files_get_its_names_and_line_counts()
    {
        // Compares with the full plan list, not the shortened fixture, and in order: the same
        // chapters in another sequence would fail.
        Assert.Equal(LevelCatalog.ChapterFiles, ChapterPlans.All.Select(p => (p.ResourcePath, p.Levels)));
        var files = Generated.Files;
        // The keys are compared as a sequence, so the dictionary must enumerate its paths in
        // ordinal order, with the order table sorted in among the chapters.
        var expected = Generated.Plans.Select(p => p.ResourcePath).Append(LevelSet.OrderTablePath).OrderBy(p => p, StringComparer.Ordinal);
        Assert.Equal(expected, files.Keys);
        foreach (var plan in Generated.Plans)
        {
            Assert.DoesNotContain('\r', files[plan.ResourcePath]);
            Assert.EndsWith("\n", files[plan.ResourcePath]);
            // Splitting text that ends in a line feed leaves an empty last piece, which the length
            // filter keeps out of the count.
            Assert.Equal(plan.Levels, files[plan.ResourcePath].Split('\n').Count(l => l.Length > 0));
        }
        var table = files[LevelSet.OrderTablePath].Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // The table has its full length although the fixture holds only 7 chapters of 12 levels.
        Assert.Equal(1200, table.Length);
        Assert.Equal("61,L61", table[60]);
    }

    [Fact]
    public void Sizes_and_heights_follow_the_chapter_plans()
    {
        // Zip pairs by position, so the generator has to return the chapters in plan order.
        foreach (var (plan, levels) in Generated.Plans.Zip(Generated.All))
        {
            foreach (var l in levels)
            {
                Assert.InRange(l.Layers, 1, plan.MaxLayers);
                // Counts may stray from the plan by 15% below and 10% above: a plan of 40 to 60
                // tiles would accept 34 to 66.
                Assert.InRange(l.Tiles.Count, plan.MinTiles * 0.85, plan.MaxTiles * 1.1);
            }
            // Most levels reach their planned height.
            Assert.True(levels.Count(l => l.Layers >= plan.MinLayers) >= levels.Length * 0.9, plan.ResourcePath);
        }
        var novice = Generated.Chapter(0);
        Assert.All(novice, l => Assert.InRange(l.Tiles.Count, 20, 64));
        Assert.All(novice, l => Assert.True(l.Layers <= 2));
        Assert.All(Generated.Chapter(20), l => Assert.InRange(l.Tiles.Count, 34, 96));
        Assert.All(Generated.Chapter(22), l => Assert.InRange(l.Tiles.Count, 140, 212));
    }

    [Fact]
    public void Difficulty_grows_within_and_across_chapters()
    {
        double Mean(IEnumerable<GeneratedLevel> ls) => ls.Average(l => l.Tiles.Count);
        // With 12 levels a third is 4, so the first four are compared with the last four; the mean
        // evens out single levels.
        var third = Generated.LevelsPerChapter / 3;
        foreach (var c in new[] { 0, 3, 8, 19 })
        {
            var levels = Generated.Chapter(c);
            Assert.True(Mean(levels.Take(third)) < Mean(levels.TakeLast(third)), ChapterPlans.All[c].ResourcePath);
        }
        var means = new[] { 0, 3, 8, 19 }.Select(c => Mean(Generated.Chapter(c))).ToArray();
        for (int i = 1; i < means.Length; i++) Assert.True(means[i] > means[i - 1], string.Join(", ", means));
        Assert.True(Generated.Chapter(19).Max(l => l.Layers) >= 6);
        Assert.True(Mean(Generated.Chapter(20)) < Mean(Generated.Chapter(21)) && Mean(Generated.Chapter(21)) < Mean(Generated.Chapter(22)));
    }

    [Fact]
    public void Boards_start_with_plenty_of_free_tiles_and_are_mostly_symmetric()
    {
        var all = Generated.All.SelectMany(c => c).ToList();
        Assert.All(all, l => Assert.True(FreeTileRule.CountFree(l.Tiles) >= LevelGenerator.MinFree(l.Tiles.Count)));
        // Of 84 levels at least 68 must be symmetric, which leaves room for the 12 letter levels
        // and four more.
        Assert.True(all.Count(l => ShapeBuilder.IsMirrorSymmetric(l.Tiles)) >= all.Count * 0.8);
        // Letter chapter: letters, so mostly not symmetric, and shaped by the font.
        Assert.All(Generated.Chapter(8), l => Assert.Equal("Letter", l.Family));
        Assert.All(Generated.Chapter(3), l => Assert.Equal("Rainbow", l.Family));
    }

    [Fact]
    public void Generation_is_deterministic()
    {
        // Generates anew instead of reading the cached levels, otherwise the comparison would
        // prove nothing.
        var again = LevelGenerator.GenerateChapters(Generated.Plans);
        Assert.Equal(Generated.Files, LevelGenerator.ToFiles(Generated.Plans, again));
    }

    [Fact]
    public void Check_mode_finds_a_changed_or_missing_file()
    {
        var root = Path.Combine(Path.GetTempPath(), "jadestack-levels-" + Guid.NewGuid().ToString("N"));
        try
        {
            var files = Generated.Files;
            LevelsTool.Write(root, files, TextWriter.Null);
            Assert.Equal(0, LevelsTool.Check(root, files, TextWriter.Null));

            var changed = LevelSet.ResourceFile(root, "Level/normal/20.Artist");
            var text = File.ReadAllText(changed);
            int at = text.IndexOf('\n') + 10; // inside line 2
            // Swapping one digit for the other always changes the text but keeps its length and
            // line count, so only the content comparison can notice.
            File.WriteAllText(changed, text[..at] + (text[at] == '0' ? '1' : '0') + text[(at + 1)..]);
            File.Delete(LevelSet.ResourceFile(root, LevelSet.OrderTablePath));

            var log = new StringWriter();
            // The result is 1 for two damaged files: it is an exit code, not a count.
            Assert.Equal(1, LevelsTool.Check(root, files, log));
            Assert.Contains("Level/normal/20.Artist.txt differs from the generated text, first at line 2", log.ToString());
            Assert.Contains("Level/LevelMatch.txt is missing", log.ToString());
        }
        finally
        {
            if (Directory.Exists(root)) Directory.Delete(root, true);
        }
    }
}
