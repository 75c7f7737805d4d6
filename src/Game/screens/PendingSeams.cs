// TEMPORARY: the members of the board-play screen and the home screen these dialogs call, until those
// branches land. Deleted when they are merged.
using Jadestack.Engine;

namespace VelquinGame
{
    public partial class UIGame
    {
        public int gameTimer;
        public bool isNewScore;
        public bool isNewBestScore;
        public bool isShuffle;
        public Text? showGameTimer;

        public void StopGameTimer() { }

        public void StartNewGame() => Log.Info("SendStartGameLog start level: " + UIControl.gUIControl?.mPresentLevelId);

        public void ReStartGame() => StartNewGame();
    }

    public static class PendingHomeSeam
    {
        public static void DailyTask(this UIHome home)
        {
            var control = UIControl.gUIControl;
            if (control != null) control.gameMode = Define.GameMode.daily;
        }
    }
}
