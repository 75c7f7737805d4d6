/*
 * Every path is computed afresh on each access from the current working directory, so changing
 * that directory can change the result or make it throw.
 */
namespace Jadestack.Tools;

/// <summary>Where generated assets live: the repository's assets folder, found from the working directory up.</summary>
public static class AssetPaths
{
    public static string RepoRoot
    {
        get
        {
            // The nearest folder holding the solution file wins; passing the filesystem root
            // leaves dir null.
            var dir = new DirectoryInfo(Directory.GetCurrentDirectory());
            while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Jadestack.sln"))) dir = dir.Parent;
            return dir?.FullName ?? throw new InvalidOperationException("run the tools inside the repository (Jadestack.sln not found)");
        }
    }

    public static string Assets => Path.Combine(RepoRoot, "assets");
    public static string Resources => Path.Combine(Assets, "Resources");
    public static string StreamingAssets => Path.Combine(Assets, "StreamingAssets");
}
