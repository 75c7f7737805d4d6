using Jadestack.Engine;

namespace VelquinGame;

/// <summary>The template of <see cref="UITipLevelInfo"/>: a titled panel with a close button.</summary>
public static class UITipLevelInfoTemplate
{
    public const string Name = "UITipLevelInfo";

    public static Node Build(Node parent)
    {
        var root = ShellTemplate.Build<UITipLevelInfo>(parent, Name, "Level", ShellKind.PopUp);
        return root;
    }
}
