using Jadestack.Engine;

namespace VelquinGame;

/// <summary>The locked-chapter notice. For now it only opens and closes.</summary>
public class UITipLock : UIFloatDialog
{
    public Text? mDesc;

    public void SetDesc(int num)
    {
        if (mDesc != null) mDesc.Value = "You need " + num + " stars more to unlock Menu!";
    }
}
