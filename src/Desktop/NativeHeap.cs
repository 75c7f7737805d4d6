using System.Runtime.InteropServices;

namespace Jadestack.Desktop;

/// <summary>
/// Caps glibc's malloc arenas. By default every thread that allocates while another holds the lock gets an arena
/// of its own (up to 8 per core), and the GL driver, the audio thread and the fonts' worker each keep one: about
/// 3–7 MiB of peak memory for a program whose native allocations are nearly all made on the main thread.
/// </summary>
public static class NativeHeap
{
    private const int MArenaMax = -8;
    private const int Arenas = 2;

    public static void LimitArenas()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            mallopt(MArenaMax, Arenas);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not glibc: its allocator has no arenas to cap.
        }
    }

    [DllImport("libc", CallingConvention = CallingConvention.Cdecl)]
    private static extern int mallopt(int param, int value);
}
