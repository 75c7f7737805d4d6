using Jadestack.Engine;

namespace VelquinGame;

/// <summary>The template of <see cref="UIMore"/>: a titled panel with a close button.</summary>
public static class UIMoreTemplate
{
    public const string Name = "UIMore";

    public static Node Build(Node parent)
    {
        var root = Kit.PlainScreen<UIMore>(parent, Name, "More Games");
        return root;
    }
}
