using Jadestack.Engine;

namespace VelquinGame;

/// <summary>The template of <see cref="UIShuffle"/>: a titled panel with a close button.</summary>
public static class UIShuffleTemplate
{
    public const string Name = "UIShuffle";

    public static Node Build(Node parent)
    {
        var root = ShellTemplate.Build<UIShuffle>(parent, Name, "Shuffle", ShellKind.PopUp);
        return root;
    }
}
