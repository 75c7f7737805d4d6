using System.Numerics;

namespace Jadestack.Engine;

public enum TextAnchor
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}

/// <summary>A text in the node's rectangle, wrapped at word boundaries when Wrap is on.</summary>
public sealed class Text : Graphic
{
    private string _value = "";
    private float _fontSize = 30, _lineSpacing = 1.15f;
    private bool _bold, _wrap = true, _bestFit;
    private TextAnchor _alignment = TextAnchor.MiddleCenter;

    public Text() => RaycastTarget = false;

    public string Value
    {
        get => _value;
        set => Change(ref _value, value);
    }

    public float FontSize
    {
        get => _fontSize;
        set => Change(ref _fontSize, value);
    }

    public bool Bold
    {
        get => _bold;
        set => Change(ref _bold, value);
    }

    public TextAnchor Alignment
    {
        get => _alignment;
        set => Change(ref _alignment, value);
    }

    public bool Wrap
    {
        get => _wrap;
        set => Change(ref _wrap, value);
    }

    /// <summary>Shrinks the font until the text fits its rectangle.</summary>
    public bool BestFit
    {
        get => _bestFit;
        set => Change(ref _bestFit, value);
    }

    public float LineSpacing
    {
        get => _lineSpacing;
        set => Change(ref _lineSpacing, value);
    }

    internal override void Draw(DrawContext ctx) => ctx.DrawText(this);

    /// <summary>Lines, their widths and the font size after best fit, for a rectangle size.</summary>
    internal sealed record Layout(string[] Lines, float[] Widths, float FontSize);

    private Layout? _layout;
    private (string Value, float FontSize, bool Bold, bool Wrap, bool BestFit, float LineSpacing, Vector2 Size, IFontMetrics Fonts) _layoutKey;

    /// <summary>The text laid out in a rectangle; kept until the text, its settings or the rectangle change, so an
    /// unchanged text is neither measured nor wrapped again.</summary>
    internal Layout LayOut(Vector2 size, IFontMetrics fonts)
    {
        var key = (_value, _fontSize, _bold, _wrap, _bestFit, _lineSpacing, size, fonts);
        if (_layout != null && key == _layoutKey) return _layout;
        var fontSize = _fontSize;
        var maxWidth = _wrap ? size.X : float.MaxValue;
        var lines = TextLayout.Lines(_value, fontSize, _bold, maxWidth, fonts);
        if (_bestFit)
        {
            while (fontSize > 8 && (lines.Count * fontSize * _lineSpacing > size.Y || Wider(lines, size.X, fontSize, fonts)))
            {
                fontSize -= 1;
                lines = TextLayout.Lines(_value, fontSize, _bold, maxWidth, fonts);
            }
        }
        var widths = new float[lines.Count];
        for (var i = 0; i < widths.Length; i++) widths[i] = fonts.MeasureWidth(lines[i], fontSize, _bold);
        _layoutKey = key;
        return _layout = new Layout(lines.ToArray(), widths, fontSize);
    }

    // A loop, not a lambda: the lambda's captures were allocated at every call of LayOut, also when the kept
    // layout is returned (every drawn text, every frame).
    private bool Wider(List<string> lines, float width, float fontSize, IFontMetrics fonts)
    {
        foreach (var l in lines)
            if (fonts.MeasureWidth(l, fontSize, _bold) > width) return true;
        return false;
    }

    public override string ToString() => $"{Name} (Text \"{Value}\")";
}
