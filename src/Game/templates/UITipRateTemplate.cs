using Jadestack.Engine;

namespace VelquinGame;

/// <summary>The template of <see cref="UITipRate"/>: a titled panel with a close button.</summary>
public static class UITipRateTemplate
{
    public const string Name = "UITipRate";

    public static Node Build(Node parent)
    {
        var root = ShellTemplate.Build<UITipRate>(parent, Name, "Rate Us", ShellKind.PopUp);
        return root;
    }
}
