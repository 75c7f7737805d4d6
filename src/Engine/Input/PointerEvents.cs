using System.Numerics;

namespace Jadestack.Engine;

/// <summary>What a pointer handler is told: positions in canvas units (origin at the centre, y up).</summary>
public sealed class PointerEventData
{
    public Vector2 Position { get; internal set; }
    public Vector2 PressPosition { get; internal set; }
    public Vector2 Delta { get; internal set; }
    public float ScrollDelta { get; internal set; }
    public bool Dragging { get; internal set; }
    public Node? PressedNode { get; internal set; }

    /// <summary>Set by a handler to keep the event from reaching handlers further up the tree.</summary>
    public bool Used { get; set; }
}

public interface IPointerDownHandler { void OnPointerDown(PointerEventData e); }
public interface IPointerUpHandler { void OnPointerUp(PointerEventData e); }
public interface IPointerClickHandler { void OnPointerClick(PointerEventData e); }
public interface IBeginDragHandler { void OnBeginDrag(PointerEventData e); }
public interface IDragHandler { void OnDrag(PointerEventData e); }
public interface IEndDragHandler { void OnEndDrag(PointerEventData e); }
public interface IScrollHandler { void OnScroll(PointerEventData e); }

/// <summary>One raw input event from the window (or from a test).</summary>
public abstract record InputEvent;
public sealed record PointerDownEvent(Vector2 CanvasPosition) : InputEvent;
public sealed record PointerMoveEvent(Vector2 CanvasPosition) : InputEvent;
public sealed record PointerUpEvent(Vector2 CanvasPosition) : InputEvent;
public sealed record WheelEvent(Vector2 CanvasPosition, float Delta) : InputEvent;
public sealed record KeyDownEvent(string Key, KeyModifiers Modifiers = KeyModifiers.None) : InputEvent
{
    /// <summary>A key with its modifiers written as "Ctrl+Z", "Shift+Slash", "Alt+Enter" (names as raylib's keys).</summary>
    public static KeyDownEvent Parse(string text)
    {
        var mods = KeyModifiers.None;
        var parts = text.Split('+');
        for (var i = 0; i < parts.Length - 1; i++)
            mods |= parts[i].ToLowerInvariant() switch
            {
                "ctrl" or "control" => KeyModifiers.Control,
                "shift" => KeyModifiers.Shift,
                "alt" => KeyModifiers.Alt,
                _ => throw new FormatException($"unknown key modifier '{parts[i]}'"),
            };
        var key = parts[^1];
        if (key.Length == 0) throw new FormatException($"no key in '{text}'");
        return new KeyDownEvent(key, mods);
    }
}

/// <summary>Modifier keys held while a key went down.</summary>
[Flags]
public enum KeyModifiers { None = 0, Shift = 1, Control = 2, Alt = 4 }
