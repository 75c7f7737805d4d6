using System.Globalization;
using System.Numerics;
using Jadestack.Engine;
using VelquinSDK;

namespace VelquinGame
{
    /// <summary>
    /// The score dialog after a win: this game's time, the best time with a new-best mark, the chapter's star bar
    /// towards the chapter gift, and the ways on: retry, the next level, or back to the level grid.
    /// </summary>
    public class UITipScore : UIFloatDialog
    {
        public const int StarsPerChapter = LevelCatalog.NormalChapterLevels;
        /// <summary>Width of the star bar in units; the marker never sits left of <see cref="BarMinimum"/>.</summary>
        public const float BarWidth = 336f;
        public const float BarMinimum = 30f;

        public TweenPosition? uBox;
        public Node?[] mStarPartical = Array.Empty<Node?>();
        public Text? mPresentStarNum;
        public Text? mPresentStarProgress;
        /// <summary>The words after the star count ("star in this chapter" for one).</summary>
        public Text? mStarCaption;
        public Node? mStarProgressBar;
        public Text? mReststarInfo;
        public Image? mStarProgress;
        public Node? Tip_StarsNumber;
        public Text? mNextLevelBtn;
        public Node? mCanShare;
        public Node? mTrophy;
        public Text? recordTime;
        public Text? bestTime;
        public Node? mNewScore;

        /// <summary>Set by the first of retry or next: the other button must not act during the close.</summary>
        private bool mAnswered;

        public override void BeforeShow()
        {
            mAnswered = false;
            mNewScore?.SetActive(false);
            OpenStar(0);
            mCanShare?.SetActive(DataGameUser.Instance?.CanShare() ?? false);
            mTrophy?.SetActive(AdSdk.Instance?.IsShowRewardBoard() ?? false);

            var control = UIControl.gUIControl.Alive();
            var game = control?.uigame.Alive();
            if (control == null || game == null)
            {
                Log.Warning("UITipScore: no board to report on");
                return;
            }

            if (recordTime != null) recordTime.Value = ShowTimer(game.gameTimer);
            var chapter = control.mPresentMode?.gameModeName ?? "";
            var levelId = control.mPresentLevelId;
            var progress = DataGameProgress.Instance;
            var level = progress?.GetGameLevelData(chapter, levelId);
            if (game.isNewScore)
            {
                mNewScore?.SetActive(false);
                if (bestTime != null) bestTime.Value = "--";
            }
            else
            {
                mNewScore?.SetActive(game.isNewBestScore);
                if (bestTime != null) bestTime.Value = ShowTimer(level?.GameTimer ?? 0);
            }

            var s = control.GetGameModeLevelStar(chapter);
            var n = level is { levelState: Define.LevelState.isFinish } ? s : s + 1;
            if (mPresentStarNum != null) mPresentStarNum.Value = n.ToString(CultureInfo.InvariantCulture);
            if (mPresentStarProgress != null) mPresentStarProgress.Value = n + "/" + StarsPerChapter;
            if (mStarCaption != null) mStarCaption.Value = (n == 1 ? "star" : "stars") + " in this chapter";

            var x = BarPosition(n);
            if (mStarProgress != null) mStarProgress.FillAmount = x / BarWidth;
            if (Tip_StarsNumber != null)
            {
                var p = Tip_StarsNumber.LocalPosition;
                Tip_StarsNumber.LocalPosition = new Vector3(x, p.Y, p.Z);
            }

            if (mReststarInfo != null) mReststarInfo.Value = "Left " + RemainingShare(n) + "% get gift.";

            var next = progress?.GetGameLevelData(chapter, levelId + 1);
            if (next != null)
            {
                if (mNextLevelBtn != null) mNextLevelBtn.Value = "NEXT";
            }
            else
            {
                if (mNextLevelBtn != null) mNextLevelBtn.Value = "MENU";
                if (mReststarInfo != null) mReststarInfo.Value = chapter + " levels complete!";
            }
        }

        /// <summary>Where the marker rides on the bar for n stars, in units from the bar's left end.</summary>
        public static float BarPosition(int n) => Math.Max(n / (float)StarsPerChapter * BarWidth, BarMinimum);

        /// <summary>The share still missing to the chapter gift for the stars the bar shows (this win counted once);
        /// never negative.</summary>
        public static string RemainingShare(int stars)
        {
            var r = (1.0 - stars / (double)StarsPerChapter) * 100.0;
            return r >= 0 ? r.ToString("F2", CultureInfo.InvariantCulture) : "0.00";
        }

        public void ClickToRetry()
        {
            if (!TakeAnswer()) return;
            Speaker.Instance?.PlayBtnClickAudio();
            var control = UIControl.gUIControl.Alive();
            var game = control?.uigame.Alive();
            ResetBoardClock(game);
            CloseAllStar();
            Close(true);
            if (game == null) return;
            game.ReStartGame();
            game.isShuffle = false;
            var top = control!.uiTipTop.Alive();
            if (top != null && top.IsShow() && !top.IsClosing) top.Close(true);
        }

        public void ClickToNextLevel()
        {
            if (!TakeAnswer()) return;
            Speaker.Instance?.PlayBtnClickAudio();
            var control = UIControl.gUIControl.Alive();
            var game = control?.uigame.Alive();
            ResetBoardClock(game);
            CloseAllStar();
            Close(true);
            if (control == null || game == null) return;
            var chapter = control.mPresentMode?.gameModeName ?? "";
            var next = DataGameProgress.Instance?.GetGameLevelData(chapter, control.mPresentLevelId + 1);
            if (next == null)
            {
                // The last level of the chapter: leaving the board returns to the level grid.
                game.Close(true);
            }
            else
            {
                control.mPresentLevelId = next.id;
                game.StartNewGame();
            }
        }

        /// <summary>True for the first answer only; a closing dialog takes no more.</summary>
        private bool TakeAnswer()
        {
            if (mAnswered || IsClosing || Node.IsDestroyed) return false;
            mAnswered = true;
            return true;
        }

        private static void ResetBoardClock(UIGame? game)
        {
            if (game == null) return;
            game.StopGameTimer();
            game.gameTimer = 0;
            if (game.showGameTimer != null) game.showGameTimer.Value = "Time:00:00";
        }

        public void OnTrophyBtn()
        {
            if (IsClosing) return;
            Speaker.Instance?.PlayBtnClickAudio();
            Log.Info("show");
            UIControl.gUIControl.Alive()?.uiMore.Alive()?.Show(true);
        }

        public void FBShare() => Speaker.Instance?.PlayBtnClickAudio();

        public void UpdateBtnState() => mCanShare?.SetActive(DataGameUser.Instance?.CanShare() ?? false);

        /// <summary>Starts every star effect; the argument is not used.</summary>
        public void OpenStar(int num)
        {
            foreach (var star in mStarPartical) star?.SetActive(true);
        }

        public void CloseAllStar()
        {
            foreach (var star in mStarPartical) star?.SetActive(false);
        }

        public string ShowTimer(int gameTimer) => ResultTime.Format(gameTimer);

        /// <summary>The back key leaves the score on screen.</summary>
        public override void DoClose() { }

        protected override void CheckBackKey() { }
    }
}
