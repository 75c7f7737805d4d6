using Jadestack.Engine;

namespace VelquinGame
{
    /// <summary>The empty login dialog: a bare full-screen object, closed at start.</summary>
    public static class UILoginTemplate
    {
        public const string Name = "UILogin";

        public static Node Build(Node parent)
        {
            var root = parent.AddChild(Name).Stretch();
            root.AddComponent<UILogin>();
            return root;
        }
    }
}
