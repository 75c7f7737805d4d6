/*
 * Leaving and restarting both close the dialog, zero the board's gameTimer and call FailGame, but
 * only restarting goes on to ReStartGame; back just closes.
 */
using Jadestack.Engine;

namespace VelquinGame;

/// <summary>The in-game pause dialog: go on, restart the level, or leave it.</summary>
public class UITipQuit : UIDialog
{
    private static UIGame? Game => UIControl.gUIControl?.uigame.Alive();

    public void ClickToQuit()
    {
        // A second press during the close would otherwise fail the game again.
        if (IsClosing) return;
        var game = Game;
        Close(true);
        if (game == null) return;
        game.showGameTimer?.Node.SetActive(false);
        game.DoClose();
        game.gameTimer = 0;
        game.FailGame();
    }

    public void ReStart()
    {
        if (IsClosing) return;
        Speaker.Instance?.PlayBtnClickAudio();
        Close(true);
        var game = Game;
        if (game == null) return;
        // Zeroed before FailGame, so that call already sees a time of 0.
        game.gameTimer = 0;
        game.FailGame();
        game.showGameTimer?.Node.SetActive(false);
        game.ReStartGame();
    }

    /// <summary>Back: the game goes on.</summary>
    public override void DoClose()
    {
        Speaker.Instance?.PlayBtnClickAudio();
        Close(true);
    }
}
