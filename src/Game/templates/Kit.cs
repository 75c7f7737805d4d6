using System.Numerics;
using Jadestack.Engine;

namespace VelquinGame
{
    public enum SlideFrom { Right, Left, Top, Bottom }

    /// <summary>
    /// The building blocks of every dialog template: backdrop, panel, texts, buttons, switch, progress bar, badge,
    /// page dot, and the standard entry tweens ready for a dialog's anims. Positions are the centre of the piece
    /// in its parent's space (canvas units, y up). Pictures come from the "ui" set; a missing picture falls back
    /// to a flat colour so a template never fails to build.
    /// </summary>
    public static class Kit
    {
        /// <summary>A picture of the interface set, or null (logged by the store) when missing.</summary>
        public static Sprite? Ui(Host host, string name) => host.Resources.LoadSprite(Style.UiSet + "/" + name);

        /// <summary>An image node of the given size at (x, y).</summary>
        public static Image Picture(Node parent, string name, string? sprite, float x, float y, float width, float height, Color? tint = null)
        {
            var node = parent.AddChild(name).SetRect(x, y, width, height);
            var image = node.AddComponent<Image>();
            if (sprite != null) image.Sprite = Ui(parent.Host, sprite);
            image.Color = tint ?? Color.White;
            image.RaycastTarget = false;
            return image;
        }

        /// <summary>A nine-slice picture; with no picture, a flat colour.</summary>
        private static Image Sliced(Node parent, string name, string sprite, Color fallback, float x, float y, float width, float height)
        {
            var image = Picture(parent, name, sprite, x, y, width, height);
            image.Sliced = true;
            if (image.Sprite == null) image.Color = fallback;
            return image;
        }

        /// <summary>The full-screen dimmed backdrop behind a pop-up. It takes the taps that miss the panel.</summary>
        public static Image Backdrop(Node parent)
        {
            var node = parent.AddChild("Backdrop").Stretch();
            var image = node.AddComponent<Image>();
            image.Color = Style.Dim;
            return image;
        }

        /// <summary>The shell-coloured dialog panel (nine-slice "ui/panel").</summary>
        public static Image Panel(Node parent, float width, float height, float x = 0, float y = 0)
        {
            var panel = Sliced(parent, "Panel", "panel", Style.Shell, x, y, width, height);
            panel.RaycastTarget = true;   // taps on the panel do not fall through to the backdrop
            return panel;
        }

        /// <summary>A sand card for rows and boxes (nine-slice "ui/card").</summary>
        public static Image Card(Node parent, string name, float x, float y, float width, float height) =>
            Sliced(parent, name, "card", Style.Sand, x, y, width, height);

        public static Text Label(Node parent, string name, string text, float size, Color color, float x, float y, float width, float height,
            bool bold = false, TextAnchor alignment = TextAnchor.MiddleCenter)
        {
            var node = parent.AddChild(name).SetRect(x, y, width, height);
            var t = node.AddComponent<Text>();
            t.Value = text;
            t.FontSize = size;
            t.Color = color;
            t.Bold = bold;
            t.Alignment = alignment;
            return t;
        }

        /// <summary>A dialog title: 56 units, bold, ink (white on dark screens).</summary>
        public static Text Title(Node parent, string text, float y, float width = 600, bool onDark = false) =>
            Label(parent, "Title", text, Style.TitleSize, onDark ? Style.White : Style.Ink, 0, y, width, Style.TitleSize * 1.4f, bold: true);

        public static Text Heading(Node parent, string name, string text, float y, float width = 600, bool onDark = false) =>
            Label(parent, name, text, Style.HeadingSize, onDark ? Style.White : Style.Ink, 0, y, width, Style.HeadingSize * 1.4f, bold: true);

        /// <summary>Body text, wrapped in its box.</summary>
        public static Text Body(Node parent, string name, string text, float y, float width = 560, float height = 160, bool onDark = false)
        {
            var t = Label(parent, name, text, Style.BodySize, onDark ? Style.White : Style.Ink, 0, y, width, height);
            t.Wrap = true;
            return t;
        }

        public static Text Small(Node parent, string name, string text, float x, float y, float width = 300, bool onDark = false) =>
            Label(parent, name, text, Style.SmallSize, onDark ? Style.White : Style.Ink, x, y, width, Style.SmallSize * 1.5f);

        /// <summary>
        /// A button that plays its own click (a <see cref="UIButton"/>), or, when <paramref name="sounding"/> is
        /// false, a plain one for handlers that play the click themselves: one tap, one click.
        /// </summary>
        private static Button Clickable(Node node, bool sounding) =>
            sounding ? node.AddComponent<UIButton>() : node.AddComponent<Button>();

        /// <summary>A coral button (with the click sound unless not sounding) with a white label and an optional icon to its left.</summary>
        public static Button PrimaryButton(Node parent, string name, string label, float x, float y, float width = Style.ButtonWidth,
            string? icon = null, bool sounding = true)
        {
            var button = TextButton(parent, name, label, "btn_primary", Style.Coral, x, y, width, icon, sounding);
            button.Node.AddComponent<PrimaryAction>();
            return button;
        }

        /// <summary>A lagoon button with a white label and an optional icon to its left.</summary>
        public static Button SecondaryButton(Node parent, string name, string label, float x, float y, float width = Style.ButtonWidth,
            string? icon = null, bool sounding = true) =>
            TextButton(parent, name, label, "btn_secondary", Style.Lagoon, x, y, width, icon, sounding);

        private static Button TextButton(Node parent, string name, string label, string sprite, Color fallback, float x, float y, float width,
            string? icon, bool sounding)
        {
            var face = Sliced(parent, name, sprite, fallback, x, y, width, Style.ButtonHeight);
            face.RaycastTarget = true;
            var node = face.Node;
            var button = Clickable(node, sounding);
            var textX = 0f;
            var textWidth = width - 32;
            if (icon != null)
            {
                var iconX = -width / 2 + 24 + Style.IconSize / 2;
                Picture(node, "Icon", icon, iconX, 4, Style.IconSize, Style.IconSize);
                textX = (Style.IconSize + 16) / 2;
                textWidth -= Style.IconSize + 16;
            }
            var text = Label(node, "Label", label, Style.BodySize, Style.White, textX, 4, textWidth, Style.ButtonHeight - 16, bold: true);
            text.BestFit = true;
            return button;
        }

        public enum RoundLook { Shell, Primary, Secondary }

        /// <summary>A round button carrying an icon (tinted ink on the shell look, white on the coloured ones).</summary>
        public static Button IconButton(Node parent, string name, string icon, float x, float y, float size = Style.IconButtonSize,
            RoundLook look = RoundLook.Secondary, bool sounding = true)
        {
            var face = RoundFace(parent, name, look, x, y, size);
            var iconSize = size * Style.IconSize / Style.IconButtonSize;
            Picture(face.Node, "Icon", icon, 0, 0, iconSize, iconSize, look == RoundLook.Shell ? Style.Ink : Style.White);
            return Clickable(face.Node, sounding);
        }

        private static (string Sprite, Color Fallback) RoundSprite(RoundLook look) => look switch
        {
            RoundLook.Shell => ("btn_round", Style.Shell),
            RoundLook.Primary => ("btn_round_primary", Style.Coral),
            _ => ("btn_round_secondary", Style.Lagoon),
        };

        /// <summary>The round face of a round button; it takes the taps.</summary>
        private static Image RoundFace(Node parent, string name, RoundLook look, float x, float y, float size)
        {
            var (sprite, fallback) = RoundSprite(look);
            var face = Picture(parent, name, sprite, x, y, size, size);
            if (face.Sprite == null) face.Color = fallback;
            face.RaycastTarget = true;
            return face;
        }

        /// <summary>An on/off switch: the "On" child shows while it is on.</summary>
        public static Toggle Switch(Node parent, string name, float x, float y, bool isOn = true)
        {
            var off = Picture(parent, name, "toggle_off", x, y, 104, 56);
            if (off.Sprite == null) off.Color = Style.Muted;
            off.RaycastTarget = true;
            var on = Picture(off.Node, "On", "toggle_on", 0, 0, 104, 56);
            if (on.Sprite == null) on.Color = Style.Palm;
            var toggle = off.Node.AddComponent<Toggle>();
            toggle.Graphic = on.Node;
            toggle.SetIsOnWithoutNotify(isOn);
            return toggle;
        }

        /// <summary>A track with a gold fill; set the returned image's FillAmount (or tween it with TweenFill).</summary>
        public static Image ProgressBar(Node parent, string name, float x, float y, float width, float height = 28, float fill = 0)
        {
            var track = Sliced(parent, name, "progress_track", Style.Lagoon.WithAlpha(0.35f), x, y, width, height);
            var bar = Sliced(track.Node, "Fill", "progress_fill", Style.Gold, 0, 0, width, height);
            bar.FillMethod = FillMethod.Horizontal;
            bar.FillAmount = fill;
            return bar;
        }

        /// <summary>A red notice badge with a small white text on it.</summary>
        public static Text Badge(Node parent, string name, float x, float y, string text = "")
        {
            var badge = Picture(parent, name, "badge", x, y, 40, 40);
            if (badge.Sprite == null) badge.Color = Style.Coral;
            var t = Label(badge.Node, "Text", text, 20, Style.White, 0, 0, 40, 40, bold: true);
            t.BestFit = true;
            return t;
        }

        /// <summary>A page dot whose first child is the current-page mark, as the paged lists expect.</summary>
        public static Node PageDot(Node parent, string name)
        {
            var dot = Picture(parent, name, "dot_off", 0, 0, 24, 24);
            if (dot.Sprite == null) dot.Color = Style.Shallow.WithAlpha(0.45f);
            var mark = Picture(dot.Node, "Mark", "dot_on", 0, 0, 24, 24);
            if (mark.Sprite == null) mark.Color = Style.Shallow;
            return dot.Node;
        }

        // ---- small tips and settings (options, rating, quit, video offers) --------------------------------------

        /// <summary>The name of the round close button of the small tips.</summary>
        public const string CloseName = "BtnClose";

        /// <summary>A dialog of the main screen layout starts active; the controller's start step closes it.</summary>
        public static Node InLayout(Component dialog)
        {
            dialog.Node.SetActive(true);
            return dialog.Node;
        }

        /// <summary>The round close button in the panel's top-right corner.</summary>
        public static Button CloseButton(Node panel, float width, float height, bool sounding = true) =>
            IconButton(panel, CloseName, "icon_close", width / 2 - 60, height / 2 - 60, 76, RoundLook.Shell, sounding);

        /// <summary>
        /// A round disc carrying an icon that takes no taps: a badge or the eye-catcher of a tip. The icon fills
        /// 0.6 of the disc, white unless tinted.
        /// </summary>
        public static Image Disc(Node parent, string name, string icon, float x, float y, float size,
            RoundLook look = RoundLook.Primary, Color? iconTint = null)
        {
            var (sprite, fallback) = RoundSprite(look);
            var disc = Picture(parent, name, sprite, x, y, size, size);
            if (disc.Sprite == null) disc.Color = fallback;
            Picture(disc.Node, "Icon", icon, 0, 0, size * 0.6f, size * 0.6f, iconTint ?? Style.White);
            return disc;
        }

        /// <summary>A big round coral medallion carrying an icon, the eye-catcher of a small tip.</summary>
        public static Image Medallion(Node panel, string icon, float y, float size = 128) =>
            Disc(panel, "Medallion", icon, 0, y, size);

        /// <summary>A row of five star toggles centred at y: a grey star with the gold one over it while on.</summary>
        public static List<Toggle> Stars(Node panel, float y, float size = 96, float step = 108)
        {
            var row = panel.AddChild("Stars").SetRect(0, y, step * 5, size);
            var stars = new List<Toggle>();
            for (var k = 0; k < 5; k++)
            {
                var off = Picture(row, "Star" + (k + 1), "star_grey", (k - 2) * step, 0, size, size);
                if (off.Sprite == null) off.Color = Style.Muted;
                off.RaycastTarget = true;
                var on = Picture(off.Node, "On", "star_gold", 0, 0, size, size);
                if (on.Sprite == null) on.Color = Style.Gold;
                var toggle = off.Node.AddComponent<Toggle>();
                toggle.Graphic = on.Node;
                toggle.SetIsOnWithoutNotify(false);
                stars.Add(toggle);
            }
            return stars;
        }

        /// <summary>A settings row: an ink icon, a name on the left and a switch on the right.</summary>
        public static Toggle SwitchRow(Node panel, string name, string label, string icon, float y, float width)
        {
            var row = Card(panel, name + "Row", 0, y, width, 96);
            Picture(row.Node, "Icon", icon, -width / 2 + 56, 0, 48, 48, Style.Ink);
            Label(row.Node, "Label", label, Style.BodySize, Style.Ink, -width / 2 + 96 + 130, 0, 260, 60, bold: true,
                alignment: TextAnchor.MiddleLeft);
            return Switch(row.Node, name, width / 2 - 80, 0);
        }

        // ---- full screens (home, chapters, levels, loading) -----------------------------------------------------

        /// <summary>A screen root filling its parent: deep sea under the given background picture ("bg/home").</summary>
        public static Node ScreenRoot(Node parent, string name, string background)
        {
            var root = parent.AddChild(name).Stretch();
            root.AddComponent<Image>().Color = Style.DeepSea;
            var art = root.AddChild("Background").Stretch().AddComponent<Image>();
            art.Sprite = parent.Host.Resources.LoadSprite(background);
            art.RaycastTarget = false;
            return root;
        }

        /// <summary>
        /// A big screen button: a coral (primary) or lagoon face of any height with a bold white label of the given
        /// size. A plain button: the screens' handlers play the click sound themselves.
        /// </summary>
        public static Button WideButton(Node parent, string name, string label, float x, float y, float width, float height,
            bool primary, float size = 44)
        {
            var face = Sliced(parent, name, primary ? "btn_primary" : "btn_secondary", primary ? Style.Coral : Style.Lagoon,
                x, y, width, height);
            face.RaycastTarget = true;
            var text = Label(face.Node, "Label", label, size, Style.White, 0, 6, width - 40, height - 20, bold: true);
            text.BestFit = true;
            return face.Node.AddComponent<Button>();
        }

        /// <summary>
        /// A round button carrying an icon, as <see cref="IconButton"/> but by default a plain button (the handler
        /// plays the click sound; <paramref name="sounding"/> for one that plays none) and the screens' icon share
        /// of its face.
        /// </summary>
        public static Button RoundButton(Node parent, string name, string icon, float x, float y, float size = Style.IconButtonSize,
            RoundLook look = RoundLook.Secondary, float? iconSize = null, Color? iconTint = null, bool sounding = false)
        {
            var face = RoundFace(parent, name, look, x, y, size);
            var side = iconSize ?? size * Style.RoundIconShare;
            Picture(face.Node, "Icon", icon, 0, 0, side, side, iconTint ?? Style.White);
            return Clickable(face.Node, sounding);
        }

        /// <summary>A red badge with a number at the top-right of a button; hidden until there is a number.</summary>
        public static (Node Badge, Text Num) CountBadge(Node button, string name = "AchievementTip")
        {
            var half = button.SizeDelta / 2;
            var badge = Picture(button, name, "badge", half.X - 10, half.Y - 10, 44, 44).Node;
            var num = Label(badge, "Num", "0", 24, Style.White, 0, 0, 40, 40, bold: true);
            badge.SetActive(false);
            return (badge, num);
        }

        /// <summary>The mark on the daily button while today's challenge is not done.</summary>
        public static Node DailyMark(Node button)
        {
            var half = button.SizeDelta / 2;
            var mark = Picture(button, "DailyState", "badge", half.X - 12, half.Y - 12, 40, 40).Node;
            Label(mark, "Mark", "!", 26, Style.White, 0, 0, 40, 40, bold: true);
            return mark;
        }

        /// <summary>The sound switch on a round lagoon face: an on and an off icon swapped by the toggle.</summary>
        public static Toggle SoundToggle(Node parent, float x, float y)
        {
            var face = RoundFace(parent, "ToggleSound", RoundLook.Secondary, x, y, Style.IconButtonSize);
            var on = Picture(face.Node, "On", "icon_sound_on", 0, 0, Style.IconSize, Style.IconSize).Node;
            var off = Picture(face.Node, "Off", "icon_sound_off", 0, 0, Style.IconSize, Style.IconSize).Node;
            var toggle = face.Node.AddComponent<Toggle>();
            toggle.Graphic = on;
            toggle.OffGraphic = off;
            toggle.SetIsOnWithoutNotify(true);
            return toggle;
        }

        /// <summary>A star icon and the star total beside it, on a sand card.</summary>
        public static Text StarCounter(Node parent, float x, float y)
        {
            var box = Card(parent, "Stars", x, y, 170, 64).Node;
            Picture(box, "Star", "icon_star", -52, 0, 44, 44, Style.Gold);
            return Label(box, "StarNum", "0", 34, Style.Ink, 22, 0, 100, 56, bold: true);
        }

        /// <summary>The top bar of the selection screens: back, title, star total.</summary>
        public static (Button Back, Text Title, Text Stars) Header(Node root, string title)
        {
            var bar = root.AddChild("Header");
            bar.SetAnchors(0, 1, 1, 1);
            bar.Pivot = new Vector2(0.5f, 1);
            bar.SizeDelta = new Vector2(0, 130);
            bar.AnchoredPosition = Vector3.Zero;
            bar.AddComponent<Image>().Color = Style.DeepSea.WithAlpha(0.55f);
            // Centred in the band (positions are from its centre), so its lower edge passes under none of them.
            var back = RoundButton(bar, "BtnBack", "icon_back", -290, 0, 88, RoundLook.Primary);
            var t = Label(bar, "Title", title, 46, Style.White, 0, 0, 380, 80, bold: true);
            t.BestFit = true;
            var stars = StarCounter(bar, 255, 0);
            return (back, t, stars);
        }

        /// <summary>
        /// A clipping view that scrolls one page of rows up and down: the view "List" at (0, y) with its scroll rect,
        /// a strip and the page "Page0", whose vertical layout (rows spaced by rowSpacing) sizes it to its rows.
        /// </summary>
        public static (Node View, ScrollRect Scroll, Node Strip, Node Page) RowList(Node parent, float y, float height, float rowSpacing)
        {
            var view = parent.AddChild("List").SetRect(0, y, UIScrollRectController.PageWidth, height);
            view.ClipChildren = true;
            view.AddComponent<Image>().Color = Color.Clear;
            var scroll = view.AddComponent<ScrollRect>();
            scroll.Horizontal = false;
            scroll.MovementType = MovementType.Clamped;

            var strip = view.AddChild("Strip");
            strip.AnchorMin = strip.AnchorMax = new Vector2(0, 1);
            strip.Pivot = new Vector2(0, 1);
            strip.SizeDelta = new Vector2(UIScrollRectController.PageWidth, height);
            scroll.Content = strip;

            var page = strip.AddChild("Page0");
            page.AnchorMin = page.AnchorMax = new Vector2(0, 1);
            page.Pivot = new Vector2(0, 1);
            page.SizeDelta = new Vector2(UIScrollRectController.PageWidth, height);
            var rows = page.AddComponent<VerticalLayoutGroup>();
            rows.Spacing = rowSpacing;
            rows.Padding = new RectOffset(0, 0, 8, 40);
            rows.ChildAlignment = TextAnchor.UpperCenter;
            page.AddComponent<ContentSizeFitter>();
            return (view, scroll, strip, page);
        }

        /// <summary>
        /// A sideways paged list: a clipping view with the controller, a strip and the given pages of 720 units,
        /// dots and optional titles. Returns the controller; the pages are its vertical areas.
        /// </summary>
        public static UIScrollRectController PagedList(Node parent, float y, float height, int pages, float pageHeight,
            bool vertical, float itemHeight, float itemSpacing, Func<int, string>? title)
        {
            var view = parent.AddChild("List").SetRect(0, y, UIScrollRectController.PageWidth, height);
            view.ClipChildren = true;
            view.AddComponent<Image>().Color = Color.Clear;
            var scroll = view.AddComponent<ScrollRect>();
            scroll.Viewport = view;
            var strip = view.AddChild("Strip");
            strip.AnchorMin = strip.AnchorMax = new Vector2(0, 1);
            strip.Pivot = new Vector2(0, 1);
            strip.SizeDelta = new Vector2(pages * UIScrollRectController.PageWidth, height);
            scroll.Content = strip;
            var c = view.AddComponent<UIScrollRectController>();
            c.mScrollRect = scroll;
            c.horizontalScrollArea = strip;
            c.containVertical = vertical;
            c.itemHeight = itemHeight;
            c.itemSpacing = itemSpacing;
            for (var i = 0; i < pages; i++)
            {
                var page = strip.AddChild("Page" + (i + 1));
                page.AnchorMin = page.AnchorMax = new Vector2(0, 1);
                page.Pivot = new Vector2(0, 1);
                page.SizeDelta = new Vector2(UIScrollRectController.PageWidth, pageHeight);
                c.verticalScrollAreas.Add(page);
            }
            var dots = parent.AddChild("Dots").SetRect(0, y - height / 2 - 30, 40 * pages, 30);
            for (var i = 0; i < pages; i++)
            {
                var dot = dots.AddChild("Dot" + (i + 1)).SetRect(-20 * (pages - 1) + 40 * i, 0, 24, 24);
                dot.AddComponent<Image>().Sprite = Ui(parent.Host, "dot_off");
                dot.AddChild("Current").Stretch().AddComponent<Image>().Sprite = Ui(parent.Host, "dot_on");
                c.ui_Toggles.Add(dot);
            }
            if (title != null)
            {
                var titles = parent.AddChild("PageTitles").SetRect(0, y + height / 2 + 28, 600, 48);
                for (var i = 0; i < pages; i++)
                    c.ui_Titles.Add(Label(titles, "Title" + (i + 1), title(i), 30, Style.Shell, 0, 0, 600, 48, bold: true).Node);
            }
            return c;
        }

        /// <summary>
        /// A calm full screen for a dialog with no content of its own yet: the sea background with its title at
        /// the top, the round close button ("Panel/BtnClose") beside it and, when given, a short line on a shell
        /// card; a dialog of the game slides in.
        /// </summary>
        public static Node PlainScreen<T>(Node parent, string name, string title, string? line = null) where T : Component, new()
        {
            var root = ScreenRoot(parent, name, "bg/home");
            var panel = root.AddChild("Panel").Stretch();

            // The header sits where the other screens keep theirs: title centred, the round button at the side.
            var text = Title(panel, title, 565, 460, onDark: true);
            text.BestFit = true;
            var close = IconButton(panel, "BtnClose", "icon_close", 290, 565, Style.IconButtonSize);

            if (line != null)
            {
                var card = Panel(panel, 600, 300, 0, 160).Node;
                card.Name = "Card";
                // A gold star, not a round button face: nothing on the card is there to be tapped.
                Picture(card, "Star", "star_gold", 0, 45, 110, 110);
                Body(card, "Message", line, -75, 520, 80);
            }

            var dialog = root.AddComponent<T>();
            // Closing these plays nothing of its own, so the button clicks.
            close.AddListener(() =>
            {
                switch (dialog)
                {
                    case UIDialog d: d.DoClose(); break;
                    case VelquinSDK.UIDialog s: s.Close(); break;
                }
            });
            if (dialog is UIDialog game) game.anims = SlideAnims(root);
            return root;
        }

        // ---- result and reward pop-ups (score, gifts, level info, unlocks) --------------------------------------

        /// <summary>
        /// A result or reward pop-up: a root filling its parent, built active as the layout's dialogs are, on the
        /// dimmed backdrop (which takes every tap), and a centred panel "Box" that pops in with a bounce while
        /// the whole fades. Returns the root, the box to put the content on and the dialog.
        /// </summary>
        public static (Node Root, Node Box, T Dialog) RewardPopUp<T>(Node parent, string name, float width, float height)
            where T : UIDialog, new()
        {
            var root = parent.AddChild(name).Stretch();
            // A flat colour, not the stretched 4 × 4 picture: filtering that across the screen lightens its edges.
            Backdrop(root);
            var box = root.AddChild("Box").SetRect(0, 0, width, height);
            SlicedFace(box);
            var dialog = root.AddComponent<T>();
            // Closing plays both backwards.
            dialog.anims = new Tweener?[] { Fade(root), BouncePop(box) };
            return (root, box, dialog);
        }

        /// <summary>A nine-slice picture ("ui/panel" unless told) on a node that is already laid out.</summary>
        public static Image SlicedFace(Node node, string sprite = "panel")
        {
            var image = node.AddComponent<Image>();
            image.Sprite = Ui(node.Host, sprite);
            image.Sliced = true;
            return image;
        }

        /// <summary>
        /// A wide button of the reward pop-ups, a little taller than the standard one: coral (primary) or lagoon,
        /// an optional icon left of its label. A plain button, as most of these handlers play the click sound;
        /// <paramref name="sounding"/> makes it click by itself for those that play nothing.
        /// </summary>
        public static (Button Button, Text Label) RewardButton(Node parent, string name, string label, bool primary,
            string? icon, float x, float y, float width, Action onClick, bool sounding = false)
        {
            var face = Sliced(parent, name, primary ? "btn_primary" : "btn_secondary", primary ? Style.Coral : Style.Lagoon,
                x, y, width, 96);
            face.RaycastTarget = true;
            var button = Clickable(face.Node, sounding);
            button.AddListener(onClick);
            if (primary) face.Node.AddComponent<PrimaryAction>();
            var textX = 0f;
            if (icon != null)
            {
                Picture(face.Node, "Icon", icon, -width / 2 + 52, 4, 48, 48);
                textX = 22;
            }
            var text = Label(face.Node, "Label", label, 34, Style.White, textX, 4, width - 70, 80, bold: true);
            return (button, text);
        }

        // ---- entry tweens --------------------------------------------------------------------------------------

        /// <summary>
        /// The pop of pop-ups: the whole dialog fades in while its panel grows from 0.85 to full size, easing out.
        /// Returned in chain order for the dialog's anims (the fade first, the scale a frame later).
        /// </summary>
        public static Tweener[] PopAnims(Node root, Node panel, float seconds = Style.PopSeconds)
        {
            var fade = root.AddComponent<TweenAlpha>();
            fade.From = 0;
            fade.To = 1;
            fade.Duration = seconds;
            fade.Curve = Ease.OutQuad;
            var grow = panel.AddComponent<TweenScale>();
            grow.From = new Vector3(Style.PopFromScale, Style.PopFromScale, 1);
            grow.To = Vector3.One;
            grow.Duration = seconds;
            grow.Curve = Ease.OutQuad;
            return new Tweener[] { fade, grow };
        }

        /// <summary>A fade in of the whole node (the reward pop-ups and the top banner).</summary>
        public static TweenAlpha Fade(Node node, float seconds = Style.FadeSeconds)
        {
            var fade = node.AddComponent<TweenAlpha>();
            fade.From = 0;
            fade.To = 1;
            fade.Duration = seconds;
            fade.Curve = Ease.OutQuad;
            return fade;
        }

        /// <summary>The reward pop-ups' grow: from further away than the pop, overshooting a little.</summary>
        public static TweenScale BouncePop(Node node, float seconds = Style.PopSeconds)
        {
            var grow = node.AddComponent<TweenScale>();
            grow.From = new Vector3(Style.BounceFromScale, Style.BounceFromScale, 1);
            grow.To = Vector3.One;
            grow.Duration = seconds;
            grow.Curve = Ease.OutBack;
            return grow;
        }

        /// <summary>
        /// The slide of screens: the node comes in from one canvas width (or height) away to where it is now.
        /// Build it with the node at its resting place.
        /// </summary>
        public static Tweener[] SlideAnims(Node screen, SlideFrom from = SlideFrom.Right, float seconds = Style.SlideSeconds)
        {
            var size = screen.Host.Canvas.ReferenceSize;
            var offset = from switch
            {
                SlideFrom.Right => new Vector3(size.X, 0, 0),
                SlideFrom.Left => new Vector3(-size.X, 0, 0),
                SlideFrom.Top => new Vector3(0, size.Y, 0),
                _ => new Vector3(0, -size.Y, 0),
            };
            var slide = screen.AddComponent<TweenPosition>();
            slide.To = screen.LocalPosition;
            slide.From = slide.To + offset;
            slide.Duration = seconds;
            slide.Curve = Ease.OutQuad;
            return new Tweener[] { slide };
        }

        /// <summary>
        /// A pop-up shell: an inactive stretched root under parent with the backdrop and a panel, the pop tweens
        /// already in the dialog's anims. Returns the dialog and its panel to put the content on.
        /// </summary>
        public static (T Dialog, Node Panel) PopUp<T>(Node parent, string name, float width, float height) where T : UIDialog, new()
        {
            var root = parent.AddChild(name).Stretch();
            root.SetActive(false);
            Backdrop(root);
            var panel = Panel(root, width, height).Node;
            var dialog = root.AddComponent<T>();
            dialog.anims = PopAnims(root, panel);
            return (dialog, panel);
        }
    }
}
