namespace Jadestack.Engine;

/// <summary>Something drawn in a node's rectangle. A graphic with RaycastTarget on catches the pointer.</summary>
public abstract class Graphic : Component
{
    public Color Color { get; set; } = Color.White;
    public bool RaycastTarget { get; set; } = true;

    internal abstract void Draw(DrawContext ctx);
}
