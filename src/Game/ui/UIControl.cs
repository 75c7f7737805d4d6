/*
 * Runs the main layout: Start publishes the controller in gUIControl, closes the dialogs wired
 * into the layout, shows the home screen and subscribes to reward and achievement messages. Other
 * code reaches it through gUIControl, and the game's UIDialog reports back by writing
 * mCurrentTopDialog whenever it is shown. Openers come in two kinds: some show a dialog that
 * already sits in a field, others build a pop-up from its template through MakeOnDemand and keep
 * it in a slot. Reward messages end in ShowGetGiftAds, which picks the payout from the state of
 * the game screen and gameMode. OnDestroy undoes the subscriptions and gives up gUIControl.
 */
using System.Collections;
using Jadestack.Engine;
using VelquinSDK;

namespace VelquinGame;

/// <summary>
/// The one component of the main screen layout that knows every screen: it starts the UI, holds the player's
/// current place (mode, chapter, level), opens dialogs for everyone else and forwards pause and resume.
/// It sits on the canvas root; <see cref="canvas"/> defaults to its own node.
/// </summary>
public partial class UIControl : Component
{
    public const string GiftText = "Congratulations!\nGot a gift!";
    public const string PopSound = "se_blockani";

    /// <summary>The live controller, set by its start step.</summary>
    public static UIControl? gUIControl { get => GUIControlSlot.Value; set => GUIControlSlot.Value = value; }
    /// <summary>
    /// Starts as null, is filled by Start and emptied by OnDestroy, so readers must allow for null
    /// before and after the controller's life.
    /// </summary>
    private static readonly HostLocal<UIControl?> GUIControlSlot = new(() => null);

    /// <summary>
    /// Parent of the pop-ups made on demand; Awake fills it only when the layout has left it null.
    /// </summary>
    public Node? canvas;
    public UILogin? uiLogin;
    public UIHome? uihome;
    public UIMenu? uimenu;
    public UILevel? uilevel;
    public UIGame? uigame;
    public UIOption? uioption;
    public UILoading? uiLoading;
    public UITipQuit? uiTipPause;
    public UITipScore? uitipscore;
    public UITipRate? uiTipRate;
    public UITipTop? uiTipTop;
    public UIDaily? uiDaily;
    public SelfAdInterstitial? uiAdInterstitial;
    public UITipUnlock? uiTipUnlock;
    public UITipVideoUnavailable? uiTipVideoUnavailable;
    public UITipVideoOpen? uiTipVideoOpen;
    public UITipVideoAddHints? uiTipVideoAddHints;
    public UITipDailyLogin? uiTipDailyLogin;
    public UITipShareUnlock? uiTipShareUnlock;
    public UITipTheme? uiTipTheme;
    public UITipSolved? uiTipSolved;
    public UIMore? uiMore;
    public UIShuffle? uiShuffle;
    /// <summary>
    /// The four gift slots share one type and one template. Separate slots keep the openers
    /// independent: a live ad gift stops a second ad gift, but not an achievement gift.
    /// </summary>
    public UITipGetGift? uiTipGetGift;
    public UITipGetGift? uiTipGetGiftReward;
    public UITipGetGift? uiTipGetGiftAds;
    public UITipGetGift? uiTipGetGiftAchievement;
    public UIAchievement? uiAchievement;
    public UITipAchievement? uiTipAchievement;
    public UIDailyChallenge? uiDailyChallenge;
    public UITipDailyNoPlay? uiTipDailyNoPlay;
    public UITipLevelInfo? uiTipLevelInfo;
    public UITipNewContent? uiTipNewContent;
    public UITipLock? uiTipLock;
    public UITipShowScoreProcess? uiTipShowScoreProcess;
    public DataGameModeSave? mPresentMode;
    public DataGameModeSave? mPresentDailyMode;
    public int mPresentLevelId;
    public Define.GameMode gameMode;
    public DataGameLevelSave? mDailyLevel;
    public Define.DeviceType deviceType;
    /// <summary>
    /// Written by MakeRelationship on every run of the show steps; the base close steps do not
    /// reset it. The type is the game's own UIDialog, because the enclosing namespace wins over the
    /// VelquinSDK using.
    /// </summary>
    public UIDialog? mCurrentTopDialog;

    /// <summary>
    /// Turns true only after all three listeners are added, so a controller destroyed before its
    /// Start removes nothing.
    /// </summary>
    private bool _subscribed;

    // ---- lifecycle ---------------------------------------------------------------------------------------------

    protected override void Awake()
    {
        // Must come before InitWidgets, which is handed this node.
        canvas ??= Node;
        AdSdk.Instance?.InitWidgets(canvas);
    }

    protected override void Start()
    {
        Host.Time.TargetFrameRate = 60;
        deviceType = Define.DeviceType.phone;
        // Has to precede the first Show: MakeRelationship finds the controller through this
        // property, and without it the home screen would not be recorded as the top dialog.
        gUIControl = this;

        _ = MjPool.Instance; // the tile pool is ready once it exists
        DataLevelCsv.Instance?.Init();

        // The base Close without tweens finishes within the call and returns at once for a dialog
        // that is already inactive. The home screen is in this list too, so the loop must run
        // before it is shown below.
        foreach (var d in StartClosed()) d.Alive()?.Close(false);

        uihome.Alive()?.Show(true);
        _ = SoundManager.Instance;

        // Video and download rewards arrive over two different message classes but lead to the
        // same payout. Every listener added here needs its matching removal in OnDestroy.
        PubSub.AddListener(AdSdk.MESSAGE_REWARDED_VIDEO_COMPLETE, ShowGetGiftAdsHandler);
        Messenger.AddListener<string>("NEW_ACHIEVEMENT", ShowTopNewAchievement);
        Messenger.AddListener(AdSdk.MESSAGE_REWARDED_DOWNLOAD_COMPLETE, ShowGetGiftAds);
        _subscribed = true;

        AdSdk.Instance?.OnResume();
    }

    /// <summary>The dialogs the start step closes, in the order it closes them.</summary>
    private IEnumerable<UIDialog?> StartClosed() => new UIDialog?[]
    {
        uiLogin, uihome, uimenu, uilevel, uigame, uioption, uiTipPause, uitipscore, uiTipRate, uiTipTop, uiDaily,
        uiTipUnlock, uiTipVideoUnavailable, uiTipVideoOpen, uiTipVideoAddHints, uiTipDailyLogin, uiTipShareUnlock,
        uiTipTheme, uiTipSolved, uiShuffle, uiAchievement, uiTipAchievement, uiDailyChallenge,
    };

    // A controller that is gone must not answer events any more (a reloaded layout has a new one).
    protected override void OnDestroy()
    {
        if (_subscribed)
        {
            PubSub.RemoveListener(AdSdk.MESSAGE_REWARDED_VIDEO_COMPLETE, ShowGetGiftAdsHandler);
            Messenger.RemoveListener<string>("NEW_ACHIEVEMENT", ShowTopNewAchievement);
            Messenger.RemoveListener(AdSdk.MESSAGE_REWARDED_DOWNLOAD_COMPLETE, ShowGetGiftAds);
            _subscribed = false;
        }
        // A newer controller may already have taken the slot; clearing it without this test would
        // leave that one unreachable.
        if (gUIControl == this) gUIControl = null;
    }

    private void ShowGetGiftAdsHandler() => ShowGetGiftAds();

    protected override void OnApplicationPause(bool pauseStatus)
    {
        if (pauseStatus)
        {
            AdSdk.Instance?.OnPause();
            NotificationSender.Instance?.Send(NotificationSender.LONG_TIME_NO_SEE);
        }
        else
        {
            AdSdk.Instance?.OnResume();
            NotificationSender.Instance?.CancelAll();
        }
    }

    // ---- queries -----------------------------------------------------------------------------------------------

    /// <summary>The star total: finished levels over every normal chapter.</summary>
    public int GetPresentStar()
    {
        var progress = DataGameProgress.Instance;
        if (progress == null) return 0;
        // Adds up the chapters: 5, 0 and 2 finished levels give 7.
        return progress.GetAllDataGameModeList().Sum(CountFinished);
    }

    public int GetGameModeLevelStar(string modename) => CountFinished(DataGameProgress.Instance?.GetGameModeData(modename));

    /// <summary>
    /// A missing mode or level list counts as 0, and null entries in the list are skipped, so
    /// callers need no checks of their own.
    /// </summary>
    private static int CountFinished(DataGameModeSave? mode) =>
        mode?.levels?.Count(l => l != null && l.levelState == Define.LevelState.isFinish) ?? 0;

    // ---- achievement badges ------------------------------------------------------------------------------------

    public void UpdateAchievementData()
    {
        var all = DataGameAchievement.Instance?.GetAllAchievement();
        // Counts achievements that have reached their target but are not marked finished. The
        // match is exact: 10 of 10 counts, 9 of 10 and 11 of 10 do not.
        var num = all?.Count(a => !a.finished && a.currentAmount == a.targetAmount) ?? 0;
        uihome.Alive()?.UpdateAchievementData(num);
        uimenu.Alive()?.UpdateAchievementData(num);
        uilevel.Alive()?.UpdateAchievementData(num);
    }

    /// <summary>
    /// Opens no dialog: the message only triggers a fresh badge count on the three screens, and the
    /// name goes to the log.
    /// </summary>
    public void ShowTopNewAchievement(string name)
    {
        UpdateAchievementData();
        Log.Info("It will showTopNewAchievement:" + name);
    }

    // ---- openers -----------------------------------------------------------------------------------------------
    // playAni, last and callback are accepted for the callers' sake; every opener shows with animation.

    private static void Show(UIDialog? d) => d.Alive()?.Show(true);

    private static void PlayPop() => Speaker.Instance?.PlayAudio(PopSound);

    /// <summary>An on-demand pop-up from its template under the canvas, or null when it cannot be made.</summary>
    private T? CreateFloat<T>(string template) where T : UIDialog
    {
        // The fallback serves a call made before Awake has filled the field.
        var parent = canvas ?? Node;
        return UIDialog.Create<T>(parent, template);
    }

    /// <summary>
    /// The on-demand opener: false while the pop-up of this slot is alive (it is not made twice); otherwise makes
    /// it from its template into the slot (null when it cannot be made) and returns true.
    /// </summary>
    private bool MakeOnDemand<T>(ref T? slot, string template) where T : UIDialog
    {
        // The test is whether the pop-up is alive, not whether it shows. The base close only
        // deactivates the node, so hiding alone does not free the slot.
        if (slot.IsAlive()) return false;
        slot = CreateFloat<T>(template);
        // True does not promise a dialog. Callers that use the slot directly test it for null; the
        // others pass it to Show, which skips null.
        return true;
    }

    public void ShowGame() => Show(uigame);

    public void ShowOption(bool playAni = true, bool last = false, Callback? callback = null) => Show(uioption);

    public void ShowTipQuit()
    {
        Speaker.Instance?.PlayBtnClickAudio();
        Show(uiTipPause);
    }

    public void ShowTipScore(bool playAni = true, bool last = false, Callback? callback = null)
    {
        // Played ahead of the slot check, so a repeated call is heard even though no second pop-up
        // is made.
        PlayPop();
        if (MakeOnDemand(ref uitipscore, "UITipScore")) Show(uitipscore);
    }

    public void ShowTipRate(bool playAni = true, bool last = false, Callback? callback = null)
    {
        PlayPop();
        Show(uiTipRate);
    }

    public void ShowTipGetGift()
    {
        // Here the check comes first, so a repeated call stays silent.
        if (!MakeOnDemand(ref uiTipGetGift, "UITipGetGift")) return;
        PlayPop();
        Show(uiTipGetGift);
    }

    public void ShowGetGiftReward(int giftnum) => ShowGift(ref uiTipGetGiftReward, giftnum);

    /// <summary>Shows collected achievement hints; the collector has stored them already, so OK pays nothing.</summary>
    public void ShowGetGiftAchievement(int giftnum) => ShowGift(ref uiTipGetGiftAchievement, giftnum, paid: true);

    private void ShowGift(ref UITipGetGift? slot, int giftnum, bool paid = false)
    {
        // While this slot's gift is alive the whole call is dropped, and the open pop-up keeps the
        // amount it was given.
        if (!MakeOnDemand(ref slot, "UITipGetGift") || slot == null) return;
        PlayPop();
        // The content may follow Show because the base runs its BeforeShow and AfterShow hooks a
        // frame later, when the gift is already set.
        slot.Show(true);
        if (paid) slot.SetPaidGift(Define.GiftType.hint, giftnum, GiftText);
        else slot.SetGift(Define.GiftType.hint, giftnum, GiftText);
    }

    /// <summary>A rewarded video has paid out: a shuffle, an earlier daily level, or a hint gift.</summary>
    public void ShowGetGiftAds()
    {
        var game = uigame.Alive();
        // Tested before the mode, so a shuffle asked for during a daily level is paid as a shuffle
        // and not as a daily unlock.
        if (game is { hasUseShuffle: true })
        {
            CloseVideoOpen();
            game.SendShuffleToolLog();
            game.ReDealMj();
            game.StartGameTimer();
            // Cleared so that the next reward is not taken for another shuffle.
            game.hasUseShuffle = false;
            return;
        }
        if (gameMode == Define.GameMode.daily)
        {
            CloseVideoOpen();
            // When hitState is true, or no game screen is alive, the daily case falls through to
            // the single hint gift at the end.
            if (game is { hitState: false })
            {
                var calendar = uiDailyChallenge.Alive();
                if (calendar != null)
                {
                    // The link must exist before the close: the calendar's after-close step shows
                    // its son, which is how the game screen opens. Without a son it would return
                    // to its parent instead. It cannot be set earlier than the calendar's own
                    // Show, which clears the son.
                    calendar.SetSonDialog(game);
                    calendar.Close(true);
                }
                gameMode = Define.GameMode.daily;
                return;
            }
        }
        else
        {
            CloseVideoOpen();
        }
        ShowGift(ref uiTipGetGiftAds, 1);
    }

    private void CloseVideoOpen()
    {
        var tip = uiTipVideoOpen.Alive();
        // Closing without tweens lets the base finish at once, before the board is dealt again or
        // a gift appears.
        if (tip != null && tip.IsShow()) tip.Close(false);
    }

    public void ShowTipDailyNoPlay()
    {
        if (MakeOnDemand(ref uiTipDailyNoPlay, "UITipDailyNoPlay")) Show(uiTipDailyNoPlay);
    }

    public void ShowDaily(bool playAni = true, bool last = false, Callback? callback = null) => Show(uiDaily);

    public void ShowDailyChallenge() => Show(uiDailyChallenge);

    public void ShowTipVideoUnavailable(bool playAni = true, bool last = false, Callback? callback = null) =>
        Show(uiTipVideoUnavailable);

    public void ShowTipVideoOpen(bool playAni = true, bool last = false, Callback? callback = null) => Show(uiTipVideoOpen);

    public void ShowTipVideoAddHints(bool playAni = true, bool last = false, Callback? callback = null) =>
        Show(uiTipVideoAddHints);

    public void ShowTipDailyLogin(bool playAni = true, bool last = false, Callback? callback = null)
    {
        var tip = uiTipDailyLogin.Alive();
        if (tip == null) return;
        tip.Show(true);
        // Without user data the tip shows day 1.
        tip.SetDate(DataGameUser.Instance?.GetContinuouseLoginTimes() ?? 1);
    }

    public void ShowTipTheme(bool playAni = true, bool last = false, Callback? callback = null) => Show(uiTipTheme);

    public void ShowTipSolved(bool playAni = true, bool last = false, Callback? callback = null) => Show(uiTipSolved);

    public void ShowMore(bool playAni = true, bool last = false, Callback? callback = null)
    {
        Log.Info("show");
        Show(uiMore);
    }

    public void ShowShuffle() => Show(uiShuffle);

    public void ShowAchievement(UIDialog? parentDialog = null, bool playAni = true, bool last = false, Callback? callback = null) =>
        Show(uiAchievement);

    public void ShowTipAchievement(string title, string desc, bool playAni = true, bool last = false, Callback? callback = null)
    {
        var tip = uiTipAchievement.Alive();
        if (tip == null) return;
        tip.Show(true);
        tip.SetContent(title, desc);
    }

    public void ShowTipLevelInfo()
    {
        if (MakeOnDemand(ref uiTipLevelInfo, "UITipLevelInfo")) Show(uiTipLevelInfo);
    }

    public void ShowTipNewConetnt()
    {
        if (MakeOnDemand(ref uiTipNewContent, "UITipNewContent")) Show(uiTipNewContent);
    }

    /// <summary>The help card, created on demand; closes it when it already shows.</summary>
    public void ToggleTipHelp()
    {
        var open = uiTipHelp.Alive();
        if (open != null)
        {
            // During the close tweens the card is still alive, so another toggle is ignored
            // instead of restarting the close or making a second card. DoClose itself does nothing
            // while a float dialog is registered on the card.
            if (!open.IsClosing) open.DoClose();
            return;
        }
        uiTipHelp = CreateFloat<UITipHelp>(UITipHelpTemplate.Name);
        uiTipHelp?.Show(true);
    }

    public UITipHelp? uiTipHelp;

    public UITipContinue? uiTipContinue;
    private bool _savedBoardOffered;

    /// <summary>Once a launch, at the home screen: a board left in progress is offered to continue.</summary>
    public void OfferSavedBoard()
    {
        if (_savedBoardOffered) return;
        // Set before any check, so a launch that finds no board, or finds the game already
        // showing, has used up its one offer.
        _savedBoardOffered = true;
        var saved = DataSavedBoard.Load();
        // The && binds tighter than the ||: leave when nothing is stored, or when a live game
        // screen is showing. The stored board is kept here, unlike in the rejections below.
        if (saved == null || uigame.Alive() is { } game && game.IsShow()) return;
        var chapterName = "";
        if (saved.IsDaily)
        {
            // A non-null result is the reason for the mismatch, judged against the host clock;
            // null means the daily board can still be offered.
            if (DataSavedBoard.DailyMismatch(saved, Host.Clock.Now) is { } why)
            {
                Log.Warning("DataSavedBoard: the stored daily board cannot be played on (" + why + "); dropped");
                DataSavedBoard.Drop();
                return;
            }
        }
        else
        {
            // Two failures end in the same null: a mode other than normal, and a chapter id that
            // no longer matches any chapter. Either one drops the stored board.
            var chapter = saved.mode == nameof(Define.GameMode.normal)
                ? DataGameProgress.Instance?.GetAllDataGameModeList().FirstOrDefault(m => m.id == saved.chapter)
                : null;
            if (chapter == null)
            {
                Log.Warning("DataSavedBoard: the stored board names no normal chapter (" + saved.mode + " " + saved.chapter + "); dropped");
                DataSavedBoard.Drop();
                return;
            }
            chapterName = chapter.gameModeName;
        }
        if (!MakeOnDemand(ref uiTipContinue, UITipContinueTemplate.Name) || uiTipContinue == null) return;
        // Filled before Show, so the pop-up has its board and chapter name from its first show
        // step; for a daily board the name stays empty.
        uiTipContinue.SetSaved(saved, chapterName);
        Show(uiTipContinue);
    }

    public void ShowTipLock(int desc, string chapter)
    {
        if (!MakeOnDemand(ref uiTipLock, "UITipLock") || uiTipLock == null) return;
        uiTipLock.SetDesc(desc, chapter);
        uiTipLock.Show(true);
    }

    public void ShowTipShowScoreProcess()
    {
        if (MakeOnDemand(ref uiTipShowScoreProcess, "UITipShowScoreProcess")) Show(uiTipShowScoreProcess);
    }

    // ---- delay -------------------------------------------------------------------------------------------------

    public Routine DoWaitFor(float time, Action? cb) => StartRoutine(Delayed.Call(time, cb));
}
