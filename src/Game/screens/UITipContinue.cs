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

    public static string DescText(SavedBoardSave saved, string chapterName) =>
        $"{chapterName}, level {saved.level}: {ScreenShared.Count(saved.tiles.Count, "tile")} left at {ResultTime.Format(saved.gameTimer)}.";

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
        Log.Info("DataSavedBoard: the player continues level " + saved.ToLevel().Number);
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
