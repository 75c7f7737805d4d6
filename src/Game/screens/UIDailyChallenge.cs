/*
 * Shows one of two month records from DataDailyChallenge as a grid of day cells and starts the
 * level of the picked date. BtnNext and BtnPrevious choose the record, UpdateItemState lays it
 * over the cells, and a cell's click comes back through SelectThisDay. The pick lives in
 * records.selectedDate, which redraws restore and PlayDaily reads. PlayDaily stores the day's task
 * in DataGameUser and UIControl, then either opens the board or goes by way of a rewarded video.
 * Start must have run before a day change redraws anything.
 */
using System.Globalization;
using System.Numerics;
using Jadestack.Engine;
using VelquinSDK;

namespace VelquinGame;

/// <summary>
/// The daily challenge calendar: this month or the one before in 43 day cells, the day picked, and the play
/// button with its three faces (done, play today's, watch a video for an earlier day). Every date maps to one
/// level of the three daily chapters.
/// </summary>
public class UIDailyChallenge : UIDialog
{
    /// <summary>
    /// The longest layout needs 37 cells: six blanks before a month that starts on Saturday, then
    /// 31 days. The cells left over are hidden.
    /// </summary>
    public const int CellCount = 43;
    public const float CellWidth = 80;
    /// <summary>
    /// Used when the month runs into a sixth week. Six rows of 71 make 426 and five rows of 85 make
    /// 425, so the grid keeps nearly the same height, spacing aside.
    /// </summary>
    public const float ShortCellHeight = 71;
    public const float TallCellHeight = 85;
    public const string Solved = "Solved";
    public const string Unsolved = "Unsolved";

    private static readonly string[] MonthNames =
    {
        "January", "February", "March", "April", "May", "June",
        "July", "August", "September", "October", "November", "December",
    };

    public Node? parent;
    public Text? mMonthName;
    public Text? mDateText;
    public Text? mDateCompete;
    public Node? imgCrown;
    public GridLayoutGroup? mDateListGrid;
    public Node? btnDoneGo;
    public Node? btnPlayGo;
    public Node? btnVideoGo;
    public Button? uiPlayBtn;
    public Node? btnNextMonth;
    public Node? btnPreviousMonth;
    public Node? btnNextLock;
    public Node? btnPreviousLock;
    public Text? IsComplete;
    public bool inited;
    public List<UIDailyItem> dayList = new();

    /// <summary>
    /// Unlike the chooser's chapters, these need no stars and start unlocked, since the date alone
    /// decides which one is played.
    /// </summary>
    public DataGameModeSave DailyEasyMode = new(1, "DailyEasy", 0, false, 1);
    public DataGameModeSave DailyNormalMode = new(2, "DailyNormal", 0, false, 1);
    public DataGameModeSave DailyHardMode = new(3, "DailyHard", 0, false, 1);

    private bool _created;

    /// <summary>The 43 cells, made once, when the template has wired the grid.</summary>
    public void EnsureCreated()
    {
        // Called from Start, BeforeShow and UpdateItemState, whichever comes first. A missing
        // parent leaves the flag down so a later call tries again; a missing template does not,
        // and the list then stays short.
        if (_created || parent == null) return;
        _created = true;
        for (var i = 0; i < CellCount; i++)
        {
            var item = UIDailyItem.Create(parent, SelectThisDay);
            if (item == null)
            {
                Log.Error("UIDailyChallenge: no day cell template \"" + UIDailyItem.TemplateName + "\"");
                break;
            }
            item.Node.Name = "Day" + i;
            dayList.Add(item);
        }
    }

    protected override void Start()
    {
        EnsureCreated();
        Messenger.AddListener(DataDailyChallenge.DayChangedEvent, OnDayChanged);
        if (inited) return;
        BtnNext();
        inited = true;
    }

    protected override void OnDestroy()
    {
        Messenger.RemoveListener(DataDailyChallenge.DayChangedEvent, OnDayChanged);
        base.OnDestroy();
    }

    /// <summary>A new day while the game runs: the calendar shows this month with today picked.</summary>
    private void OnDayChanged()
    {
        // BtnNext does not pick today by itself. UpdateItemState clicks the cell of
        // records.selectedDate, so the pick follows the date the records hold by then.
        if (!inited) return;
        BtnNext();
        ShowToday();
    }

    private static DataDailyChallenge? Records => DataDailyChallenge.Instance;

    private DateTime Now => Host.Clock.Now;

    public override void BeforeShow()
    {
        EnsureCreated();
        var records = Records;
        // Refills the cells so that a win since the last showing appears. The month title and
        // arrows stay as they were. Before Start has run this is skipped, because Start fills the
        // grid through BtnNext.
        if (inited && records != null) UpdateItemState(records.GetSelectedData());
        ShowToday();
    }

    private void ShowToday()
    {
        var now = Now;
        if (mDateText != null) mDateText.Value = "Today " + GetMonthName(now.Month) + " " + now.Day.ToString(CultureInfo.InvariantCulture);
    }

    // ---- months ------------------------------------------------------------------------------------------------

    public void BtnNext()
    {
        // With just two months to show, "next" means this month: its arrow goes out and its lock
        // picture comes on, while the way back opens.
        var records = Records;
        if (records == null) return;
        if (mMonthName != null) mMonthName.Value = GetMonthName(records.thisMonthSave.month);
        UpdateItemState(records.thisMonthSave);
        btnNextMonth?.SetActive(false);
        btnPreviousMonth?.SetActive(true);
        btnNextLock?.SetActive(true);
        btnPreviousLock?.SetActive(false);
    }

    public void BtnPrevious()
    {
        var records = Records;
        if (records == null) return;
        if (mMonthName != null) mMonthName.Value = GetMonthName(records.lastMonthSave.month);
        UpdateItemState(records.lastMonthSave);
        var now = Now;
        // The day before the first of this month is the last day of the month before, across a
        // year's end too: in January it gives 31 December. The MinValue test is needed because
        // AddDays would throw below the earliest date.
        var first = new DateTime(now.Year, now.Month, 1);
        var lastDay = first == DateTime.MinValue ? first : first.AddDays(-1);
        var item = GetDailyItemByDate(lastDay);
        Log.Info("item == null? " + (item == null) + ", dt:" + lastDay.ToString(CultureInfo.InvariantCulture));
        // Comes after UpdateItemState, which fills the cells and may click the older pick, so the
        // last day of the month ends up selected.
        item?.OnItemClick();
        btnNextMonth?.SetActive(true);
        btnPreviousMonth?.SetActive(false);
        btnNextLock?.SetActive(false);
        btnPreviousLock?.SetActive(true);
    }

    /// <summary>"January" to "December" for 1 to 12, empty otherwise.</summary>
    public static string GetMonthName(int monthindex) =>
        monthindex >= 1 && monthindex <= 12 ? MonthNames[monthindex - 1] : "";

    public void UpdateItemState(DataDailyChallengeSave dataSave)
    {
        EnsureCreated();
        var records = Records;
        if (records == null) return;
        // The DateTime constructor and DaysInMonth below throw on such values, so the record is
        // refused and the cells keep what they showed.
        if (dataSave.year < 1 || dataSave.month < 1 || dataSave.month > 12)
        {
            Log.Warning("UIDailyChallenge.UpdateItemState: month record " + dataSave.dailySaveStr + " has no valid date");
            return;
        }
        var now = Now;
        var first = new DateTime(dataSave.year, dataSave.month, 1);
        // Sunday is 0, so this is the number of blank cells before day 1. A month that starts on
        // Wednesday has three, and cell 3 shows the 1st.
        var a = (int)first.DayOfWeek;
        // A damaged record may carry more days than its month has: they have no date to show.
        var n = Math.Min(dataSave.dayRecords.Length, DateTime.DaysInMonth(dataSave.year, dataSave.month));
        var t = now.Day;
        var isThisMonth = dataSave.month == records.thisMonthSave.month;

        if (mDateListGrid != null) mDateListGrid.CellSize = new Vector2(CellWidth, a + n > 35 ? ShortCellHeight : TallCellHeight);

        var wins = 0;
        for (var i = 0; i < dayList.Count; i++)
        {
            // With a = 3 and n = 30, cell 2 gives 0 and is blank, cell 3 gives 1, cell 32 gives
            // 30, and cell 33 gives 31 and is blank again.
            var d = i - a + 1;
            if (i < a || d > n)
            {
                // Blank cells carry today's date, so the state of -1 matters: it keeps
                // GetDailyItemByDate from finding one of them in place of the real day.
                dayList[i].UpdateState(false, now, -1);
                continue;
            }
            // Won counts as 1 however often; a negative (damaged) entry is simply not won.
            var r = Math.Clamp(dataSave.dayRecords[d - 1], 0, 1);
            wins += r;
            // Only this month can hold days still to come; they are locked whatever the record
            // says.
            var state = isThisMonth && d > t ? -1 : r;
            dayList[i].UpdateState(true, new DateTime(dataSave.year, dataSave.month, d), state);
        }
        if (mDateCompete != null) mDateCompete.Value = "Total Win: " + wins;

        // UpdateState cleared the selection frames, so the picked day is clicked again to restore
        // its frame and buttons. If no open cell matches, the former pick and buttons remain.
        GetDailyItemByDate(records.selectedDate)?.OnItemClick();
    }

    /// <summary>The first open or won cell showing the same day of the year as <paramref name="dt"/>.</summary>
    public UIDailyItem? GetDailyItemByDate(DateTime dt) =>
        dayList.FirstOrDefault(i => i.state != -1 && i.date.DayOfYear == dt.DayOfYear);

    // ---- selection ---------------------------------------------------------------------------------------------

    public void SelectThisDay(UIDailyItem item)
    {
        // Player clicks and OnItemClick calls from code both arrive here. Clearing every cell
        // first leaves a single frame lit.
        foreach (var cell in dayList) cell.mSelected?.SetActive(false);
        item.mSelected?.SetActive(true);
        var records = Records;
        if (records != null) records.selectedDate = item.date;
        RefreshDayText(item);
    }

    public void RefreshDayText(UIDailyItem item)
    {
        if (uiPlayBtn != null) uiPlayBtn.Interactable = true;
        if (item.state == 1)
        {
            btnDoneGo?.SetActive(true);
            imgCrown?.SetActive(true);
            btnPlayGo?.SetActive(false);
            btnVideoGo?.SetActive(false);
            if (IsComplete != null) IsComplete.Value = Solved;
            return;
        }
        imgCrown?.SetActive(false);
        if (IsComplete != null) IsComplete.Value = Unsolved;
        btnDoneGo?.SetActive(false);
        var now = Now;
        // The year can be left out because the grid shows only this month and the one before. On
        // 14 June, 14 May has the same day but another month, so it gets the video button.
        var today = item.date.Month == now.Month && item.date.Day == now.Day;
        btnPlayGo?.SetActive(today);
        btnVideoGo?.SetActive(!today);
    }

    // ---- play --------------------------------------------------------------------------------------------------

    public void PlayDaily()
    {
        var records = Records;
        var control = UIControl.gUIControl.Alive();
        var user = DataGameUser.Instance;
        if (records == null || control == null || user == null) return;

        var selected = records.selectedDate;
        int m = selected.Month, d = selected.Day;
        var (chapter, levelId) = DataDailyChallenge.LevelOfDate(m, d);
        // The task is made afresh as unlocked even for a day already won, so that day can be
        // replayed.
        var task = new DataGameLevelSave(levelId, Define.LevelState.unLock);
        // The task and chapter are in place on the control before the checks below, so they are
        // set even when a video comes first. The game mode is not touched here: UIHome sets it to
        // daily on the way in.
        switch (chapter)
        {
            case 1:
                user.SetUserEasyDailyTask(task);
                control.mDailyLevel = user.GetUserEasyDailyTask();
                control.mPresentDailyMode = DailyEasyMode;
                break;
            case 2:
                user.SetUserNormalDailyTask(task);
                control.mDailyLevel = user.GetUserNormalDailyTask();
                control.mPresentDailyMode = DailyNormalMode;
                break;
            default:
                user.SetUserHardDailyTask(task);
                control.mDailyLevel = user.GetUserHardDailyTask();
                control.mPresentDailyMode = DailyHardMode;
                break;
        }

        var now = Now;
        var isToday = m == now.Month && d == now.Day;
        // If today is the 14th, the 10th already won opens at once, while the 11th not won goes on
        // to the video.
        if (records.GetStateByDateTime(m, d) == 1 || isToday)
        {
            Play(m, d, isToday ? "true" : "false");
            return;
        }

        // An earlier day that was not won opens for a rewarded video.
        Speaker.Instance?.PlayBtnClickAudio();
        // On other platforms an unwon earlier day ends here, with no more than the click sound.
        if (Host.Platform != PlatformKind.Android) return;
        var ads = AdSdk.Instance;
        if (ads == null) return;
        if (ads.canWatchVideo())
        {
            // A tip still on screen means a video is already being opened, so a second press
            // starts no other.
            var open = control.uiTipVideoOpen.Alive();
            if (open != null && open.IsShow()) return;
            control.ShowTipVideoOpen(true);
            Log.Info("AdSdk.Instance.canWatchVideo: " + true);
            ads.ShowRewardedVideo(null);
            SendEnterDailyLog(m, d, "false");
            return;
        }
        var unavailable = control.uiTipVideoUnavailable.Alive();
        if (ads.canWatchVideo() || (unavailable != null && unavailable.IsShow())) return;
        control.ShowTipVideoUnavailable(true);
        Log.Info("AdSdk.Instance.canWatchVideo: " + false);
    }

    private void Play(int month, int day, string isNow)
    {
        SendEnterDailyLog(month, day, isNow);
        var game = UIControl.gUIControl.Alive()?.uigame.Alive();
        // Without a board the calendar stays open, since Close is not reached.
        if (game == null)
        {
            Log.Error("UIDailyChallenge.PlayDaily: no board-play screen");
            return;
        }
        SetSonDialog(game);
        Close(true);
    }

    /// <summary>The board-play screen's entry line for a daily level: month, day and whether it is today's.</summary>
    public static void SendEnterDailyLog(int month, int day, string isNow) =>
        Log.Info("SendEnterDailyLog EnterDaily Date: " + month + "_" + day + "_" + isNow);

    // The back key answers the dialog on top: a tip over the calendar (no video, video starting) closes alone
    // instead of taking the calendar with it in the same frame.
    protected override void CheckBackKey()
    {
        if (Host.Input.AnyKeyDown && IsAloneOnScreen()) base.CheckBackKey();
    }

    /// <summary>Back: to normal play, and out. A pop-up over the calendar (the crown) keeps it open.</summary>
    public override void DoClose()
    {
        if (floatSonDialog.Count > 0) return;
        var control = UIControl.gUIControl.Alive();
        // The mode is reset only on this way out. Play leaves it alone, as the board still has to
        // run in daily mode.
        if (control != null) control.gameMode = Define.GameMode.normal;
        Close(true);
    }
}
