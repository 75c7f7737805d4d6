using System.Collections;
using Jadestack.Engine;

namespace VelquinGame;

/// <summary>
/// One day of the daily challenge calendar: the day number on an open or a locked face, the selection frame,
/// today's mark and the won-day medal. A won day whose crown was never shown greets the player with the crown
/// pop-up first.
/// </summary>
public class UIDailyItem : Component
{
    public const string TemplateName = "UIDailyItem";
    public const float CrownDelay = 0.6f;
    public const float MedalDelay = 0.5f;

    public Text? mText;
    public Text? mLockText;
    public Node? mDay;
    public Node? mSelected;
    public Node? mOpen;
    public Node? mLock;
    /// <summary>Today's mark (not part of the cell's state; only its look).</summary>
    public Node? mToday;
    public Node?[] medals = Array.Empty<Node?>();
    public Tweener? mMedalAnim;

    public DateTime date;
    /// <summary>-1 locked (after today), 0 not won, 1 won.</summary>
    public int state = -1;
    public Action<UIDailyItem>? callback;

    private Routine? _crown;

    public static UIDailyItem? Create(Node parent, Action<UIDailyItem> cbclick)
    {
        var item = UIDialog.Create<UIDailyItem>(parent, TemplateName);
        if (item == null) return null;
        item.Node.LocalPosition = System.Numerics.Vector3.Zero;
        item.Node.LocalScale = System.Numerics.Vector3.One;
        item.mDay?.SetActive(false);
        item.callback = cbclick;
        return item;
    }

    public void UpdateState(bool isShow, DateTime dt, int state)
    {
        date = dt;
        this.state = Math.Min(state, 1);
        _crown?.Stop();
        _crown = null;
        mDay?.SetActive(isShow);
        if (!isShow) return;
        var day = dt.Day.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (mText != null) mText.Value = day;
        if (mLockText != null) mLockText.Value = day;
        mSelected?.SetActive(false);
        mLock?.SetActive(this.state == -1);
        mOpen?.SetActive(this.state != -1);
        mToday?.SetActive(dt.Date == Today());
        ShowMedal();
    }

    /// <summary>The cell's click. A locked day (after today) cannot be picked: it has nothing to play yet.</summary>
    public void OnItemClick()
    {
        if (state == -1) return;
        callback?.Invoke(this);
    }

    public void ShowMedal()
    {
        var records = DataDailyChallenge.Instance;
        var won = records != null && records.GetStateByDateTime(date.Month, date.Day) == 1;
        if (won && !records!.GetStateByShowCrown(date.Month, date.Day) && state == 1)
        {
            Medal(0)?.SetActive(false);
            _crown?.Stop();
            _crown = Node.ActiveInHierarchy ? StartRoutine(ShowCrown()) : null;
            return;
        }
        HideMedals();
        if (state == 1) Medal(0)?.SetActive(true);
    }

    private IEnumerator ShowCrown()
    {
        yield return new WaitForSeconds(CrownDelay);
        _crown = null;
        var control = UIControl.gUIControl.Alive();
        if (control == null) yield break;
        control.ShowTipGetGift();
        var gift = control.uiTipGetGift.Alive();
        if (gift == null)
        {
            // No pop-up to greet with: show the medal and try the crown again next time.
            ShowPlainMedal();
            yield break;
        }
        gift.SetGift(Define.GiftType.hint, 0, UIControl.GiftText);
        var calendar = control;
        gift.onClickCallback = () => calendar.DoWaitFor(MedalDelay, () =>
        {
            if (!this.IsAlive()) return;
            HideMedals();
            if (state > 0)
            {
                Medal(0)?.SetActive(true);
                if (mMedalAnim != null)
                {
                    mMedalAnim.ResetToBeginning();
                    mMedalAnim.PlayForward();
                }
            }
        });
        DataDailyChallenge.Instance?.SetHaveShowCrown(date, true);
    }

    private void ShowPlainMedal()
    {
        HideMedals();
        if (state == 1) Medal(0)?.SetActive(true);
    }

    private void HideMedals()
    {
        foreach (var m in medals) m?.SetActive(false);
    }

    private Node? Medal(int i) => i < medals.Length ? medals[i] : null;

    private DateTime Today() => Host.Clock.Now.Date;
}
