using System.Collections;
using Jadestack.Engine;

namespace VelquinGame
{
    /// <summary>
    /// The login-streak reward: seven day marks, the earlier days marked, and a hint gift that grows with the
    /// streak. The gift is paid when the dialog has shown; today's mark appears when the gift animation is done.
    /// </summary>
    public class UITipDailyLogin : UIDialog
    {
        public const int Days = LoginRewards.Days;
        public const float GiftHoldSeconds = 3f;
        public const float MarkDelaySeconds = 0.5f;

        public static IReadOnlyList<int> HintsByDay => LoginRewards.HintsByDay;

        public Node?[] mGot = new Node?[Days];
        /// <summary>The frame around today's card.</summary>
        public Node?[] mToday = new Node?[Days];
        public Tweener? mGiftAnim;
        public Text? mGiftHintText;
        public Button? mOkBtn;
        /// <summary>The streak day shown, 1 to 7.</summary>
        public int mDate;

        /// <summary>Set when the hints were stored with the day (the home does so): showing then pays nothing.</summary>
        public bool mPaidBefore;

        private bool mWired;

        public static int HintsFor(int day) => LoginRewards.HintsFor(day);

        public void SetDate(int date)
        {
            mDate = date;
            for (var i = 0; i < mGot.Length; i++) mGot[i]?.SetActive(false);
            for (var i = 0; i < date - 1 && i < mGot.Length; i++) mGot[i]?.SetActive(true);
            for (var i = 0; i < mToday.Length; i++) mToday[i]?.SetActive(i == date - 1);
        }

        protected override void Start()
        {
            base.Start();
            WireOk();
        }

        private void WireOk()
        {
            if (mWired || mOkBtn == null) return;
            mWired = true;
            mOkBtn.AddListener(OkBtn);
        }

        public override void AfterShow()
        {
            var hints = HintsFor(mDate);
            if (hints > 0)
            {
                if (!mPaidBefore) DataGameUser.Instance?.AddUserHints(hints);
                if (mGiftHintText != null) mGiftHintText.Value = "+ " + hints;
            }
            else
            {
                Log.Warning("UITipDailyLogin: streak day " + mDate + " has no reward");
            }
            mPaidBefore = false;
            StartRoutine(GiftAnimation());
        }

        private IEnumerator GiftAnimation()
        {
            if (mGiftAnim != null)
            {
                mGiftAnim.Enabled = true;
                mGiftAnim.PlayForward();
            }
            yield return new WaitForSeconds(GiftHoldSeconds);
            mGiftAnim?.PlayReverse();
            yield return new WaitForSeconds(MarkDelaySeconds);
            if (mDate >= 1 && mDate <= mGot.Length) mGot[mDate - 1]?.SetActive(true);
        }

        public void OkBtn()
        {
            if (IsClosing) return;
            Speaker.Instance?.PlayBtnClickAudio();
            Close(true);
        }
    }
}
