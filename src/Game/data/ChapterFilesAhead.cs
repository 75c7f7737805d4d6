using System.Collections.Concurrent;
using Jadestack.Engine;

namespace VelquinGame;

/// <summary>
/// The chapter files read and split into lines on a worker before the loader needs them (the shell starts it
/// while the window opens): each load step then takes its chapters from here instead of reading on the main
/// thread. A file not read ahead (or that could not be read) is read by the step as before, with its log line.
/// </summary>
public static class ChapterFilesAhead
{
    [ProcessWide("files of the one assets folder, read once at the process's start and taken by its loader")]
    private static readonly ConcurrentDictionary<string, Task<LayoutLines?>> Pending = new(StringComparer.Ordinal);

    /// <summary>Starts reading every chapter file under the assets folder, in the loader's order, on one worker.</summary>
    public static void Start(string assetsRoot)
    {
        var resources = new ResourceStore(assetsRoot);
        var files = DataLevelCsv.NormalChapters.Select(c => DataLevelCsv.ResourcePath(nameof(Define.GameMode.normal), c))
            .Concat(DataLevelCsv.DailyChapters.Select(c => DataLevelCsv.ResourcePath(nameof(Define.GameMode.daily), c)))
            .Select(resources.TextFile).OfType<string>()
            .Select(file => (file, read: new TaskCompletionSource<LayoutLines?>(TaskCreationOptions.RunContinuationsAsynchronously)))
            .ToList();
        foreach (var (file, read) in files) Pending[file] = read.Task;
        Task.Run(() =>
        {
            foreach (var (file, read) in files) read.SetResult(Read(file));
        });
    }

    private static LayoutLines? Read(string file)
    {
        try
        {
            return LayoutLines.FromBytes(File.ReadAllBytes(file));
        }
        catch (Exception)
        {
            // Whatever went wrong, the load step reads the file itself and reports what it finds; nobody waits forever.
            return null;
        }
    }

    /// <summary>The lines of <paramref name="file"/> (a full path) if it was read ahead, once; null otherwise.</summary>
    public static LayoutLines? Take(string file) =>
        Pending.TryRemove(file, out var read) ? read.GetAwaiter().GetResult() : null;
}
