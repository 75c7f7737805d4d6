using System.Collections;
using Jadestack.Engine;

namespace VelquinGame;

/// <summary>
/// The achievement list: every achievement as a row, the ones waiting to be collected first, each collected by
/// its own button or all at once in one gift. Rows are filled a few per frame.
/// </summary>
public class UIAchievement : UIDialog
{
    public const int RowsPerFrame = 7;

    public UIScrollRectController? mScrollController;
    public Text? mProgress;
    public Node? mItemParent;
    public Node? mCanNotGet;
    public List<UIAchievementItem> uiAchievementItemList = new();
    public List<UIDialog> uiDialogs = new();
    public List<UIAchievementItem> uiAchievementItemCompleteList = new();

    private bool _created;
    private Routine? _filling;

    /// <summary>True while the rows are being filled.</summary>
    public bool IsFilling => _filling is { IsDone: false };

    /// <summary>One row per achievement, made once, when the list first starts or is shown (not with the main scene).</summary>
    public void EnsureCreated()
    {
        // Until the parent is wired nothing is marked as created, so a later call tries again.
        // After that the number of rows is fixed.
        if (_created || mItemParent == null) return;
        _created = true;
        var count = DataGameAchievement.Instance?.GetAllAchievement().Count ?? 0;
        for (var i = 0; i < count; i++)
        {
            var row = UIAchievementItem.Creat(mItemParent);
            if (row == null)
            {
                Log.Error("UIAchievement: no row template \"" + UIAchievementItem.TemplateName + "\"");
                break;
            }
            row.Node.Name = "Row" + i;
            uiAchievementItemList.Add(row);
        }
    }

    protected override void Start() => EnsureCreated();

    public override void BeforeShow()
    {
        EnsureCreated();
        HideOtherDialogs();
        if (mScrollController != null)
        {
            mScrollController.SetPageNum(1);
            mScrollController.MoveToPageIndex(0);
        }
        uiAchievementItemCompleteList.Clear();
        mCanNotGet?.SetActive(false);
        if (mProgress != null) mProgress.Value = DataGameAchievement.Instance?.GetProgress() ?? "";
        // Stops a fill left over from an earlier showing, so two routines never write the same
        // rows.
        _filling?.Stop();
        _filling = StartRoutine(FillRows());
    }

    /// <summary>Everything on screen but the board, the score and this list goes out of sight.</summary>
    private void HideOtherDialogs()
    {
        uiDialogs.Clear();
        var canvas = Host.FindNode(MainScene.CanvasName);
        if (canvas == null) return;
        // Loops over a copy, so a change to the canvas's children during the loop cannot break it.
        foreach (var node in canvas.Children.ToArray())
        {
            if (node.IsDestroyed || !node.ActiveSelf) continue;
            var dialog = node.GetComponent<UIDialog>();
            if (dialog == null || dialog == this || dialog is UIGame || dialog is UITipScore) continue;
            node.SetActive(false);
            // Records just the dialogs hidden by this call; those already inactive were skipped
            // above.
            uiDialogs.Add(dialog);
        }
    }

    private IEnumerator FillRows()
    {
        var sorted = DataGameAchievement.Instance?.GetSortAchievement() ?? new List<DataGameAchievementSave>();
        // Fewer rows than achievements can exist when the template failed to load, so the smaller
        // count bounds both lists.
        var rows = Math.Min(sorted.Count, uiAchievementItemList.Count);
        for (var i = 0; i < rows; i++)
        {
            var row = uiAchievementItemList[i];
            var a = sorted[i];
            row.ShowState(a, this);
            if (a.IsWaiting() && !uiAchievementItemCompleteList.Contains(row)) uiAchievementItemCompleteList.Add(row);
            // With 20 rows it pauses after rows 7 and 14. With exactly 14 it pauses only after 7,
            // since the second test drops a wait with nothing left to fill.
            if ((i + 1) % RowsPerFrame == 0 && i + 1 < rows) yield return null;
        }
        // Reached after the last batch, so the node stays hidden while rows are still being
        // filled.
        if (uiAchievementItemCompleteList.Count > 0) mCanNotGet?.SetActive(true);
    }

    public void RemoveFinishItem(UIAchievementItem item)
    {
        // A row that is not waiting changes nothing; removing the last waiting one hides the node.
        if (!uiAchievementItemCompleteList.Remove(item)) return;
        if (uiAchievementItemCompleteList.Count == 0) mCanNotGet?.SetActive(false);
    }

    /// <summary>The collect-all control: one gift of every waiting reward.</summary>
    public void GetAll()
    {
        var sum = uiAchievementItemCompleteList.Sum(r => r.GetGameAchievement()?.rewardAmount ?? 0);
        if (sum == 0) return;
        // The hints and every collected mark are one stored event, stored before the gift shows.
        using (SaveStore.GameEvent())
        {
            DataGameUser.Instance?.AddUserHints(sum);
            foreach (var row in uiAchievementItemCompleteList) row.UpdateState();
        }
        UIControl.gUIControl.Alive()?.ShowGetGiftAchievement(sum);
        Speaker.Instance?.PlayBtnClickAudio();
        mCanNotGet?.SetActive(false);
        uiAchievementItemCompleteList.Clear();
    }

    public override void DoClose()
    {
        if (UIDaily.ActiveDialogsUnderCanvas(Host) != 1) return;
        Speaker.Instance?.PlayBtnClickAudio();
        Close(true);
    }

    public void CloseWindow()
    {
        if (UIDaily.ActiveDialogsUnderCanvas(Host) == 1)
        {
            Speaker.Instance?.PlayBtnClickAudio();
            Close(true);
        }
        // Runs whether or not the list closed above, unlike DoClose, which does not refresh this
        // data.
        UIControl.gUIControl.Alive()?.UpdateAchievementData();
    }
}
