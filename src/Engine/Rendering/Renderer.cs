using System.Numerics;

namespace Jadestack.Engine;

/// <summary>A rectangle in screen canvas pixels: origin top-left, y down.</summary>
public readonly record struct RectF(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;
    public float Bottom => Y + Height;

    public RectF Intersect(RectF o)
    {
        var x = Math.Max(X, o.X);
        var y = Math.Max(Y, o.Y);
        var r = Math.Min(Right, o.Right);
        var b = Math.Min(Bottom, o.Bottom);
        return new RectF(x, y, Math.Max(0, r - x), Math.Max(0, b - y));
    }

    public bool Contains(Vector2 p) => p.X >= X && p.X <= Right && p.Y >= Y && p.Y <= Bottom;

    public bool IsEmpty => Width <= 0 || Height <= 0;

    /// <summary>The smallest rectangle holding both (an empty one adds nothing).</summary>
    public RectF Union(RectF o)
    {
        if (o.IsEmpty) return this;
        if (IsEmpty) return o;
        var x = Math.Min(X, o.X);
        var y = Math.Min(Y, o.Y);
        return new RectF(x, y, Math.Max(Right, o.Right) - x, Math.Max(Bottom, o.Bottom) - y);
    }
}

/// <summary>Four corners of a drawn quad in canvas pixels (top-left, top-right, bottom-right, bottom-left).</summary>
public readonly record struct Quad(Vector2 TopLeft, Vector2 TopRight, Vector2 BottomRight, Vector2 BottomLeft)
{
    /// <summary>The upright rectangle around the four corners.</summary>
    public RectF Bounds
    {
        get
        {
            var minX = MathF.Min(MathF.Min(TopLeft.X, TopRight.X), MathF.Min(BottomRight.X, BottomLeft.X));
            var maxX = MathF.Max(MathF.Max(TopLeft.X, TopRight.X), MathF.Max(BottomRight.X, BottomLeft.X));
            var minY = MathF.Min(MathF.Min(TopLeft.Y, TopRight.Y), MathF.Min(BottomRight.Y, BottomLeft.Y));
            var maxY = MathF.Max(MathF.Max(TopLeft.Y, TopRight.Y), MathF.Max(BottomRight.Y, BottomLeft.Y));
            return new RectF(minX, minY, maxX - minX, maxY - minY);
        }
    }
}

/// <summary>Where a frame is drawn. Coordinates are reference-canvas pixels (720 × 1280, y down).</summary>
public interface IRenderer
{
    /// <summary>Starts a frame. <paramref name="changed"/> is the part of the canvas that differs from the last
    /// drawn frame (a renderer that keeps its frame redraws only that; the others draw everything);
    /// <paramref name="canvasCovered"/> says an opaque picture covers the whole canvas, so it need not be filled first.</summary>
    void BeginFrame(Vector2 canvasSize, RectF changed, bool canvasCovered);

    /// <summary>Draws a textured quad; a null texture fills with the colour.</summary>
    void DrawQuad(Texture? texture, RectF source, Quad quad, Color color);

    void DrawText(string text, float fontSize, bool bold, Vector2 topLeft, Color color);
    void PushClip(RectF rect);
    void PopClip();
    void EndFrame();
}

/// <summary>Text measuring; the window uses its real font, headless runs an estimate.</summary>
public interface IFontMetrics
{
    float MeasureWidth(string text, float fontSize, bool bold);
}

public sealed class EstimatedFontMetrics : IFontMetrics
{
    public static readonly EstimatedFontMetrics Instance = new();
    public float MeasureWidth(string text, float fontSize, bool bold) => text.Length * fontSize * (bold ? 0.6f : 0.55f);
}
