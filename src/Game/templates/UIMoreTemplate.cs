using Jadestack.Engine;

namespace VelquinGame;

/// <summary>The template of <see cref="UIMore"/>: the sea screen with its title, the round close button and a line on a card.</summary>
public static class UIMoreTemplate
{
    public const string Name = "UIMore";

    public static Node Build(Node parent)
    {
        var root = Kit.PlainScreen<UIMore>(parent, Name, "More Games", "More games are on their way.");
        return root;
    }
}
