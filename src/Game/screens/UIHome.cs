using System.Collections;
using Jadestack.Engine;
using VelquinSDK;

namespace VelquinGame
{
    /// <summary>
    /// The home screen: the once-a-day login logic (streak, login reward, daily tasks), the achievement badge and
    /// daily mark, and the ways into the game. Buttons do nothing while the new-day steps run.
    /// </summary>
    public class UIHome : UIDialog
    {
        public const string GiftText = "Congratulations!\nGot a gift!";
        /// <summary>
        /// Used both for the number on the gift pop-up and for the hints really added, so the two
        /// agree.
        /// </summary>
        public const int VideoHints = 3;
        public const float ToggleBindDelay = 0.1f;

        public Button? uiNewModeBtn;
        public Text? mAchievementNumText;
        public Node? mAchievementNumObj;
        /// <summary>
        /// False only during the login part of NewDayVisit. Most buttons and the back key check it;
        /// WatchAds does not.
        /// </summary>
        public bool mCanClick = true;
        public Node? dailyState;
        public Toggle? ToggleSound;
        public bool isStart;

        // One finish step for every video offered here.
        private static Action? _videoFinished { get => VideoFinishedSlot.Value; set => VideoFinishedSlot.Value = value; }
        private static readonly HostLocal<Action?> VideoFinishedSlot = new(() => null);

        private static UIControl? Control => UIControl.gUIControl.Alive();

        private static bool _drawnOnce { get => DrawnOnceSlot.Value; set => DrawnOnceSlot.Value = value; }
        private static readonly HostLocal<bool> DrawnOnceSlot = new(() => false);

        protected override void Start()
        {
            base.Start();
            StartRoutine(BindToggleLater());
            Messenger.AddListener(DataDailyChallenge.DayChangedEvent, OnDayChanged);
        }

        protected override void OnDestroy()
        {
            Messenger.RemoveListener(DataDailyChallenge.DayChangedEvent, OnDayChanged);
            base.OnDestroy();
        }

        /// <summary>A new day while the home shows: it is that day's first visit, and the daily mark is the new day's.</summary>
        private void OnDayChanged()
        {
            var user = DataGameUser.Instance;
            if (!IsShow() || IsClosing || user == null) return;
            if (user.IsFirstHomeVisitToday()) NewDayVisit(user);
            dailyState?.SetActive(!ScreenShared.TodayDailyDone());
        }

        // The frame after the home was first active: the previous frame, with the home on it, has been drawn.
        protected override void Update()
        {
            base.Update();
            if (_drawnOnce) return;
            _drawnOnce = true;
            StartupMarks.Mark("home-first-frame");
        }

        private IEnumerator BindToggleLater()
        {
            yield return new WaitForSeconds(ToggleBindDelay);
            // The toggle is bound after the delay, not in Start. ScreenShared writes isStart
            // through the setter, and ClickToggleSound passes the current value back with each
            // change.
            ScreenShared.BindToggle(ToggleSound, ClickToggleSound, v => isStart = v);
        }

        public override void BeforeShow()
        {
            Speaker.Instance?.PlayMusicPlay();
            var control = Control;
            control?.UpdateAchievementData();
            AdSdk.Instance?.ShowBanner();
            if (control != null) control.gameMode = Define.GameMode.normal;
            ScreenShared.SetToggleQuietly(ToggleSound, v => isStart = v);
            // The redirect button is offered only while the remote configuration names an address.
            uiNewModeBtn?.Node.SetActive(!string.IsNullOrEmpty(AdSdk.Instance?.GetRedirectUrl()));
        }

        public override void AfterShow()
        {
            var user = DataGameUser.Instance;
            if (user == null) return;
            if (user.IsFirstHomeVisitToday())
                NewDayVisit(user);
            else
                SameDayVisit(user);
            Control?.OfferSavedBoard();
        }

        /// <summary>A later visit on the same day: the daily mark, the visit count, the reminder once.</summary>
        private void SameDayVisit(DataGameUser user)
        {
            var done = ScreenShared.TodayDailyDone();
            dailyState?.SetActive(!done);
            // Must come before the test below, which reads the count after this visit. Testing for
            // exactly 2 keeps the reminder from coming back at higher counts.
            user.SetEnterHomeTimes(1);
            if (!done && user.GetEnterHomeTimes() == 2) Control?.ShowTipDailyNoPlay();
            AdSdk.Instance?.ShowSwitchMenuVideo();
        }

        /// <summary>The first visit of a new day: streak, login reward, three new daily tasks.</summary>
        private void NewDayVisit(DataGameUser user)
        {
            mCanClick = false;
            if (user.FirstHomeVisitOfDay())
            {
                Control?.ShowTipDailyLogin();
                var tip = Control?.uiTipDailyLogin.Alive();
                if (tip != null) tip.mPaidBefore = true;
            }
            mCanClick = true;
        }

        // ---- buttons -----------------------------------------------------------------------------------------

        public void Play()
        {
            if (!mCanClick) return;
            Speaker.Instance?.PlayBtnClickAudio();
            EnterMode(Define.GameMode.normal, Control?.uimenu);
        }

        public void DailyTask()
        {
            if (!mCanClick) return;
            Speaker.Instance?.PlayBtnClickAudio();
            EnterMode(Define.GameMode.daily, Control?.uiDailyChallenge);
        }

        private void EnterMode(Define.GameMode mode, UIDialog? son)
        {
            var control = Control;
            // Set before the redirect check, so the mode changes even when the redirect is taken
            // and the home screen stays open.
            if (control != null) control.gameMode = mode;
            // Without the SDK there is no redirect and the dialog opens as usual.
            var redirect = AdSdk.Instance?.IsForceRedirect() ?? false;
            Log.Info("Play isRedirect: " + redirect);
            if (redirect)
            {
                OnNewModeBtn();
                return;
            }
            OpenSon(son);
        }

        private void OpenSon(UIDialog? son)
        {
            // With no live target the method returns before Close, so the player is not left
            // without a screen.
            son = son.Alive();
            if (son == null) return;
            SetSonDialog(son);
            Close(true);
        }

        public void ShowTrophy()
        {
            if (!mCanClick) return;
            Speaker.Instance?.PlayBtnClickAudio();
            // Goes straight to OpenSon: the trophy screen neither changes the game mode nor
            // follows the redirect.
            OpenSon(Control?.uiAchievement);
        }

        public void Option()
        {
            if (!mCanClick) return;
            Speaker.Instance?.PlayBtnClickAudio();
            Control?.ShowOption();
        }

        public void SelectTheme()
        {
            if (!mCanClick) return;
            Speaker.Instance?.PlayBtnClickAudio();
            Control?.ShowTipTheme();
        }

        public void OnNewModeBtn() => ScreenShared.OpenRedirect();

        public void ClickToggleSound(bool isOn) => ScreenShared.ToggleChanged(isOn, isStart);

        /// <summary>Three hints for a rewarded video, or the tip that none is available.</summary>
        public void WatchAds()
        {
            Speaker.Instance?.PlayBtnClickAudio();
            var control = Control;
            if (control == null) return;
            control.gameMode = Define.GameMode.normal;
            var game = control.uigame.Alive();
            if (game != null) game.hitState = false;
            control.ShowTipVideoOpen();

            var ads = AdSdk.Instance;
            // A missing SDK counts as no video. That is also why ads can be used without a null
            // check once this is true.
            var can = ads?.canWatchVideo() ?? false;
            if (can)
            {
                Log.Info("AdSdk.Instance.canWatchVideo: " + can);
                control.uiTipVideoOpen.Alive()?.Close(false);
                // The callback is created on first use and then reused, so repeated requests hand
                // over the same delegate.
                ads!.ShowRewardedVideo(_videoFinished ??= VideoFinished);
                return;
            }
            var unavailable = control.uiTipVideoUnavailable.Alive();
            // The unavailable tip is not opened a second time while it is showing.
            if (unavailable != null && unavailable.IsShow()) return;
            control.uiTipVideoOpen.Alive()?.Close(false);
            control.ShowTipVideoUnavailable();
            Log.Info("AdSdk.Instance.canWatchVideo: " + can);
        }

        // The gift pop-up pays its amount on OK; paying here as well would give twice what it shows. Only when
        // no pop-up will pay them are the hints added here.
        private static void VideoFinished()
        {
            var control = UIControl.gUIControl.Alive();
            UITipGetGift? gift = null;
            if (control != null)
            {
                control.ShowTipGetGift();
                gift = control.uiTipGetGift.Alive();
                gift?.SetGift(Define.GiftType.hint, VideoHints, GiftText);
            }
            if (gift != null && !gift.IsClosing && gift.giftType == Define.GiftType.hint && gift.tipsNum == VideoHints) return;
            DataGameUser.Instance?.AddUserHints(VideoHints);
        }

        /// <summary>The back key asks for the quit dialog, but only from the bare home screen.</summary>
        public override void DoClose()
        {
            // A count of 1 means the home screen is the one active dialog; with a pop-up over it
            // the back key does nothing here.
            if (mCanClick && ScreenShared.ActiveDialogCount() == 1) AdSdk.Instance?.ShowQuit();
        }

        public void UpdateAchievementData(int numTip) => ScreenShared.ShowBadge(mAchievementNumText, mAchievementNumObj, numTip);
    }
}
