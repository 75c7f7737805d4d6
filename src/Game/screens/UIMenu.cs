using Jadestack.Engine;

namespace VelquinGame;

/// <summary>The chapter list. For now it only opens and closes.</summary>
public class UIMenu : UIDialog
{
    /// <summary>The achievement badge's number; its node is hidden at 0.</summary>
    public Text? mAchievementNum;

    public void UpdateAchievementData(int numTip)
    {
        if (mAchievementNum == null) return;
        mAchievementNum.Value = numTip.ToString();
        (mAchievementNum.Node.Parent ?? mAchievementNum.Node).SetActive(numTip != 0);
    }
}
