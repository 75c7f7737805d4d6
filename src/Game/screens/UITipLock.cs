using Jadestack.Engine;

namespace VelquinGame;

/// <summary>The locked-chapter notice: how many more stars open it.</summary>
public class UITipLock : UIFloatDialog
{
    public Text? mDesc;

    public static string DescText(int num) => "You need " + num + " stars more to unlock Menu!";

    public void SetDesc(int num)
    {
        if (mDesc != null) mDesc.Value = DescText(num);
    }
}
