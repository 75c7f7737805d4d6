/*
 * Checks exposure watching in X11Input against a real X server. The connection opened here through
 * libX11 owns a plain window marked with a chosen process id, and X11Input has to find that window
 * for itself. Each test opens the window first, then calls WatchExposures, then provokes exposes
 * with Uncover and reads them through TakeExposed. xUnit builds a new instance for each test, so
 * the constructor and Dispose give each one its own display connection and window.
 */
using System.Runtime.InteropServices;
using Jadestack.Engine.Raylib;

namespace Jadestack.Desktop.Tests;

/// <summary>
/// An uncovered window is told by the X server: the second connection finds this process's window by its
/// _NET_WM_PID (a plain X window made here, as GLFW makes the game's) and reads its exposes.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class ExposeTests : IDisposable
{
    private readonly IntPtr _display;
    /// <summary>
    /// Zero until OpenWindow has run; Dispose uses that to tell whether there is a window to
    /// destroy.
    /// </summary>
    private IntPtr _window;

    public ExposeTests()
    {
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")),
            "DISPLAY is not set: run this project under xvfb-run (scripts/test.sh does)");
        _display = XOpenDisplay(IntPtr.Zero);
        Assert.NotEqual(IntPtr.Zero, _display);
    }

    public void Dispose()
    {
        if (_window != IntPtr.Zero)
        {
            XDestroyWindow(_display, _window);
            XSync(_display, false); // gone before the next test looks for this process's windows
        }
        XCloseDisplay(_display);
    }

    private void OpenWindow(long pid)
    {
        var root = XDefaultRootWindow(_display);
        _window = XCreateSimpleWindow(_display, root, 0, 0, 200, 100, 0, IntPtr.Zero, IntPtr.Zero);
        // Xlib reads format 32 property data as an array of C long, 8 bytes on 64-bit Linux, so
        // the array must be long although the property holds 32-bit values.
        var value = new[] { pid };
        XChangeProperty(_display, _window, XInternAtom(_display, "_NET_WM_PID", false), (IntPtr)6 /* CARDINAL */, 32, 0, value, 1);
        XMapWindow(_display, _window);
        // Xlib buffers requests; the sync makes the server handle them, so X11Input's connection
        // can see the window and its property once this returns.
        XSync(_display, false);
    }

    private void Uncover() // what the server sends when a window above goes away
    {
        // A width and height of 0 reach to the window's right and bottom edges, and the final true
        // asks for Expose events on the cleared area.
        XClearArea(_display, _window, 0, 0, 0, 0, true);
        XSync(_display, false);
    }

    private static bool Exposed(X11Input input)
    {
        // Events reach X11Input asynchronously, so this polls for about two seconds (200 times 10
        // ms). Returning true has already taken the expose.
        for (var i = 0; i < 200; i++)
        {
            if (input.TakeExposed()) return true;
            Thread.Sleep(10);
        }
        return false;
    }

    [Fact]
    public void This_processs_window_is_found_and_each_uncovering_is_told_once()
    {
        OpenWindow(Environment.ProcessId);
        using var input = new X11Input();
        Assert.True(input.WatchExposures());
        // Mapping sends exposes of its own; without the pause one could arrive after the drain
        // below and fail the next assertion.
        Thread.Sleep(100);
        input.TakeExposed(); // whatever came with the mapping
        Assert.False(input.TakeExposed());

        Uncover();
        Assert.True(Exposed(input));
        Assert.False(input.TakeExposed());

        Uncover();
        Assert.True(Exposed(input));
        Assert.Equal((0, 0), input.TakeLeftClicks()); // the exposes are not clicks
    }

    [Fact]
    public void Another_processs_window_is_not_watched()
    {
        OpenWindow(Environment.ProcessId + 100000);
        using var input = new X11Input();
        Assert.False(input.WatchExposures());
        Uncover();
        // An absent event cannot be polled for, so give a wrongly watched one time to arrive.
        Thread.Sleep(100);
        Assert.False(input.TakeExposed());
    }

    private const string X11 = "libX11.so.6";

    [DllImport(X11)] private static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport(X11)] private static extern int XCloseDisplay(IntPtr display);
    [DllImport(X11)] private static extern IntPtr XDefaultRootWindow(IntPtr display);

    [DllImport(X11)]
    private static extern IntPtr XCreateSimpleWindow(IntPtr display, IntPtr parent, int x, int y, uint width, uint height,
        uint borderWidth, IntPtr border, IntPtr background);

    [DllImport(X11)] private static extern int XMapWindow(IntPtr display, IntPtr window);
    [DllImport(X11)] private static extern int XDestroyWindow(IntPtr display, IntPtr window);
    [DllImport(X11)] private static extern IntPtr XInternAtom(IntPtr display, string name, bool onlyIfExists);

    [DllImport(X11)]
    private static extern int XChangeProperty(IntPtr display, IntPtr window, IntPtr property, IntPtr type, int format, int mode,
        long[] data, int count);

    [DllImport(X11)] private static extern int XClearArea(IntPtr display, IntPtr window, int x, int y, uint width, uint height, bool exposures);
    [DllImport(X11)] private static extern int XSync(IntPtr display, bool discard);
}
