using Jadestack.Engine;

namespace VelquinGame;

/// <summary>The template of <see cref="UIDaily"/>: a titled panel with a close button.</summary>
public static class UIDailyTemplate
{
    public const string Name = "UIDaily";

    public static Node Build(Node parent)
    {
        var root = ShellTemplate.Build<UIDaily>(parent, Name, "Daily Tasks", ShellKind.PopUp);
        return root;
    }
}
