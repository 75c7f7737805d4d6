using Jadestack.Engine;

namespace VelquinGame;

/// <summary>The tip that explains an achievement's reward.</summary>
public class UITipAchievement : UIDialog
{
    public Text? mTitle;
    public Text? mDesc;

    public void SetContent(string title, string desc)
    {
        if (mTitle != null) mTitle.Value = title;
        if (mDesc != null) mDesc.Value = desc;
    }
}
