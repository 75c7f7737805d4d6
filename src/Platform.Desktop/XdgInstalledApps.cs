namespace Jadestack.Platform.Desktop;

/// <summary>
/// Installed applications as the desktop knows them: the desktop entries in the XDG applications folders.
/// An entry's id is its path below "applications" without ".desktop", with '/' turned into '-'.
/// </summary>
public sealed class XdgInstalledApps : IInstalledApps
{
    private readonly Func<string, string?> _environment;

    /// <param name="environment">Reads an environment variable; the process environment when null.</param>
    public XdgInstalledApps(Func<string, string?>? environment = null) =>
        _environment = environment ?? Environment.GetEnvironmentVariable;

    public IReadOnlyList<string> GetInstalledPackages()
    {
        var ids = new List<string>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var folder in ApplicationFolders())
        {
            if (!Directory.Exists(folder)) continue;
            var entries = Directory.EnumerateFiles(folder, "*.desktop",
                    new EnumerationOptions { RecurseSubdirectories = true, IgnoreInaccessible = true })
                .Select(file => Path.GetRelativePath(folder, file)[..^".desktop".Length].Replace('/', '-'))
                .Order(StringComparer.Ordinal);
            foreach (var id in entries)
                if (seen.Add(id)) ids.Add(id);
        }
        return ids;
    }

    private IEnumerable<string> ApplicationFolders()
    {
        // Relative entries are invalid in these variables and are skipped.
        var dataHome = _environment("XDG_DATA_HOME");
        if (string.IsNullOrEmpty(dataHome) || !Path.IsPathRooted(dataHome))
            dataHome = _environment("HOME") is { Length: > 0 } home ? Path.Combine(home, ".local/share") : null;
        if (dataHome != null) yield return Path.Combine(dataHome, "applications");

        var dataDirs = _environment("XDG_DATA_DIRS");
        if (string.IsNullOrEmpty(dataDirs)) dataDirs = "/usr/local/share:/usr/share";
        foreach (var dir in dataDirs.Split(':', StringSplitOptions.RemoveEmptyEntries))
            if (Path.IsPathRooted(dir)) yield return Path.Combine(dir, "applications");
    }
}
