using System.Collections;
using Jadestack.Engine;
using VelquinSDK;

namespace VelquinGame;

/// <summary>
/// The more-games list: the reward board's offers as rows, three refreshed a frame. While it shows, every other
/// dialog but the board is out of sight; coming back to the game (resume) refreshes which apps are installed.
/// Kept in the layout and reused.
/// </summary>
public class UIMore : UIFloatDialog
{
    public const int InitialRows = 30;
    public const int RowsPerFrame = 3;

    public UIScrollRectController1? mScrollController;
    public int rewardRate;
    public bool isDaily;
    public List<UIMoreListItem> moreItemList = new();
    public List<UIDialog> uiDialogs = new();

    /// <summary>The page the rows hang under.</summary>
    public Node? mItemParent;

    /// <summary>The line shown instead of rows when nothing is offered.</summary>
    public Node? mEmpty;

    private bool _created;
    private Routine? _refresh;

    /// <summary>True while rows are being refreshed.</summary>
    public bool IsRefreshing => _refresh is { IsDone: false };

    public void EnsureCreated()
    {
        if (_created || mScrollController == null) return;
        _created = true;
        mScrollController.SetMaxPageNum(1);
        mItemParent = mScrollController.GetPages().FirstOrDefault() ?? mItemParent;
        for (var i = 0; i < InitialRows; i++) CreateMoreItem();
    }

    protected override void Start() => EnsureCreated();

    public UIMoreListItem? CreateMoreItem()
    {
        if (mItemParent == null) return null;
        var row = UIMoreListItem.Create(mItemParent);
        if (row == null)
        {
            Log.Error("UIMore: no row template \"" + UIMoreListItem.TemplateName + "\"");
            return null;
        }
        row.mList = this;
        row.Node.Name = "Row" + moreItemList.Count;
        moreItemList.Add(row);
        return row;
    }

    public override void BeforeShow()
    {
        EnsureCreated();
        HoldBanner(true);
        AdSdk.Instance?.HideBanner();
        HideOtherDialogs();
        UpdateItemNum();
        UpdateItemState();
        if (mScrollController != null)
        {
            mScrollController.SetPageNum(1);
            mScrollController.LocateTargetHorizontalItem(0, 0, false, false);
            mScrollController.LocateTargetVerticalItem(0, 0, false, false);
        }
        isDaily = false;
        var control = UIControl.gUIControl.Alive();
        if (control is { gameMode: Define.GameMode.daily })
        {
            // A gift collected here is a normal-mode gift.
            control.gameMode = Define.GameMode.normal;
            isDaily = true;
        }
    }

    private void HideOtherDialogs()
    {
        uiDialogs.Clear();
        var canvas = UIControl.gUIControl.Alive()?.canvas ?? Node.Parent;
        if (canvas == null) return;
        foreach (var node in canvas.Children.ToArray())
        {
            if (node.IsDestroyed || !node.ActiveSelf) continue;
            var dialog = node.GetComponent<UIDialog>();
            if (dialog == null || dialog == this || dialog is UIGame) continue;
            node.SetActive(false);
            uiDialogs.Add(dialog);
        }
    }

    /// <summary>As many rows as offers: surplus rows go from the end, missing ones are made.</summary>
    public void UpdateItemNum()
    {
        var n = AdRewardBoard.Instance?.GetAdRewardList().Count ?? 0;
        while (moreItemList.Count > n)
        {
            var last = moreItemList[^1];
            moreItemList.RemoveAt(moreItemList.Count - 1);
            last.Node.Destroy();
        }
        while (moreItemList.Count < n && CreateMoreItem() != null) { }
        mEmpty?.SetActive(n == 0);
    }

    public void UpdateItemState()
    {
        _refresh?.Stop();
        _refresh = StartRoutine(Refresh());
    }

    private IEnumerator Refresh()
    {
        if (rewardRate == 0) rewardRate = 1;
        var list = AdRewardBoard.Instance?.GetAdRewardList() ?? new List<AdRewardSave>();
        for (var i = 0; i < list.Count && i < moreItemList.Count; i++)
        {
            moreItemList[i].SetRate(rewardRate);
            moreItemList[i].ShowState(list[i]);
            if (i % RowsPerFrame == RowsPerFrame - 1) yield return null;
        }
    }

    public void RemoveItem(UIMoreListItem item)
    {
        moreItemList.Remove(item);
        mEmpty?.SetActive(moreItemList.Count == 0);
    }

    /// <summary>Back from the store (or any pause and resume): installs since are seen and their rows turn to collect.</summary>
    protected override void OnApplicationPause(bool pauseStatus)
    {
        if (!Node.ActiveInHierarchy) return;
        Log.Info("UIMore OnResume");
        AdRewardBoard.Instance?.RefreshAllState();
        foreach (var row in moreItemList) row.RefreshState();
    }

    public override void DoClose()
    {
        if (GetFloatSonDialog().Any(d => d.IsAlive() && d.Node.ActiveInHierarchy)) return;
        if (isDaily && UIControl.gUIControl.Alive() is { } control) control.gameMode = Define.GameMode.daily;
        CloseWindow();
    }

    public void CloseWindow()
    {
        foreach (var d in uiDialogs)
            if (d.IsAlive()) d.Node.SetActive(true);
        uiDialogs.Clear();
        HoldBanner(false);
        AdSdk.Instance?.ShowBanner();
        Close(true);
    }

    private bool _holdingBanner;

    /// <summary>While the list shows, a banner that finishes loading must not come up over it.</summary>
    private void HoldBanner(bool hold)
    {
        if (_holdingBanner == hold) return;
        _holdingBanner = hold;
        AdSdk.Instance?.SetUIMoreState(hold);
    }

    // However the list goes away, the banner must not stay held back.
    protected override void OnDisable() => HoldBanner(false);

    /// <summary>Kept in the layout and shown again next time, so closing hides it instead of destroying it.</summary>
    public override void DoAfterClose()
    {
        var cb = afterCloseCallback;
        afterCloseCallback = null;
        cb?.Invoke();
        AfterClose();
        EndClosing();
        Node.SetActive(false);
    }
}
