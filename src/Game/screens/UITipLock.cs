using Jadestack.Engine;

namespace VelquinGame;

/// <summary>The locked-chapter notice: how many more stars open it.</summary>
public class UITipLock : UIFloatDialog
{
    public Text? mDesc;

    /// <summary>The notice names the chapter the stars open.</summary>
    public static string DescText(int num, string chapter) =>
        "You need " + ScreenShared.Count(num, "star") + " more to unlock " + chapter + "!";

    public void SetDesc(int num, string chapter)
    {
        if (mDesc != null) mDesc.Value = DescText(num, chapter);
    }
}
