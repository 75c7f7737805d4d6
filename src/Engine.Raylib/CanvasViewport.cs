using System.Numerics;

namespace Jadestack.Engine.Raylib;

/// <summary>
/// Where the reference canvas lands in the window: reference-canvas pixels (top-left, y down) to window pixels,
/// using the host's letterbox. Pure arithmetic, so it is tested without a window.
/// </summary>
public readonly struct CanvasViewport
{
    public CanvasViewport(Canvas canvas)
    {
        Scale = canvas.Scale;
        Offset = canvas.Offset;
        CanvasSize = canvas.ReferenceSize;
        WindowSize = canvas.WindowSize;
    }

    public float Scale { get; }
    public Vector2 Offset { get; }
    public Vector2 CanvasSize { get; }
    public Vector2 WindowSize { get; }

    public Vector2 ToWindow(Vector2 canvasPixels) => canvasPixels * Scale + Offset;

    /// <summary>The canvas rectangle in whole window pixels (what the letterbox leaves visible).</summary>
    public (int X, int Y, int Width, int Height) CanvasRect => ToWindowPixels(new RectF(0, 0, CanvasSize.X, CanvasSize.Y));

    /// <summary>A canvas-pixel rectangle as a window scissor rectangle, rounded outwards to whole pixels.</summary>
    public (int X, int Y, int Width, int Height) ToWindowPixels(RectF r)
    {
        var a = ToWindow(new Vector2(r.X, r.Y));
        var b = ToWindow(new Vector2(r.Right, r.Bottom));
        var x0 = (int)MathF.Floor(a.X + 1e-3f);
        var y0 = (int)MathF.Floor(a.Y + 1e-3f);
        var x1 = (int)MathF.Ceiling(b.X - 1e-3f);
        var y1 = (int)MathF.Ceiling(b.Y - 1e-3f);
        return (x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    /// <summary>The dark bars around the canvas, as window rectangles (none when the aspect matches).</summary>
    public IEnumerable<(int X, int Y, int Width, int Height)> Bars()
    {
        var (x, y, w, h) = CanvasRect;
        var ww = (int)WindowSize.X;
        var wh = (int)WindowSize.Y;
        if (x > 0) yield return (0, 0, x, wh);
        if (x + w < ww) yield return (x + w, 0, ww - x - w, wh);
        if (y > 0) yield return (0, 0, ww, y);
        if (y + h < wh) yield return (0, y + h, ww, wh - y - h);
    }
}
