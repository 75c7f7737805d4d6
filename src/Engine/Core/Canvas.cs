using System.Numerics;

namespace Jadestack.Engine;

/// <summary>
/// The reference canvas (720 × 1280 canvas units) fitted into the window with letterboxing.
/// Canvas space has its origin at the centre with y up; window space is pixels from the top-left.
/// </summary>
public sealed class Canvas
{
    public Vector2 ReferenceSize { get; set; } = new(720, 1280);

    /// <summary>Window (or screen) size in pixels.</summary>
    public Vector2 WindowSize { get; set; } = new(720, 1280);

    public float Scale => Math.Min(WindowSize.X / ReferenceSize.X, WindowSize.Y / ReferenceSize.Y);
    public Vector2 Offset => (WindowSize - ReferenceSize * Scale) / 2;

    public Vector2 WindowToCanvas(Vector2 window)
    {
        var p = (window - Offset) / Scale;
        return new Vector2(p.X - ReferenceSize.X / 2, ReferenceSize.Y / 2 - p.Y);
    }

    public Vector2 CanvasToWindow(Vector2 canvas) =>
        new Vector2(canvas.X + ReferenceSize.X / 2, ReferenceSize.Y / 2 - canvas.Y) * Scale + Offset;

    /// <summary>Top-left pixel space of the reference canvas (what renderers draw in) from canvas space.</summary>
    public Vector2 CanvasToPixels(Vector2 canvas) => new(canvas.X + ReferenceSize.X / 2, ReferenceSize.Y / 2 - canvas.Y);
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
