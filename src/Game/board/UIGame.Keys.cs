using Jadestack.Engine;

namespace VelquinGame;

/// <summary>
/// The keyboard on the board: H hint, Z or Ctrl+Z undo, Ctrl+Y or Shift+Z redo, S shuffle, P or Space pause, Escape the back key (the
/// pause dialog, whose quit leaves the level). Keys count only while nothing else is showing over the board.
/// </summary>
public partial class UIGame
{
    protected override void CheckBackKey()
    {
        var input = Host.Input;
        // Whether a dialog shows over the board is a walk over every node: asked only when a key came.
        if (IsClosing || _leaving || !input.AnyKeyDown || !IsAloneOnScreen()) return;
        if (Take(input, InputSystem.BackKey) || Take(input, "P") || Take(input, "Space")) DoShowTipQuit();
        else if (Take(input, "H", KeyModifiers.None)) HitTip();
        else if (Take(input, "Z", KeyModifiers.None) || Take(input, "Z", KeyModifiers.Control)) BackStep();
        else if (Take(input, "Y", KeyModifiers.Control) || Take(input, "Z", KeyModifiers.Shift)) Redo();
        else if (Take(input, "S", KeyModifiers.None)) ShuffleKey();
    }

    /// <summary>The shuffle button's own request: the free shuffle, or the paid one once the mask covers it.</summary>
    private void ShuffleKey()
    {
        if (mShuffleBtnMask != null && mShuffleBtnMask.ActiveSelf) CanNoShuffle();
        else Shuffle();
    }

    // A key this screen acts on is taken, so the dialog it opens does not see the same press.
    private static bool Take(InputSystem input, string key, KeyModifiers? modifiers = null)
    {
        var down = modifiers is { } m ? input.GetKeyDown(key, m) : input.GetKeyDown(key);
        if (down) input.ConsumeKey(key);
        return down;
    }
}
