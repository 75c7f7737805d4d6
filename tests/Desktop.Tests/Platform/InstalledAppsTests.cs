/*
 * Checks how XdgInstalledApps turns .desktop files into application ids. Entry writes files into a
 * throwaway tree, a dictionary stands in for the environment and points the XDG variables at that
 * tree, and the returned list is compared including its order.
 */
using Jadestack.Engine;
using Jadestack.Engine.Platform;
using Jadestack.Platform.Desktop;
using Xunit;

namespace Jadestack.Desktop.Tests.Platform;

public sealed class InstalledAppsTests : IDisposable
{
    /// <summary>
    /// Created by the first Entry call, so each test must write at least one entry or the delete in
    /// Dispose throws.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "jadestack-xdg-" + Guid.NewGuid().ToString("N"));

    public void Dispose() => Directory.Delete(_root, true);

    private void Entry(string relative)
    {
        var file = Path.Combine(_root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, "[Desktop Entry]\nType=Application\n");
    }

    [Fact]
    public void Entries_of_data_home_then_data_dirs_each_once()
    {
        Entry("home/applications/com.example.puzzle.desktop");
        Entry("home/applications/org.gnome.Maps.desktop");
        Entry("home/applications/readme.txt");
        Entry("sys1/applications/org.gnome.Maps.desktop");      // shadowed by the user's copy
        Entry("sys1/applications/kde/org.kde.dolphin.desktop"); // sub-folder: "kde-" prefix
        Entry("sys2/applications/firefox.desktop");
        // The relative path, the empty item between the two colons and the missing folder must be
        // skipped without disturbing the order of sys1 and sys2.
        var env = new Dictionary<string, string>
        {
            ["XDG_DATA_HOME"] = Path.Combine(_root, "home"),
            ["XDG_DATA_DIRS"] = $"{_root}/sys1:relative/ignored::{_root}/missing:{_root}/sys2",
        };

        var apps = new XdgInstalledApps(name => env.GetValueOrDefault(name)).GetInstalledPackages();

        // An id is the path below applications without .desktop and with slashes turned into
        // dashes; readme.txt has another extension and is left out.
        Assert.Equal(new[] { "com.example.puzzle", "org.gnome.Maps", "kde-org.kde.dolphin", "firefox" }, apps);
    }

    [Fact]
    public void Without_the_variables_the_standard_folders_are_read()
    {
        Entry("user/.local/share/applications/com.example.one.desktop");
        var env = new Dictionary<string, string> { ["HOME"] = Path.Combine(_root, "user") };
        var apps = new XdgInstalledApps(name => env.GetValueOrDefault(name)).GetInstalledPackages();
        Assert.Equal("com.example.one", apps[0]); // the system folders may add more after it
    }
}
