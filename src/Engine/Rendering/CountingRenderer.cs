using System.Numerics;

namespace Jadestack.Engine;

/// <summary>
/// A renderer that only counts what a frame asks for: quads, texts and the area they fill (canvas pixels, inside
/// the canvas and the clip). The frame benchmarks and the culling tests read it; the GPU's cost follows the area.
/// It also keeps the pictures a renderer that holds them would hold (<see cref="Textures"/>: the window's rule,
/// nothing read or uploaded), and the area a renderer that keeps its frame fills: the part inside the changed part.
/// </summary>
public sealed class CountingRenderer : IRenderer
{
    private readonly Stack<RectF> _clips = new();
    private RectF _canvas, _changed;

    /// <summary>Pixels the last frame fills inside its changed part (what a renderer that keeps its frame draws).</summary>
    public double DrawnArea { get; private set; }

    public int Frames { get; private set; }
    public int Quads { get; private set; }
    public int Texts { get; private set; }

    /// <summary>The pictures held now, by the rule the window's renderer follows.</summary>
    public TextureCache<bool> Textures { get; } = new(_ => true, _ => { });

    /// <summary>Pixels filled by the last frame's quads, in canvas pixels.</summary>
    public double FilledArea { get; private set; }

    /// <summary>The part of the canvas the frame changed, in canvases (a renderer that keeps its frame redraws only
    /// that part).</summary>
    public double ChangedCanvases { get; private set; }

    /// <summary><see cref="FilledArea"/> in canvases: 1 is one full canvas.</summary>
    public double FilledCanvases => _canvas.Width * _canvas.Height > 0 ? FilledArea / (_canvas.Width * _canvas.Height) : 0;

    public void BeginFrame(Vector2 canvasSize, RectF changed, bool canvasCovered)
    {
        _canvas = new RectF(0, 0, canvasSize.X, canvasSize.Y);
        var c = changed.Intersect(_canvas);
        _changed = c;
        ChangedCanvases = _canvas.IsEmpty ? 0 : c.Width * c.Height / (_canvas.Width * _canvas.Height);
        _clips.Clear();
        Quads = 0;
        Texts = 0;
        FilledArea = 0;
        DrawnArea = 0;
    }

    public void DrawQuad(Texture? texture, RectF source, Quad quad, Color color)
    {
        if (color.A <= 0) return;
        if (texture != null) Textures.Use(texture);
        Quads++;
        var r = quad.Bounds.Intersect(_clips.Count > 0 ? _clips.Peek() : _canvas);
        FilledArea += r.Width * r.Height;
        var drawn = r.Intersect(_changed);
        DrawnArea += drawn.Width * drawn.Height;
    }

    public void DrawText(string text, float fontSize, bool bold, Vector2 topLeft, Color color)
    {
        if (color.A > 0 && !string.IsNullOrEmpty(text)) Texts++;
    }

    public void PushClip(RectF rect) => _clips.Push(rect.Intersect(_clips.Count > 0 ? _clips.Peek() : _canvas));

    public void PopClip()
    {
        if (_clips.Count > 0) _clips.Pop();
    }

    public void EndFrame()
    {
        Frames++;
        Textures.EndFrame();
    }

    /// <summary><see cref="DrawnArea"/> in canvases.</summary>
    public double DrawnCanvases => Canvases(DrawnArea);

    private double Canvases(double area) => _canvas.Width * _canvas.Height > 0 ? area / (_canvas.Width * _canvas.Height) : 0;
}
