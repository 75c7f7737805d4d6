/*
 * Each draw call between BeginFrame and EndFrame appends a command record to a list; EndFrame
 * publishes that list as LastFrame, which Texts filters. Readers therefore see the last finished
 * frame, not the one being built.
 */
using System.Numerics;

namespace Jadestack.Engine;

public abstract record DrawCommand;
public sealed record QuadCommand(Texture? Texture, RectF Source, Quad Quad, Color Color) : DrawCommand;
public sealed record TextCommand(string Text, float FontSize, bool Bold, Vector2 TopLeft, Color Color) : DrawCommand;

/// <summary>The headless renderer: keeps the draw commands of the last frame so tests can ask what is on screen.</summary>
public sealed class RecordingRenderer : IRenderer
{
    private List<DrawCommand> _current = new();

    public IReadOnlyList<DrawCommand> LastFrame { get; private set; } = Array.Empty<DrawCommand>();
    public int Frames { get; private set; }

    /// <summary>
    /// A new list, not Clear: after EndFrame, LastFrame is this same list object and would be
    /// emptied too.
    /// </summary>
    public void BeginFrame(Vector2 canvasSize, RectF changed, bool canvasCovered) => _current = new List<DrawCommand>();
    public void DrawQuad(Texture? texture, RectF source, Quad quad, Color color) => _current.Add(new QuadCommand(texture, source, quad, color));
    public void DrawText(string text, float fontSize, bool bold, Vector2 topLeft, Color color) => _current.Add(new TextCommand(text, fontSize, bold, topLeft, color));
    /// <summary>
    /// Clips leave no command, so a quad outside the clip still appears in LastFrame.
    /// </summary>
    public void PushClip(RectF rect) { }
    public void PopClip() { }

    public void EndFrame()
    {
        LastFrame = _current;
        Frames++;
    }

    public IEnumerable<string> Texts => LastFrame.OfType<TextCommand>().Select(t => t.Text);
}
