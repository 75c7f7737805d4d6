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
    public Text() => RaycastTarget = false;

    public string Value { get; set; } = "";
    public float FontSize { get; set; } = 30;
    public bool Bold { get; set; }
    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;
    public bool Wrap { get; set; } = true;

    /// <summary>Shrinks the font until the text fits its rectangle.</summary>
    public bool BestFit { get; set; }

    public float LineSpacing { get; set; } = 1.15f;

    internal override void Draw(DrawContext ctx) => ctx.DrawText(this);

    public override string ToString() => $"{Name} (Text \"{Value}\")";
}
