/*
 * Supplies the shared colours and node builders from which the selection screens are put together.
 * Each builder adds its nodes under the given parent at once and returns the part a caller needs
 * later, such as a button, a text or a toggle. Sprites come from the current host through Ui or
 * ScreenRoot, so a host has to be current when a builder runs; without one the nodes are still
 * made, but with null sprites. The larger pieces reuse the small ones: Header calls RoundButton,
 * Label and StarCounter, and PagedList wires its nodes into a UIScrollRectController.
 */
using System.Numerics;
using Jadestack.Engine;

namespace VelquinGame
{
    /// <summary>Building blocks of the home, chapter and level screens: pictures from the ui set, labels, buttons.</summary>
    public static class ScreenLook
    {
        public static readonly Color DeepSea = Color.FromHex("#0B3C5D");
        public static readonly Color Lagoon = Color.FromHex("#1D7A8C");
        public static readonly Color Shallow = Color.FromHex("#67C6C0");
        public static readonly Color Sand = Color.FromHex("#F3E2C0");
        public static readonly Color Shell = Color.FromHex("#FFF7EA");
        public static readonly Color Coral = Color.FromHex("#FF7A59");
        public static readonly Color Palm = Color.FromHex("#3C9D5D");
        public static readonly Color Gold = Color.FromHex("#F5B83D");
        public static readonly Color Ink = Color.FromHex("#1F2A36");
        public static readonly Color Muted = Color.FromHex("#9AA5AE");

        /// <summary>
        /// Duration of the entry tween made by Slide, in seconds.
        /// </summary>
        public const float SlideSeconds = 0.3f;

        /// <summary>
        /// Prefixes the name with "ui/" and gives null when no host is current, so callers must
        /// accept a missing sprite.
        /// </summary>
        public static Sprite? Ui(string name) => Host.Current?.Resources.LoadSprite("ui/" + name);

        /// <summary>A screen root filling its parent, on the given background picture ("bg/home").</summary>
        public static Node ScreenRoot(Node parent, string name, string background)
        {
            var root = parent.AddChild(name).Stretch();
            var bg = root.AddComponent<Image>();
            bg.Color = DeepSea;
            // The art is a child added before any content, so whatever a caller adds to the root
            // later draws over it. It ignores raycasts and cannot take touches meant for the
            // screen.
            var art = root.AddChild("Background").Stretch().AddComponent<Image>();
            art.Sprite = Host.Current?.Resources.LoadSprite(background);
            art.RaycastTarget = false;
            return root;
        }

        /// <summary>A picture from the ui set at (x, y) of the given size, centred there.</summary>
        public static Image Picture(Node parent, string name, string sprite, float x, float y, float w, float h, Color? tint = null)
        {
            var node = parent.AddChild(name).SetRect(x, y, w, h);
            var img = node.AddComponent<Image>();
            img.Sprite = Ui(sprite);
            // Slicing is used only when the sprite defines a border. A missing sprite or one with
            // a zero border is drawn unsliced.
            img.Sliced = img.Sprite is { } s && s.Border != default;
            // Without a tint the image keeps its default colour; passing one replaces it.
            if (tint is { } c) img.Color = c;
            img.RaycastTarget = false;
            return img;
        }

        /// <summary>
        /// Adds a text in a box of w by h at (x, y). BestFit is left alone, so callers with text of
        /// varying length set it on the returned object.
        /// </summary>
        public static Text Label(Node parent, string name, string value, float x, float y, float w, float h, float size, Color color, bool bold = false)
        {
            var t = parent.AddChild(name).SetRect(x, y, w, h).AddComponent<Text>();
            t.Value = value;
            t.FontSize = size;
            t.Color = color;
            t.Bold = bold;
            return t;
        }

        /// <summary>A wide button with a label, on a primary (coral) or secondary (lagoon) face.</summary>
        public static Button WideButton(Node parent, string name, string label, float x, float y, float w, float h, bool primary, float size = 44)
        {
            var node = parent.AddChild(name).SetRect(x, y, w, h);
            var img = node.AddComponent<Image>();
            img.Sprite = Ui(primary ? "btn_primary" : "btn_secondary");
            img.Sliced = true;
            // The text box is 40 narrower and 20 lower than the face, so a 400 by 100 button
            // leaves 360 by 80 for the label. BestFit then fits longer labels into that box.
            var text = Label(node, "Label", label, 0, 6, w - 40, h - 20, size, Color.White, true);
            text.BestFit = true;
            return node.AddComponent<Button>();
        }

        /// <summary>A round button with a white icon.</summary>
        public static Button RoundButton(Node parent, string name, string icon, float x, float y, string face = "btn_round_secondary", float size = 96)
        {
            var node = parent.AddChild(name).SetRect(x, y, size, size);
            node.AddComponent<Image>().Sprite = Ui(face);
            // The icon takes 0.58 of the face, about 56 units on the default 96. Picture turns its
            // raycasts off, so the face beneath receives the press.
            Picture(node, "Icon", icon, 0, 0, size * 0.58f, size * 0.58f);
            return node.AddComponent<Button>();
        }

        /// <summary>A red badge with a number at the top-right of a button; hidden until there is a number.</summary>
        public static (Node Badge, Text Num) Badge(Node button, string name = "AchievementTip")
        {
            // The corner is worked out from SizeDelta, so the button needs a fixed size before
            // this call. On a 96 button the centre lands at 38, and the 44 wide badge spans 16 to
            // 60, 12 past the edge.
            var half = button.SizeDelta / 2;
            var badge = button.AddChild(name).SetRect(half.X - 10, half.Y - 10, 44, 44);
            badge.AddComponent<Image>().Sprite = Ui("badge");
            badge.GetComponent<Image>()!.RaycastTarget = false;
            var num = Label(badge, "Num", "0", 0, 0, 40, 40, 24, Color.White, true);
            // The "0" is only a placeholder while hidden: the caller sets the number and activates
            // the badge node, which is why both are returned.
            badge.SetActive(false);
            return (badge, num);
        }

        /// <summary>The mark on the daily button while today's challenge is not done.</summary>
        public static Node DailyMark(Node button)
        {
            // Same corner rule as Badge, with slightly different numbers: on a 96 button the mark
            // is centred at 36 and reaches 8 past the edge. Unlike the badge it is not deactivated
            // here, so the caller has to hide it once the challenge is done.
            var half = button.SizeDelta / 2;
            var mark = button.AddChild("DailyState").SetRect(half.X - 12, half.Y - 12, 40, 40);
            mark.AddComponent<Image>().Sprite = Ui("badge");
            mark.GetComponent<Image>()!.RaycastTarget = false;
            Label(mark, "Mark", "!", 0, 0, 40, 40, 26, Color.White, true);
            return mark;
        }

        /// <summary>The sound switch: an on and an off picture swapped by the toggle.</summary>
        public static Toggle SoundToggle(Node parent, float x, float y)
        {
            var node = parent.AddChild("ToggleSound").SetRect(x, y, 96, 96);
            node.AddComponent<Image>().Sprite = Ui("btn_round_secondary");
            var on = Picture(node, "On", "icon_sound_on", 0, 0, 56, 56).Node;
            var off = Picture(node, "Off", "icon_sound_off", 0, 0, 56, 56).Node;
            var toggle = node.AddComponent<Toggle>();
            toggle.Graphic = on;
            toggle.OffGraphic = off;
            // Starts in the on state without notifying listeners. A caller with a stored setting
            // applies it afterwards.
            toggle.SetIsOnWithoutNotify(true);
            return toggle;
        }

        /// <summary>A star icon and the star total beside it.</summary>
        public static Text StarCounter(Node parent, float x, float y)
        {
            var box = parent.AddChild("Stars").SetRect(x, y, 170, 64);
            box.AddComponent<Image>().Sprite = Ui("card");
            box.GetComponent<Image>()!.Sliced = true;
            box.GetComponent<Image>()!.RaycastTarget = false;
            Picture(box, "Star", "icon_star", -52, 0, 44, 44, Gold);
            // In the 170 wide box the star spans -74 to -30 and this text -28 to 72, so the two do
            // not overlap. Only the text is returned, since the number is the part that changes.
            var t = Label(box, "StarNum", "0", 22, 0, 100, 56, 34, Ink, true);
            return t;
        }

        /// <summary>The entry slide from the right; played in reverse on close.</summary>
        public static Tweener?[] Slide(Node root)
        {
            var slide = root.AddComponent<TweenPosition>();
            // Starts 720 units to the right, the width of one page, and ends at the parent's
            // origin.
            slide.From = new Vector3(720, 0, 0);
            slide.To = Vector3.Zero;
            slide.Duration = SlideSeconds;
            slide.Curve = Ease.OutQuad;
            // Left disabled so that building the screen does not start the motion; whoever opens
            // the screen has to start the tween. The array form lets a screen carry several
            // tweens, though this one holds a single entry.
            slide.Enabled = false;
            return new Tweener?[] { slide };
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
            // A fully transparent image gives the view a surface without hiding what lies behind
            // it.
            view.AddComponent<Image>().Color = Color.Clear;
            var scroll = view.AddComponent<ScrollRect>();
            scroll.Viewport = view;
            var strip = view.AddChild("Strip");
            // Anchors and pivot at the top left make the strip extend right and down from the
            // view's corner, so its width can follow the page count: three pages give three times
            // PageWidth.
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
                // Pages receive a size but no position here, so spreading them along the strip is
                // left to other code. Node names count from 1, while list indexes count from 0.
                var page = strip.AddChild("Page" + (i + 1));
                page.AnchorMin = page.AnchorMax = new Vector2(0, 1);
                page.Pivot = new Vector2(0, 1);
                page.SizeDelta = new Vector2(UIScrollRectController.PageWidth, pageHeight);
                // Areas, dots and titles are added in page order, so index i means the same page
                // in all three lists. Keep that order when changing any of the loops.
                c.verticalScrollAreas.Add(page);
            }
            var dots = parent.AddChild("Dots").SetRect(0, y - height / 2 - 30, 40 * pages, 30);
            for (var i = 0; i < pages; i++)
            {
                // Dots are 40 apart and centred on the row: three pages give -40, 0 and 40, and a
                // single page gives 0.
                var dot = dots.AddChild("Dot" + (i + 1)).SetRect(-20 * (pages - 1) + 40 * i, 0, 24, 24);
                dot.AddComponent<Image>().Sprite = Ui("dot_off");
                var mark = dot.AddChild("Current").Stretch().AddComponent<Image>();
                mark.Sprite = Ui("dot_on");
                // The list receives the dot itself, not its "Current" child. Every child starts
                // visible, so the highlight is right only after the marks have been updated for
                // the current page.
                c.ui_Toggles.Add(dot);
            }
            // With a null title function no title row is made and ui_Titles gets no entries from
            // here.
            if (title != null)
            {
                var titles = parent.AddChild("PageTitles").SetRect(0, y + height / 2 + 28, 600, 48);
                for (var i = 0; i < pages; i++)
                {
                    // The function is called with the zero-based page index. All titles share one
                    // spot, so only the current page's title should be shown at a time.
                    var t = Label(titles, "Title" + (i + 1), title(i), 0, 0, 600, 48, 30, Shell, true);
                    c.ui_Titles.Add(t.Node);
                }
            }
            return c;
        }

        /// <summary>The top bar of the selection screens: back, title, star total.</summary>
        public static (Button Back, Text Title, Text Stars) Header(Node root, string title)
        {
            var bar = root.AddChild("Header");
            // Anchored along the parent's whole top edge: the zero width in SizeDelta means no
            // difference from the parent's width, and the top pivot lets the 130 high bar hang
            // down from that edge.
            bar.SetAnchors(0, 1, 1, 1);
            bar.Pivot = new Vector2(0.5f, 1);
            bar.SizeDelta = new Vector2(0, 130);
            bar.AnchoredPosition = Vector3.Zero;
            bar.AddComponent<Image>().Color = DeepSea.WithAlpha(0.55f);
            var back = RoundButton(bar, "BtnBack", "icon_back", -290, -65, "btn_round_primary", 88);
            var t = Label(bar, "Title", title, 0, -65, 380, 80, 46, Color.White, true);
            t.BestFit = true;
            var stars = StarCounter(bar, 255, -65);
            return (back, t, stars);
        }
    }
}
