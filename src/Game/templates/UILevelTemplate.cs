/*
 * Builds the level-select screen and, separately, the single cell that fills it.
 * UILevelTemplate.Build lays out empty grid pages and hands their nodes, the labels and the tool
 * row's parts to the UILevel component; it creates no cells itself. UILevelItemTemplate.Build
 * makes one cell with three alternative looks stacked in the same place and stores each look's
 * node and number label on UILevelItem. The two share Cell, so a cell's root size and the grid's
 * cell size stay equal.
 */
using System.Numerics;
using Jadestack.Engine;

namespace VelquinGame
{
    /// <summary>The level grid: header with the chapter's name, seven pages of nine cells, a tool row.</summary>
    public static class UILevelTemplate
    {
        public const string Name = "UILevel";
        /// <summary>
        /// The offsets inside UILevelItemTemplate are fixed numbers worked out for this size (half
        /// height 116, half width 98), so a new size means moving those too.
        /// </summary>
        public static readonly Vector2 Cell = new(196, 232);
        public static readonly Vector2 Spacing = new(24, 30);

        public static Node Build(Node parent)
        {
            var root = Kit.ScreenRoot(parent, Name, "bg/home");
            var d = root.AddComponent<UILevel>();
            // The title starts empty and its label is kept on the component, since the chapter's
            // name is not known while building.
            var (back, title, stars) = Kit.Header(root, "");
            back.AddListener(d.DoClose);
            d.uiLevelTitle = title;
            d.mStarNum = stars;

            // The page label counts from 1: with nine levels a page, index 0 gives "Levels 1 to 9"
            // and index 1 "Levels 10 to 18". Math.Min stops the last page from naming levels past
            // UILevel.Levels when the pages hold more cells than there are levels.
            var list = Kit.PagedList(root, 10, 880, UILevel.Pages, 880, false, 0, 0,
                i => $"Levels {i * UILevel.PerPage + 1} to {Math.Min(UILevel.Levels, (i + 1) * UILevel.PerPage)}");
            d.mScrollController = list;
            var parents = new List<Node>();
            foreach (var page in list.verticalScrollAreas)
            {
                // Three columns take 3 * 196 + 2 * 24 = 636 across; three rows take 3 * 232 + 2 *
                // 30 = 756, and with the top padding of 60 that makes 816 of the 880 given to the
                // page.
                var grid = page.AddComponent<GridLayoutGroup>();
                grid.CellSize = Cell;
                grid.Spacing = Spacing;
                grid.Constraint = GridConstraint.FixedColumnCount;
                grid.ConstraintCount = 3;
                grid.ChildAlignment = TextAnchor.UpperCenter;
                grid.Padding = new RectOffset(0, 0, 60, 0);
                // Layouts and page parents are filled in the same pass, so one index means the
                // same page in both.
                d.uiLevelItemLayout.Add(grid);
                parents.Add(page);
            }
            d.mLevelItemPageParents = parents.ToArray();

            var tools = UIMenuTemplate.SelectToolRow(root, d.DailyTask, d.ShowTrophy, d.SelectTheme, d.Option);
            d.ToggleSound = tools.Sound;
            d.dailyState = tools.DailyState;
            (d.mAchievementNumObj, d.mAchievementNumText) = (tools.Badge, tools.BadgeNum);

            d.anims = Kit.SlideAnims(root);
            return root;
        }
    }

    /// <summary>One level cell: a card per state with the number, the layout's thumbnail, best time and gift mark.</summary>
    public static class UILevelItemTemplate
    {
        public const string Name = UILevelItem.TemplateName;

        public static Node Build(Node parent)
        {
            var root = parent.AddChild(Name);
            root.SizeDelta = UILevelTemplate.Cell;
            // The clear image gives the button a surface over the whole cell; the card faces,
            // bands and thumbnail turn RaycastTarget off so that taps reach it whichever look is
            // showing.
            root.AddComponent<Image>().Color = Color.Clear;
            var item = root.AddComponent<UILevelItem>();
            root.AddComponent<Button>().AddListener(item.OnClick);

            (item.mLevelNormal, item.mTextLevelNumNormal) = Look(root, "Normal", Style.Shell, Style.Lagoon);
            (item.mLevelComplete, item.mTextLevelNumComplete) = Look(root, "Complete", Style.Sand, Style.Palm);
            Kit.Picture(item.mLevelComplete, "Check", "icon_check", 62, 90, 36, 36, Style.White); // on the green band
            // Locked cards: a light, half-clear sand with a slate band, calmer than a solid grey.
            (item.mLevelLock, item.mTextLevelNumLock) = Look(root, "Lock", Style.Shell.WithAlpha(0.62f), Style.Slate.WithAlpha(0.7f));
            Kit.Picture(item.mLevelLock, "LockIcon", "icon_lock", 0, -86, 40, 40, Style.Slate);

            // The picture area between the number band (down to y 70) and the lock or time line (up to y -66),
            // with a margin on every side.
            var thumb = root.AddChild("Thumbnail").SetRect(0, 2, 160, 116);
            item.thumbnail = thumb.AddComponent<Image>();
            item.thumbnail.PreserveAspect = true;
            item.thumbnail.RaycastTarget = false;

            item.mCompleteTime = Kit.Label(root, "Time", "", 28, Style.Ink, 0, -90, 180, 40, bold: true);
            var gift = Kit.Picture(root, "Gift", "icon_gift", 72, 92, 52, 52, Style.Coral);
            item.mLevelgiftIcon = gift.Node;
            return root;
        }

        /// <summary>
        /// Makes one full-cell look and returns its node with the number label. The name also picks
        /// the label's colour: "Lock" gets Shell, other names white, so renaming that look changes
        /// its text.
        /// </summary>
        private static (Node Look, Text Number) Look(Node root, string name, Color face, Color band)
        {
            var look = root.AddChild(name).Stretch();
            var img = look.AddComponent<Image>();
            img.Sprite = Kit.Ui(root.Host, "card");
            img.Sliced = true;
            img.Color = face;
            img.RaycastTarget = false;
            // Centred at 90 and 40 high, the band runs from y 70 to 110, just inside the card's
            // top edge at 116.
            var top = look.AddChild("Band").SetRect(0, 90, 160, 40);
            top.AddComponent<Image>().Color = band;
            top.GetComponent<Image>()!.RaycastTarget = false;
            var num = Kit.Label(look, "Num", "", 32, name == "Lock" ? Style.Shell : Color.White, 0, 92, 120, 44, bold: true);
            return (look, num);
        }
    }
}
