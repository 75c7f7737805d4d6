using System.Collections;
using System.Numerics;
using Jadestack.Engine;
using VelquinSDK;

namespace VelquinGame;

/// <summary>
/// The life of one game on the board-play screen: starting a level, the play clock and the idle hint nudge,
/// the menu bars, leaving and restarting, the theme change on a live board and what a win does.
/// </summary>
public partial class UIGame : IBoardEvents
{
    public const string GiftText = "Congratulations!\nGot a gift!";

    // ---- game state -------------------------------------------------------------------------------------------

    /// <summary>Seconds played in the current game.</summary>
    public int gameTimer;
    public Text? showGameTimer;
    public Text? mLevelText;
    public TweenPosition? mHitAnim;
    public bool isNewScore;
    public bool isNewBestScore;
    public bool mWin;
    public TweenPosition? mBottomAnim;
    public TweenPosition? mToggle;
    public Toggle? mBottomToggle;
    public bool showTopAndBottom;
    public Toggle? ToggleSound;
    public bool isStart;
    public Node? mAdsGift;
    public int mode;

    /// <summary>The hint button (the nudge moves it).</summary>
    public Node? mHintBtn;

    private Routine? _clock;
    private bool _leaving;
    private bool _restarting;
    private bool _started;

    // Counts the games on this screen: a delayed step of an earlier game (a shuffle's re-deal) ends with it.
    private int _gameId;

    /// <summary>True while the play clock runs.</summary>
    public bool IsClockRunning => _clock is { IsDone: false };

    // ---- dialog hooks -----------------------------------------------------------------------------------------

    protected override void Awake()
    {
        base.Awake();
        AddListener("UPDATE_HINTS", updataHintsNum);
        Board.mBoardEvents = this;
        if (showGameTimer != null) showGameTimer.Node.SetActive(false);
        VelquinSDK.PubSub.AddListener(AdSdk.MESSAGE_ADSDK_CANCEL_EVENT, OnVideoRefused);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        VelquinSDK.PubSub.RemoveListener(AdSdk.MESSAGE_ADSDK_CANCEL_EVENT, OnVideoRefused);
    }

    protected override void Start()
    {
        base.Start();
        FirstStart();
    }

    /// <summary>Connects the menu and sound toggles and shows the stored sound setting (once).</summary>
    private void FirstStart()
    {
        if (_started) return;
        _started = true;
        mBottomToggle?.OnValueChanged.Add(BottomToggle);
        if (ToggleSound != null)
        {
            ToggleSound.OnValueChanged.Add(ClickToggleSound);
            isStart = true;
            var on = DataSetting.Instance?.GetGameSound() ?? true;
            if (ToggleSound.IsOn == on) ToggleSound.SetIsOnWithoutNotify(on);
            else ToggleSound.IsOn = on;
            isStart = false;
            Log.Info("ToggleSound is " + ToggleSound.IsOn);
        }
    }

    public override void BeforeShow()
    {
        FirstStart();
        Speaker.Instance?.PlayMusicPlay();
        if (ToggleSound != null)
        {
            isStart = true;
            ToggleSound.SetIsOnWithoutNotify(DataSetting.Instance?.GetGameSound() ?? true);
            isStart = false;
        }
        _leaving = false;
        StartNewGame();
    }

    public override void AfterShow() => AdSdk.Instance?.ShowSwitchMenuVideo();

    /// <summary>Leaves the board: slide it out, tear it down, close the screen.</summary>
    public override void DoClose()
    {
        if (_leaving || !Node.ActiveSelf) return;
        _leaving = true;
        DataSavedBoard.Drop();
        Speaker.Instance?.PlayBtnClickAudio();
        StopGameTimer();
        CancelPendingShuffle();
        if (mBottomToggle != null && mBottomToggle.IsOn) mBottomToggle.IsOn = false;
        HideBoard(() =>
        {
            Log.Info("hideBoard");
            RecycleAllMj();
            Close(true);
        });
    }

    // ---- where we are -----------------------------------------------------------------------------------------

    private static UIControl? Control => UIControl.gUIControl.Alive();

    public bool IsDaily => Control?.gameMode == Define.GameMode.daily;

    /// <summary>The level being played: layout type, chapter and level (daily ids in daily mode).</summary>
    public BoardLevel CurrentLevel()
    {
        var c = Control;
        if (c == null) return mBoardLevel;
        if (c.gameMode == Define.GameMode.daily)
            return new BoardLevel(Define.GameMode.daily.ToString(), c.mPresentDailyMode?.id ?? 1, c.mDailyLevel?.id ?? 1);
        return new BoardLevel(c.gameMode.ToString(), c.mPresentMode?.id ?? 1, c.mPresentLevelId);
    }

    /// <summary>The level number of log lines: (chapter − 1) · 60 + level.</summary>
    public int LevelNumber() => CurrentLevel().Number;

    // ---- new game and restart ---------------------------------------------------------------------------------

    public void StartNewGame()
    {
        // A new game the player asked for starts the count of restarts without a move afresh.
        if (!_restarting) _deadRestarts = 0;
        _restarting = false;
        _gameId++;
        StopHitAnim();

        var level = CurrentLevel();
        if (mAdsGift != null)
            mAdsGift.SetActive(IsDaily || level.Chapter >= 2 || level.Level >= 6);

        var user = DataGameUser.Instance?.GetDataGameUser();
        if (user != null && user.hasChangeTheme) Log.Info("SendChoiceThemeTypeLog Theme Type: " + user.Theme);

        StopGameTimer();
        hitTimer = 0;
        if (!IsDaily) Log.Info("SendStartGameLog start level: " + level.Number);
        DataStatistics.Instance?.StartBattle();

        mWin = false;
        if (mBottomToggle != null) mBottomToggle.IsOn = false;
        // A paid shuffle still waiting for its video belongs to the game that is ending.
        hasUseShuffle = false;
        _shuffleDealing = false;
        if (mBoard != null) mBoard.Interactable = true;
        ShufflePlayReverse();

        if (isShuffle)
        {
            // The re-deal of a shuffle gave up and restarts the level: the clock goes on.
            isShuffle = false;
        }
        else
        {
            gameTimer = 0;
            if (showGameTimer != null) showGameTimer.Value = TimeText(0);
            DoWaitFor(0.5f, () => showGameTimer?.Node.SetActive(true));
        }

        if (mLevelText != null) mLevelText.Value = LevelTitle(level);
        var grid = DataLevelCsv.Instance?.GetLevelData(level.Type, level.Chapter, level.Level) ?? new List<List<int>>();
        var built = Board.Start(level, grid);
        ApplyMatchLightSetting();
        updataHintsNum();
        mShuffleBtnMask?.SetActive(false);
        if (!built)
        {
            // No readable layout: say so and go back rather than leave the player on an empty board.
            SayUnavailable("StartNewGame no board for level " + level + ": " + mLayoutFault);
            return;
        }
        _tilesAtStart = uiMjList.Count;

        // A board the player goes on with from the last run, or the level's fresh deal stored for the next one.
        var restore = mRestore;
        mRestore = null;
        if (restore == null || restore.ToLevel() != level || !LayOut(restore)) StoreBoard();

        StartGameTimer();
        isNewScore = false;
        if (mBottomToggle != null) mBottomToggle.IsOn = true;
        isNewBestScore = false;
    }

    private static string LevelTitle(BoardLevel level) =>
        level.Type == Define.GameMode.daily.ToString() ? "Daily " + level.Level : "Level " + level.Level;

    /// <summary>Restarts in a row without a pair taken: the layout has no deal that leaves a move.</summary>
    public const int MostRestartsWithoutAMove = 3;

    private int _deadRestarts;
    private int _tilesAtStart;

    /// <summary>Slides the board out, then starts the level again.</summary>
    public void ReStartGame()
    {
        // The game being left can no longer be won by a pair still in the air.
        _restarting = true;
        _deadRestarts = uiMjList.Count == _tilesAtStart ? _deadRestarts + 1 : 1;
        if (_deadRestarts > MostRestartsWithoutAMove)
        {
            // An always-dead layout (hand-edited) would restart for ever: tell the player and leave.
            HideBoard(() =>
            {
                RecycleAllMj();
                SayUnavailable($"ReStartGame: level {CurrentLevel()} restarted {MostRestartsWithoutAMove} times without a move; no deal of it can be played");
            });
            return;
        }
        HideBoard(StartNewGame);
    }

    /// <summary>The level cannot be played: the title says so and the screen goes back.</summary>
    private void SayUnavailable(string why)
    {
        Log.Error(why);
        StopGameTimer();
        showGameTimer?.Node.SetActive(false);
        if (mLevelText != null) mLevelText.Value = "Level unavailable";
        DoWaitFor(1.5f, DoClose);
    }

    /// <summary>The pause dialog's quit and restart: the game counts as failed.</summary>
    public void FailGame()
    {
        DataSavedBoard.Drop();
        showGameTimer?.Node.SetActive(false);
        gameTimer = 0;
        if (!IsDaily) Log.Info("SendFailGameLog Fail level: " + LevelNumber());
    }

    // ---- clock ------------------------------------------------------------------------------------------------

    /// <summary>Starts the clock: first tick after 1.7 seconds, then one a second. A running clock restarts, so
    /// two starts never make it count twice as fast.</summary>
    public void StartGameTimer()
    {
        StopGameTimer();
        // A won game's time is final (closing the options behind the score asks for the clock again).
        if (!Node.ActiveInHierarchy || mWin) return;
        _clock = StartRoutine(Clock());
    }

    public void StopGameTimer()
    {
        _clock?.Stop();
        _clock = null;
    }

    // Counts game time towards the next tick, and none while the pause dialog is open: the time a player was
    // told the game is paused never enters the clock (an application pause already stops game time).
    private IEnumerator Clock()
    {
        var toNextTick = 1.7f;
        while (true)
        {
            yield return null;
            if (IsPauseDialogOpen) continue;
            toNextTick -= Host.Time.DeltaTime;
            if (toNextTick > TickEpsilon) continue;
            ShowTimer();
            toNextTick += 1f;
        }
    }

    // Frame lengths do not add up exactly to a whole second.
    private const float TickEpsilon = 1e-4f;

    /// <summary>The pause dialog is showing over the board.</summary>
    public bool IsPauseDialogOpen => Control?.uiTipPause.Alive() is { } pause && pause.IsShow() && !pause.IsClosing;

    /// <summary>One clock tick: the idle count, then the time.</summary>
    public void ShowTimer()
    {
        hitTimer += 1;
        if (hitTimer >= 12)
        {
            HitTimeToJump();
            hitTimer = 0;
        }
        gameTimer += 1;
        if (showGameTimer != null) showGameTimer.Value = TimeText(gameTimer);
    }

    /// <summary>The clock display for a number of seconds, held at "Time:59:59" from 3559 on.</summary>
    public static string TimeText(int s)
    {
        if (s < 0) s = 0;
        if (s < 10) return "Time:00:0" + s;
        if (s < 60) return "Time:00:" + s;
        int m = s / 60, r = s % 60;
        var sep = r < 10 ? ":0" : ":";
        if (s < 600) return "Time:0" + m + sep + r;
        if (s < 3559) return "Time:" + m + sep + r;
        return "Time:59:59";
    }

    // ---- idle nudge -------------------------------------------------------------------------------------------

    public void HitTimeToJump()
    {
        if (!IsShow() || mHitAnim == null) return;
        mHitAnim.Enabled = true;
        mHitAnim.ResetToBeginning();
        mHitAnim.PlayForward();
        DoWaitFor(1.9f, StopHitAnim);
    }

    private void StopHitAnim()
    {
        if (mHitAnim == null) return;
        mHitAnim.Enabled = false;
        mHitAnim.Node.LocalPosition = mHitAnim.From;
    }

    // ---- menu bars --------------------------------------------------------------------------------------------

    public void BottomUp()
    {
        updataHintsNum();
        mBottomAnim?.PlayForward();
        mToggle?.PlayForward();
        showTopAndBottom = true;
    }

    public void BottomDown()
    {
        mTopAnim?.PlayReverse();
        mBottomAnim?.PlayReverse();
        mToggle?.PlayReverse();
        showTopAndBottom = false;
    }

    public void BottomToggle(bool ison)
    {
        Log.Info("ison:" + ison);
        if (ison) BottomUp();
        else BottomDown();
    }

    public void ShowAndHideMenu()
    {
        hitTimer = 0;
        ClosePauseDialog();
        if (mBottomToggle != null) mBottomToggle.IsOn = !mBottomToggle.IsOn;
        else if (showTopAndBottom) BottomDown();
        else BottomUp();
        Log.Info("ShowAndHideMenu:" + showTopAndBottom);
    }

    // ---- other buttons ----------------------------------------------------------------------------------------

    public void DoShowTipQuit()
    {
        hitTimer = 0;
        var pause = Control?.uiTipPause;
        if (pause != null && pause.IsShow())
        {
            Speaker.Instance?.PlayBtnClickAudio();
            pause.Close(true);
        }
        else
        {
            Control?.ShowTipQuit();
        }
    }

    public void Option()
    {
        Speaker.Instance?.PlayBtnClickAudio();
        Control?.ShowOption(true, false, null);
        StopGameTimer();
        hitTimer = 0;
    }

    public void ClickToggleSound(bool isOn)
    {
        ClosePauseDialog();
        Log.Info("ToggleSound is " + isOn);
        if (!isStart) Speaker.Instance?.PlayBtnClickAudio();
        DataSetting.Instance?.SetGameSound(isOn);
    }

    /// <summary>Closes the pause dialog if it is open.</summary>
    public void ClosePauseDialog()
    {
        var pause = Control?.uiTipPause;
        if (pause != null && pause.IsShow()) pause.Close(true);
    }

    // ---- theme ------------------------------------------------------------------------------------------------

    /// <summary>The options dialog chose another theme: the board slides out and back with the new faces. The bars
    /// stay as they were (flipping the menu here hid the bottom bar behind the player's back).</summary>
    public void ChangeTheme()
    {
        hitTimer = 0;
        ClosePauseDialog();
        HideBoard(() =>
        {
            foreach (var mj in uiMjList) mj.ChangeNewTheme();
            foreach (var pair in mjPairList)
                foreach (var mj in pair)
                    mj.ChangeNewTheme();
            ShowBoard();
        });
    }

    // ---- win --------------------------------------------------------------------------------------------------

    public void GameWin()
    {
        // A pair put back after the last one flew, or a second landing, is no win.
        // So is the last pair landing after the player chose to leave or restart: that game is over.
        if (mWin || _leaving || _restarting || uiMjList.Count > 0 || !Node.ActiveInHierarchy)
        {
            Log.Warning("GameWin ignored: won " + mWin + ", leaving " + _leaving + ", restarting " + _restarting + ", tiles left " + uiMjList.Count);
            return;
        }
        // Every record the win changes is committed together: a crash leaves the whole win or none of it.
        using var win = SaveStore.GameEvent();
        var level = CurrentLevel();
        var daily = IsDaily;
        DataSavedBoard.Drop();
        if (!daily) Log.Info("SendWinGameLog Win level: " + level.Number);

        var ads = AdSdk.Instance;
        ads?.ShowSmartInterstitial(DataStatistics.Instance?.playTimes ?? 0);
        ads?.ShowBanner();

        mWin = true;
        isShuffle = false;
        hasUseShuffle = false;
        HideBoard(null);

        if (daily)
        {
            DataDailyChallenge.Instance?.SetWinCurrentSelectedDaily();
            if (mBottomToggle != null && mBottomToggle.IsOn) mBottomToggle.IsOn = false;
            showGameTimer?.Node.SetActive(false);
            gameTimer = 0;
            StopGameTimer();
            hitTimer = 0;
            _leaving = true;
            HideBoard(() =>
            {
                Log.Info("hideBoard");
                RecycleAllMj();
                Close(true);
            });
        }
        else
        {
            WinNormal(level);
        }

        DataStatistics.Instance?.WinBattle();
    }

    private void WinNormal(BoardLevel level)
    {
        var c = Control;
        var name = c?.mPresentMode?.gameModeName ?? "";
        var levelId = c?.mPresentLevelId ?? level.Level;
        var chapterIndex = (c?.mPresentMode?.id ?? level.Chapter) - 1;
        var achievements = DataGameAchievement.Instance;
        var progress = DataGameProgress.Instance;

        // Stop first: the time stored below is the time of the game.
        StopGameTimer();
        achievements?.CheckFirstTry(1);
        var record = progress?.GetGameLevelData(name, levelId);
        var wasFinished = record != null && record.levelState == Define.LevelState.isFinish;
        achievements?.CheckCurrentAndFinish(chapterIndex);
        if (!wasFinished) achievements?.CheckLevel(chapterIndex, 1);
        else Log.Info("SendRestartGameLog Restart level: " + level.Number);

        progress?.SetGameModeLevelState(name, levelId, Define.LevelState.isFinish);
        progress?.OpenNextLevel(name, levelId);
        var best = record?.GameTimer ?? 0;
        if (best == 0) isNewScore = true;
        if (best > gameTimer) isNewBestScore = true;
        progress?.SetGameModelLevelTimer(name, levelId, gameTimer);

        hitTimer = 0;

        if (level.Number % 10 == 0 && !wasFinished)
        {
            // Paid with the win, before it is shown: closing the game on the pop-up must not lose the gift.
            DataGameUser.Instance?.AddUserHints(1);
            c?.ShowTipGetGift();
            var gift = c?.uiTipGetGift.Alive();
            if (gift != null)
            {
                gift.SetPaidGift(Define.GiftType.hint, 1, GiftText);
                gift.onClickCallback = () => DoWaitFor(0.3f, ShowRateAndScore);
                return;
            }
            Log.Warning("GameWin no gift pop-up; going on to the score");
        }
        ShowRateAndScore();
    }

    public void ShowRateAndScore()
    {
        var c = Control;
        if (c != null && (RateController.Instance?.IsShowRate() ?? false))
        {
            c.ShowTipRate(true, false, null);
            var rate = c.uiTipRate.Alive();
            if (rate != null)
            {
                rate.onClickCallback = () => DoWaitFor(0.3f, ShowScore);
                return;
            }
        }
        ShowScore();
    }

    public void ShowScore()
    {
        var c = Control;
        if (c == null) return;
        c.ShowTipScore(true, false, null);
        var n = c.GetPresentStar();
        Log.Info("finishlevelnum " + n);
        var progress = DataGameProgress.Instance;
        if (progress == null) return;
        if (progress.gameModeDic.TryGetValue(n, out var chapter)) progress.OpenGameMode(chapter);
        if (progress.gameModeNumDic.TryGetValue(n, out var number)) progress.OpenGameModeNum(number);
    }
}
