using System.Collections;
using Jadestack.Engine;

namespace VelquinGame
{
    /// <summary>
    /// The chapter list: the twenty normal chapters on two pages of ten, each with its progress and lock, opening
    /// on the page of the player's current chapter.
    /// </summary>
    public class UIMenu : SelectScreen
    {
        public const int PerPage = 10;
        public const int MaxChapters = LevelCatalog.NormalChapterCount;
        public const int Pages = 2;
        public const int ItemsPerFrame = 4;

        public Node? mMenuItemParentPageOne;
        public Node? mMenuItemParentPageTwo;
        public List<UIMenuItem> uiMenuItemList = new();

        private bool _created;

        protected override int PageCount => Pages;

        /// <summary>The page of the player's current chapter.</summary>
        protected override int OpeningPage => (DataGameProgress.Instance?.CheckMenuUnLockNum() ?? 0) / PerPage;

        protected override void CreateItems() => CreatMenuItem();

        /// <summary>One entry per normal chapter, the first ten on page one, the next ten on page two.</summary>
        public void CreatMenuItem()
        {
            if (_created) return;
            _created = true;
            var chapters = DataGameProgress.Instance?.GetAllDataGameModeList() ?? new List<DataGameModeSave>();
            for (var i = 0; i < chapters.Count && i < MaxChapters; i++)
            {
                var parent = i < PerPage ? mMenuItemParentPageOne : mMenuItemParentPageTwo;
                if (parent == null) continue;
                var item = UIMenuItem.Creat(parent, chapters[i], SelectGameMode);
                if (item != null) uiMenuItemList.Add(item);
            }
        }

        public override void UpdateItemState()
        {
            UpdateStarNum();
            if (Node.ActiveInHierarchy) StartRoutine(RefreshItems());
        }

        // Four entries a frame keep the first frames of the list light.
        private IEnumerator RefreshItems()
        {
            var items = uiMenuItemList.ToArray();
            for (var i = 0; i < items.Length; i++)
            {
                items[i].Alive()?.ShowState();
                if ((i + 1) % ItemsPerFrame == 0) yield return null;
            }
        }

        public void SelectGameMode(DataGameModeSave gameMode)
        {
            var control = Control;
            if (control == null) return;
            control.mPresentMode = gameMode;
            var level = control.uilevel.Alive();
            if (level != null)
            {
                SetSonDialog(level);
                Close(true);
            }
            Log.Info("UIControl.gUIControl.mPresentMode.gameModeName: " + gameMode.gameModeName);
        }

    }

    /// <summary>One chapter entry of the list: open or locked, with progress and the stars it needs.</summary>
    public class UIMenuItem : Component
    {
        public const string TemplateName = "UIMenuItem";
        public const string UnlockSuffix = " to unlock";

        public Node? mNormal;
        public Node? mLock;
        public Text? mTextTitleNormal;
        public Text? mTextTitleLock;
        public Text? mTextNum;
        public Text? mTextToUnLock;
        public DataGameModeSave? gameMode;
        public Callback<DataGameModeSave>? callback;

        public static UIMenuItem? Creat(Node parent, DataGameModeSave modedata, Callback<DataGameModeSave> cbclick)
        {
            var item = SelectScreen.Instantiate<UIMenuItem>(parent, TemplateName);
            if (item == null) return null;
            item.gameMode = modedata;
            item.callback = cbclick;
            item.Node.Name = TemplateName + modedata.id; // one name per chapter, so scripts can find it
            return item;
        }

        /// <summary>The stars this chapter needs: entry id − 1 of the unlock table.</summary>
        public int Requirement()
        {
            var table = DataGameProgress.Instance?.GetGameModeUnLockNum();
            var i = (gameMode?.id ?? 1) - 1;
            return table != null && i >= 0 && i < table.Count ? table[i] : 0;
        }

        public void ShowState()
        {
            if (gameMode == null) return;
            var current = DataGameProgress.Instance?.GetGameModeData(gameMode.gameModeName);
            if (current != null) gameMode = current;
            mNormal?.SetActive(true);
            mLock?.SetActive(true);
            if (mTextTitleNormal != null) mTextTitleNormal.Value = gameMode.gameModeName;
            if (mTextTitleLock != null) mTextTitleLock.Value = gameMode.gameModeName;
            var finished = gameMode.levels.Count(l => l is { levelState: Define.LevelState.isFinish });
            if (mTextNum != null) mTextNum.Value = finished + "/" + gameMode.levels.Count;
            if (mTextToUnLock != null) mTextToUnLock.Value = Requirement() + UnlockSuffix;
            if (gameMode.isLock) mNormal?.SetActive(false);
            else mLock?.SetActive(false);
        }

        public void OnClick()
        {
            if (gameMode == null) return;
            if (gameMode.isLock) UIControl.gUIControl.Alive()?.ShowTipLock(Requirement(), gameMode.gameModeName);
            else callback?.Invoke(gameMode);
            Speaker.Instance?.PlayBtnClickAudio();
        }
    }
}
