/*
 * Loads the level set, runs a LevelValidator over it and logs the faults. Run screens the options,
 * then passes the default folder, validator and console to Validate, which does the work. The exit
 * code is 2 for an unknown option, 1 for faults and 0 for none.
 */
namespace Jadestack.Tools.Levels;

/// <summary>"validate": checks every committed layout file and the order table; any fault makes it fail.</summary>
public sealed class ValidateTool : ITool
{
    public string Name => "validate";
    public string Help => "check the committed level layouts and order table (--check is the same run)";
    public bool HasCheck => true;

    public int Run(string[] args)
    {
        var unknown = args.Where(a => a != "--check").ToList();
        if (unknown.Count > 0)
        {
            Console.Error.WriteLine($"validate: unknown option(s) {string.Join(" ", unknown)}");
            return 2;
        }
        return Validate(AssetPaths.Resources, LevelValidator.CreateDefault(), Console.Out);
    }

    public static int Validate(string resourcesRoot, LevelValidator validator, TextWriter log)
    {
        var set = LevelSet.Load(resourcesRoot);
        var faults = validator.Validate(set);
        foreach (var f in faults) log.WriteLine(f);
        // Chapters with null Text add no layouts, yet the closing messages still count them as
        // chapter files.
        int layouts = set.Chapters.Where(c => c.Text != null).Sum(c => LevelSet.SplitLines(c.Text!).Count);
        if (faults.Count > 0)
        {
            log.WriteLine($"validate: {faults.Count} fault(s) in {set.Chapters.Count} chapter files and the order table");
            return 1;
        }
        log.WriteLine($"validate: {layouts} layouts in {set.Chapters.Count} chapter files and the order table are fine");
        return 0;
    }
}
