// TEMPORARY: the parts of the controller, the board-play screen and the home screens these dialogs call, until
// those branches land. Deleted when they are merged.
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

}
