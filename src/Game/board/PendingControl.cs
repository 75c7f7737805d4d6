// TEMPORARY: stand-ins for the controller's members until its branch is merged; removed at that merge.
using Jadestack.Engine;

namespace VelquinGame;

public partial class UIControl
{
    public UIGame? uigame;
    public UIOption? uioption;
    public UITipQuit? uiTipPause;
    public UITipScore? uitipscore;
    public UITipRate? uiTipRate;
    public UITipVideoUnavailable? uiTipVideoUnavailable;
    public UITipVideoOpen? uiTipVideoOpen;
    public UITipVideoAddHints? uiTipVideoAddHints;
    /// <summary>
    /// UIGame.CanOfferShuffle refuses a new shuffle request while this dialog is showing.
    /// </summary>
    public UIShuffle? uiShuffle;
    public UITipGetGift? uiTipGetGift;
    public DataGameModeSave? mPresentMode;
    public DataGameModeSave? mPresentDailyMode;
    public int mPresentLevelId;
    /// <summary>
    /// Read this before the level fields: PlayLauncher.Open fills mPresentMode and mPresentLevelId
    /// for normal, mPresentDailyMode and mDailyLevel for daily, and leaves the other pair as it
    /// was.
    /// </summary>
    public Define.GameMode gameMode;
    public DataGameLevelSave? mDailyLevel;
    /// <summary>
    /// Parent of the dialogs created on demand; while it is null, ShowTipScore and ShowTipGetGift
    /// create nothing.
    /// </summary>
    public Node? canvas;

    public int GetPresentStar() => DataGameProgress.Instance?.GetStarNum() ?? 0;
    /// <summary>
    /// A null or destroyed dialog is skipped, so the callers below need no check of their own.
    /// </summary>
    private static void Show(UIDialog? d) { if (d.IsAlive()) d!.Show(true); }
    public void ShowOption(bool playAni = true, bool last = false, Callback? callback = null) => Show(uioption);
    public void ShowTipQuit() { Speaker.Instance?.PlayBtnClickAudio(); Show(uiTipPause); }
    public void ShowTipScore(bool playAni = true, bool last = false, Callback? callback = null)
    {
        // One score dialog at a time: a new one is created only once the previous is destroyed.
        if (uitipscore.IsAlive()) return;
        uitipscore = canvas == null ? null : UIDialog.Create<UITipScore>(canvas, "UITipScore");
        Show(uitipscore);
    }
    public void ShowTipRate(bool playAni = true, bool last = false, Callback? callback = null) => Show(uiTipRate);
    public void ShowTipGetGift()
    {
        // While the earlier gift dialog is alive, a call neither replaces it nor shows it again.
        if (uiTipGetGift.IsAlive()) return;
        uiTipGetGift = canvas == null ? null : UIDialog.Create<UITipGetGift>(canvas, "UITipGetGift");
        Show(uiTipGetGift);
    }
    public void ShowTipVideoUnavailable(bool playAni = true, bool last = false, Callback? callback = null) => Show(uiTipVideoUnavailable);
    public void ShowTipVideoOpen(bool playAni = true, bool last = false, Callback? callback = null) => Show(uiTipVideoOpen);
    public void ShowTipVideoAddHints(bool playAni = true, bool last = false, Callback? callback = null) => Show(uiTipVideoAddHints);
    /// <summary>
    /// UIGame sets hasUseShuffle before this call, so the free or paid choice is already settled
    /// when the dialog opens.
    /// </summary>
    public void ShowShuffle() => Show(uiShuffle);
}

public class UIOption : UIDialog { }
public class UITipQuit : UIDialog { }
public class UITipScore : UIFloatDialog { }
public class UITipRate : UIDialog { public Callback? onClickCallback; }
public class UITipVideoUnavailable : UIDialog { }
public class UITipVideoOpen : UIDialog { }
public class UITipVideoAddHints : UIDialog { }
public class UITipGetGift : UIFloatDialog
{
    public Define.GiftType giftType;
    public int tipsNum;
    public Callback? onClickCallback;
    /// <summary>
    /// ShowTipGetGift creates the dialog without a gift, so this has to be called on the new
    /// instance afterwards.
    /// </summary>
    public void SetGift(Define.GiftType type, int giftnum, string desc) { giftType = type; tipsNum = giftnum; }
}
public class RateController : Singleton<RateController>
{
    public bool IsShowRate() => false;
}
