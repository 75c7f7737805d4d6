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

    public override string ToString() => $"{Name} (Text \"{Value}\")";
}
