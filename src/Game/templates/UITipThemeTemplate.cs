/*
 * Builds the theme chooser in a Kit.PopUp panel. One loop makes the three theme buttons, ties each
 * to its handler and stores its mark in the component's mIsOn, while the close and done buttons
 * both call DoClose.
 */
using Jadestack.Engine;

namespace VelquinGame;

/// <summary>The theme chooser: the three themes in order, the chosen one checked, and done.</summary>
public static class UITipThemeTemplate
{
    public const string Name = "UITipTheme";
    public const float Width = 640, Height = 640;

    public static Node Build(Node parent)
    {
        var (d, panel) = Kit.PopUp<UITipTheme>(parent, Name, Width, Height);
        Kit.Title(panel, "Tile themes", 240);
        Kit.Body(panel, "Body", "Pick the tiles you like best.", 160, Width - 80, 60);
        Kit.CloseButton(panel, Width, Height).AddListener(d.DoClose);
        (string Name, Action Click)[] buttons = { ("BtnThemeOne", d.ThemeOne), ("BtnThemeTow", d.ThemeTow), ("BtnThemeThree", d.ThemeThree) };
        for (var i = 0; i < 3; i++)
        {
            // Themes count from 1 and positions centre on the middle button: i = 0, 1, 2 gives x =
            // -190, 0, 190.
            var (button, mark) = ThemePreview.Button(panel, buttons[i].Name, i + 1, (i - 1) * 190, -10);
            button.AddListener(buttons[i].Click);
            d.mIsOn[i] = mark;
        }
        Kit.PrimaryButton(panel, "BtnDone", "Done", 0, -220).AddListener(d.DoClose);
        return Kit.InLayout(d);
    }
}
