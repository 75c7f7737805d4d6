using System.Numerics;
using Jadestack.Engine;

namespace VelquinGame;

public static class NodeMath
{
    /// <summary>Product of the horizontal scales from the node up to the canvas.</summary>
    public static float WorldScale(Node node)
    {
        var s = 1f;
        for (var n = node; n != null; n = n.Parent) s *= n.LocalScale.X;
        return s;
    }

    /// <summary>Moves a node under another parent so that it stays where it is on screen, at the same size.</summary>
    public static void SetParentKeepScreen(Node node, Node parent)
    {
        var at = node.CanvasPosition;
        var scale = WorldScale(node);
        var z = node.LocalPosition.Z;
        node.SetParent(parent);
        var ps = WorldScale(parent);
        node.LocalScale = new Vector3(scale / ps, scale / ps, 1);
        if (Matrix3x2.Invert(parent.LocalToCanvas, out var inv))
        {
            var local = Vector2.Transform(at, inv);
            node.LocalPosition = new Vector3(local.X, local.Y, z);
        }
    }
}
