namespace Jadestack.Engine;

public enum FillMethod { Horizontal, Vertical }

/// <summary>Draws a picture (or a flat colour when it has none) in the node's rectangle, tinted by Color.</summary>
public sealed class Image : Graphic
{
    private Sprite? _sprite;
    private bool _sliced, _preserveAspect;
    private FillMethod _fillMethod = FillMethod.Horizontal;
    private float _fillAmount = 1f;

    public Sprite? Sprite
    {
        get => _sprite;
        set => Change(ref _sprite, value);
    }

    /// <summary>Draw the picture's nine-slice borders unstretched (panels and buttons).</summary>
    public bool Sliced
    {
        get => _sliced;
        set => Change(ref _sliced, value);
    }

    /// <summary>Keep the picture's aspect inside the rectangle.</summary>
    public bool PreserveAspect
    {
        get => _preserveAspect;
        set => Change(ref _preserveAspect, value);
    }

    public FillMethod FillMethod
    {
        get => _fillMethod;
        set => Change(ref _fillMethod, value);
    }

    /// <summary>Part of the picture shown, from the left (or bottom), 0..1.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => Change(ref _fillAmount, value);
    }

    internal override void Draw(DrawContext ctx) => ctx.DrawImage(this);

    /// <summary>Sets the rectangle to the picture's size in canvas units (1 unit per pixel, times scale).</summary>
    public void SetNativeSize(float scale = 1f)
    {
        if (Sprite != null) Node.SizeDelta = new System.Numerics.Vector2(Sprite.Width * scale, Sprite.Height * scale);
    }
}
