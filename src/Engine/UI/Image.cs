namespace Jadestack.Engine;

public enum FillMethod { Horizontal, Vertical }

/// <summary>Draws a picture (or a flat colour when it has none) in the node's rectangle, tinted by Color.</summary>
public sealed class Image : Graphic
{
    public Sprite? Sprite { get; set; }

    /// <summary>Draw the picture's nine-slice borders unstretched (panels and buttons).</summary>
    public bool Sliced { get; set; }

    /// <summary>Keep the picture's aspect inside the rectangle.</summary>
    public bool PreserveAspect { get; set; }

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>Part of the picture shown, from the left (or bottom), 0..1.</summary>
    public float FillAmount { get; set; } = 1f;

    internal override void Draw(DrawContext ctx) => ctx.DrawImage(this);

    /// <summary>Sets the rectangle to the picture's size in canvas units (1 unit per pixel, times scale).</summary>
    public void SetNativeSize(float scale = 1f)
    {
        if (Sprite != null) Node.SizeDelta = new System.Numerics.Vector2(Sprite.Width * scale, Sprite.Height * scale);
    }
}
