using System.Globalization;
using Jadestack.Engine;

namespace VelquinGame;

/// <summary>
/// Offered at the first home screen of a launch when a board was left in progress: continue it where it stood, or
/// start afresh (the stored board is dropped).
/// </summary>
public class UITipContinue : UIFloatDialog
{
    public Text? mDesc;
    public SavedBoardSave? mSaved;

    /// <summary>"Palau, level 1: …" for a normal level (the chapter's name given), "Daily challenge, March 2: …"
    /// for a daily board.</summary>
    public static string DescText(SavedBoardSave saved, string chapterName)
    {
        var board = saved.DailyDate() is { } day
            ? "Daily challenge, " + day.ToString("MMMM d", CultureInfo.CurrentCulture)
            : $"{chapterName}, level {saved.level}";
        return $"{board}: {ScreenShared.Count(saved.tiles.Count, "tile")} left at {ResultTime.Format(saved.gameTimer)}.";
    }

    public void SetSaved(SavedBoardSave saved, string chapterName)
    {
        mSaved = saved;
        if (mDesc != null) mDesc.Value = DescText(saved, chapterName);
    }

    public void Continue()
    {
        if (IsClosing || mSaved == null) return;
        var saved = mSaved;
        Close(true);
        var c = UIControl.gUIControl.Alive();
        var game = c?.uigame.Alive();
        if (c == null || game == null) return;
        game.mRestore = saved;
        // A daily board is won for its own day, as when it was started from the calendar.
        if (saved.DailyDate() is { } day && DataDailyChallenge.Instance is { } daily) daily.selectedDate = day;
        Log.Info("DataSavedBoard: the player continues " + saved.Name());
        if (!PlayLauncher.Open(c, saved.ToLevel(), null)) game.mRestore = null;
    }

    public void NewGame()
    {
        if (IsClosing) return;
        Log.Info("DataSavedBoard: the player leaves the stored board");
        DataSavedBoard.Drop();
        Close(true);
    }

    /// <summary>Back: the same as leaving the stored board for now (it is kept for the next launch).</summary>
    public override void DoClose()
    {
        if (IsClosing) return;
        Close(true);
    }
}
