using System.Runtime.InteropServices;

namespace Jadestack.Engine.Raylib;

/// <summary>
/// The left button as the game is told it: one down and one up per click. raylib reads the button between
/// frames: a press and its release inside one frame (a touchpad tap, a synthetic click) leave its state as it was
/// and it reports nothing, so the display server's own record of presses and releases says there was a click.
/// When only the press reached raylib it believes the button held until the next real release (and then sees no
/// press for the next click): while it says "held" the server is asked, a button it reports up ends the click, and
/// later presses are read from it until raylib's own state is right again. Pure logic; the window feeds it
/// raylib's state and the server's each frame.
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
    /// <param name="serverClicked">the display server saw a press and a release over the window since the last
    /// frame (a click inside one frame, which raylib never reports).</param>
    public IReadOnlyList<Change> Step(bool pressed, bool released, bool down, Func<bool?> serverHeld, bool serverClicked = false)
    {
        var changes = new List<Change>(2);
        if (!pressed && !released && !down && !_held && serverClicked)
        {
            changes.Add(Change.Down);
            changes.Add(Change.Up);
            _stale = false;
        }
        else if (pressed && !_held)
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

/// <summary>
/// The pointer's left button as the X server has it, on a second connection: its state now (asked only while raylib
/// says "held"), and the raw presses and releases of the left button since the last look (XInput 2 raw events,
/// which any client may select on the root window). Without libX11 or XInput 2 it can tell nothing and says so
/// by null / no clicks.
/// </summary>
public sealed class X11Input : IDisposable
{
    private const uint Button1Mask = 1 << 8;
    private const int GenericEvent = 35, XIRawButtonPress = 15, XIRawButtonRelease = 16, XIAllDevices = 0;
    private IntPtr _display;
    private int _xinputOpcode = -1;
    private bool _failed;
    private readonly IntPtr _event = Marshal.AllocHGlobal(192); // an XEvent is 24 longs

    private bool Open()
    {
        if (_failed) return false;
        if (_display != IntPtr.Zero) return true;
        try
        {
            _display = XOpenDisplay(IntPtr.Zero);
            if (_display == IntPtr.Zero)
            {
                _failed = true;
                return false;
            }
            SelectRawButtons();
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _failed = true;
            return false;
        }
    }

    private unsafe void SelectRawButtons()
    {
        if (!XQueryExtension(_display, "XInputExtension", out var opcode, out _, out _)) return;
        int major = 2, minor = 0;
        if (XIQueryVersion(_display, ref major, ref minor) != 0) return;
        var bits = stackalloc byte[3];
        bits[0] = 0;
        bits[1] = 1 << (XIRawButtonPress & 7);
        bits[2] = 1 << (XIRawButtonRelease & 7);
        var mask = new XIEventMask { DeviceId = XIAllDevices, MaskLength = 3, Mask = (IntPtr)bits };
        if (XISelectEvents(_display, XDefaultRootWindow(_display), ref mask, 1) != 0) return;
        XFlush(_display);
        _xinputOpcode = opcode;
    }

    public bool? LeftHeld()
    {
        if (!Open()) return null;
        var root = XDefaultRootWindow(_display);
        if (XQueryPointer(_display, root, out _, out _, out _, out _, out _, out _, out var mask) == 0) return null;
        return (mask & Button1Mask) != 0;
    }

    /// <summary>Left-button presses and releases the server has seen since the last call (each device once).</summary>
    public (int Presses, int Releases) TakeLeftClicks()
    {
        if (!Open() || _xinputOpcode < 0) return (0, 0);
        int presses = 0, releases = 0;
        while (XPending(_display) > 0)
        {
            XNextEvent(_display, _event);
            if (Marshal.ReadInt32(_event, 0) != GenericEvent || Marshal.ReadInt32(_event, 32) != _xinputOpcode) continue;
            if (!XGetEventData(_display, _event)) continue;
            try
            {
                var evtype = Marshal.ReadInt32(_event, 36);
                var data = Marshal.ReadIntPtr(_event, 48);
                // Raw events come from the physical (or test) device and again from its master: count the first.
                var device = Marshal.ReadInt32(data, 48);
                var source = Marshal.ReadInt32(data, 52);
                var button = Marshal.ReadInt32(data, 56);
                if (button != 1 || device != source) continue;
                if (evtype == XIRawButtonPress) presses++;
                else if (evtype == XIRawButtonRelease) releases++;
            }
            finally
            {
                XFreeEventData(_display, _event);
            }
        }
        return (presses, releases);
    }

    public void Dispose()
    {
        if (_display != IntPtr.Zero) XCloseDisplay(_display);
        _display = IntPtr.Zero;
        Marshal.FreeHGlobal(_event);
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XIEventMask
    {
        public int DeviceId;
        public int MaskLength;
        public IntPtr Mask;
    }

    private const string X11 = "libX11.so.6", Xi = "libXi.so.6";

    [DllImport(X11)] private static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport(X11)] private static extern IntPtr XDefaultRootWindow(IntPtr display);
    [DllImport(X11)] private static extern int XCloseDisplay(IntPtr display);
    [DllImport(X11)] private static extern int XFlush(IntPtr display);
    [DllImport(X11)] private static extern int XPending(IntPtr display);
    [DllImport(X11)] private static extern int XNextEvent(IntPtr display, IntPtr e);
    [DllImport(X11)] private static extern bool XGetEventData(IntPtr display, IntPtr cookie);
    [DllImport(X11)] private static extern void XFreeEventData(IntPtr display, IntPtr cookie);
    [DllImport(X11)] private static extern bool XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);

    [DllImport(X11)]
    private static extern int XQueryPointer(IntPtr display, IntPtr window, out IntPtr root, out IntPtr child,
        out int rootX, out int rootY, out int windowX, out int windowY, out uint mask);

    [DllImport(Xi)] private static extern int XIQueryVersion(IntPtr display, ref int major, ref int minor);
    [DllImport(Xi)] private static extern int XISelectEvents(IntPtr display, IntPtr window, ref XIEventMask masks, int count);
}
