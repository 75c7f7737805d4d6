using System.Runtime.InteropServices;

namespace Jadestack.Desktop.Scripting;

/// <summary>
/// One line on where the process's memory is: the managed heap (allocated now; committed and the large-object
/// part as the last collection left them), the native allocator's bytes in use, and the resident size. A soak
/// logs it between rounds to tell a managed growth from a native one.
/// </summary>
internal static class MemoryReport
{
    public static string Line(bool collectFirst)
    {
        if (collectFirst)
        {
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
            GC.WaitForPendingFinalizers();
        }
        var info = GC.GetGCMemoryInfo(GCKind.Any);
        var loh = info.GenerationInfo.Length > 3 ? info.GenerationInfo[3].SizeAfterBytes : 0;
        var native = NativeInUse();
        return $"memory: managed {Mb(GC.GetTotalMemory(false))} MB (at the last collection: committed {Mb(info.TotalCommittedBytes)} MB, large objects {Mb(loh)} MB), " +
               $"native in use {(native < 0 ? "unknown" : Mb(native) + " MB")}, resident {Mb(Environment.WorkingSet)} MB, " +
               $"full collections {GC.CollectionCount(2)}";
    }

    private static string Mb(long bytes) => (bytes / 1048576.0).ToString("0.0", System.Globalization.CultureInfo.InvariantCulture);

    // glibc's mallinfo2: bytes handed out by malloc (arena chunks in use plus directly mapped blocks).
    [StructLayout(LayoutKind.Sequential)]
    private struct MallInfo2
    {
        public nuint Arena, Ordblks, Smblks, Hblks, Hblkhd, Usmblks, Fsmblks, Uordblks, Fordblks, Keepcost;
    }

    [DllImport("libc", EntryPoint = "mallinfo2", CallingConvention = CallingConvention.Cdecl)]
    private static extern MallInfo2 MallInfo();

    private static long NativeInUse()
    {
        if (!OperatingSystem.IsLinux()) return -1;
        try
        {
            var m = MallInfo();
            return (long)(m.Uordblks + m.Hblkhd);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return -1;
        }
    }
}
