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

    // One list for every frame's changes: the window asks each frame, and most frames have none.
    private readonly List<Change> _changes = new(2);

    /// <summary>The changes of this frame, in order (the list is refilled by the next step).</summary>
    /// <param name="pressed">raylib: went down this frame.</param>
    /// <param name="released">raylib: went up this frame.</param>
    /// <param name="down">raylib: is down.</param>
    /// <param name="serverHeld">the display server's state now; null when it cannot tell.</param>
    /// <param name="serverClicked">the display server saw a press and a release over the window since the last
    /// frame (a click inside one frame, which raylib never reports).</param>
    public IReadOnlyList<Change> Step(bool pressed, bool released, bool down, Func<bool?> serverHeld, bool serverClicked = false)
    {
        var changes = _changes;
        changes.Clear();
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
/// What the X server tells on a second connection: the pointer's left button (its state now, asked only while
/// raylib says "held", and the raw presses and releases since the last look: XInput 2 raw events, which any client
/// may select on the root window), and whether the game's window was uncovered (an expose: raylib has no refresh
/// callback, and the loop draws only on a change, so without it a bare X server would show stale parts). Every
/// client may select exposes on any window; the window is found by its _NET_WM_PID, as GLFW sets it. Without
/// libX11 or XInput 2 it can tell nothing and says so by null / no clicks / no exposes.
/// </summary>
public sealed class X11Input : IDisposable
{
    private const uint Button1Mask = 1 << 8;
    private const int GenericEvent = 35, XIRawButtonPress = 15, XIRawButtonRelease = 16, XIAllDevices = 0;
    private const int Expose = 12, InputOutput = 1;
    private const long ExposureMask = 1 << 15;
    private const int XaCardinal = 6;
    private IntPtr _display;
    private int _xinputOpcode = -1;
    private bool _failed;
    private IntPtr _window;
    private int _presses, _releases;
    private bool _exposed;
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
        if (!Open()) return (0, 0);
        Drain();
        var clicks = (_presses, _releases);
        _presses = _releases = 0;
        return clicks;
    }

    /// <summary>
    /// Asks for the exposes of this process's window (the visible one whose _NET_WM_PID is ours); false when there is
    /// no such window on the server or no server to ask.
    /// </summary>
    public bool WatchExposures()
    {
        if (!Open()) return false;
        _window = FindWindow(XDefaultRootWindow(_display), Environment.ProcessId, XInternAtom(_display, "_NET_WM_PID", false), 0);
        if (_window == IntPtr.Zero) return false;
        XSelectInput(_display, _window, (IntPtr)ExposureMask);
        XFlush(_display);
        return true;
    }

    /// <summary>The window's size on the server now; null when it is not known.</summary>
    public (int Width, int Height)? WindowSize()
    {
        if (_window == IntPtr.Zero || !Open()) return null;
        return XGetWindowAttributes(_display, _window, out var a) != 0 ? (a.Width, a.Height) : null;
    }

    /// <summary>Whether part of the window was uncovered (and shows nothing drawn) since the last call.</summary>
    public bool TakeExposed()
    {
        if (_window == IntPtr.Zero || !Open()) return false;
        Drain();
        var exposed = _exposed;
        _exposed = false;
        return exposed;
    }

    /// <summary>
    /// What the display server shows in this process's window, as RGBA pixels row by row (to check that what is
    /// shown is what was drawn); null when the window or its pixels cannot be read. The server keeps no pixels
    /// off the screen, so the window must lie wholly on it.
    /// </summary>
    public unsafe byte[]? ReadShown(out int width, out int height)
    {
        width = height = 0;
        if (_window == IntPtr.Zero && !WatchExposures()) return null;
        var root = XDefaultRootWindow(_display);
        if (XGetWindowAttributes(_display, _window, out var a) == 0 || XGetWindowAttributes(_display, root, out var screen) == 0) return null;
        if (!XTranslateCoordinates(_display, _window, root, 0, 0, out var left, out var top, out _) ||
            left < 0 || top < 0 || left + a.Width > screen.Width || top + a.Height > screen.Height) return null;
        var image = (XImageHead*)XGetImage(_display, _window, 0, 0, (uint)a.Width, (uint)a.Height, ~0UL, ZPixmap);
        if (image == null) return null;
        try
        {
            if (image->BitsPerPixel != 32) return null;
            (width, height) = (image->Width, image->Height);
            var rgba = new byte[width * height * 4];
            for (var y = 0; y < height; y++)
            {
                var row = (uint*)(image->Data + y * image->BytesPerLine);
                for (var x = 0; x < width; x++)
                {
                    var p = row[x];
                    var o = (y * width + x) * 4;
                    rgba[o] = (byte)((p & image->RedMask) >> Shift(image->RedMask));
                    rgba[o + 1] = (byte)((p & image->GreenMask) >> Shift(image->GreenMask));
                    rgba[o + 2] = (byte)((p & image->BlueMask) >> Shift(image->BlueMask));
                    rgba[o + 3] = 255;
                }
            }
            return rgba;
        }
        finally
        {
            XFree((IntPtr)image->Data);
            XFree((IntPtr)image);
        }
    }

    private static int Shift(ulong mask) => mask == 0 ? 0 : System.Numerics.BitOperations.TrailingZeroCount(mask);

    private const int ZPixmap = 2;

    // The head of Xlib's XImage, up to the colour masks.
    [StructLayout(LayoutKind.Sequential)]
    private unsafe struct XImageHead
    {
        public int Width, Height, XOffset, Format;
        public byte* Data;
        public int ByteOrder, BitmapUnit, BitmapBitOrder, BitmapPad, Depth, BytesPerLine, BitsPerPixel;
        public ulong RedMask, GreenMask, BlueMask;
    }

    [DllImport(X11)]
    private static extern bool XTranslateCoordinates(IntPtr display, IntPtr from, IntPtr to, int x, int y, out int toX, out int toY, out IntPtr child);

    [DllImport(X11)]
    private static extern IntPtr XGetImage(IntPtr display, IntPtr window, int x, int y, uint width, uint height, ulong planes, int format);

    // A top-level window sits under the root, or under the frame a window manager put around it.
    private const int FramesDeep = 3;

    private IntPtr FindWindow(IntPtr parent, int pid, IntPtr pidAtom, int depth)
    {
        if (XQueryTree(_display, parent, out _, out _, out var children, out var count) == 0) return IntPtr.Zero;
        try
        {
            for (var i = 0; i < count; i++)
            {
                var w = Marshal.ReadIntPtr(children, i * IntPtr.Size);
                if (PidOf(w, pidAtom) == pid && XGetWindowAttributes(_display, w, out var a) != 0 && a.Class == InputOutput) return w;
            }
            if (depth + 1 >= FramesDeep) return IntPtr.Zero;
            for (var i = 0; i < count; i++)
            {
                var found = FindWindow(Marshal.ReadIntPtr(children, i * IntPtr.Size), pid, pidAtom, depth + 1);
                if (found != IntPtr.Zero) return found;
            }
            return IntPtr.Zero;
        }
        finally
        {
            if (children != IntPtr.Zero) XFree(children);
        }
    }

    private long PidOf(IntPtr window, IntPtr pidAtom)
    {
        if (XGetWindowProperty(_display, window, pidAtom, IntPtr.Zero, (IntPtr)1, false, (IntPtr)XaCardinal,
                out _, out var format, out var items, out _, out var data) != 0) return -1;
        try
        {
            // Format 32 properties come as longs.
            return format == 32 && items == 1 && data != IntPtr.Zero ? Marshal.ReadInt64(data) : -1;
        }
        finally
        {
            if (data != IntPtr.Zero) XFree(data);
        }
    }

    // Reads every event the server has sent this connection: raw button events and the window's exposes.
    private void Drain()
    {
        while (XPending(_display) > 0)
        {
            XNextEvent(_display, _event);
            var type = Marshal.ReadInt32(_event, 0);
            // XExposeEvent: type, serial, send_event, display, then the window.
            if (type == Expose)
            {
                if (Marshal.ReadIntPtr(_event, 32) == _window) _exposed = true;
                continue;
            }
            if (type != GenericEvent || _xinputOpcode < 0 || Marshal.ReadInt32(_event, 32) != _xinputOpcode) continue;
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
                if (evtype == XIRawButtonPress) _presses++;
                else if (evtype == XIRawButtonRelease) _releases++;
            }
            finally
            {
                XFreeEventData(_display, _event);
            }
        }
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
    [DllImport(X11)] private static extern int XSelectInput(IntPtr display, IntPtr window, IntPtr mask);
    [DllImport(X11)] private static extern IntPtr XInternAtom(IntPtr display, string name, bool onlyIfExists);
    [DllImport(X11)] private static extern int XFree(IntPtr data);

    [DllImport(X11)]
    private static extern int XQueryTree(IntPtr display, IntPtr window, out IntPtr root, out IntPtr parent, out IntPtr children, out int count);

    [DllImport(X11)]
    private static extern int XGetWindowProperty(IntPtr display, IntPtr window, IntPtr property, IntPtr offset, IntPtr length,
        bool delete, IntPtr type, out IntPtr actualType, out int actualFormat, out IntPtr items, out IntPtr bytesAfter, out IntPtr data);

    [DllImport(X11)] private static extern int XGetWindowAttributes(IntPtr display, IntPtr window, out XWindowAttributes attributes);

    // The part of XWindowAttributes read here (the class), with room for the whole structure.
    [StructLayout(LayoutKind.Sequential)]
    private struct XWindowAttributes
    {
        public int X, Y, Width, Height, BorderWidth, Depth;
        public IntPtr Visual, Root;
        public int Class;
        [MarshalAs(UnmanagedType.ByValArray, SizeConst = 24)] public long[] Rest;
    }

    [DllImport(X11)] private static extern bool XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);

    [DllImport(X11)]
    private static extern int XQueryPointer(IntPtr display, IntPtr window, out IntPtr root, out IntPtr child,
        out int rootX, out int rootY, out int windowX, out int windowY, out uint mask);

    [DllImport(Xi)] private static extern int XIQueryVersion(IntPtr display, ref int major, ref int minor);
    [DllImport(Xi)] private static extern int XISelectEvents(IntPtr display, IntPtr window, ref XIEventMask masks, int count);
}
