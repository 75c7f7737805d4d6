namespace Jadestack.Engine;

/// <summary>Something drawn in a node's rectangle. A graphic with RaycastTarget on catches the pointer.</summary>
public abstract class Graphic : Component
{
    private Color _color = Color.White;

    public Color Color
    {
        get => _color;
        set => Change(ref _color, value);
    }

    public bool RaycastTarget { get; set; } = true;

    internal abstract void Draw(DrawContext ctx);

    /// <summary>Sets a field that shows on screen; a real change asks for the next frame to be drawn.</summary>
    protected void Change<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        MarkChanged();
    }
}
