using System.Numerics;
using Jadestack.Engine;

namespace Jadestack.Desktop.Scripting;

/// <summary>What the shell lends a script: screenshots and ending the run.</summary>
public interface IScriptTarget
{
    /// <summary>Writes the last finished frame to a PNG; false when it cannot.</summary>
    bool Screenshot(string path);

    /// <summary>Gives the window another size, as its user would; false when there is no window.</summary>
    bool ResizeWindow(int width, int height) => false;

    /// <summary>Writes what the display server shows in the window to a PNG; false when it cannot.</summary>
    bool ShownScreenshot(string path) => false;

    /// <summary>Plays a focus loss (false) or its return (true) through the window layer; false when there is no window.</summary>
    bool SetFocused(bool focused) => false;

    /// <summary>A real click through the display server at a window pixel: press and release at once, as a
    /// touchpad tap sends them. Null when done, else why it could not be sent.</summary>
    string? SystemClick(System.Numerics.Vector2 windowPixel) => "no window to click in";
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

    /// <summary>Texts kept by note-text, by node path, for a later comparison.</summary>
    public Dictionary<string, string> NotedTexts { get; } = new(StringComparer.Ordinal);

    public void RequestQuit() => QuitRequested = true;

    /// <summary>A script point (units of the 720 × 1280 design canvas from its top-left, y down) in canvas space
    /// (centre, y up). A wider window widens the canvas on both sides of the design: points left of 0 and right of
    /// 720 reach that extra width, so a script means the same place whatever the window's shape.</summary>
    public Vector2 FromScriptPoint(float x, float y)
    {
        var size = Host.Canvas.ReferenceSize;
        var design = Host.Canvas.DesignSize;
        var extra = (size.X - design.X) / 2;
        if (x < -extra || y < 0 || x > design.X + extra || y > size.Y)
            throw new ScriptException($"point {x} {y} is outside the {size.X:0.#}x{size.Y:0.#} canvas");
        return new Vector2(x - design.X / 2, size.Y / 2 - y);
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
    public static Vector2 Centre(Node node) => node.CanvasCentre();

    /// <summary>A press and a release at one canvas point, on consecutive frames, then one frame for the result.</summary>
    public IEnumerable<object?> Tap(Vector2 canvasPoint) => Host.Input.TapFrames(canvasPoint);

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
