/*
 * Builds the top banner: a stretched root carries the dialog component, and a bar hung from the
 * top edge holds the icon, message and button. The component receives the message and button
 * labels to fill in, and the fade and slide tweens to run.
 */
using System.Numerics;
using Jadestack.Engine;

namespace VelquinGame
{
    /// <summary>A banner across the top of the screen that slides down with its message and one button.</summary>
    public static class UITipTopTemplate
    {
        public const string Name = "UITipTop";

        public static Node Build(Node parent)
        {
            var root = parent.AddChild(Name).Stretch();
            var bar = root.AddChild("Bar");
            bar.AnchorMin = new Vector2(0, 1);
            bar.AnchorMax = new Vector2(1, 1);
            bar.Pivot = new Vector2(0.5f, 1);
            // The anchors span the parent's width, so -40 makes the bar 40 narrower than the
            // parent, 20 on each side.
            bar.SizeDelta = new Vector2(-40, 150);
            bar.AnchoredPosition = new Vector3(0, -20, 0);
            Kit.SlicedFace(bar);
            var d = root.AddComponent<UITipTop>();

            Kit.Picture(bar, "Icon", "icon_gift", -270, 0, 64, 64, Style.Coral);
            d.mDesc = Kit.Label(bar, "Desc", "", 32, Style.Ink, -40, 0, 360, 110, bold: true, alignment: TextAnchor.MiddleLeft);
            var (_, label) = Kit.RewardButton(bar, "GoToBtn", "Play", true, null, 245, 0, 170, d.GoToBtn);
            d.mBtnTxt = label;

            var slide = bar.AddComponent<TweenPosition>();
            // The resting place is read back from the finished layout, so the anchors and offset
            // above must be set first.
            slide.To = bar.LocalPosition;
            slide.From = bar.LocalPosition + new Vector3(0, 200, 0);
            slide.Duration = 0.3f;
            slide.Curve = Ease.OutQuad;
            slide.Enabled = false;
            d.anims = new Tweener?[] { Kit.Fade(root), slide };
            return root;
        }
    }
}
