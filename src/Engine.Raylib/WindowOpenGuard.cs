using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using static Raylib_cs.Raylib;

namespace Jadestack.Engine.Raylib;

/// <summary>
/// raylib 5.5 does not stop when its window cannot be opened: after "Failed to initialize …" it goes on into the
/// GL set-up and crashes. Its log line comes first, so while the window opens this guard reads raylib's log and,
/// at that line, ends the process with the no-display message before any GL call is made.
/// </summary>
internal static unsafe class WindowOpenGuard
{
    /// <summary>How the process ends when the window did not open; set by the shell (message, exit code).</summary>
    [ProcessWide("raylib and its log callback are the process's, whatever host runs")]
    public static Action<string>? Failed;

    public static void Open(int width, int height, string title)
    {
        SetTraceLogCallback(&OnLog);
        try
        {
            InitWindow(width, height, title);
        }
        finally
        {
            SetTraceLogCallback(null); // raylib's own printing again
        }
    }

    /// <summary>raylib's lines at window opening that mean no window (and a crash next).</summary>
    public static bool MeansNoWindow(string line) =>
        line.StartsWith("GLFW: Failed to initialize", StringComparison.Ordinal) ||
        line.StartsWith("PLATFORM: Failed to initialize", StringComparison.Ordinal);

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnLog(int level, sbyte* format, sbyte* args)
    {
        var line = Format(format, args);
        if (level >= (int)Raylib_cs.TraceLogLevel.Warning) Console.Error.WriteLine(line);
        if (!MeansNoWindow(line)) return;
        var failed = Failed;
        if (failed != null) failed(line);
        Console.Error.WriteLine("jadestack: the window could not be opened (" + line + ")");
        Console.Error.Flush();
        // Returning would let raylib crash in its GL set-up.
        Environment.Exit(1);
    }

    private static string Format(sbyte* format, sbyte* args)
    {
        const int size = 1024;
        var buffer = stackalloc byte[size];
        var n = vsnprintf(buffer, size, format, args);
        if (n < 0) return Marshal.PtrToStringUTF8((IntPtr)format) ?? "";
        return Marshal.PtrToStringUTF8((IntPtr)buffer) ?? "";
    }

    [DllImport("libc", CallingConvention = CallingConvention.Cdecl)]
    private static extern int vsnprintf(byte* buffer, nuint size, sbyte* format, sbyte* args);
}
