using Jadestack.Engine;

namespace VelquinGame;

/// <summary>The gift pop-up. For now it only opens and closes.</summary>
public class UITipGetGift : UIFloatDialog
{
    public Text? mTipsNum;
    public Text? mTipsDesc;
    public Define.GiftType giftType;
    public int tipsNum;
    public Callback? onClickCallback;

    public void SetGift(Define.GiftType type, int giftnum, string desc)
    {
        giftType = type;
        tipsNum = giftnum;
        if (mTipsNum != null) mTipsNum.Value = "x" + giftnum;
        if (mTipsDesc != null) mTipsDesc.Value = desc;
    }

    public void SetClickCallback(Callback? cb) => onClickCallback = cb;
}
