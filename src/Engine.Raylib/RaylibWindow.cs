using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Jadestack.Engine.Raylib;

/// <summary>
/// The game's window: a resizable portrait window that feeds the host's input, keeps the canvas size current,
/// turns minimise and focus loss into application pause, and can write what it shows to a PNG.
/// The shell drives it: <see cref="BeginFrame"/>, <c>host.Step</c>, <see cref="EndFrame"/>.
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
    private int _fps = -1;
    private bool _open;
    private readonly bool _unthrottled;

    /// <summary>Opens the window. Check <see cref="DisplayCheck"/> first: without a display raylib crashes here.</summary>
    /// <param name="size">Window size in pixels; null fits a 9:16 window to about 90 % of the monitor height.</param>
    /// <param name="unthrottled">Draw as fast as the machine can (no vertical sync, no frame-rate cap), for scripted runs.</param>
    public RaylibWindow(Vector2? size = null, bool unthrottled = false)
    {
        _unthrottled = unthrottled;
        SetTraceLogLevel(TraceLogLevel.Warning);
        SetConfigFlags(unthrottled ? ConfigFlags.ResizableWindow : ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        var initial = size ?? new Vector2(450, 800);
        // The display can vanish between the check and here (a test server shutting down): the guard ends the
        // process with the no-display message before raylib's GL set-up would crash.
        WindowOpenGuard.Open((int)initial.X, (int)initial.Y, Title);
        if (!IsWindowReady()) throw new DisplayUnavailableException();
        _open = true;
        SetExitKey(KeyboardKey.Null); // Escape is the back key, not "close"
        SetWindowMinSize(180, 320);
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

    /// <summary>Reads the window's state and input into the host, then starts drawing.</summary>
    public void BeginFrame(Host host)
    {
        if (WindowShouldClose()) CloseRequested = true;
        host.Canvas.WindowSize = Size;
        if (host.Time.TargetFrameRate != _fps)
        {
            _fps = host.Time.TargetFrameRate;
            SetTargetFPS(_unthrottled ? 0 : Math.Max(0, _fps));
        }

        // Only changes count: a session without a window manager may never report focus at all.
        var active = !IsWindowMinimized() && IsWindowFocused();
        if (_lastActive is { } was && was != active) host.SetPaused(!active);
        _lastActive = active;

        PollInput(host);
        BeginDrawing();
    }

    public void EndFrame() => EndDrawing();

    private void PollInput(Host host)
    {
        var mouse = GetMousePosition();
        var p = host.Canvas.WindowToCanvas(mouse);
        if (mouse != _lastMouse && !float.IsNaN(_lastMouse.X)) host.Input.Enqueue(new PointerMoveEvent(p));
        _lastMouse = mouse;
        if (IsMouseButtonPressed(MouseButton.Left)) host.Input.Enqueue(new PointerDownEvent(p));
        if (IsMouseButtonReleased(MouseButton.Left)) host.Input.Enqueue(new PointerUpEvent(p));
        var wheel = GetMouseWheelMove();
        if (wheel != 0) host.Input.Enqueue(new WheelEvent(p, wheel));
        for (var key = GetKeyPressed(); key != 0; key = GetKeyPressed())
            host.Input.Enqueue(new KeyDownEvent(((KeyboardKey)key).ToString()));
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
        CloseWindow();
    }
}

/// <summary>The window could not be created although a display answered a moment before.</summary>
public sealed class DisplayUnavailableException() : Exception("the window could not be created on the display");
