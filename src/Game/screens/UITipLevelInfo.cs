using Jadestack.Engine;

namespace VelquinGame
{
    /// <summary>A level's name and best time, with a star when it has one; Yes plays it.</summary>
    public class UITipLevelInfo : UIFloatDialog
    {
        public TweenScale? uStarAnim;
        public Text? tLevelInfo;
        public Text? tBestScore;
        public Node? gStar;

        public override void BeforeShow()
        {
            gStar?.SetActive(false);
            var control = UIControl.gUIControl.Alive();
            var chapter = control?.mPresentMode?.gameModeName ?? "";
            var levelId = control?.mPresentLevelId ?? 0;
            if (tLevelInfo != null) tLevelInfo.Value = chapter + " " + levelId;
            var best = DataGameProgress.Instance?.GetGameLevelData(chapter, levelId)?.GameTimer ?? 0;
            if (best != 0)
            {
                gStar?.SetActive(true);
                if (tBestScore != null) tBestScore.Value = ShowTimer(best);
                if (uStarAnim != null)
                {
                    uStarAnim.ResetToBeginning();
                    uStarAnim.Enabled = true;
                    uStarAnim.PlayForward();
                }
            }
            else if (tBestScore != null)
            {
                tBestScore.Value = "--";
            }
        }

        /// <summary>Plays the level: the grid closes and hands over to the board.</summary>
        public void Yes()
        {
            if (IsClosing) return;
            Close(true);
            var control = UIControl.gUIControl.Alive();
            if (control == null) return;
            var level = control.uilevel.Alive();
            var game = control.uigame.Alive();
            if (level != null && level.IsShow() && game != null)
            {
                // As a son, the board opens when the grid has closed and leads back to it, and the grid's own
                // parent (the chapter list) is not shown on the way.
                level.SetSonDialog(game);
                level.Close(true);
            }
            else
            {
                game?.Show(true);
            }
        }

        public override void DoClose()
        {
            Close(true);
            var control = UIControl.gUIControl.Alive();
            if (control == null) return;
            control.uilevel.Alive()?.Show(true);
            var game = control.uigame.Alive();
            if (game != null && game.Node.ActiveInHierarchy) game.DoClose();
        }

        public string ShowTimer(int gameTimer) => ResultTime.Format(gameTimer);
    }
}
