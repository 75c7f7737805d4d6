using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Jadestack.Engine.Raylib;

/// <summary>
/// The game's window: a resizable portrait window that feeds the host's input, keeps the canvas size current,
/// turns minimise and focus loss into application pause, goes full screen with F11 or Alt+Enter, and can write
/// what it shows to a PNG. The shell drives it: <see cref="BeginFrame"/>, <c>host.Step</c>, <see cref="EndFrame"/>.
/// The window paces the frames itself (raylib's own frame limiter busy-waits part of every frame) and shows a
/// frame only when the host drew one; an undrawn frame still polls the window's events.
/// </summary>
public sealed class RaylibWindow : IAppWindow, IDisposable
{
    public const string Title = "Jadestack Mahjong";

    /// <summary>Prints the shell's message when the window did not open; the process then ends with exit 1.</summary>
    public static Action<string>? OpenFailed
    {
        set => WindowOpenGuard.Failed = value;
    }

    private Vector2 _lastMouse = new(float.NaN);
    private bool? _lastActive;
    private readonly FramePacer _pacer = new();
    private bool _open;
    private readonly bool _unthrottled;
    private WindowPlacement _windowed;
    private readonly LeftButton _left = new();
    private readonly X11Input _server = new();
    private readonly Func<bool?> _serverHeld;

    /// <summary>Smallest window: the 9:16 canvas stays legible, a landscape window keeps room for the board.</summary>
    public const int MinWidth = 360, MinHeight = 540;

    /// <summary>Opens the window. Check <see cref="DisplayCheck"/> first: without a display raylib crashes here.</summary>
    /// <param name="size">Window size in pixels; null fits a 9:16 window to about 90 % of the monitor height.</param>
    /// <param name="unthrottled">Draw as fast as the machine can (no vertical sync, no frame-rate cap), for scripted runs.</param>
    public RaylibWindow(Vector2? size = null, bool unthrottled = false)
    {
        _unthrottled = unthrottled;
        _serverHeld = _server.LeftHeld; // made once: a method group passed each frame is a new delegate each frame
        SetTraceLogLevel(TraceLogLevel.Warning);
        SetConfigFlags(unthrottled ? ConfigFlags.ResizableWindow : ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        var initial = size ?? new Vector2(450, 800);
        // The display can vanish between the check and here (a test server shutting down): the guard ends the
        // process with the no-display message before raylib's GL set-up would crash.
        WindowOpenGuard.Open((int)initial.X, (int)initial.Y, Title);
        if (!IsWindowReady()) throw new DisplayUnavailableException();
        _open = true;
        SetTargetFPS(0); // paced by FramePacer
        SetExitKey(KeyboardKey.Null); // Escape is the back key, not "close"
        SetWindowMinSize(MinWidth, MinHeight);
        // raylib tells nothing of an uncovered window; the server does, on the second connection.
        if (!_server.WatchExposures()) Log.Info("window: no window of this process found on the X server; an uncovered window is drawn again only at the next change");
        if (size == null)
        {
            var fitted = FittedSize(GetMonitorWidth(GetCurrentMonitor()), GetMonitorHeight(GetCurrentMonitor()));
            if (fitted != initial)
            {
                SetWindowSize((int)fitted.X, (int)fitted.Y);
                var m = GetCurrentMonitor();
                SetWindowPosition(Math.Max(0, (GetMonitorWidth(m) - (int)fitted.X) / 2), Math.Max(0, (GetMonitorHeight(m) - (int)fitted.Y) / 2));
            }
        }
    }

    /// <summary>A 9:16 window about 90 % of the monitor's height (narrower when the monitor is narrow).</summary>
    public static Vector2 FittedSize(int monitorWidth, int monitorHeight)
    {
        if (monitorWidth <= 0 || monitorHeight <= 0) return new Vector2(450, 800);
        var h = MathF.Round(monitorHeight * 0.9f);
        var w = MathF.Round(h * 9f / 16f);
        var maxW = MathF.Round(monitorWidth * 0.9f);
        if (w > maxW)
        {
            w = maxW;
            h = MathF.Round(w * 16f / 9f);
        }
        return new Vector2(w, h);
    }

    /// <summary>Set by automation to play a focus loss through the same path as a real one.</summary>
    public bool SimulatedInactive { get; set; }

    public bool IsFullScreen => IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>Where the window is and how big, as last seen in a window (not full screen, not minimised), and
    /// whether it is full screen now: what the settings keep for the next launch.</summary>
    public WindowPlacement Placement => _windowed with { FullScreen = IsFullScreen };

    /// <summary>Puts the window where a placement says (already checked against the monitor).</summary>
    public void Apply(WindowPlacement p)
    {
        if (IsFullScreen) ToggleBorderlessWindowed();
        SetWindowSize(p.Width, p.Height);
        SetWindowPosition(p.X, p.Y);
        _windowed = p with { FullScreen = false };
        if (p.FullScreen) ToggleBorderlessWindowed();
    }

    /// <summary>Full screen on the window's monitor at the desktop's resolution, or back to the window.</summary>
    public void ToggleFullScreen() => ToggleBorderlessWindowed();

    /// <summary>The size of the monitor the window is on, in pixels.</summary>
    public (int Width, int Height) MonitorSize
    {
        get
        {
            var m = GetCurrentMonitor();
            return (GetMonitorWidth(m), GetMonitorHeight(m));
        }
    }

    /// <summary>The close button was pressed.</summary>
    public bool CloseRequested { get; private set; }

    /// <summary>The game asked to quit.</summary>
    public bool QuitRequested { get; private set; }

    public Vector2 Size => new(GetScreenWidth(), GetScreenHeight());

    public void MoveToBack() => MinimizeWindow();

    /// <summary>Restores a minimised window and asks for the focus.</summary>
    public void BringToFront()
    {
        if (IsWindowMinimized()) RestoreWindow();
        SetWindowFocused();
    }

    public void Quit() => QuitRequested = true;

    /// <summary>Shows a drawn frame without swapping (the renderer's <see cref="RaylibRenderer.ShowFrame"/>; its
    /// argument: show all of the window, which was uncovered or changed); false or unset: the frame is swapped in.</summary>
    public Func<bool, bool>? ShowFrame { get; set; }

    /// <summary>Gives the window another size (not below its smallest).</summary>
    public void Resize(int width, int height) => SetWindowSize(Math.Max(MinWidth, width), Math.Max(MinHeight, height));

    /// <summary>The window's size as the display server has it now; null when the server cannot be asked.</summary>
    public (int Width, int Height)? ServerSize() => _server.WindowSize();

    private bool _showWhole = true;

    /// <summary>Reads the window's state and the input polled at the end of the last frame into the host.</summary>
    public void BeginFrame(Host host)
    {
        if (WindowShouldClose()) CloseRequested = true;
        host.Canvas.WindowSize = Size;
        if (IsWindowResized() || _server.TakeExposed())
        {
            host.MarkChanged();
            _showWhole = true;
        }

        // Only changes count: a session without a window manager may never report focus at all.
        var active = !IsWindowMinimized() && IsWindowFocused() && !SimulatedInactive;
        if (!IsFullScreen && !IsWindowMinimized())
        {
            var at = GetWindowPosition();
            _windowed = new WindowPlacement((int)at.X, (int)at.Y, GetScreenWidth(), GetScreenHeight(), false);
        }
        if (_lastActive is { } was && was != active)
        {
            Log.Info(active ? "window active again: the game resumes" : "window minimised or unfocused: the game pauses");
            host.SetPaused(!active);
            host.MarkChanged(); // shown again or uncovered: what was on screen may be gone
            _showWhole = true;
        }
        _lastActive = active;

        PollInput(host);
    }

    /// <summary>Waits for the frame's turn at the host's frame rate, then shows the drawn frame (or, when
    /// nothing was drawn, only polls the window's events).</summary>
    public void EndFrame(bool drawn, int targetFrameRate)
    {
        if (!_unthrottled) _pacer.WaitForNextFrame(targetFrameRate);
        if (drawn && ShowFrame?.Invoke(_showWhole) != true) EndDrawing(); // swaps and polls
        else PollInputEvents();
        if (drawn) _showWhole = false;
    }

    private void PollInput(Host host)
    {
        var mouse = GetMousePosition();
        var p = host.Canvas.WindowToCanvas(mouse);
        if (mouse != _lastMouse && !float.IsNaN(_lastMouse.X)) host.Input.Enqueue(new PointerMoveEvent(p));
        _lastMouse = mouse;
        var (presses, releases) = _server.TakeLeftClicks();
        var changes = _left.Step(IsMouseButtonPressed(MouseButton.Left), IsMouseButtonReleased(MouseButton.Left),
            IsMouseButtonDown(MouseButton.Left), _serverHeld, presses > 0 && releases > 0 && IsCursorOnScreen());
        foreach (var change in changes)
            host.Input.Enqueue(change == LeftButton.Change.Down ? new PointerDownEvent(p) : new PointerUpEvent(p));
        var wheel = GetMouseWheelMove();
        if (wheel != 0) host.Input.Enqueue(new WheelEvent(p, wheel));
        var mods = Modifiers();
        for (var key = GetKeyPressed(); key != 0; key = GetKeyPressed())
        {
            var k = (KeyboardKey)key;
            // The window's own keys: full screen.
            if (k == KeyboardKey.F11 || (k == KeyboardKey.Enter && mods == KeyModifiers.Alt))
            {
                ToggleFullScreen();
                continue;
            }
            host.Input.Enqueue(new KeyDownEvent(k.ToString(), mods));
        }
    }

    private static KeyModifiers Modifiers()
    {
        var m = KeyModifiers.None;
        if (IsKeyDown(KeyboardKey.LeftShift) || IsKeyDown(KeyboardKey.RightShift)) m |= KeyModifiers.Shift;
        if (IsKeyDown(KeyboardKey.LeftControl) || IsKeyDown(KeyboardKey.RightControl)) m |= KeyModifiers.Control;
        if (IsKeyDown(KeyboardKey.LeftAlt) || IsKeyDown(KeyboardKey.RightAlt)) m |= KeyModifiers.Alt;
        return m;
    }

    /// <summary>A click sent through the X server with xdotool at a window pixel: press and release back to back,
    /// inside one frame, as a touchpad tap sends them. Null when sent, else why not.</summary>
    public string? SystemClick(Vector2 windowPixel)
    {
        var (found, ids, why) = Xdotool($"search --pid {Environment.ProcessId}");
        var id = ids.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).FirstOrDefault();
        if (found != 0 || id == null) return "no window of this process found: " + why;
        var (clicked, _, failure) = Xdotool($"mousemove --window {id} {(int)windowPixel.X} {(int)windowPixel.Y} click 1");
        return clicked == 0 ? null : failure;
    }

    private static (int Exit, string Output, string Failure) Xdotool(string args)
    {
        try
        {
            using var p = System.Diagnostics.Process.Start(new System.Diagnostics.ProcessStartInfo("xdotool", args)
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            });
            if (p == null) return (-1, "", "xdotool did not start");
            var output = p.StandardOutput.ReadToEndAsync();
            var error = p.StandardError.ReadToEndAsync();
            if (!p.WaitForExit(5000))
            {
                p.Kill();
                return (-1, "", "xdotool did not finish");
            }
            return (p.ExitCode, output.Result, $"xdotool {args} failed ({p.ExitCode}): {error.Result.Trim()}");
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            return (-1, "", "xdotool is not installed (" + e.Message + ")");
        }
    }

    /// <summary>Writes what the display server shows in the window to a PNG (not the frame as drawn: what reached
    /// the screen); false when it cannot be read or written.</summary>
    public unsafe bool ShownScreenshot(string path)
    {
        var pixels = _server.ReadShown(out var width, out var height);
        if (pixels == null) return false;
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        fixed (byte* p = pixels)
        {
            var image = new Raylib_cs.Image { Data = p, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            return ExportImage(image, full);
        }
    }

    /// <summary>Writes the last finished frame to a PNG. Call between <see cref="EndFrame"/> and the next frame.</summary>
    public bool Screenshot(string path)
    {
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        var image = LoadImageFromScreen();
        try
        {
            return ExportImage(image, full);
        }
        finally
        {
            UnloadImage(image);
        }
    }

    public void Dispose()
    {
        if (!_open) return;
        _open = false;
        _server.Dispose();
        CloseWindow();
    }
}

/// <summary>A window's place and size in pixels and whether it is full screen.</summary>
public readonly record struct WindowPlacement(int X, int Y, int Width, int Height, bool FullScreen);

/// <summary>The window could not be created although a display answered a moment before.</summary>
public sealed class DisplayUnavailableException() : Exception("the window could not be created on the display");
