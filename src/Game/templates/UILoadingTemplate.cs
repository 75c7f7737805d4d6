/*
 * Builds a full-screen veil holding two concentric rings of eight bubbles, which begin turning as
 * soon as their tweens are enabled here. Build hands both ring nodes to the UILoading component,
 * and Ring does the placing and the spin.
 */
using Jadestack.Engine;

namespace VelquinGame
{
    /// <summary>The busy overlay: a dim veil with two rings of bubbles drifting in and out.</summary>
    public static class UILoadingTemplate
    {
        public const string Name = "UILoading";

        public static Node Build(Node parent)
        {
            var root = parent.AddChild(Name).Stretch();
            root.AddComponent<Image>().Color = Style.DeepSea.WithAlpha(0.6f);
            var d = root.AddComponent<UILoading>();
            d.mParticleIn = Ring(root, "ParticleIn", 60, 1f);
            // A turn of -1 makes the outer ring spin against the inner one.
            d.mParticleOut = Ring(root, "ParticleOut", 110, -1f);
            return root;
        }

        private static Node Ring(Node root, string name, float radius, float turn)
        {
            var ring = root.AddChild(name).SetRect(0, 0, radius * 2, radius * 2);
            for (var i = 0; i < 8; i++)
            {
                // Bubbles sit 45 degrees apart: with radius 60, i = 1 lands near (42.4, 42.4) and
                // i = 2 at (0, 60).
                var a = i * MathF.PI / 4;
                Kit.Picture(ring, "Bubble" + i, "bubble", MathF.Cos(a) * radius, MathF.Sin(a) * radius, 28, 28);
            }
            var spin = ring.AddComponent<TweenRotation>();
            spin.From = System.Numerics.Vector3.Zero;
            // A whole turn ends in the pose it began with, so the two-second loop repeats without
            // a jump.
            spin.To = new System.Numerics.Vector3(0, 0, 360 * turn);
            spin.Duration = 2f;
            spin.Style = TweenStyle.Loop;
            spin.Enabled = true;
            return ring;
        }
    }
}
