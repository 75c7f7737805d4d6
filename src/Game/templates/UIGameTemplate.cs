using Jadestack.Engine;

namespace VelquinGame;

/// <summary>The template of the board-play screen <see cref="UIGame"/>: for now a titled screen with a close button.</summary>
public static class UIGameTemplate
{
    public const string Name = "UIGame";

    public static Node Build(Node parent) => ShellTemplate.Build<UIGame>(parent, Name, "Level", ShellKind.Screen);
}
