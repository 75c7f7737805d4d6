/*
 * Tweener subclasses that each write one node or image property: the base class advances the
 * factor, eases it through Curve and calls Apply, which blends From to To without clamping, so an
 * overshooting curve goes past To.
 */
using System.Numerics;

namespace Jadestack.Engine;

public sealed class TweenPosition : Tweener
{
    public Vector3 From { get; set; }
    public Vector3 To { get; set; }
    protected override void Apply(float t) => Node.LocalPosition = Vector3.Lerp(From, To, t);
}

public sealed class TweenScale : Tweener
{
    public Vector3 From { get; set; } = Vector3.One;
    public Vector3 To { get; set; } = Vector3.One;
    protected override void Apply(float t) => Node.LocalScale = Vector3.Lerp(From, To, t);
}

public sealed class TweenRotation : Tweener
{
    public Vector3 From { get; set; }
    public Vector3 To { get; set; }
    /// <summary>
    /// Blends each angle as a plain number, so 350 to 10 turns back through 180, not the short way.
    /// </summary>
    protected override void Apply(float t) => Node.LocalEulerAngles = Vector3.Lerp(From, To, t);
}

/// <summary>Fades a node and its subtree.</summary>
public sealed class TweenAlpha : Tweener
{
    public float From { get; set; } = 1f;
    public float To { get; set; } = 1f;
    protected override void Apply(float t) => Node.Alpha = From + (To - From) * t;
}

/// <summary>Runs an image's fill amount.</summary>
public sealed class TweenFill : Tweener
{
    public float From { get; set; }
    public float To { get; set; } = 1f;

    protected override void Apply(float t)
    {
        // Looked up on every sample; without an image the tween still advances but writes nothing.
        var image = Node.GetComponent<Image>();
        if (image != null) image.FillAmount = From + (To - From) * t;
    }
}
