using System.Numerics;
using Jadestack.Engine;

namespace Jadestack.Desktop.Scripting;

/// <summary>What the shell lends a script: screenshots and ending the run.</summary>
public interface IScriptTarget
{
    /// <summary>Writes the last finished frame to a PNG; false when it cannot.</summary>
    bool Screenshot(string path);
}

/// <summary>What a command sees: the host, the time of the last frame, and helpers for positions and nodes.</summary>
public sealed class ScriptContext
{
    public ScriptContext(Host host, IScriptTarget target, TextWriter? output = null)
    {
        Host = host;
        Target = target;
        Output = output ?? Console.Out;
    }

    public Host Host { get; }
    public IScriptTarget Target { get; }
    public TextWriter Output { get; }

    /// <summary>Game seconds the last frame moved on (exactly 1/60 s in the window's scripted runs).</summary>
    public float LastDelta { get; internal set; }

    public bool QuitRequested { get; private set; }

    public void RequestQuit() => QuitRequested = true;

    /// <summary>A script point (canvas units from the canvas's top-left, y down) in canvas space (centre, y up).</summary>
    public Vector2 FromScriptPoint(float x, float y)
    {
        var size = Host.Canvas.ReferenceSize;
        if (x < 0 || y < 0 || x > size.X || y > size.Y)
            throw new ScriptException($"point {x} {y} is outside the {size.X}x{size.Y} canvas");
        return new Vector2(x - size.X / 2, size.Y / 2 - y);
    }

    /// <summary>The node at a path, active in the hierarchy, or a failure naming what is wrong.</summary>
    public Node RequireActiveNode(string path)
    {
        var node = Host.FindNode(path) ?? throw new ScriptException($"no node '{path}'");
        if (!node.ActiveInHierarchy) throw new ScriptException($"node '{path}' is not active");
        return node;
    }

    public bool IsActive(string path) => Host.FindNode(path) is { ActiveInHierarchy: true };

    /// <summary>The centre of a node's rectangle in canvas space.</summary>
    public static Vector2 Centre(Node node)
    {
        var (min, size) = node.LocalRect;
        return Vector2.Transform(min + size / 2, node.LocalToCanvas);
    }

    /// <summary>A press and a release at one canvas point, on consecutive frames, then one frame for the result.</summary>
    public IEnumerable<object?> Tap(Vector2 canvasPoint)
    {
        Host.Input.Enqueue(new PointerDownEvent(canvasPoint));
        yield return null;
        Host.Input.Enqueue(new PointerUpEvent(canvasPoint));
        yield return null;
    }

    /// <summary>Waits game seconds (at least one frame).</summary>
    public IEnumerable<object?> Wait(float seconds)
    {
        var t = 0f;
        do
        {
            yield return null;
            t += LastDelta;
        } while (t < seconds - WaitTolerance);
    }

    /// <summary>Sixty float steps of 1/60 s can sum to a hair under a second; that must not cost a frame more.</summary>
    private const float WaitTolerance = 1e-4f;
}
