using System.Runtime.InteropServices;

namespace Jadestack.Engine.Raylib;

/// <summary>
/// Shows a part of the window's back buffer in the window, leaving the back buffer as it is (GLX's
/// copy-sub-buffer extension, which Mesa's drivers have). A program that never swaps keeps its last frame in the
/// back buffer: a frame then redraws only what changed there and shows only that part, with no copy of its own
/// kept frame. Null from <see cref="TryCreate"/> when the current GL context has no such extension.
/// </summary>
internal sealed unsafe class PartPresenter
{
    private const string Gl = "libGL.so.1", X11 = "libX11.so.6";
    private const string Extension = "GLX_MESA_copy_sub_buffer";

    [DllImport(Gl)] private static extern IntPtr glXGetCurrentDisplay();
    [DllImport(Gl)] private static extern IntPtr glXGetCurrentDrawable();
    [DllImport(Gl)] private static extern IntPtr glXQueryExtensionsString(IntPtr display, int screen);
    [DllImport(Gl)] private static extern IntPtr glXGetProcAddressARB(byte* name);
    [DllImport(Gl)] private static extern void glFlush();
    [DllImport(X11)] private static extern int XDefaultScreen(IntPtr display);
    [DllImport(X11)] private static extern IntPtr XSetErrorHandler(IntPtr handler);
    [DllImport(X11)] private static extern int XSync(IntPtr display, bool discard);

    private readonly delegate* unmanaged<IntPtr, IntPtr, int, int, int, int, void> _copy;
    private readonly IntPtr _display;

    private PartPresenter(IntPtr display, delegate* unmanaged<IntPtr, IntPtr, int, int, int, int, void> copy)
    {
        _display = display;
        _copy = copy;
    }

    public static PartPresenter? TryCreate()
    {
        try
        {
            var display = glXGetCurrentDisplay();
            if (display == IntPtr.Zero || glXGetCurrentDrawable() == IntPtr.Zero) return null;
            var extensions = Marshal.PtrToStringUTF8(glXQueryExtensionsString(display, XDefaultScreen(display))) ?? "";
            if (!extensions.Split(' ').Contains(Extension)) return null;
            fixed (byte* name = "glXCopySubBufferMESA\0"u8)
            {
                var copy = glXGetProcAddressARB(name);
                return copy == IntPtr.Zero ? null : new PartPresenter(display, (delegate* unmanaged<IntPtr, IntPtr, int, int, int, int, void>)copy);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Shows the rectangle (window pixels, origin top-left) of the back buffer, clipped to the buffer's
    /// size (<paramref name="bufferWidth"/> × <paramref name="bufferHeight"/>).</summary>
    public void Present(int x, int y, int width, int height, int bufferWidth, int bufferHeight)
    {
        (x, y) = (Math.Max(0, x), Math.Max(0, y));
        (width, height) = (Math.Min(width, bufferWidth - x), Math.Min(height, bufferHeight - y));
        if (width <= 0 || height <= 0)
        {
            // Nothing to show, but the frame's commands must still reach the driver (a swap or a copy sends them);
            // held back, they pile up in its memory frame after frame.
            glFlush();
            return;
        }
        // A window resized while the frame was drawn can leave the buffer smaller than the size known here: the
        // server then refuses the copy, and Xlib's own handler would end the program. Such a frame is not shown;
        // the next one, drawn whole at the new size, is.
        var previous = XSetErrorHandler((IntPtr)(delegate* unmanaged<IntPtr, IntPtr, int>)&IgnoreError);
        try
        {
            // GLX counts rows from the bottom of the window.
            _copy(_display, glXGetCurrentDrawable(), x, bufferHeight - (y + height), width, height);
            XSync(_display, false);
        }
        finally
        {
            XSetErrorHandler(previous);
        }
    }

    [UnmanagedCallersOnly]
    private static int IgnoreError(IntPtr display, IntPtr error) => 0;
}
