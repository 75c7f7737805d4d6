/*
 * Builds the new-themes announcement, showing a tile sample of each of the three themes above two
 * answers. "Show me" runs the dialog's Yes handler, while "Later" goes to DoClose.
 */
using Jadestack.Engine;

namespace VelquinGame;

/// <summary>New content: new tile themes, with a look at them.</summary>
public static class UITipNewContentTemplate
{
    public const string Name = "UITipNewContent";
    public const float Width = 600, Height = 620;

    public static Node Build(Node parent)
    {
        var (d, panel) = Kit.PopUp<UITipNewContent>(parent, Name, Width, Height);
        Kit.Title(panel, "New tiles!", 220);
        // Centring on theme 2 puts the samples at x -170, 0 and 170.
        for (var t = 1; t <= 3; t++) ThemePreview.Pair(panel, "Theme" + t, t, (t - 2) * 170, 80, 1f);
        Kit.Body(panel, "Body", "Fresh tile themes are here. Take a look?", -60, Width - 80, 80);
        Kit.PrimaryButton(panel, "BtnYes", "Show me", 0, -140, 320).AddListener(d.Yes);
        var later = Kit.SecondaryButton(panel, "BtnLater", "Later", 0, -245, 220);
        later.AddListener(d.DoClose);
        return d.Node;
    }
}
