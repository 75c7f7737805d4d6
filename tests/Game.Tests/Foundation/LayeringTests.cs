using System.Text.RegularExpressions;

namespace Jadestack.Game.Tests.Foundation;

/// <summary>
/// The records (data/) and the plumbing (foundation/) sit below the screens: they never name a type declared in
/// ui/, screens/ or templates/. The three folders share one assembly, so the compiler cannot hold the line; this
/// test reads the sources.
/// </summary>
public class LayeringTests
{
    private static readonly Regex Declared = new(@"\b(?:class|struct|record|interface|enum)\s+([A-Z]\w*)", RegexOptions.Compiled);

    private static string GameSource()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Jadestack.sln"))) return Path.Combine(dir.FullName, "src", "Game");
        throw new InvalidOperationException("the repository root was not found");
    }

    // Comments and string texts may mention a screen; only code counts.
    private static string Code(string file) =>
        Regex.Replace(Regex.Replace(Regex.Replace(File.ReadAllText(file), @"//[^\n]*", ""), @"/\*.*?\*/", "", RegexOptions.Singleline),
            "\"(?:\\\\.|[^\"\\\\])*\"", "\"\"");

    private static IEnumerable<string> Files(string root, params string[] folders) =>
        folders.SelectMany(f => Directory.EnumerateFiles(Path.Combine(root, f), "*.cs", SearchOption.AllDirectories));

    [Fact]
    public void Records_and_plumbing_never_name_a_screen_a_template_or_a_ui_type()
    {
        var root = GameSource();
        var above = Files(root, "ui", "screens", "templates")
            .SelectMany(f => Declared.Matches(Code(f)).Select(m => m.Groups[1].Value)).ToHashSet();
        Assert.Contains("UIControl", above); // the scan sees the folders above
        var found = new List<string>();
        foreach (var file in Files(root, "data", "foundation"))
        {
            var code = Code(file);
            var own = Declared.Matches(code).Select(m => m.Groups[1].Value).ToHashSet();
            foreach (var name in above.Where(n => !own.Contains(n) && Regex.IsMatch(code, @"\b" + n + @"\b")))
                found.Add($"{Path.GetRelativePath(root, file)} names {name}");
        }
        Assert.Empty(found);
    }
}
