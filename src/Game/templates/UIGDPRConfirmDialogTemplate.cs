/*
 * Builds the consent dialog with its root inactive, so it stays unseen until that root is
 * activated. Both buttons report to the same UIGDPRConfirmDialog.Answer, with true for Agree and
 * false for Disagree.
 */
using Jadestack.Engine;
using VelquinSDK;

namespace VelquinGame;

/// <summary>The consent dialog: what personalised ads mean, and the two answers.</summary>
public static class UIGDPRConfirmDialogTemplate
{
    public static Node Build(Node parent)
    {
        var root = parent.AddChild(UIGDPRConfirmDialog.TemplateName).Stretch();
        root.SetActive(false);
        Kit.Backdrop(root);
        var panel = Kit.Panel(root, 620, 720).Node;
        Kit.Title(panel, "Your privacy", 280);
        Kit.Body(panel, "Body",
            "This game is free because it shows ads. With your agreement the ad networks may use data from this " +
            "device to show ads that suit you. Without it you still see ads, only less personal ones. You are " +
            "asked once.", 90, 540, 300);
        // Added before the buttons because their listeners capture it, and it also keeps a
        // reference to each button.
        var d = root.AddComponent<UIGDPRConfirmDialog>();
        d.mAgreeBtn = Kit.PrimaryButton(panel, "BtnAgree", "Agree", 0, -150);
        d.mAgreeBtn.AddListener(() => d.Answer(true));
        d.mDisagreeBtn = Kit.SecondaryButton(panel, "BtnDisagree", "Disagree", 0, -260);
        d.mDisagreeBtn.AddListener(() => d.Answer(false));
        return root;
    }
}
