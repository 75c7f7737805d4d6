using Jadestack.Engine;

namespace VelquinGame;

/// <summary>
/// The help card (F1 or "?" anywhere): the rules of play in two lines and the keys. A float pop-up over whatever
/// shows; the same keys, Escape or its button close it.
/// </summary>
public class UITipHelp : UIFloatDialog
{
    public const string Rules =
        "Take pairs of free tiles with the same face until the board is clear. A tile is free when nothing lies on it " +
        "and its left or right side is open.";

    /// <summary>The keys, one (key, what it does) a row.</summary>
    public static readonly (string Keys, string Does)[] KeyRows =
    {
        ("H", "hint"),
        ("Z   Ctrl+Z", "undo"),
        ("Ctrl+Y   Shift+Z", "redo"),
        ("S", "shuffle"),
        ("P   Space", "pause"),
        ("Escape", "back"),
        ("Left Right   PgUp PgDn", "turn the page"),
        ("Enter", "the main button"),
        ("F11   Alt+Enter", "full screen"),
        ("F1   ?", "this card"),
    };

    /// <summary>F1 or "?" (Shift and the slash key) opens the card, or closes it when it shows.</summary>
    public static bool IsHelpKey(InputSystem input) =>
        input.GetKeyDown("F1") || input.GetKeyDown("Slash", KeyModifiers.Shift);
}

/// <summary>Watches for the help key on every screen (it lives on the canvas beside the UI controller).</summary>
public sealed class HelpKey : Component
{
    protected override void Update()
    {
        if (!UITipHelp.IsHelpKey(Host.Input)) return;
        Host.Input.ConsumeKey("F1");
        Host.Input.ConsumeKey("Slash");
        UIControl.gUIControl.Alive()?.ToggleTipHelp();
    }
}
