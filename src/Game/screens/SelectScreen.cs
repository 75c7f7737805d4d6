using Jadestack.Engine;
using VelquinSDK;

namespace VelquinGame
{
    /// <summary>
    /// What the chapter list and the level grid share: their star count, achievement badge, sound switch, daily mark,
    /// paged list, the tool buttons (they have no click guard) and the back key. Each screen supplies its items and
    /// the page its list opens on.
    /// </summary>
    public abstract class SelectScreen : UIDialog
    {
        public Text? mStarNum;
        public Text? mAchievementNumText;
        public Node? mAchievementNumObj;
        public UIScrollRectController? mScrollController;
        public Toggle? ToggleSound;
        public bool isStart;
        public Node? dailyState;

        protected static UIControl? Control => UIControl.gUIControl.Alive();

        /// <summary>Pages of the list.</summary>
        protected abstract int PageCount { get; }

        /// <summary>The page the list moves to when the screen shows.</summary>
        protected abstract int OpeningPage { get; }

        /// <summary>Creates the list's items once.</summary>
        protected abstract void CreateItems();

        /// <summary>Refreshes the items (a few a frame) and the star count.</summary>
        public abstract void UpdateItemState();

        protected override void Start()
        {
            base.Start();
            CreateItems();
            ScreenShared.BindToggle(ToggleSound, ClickToggleSound, v => isStart = v);
        }

        public override void BeforeShow()
        {
            CreateItems();
            ScreenShared.SetToggleQuietly(ToggleSound, v => isStart = v);
            Speaker.Instance?.PlayMusicPlay();
            dailyState?.SetActive(!ScreenShared.TodayDailyDone());
            UpdateItemState();
            Control?.UpdateAchievementData();
            var list = mScrollController.Alive();
            if (list != null)
            {
                list.SetPageNum(PageCount);
                if (list.Node.ActiveInHierarchy) list.StartRoutine(list.DoMoveToPageIndex(OpeningPage));
            }
        }

        public override void AfterShow() => AdSdk.Instance?.ShowSwitchMenuVideo();

        public void UpdateStarNum()
        {
            if (mStarNum != null) mStarNum.Value = (Control?.GetPresentStar() ?? 0).ToString();
        }

        public void UpdateAchievementData(int numTip) => ScreenShared.ShowBadge(mAchievementNumText, mAchievementNumObj, numTip);

        public void Option()
        {
            Speaker.Instance?.PlayBtnClickAudio();
            Control?.ShowOption();
        }

        public void SelectTheme()
        {
            Speaker.Instance?.PlayBtnClickAudio();
            Control?.ShowTipTheme();
        }

        public void ShowTrophy()
        {
            Speaker.Instance?.PlayBtnClickAudio();
            OpenSon(Control?.uiAchievement);
        }

        public void DailyTask()
        {
            Speaker.Instance?.PlayBtnClickAudio();
            var control = Control;
            if (control != null) control.gameMode = Define.GameMode.daily;
            var redirect = AdSdk.Instance?.IsForceRedirect() ?? false;
            Log.Info("Play isRedirect: " + redirect);
            if (redirect) ScreenShared.OpenRedirect();
            else OpenSon(control?.uiDailyChallenge);
        }

        public void OnNewModeBtn() => ScreenShared.OpenRedirect();
        public void ClickToggleSound(bool isOn) => ScreenShared.ToggleChanged(isOn, isStart);

        /// <summary>The back key as the phone's, and the page keys: Left/Right and Page Up/Down page the list (the
        /// wheel scrolls it as before). Only while nothing shows over the screen.</summary>
        protected override void CheckBackKey()
        {
            base.CheckBackKey();
            var list = mScrollController.Alive();
            var input = Host.Input;
            if (list == null || IsClosing || !input.AnyKeyDown || !IsAloneOnScreen()) return;
            if (input.GetKeyDown("Left") || input.GetKeyDown("PageUp")) list.MoveByPages(-1);
            else if (input.GetKeyDown("Right") || input.GetKeyDown("PageDown")) list.MoveByPages(1);
        }

        /// <summary>Back from the bare screen: it closes and the dialog framework returns to its parent.</summary>
        public override void DoClose()
        {
            if (ScreenShared.ActiveDialogCount() != 1) return;
            Speaker.Instance?.PlayBtnClickAudio();
            Close(true);
        }

        /// <summary>Hands over to a son dialog: this screen closes, then the son shows.</summary>
        protected void OpenSon(UIDialog? son)
        {
            son = son.Alive();
            if (son == null) return;
            SetSonDialog(son);
            Close(true);
        }

        /// <summary>An item from its template "Prefabs/" + name under parent, at its origin and unscaled.</summary>
        public static T? Instantiate<T>(Node parent, string templateName) where T : Component
        {
            var host = Host.Current;
            var template = host?.Resources.LoadTemplate("Prefabs/" + templateName);
            if (template == null)
            {
                Log.Error("template Prefabs/" + templateName + " is not registered");
                return null;
            }
            var node = template.Instantiate(parent);
            if (node.Parent != parent) node.SetParent(parent);
            node.LocalPosition = System.Numerics.Vector3.Zero;
            node.LocalScale = System.Numerics.Vector3.One;
            var item = node.GetComponent<T>();
            if (item == null) Log.Error("template Prefabs/" + templateName + " has no " + typeof(T).Name);
            return item;
        }
    }
}
