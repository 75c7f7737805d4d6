/*
 * Turns the chapter plans into text files and either writes them or compares them with those on
 * disk. Run generates everything in memory first, then hands one dictionary of path to text to
 * Write or Check, so both modes work from identical output. Each returns an exit code: 0 for
 * success, 1 for a difference and 2 for an unknown option.
 */
namespace Jadestack.Tools.Levels;

/// <summary>"levels": writes the layout files and the order table; "levels --check" compares them byte for byte.</summary>
public sealed class LevelsTool : ITool
{
    public string Name => "levels";
    public string Help => "generate the level layouts and order table (--check: compare with the committed files; --figures: print sizes)";
    public bool HasCheck => true;

    public int Run(string[] args)
    {
        bool check = args.Contains("--check"), figures = args.Contains("--figures");
        // Unknown options stop the run before anything is generated, because a mistyped "--check"
        // would otherwise fall through to Write and overwrite the files.
        var unknown = args.Where(a => a is not ("--check" or "--figures")).ToList();
        if (unknown.Count > 0)
        {
            Console.Error.WriteLine($"levels: unknown option(s) {string.Join(" ", unknown)}");
            return 2;
        }
        var chapters = LevelGenerator.GenerateChapters(ChapterPlans.All);
        if (figures) foreach (var line in LevelGenerator.Figures(chapters)) Console.WriteLine(line);
        var files = LevelGenerator.ToFiles(ChapterPlans.All, chapters);
        return check ? Check(AssetPaths.Resources, files, Console.Out) : Write(AssetPaths.Resources, files, Console.Out);
    }

    public static int Write(string resourcesRoot, IReadOnlyDictionary<string, string> files, TextWriter log)
    {
        foreach (var (path, text) in files)
        {
            var file = LevelSet.ResourceFile(resourcesRoot, path);
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllText(file, text);
        }
        log.WriteLine($"levels: wrote {files.Count} files under {resourcesRoot}");
        return 0;
    }

    /// <summary>Reports every file that is missing or differs from what the generator makes; 1 when any does.</summary>
    public static int Check(string resourcesRoot, IReadOnlyDictionary<string, string> files, TextWriter log)
    {
        int bad = 0;
        foreach (var (path, text) in files)
        {
            var file = LevelSet.ResourceFile(resourcesRoot, path);
            if (!File.Exists(file))
            {
                log.WriteLine($"levels: {path}.txt is missing (run 'levels' to generate it)");
                bad++;
                continue;
            }
            var have = File.ReadAllText(file);
            // The comparison is ordinal, so a difference in line endings alone also counts.
            if (have == text) continue;
            bad++;
            var a = have.Split('\n');
            var b = text.Split('\n');
            int line = 0;
            while (line < a.Length && line < b.Length && a[line] == b[line]) line++;
            log.WriteLine($"levels: {path}.txt differs from the generated text, first at line {line + 1} " +
                          $"({a.Length - 1} lines committed, {b.Length - 1} generated)");
        }
        if (bad > 0)
        {
            log.WriteLine($"levels: {bad} file(s) differ; regenerate with 'levels' and commit");
            return 1;
        }
        log.WriteLine($"levels: all {files.Count} files match the generator");
        return 0;
    }
}
