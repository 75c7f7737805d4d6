using System.Numerics;

namespace Jadestack.Engine;

/// <summary>
/// Walks the node tree once per drawn frame and hands what is seen to the renderer. The walk first collects the
/// frame's draw items; an opaque picture that covers the whole canvas hides everything collected before it, so
/// drawing starts there. Hidden and fully transparent nodes are not visited. The item list, the clip stack and
/// the child lists are kept from frame to frame, so a steady frame allocates nothing. The items are compared with
/// the last drawn frame's: the renderer learns which part of the canvas changed.
/// </summary>
internal sealed class DrawContext
{
    private enum Kind : byte { Quad, Text, PushClip, PopClip }

    private struct Item
    {
        public Kind Kind;
        public Texture? Texture;
        public RectF Source;
        public Quad Quad;
        public Color Color;
        public string? Text;
        public float FontSize;
        public bool Bold;
        public RectF Clip; // a clip's rectangle; a text's bounds

        public readonly bool Same(in Item o) =>
            Kind == o.Kind && ReferenceEquals(Texture, o.Texture) && Source == o.Source && Quad == o.Quad &&
            Color == o.Color && Text == o.Text && FontSize == o.FontSize && Bold == o.Bold && Clip == o.Clip;

        public readonly RectF Bounds => Kind switch
        {
            Kind.Quad => Quad.Bounds,
            _ => Clip,
        };
    }

    // Bilinear sampling and glyph edges reach a little past the exact rectangles.
    private const float ChangePadding = 2f;

    private List<Item> _items = new();
    private List<Item> _previous = new();
    private int _previousFrom;
    private bool _previousCovered, _hasPrevious;
    private readonly Stack<RectF> _clips = new();
    private readonly List<Node> _roots = new();
    private readonly Stack<List<Node>> _childLists = new();
    private readonly float[] _xs = new float[4], _ys = new float[4], _sxs = new float[4], _sys = new float[4];
    private IFontMetrics _fonts = EstimatedFontMetrics.Instance;
    private Vector2 _canvas;
    private Matrix3x2 _matrix;
    private float _alpha;
    private int _coverFrom;
    private bool _covered;

    /// <summary>Draws the roots (already in draw order) with the renderer.</summary>
    public void DrawTree(IRenderer renderer, IFontMetrics fonts, Vector2 canvasSize, IReadOnlyList<Node> roots, bool redrawAll)
    {
        _fonts = fonts;
        if (canvasSize != _canvas) _hasPrevious = false;
        _canvas = canvasSize;
        _items.Clear();
        _clips.Clear();
        _coverFrom = 0;
        _covered = false;
        for (var i = 0; i < roots.Count; i++) Visit(roots[i], Matrix3x2.Identity, 1f);

        var changed = redrawAll ? new RectF(0, 0, _canvas.X, _canvas.Y) : Changed();
        renderer.BeginFrame(_canvas, changed, _covered);
        Draw(renderer, _coverFrom, _items.Count);
        renderer.EndFrame();
        (_previous, _items) = (_items, _previous);
        (_previousFrom, _previousCovered, _hasPrevious) = (_coverFrom, _covered, true);
    }

    private void Draw(IRenderer renderer, int from, int to)
    {
        for (var i = from; i < to; i++)
        {
            var it = _items[i];
            switch (it.Kind)
            {
                case Kind.Quad: renderer.DrawQuad(it.Texture, it.Source, it.Quad, it.Color); break;
                case Kind.Text: renderer.DrawText(it.Text!, it.FontSize, it.Bold, it.Quad.TopLeft, it.Color); break;
                case Kind.PushClip: renderer.PushClip(it.Clip); break;
                case Kind.PopClip: renderer.PopClip(); break;
            }
        }
    }

    /// <summary>What differs from the last drawn frame: the bounds of every item that is not the same at its place
    /// in the list (old and new), so moves, changes, insertions and removals are all covered.</summary>
    private RectF Changed()
    {
        var canvas = new RectF(0, 0, _canvas.X, _canvas.Y);
        if (!_hasPrevious || _previousCovered != _covered) return canvas;
        var changed = default(RectF);
        var now = _items.Count - _coverFrom;
        var before = _previous.Count - _previousFrom;
        for (var i = 0; i < Math.Max(now, before); i++)
        {
            if (i < now && i < before)
            {
                var a = _items[_coverFrom + i];
                var b = _previous[_previousFrom + i];
                if (a.Same(b)) continue;
                changed = changed.Union(a.Bounds).Union(b.Bounds);
            }
            else if (i < now) changed = changed.Union(_items[_coverFrom + i].Bounds);
            else changed = changed.Union(_previous[_previousFrom + i].Bounds);
        }
        if (changed.IsEmpty) return default;
        return new RectF(changed.X - ChangePadding, changed.Y - ChangePadding, changed.Width + 2 * ChangePadding, changed.Height + 2 * ChangePadding).Intersect(canvas);
    }

    private void Visit(Node node, Matrix3x2 parent, float parentAlpha)
    {
        if (!node.ActiveSelf || node.IsDestroyed) return;
        var alpha = parentAlpha * node.Alpha;
        if (alpha <= 0.001f) return;
        var m = node.LocalMatrix * parent;
        _matrix = m;
        _alpha = alpha;
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Graphic { IsActiveAndEnabled: true } graphic) graphic.Draw(this);

        var children = node.Children;
        if (children.Count == 0) return;
        var clip = node.ClipChildren;
        if (clip)
        {
            var r = ScreenBounds(node, m);
            if (_clips.Count > 0) r = r.Intersect(_clips.Peek());
            _clips.Push(r);
            _items.Add(new Item { Kind = Kind.PushClip, Clip = r });
        }
        // A graphic's draw may change the tree; walk a copy of the children, reusing the copies.
        var copy = _childLists.Count > 0 ? _childLists.Pop() : new List<Node>();
        copy.AddRange(children);
        foreach (var child in copy) Visit(child, m, alpha);
        copy.Clear();
        _childLists.Push(copy);
        if (clip) _items.Add(new Item { Kind = Kind.PopClip, Clip = _clips.Pop() });
    }

    /// <summary>
    /// Local space has its origin at the canvas centre. On a 720 × 1280 canvas, (100, 200) under an
    /// identity matrix becomes (460, 440).
    /// </summary>
    private Vector2 ToScreen(Vector2 local, Matrix3x2 m)
    {
        var c = Vector2.Transform(local, m);
        return new Vector2(c.X + _canvas.X / 2, _canvas.Y / 2 - c.Y);
    }

    /// <summary>
    /// Built from two opposite transformed corners. Min and Abs put them back in order, since the y
    /// flip makes the local minimum the lower edge on screen.
    /// </summary>
    private RectF ScreenBounds(Node node, Matrix3x2 m)
    {
        var (min, size) = node.LocalRect;
        var a = ToScreen(min, m);
        var b = ToScreen(min + size, m);
        return new RectF(Math.Min(a.X, b.X), Math.Min(a.Y, b.Y), Math.Abs(b.X - a.X), Math.Abs(b.Y - a.Y));
    }

    /// <summary>
    /// y1 is the upper edge in local space, so it supplies the two top corners.
    /// </summary>
    private Quad LocalQuad(float x0, float y0, float x1, float y1) =>
        new(ToScreen(new Vector2(x0, y1), _matrix), ToScreen(new Vector2(x1, y1), _matrix),
            ToScreen(new Vector2(x1, y0), _matrix), ToScreen(new Vector2(x0, y0), _matrix));

    private void AddQuad(Texture? texture, RectF source, Quad quad, Color color, bool opaque = false)
    {
        if (!InsideCanvas(quad)) return;
        if (opaque && color.A >= 0.999f && _clips.Count == 0 && CoversCanvas(quad))
        {
            _coverFrom = _items.Count;
            _covered = true;
        }
        _items.Add(new Item { Kind = Kind.Quad, Texture = texture, Source = source, Quad = quad, Color = color });
    }

    // Quads wholly outside the canvas (slid-out panels, off-screen rows) would only be clipped away.
    private bool InsideCanvas(Quad q)
    {
        var b = q.Bounds;
        return b.Right > 0 && b.Bottom > 0 && b.X < _canvas.X && b.Y < _canvas.Y && !b.IsEmpty;
    }

    // An upright quad over the whole canvas (rotated ones are left alone: they rarely cover it).
    private bool CoversCanvas(Quad q) =>
        q.TopLeft.Y == q.TopRight.Y && q.TopLeft.X == q.BottomLeft.X &&
        q.TopLeft.X <= 0 && q.TopLeft.Y <= 0 && q.BottomRight.X >= _canvas.X && q.BottomRight.Y >= _canvas.Y;

    public void DrawImage(Image image)
    {
        var node = image.Node;
        var (min, size) = node.LocalRect;
        var color = image.Color with { A = image.Color.A * _alpha };
        if (color.A <= 0.001f) return;
        var sprite = image.Sprite;
        float x0 = min.X, y0 = min.Y, x1 = min.X + size.X, y1 = min.Y + size.Y;

        if (sprite != null && image.PreserveAspect && sprite.Width > 0 && sprite.Height > 0)
        {
            var aspect = (float)sprite.Width / sprite.Height;
            var w = size.X;
            var h = size.Y;
            if (w / h > aspect) w = h * aspect; else h = w / aspect;
            x0 = min.X + (size.X - w) / 2; x1 = x0 + w;
            y0 = min.Y + (size.Y - h) / 2; y1 = y0 + h;
        }

        var fill = Math.Clamp(image.FillAmount, 0f, 1f);
        if (fill <= 0) return;

        if (sprite == null)
        {
            if (image.FillMethod == FillMethod.Horizontal) x1 = x0 + (x1 - x0) * fill; else y1 = y0 + (y1 - y0) * fill;
            AddQuad(null, default, LocalQuad(x0, y0, x1, y1), color, opaque: true);
            return;
        }

        if (image.Sliced && sprite.HasBorder)
        {
            DrawSliced(sprite, x0, y0, x1 - x0, y1 - y0, fill, image.FillMethod, color);
            return;
        }

        float sx = sprite.X, sy = sprite.Y, sw = sprite.Width, sh = sprite.Height;
        if (fill < 1)
        {
            if (image.FillMethod == FillMethod.Horizontal)
            {
                x1 = x0 + (x1 - x0) * fill;
                sw *= fill;
            }
            else
            {
                // Fill from the bottom: keep the lower part of the picture.
                y1 = y0 + (y1 - y0) * fill;
                sy += sh * (1 - fill);
                sh *= fill;
            }
        }
        AddQuad(sprite.Texture, new RectF(sx, sy, sw, sh), LocalQuad(x0, y0, x1, y1), color, sprite.Opaque);
    }

    private void DrawSliced(Sprite s, float x, float y, float w, float h, float fill, FillMethod method, Color color)
    {
        var b = s.Border;
        // Borders shrink together when the rectangle is smaller than both of them.
        var kx = Math.Min(1f, w / Math.Max(1, b.Left + b.Right));
        var ky = Math.Min(1f, h / Math.Max(1, b.Top + b.Bottom));
        float l = b.Left * kx, r = b.Right * kx, t = b.Top * ky, bo = b.Bottom * ky;
        float[] xs = _xs, ys = _ys, sxs = _sxs, sys = _sys;
        (xs[0], xs[1], xs[2], xs[3]) = (x, x + l, x + w - r, x + w);
        (ys[0], ys[1], ys[2], ys[3]) = (y, y + bo, y + h - t, y + h); // local y grows upwards
        (sxs[0], sxs[1], sxs[2], sxs[3]) = (s.X, s.X + b.Left, s.X + s.Width - b.Right, s.X + s.Width);
        (sys[0], sys[1], sys[2], sys[3]) = (s.Y + s.Height, s.Y + s.Height - b.Bottom, s.Y + b.Top, s.Y); // sheet y grows downwards
        var limitX = method == FillMethod.Horizontal ? x + w * fill : float.MaxValue;
        var limitY = method == FillMethod.Vertical ? y + h * fill : float.MaxValue;
        for (var i = 0; i < 3; i++)
        for (var j = 0; j < 3; j++)
        {
            float qx0 = xs[i], qx1 = xs[i + 1], qy0 = ys[j], qy1 = ys[j + 1];
            if (qx1 - qx0 <= 0 || qy1 - qy0 <= 0 || qx0 >= limitX || qy0 >= limitY) continue;
            float u0 = sxs[i], u1 = sxs[i + 1], v0 = sys[j + 1], v1 = sys[j];
            if (qx1 > limitX)
            {
                u1 = u0 + (u1 - u0) * (limitX - qx0) / (qx1 - qx0);
                qx1 = limitX;
            }
            if (qy1 > limitY)
            {
                v0 = v1 - (v1 - v0) * (limitY - qy0) / (qy1 - qy0);
                qy1 = limitY;
            }
            AddQuad(s.Texture, new RectF(u0, v0, u1 - u0, v1 - v0), LocalQuad(qx0, qy0, qx1, qy1), color);
        }
    }

    public void DrawText(Text text)
    {
        if (string.IsNullOrEmpty(text.Value)) return;
        var color = text.Color with { A = text.Color.A * _alpha };
        if (color.A <= 0.001f) return;
        var node = text.Node;
        var (min, size) = node.LocalRect;
        var scale = new Vector2(_matrix.M11, _matrix.M12).Length();
        if (scale <= 0.0001f) return;

        var layout = text.LayOut(size, _fonts);
        var fontSize = layout.FontSize;
        var lineHeight = fontSize * text.LineSpacing;
        var blockHeight = layout.Lines.Length * lineHeight;
        var a = (int)text.Alignment;
        var col = a % 3;
        var row = a / 3;
        // Local y of the block's top edge (y up).
        var top = row switch
        {
            0 => min.Y + size.Y,
            1 => min.Y + size.Y / 2 + blockHeight / 2,
            _ => min.Y + blockHeight,
        };
        for (var i = 0; i < layout.Lines.Length; i++)
        {
            var w = layout.Widths[i];
            var left = col switch
            {
                0 => min.X,
                1 => min.X + (size.X - w) / 2,
                _ => min.X + size.X - w,
            };
            var lineTop = top - i * lineHeight - (lineHeight - fontSize) / 2;
            var p = ToScreen(new Vector2(left, lineTop), _matrix);
            // Text is drawn upright from its top-left point; glyphs reach a little outside the line box.
            var reach = fontSize * scale * 0.3f;
            var bounds = new RectF(p.X - reach, p.Y - reach, w * scale + 2 * reach, lineHeight * scale + 2 * reach);
            _items.Add(new Item { Kind = Kind.Text, Text = layout.Lines[i], FontSize = fontSize * scale, Bold = text.Bold, Quad = new Quad(p, p, p, p), Color = color, Clip = bounds });
        }
    }
}

/// <summary>Word wrapping shared by drawing and by layout code that needs the line count.</summary>
public static class TextLayout
{
    /// <summary>
    /// Wraps greedily at spaces, paragraph by paragraph. An empty paragraph still yields an empty
    /// line, so the result has at least one entry. A word wider than maxWidth gets a line of its
    /// own and overflows it.
    /// </summary>
    public static List<string> Lines(string value, float fontSize, bool bold, float maxWidth, IFontMetrics fonts)
    {
        var result = new List<string>();
        foreach (var paragraph in value.Replace("\r\n", "\n").Split('\n'))
        {
            // Callers pass float.MaxValue for no wrapping; the paragraph is then kept whole
            // without being measured.
            if (maxWidth >= float.MaxValue / 2 || fonts.MeasureWidth(paragraph, fontSize, bold) <= maxWidth)
            {
                result.Add(paragraph);
                continue;
            }
            var line = "";
            foreach (var word in paragraph.Split(' '))
            {
                var candidate = line.Length == 0 ? word : line + " " + word;
                // The length check keeps an overlong first word from putting an empty line before
                // it.
                if (line.Length > 0 && fonts.MeasureWidth(candidate, fontSize, bold) > maxWidth)
                {
                    result.Add(line);
                    line = word;
                }
                else
                {
                    line = candidate;
                }
            }
            result.Add(line);
        }
        return result;
    }
}
