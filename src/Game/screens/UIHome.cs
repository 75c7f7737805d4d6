using Jadestack.Engine;

namespace VelquinGame;

/// <summary>The home screen. For now it only opens and closes.</summary>
public class UIHome : UIDialog
{
    /// <summary>The achievement badge's number; its node is hidden at 0.</summary>
    public Text? mAchievementNum;

    public void UpdateAchievementData(int numTip)
    {
        if (mAchievementNum == null) return;
        mAchievementNum.Value = numTip.ToString();
        (mAchievementNum.Node.Parent ?? mAchievementNum.Node).SetActive(numTip != 0);
    }

    /// <summary>Opens the daily challenge calendar over the home screen.</summary>
    public void DailyTask()
    {
        var c = UIControl.gUIControl;
        var calendar = c?.uiDailyChallenge.Alive();
        if (c == null || calendar == null) return;
        c.gameMode = Define.GameMode.daily;
        SetSonDialog(calendar);
        Close(true);
    }

    // Leaving the home screen asks whether to quit the game.
    public override void DoClose() => VelquinSDK.AdSdk.Instance?.ShowQuit();
}
