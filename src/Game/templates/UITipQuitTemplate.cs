/*
 * Builds the pause dialog as three stacked buttons, 120 apart, over a note about losing the game.
 * Resume needs no handler of its own and simply closes the dialog.
 */
using Jadestack.Engine;

namespace VelquinGame;

/// <summary>The pause dialog: resume, restart, quit the level.</summary>
public static class UITipQuitTemplate
{
    public const string Name = "UITipQuit";
    public const float Width = 560, Height = 640;

    public static Node Build(Node parent)
    {
        var (d, panel) = Kit.PopUp<UITipQuit>(parent, Name, Width, Height);
        Kit.Title(panel, "Paused", 230);
        // Resume and Restart turn the button's own sound off, whereas Quit keeps the default of
        // Kit.SecondaryButton.
        Kit.PrimaryButton(panel, "BtnResume", "Resume", 0, 90, icon: "icon_play", sounding: false).AddListener(d.DoClose);
        Kit.SecondaryButton(panel, "BtnRestart", "Restart", 0, -30, icon: "icon_undo", sounding: false).AddListener(d.ReStart);
        Kit.SecondaryButton(panel, "BtnQuit", "Quit level", 0, -150, icon: "icon_home").AddListener(d.ClickToQuit);
        Kit.Small(panel, "Note", "Leaving or restarting loses this game.", 0, -250, 480);
        return Kit.InLayout(d);
    }
}
