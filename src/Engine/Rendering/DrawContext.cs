/*
 * Turns the node tree into renderer calls for one frame and wraps text into lines. DrawTree
 * brackets the frame and Visit goes depth first, multiplying matrices and alpha down the tree.
 * Before a node's graphics run, Visit stores that node's matrix and alpha in fields; each graphic
 * receives this context through Draw, and DrawImage and DrawText read those fields. Layout is
 * worked out in local space with y up, and ToScreen converts to canvas pixels with y down just
 * before output.
 */
using System.Numerics;

namespace Jadestack.Engine;

/// <summary>Walks the node tree once per frame and hands every visible graphic to the renderer.</summary>
internal sealed class DrawContext
{
    private readonly IRenderer _renderer;
    private readonly IFontMetrics _fonts;
    private readonly Vector2 _canvas;
    /// <summary>
    /// Each entry is already intersected with the ones below it, so the top alone is the effective
    /// clip.
    /// </summary>
    private readonly Stack<RectF> _clips = new();
    /// <summary>
    /// Matrix and alpha belong to the node whose graphics are being drawn. Visiting a child
    /// overwrites both, so they are valid only during the Draw calls made by Visit.
    /// </summary>
    private Matrix3x2 _matrix;
    private float _alpha;

    public DrawContext(IRenderer renderer, IFontMetrics fonts, Vector2 canvasSize)
    {
        _renderer = renderer;
        _fonts = fonts;
        _canvas = canvasSize;
    }

    public void DrawTree(IEnumerable<Node> roots)
    {
        _renderer.BeginFrame(_canvas);
        foreach (var root in roots) Visit(root, Matrix3x2.Identity, 1f);
        _renderer.EndFrame();
    }

    private void Visit(Node node, Matrix3x2 parent, float parentAlpha)
    {
        if (!node.ActiveSelf || node.IsDestroyed) return;
        var alpha = parentAlpha * node.Alpha;
        // Returning here drops the whole subtree, not just this node's graphics.
        if (alpha <= 0.001f) return;
        // Vectors are rows in System.Numerics, so the local transform comes first and the parent's
        // second.
        var m = node.LocalMatrix * parent;
        _matrix = m;
        _alpha = alpha;
        // A node's own graphics go out before its children, so the children are painted over them.
        foreach (var g in node.Components)
            if (g is Graphic { IsActiveAndEnabled: true } graphic) graphic.Draw(this);

        // The clip starts after the node's own graphics, so it limits the children only.
        var clip = node.ClipChildren;
        if (clip)
        {
            var r = ScreenBounds(node, m);
            if (_clips.Count > 0) r = r.Intersect(_clips.Peek());
            _clips.Push(r);
            _renderer.PushClip(r);
        }
        // The copy lets the child list change during drawing without breaking the loop. The locals
        // m and alpha are passed on because the fields change with each visited child.
        foreach (var child in node.Children.ToArray()) Visit(child, m, alpha);
        if (clip)
        {
            _clips.Pop();
            _renderer.PopClip();
        }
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
            // Shrinks the side that is too long, then centres the result. A square sprite in a 200
            // × 100 rectangle gets w = 100, and x0 moves in by 50.
            if (w / h > aspect) w = h * aspect; else h = w / aspect;
            x0 = min.X + (size.X - w) / 2; x1 = x0 + w;
            y0 = min.Y + (size.Y - h) / 2; y1 = y0 + h;
        }

        var fill = Math.Clamp(image.FillAmount, 0f, 1f);
        if (fill <= 0) return;

        if (sprite == null)
        {
            if (image.FillMethod == FillMethod.Horizontal) x1 = x0 + (x1 - x0) * fill; else y1 = y0 + (y1 - y0) * fill;
            _renderer.DrawQuad(null, default, LocalQuad(x0, y0, x1, y1), color);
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
                // Sheet y grows downwards, so the lower part starts further down. With sh = 100
                // and fill = 0.25, sy moves by 75 and 25 rows remain.
                sy += sh * (1 - fill);
                sh *= fill;
            }
        }
        _renderer.DrawQuad(sprite.Texture, new RectF(sx, sy, sw, sh), LocalQuad(x0, y0, x1, y1), color);
    }

    /// <summary>
    /// Draws up to nine cells: corners keep their border size, while edges and centre stretch. Fill
    /// cuts the finished layout at a limit line instead of squeezing the cells.
    /// </summary>
    private void DrawSliced(Sprite s, float x, float y, float w, float h, float fill, FillMethod method, Color color)
    {
        var b = s.Border;
        // Borders shrink together when the rectangle is smaller than both of them.
        var kx = Math.Min(1f, w / Math.Max(1, b.Left + b.Right));
        var ky = Math.Min(1f, h / Math.Max(1, b.Top + b.Bottom));
        // Borders of 20 + 20 in a width of 30 give kx = 0.75, so 15 each and an empty middle
        // column, which the loop skips. Max(1, …) above prevents division by zero when there are
        // no borders.
        float l = b.Left * kx, r = b.Right * kx, t = b.Top * ky, bo = b.Bottom * ky;
        float[] xs = { x, x + l, x + w - r, x + w };
        float[] ys = { y, y + bo, y + h - t, y + h }; // local y grows upwards
        float[] sxs = { s.X, s.X + b.Left, s.X + s.Width - b.Right, s.X + s.Width };
        float[] sys = { s.Y + s.Height, s.Y + s.Height - b.Bottom, s.Y + b.Top, s.Y }; // sheet y grows downwards
        // MaxValue switches off the cut on the axis that is not being filled.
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
                // Cuts the source in the same proportion as the cell, so the picture is not
                // squashed. For a cell from 10 to 30 and a limit of 15, a quarter of the source
                // width stays.
                u1 = u0 + (u1 - u0) * (limitX - qx0) / (qx1 - qx0);
                qx1 = limitX;
            }
            if (qy1 > limitY)
            {
                // v0 is the cell's upper edge on the sheet, so cutting the top moves v0 towards
                // v1.
                v0 = v1 - (v1 - v0) * (limitY - qy0) / (qy1 - qy0);
                qy1 = limitY;
            }
            _renderer.DrawQuad(s.Texture, new RectF(u0, v0, u1 - u0, v1 - v0), LocalQuad(qx0, qy0, qx1, qy1), color);
        }
    }

    public void DrawText(Text text)
    {
        if (string.IsNullOrEmpty(text.Value)) return;
        var color = text.Color with { A = text.Color.A * _alpha };
        if (color.A <= 0.001f) return;
        var node = text.Node;
        var (min, size) = node.LocalRect;
        // The length of the transformed x axis is the scale applied to the font size; layout
        // itself stays in unscaled local units.
        var scale = new Vector2(_matrix.M11, _matrix.M12).Length();
        if (scale <= 0.0001f) return;

        var fontSize = text.FontSize;
        var lines = TextLayout.Lines(text.Value, fontSize, text.Bold, text.Wrap ? size.X : float.MaxValue, _fonts);
        if (text.BestFit)
        {
            // Shrinks by one unit and wraps again until height and width both fit, or the size is
            // no longer above 8. The width test still matters with wrapping on, because a single
            // long word is not split.
            while (fontSize > 8 && (lines.Count * fontSize * text.LineSpacing > size.Y ||
                                    lines.Any(l => _fonts.MeasureWidth(l, fontSize, text.Bold) > size.X)))
            {
                fontSize -= 1;
                lines = TextLayout.Lines(text.Value, fontSize, text.Bold, text.Wrap ? size.X : float.MaxValue, _fonts);
            }
        }
        var lineHeight = fontSize * text.LineSpacing;
        var blockHeight = lines.Count * lineHeight;
        var a = (int)text.Alignment;
        // The alignment number counts row by row through a 3 × 3 grid: 5 gives column 2 and row 1,
        // which is right and middle.
        var col = a % 3;
        var row = a / 3;
        // Local y of the block's top edge (y up).
        var top = row switch
        {
            0 => min.Y + size.Y,
            1 => min.Y + size.Y / 2 + blockHeight / 2,
            _ => min.Y + blockHeight,
        };
        for (var i = 0; i < lines.Count; i++)
        {
            var w = _fonts.MeasureWidth(lines[i], fontSize, text.Bold);
            var left = col switch
            {
                0 => min.X,
                1 => min.X + (size.X - w) / 2,
                _ => min.X + size.X - w,
            };
            // Half of the extra line spacing goes above the text. Size 20 with spacing 1.5 gives a
            // line height of 30 and moves the text down by 5.
            var lineTop = top - i * lineHeight - (lineHeight - fontSize) / 2;
            var p = ToScreen(new Vector2(left, lineTop), _matrix);
            _renderer.DrawText(lines[i], fontSize * scale, text.Bold, p, color);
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
