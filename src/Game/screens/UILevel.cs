/*
 * Builds the level cells once and repaints them for whichever chapter is current. The cells hold
 * no chapter of their own: each reads the present mode from the shared UIControl when it draws or
 * is clicked, so changing chapter needs only UpdateItemState, not new cells. That call starts a
 * routine which has each cell draw its state and then its thumbnail, spread over several frames. A
 * click travels from the cell through its callback to SelectGameLevel, which records the level id
 * and hands over to the game dialog.
 */
using System.Collections;
using System.Numerics;
using Jadestack.Engine;

namespace VelquinGame
{
    /// <summary>The level grid of the current chapter: sixty levels on seven pages of nine.</summary>
    public class UILevel : SelectScreen
    {
        public const int Levels = LevelCatalog.NormalChapterLevels;
        public const int PerPage = 9;
        /// <summary>
        /// Must cover Levels at PerPage cells each: six full pages hold 54, and the seventh takes
        /// levels 55 to 60.
        /// </summary>
        public const int Pages = 7;
        public const int ItemsPerFrame = 5;

        /// <summary>The one screen size whose grids get their own spacing.</summary>
        public static readonly Vector2 TallScreen = new(800, 1280);
        public const int TallTop = 25;
        public static readonly Vector2 TallSpacing = new(40, 45);

        public List<UILevelItem> uiLevelItemList = new();
        public Text? uiLevelTitle;
        /// <summary>
        /// Indexed by page from 0; cells for a page without an entry here are not created.
        /// </summary>
        public Node[] mLevelItemPageParents = Array.Empty<Node>();
        public List<GridLayoutGroup> uiLevelItemLayout = new();

        private bool _created;

        protected override int PageCount => Pages;
        protected override int OpeningPage => 0;
        protected override void CreateItems() => CreatLevelItem();

        public void CreatLevelItem()
        {
            // Guards against a second set of cells; the flag is set before the loop, so a repeat
            // call adds nothing.
            if (_created) return;
            _created = true;
            for (var id = 1; id <= Levels; id++)
            {
                // Ids start at 1, hence the subtraction: id 9 gives page 0, id 10 gives page 1 and
                // id 60 gives page 6.
                var page = (id - 1) / PerPage;
                if (page >= mLevelItemPageParents.Length) continue;
                var item = UILevelItem.Creat(mLevelItemPageParents[page], id, SelectGameLevel);
                if (item != null) uiLevelItemList.Add(item);
            }
            var screen = Host.Canvas.WindowSize;
            // An exact match on both dimensions, tested only in the one creating pass; any other
            // size keeps the spacing set in the layout.
            if (screen == TallScreen)
            {
                foreach (var grid in uiLevelItemLayout)
                {
                    grid.Padding.Top = TallTop;
                    grid.Spacing = TallSpacing;
                }
            }
        }

        public override void UpdateItemState()
        {
            var mode = Control?.mPresentMode;
            // Without a current chapter the old title stays; the star count and the cells are
            // still refreshed.
            if (uiLevelTitle != null && mode != null) uiLevelTitle.Value = mode.gameModeName;
            UpdateStarNum();
            // The routine is started only while this node is active in the hierarchy, so a call on
            // a hidden screen leaves the cells as they were.
            if (Node.ActiveInHierarchy) StartRoutine(RefreshItems());
        }

        // Five cells a frame: each builds its look and picks its thumbnail.
        private IEnumerator RefreshItems()
        {
            // The copy keeps the loop steady if the list changes between frames; Alive then skips
            // cells destroyed in the meantime.
            var items = uiLevelItemList.ToArray();
            for (var i = 0; i < items.Length; i++)
            {
                var item = items[i].Alive();
                item?.ShowState();
                item?.Thumbnail();
                // Counts cells from 1, so the pause comes after the 5th, 10th and so on, not after
                // the first.
                if ((i + 1) % ItemsPerFrame == 0) yield return null;
            }
        }

        public void SelectGameLevel(int gamelevelid)
        {
            var control = Control;
            var mode = control?.mPresentMode;
            if (control == null || mode == null) return;
            var level = DataGameProgress.Instance?.GetGameLevelData(mode.gameModeName, gamelevelid);
            // Only open or finished levels pass; a missing level or any other state leaves the
            // present level id untouched.
            if (level == null || level.levelState is not (Define.LevelState.unLock or Define.LevelState.isFinish)) return;
            // Set before the game dialog is handed over, so the new choice is already in place
            // when that dialog takes its turn.
            control.mPresentLevelId = gamelevelid;
            var game = control.uigame.Alive();
            if (game != null)
            {
                SetSonDialog(game);
                Close(true);
            }
            Log.Info("UIControl.gUIControl.mPresentLevel.id: " + gamelevelid);
        }

    }

    /// <summary>One level cell: open, finished or locked, with its best time, gift mark and layout thumbnail.</summary>
    public class UILevelItem : Component
    {
        public const string TemplateName = "UILevelItem";

        /// <summary>The thumbnail sets, in the order their pictures are numbered.</summary>
        public static readonly string[] ThumbSets = LevelCatalog.ThumbnailSets;

        public Text? mTextLevelNumNormal;
        public Text? mTextLevelNumComplete;
        public Text? mTextLevelNumLock;
        public Text? mCompleteTime;
        public Node? mLevelNormal;
        public Node? mLevelComplete;
        public Node? mLevelLock;
        public Image? thumbnail;
        /// <summary>
        /// The sets joined end to end; a picture's position is its layout number less one, so the
        /// order of joining matters.
        /// </summary>
        public List<Sprite> thumbAll = new();
        public Sprite[] thumb1 = Array.Empty<Sprite>();
        public Sprite[] thumb2 = Array.Empty<Sprite>();
        public Sprite[] thumb3 = Array.Empty<Sprite>();
        public Sprite[] thumb4 = Array.Empty<Sprite>();
        public Sprite[] thumb = Array.Empty<Sprite>();
        public Node? mLevelgiftIcon;
        /// <summary>
        /// Starts at 1 and serves as the key for both the saved progress and the layout table.
        /// </summary>
        public int gameLevelId;
        public Callback<int>? callback;

        public static UILevelItem? Creat(Node parent, int levelid, Callback<int> cbclick)
        {
            var item = SelectScreen.Instantiate<UILevelItem>(parent, TemplateName);
            if (item == null) return null;
            item.gameLevelId = levelid;
            item.callback = cbclick;
            item.Node.Name = TemplateName + levelid; // one name per level, so scripts can find it
            // Fills thumbAll before the cell is returned, since Thumbnail only looks pictures up
            // there.
            item.LoadThumbs();
            return item;
        }

        /// <summary>Loads the five sets and lists their pictures in order (the store keeps each set once).</summary>
        public void LoadThumbs()
        {
            var res = Host.Resources;
            Sprite[] Load(string name)
            {
                var set = res.LoadPictureSet(name);
                if (set == null) Log.Error("thumbnail set " + name + " is missing");
                // A missing set is logged and counts as empty, so it takes up no positions in
                // thumbAll.
                return set?.Sprites.ToArray() ?? Array.Empty<Sprite>();
            }
            thumb1 = Load(ThumbSets[0]);
            thumb2 = Load(ThumbSets[1]);
            thumb3 = Load(ThumbSets[2]);
            thumb4 = Load(ThumbSets[3]);
            thumb = Load(ThumbSets[4]);
            // Emptied first so that a repeated load does not list the pictures twice.
            thumbAll.Clear();
            thumbAll.AddRange(thumb1);
            thumbAll.AddRange(thumb2);
            thumbAll.AddRange(thumb3);
            thumbAll.AddRange(thumb4);
            thumbAll.AddRange(thumb);
        }

        /// <summary>
        /// Looked up afresh on each use, and null when the control is gone or no chapter is chosen;
        /// callers then return early.
        /// </summary>
        private static DataGameModeSave? Mode => UIControl.gUIControl.Alive()?.mPresentMode;

        public void ShowState()
        {
            var mode = Mode;
            if (mode == null) return;
            var level = DataGameProgress.Instance?.GetGameLevelData(mode.gameModeName, gameLevelId);
            if (level == null) return;
            var id = level.id.ToString();
            if (mTextLevelNumNormal != null) mTextLevelNumNormal.Value = id;
            if (mTextLevelNumComplete != null) mTextLevelNumComplete.Value = id;
            if (mTextLevelNumLock != null) mTextLevelNumLock.Value = id;
            // Everything is switched off first because cells are reused across chapters; the
            // switch below then turns on one of the three looks.
            mLevelNormal?.SetActive(false);
            mLevelComplete?.SetActive(false);
            mLevelLock?.SetActive(false);
            mLevelgiftIcon?.SetActive(false);
            switch (level.levelState)
            {
                case Define.LevelState.isFinish:
                    mLevelComplete?.SetActive(true);
                    break;
                case Define.LevelState.unLock:
                    mLevelNormal?.SetActive(true);
                    break;
                // Any state other than finished or open is drawn as locked.
                default:
                    mLevelLock?.SetActive(true);
                    break;
            }
            // Level 20 shows the mark while open or locked and loses it once finished; level 25
            // never has it.
            if (level.levelState != Define.LevelState.isFinish && HasGift(level.id)) mLevelgiftIcon?.SetActive(true);
            ShowLevelGame(mode, level);
        }

        /// <summary>Every tenth level from 10 on carries a gift until it is finished.</summary>
        public static bool HasGift(int id) => id > 9 && id % 10 == 0;

        public void ShowLevelGame(DataGameModeSave gameMode, DataGameLevelSave gamelevel)
        {
            var t = gamelevel.GameTimer;
            if (mCompleteTime == null) return;
            mCompleteTime.Value = FormatBestTime(t);
            // A time of 0 or 1 second is written but kept hidden; from 2 seconds on it shows.
            mCompleteTime.Node.SetActive(t > 1);
        }

        /// <summary>Best time as minutes and seconds, "59:59" from 3559 seconds on.</summary>
        public static string FormatBestTime(int t) => ResultTime.Format(t);

        /// <summary>Picture (layout number − 1) of all thumbnails, the layout named by the order table.</summary>
        public void Thumbnail()
        {
            var mode = Mode;
            if (mode == null || thumbnail == null) return;
            // Without a table the layout number is 0, which gives index -1 and so takes the
            // no-picture branch below.
            var g = DataLevelMatchCsv.Instance?.GetLevelMatchCsvData(mode.id, gameLevelId) ?? 0;
            var index = ThumbIndex(g);
            if (index < 0 || index >= thumbAll.Count)
            {
                Log.Warning("no thumbnail for layout " + g + " (chapter " + mode.id + " level " + gameLevelId + ")");
                thumbnail.Sprite = null;
                thumbnail.Node.SetActive(false);
                return;
            }
            // Switched back on because an earlier chapter may have had no picture for this cell
            // and hidden it.
            thumbnail.Node.SetActive(true);
            thumbnail.Sprite = thumbAll[index];
        }

        public static int ThumbIndex(int layoutNumber) => layoutNumber - 1;

        public void OnClick()
        {
            var mode = Mode;
            var level = mode == null ? null : DataGameProgress.Instance?.GetGameLevelData(mode.gameModeName, gameLevelId);
            // A locked cell ignores the click without a sound; SelectGameLevel checks the state
            // again for itself.
            if (level == null || level.levelState == Define.LevelState.isLock) return;
            Speaker.Instance?.PlayBtnClickAudio();
            callback?.Invoke(gameLevelId);
        }
    }
}
