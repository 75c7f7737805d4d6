/*
 * Offers the daily tasks stored in DataGameUser and sends the chosen one to the board-play screen.
 * BeforeShow draws the three rows and opens the harder two by the star total taken from UIControl.
 * The buttons then go through PlayTask, which relies on the lock flags BeforeShow left behind.
 * PlayTask writes mode, level and task into the shared UIControl before it swaps this dialog for
 * the game.
 */
using Jadestack.Engine;
using VelquinSDK;

namespace VelquinGame;

/// <summary>
/// The daily task chooser: an easy, a normal and a hard task, the last two opened by the star total
/// (60 and 120 finished levels).
/// </summary>
public class UIDaily : UIDialog
{
    public const int NormalStars = LevelCatalog.NormalChapterLevels;
    public const int HardStars = 120;

    public Node? mNormalLock;
    public Node? mHardLock;
    public Text? mEasyLevelTxt;
    public Text? mNormalLevelTxt;
    public Text? mHardLevelTxt;
    public Node? mEasyLevelChecked;
    public Node? mNormalLevelChecked;
    public Node? mHardLevelChecked;

    public DataGameModeSave DailyEasyMode = new(1, "DailyEasy", 0, false, 1);
    public DataGameModeSave DailyNormalMode = new(2, "DailyNormal", NormalStars, true, 1);
    public DataGameModeSave DailyHardMode = new(3, "DailyHard", HardStars, true, 1);

    private static bool Finished(DataGameLevelSave? task) => task is { levelState: Define.LevelState.isFinish };

    public override void BeforeShow()
    {
        mNormalLock?.SetActive(true);
        mHardLock?.SetActive(true);
        var user = DataGameUser.Instance;
        ShowTask(user?.GetUserEasyDailyTask(), mEasyLevelTxt, mEasyLevelChecked);
        ShowTask(user?.GetUserNormalDailyTask(), mNormalLevelTxt, mNormalLevelChecked);
        ShowTask(user?.GetUserHardDailyTask(), mHardLevelTxt, mHardLevelChecked);

        var s = UIControl.gUIControl.Alive()?.GetPresentStar() ?? 0;
        if (s >= NormalStars)
        {
            // PlayTask tests this flag, not the lock picture, so both must change together.
            // Nothing in this class sets it back to true: a chapter once opened stays open on this
            // dialog.
            DailyNormalMode.isLock = false;
            mNormalLock?.SetActive(false);
            if (s >= HardStars)
            {
                DailyHardMode.isLock = false;
                mHardLock?.SetActive(false);
            }
        }
        // Must follow ShowTask, which lights the marker of an unfinished task whatever the star
        // total. With 119 stars the hard marker goes out again here while its lock stays.
        if (s < HardStars) mHardLevelChecked?.SetActive(false);
        if (s < NormalStars) mNormalLevelChecked?.SetActive(false);
    }

    /// <summary>
    /// A missing task counts as not done, because the pattern in Finished fails on null, and reads
    /// 0/1. The marker is lit while the task is still open, the reverse of what the field names
    /// suggest.
    /// </summary>
    private static void ShowTask(DataGameLevelSave? task, Text? text, Node? marker)
    {
        var done = Finished(task);
        if (text != null) text.Value = done ? "1/1" : "0/1";
        marker?.SetActive(!done);
    }

    public override void AfterShow() => AdSdk.Instance?.ShowSwitchMenuVideo();

    public void DailyEasy() => PlayTask(DailyEasyMode, DataGameUser.Instance?.GetUserEasyDailyTask());

    public void DailyNormal() => PlayTask(DailyNormalMode, DataGameUser.Instance?.GetUserNormalDailyTask());

    public void DailyHard() => PlayTask(DailyHardMode, DataGameUser.Instance?.GetUserHardDailyTask());

    private void PlayTask(DataGameModeSave chapter, DataGameLevelSave? task)
    {
        if (chapter.isLock) return;
        Speaker.Instance?.PlayBtnClickAudio();
        var control = UIControl.gUIControl.Alive();
        if (control == null) return;
        if (task == null)
        {
            Log.Warning("UIDaily: no " + chapter.gameModeName + " task stored yet");
            return;
        }
        // A solved task stops here, before anything on the control changes.
        if (Finished(task))
        {
            control.ShowTipSolved(true);
            return;
        }
        control.mPresentMode = chapter;
        control.mPresentLevelId = task.id;
        control.mDailyLevel = task;
        // The task is a level of a daily chapter: the board must load the daily layouts for it.
        control.mPresentDailyMode = chapter;
        control.gameMode = Define.GameMode.daily;
        var game = control.uigame.Alive();
        if (game == null) return;
        SetSonDialog(game);
        Close(true);
    }

    /// <summary>Back closes the chooser only when it is the one dialog on screen.</summary>
    public override void DoClose()
    {
        // The count includes this dialog, so 1 means no other is active. Without a canvas it is 0
        // and Back does nothing.
        if (ActiveDialogsUnderCanvas(Host) != 1) return;
        Speaker.Instance?.PlayBtnClickAudio();
        Close(true);
    }

    /// <summary>Active dialogs directly under the main UI root.</summary>
    public static int ActiveDialogsUnderCanvas(Host host)
    {
        var canvas = host.FindNode(MainScene.CanvasName);
        if (canvas == null) return 0;
        // Looks at direct children only. The game's and the SDK's UIDialog are separate types, so
        // a node counts with either.
        return canvas.Children.Count(n => !n.IsDestroyed && n.ActiveSelf &&
            (n.GetComponent<UIDialog>() != null || n.GetComponent<VelquinSDK.UIDialog>() != null));
    }
}
