using Jadestack.Engine;

namespace VelquinGame
{
    /// <summary>The chapter list: header, two pages of ten chapter cards scrolling up and down, a tool row.</summary>
    public static class UIMenuTemplate
    {
        public const string Name = "UIMenu";
        public const float CardHeight = 150;
        public const float CardSpacing = 18;

        public static Node Build(Node parent)
        {
            var root = Kit.ScreenRoot(parent, Name, "bg/home");
            var d = root.AddComponent<UIMenu>();
            var (back, _, stars) = Kit.Header(root, "Chapters");
            back.AddListener(d.DoClose);
            d.mStarNum = stars;

            var pageHeight = UIMenu.PerPage * (CardHeight + CardSpacing) + 20;
            // Tall enough for five whole cards and the top padding, so no card stands cut across above the dots.
            var list = Kit.PagedList(root, 25, 10 + 5 * (CardHeight + CardSpacing), UIMenu.Pages, pageHeight, true, CardHeight, CardSpacing,
                i => $"Chapters {i * UIMenu.PerPage + 1} to {(i + 1) * UIMenu.PerPage}");
            d.mScrollController = list;
            foreach (var page in list.verticalScrollAreas)
            {
                var column = page.AddComponent<VerticalLayoutGroup>();
                column.Spacing = CardSpacing;
                column.Padding = new RectOffset(40, 40, 10, 10);
                column.ChildAlignment = TextAnchor.UpperCenter;
            }
            d.mMenuItemParentPageOne = list.verticalScrollAreas[0];
            d.mMenuItemParentPageTwo = list.verticalScrollAreas[1];

            var tools = SelectToolRow(root, d.DailyTask, d.ShowTrophy, d.SelectTheme, d.Option);
            d.ToggleSound = tools.Sound;
            d.dailyState = tools.DailyState;
            (d.mAchievementNumObj, d.mAchievementNumText) = (tools.Badge, tools.BadgeNum);

            d.anims = Kit.SlideAnims(root);
            return root;
        }

        /// <summary>What the selection screens keep of their tool row.</summary>
        public readonly record struct SelectTools(Toggle Sound, Node DailyState, Node Badge, Text BadgeNum);

        /// <summary>
        /// The row of round buttons at the foot of the selection screens (daily with its mark, trophies with their
        /// badge, themes, options, sound), wired to the screen's handlers.
        /// </summary>
        public static SelectTools SelectToolRow(Node root, Action daily, Action trophy, Action theme, Action option)
        {
            var row = root.AddChild("Tools").SetRect(0, -565, 640, 110);
            var dailyButton = Kit.RoundButton(row, "BtnDaily", "icon_calendar", -240, 0, Style.IconButtonSize, Kit.RoundLook.Primary);
            var trophyButton = Kit.RoundButton(row, "BtnTrophy", "icon_trophy", -120, 0);
            Kit.RoundButton(row, "BtnTheme", "icon_crown", 0, 0).AddListener(theme);
            Kit.RoundButton(row, "BtnOption", "icon_options", 120, 0).AddListener(option);
            var sound = Kit.SoundToggle(row, 240, 0);
            dailyButton.AddListener(daily);
            trophyButton.AddListener(trophy);
            var (badge, num) = Kit.CountBadge(trophyButton.Node);
            return new SelectTools(sound, Kit.DailyMark(dailyButton.Node), badge, num);
        }
    }

    /// <summary>One chapter card: the open look (name, progress, stars) and the locked look (name, lock, stars needed).</summary>
    public static class UIMenuItemTemplate
    {
        public const string Name = UIMenuItem.TemplateName;

        public static Node Build(Node parent)
        {
            var root = parent.AddChild(Name);
            root.SizeDelta = new System.Numerics.Vector2(640, UIMenuTemplate.CardHeight);
            var item = root.AddComponent<UIMenuItem>();

            // The first child is what row culling hides; the button sits on it.
            var card = root.AddChild("Card").Stretch();
            card.AddComponent<Image>().Color = Color.Clear;
            card.AddComponent<Button>().AddListener(item.OnClick);

            var normal = card.AddChild("Normal").Stretch();
            var n = normal.AddComponent<Image>();
            n.Sprite = Kit.Ui(root.Host, "chapter_card");
            n.Sliced = true;
            n.RaycastTarget = false;
            item.mTextTitleNormal = Kit.Label(normal, "Title", "", 40, Style.Ink, -70, 28, 440, 60, bold: true, alignment: TextAnchor.MiddleLeft);
            Kit.Picture(normal, "Star", "icon_star", -260, -34, 40, 40, Style.Gold);
            item.mTextNum = Kit.Label(normal, "Num", "0/60", 32, Style.Lagoon, -148, -34, 160, 48, bold: true, alignment: TextAnchor.MiddleLeft);
            Kit.Picture(normal, "Play", "btn_round_primary", 240, 0, 88, 88);
            Kit.Picture(normal, "PlayIcon", "icon_play", 244, 0, 48, 48);

            var locked = card.AddChild("Lock").Stretch();
            var l = locked.AddComponent<Image>();
            l.Sprite = Kit.Ui(root.Host, "chapter_card_locked");
            l.Sliced = true;
            l.RaycastTarget = false;
            item.mTextTitleLock = Kit.Label(locked, "Title", "", 40, Style.Muted, -70, 28, 440, 60, bold: true, alignment: TextAnchor.MiddleLeft);
            Kit.Picture(locked, "Star", "icon_star", -260, -34, 40, 40, Style.Gold);
            item.mTextToUnLock = Kit.Label(locked, "ToUnlock", "", 30, Style.Ink, -78, -34, 300, 48, alignment: TextAnchor.MiddleLeft);
            Kit.Picture(locked, "LockIcon", "icon_lock", 240, 0, 64, 64, Style.Muted);

            item.mNormal = normal;
            item.mLock = locked;
            return root;
        }
    }
}
