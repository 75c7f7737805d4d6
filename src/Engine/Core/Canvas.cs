using System.Numerics;

namespace Jadestack.Engine;

/// <summary>
/// The canvas the game draws on, fitted into the window. Its height is always the design height (1280 units);
/// a window wider than the design's 9:16 widens the canvas with it (as a phone canvas scaler matching the height
/// does on a tablet), so a wide window has no side bars. A narrower window keeps the design width and is
/// letterboxed above and below.
/// Canvas space has its origin at the centre with y up; window space is pixels from the top-left.
/// </summary>
public sealed class Canvas
{
    /// <summary>The design canvas: the narrowest the canvas gets, and its height.</summary>
    public Vector2 DesignSize { get; set; } = new(720, 1280);

    /// <summary>Window (or screen) size in pixels.</summary>
    public Vector2 WindowSize { get; set; } = new(720, 1280);

    /// <summary>The canvas in units: the design height, and the window's aspect when that is wider than the design.</summary>
    public Vector2 ReferenceSize
    {
        get
        {
            if (WindowSize.X <= 0 || WindowSize.Y <= 0) return DesignSize;
            var width = DesignSize.Y * WindowSize.X / WindowSize.Y;
            return width > DesignSize.X ? new Vector2(width, DesignSize.Y) : DesignSize;
        }
    }

    public float Scale
    {
        get
        {
            var size = ReferenceSize;
            return Math.Min(WindowSize.X / size.X, WindowSize.Y / size.Y);
        }
    }

    public Vector2 Offset => (WindowSize - ReferenceSize * Scale) / 2;

    public Vector2 WindowToCanvas(Vector2 window)
    {
        var size = ReferenceSize;
        var p = (window - Offset) / Scale;
        return new Vector2(p.X - size.X / 2, size.Y / 2 - p.Y);
    }

    public Vector2 CanvasToWindow(Vector2 canvas)
    {
        var size = ReferenceSize;
        return new Vector2(canvas.X + size.X / 2, size.Y / 2 - canvas.Y) * Scale + Offset;
    }

    /// <summary>Top-left pixel space of the canvas (what renderers draw in) from canvas space.</summary>
    public Vector2 CanvasToPixels(Vector2 canvas)
    {
        var size = ReferenceSize;
        return new(canvas.X + size.X / 2, size.Y / 2 - canvas.Y);
    }
}

/// <summary>What the game is running on. The desktop build plays the phone, so it reports Android.</summary>
public enum PlatformKind { Android, IPhone, Editor, Other }

/// <summary>Platform services by interface (URL opener, notifications, window control …), set by the shell.</summary>
public sealed class ServiceRegistry
{
    private readonly Dictionary<Type, object> _services = new();

    public void Set<T>(T service) where T : class => _services[typeof(T)] = service;
    public T? Get<T>() where T : class => _services.GetValueOrDefault(typeof(T)) as T;
}

/// <summary>The application window as the game may steer it.</summary>
public interface IAppWindow
{
    /// <summary>Sends the application to the back (the phone's "move task to back"): the window minimises.</summary>
    void MoveToBack();

    /// <summary>Asks the application to end after this frame.</summary>
    void Quit();
}
