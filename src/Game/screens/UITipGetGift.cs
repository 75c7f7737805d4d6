using Jadestack.Engine;

namespace VelquinGame
{
    /// <summary>
    /// The gift pop-up for hints or shuffles. In daily mode, when no hint video is pending, it shows the crown
    /// for a finished daily instead and pays nothing. Only OK closes it; OK pays once.
    /// </summary>
    public class UITipGetGift : UIFloatDialog
    {
        public const string DailyText = "Congratulations!\nFinish the Daily!";
        public const string GiftText = "Congratulations!\nGot a gift!";
        public const string UPDATE_HINTS = "UPDATE_HINTS";

        public Text? mTipsNum;
        public Text? mTipsDesc;
        public Node? Icon_hit;
        public Node? imgCrown;
        public Define.GiftType giftType;
        public int tipsNum;
        public Callback? onClickCallback;

        private bool mPaid;
        private bool mPaidBefore;

        public void SetGift(Define.GiftType type, int giftnum, string desc)
        {
            giftType = type;
            mPaidBefore = false;
            var control = UIControl.gUIControl.Alive();
            var game = control?.uigame.Alive();
            if (control != null && control.gameMode == Define.GameMode.daily && game is { hitState: false })
            {
                tipsNum = 0;
                if (mTipsNum != null) mTipsNum.Value = "";
                if (mTipsDesc != null) mTipsDesc.Value = DailyText;
                Icon_hit?.SetActive(false);
                imgCrown?.SetActive(true);
                game.hitState = false;
                return;
            }
            Icon_hit?.SetActive(true);
            imgCrown?.SetActive(false);
            tipsNum = giftnum;
            if (mTipsNum != null) mTipsNum.Value = "+" + giftnum;
            if (mTipsDesc != null) mTipsDesc.Value = desc;
            onClickCallback = null;
            if (game != null) game.hitState = false;
        }

        /// <summary>Shows a gift the caller has already stored; OK then only closes.</summary>
        public void SetPaidGift(Define.GiftType type, int giftnum, string desc)
        {
            SetGift(type, giftnum, desc);
            mPaidBefore = true;
        }

        public void SetClickCallback(Callback? cb) => onClickCallback = cb;

        /// <summary>Collects the gift. A second tap while the pop-up closes would pay it again: it is ignored.</summary>
        public void OKBtn()
        {
            if (mPaid || IsClosing || Node.IsDestroyed) return;
            mPaid = true;
            Speaker.Instance?.PlayBtnClickAudio();
            var user = DataGameUser.Instance;
            if (tipsNum != 0 && user != null && !mPaidBefore)
            {
                if (giftType == Define.GiftType.shuffle) user.AddUserShuffle(tipsNum);
                else user.AddUserHints(tipsNum);
            }
            var cb = onClickCallback;
            onClickCallback = null;
            cb?.Invoke();
            Close(true);
            Messenger.Broadcast(UPDATE_HINTS);
        }

        /// <summary>The back key does not close the gift.</summary>
        public override void DoClose() { }
    }
}
