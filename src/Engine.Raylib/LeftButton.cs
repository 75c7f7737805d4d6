using System.Runtime.InteropServices;

namespace Jadestack.Engine.Raylib;

/// <summary>
/// The left button as the game is told it: one down and one up per click. raylib reads the button between
/// frames; when a quick click's press reaches it in one frame and the release is lost, it believes the button held
/// until the next real release (and then sees no press for the next click). While raylib says "held" the display
/// server is asked: a button it reports up ends the click, and later presses are read from it until raylib's own
/// state is right again. Pure logic; the window feeds it raylib's state each frame.
/// </summary>
public sealed class LeftButton
{
    public enum Change { Down, Up }

    private bool _held;
    private bool _stale;

    /// <summary>The changes of this frame, in order.</summary>
    /// <param name="pressed">raylib: went down this frame.</param>
    /// <param name="released">raylib: went up this frame.</param>
    /// <param name="down">raylib: is down.</param>
    /// <param name="serverHeld">the display server's state now; null when it cannot tell.</param>
    public IReadOnlyList<Change> Step(bool pressed, bool released, bool down, Func<bool?> serverHeld)
    {
        var changes = new List<Change>(2);
        if (pressed && !_held)
        {
            changes.Add(Change.Down);
            _held = true;
        }
        else if (released)
        {
            // Stuck down, raylib saw no press for this release: a whole click happened inside the frame.
            if (!_held && _stale) changes.Add(Change.Down);
            changes.Add(Change.Up);
            _held = false;
            _stale = false;
        }
        else if (down && !pressed)
        {
            var server = serverHeld();
            if (server == false)
            {
                if (_held) changes.Add(Change.Up);
                _held = false;
                _stale = true;
            }
            else if (server == true && _stale && !_held)
            {
                changes.Add(Change.Down);
                _held = true;
            }
        }
        else if (!down)
        {
            _stale = false;
        }
        return changes;
    }
}

/// <summary>The pointer's left button as the X server has it (a second connection, asked only while held).</summary>
public sealed class X11Pointer : IDisposable
{
    private const uint Button1Mask = 1 << 8;
    private IntPtr _display;
    private bool _failed;

    public bool? LeftHeld()
    {
        if (_failed) return null;
        try
        {
            if (_display == IntPtr.Zero) _display = XOpenDisplay(IntPtr.Zero);
            if (_display == IntPtr.Zero)
            {
                _failed = true;
                return null;
            }
            var root = XDefaultRootWindow(_display);
            if (XQueryPointer(_display, root, out _, out _, out _, out _, out _, out _, out var mask) == 0) return null;
            return (mask & Button1Mask) != 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _failed = true;
            return null;
        }
    }

    public void Dispose()
    {
        if (_display == IntPtr.Zero) return;
        XCloseDisplay(_display);
        _display = IntPtr.Zero;
    }

    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport("libX11.so.6")]
    private static extern IntPtr XDefaultRootWindow(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern int XQueryPointer(IntPtr display, IntPtr window, out IntPtr root, out IntPtr child,
        out int rootX, out int rootY, out int windowX, out int windowY, out uint mask);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);
}
