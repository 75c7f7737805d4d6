using Jadestack.Engine;

namespace VelquinGame;

/// <summary>The template of <see cref="UITipVideoUnavailable"/>: a titled panel with a close button.</summary>
public static class UITipVideoUnavailableTemplate
{
    public const string Name = "UITipVideoUnavailable";

    public static Node Build(Node parent)
    {
        var root = ShellTemplate.Build<UITipVideoUnavailable>(parent, Name, "No video available", ShellKind.PopUp);
        return root;
    }
}
