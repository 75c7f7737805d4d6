using Jadestack.Engine;

namespace VelquinGame;

/// <summary>The daily login reward. For now it only opens and closes.</summary>
public class UITipDailyLogin : UIDialog
{
    /// <summary>The streak day shown, 1 to 7.</summary>
    public int mDate;
    public Text? mDateText;

    public void SetDate(int date)
    {
        mDate = date;
        if (mDateText != null) mDateText.Value = "Day " + date;
    }
}
