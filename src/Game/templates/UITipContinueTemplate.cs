/*
 * Builds the continue pop-up through Kit and ties its two buttons to the UITipContinue component
 * that Kit.PopUp returns with the panel.
 */
using Jadestack.Engine;

namespace VelquinGame;

/// <summary>The continue offer: title, where the board stood, Continue (main) and New game.</summary>
public static class UITipContinueTemplate
{
    public const string Name = "UITipContinue";
    public const float Width = 600, Height = 560;

    public static Node Build(Node parent)
    {
        var (d, panel) = Kit.PopUp<UITipContinue>(parent, Name, Width, Height);
        Kit.Title(panel, "Welcome back", 190);
        Kit.Body(panel, "Intro", "Your last board is waiting.", 95, Width - 80, 60);
        // Built empty and handed to the component through mDesc, since the template itself has no
        // board details to write.
        d.mDesc = Kit.Body(panel, "mDesc", "", 10, Width - 80, 100);
        Kit.PrimaryButton(panel, "BtnContinue", "Continue", 0, -110, 320, icon: "icon_play").AddListener(d.Continue);
        Kit.SecondaryButton(panel, "BtnNew", "New game", 0, -215, 320).AddListener(d.NewGame);
        return d.Node;
    }
}
