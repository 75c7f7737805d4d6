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
    private static Task<ConcurrentDictionary<string, Task<LayoutLines?>>>? _files;

    /// <summary>Starts reading every chapter file under the assets folder, in the loader's order, on one worker.</summary>
    public static Task Start(string assetsRoot)
    {
        // Even finding the files waits for the worker: the caller is opening the window meanwhile.
        var index = new TaskCompletionSource<ConcurrentDictionary<string, Task<LayoutLines?>>>();
        _files = index.Task;
        return Task.Run(() =>
        {
            var files = new List<(string File, TaskCompletionSource<LayoutLines?> Read)>();
            try
            {
                var resources = new ResourceStore(assetsRoot);
                foreach (var path in ChapterPaths())
                    if (resources.TextFile(path) is { } file)
                        files.Add((file, new TaskCompletionSource<LayoutLines?>(TaskCreationOptions.RunContinuationsAsynchronously)));
            }
            catch (Exception)
            {
                files.Clear(); // nothing read ahead: the load steps read the files themselves and report what they find
            }
            index.SetResult(new ConcurrentDictionary<string, Task<LayoutLines?>>(
                files.Select(f => KeyValuePair.Create(f.File, f.Read.Task)), StringComparer.Ordinal));
            foreach (var (file, read) in files) read.SetResult(Read(file));
        });
    }

    private static IEnumerable<string> ChapterPaths() =>
        DataLevelCsv.NormalChapters.Select(c => DataLevelCsv.ResourcePath(nameof(Define.GameMode.normal), c))
            .Concat(DataLevelCsv.DailyChapters.Select(c => DataLevelCsv.ResourcePath(nameof(Define.GameMode.daily), c)));

    private static LayoutLines? Read(string file)
    {
        try
        {
            return LayoutLines.FromFile(file);
        }
        catch (Exception)
        {
            // Whatever went wrong, the load step reads the file itself and reports what it finds; nobody waits forever.
            return null;
        }
    }

    /// <summary>The lines of <paramref name="file"/> (a full path) if it was read ahead, once; null otherwise.</summary>
    public static LayoutLines? Take(string file)
    {
        if (_files is not { } files) return null;
        return files.GetAwaiter().GetResult().TryRemove(file, out var read) ? read.GetAwaiter().GetResult() : null;
    }
}
