using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RColor = Raylib_cs.Color;

namespace Jadestack.Engine.Raylib;

/// <summary>
/// Draws the engine's frame in the window. The engine hands over reference-canvas pixels (720 × 1280, y down);
/// they are placed into the window by the host's letterbox (scale and offset of <see cref="Canvas"/>).
/// Nothing is drawn outside the canvas rectangle, so slide-ins from off-canvas never show in the bars.
/// </summary>
public sealed class RaylibRenderer : IRenderer, IDisposable
{
    private readonly Dictionary<string, GpuTexture> _textures = new(StringComparer.Ordinal);
    private readonly Stack<RectF> _clips = new();
    private readonly RaylibFonts _fonts;
    private CanvasViewport _view;

    public RaylibRenderer(RaylibFonts fonts) => _fonts = fonts;

    /// <summary>The letterbox to draw through; the shell points this at the host's canvas.</summary>
    public Canvas Canvas { get; set; } = new();

    public int TexturesLoaded => _textures.Count(t => t.Value.Valid);

    public void BeginFrame(Vector2 canvasSize, bool canvasCovered)
    {
        BeginDrawing(); // the window shows it after pacing (RaylibWindow.EndFrame)
        _view = new CanvasViewport(Canvas);
        _clips.Clear();
        ClearBackground(RaylibColors.Bars.ToRaylib());
        var (x, y, w, h) = _view.CanvasRect;
        if (!canvasCovered) DrawRectangle(x, y, w, h, RaylibColors.CanvasGround.ToRaylib());
        BeginScissorMode(x, y, w, h);
    }

    public void DrawQuad(Texture? texture, RectF source, Quad quad, Color color)
    {
        var tint = color.ToRaylib();
        if (tint.A == 0) return;
        uint id;
        float u0 = 0, v0 = 0, u1 = 1, v1 = 1;
        if (texture == null)
        {
            id = Rlgl.GetTextureIdDefault();
        }
        else
        {
            var gpu = Upload(texture);
            if (!gpu.Valid) return;
            id = gpu.Texture.Id;
            float tw = gpu.Texture.Width, th = gpu.Texture.Height;
            u0 = source.X / tw;
            v0 = source.Y / th;
            u1 = source.Right / tw;
            v1 = source.Bottom / th;
        }

        var tl = _view.ToWindow(quad.TopLeft);
        var tr = _view.ToWindow(quad.TopRight);
        var br = _view.ToWindow(quad.BottomRight);
        var bl = _view.ToWindow(quad.BottomLeft);

        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        // Same winding as raylib's own textured quads: top-left, bottom-left, bottom-right, top-right.
        Rlgl.TexCoord2f(u0, v0); Rlgl.Vertex2f(tl.X, tl.Y);
        Rlgl.TexCoord2f(u0, v1); Rlgl.Vertex2f(bl.X, bl.Y);
        Rlgl.TexCoord2f(u1, v1); Rlgl.Vertex2f(br.X, br.Y);
        Rlgl.TexCoord2f(u1, v0); Rlgl.Vertex2f(tr.X, tr.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    public void DrawText(string text, float fontSize, bool bold, Vector2 topLeft, Color color)
    {
        var tint = color.ToRaylib();
        if (tint.A == 0 || string.IsNullOrEmpty(text)) return;
        var p = _view.ToWindow(topLeft);
        _fonts.Draw(text, fontSize * _view.Scale, bold, p, tint);
    }

    public void PushClip(RectF rect)
    {
        _clips.Push(rect);
        ApplyScissor();
    }

    public void PopClip()
    {
        if (_clips.Count > 0) _clips.Pop();
        ApplyScissor();
    }

    private void ApplyScissor()
    {
        var canvas = new RectF(0, 0, _view.CanvasSize.X, _view.CanvasSize.Y);
        var r = _clips.Count > 0 ? _clips.Peek().Intersect(canvas) : canvas;
        var (x, y, w, h) = _view.ToWindowPixels(r);
        EndScissorMode();
        BeginScissorMode(x, y, w, h);
    }

    public void EndFrame()
    {
        EndScissorMode();
        _clips.Clear();
    }

    /// <summary>
    /// Downloaded pictures are cached under a hash of their address, without an extension, and raylib picks the
    /// decoder by extension: such a file (a PNG, as the texture's header check found) is read as one.
    /// </summary>
    private static Texture2D LoadPngWithoutExtension(string path)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return default;
        }
        var image = LoadImageFromMemory(".png", bytes);
        var t = LoadTextureFromImage(image);
        UnloadImage(image);
        return t;
    }

    /// <summary>Uploads a picture on first use; a picture that cannot be read is logged once and drawn as nothing.</summary>
    private GpuTexture Upload(Texture texture)
    {
        if (texture.BackendHandle is GpuTexture known) return known;
        if (!_textures.TryGetValue(texture.Path, out var gpu))
        {
            gpu = new GpuTexture();
            if (File.Exists(texture.Path))
            {
                var t = Path.HasExtension(texture.Path) ? LoadTexture(texture.Path) : LoadPngWithoutExtension(texture.Path);
                if (IsTextureValid(t))
                {
                    SetTextureFilter(t, TextureFilter.Bilinear);
                    SetTextureWrap(t, TextureWrap.Clamp);
                    gpu.Texture = t;
                    gpu.Valid = true;
                }
            }
            if (!gpu.Valid) Log.Warning($"renderer: cannot load picture '{texture.Path}'; it is not drawn");
            _textures[texture.Path] = gpu;
        }
        texture.BackendHandle = gpu;
        return gpu;
    }

    public void Dispose()
    {
        foreach (var t in _textures.Values)
            if (t.Valid) UnloadTexture(t.Texture);
        _textures.Clear();
    }

    private sealed class GpuTexture
    {
        public Texture2D Texture;
        public bool Valid;
    }
}
