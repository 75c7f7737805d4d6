using Jadestack.Engine;

namespace VelquinGame;

/// <summary>One achievement row: title, description, progress and its bar, and three faces (not reached,
/// waiting to be collected, collected).</summary>
public class UIAchievementItem : Component
{
    public const string TemplateName = "UIAchievementItem";

    public Text? mTitle;
    public Text? mDesc;
    public Text? mProgress;
    public Image? mProgressBar;
    public Node? mNormal;
    public Node? mComplete;
    public Node? mFinish;
    public DataGameAchievementSave? gameAchievement;
    public UIAchievement? mParent;

    public static UIAchievementItem? Creat(Node parent)
    {
        var item = UIDialog.Create<UIAchievementItem>(parent, TemplateName);
        if (item == null) return null;
        item.Node.LocalPosition = System.Numerics.Vector3.Zero;
        item.Node.LocalScale = System.Numerics.Vector3.One;
        item.Node.SizeDelta = new System.Numerics.Vector2(UIScrollRectController.PageWidth, UIAchievementItemTemplate.RowHeight);
        return item;
    }

    public DataGameAchievementSave? GetGameAchievement() => gameAchievement;

    public void ShowState(DataGameAchievementSave achievement, UIAchievement? parent)
    {
        gameAchievement = achievement;
        mParent = parent;
        Draw();
    }

    private void Draw()
    {
        var a = gameAchievement;
        if (a == null) return;
        if (mTitle != null) mTitle.Value = a.title;
        if (mDesc != null) mDesc.Value = a.desc;
        if (mProgress != null) mProgress.Value = a.currentAmount + "/" + a.targetAmount;
        // A record with no target (a damaged store) shows an empty bar rather than dividing by zero.
        if (mProgressBar != null)
            mProgressBar.FillAmount = a.targetAmount > 0 ? Math.Clamp((float)a.currentAmount / a.targetAmount, 0, 1) : 0;
        mNormal?.SetActive(false);
        mComplete?.SetActive(false);
        mFinish?.SetActive(false);
        if (a.finished) mFinish?.SetActive(true);
        else if (a.IsReached()) mComplete?.SetActive(true);
        else mNormal?.SetActive(true);
    }

    /// <summary>Marks the achievement collected and redraws the row.</summary>
    public void UpdateState()
    {
        if (gameAchievement == null) return;
        DataGameAchievement.Instance?.FinishAchievement(gameAchievement);
        Draw();
    }

    /// <summary>The row's collect button. Only a waiting reward is paid, and only once.</summary>
    public void OnClick()
    {
        var a = gameAchievement;
        if (a == null || !a.IsWaiting()) return;
        // Paid and marked collected in one stored event, before the gift shows.
        using (SaveStore.GameEvent())
        {
            DataGameUser.Instance?.AddUserHints(a.rewardAmount);
            UpdateState();
        }
        UIControl.gUIControl.Alive()?.ShowGetGiftAchievement(a.rewardAmount);
        mParent?.RemoveFinishItem(this);
    }

    public void OnTipClick()
    {
        Speaker.Instance?.PlayBtnClickAudio();
        var a = gameAchievement;
        if (a == null) return;
        UIControl.gUIControl.Alive()?.ShowTipAchievement(a.title, "Complete quest and get " + ScreenShared.Count(a.rewardAmount, "hint") + "!");
    }
}
