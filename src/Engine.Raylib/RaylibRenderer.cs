using System.Runtime.InteropServices;
using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RColor = Raylib_cs.Color;

namespace Jadestack.Engine.Raylib;

/// <summary>
/// Draws the engine's frame in the window. The engine hands over reference-canvas pixels (720 × 1280, y down);
/// they are placed into the window by the host's letterbox (scale and offset of <see cref="Canvas"/>).
/// Nothing is drawn outside the canvas rectangle, so slide-ins from off-canvas never show in the bars.
/// <para>The canvas is drawn into a frame kept between frames (a render texture of the canvas rectangle's size):
/// only the part that changed since the last drawn frame is drawn again, then the frame is copied to the window.
/// When most of the canvas changed (the board slides in), the frame is drawn straight into the window instead.</para>
/// </summary>
public sealed class RaylibRenderer : IRenderer, IDisposable
{
    private readonly Stack<RectF> _clips = new();
    private readonly RaylibFonts _fonts;
    private readonly TextureCache<Texture2D> _textures;
    private readonly DecodedPictures? _decoded;
    private CanvasViewport _view;
    private RenderTexture2D _frame;
    private (int X, int Y, int Width, int Height) _frameRect;
    private RectF _changed;
    private bool _direct, _keptStale;
    private PartPresenter? _parts; // the window keeps the last frame and shows a part of it
    private (int Width, int Height) _windowSize, _bufferSize;
    private int _wholeFrames; // frames still drawn whole after a change of size
    private (int Width, int Height)? _partsSize; // the window's size when frames began to be shown in part
    private (int X, int Y, int Width, int Height) _shownPart;
    private readonly HashSet<uint> _pointSampled = new(); // textures now set to point sampling

    // A frame that redraws at least this share of the canvas skips the kept frame: drawing into it and copying
    // it out would cost llvmpipe about as much again as the drawing itself.
    private const float DirectShare = 0.5f;

    // raylib 5.5's copy between framebuffers (the binding of this version declares it without its arguments).
    [System.Runtime.InteropServices.DllImport(Raylib_cs.Raylib.NativeLibName, EntryPoint = "rlBlitFramebuffer")]
    private static extern void BlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);

    private const uint GlReadFramebuffer = 0x8CA8, GlDrawFramebuffer = 0x8CA9, GlFramebuffer = 0x8D40;
    private const int GlColorBufferBit = 0x4000;

    /// <param name="decoded">Pictures decoded ahead on workers; their upload takes the pixels instead of reading the file.</param>
    /// <param name="showParts">Show each frame's changed part from the window's own buffer where the GL driver
    /// can (see <see cref="PartPresenter"/>); false: keep the frame in a picture of its own and swap the window
    /// whole every frame.</param>
    public RaylibRenderer(RaylibFonts fonts, DecodedPictures? decoded = null, bool showParts = true)
    {
        _fonts = fonts;
        _decoded = decoded;
        _textures = new TextureCache<Texture2D>(Load, UnloadTexture);
        _parts = showParts ? PartPresenter.TryCreate() : null;
        Log.Info(_parts != null
            ? "renderer: frames redraw and show only their changed part; the window keeps the last frame"
            : "renderer: frames are kept in a picture of their own and the window is swapped whole");
    }

    /// <summary>The letterbox to draw through; the shell points this at the host's canvas.</summary>
    public Canvas Canvas { get; set; } = new();

    /// <summary>The pictures on the GPU: uploaded when first drawn, freed when no longer drawn (llvmpipe keeps
    /// every texture in process memory, so a picture kept after its screen closed costs its full size).</summary>
    public ITextureCache Textures => _textures;

    public void BeginFrame(Vector2 canvasSize, RectF changed, bool canvasCovered)
    {
        BeginDrawing(); // the window shows it after pacing (RaylibWindow.EndFrame)
        var canvas = Prepare();
        _changed = changed.Intersect(canvas);
        BeginTarget(canvas);
        ApplyScissor();
        if (!canvasCovered) DrawGround();
    }

    private void DrawGround() =>
        DrawRectangle(0, 0, _frameRect.Width, _frameRect.Height, RaylibColors.CanvasGround.ToRaylib());

    // This frame's letterbox, and a kept frame of its size (a new one holds nothing yet). Returns the canvas.
    private RectF Prepare()
    {
        _view = new CanvasViewport(Canvas);
        _clips.Clear();
        var rect = _view.CanvasRect;
        if (_parts != null)
        {
            // The window's buffer is the kept frame: the first frames are drawn whole (the buffer may still be
            // catching up with the size the window was given as it opened: raylib's size can lead the server's).
            var window = (GetScreenWidth(), GetScreenHeight());
            var buffer = ServerWindowSize?.Invoke() ?? window;
            _partsSize ??= window;
            if (window != _partsSize)
            {
                // Drawn straight into a window resized by its user, frames came out squeezed into the size it had
                // before (raylib's window state); frames kept in a picture of their own are not.
                Log.Info("renderer: the window changed its size; frames are kept in a picture of their own from now on");
                _parts = null;
                _frame = LoadColourFrame(Math.Max(1, rect.Width), Math.Max(1, rect.Height));
                _keptStale = true;
                _frameRect = rect;
                return new RectF(0, 0, _view.CanvasSize.X, _view.CanvasSize.Y);
            }
            if (window != _windowSize || buffer != _bufferSize || rect != _frameRect) _wholeFrames = WholeFramesAfterResize;
            (_windowSize, _bufferSize) = (window, buffer);
            if (_wholeFrames > 0)
            {
                _wholeFrames--;
                _keptStale = true;
            }
        }
        else if (_frame.Id == 0 || (rect.Width, rect.Height) != (_frameRect.Width, _frameRect.Height))
        {
            if (_frame.Id != 0) UnloadRenderTexture(_frame);
            _frame = LoadColourFrame(Math.Max(1, rect.Width), Math.Max(1, rect.Height));
            _keptStale = true;
        }
        _frameRect = rect;
        return new RectF(0, 0, _view.CanvasSize.X, _view.CanvasSize.Y);
    }

    private const int WholeFramesAfterResize = 3;

    /// <summary>The window's size as the display server has it now (the window's buffer follows it at the next
    /// frame drawn; raylib's own size lags or leads it while the window is resized); null: raylib's is taken.</summary>
    public Func<(int Width, int Height)?>? ServerWindowSize { get; set; }

    /// <summary>
    /// Draws into the kept frame, or straight into the window when most of the canvas changed. A frame drawn
    /// straight leaves the kept one out of date, so the next frame kept is redrawn whole.
    /// </summary>
    private void BeginTarget(RectF canvas)
    {
        if (_parts != null)
        {
            BeginInWindow(canvas);
            return;
        }
        _direct = _changed.Width * _changed.Height >= DirectShare * canvas.Width * canvas.Height;
        if (_direct)
        {
            _changed = canvas;
            _keptStale = true;
            ClearBackground(RaylibColors.Bars.ToRaylib());
            // The canvas rectangle's corner is the origin of the frame's pixels.
            Rlgl.PushMatrix();
            Rlgl.Translatef(_frameRect.X, _frameRect.Y, 0);
            return;
        }
        if (_keptStale) _changed = canvas;
        _keptStale = false;
        BeginTextureMode(_frame);
    }

    /// <summary>The window keeps the last frame: only the changed part is drawn into it and shown; a frame after a
    /// new size or letterbox is drawn whole, the bars cleared.</summary>
    private void BeginInWindow(RectF canvas)
    {
        _direct = true;
        var whole = _keptStale;
        _keptStale = false;
        if (whole)
        {
            _changed = canvas;
            ClearBackground(RaylibColors.Bars.ToRaylib());
        }
        _shownPart = whole ? (0, 0, _windowSize.Width, _windowSize.Height) : _view.ToWindowPixels(_changed);
        Rlgl.PushMatrix();
        Rlgl.Translatef(_frameRect.X, _frameRect.Y, 0);
    }

    /// <summary>
    /// Shows the frame just drawn: only its changed part (or all of the window when <paramref name="whole"/>: it was
    /// uncovered or changed), from the window's buffer. False when frames are swapped whole instead.
    /// </summary>
    public bool ShowFrame(bool whole)
    {
        if (_parts == null) return false;
        Rlgl.DrawRenderBatchActive();
        var (x, y, w, h) = whole ? (0, 0, _windowSize.Width, _windowSize.Height) : _shownPart;
        _parts.Present(x, y, w, h, _bufferSize.Width, _bufferSize.Height);
        return true;
    }

    // The kept frame is a colour texture alone: raylib's render texture adds a depth buffer that 2D drawing never
    // uses, and llvmpipe keeps it in process memory (4 bytes a pixel, 3.5 MiB at 720 × 1280).
    private static unsafe RenderTexture2D LoadColourFrame(int width, int height)
    {
        var id = Rlgl.LoadFramebuffer();
        Rlgl.EnableFramebuffer(id);
        var colour = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        Rlgl.FramebufferAttach(id, colour, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        if (!Rlgl.FramebufferComplete(id)) Log.Warning("renderer: the kept frame is incomplete; frames may stay empty");
        Rlgl.DisableFramebuffer();
        return new RenderTexture2D
        {
            Id = id,
            Texture = new Texture2D { Id = colour, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
        };
    }

    // Canvas pixels to the frame's pixels (the frame is the canvas rectangle of the window).
    private Vector2 ToFrame(Vector2 canvasPixels) => canvasPixels * _view.Scale;

    // Scissor rectangles: the kept frame's pixels, or the window's when drawing straight into it.
    private (int X, int Y, int Width, int Height) FramePixels(RectF r)
    {
        var (x, y, w, h) = _view.ToWindowPixels(r);
        return _direct ? (x, y, w, h) : (x - _frameRect.X, y - _frameRect.Y, w, h);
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
            if (_textures.Use(texture) is not { } gpu) return;
            id = gpu.Id;
            float tw = gpu.Width, th = gpu.Height;
            u0 = source.X / tw;
            v0 = source.Y / th;
            u1 = source.Right / tw;
            v1 = source.Bottom / th;
        }

        var tl = ToFrame(quad.TopLeft);
        var tr = ToFrame(quad.TopRight);
        var br = ToFrame(quad.BottomRight);
        var bl = ToFrame(quad.BottomLeft);
        if (texture?.ResizedFrom != null) SnapToOwnSize(source, ref tl, ref tr, ref br, ref bl);
        if (texture != null) SampleFor(id, source, tl, tr, bl);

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
        _fonts.Draw(text, fontSize * _view.Scale, bold, ToFrame(topLeft), tint);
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

    // Drawing stays inside the changed part and the current clip.
    private void ApplyScissor()
    {
        var r = _clips.Count > 0 ? _clips.Peek().Intersect(_changed) : _changed;
        var (x, y, w, h) = FramePixels(r);
        EndScissorMode();
        BeginScissorMode(x, y, w, h);
    }

    /// <summary>
    /// A picture drawn upright at its own size on whole pixels is sampled point by point: each pixel takes its
    /// texel exactly, as bilinear sampling would there, at a fraction of llvmpipe's cost (the full-window
    /// backgrounds). Anything scaled, turned or between pixels is sampled bilinearly.
    /// </summary>
    private void SampleFor(uint texture, RectF source, Vector2 tl, Vector2 tr, Vector2 bl)
    {
        var exact = tl.Y == tr.Y && tl.X == bl.X && Whole(tl.X) && Whole(tl.Y) &&
                    MathF.Abs(tr.X - tl.X - source.Width) < 1e-3f && MathF.Abs(bl.Y - tl.Y - source.Height) < 1e-3f &&
                    Whole(source.X) && Whole(source.Y);
        if (exact == _pointSampled.Contains(texture)) return;
        Rlgl.DrawRenderBatchActive(); // quads already batched keep the filter they were drawn with
        SetTextureFilter(new Texture2D { Id = texture }, exact ? TextureFilter.Point : TextureFilter.Bilinear);
        if (exact) _pointSampled.Add(texture);
        else _pointSampled.Remove(texture);
    }

    // How far a resized picture's drawn size may be from its own for it to be drawn at its own size.
    private const float SnapSlack = 0.75f;

    /// <summary>
    /// A resized picture (made for the size it is drawn at) drawn upright within a pixel of its own size is drawn
    /// at exactly its size on whole pixels, so it is sampled point by point. Its place moves by under a pixel.
    /// </summary>
    private static void SnapToOwnSize(RectF source, ref Vector2 tl, ref Vector2 tr, ref Vector2 br, ref Vector2 bl)
    {
        if (MathF.Abs(tl.Y - tr.Y) > 1e-3f || MathF.Abs(tl.X - bl.X) > 1e-3f ||
            MathF.Abs(tr.X - tl.X - source.Width) > SnapSlack || MathF.Abs(bl.Y - tl.Y - source.Height) > SnapSlack) return;
        tl = new Vector2(MathF.Round(tl.X), MathF.Round(tl.Y));
        tr = tl + new Vector2(source.Width, 0);
        bl = tl + new Vector2(0, source.Height);
        br = tl + new Vector2(source.Width, source.Height);
    }

    private static bool Whole(float v) => MathF.Abs(v - MathF.Round(v)) < 1e-3f;

    /// <summary>Finishes the frame: a kept frame is copied into the window, the bars around it cleared.</summary>
    public void EndFrame()
    {
        EndScissorMode(); // also draws what is batched
        _clips.Clear();
        if (_direct) Rlgl.PopMatrix();
        else CopyKeptFrame();
        _textures.EndFrame();
        ReleaseUndrawnDecodes();
    }

    /// <summary>Drawn frames after which pictures decoded ahead and still not drawn are freed (the first screens
    /// draw theirs well before; a run that opens elsewhere, such as straight on a board, never draws some).</summary>
    public const int DecodedAheadFrames = 60;

    private long _framesDrawn;

    // Their pixels would otherwise stay in memory for the whole run; drawn later, such a picture is read from its file.
    private void ReleaseUndrawnDecodes()
    {
        if (++_framesDrawn == DecodedAheadFrames) ReleaseUndrawnDecodes(null);
    }

    private void ReleaseUndrawnDecodes(string? before)
    {
        if (_decoded is not { Pending: > 0 } decoded) return;
        Log.Info($"renderer: {decoded.Pending} picture(s) decoded ahead were not drawn; their pixels are freed" +
                 (before == null ? "" : $" before {Path.GetFileName(before)} is read"));
        decoded.Dispose();
    }

    // A picture decoded ahead is taken once. The first picture read that was not decoded ahead means the first screens
    // are past: what they did not draw (a start straight on a board never shows the home's tiles) is freed before it,
    // so the two are never in memory together.
    private DecodedPicture? TakeDecoded(string path)
    {
        if (_decoded is not { Pending: > 0 } decoded) return null;
        if (decoded.Take(path) is { } picture) return picture;
        ReleaseUndrawnDecodes(path);
        return null;
    }

    private void CopyKeptFrame()
    {
        EndTextureMode();
        ClearBackground(RaylibColors.Bars.ToRaylib());
        var (x, y, w, h) = _frameRect;
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(GlReadFramebuffer, _frame.Id);
        Rlgl.BindFramebuffer(GlDrawFramebuffer, 0);
        // GL rows count from the bottom; the frame and the window both do.
        var windowHeight = GetScreenHeight();
        // The copy takes corners (as glBlitFramebuffer does), not sizes: a letterboxed frame sits off the origin.
        var bottom = windowHeight - (y + h);
        BlitFramebuffer(0, 0, w, h, x, bottom, x + w, bottom + h, GlColorBufferBit);
        Rlgl.BindFramebuffer(GlFramebuffer, 0);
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

    // Reads the picture and uploads it (the decoded pixels are freed once on the GPU).
    private Texture2D? Load(Texture texture)
    {
        if (!File.Exists(texture.Path)) return null;
        var t = texture.ResizedFrom != null ? LoadResized(texture) : LoadFromFile(texture.Path);
        if (!IsTextureValid(t)) return null;
        SetTextureFilter(t, TextureFilter.Bilinear);
        _pointSampled.Remove(t.Id); // the id of a freed texture may come back
        SetTextureWrap(t, TextureWrap.Clamp);
        return t;
    }

    /// <summary>A resized copy: the source's pixels (decoded ahead, or read now), each cell resampled from its
    /// rectangle, uploaded. Only the copy stays; the source's pixels are freed.</summary>
    private unsafe Texture2D LoadResized(Texture texture)
    {
        using var decoded = TakeDecoded(texture.Path);
        var image = decoded?.Image ?? LoadImage(texture.Path);
        var own = decoded == null;
        try
        {
            if (!IsImageValid(image)) return default;
            if (image.Format != PixelFormat.UncompressedR8G8B8A8)
            {
                if (!own) image = ImageCopy(image); // the decoded picture frees its own pixels
                own = true;
                ImageFormat(&image, PixelFormat.UncompressedR8G8B8A8);
            }
            var source = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4);
            // Outside the managed heap: it is freed as soon as it is uploaded.
            var size = (nuint)(texture.Width * texture.Height * 4);
            var p = (byte*)NativeMemory.AllocZeroed(size);
            try
            {
                var pixels = new Span<byte>(p, (int)size);
                foreach (var cell in texture.Cells)
                {
                    if (cell.From.X + cell.From.Width > image.Width || cell.From.Y + cell.From.Height > image.Height) continue;
                    PictureResampler.Resample(source, image.Width, cell.From, pixels, texture.Width, cell.To);
                }
                var copy = new Raylib_cs.Image { Data = p, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                return LoadTextureFromImage(copy);
            }
            finally
            {
                NativeMemory.Free(p);
            }
        }
        finally
        {
            if (own && IsImageValid(image)) UnloadImage(image);
        }
    }

    // A picture decoded ahead is uploaded from its pixels (once: a later load reads the file); any other is read
    // and decoded here.
    private Texture2D LoadFromFile(string path)
    {
        using var decoded = TakeDecoded(path);
        if (decoded != null) return LoadTextureFromImage(decoded.Image);
        return Path.HasExtension(path) ? LoadTexture(path) : LoadPngWithoutExtension(path);
    }

    public void Dispose()
    {
        if (_frame.Id != 0) UnloadRenderTexture(_frame);
        _frame = default;
        _textures.Clear();
    }
}
