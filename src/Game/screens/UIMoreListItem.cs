using Jadestack.Engine;
using VelquinSDK;

namespace VelquinGame;

/// <summary>
/// One offered app of the more-games list: icon, title, description and, on the right, download (not installed
/// yet) or collect (installed, gift not taken). A tap on the row opens the store page or takes the gift.
/// </summary>
public class UIMoreListItem : Component
{
    public const string TemplateName = "UIMoreListItem";
    public const int APP_STATE_NOT_INTALL = AdRewardSave.APP_STATE_NOT_INTALL;
    public const int APP_STATE_INSTALLED = AdRewardSave.APP_STATE_INSTALLED;
    public const int APP_STATE_REWARED = AdRewardSave.APP_STATE_REWARED;

    public Button? mBtn;
    public Image? mImg;
    public Text? mTitle;
    public Text? mDesc;
    public Text? mRewardDownload;
    public Text? mRewardColect;
    public Node? mBtnDownload;
    public Node? mBtnCollect;
    public int mRate;
    public AdRewardSave? mRewardsave;

    /// <summary>The list the row belongs to, told when a collected row goes.</summary>
    public UIMore? mList;

    private bool _bound;
    private string _shownIcon = "";

    public static UIMoreListItem? Create(Node parent)
    {
        var item = UIDialog.Create<UIMoreListItem>(parent, TemplateName);
        if (item == null) return null;
        item.Node.LocalPosition = System.Numerics.Vector3.Zero;
        item.Node.LocalScale = System.Numerics.Vector3.One;
        item.Node.SizeDelta = new System.Numerics.Vector2(UIScrollRectController.PageWidth, UIMoreListItemTemplate.RowHeight);
        return item;
    }

    public void ShowState(AdRewardSave rewardsave)
    {
        mRewardsave = rewardsave;
        ShowIcon(rewardsave.icon);
        // Bound once: a refresh or a second show must not make one tap count twice.
        if (!_bound && mBtn != null)
        {
            mBtn.AddListener(OnClick);
            _bound = true;
        }
        if (mTitle != null) mTitle.Value = rewardsave.title;
        if (mDesc != null) mDesc.Value = rewardsave.desc;
        var notInstalled = rewardsave.state == APP_STATE_NOT_INTALL;
        mBtnDownload?.SetActive(notInstalled);
        mBtnCollect?.SetActive(!notInstalled);
    }

    /// <summary>
    /// The icon once it is a downloaded file; an address still on the web keeps the default picture (the
    /// cross-promotion download brings it, and the next refresh shows it).
    /// </summary>
    private void ShowIcon(string icon)
    {
        if (string.IsNullOrEmpty(icon) || icon == _shownIcon || icon.Contains("://", StringComparison.Ordinal) && !icon.StartsWith(Korrin.Utils.FilePrefix, StringComparison.Ordinal))
            return;
        var error = SelfAdPicture.LoadFile(mImg, icon, Path.GetFileName(icon));
        if (error.Length > 0) Log.Info("UIMoreListItem icon of " + mRewardsave?.appId + ": " + error);
        else _shownIcon = icon;
    }

    public void RefreshState()
    {
        if (mRewardsave != null) ShowState(mRewardsave);
    }

    public int GetPriority() => mRewardsave?.reward ?? 0;

    public void SetRate(int rate) => mRate = rate;

    /// <summary>
    /// Not installed: the store page. Installed: the reward is marked taken (and saved) before the gift is
    /// granted, so a second tap, a second row or a crash in between never pays twice.
    /// </summary>
    public void OnClick()
    {
        var save = mRewardsave;
        var board = AdRewardBoard.Instance;
        if (save == null || board == null) return;
        Speaker.Instance?.PlayBtnClickAudio();
        if (save.state == APP_STATE_NOT_INTALL)
        {
            board.OpenMarket(save.appId, save.url);
            return;
        }
        if (!board.TryTakeReward(save.appId)) return;
        Log.Info("UIMore gift for " + save.appId);
        Messenger.Broadcast(AdSdk.MESSAGE_REWARDED_DOWNLOAD_COMPLETE);
        mList?.RemoveItem(this);
        Node.Destroy();
    }
}
