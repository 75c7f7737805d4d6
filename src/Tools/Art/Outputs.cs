/*
 * Takes generated files as a map from path to content and either writes them or compares them with
 * the disk. Both methods return a process-style code, 0 for success, and go through the paths in
 * ordinal order so their output reads the same on every run.
 */
namespace Jadestack.Tools.Art;

/// <summary>Writing generated files, or comparing them with what is committed.</summary>
public static class Outputs
{
    public static int Write(string tool, Dictionary<string, byte[]> files)
    {
        foreach (var (path, bytes) in files.OrderBy(f => f.Key, StringComparer.Ordinal))
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(path, bytes);
            Console.WriteLine($"{tool}: wrote {Path.GetRelativePath(AssetPaths.RepoRoot, path)} ({bytes.Length} bytes)");
        }
        return 0;
    }

    /// <summary>
    /// Writes no files. It goes on after a mismatch, so one run reports every missing or differing
    /// file, and returns 1 if there was any.
    /// </summary>
    public static int Check(string tool, Dictionary<string, byte[]> files)
    {
        int bad = 0;
        foreach (var (path, bytes) in files.OrderBy(f => f.Key, StringComparer.Ordinal))
        {
            var rel = Path.GetRelativePath(AssetPaths.RepoRoot, path);
            if (!File.Exists(path))
            {
                Console.Error.WriteLine($"{tool} --check: {rel} is missing (run '{tool}')");
                bad++;
                continue;
            }
            var have = File.ReadAllBytes(path);
            if (!have.AsSpan().SequenceEqual(bytes))
            {
                // Stops at the end of the shorter array: if 100 bytes are the start of 120, the
                // reported position is 100.
                int at = 0;
                while (at < have.Length && at < bytes.Length && have[at] == bytes[at]) at++;
                Console.Error.WriteLine($"{tool} --check: {rel} differs from the generator (committed {have.Length} bytes, generated {bytes.Length}, first difference at byte {at}); run '{tool}'");
                bad++;
            }
        }
        if (bad > 0) return 1;
        Console.WriteLine($"{tool} --check: {files.Count} files match");
        return 0;
    }
}
