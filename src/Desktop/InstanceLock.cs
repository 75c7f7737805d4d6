namespace Jadestack.Desktop;

/// <summary>
/// One running copy per data folder. Two copies would each write their whole records from memory, and the later
/// save would wipe the other's progress, so the first copy holds an exclusive lock on a file in the folder for its
/// whole run (the system drops it when the process ends, however it ends). A second start finds it taken, leaves a
/// request for the first to come to the front, and stops.
/// </summary>
public sealed class InstanceLock : IDisposable
{
    public const string LockFileName = "jadestack.lock";
    public const string FrontRequestFileName = "jadestack.front";

    private readonly FileStream _held;
    private readonly string _frontRequest;
    private readonly System.Diagnostics.Stopwatch _sinceLook = System.Diagnostics.Stopwatch.StartNew();

    private InstanceLock(FileStream held, string dataDir)
    {
        _held = held;
        _frontRequest = Path.Combine(dataDir, FrontRequestFileName);
        TryDelete(_frontRequest); // a request left from an earlier run is not for this one
    }

    /// <summary>The lock was refused because another process holds it (the lock call's EWOULDBLOCK, errno 11 here).</summary>
    private const int HeldByAnother = 11;

    /// <summary>
    /// The lock, or null: <paramref name="heldElsewhere"/> when another copy holds it; otherwise the lock file
    /// cannot be made at all (<paramref name="problem"/> says why) and the game runs without one.
    /// </summary>
    public static InstanceLock? TryTake(string dataDir, out bool heldElsewhere, out string? problem)
    {
        heldElsewhere = false;
        problem = null;
        var path = Path.Combine(dataDir, LockFileName);
        try
        {
            // On this platform FileShare.None takes an exclusive advisory lock on the file.
            var held = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            held.SetLength(0);
            using (var w = new StreamWriter(held, leaveOpen: true)) w.Write(Environment.ProcessId);
            held.Flush();
            return new InstanceLock(held, dataDir);
        }
        catch (IOException e) when (e.HResult == HeldByAnother)
        {
            heldElsewhere = true;
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return null;
        }
    }

    /// <summary>Asks the copy that holds the lock to bring its window to the front.</summary>
    public static void RequestFront(string dataDir)
    {
        try
        {
            File.WriteAllText(Path.Combine(dataDir, FrontRequestFileName), Environment.ProcessId.ToString());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The first copy simply stays where it is.
        }
    }

    /// <summary>True once after a second start asked for the front; looks at the folder about twice a second.</summary>
    public bool TakeFrontRequest()
    {
        if (_sinceLook.ElapsedMilliseconds < 500) return false;
        _sinceLook.Restart();
        return File.Exists(_frontRequest) && TryDelete(_frontRequest);
    }

    private static bool TryDelete(string path)
    {
        try
        {
            File.Delete(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    public void Dispose() => _held.Dispose();
}
