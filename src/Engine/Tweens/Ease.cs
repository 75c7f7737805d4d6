/*
 * Holds stateless curves for a Tweener's Curve, which is called with a factor clamped to 0..1;
 * each gives 0 at 0 and 1 at 1, within rounding.
 */
namespace Jadestack.Engine;

/// <summary>Easing curves for tweens, mapping 0..1 to 0..1.</summary>
public static class Ease
{
    public static readonly Func<float, float> Linear = t => t;
    public static readonly Func<float, float> InQuad = t => t * t;
    public static readonly Func<float, float> OutQuad = t => 1 - (1 - t) * (1 - t);
    public static readonly Func<float, float> InOutQuad = t => t < 0.5f ? 2 * t * t : 1 - 2 * (1 - t) * (1 - t);
    public static readonly Func<float, float> InOutSine = t => 0.5f - 0.5f * MathF.Cos(MathF.PI * t);

    /// <summary>
    /// Overshoots 1 before settling: t = 0.5 gives u = -0.5 and 1 - 0.338 + 0.425 = 1.088.
    /// </summary>
    public static readonly Func<float, float> OutBack = t =>
    {
        const float c1 = 1.70158f, c3 = c1 + 1;
        var u = t - 1;
        return 1 + c3 * u * u * u + c1 * u * u;
    };
}
