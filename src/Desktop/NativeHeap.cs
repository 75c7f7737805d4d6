using System.Runtime.InteropServices;

namespace Jadestack.Desktop;

/// <summary>
/// Two glibc malloc settings made at start.
/// <para>Arenas capped at two. By default every thread that allocates while another holds the lock gets an arena
/// of its own (up to 8 per core), and the GL driver, the audio thread and the fonts' worker each keep one: about
/// 3–7 MiB of peak memory for a program whose native allocations are nearly all made on the main thread.</para>
/// <para>A fixed threshold above which blocks get their own mapping. glibc raises it to the size of each mapped
/// block that is freed, so after the first picture's decoding buffers are freed, the later pictures (decoded
/// pixels, and llvmpipe's textures, which live in process memory) land in the heap; a freed texture there stays
/// resident (the heap shrinks only from its top). Mapped, a texture let go is given back at once.</para>
/// </summary>
public static class NativeHeap
{
    private const int MArenaMax = -8;
    private const int MMmapThreshold = -3;
    private const int Arenas = 2;

    /// <summary>glibc's own starting value; setting it turns the raising off.</summary>
    private const int MappedFrom = 128 * 1024;

    public static void Configure()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            mallopt(MArenaMax, Arenas);
            mallopt(MMmapThreshold, MappedFrom);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not glibc: its allocator has neither setting.
        }
    }

    /// <summary>Bytes malloc has handed out and not had back (its heaps' chunks in use and its mapped blocks);
    /// null where the allocator is not glibc.</summary>
    public static long? InUse()
    {
        if (!OperatingSystem.IsLinux()) return null;
        try
        {
            var m = mallinfo2();
            return (long)(m.Uordblks + m.Hblkhd);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    [DllImport("libc", CallingConvention = CallingConvention.Cdecl)]
    private static extern int mallopt(int param, int value);

    [StructLayout(LayoutKind.Sequential)]
    private struct MallInfo2
    {
        public nuint Arena, Ordblks, Smblks, Hblks, Hblkhd, Usmblks, Fsmblks, Uordblks, Fordblks, Keepcost;
    }

    [DllImport("libc", CallingConvention = CallingConvention.Cdecl)]
    private static extern MallInfo2 mallinfo2();
}
