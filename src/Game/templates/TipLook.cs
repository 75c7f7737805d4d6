using System.Numerics;
using Jadestack.Engine;

namespace VelquinGame
{
    /// <summary>
    /// Building blocks of the result and reward pop-ups: a shell panel on a dimmed backdrop that pops in (fade
    /// and scale), titles, big numbers, buttons with icons. Colours are the game's sea-and-sand tokens.
    /// </summary>
    internal static class TipLook
    {
        public static readonly Color Ink = Color.FromHex("#1F2A36");
        public static readonly Color Gold = Color.FromHex("#F5B83D");
        public static readonly Color Coral = Color.FromHex("#FF7A59");
        public static readonly Color Lagoon = Color.FromHex("#1D7A8C");
        public static readonly Color Palm = Color.FromHex("#3C9D5D");
        public static readonly Color Shallow = Color.FromHex("#67C6C0");
        public static readonly Color Muted = Color.FromHex("#5B6B78");

        public const float PopSeconds = 0.25f;

        public static Sprite? Ui(Node n, string name) => n.Host.Resources.LoadSprite("ui/" + name);

        /// <summary>
        /// A dialog root filling its parent with a backdrop that takes every tap, and a centred panel ("Box").
        /// Built active, as the layout's dialogs are; the pop tweens are the dialog's entry animations.
        /// </summary>
        public static (Node Root, Node Box, T Dialog) PopUp<T>(Node parent, string name, float width, float height)
            where T : UIDialog, new()
        {
            var root = parent.AddChild(name).Stretch();
            var backdrop = root.AddChild("Backdrop").Stretch();
            var dim = backdrop.AddComponent<Image>();
            dim.Sprite = Ui(root, "backdrop");
            dim.Color = Color.White;
            var box = root.AddChild("Box").SetRect(0, 0, width, height);
            Panel(box);
            var dialog = root.AddComponent<T>();
            // The whole pop-up fades while its panel scales up; closing plays both backwards.
            dialog.anims = new Tweener?[] { Fade(root), Pop(box) };
            return (root, box, dialog);
        }

        public static Image Panel(Node node, string sprite = "panel")
        {
            var img = node.AddComponent<Image>();
            img.Sprite = Ui(node, sprite);
            img.Sliced = true;
            return img;
        }

        public static TweenAlpha Fade(Node node)
        {
            var t = node.AddComponent<TweenAlpha>();
            t.From = 0;
            t.To = 1;
            t.Duration = PopSeconds * 0.8f;
            t.Curve = Ease.OutQuad;
            t.Enabled = false;
            return t;
        }

        public static TweenScale Pop(Node node)
        {
            var t = node.AddComponent<TweenScale>();
            t.From = new Vector3(0.6f, 0.6f, 1);
            t.To = Vector3.One;
            t.Duration = PopSeconds;
            t.Curve = Ease.OutBack;
            t.Enabled = false;
            return t;
        }

        public static Text Label(Node parent, string name, string value, float size, Color color,
            float x, float y, float width, float height, bool bold = false, TextAnchor align = TextAnchor.MiddleCenter)
        {
            var n = parent.AddChild(name).SetRect(x, y, width, height);
            var t = n.AddComponent<Text>();
            t.Value = value;
            t.FontSize = size;
            t.Color = color;
            t.Bold = bold;
            t.Alignment = align;
            return t;
        }

        public static Image Picture(Node parent, string name, string sprite, float x, float y, float w, float h, Color? tint = null)
        {
            var n = parent.AddChild(name).SetRect(x, y, w, h);
            var img = n.AddComponent<Image>();
            img.Sprite = Ui(parent, sprite);
            img.Color = tint ?? Color.White;
            img.RaycastTarget = false;
            img.PreserveAspect = true;
            return img;
        }

        /// <summary>A wide button: primary (coral) or secondary (lagoon), an optional icon left of its label.</summary>
        public static (Button Button, Text Label) WideButton(Node parent, string name, string label, bool primary,
            string? icon, float x, float y, float width, Action onClick)
        {
            var n = parent.AddChild(name).SetRect(x, y, width, 96);
            var img = n.AddComponent<Image>();
            img.Sprite = Ui(n, primary ? "btn_primary" : "btn_secondary");
            img.Sliced = true;
            var b = n.AddComponent<Button>();
            b.AddListener(onClick);
            var textX = 0f;
            if (icon != null)
            {
                Picture(n, "Icon", icon, -width / 2 + 52, 4, 48, 48);
                textX = 22;
            }
            var t = Label(n, "Label", label, 34, Color.White, textX, 4, width - 70, 80, bold: true);
            return (b, t);
        }

        /// <summary>A round icon button.</summary>
        public static Button RoundButton(Node parent, string name, string icon, string face, float x, float y, Action onClick)
        {
            var n = parent.AddChild(name).SetRect(x, y, 88, 88);
            var img = n.AddComponent<Image>();
            img.Sprite = Ui(n, face);
            var b = n.AddComponent<Button>();
            b.AddListener(onClick);
            Picture(n, "Icon", icon, 0, 0, 48, 48, face == "btn_round" ? Lagoon : Color.White);
            return b;
        }
    }
}
