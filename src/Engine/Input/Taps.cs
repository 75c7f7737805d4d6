using System.Numerics;

namespace Jadestack.Engine;

/// <summary>A finger's tap, as scripts and tests play it: the centre of a node, a press and a release.</summary>
public static class Taps
{
    /// <summary>The centre of a node's rectangle in canvas space.</summary>
    public static Vector2 CanvasCentre(this Node node)
    {
        var (min, size) = node.LocalRect;
        return Vector2.Transform(min + size / 2, node.LocalToCanvas);
    }

    /// <summary>A press and a release at one canvas point on consecutive frames: each item lets one frame run,
    /// so the click has been handled when the sequence ends.</summary>
    public static IEnumerable<object?> TapFrames(this InputSystem input, Vector2 canvasPoint)
    {
        input.Enqueue(new PointerDownEvent(canvasPoint));
        yield return null;
        input.Enqueue(new PointerUpEvent(canvasPoint));
        yield return null;
    }

    /// <summary>Plays <see cref="TapFrames"/> on the host, one step of <paramref name="dt"/> a frame.</summary>
    public static void Tap(this Host host, Vector2 canvasPoint, float dt)
    {
        foreach (var _ in host.Input.TapFrames(canvasPoint)) host.Step(dt);
    }
}
