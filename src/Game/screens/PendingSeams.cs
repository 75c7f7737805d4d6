// TEMPORARY: the parts of the controller, the board-play screen and the home screens these dialogs call, until
// those branches land. Deleted when they are merged.
using Jadestack.Engine;

namespace VelquinGame
{
    public partial class UIControl
    {
        public UIGame? uigame;
        public UILevel? uilevel;
        public UIHome? uihome;
        public UITipTop? uiTipTop;
        public UIMore? uiMore;
        public UITipScore? uitipscore;
        public UITipGetGift? uiTipGetGift;
        public UITipDailyLogin? uiTipDailyLogin;
        public DataGameModeSave? mPresentMode;
        public int mPresentLevelId;
        public Define.GameMode gameMode;

        public int GetGameModeLevelStar(string modename) =>
            DataGameProgress.Instance?.GetGameModeData(modename)?.FinishedCount() ?? 0;
    }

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

    public class UILevel : UIDialog { }

    public class UIMore : UIFloatDialog { }

    public class UIHome : UIDialog
    {
        public int dailyTaskCalls;
        public void DailyTask() => dailyTaskCalls++;
    }
}
