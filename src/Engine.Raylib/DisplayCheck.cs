using System.Runtime.InteropServices;

namespace Jadestack.Engine.Raylib;

/// <summary>
/// raylib crashes inside window creation when there is no X server, so the shell asks first:
/// DISPLAY must be set and the server must answer.
/// </summary>
public static partial class DisplayCheck
{
    /// <summary>Set to 1, the shell skips this check (tests of a display that goes away before the window).</summary>
    public const string SkipVariable = "JADESTACK_SKIP_DISPLAY_CHECK";

    public const string NoDisplayMessage =
        "jadestack: no display (DISPLAY is not set or cannot be opened); the game needs a graphical session";

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    /// <summary>
    /// Null when a display answers; otherwise why not. The connection is kept in <paramref name="held"/> until the
    /// window has its own: an X server resets when its last client leaves, and a window opened during that reset
    /// fails (seen often under Xvfb, where the check was the only client).
    /// </summary>
    public static string? Problem(string? display, out IDisposable? held)
    {
        held = null;
        if (string.IsNullOrWhiteSpace(display)) return "DISPLAY is not set";
        try
        {
            var d = XOpenDisplay(display);
            if (d == IntPtr.Zero) return $"cannot open display '{display}'";
            held = new Connection(d);
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "the X11 library (libX11.so.6) is not installed";
        }
    }

    private sealed class Connection(IntPtr display) : IDisposable
    {
        private IntPtr _display = display;

        public void Dispose()
        {
            if (_display == IntPtr.Zero) return;
            XCloseDisplay(_display);
            _display = IntPtr.Zero;
        }
    }
}
