namespace VelquinGame;

// What the UI controller needs from the board-play screen that the screen does not do yet:
// the paid shuffle's reward path. The game lifecycle replaces this file.
public partial class UIGame
{
    /// <summary>The pending shuffle request is the paid one; the video reward is then a shuffle.</summary>
    public bool hasUseShuffle;

    public void SendShuffleToolLog() => Jadestack.Engine.Log.Info("SendShuffleToolLog Shuffle level: " + LevelNumberForLog());

    public void ReDealMj() => Jadestack.Engine.Log.Warning("UIGame.ReDealMj: the shuffle is not wired to the board yet");

    public void StartGameTimer() => Jadestack.Engine.Log.Warning("UIGame.StartGameTimer: the play clock is not built yet");

    private int LevelNumberForLog()
    {
        var c = UIControl.gUIControl;
        return c?.mPresentMode == null ? 0 : (c.mPresentMode.id - 1) * 60 + c.mPresentLevelId;
    }
}
