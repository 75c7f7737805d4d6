using Jadestack.Engine;

namespace VelquinGame;

// What the options and pause dialogs need from the board-play screen that it does not do on this branch yet.
// The game lifecycle brings the real members; this file goes when it is merged.
public partial class UIGame
{
    public int gameTimer;
    public Text? showGameTimer;

    /// <summary>The pause dialog's quit and restart: the game counts as failed.</summary>
    public void FailGame()
    {
        if (UIControl.gUIControl?.gameMode != Define.GameMode.daily)
            Log.Info("SendFailGameLog Fail level: " + LevelNumberForLog());
    }

    public void ReStartGame() => Log.Warning("UIGame.ReStartGame: the game lifecycle is not built yet");

    /// <summary>Every tile on the board and among the removed pairs takes the faces of the player's theme.</summary>
    public void ChangeTheme()
    {
        foreach (var mj in uiMjList) mj.ChangeNewTheme();
        foreach (var pair in mjPairList)
            foreach (var mj in pair)
                mj.ChangeNewTheme();
    }
}
