using Jadestack.Engine;

namespace VelquinGame;

/// <summary>The template of <see cref="UITipGetGift"/>: a titled panel with a close button.</summary>
public static class UITipGetGiftTemplate
{
    public const string Name = "UITipGetGift";

    public static Node Build(Node parent)
    {
        var root = ShellTemplate.Build<UITipGetGift>(parent, Name, "Gift", ShellKind.PopUp);
        var d = root.GetComponent<UITipGetGift>()!;
        d.mTipsDesc = ShellTemplate.AddBody(root);
        d.mTipsNum = ShellTemplate.AddBody(root, "Amount", -60);
        return root;
    }
}
