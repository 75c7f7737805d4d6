using Jadestack.Engine;

namespace VelquinGame;

/// <summary>
/// The options: sound and music switches, the current theme as a little board, the three theme buttons
/// (newest theme first) and share.
/// </summary>
public static class UIOptionTemplate
{
    public const string Name = "UIOption";
    public const float Width = 640, Height = 1000;

    public static Node Build(Node parent)
    {
        var (d, panel) = Kit.PopUp<UIOption>(parent, Name, Width, Height);
        Kit.Title(panel, "Options", 420);
        // Every handler here plays the click itself: plain buttons.
        Kit.CloseButton(panel, Width, Height, sounding: false).AddListener(d.DoClose);

        d.ToggleSound = Kit.SwitchRow(panel, "ToggleSound", "Sound", "icon_sound_on", 300, Width - 96);
        d.ToggleMusic = Kit.SwitchRow(panel, "ToggleMusic", "Music", "icon_music", 190, Width - 96);

        Kit.Heading(panel, "ThemeHeading", "Tiles", 90);
        var picture = Kit.Card(panel, "mTheme", 0, -40, Width - 96, 190);
        d.mTheme = picture.Node;
        for (var t = 1; t <= 3; t++)
            d.mThemeImg[t - 1] = ThemePreview.Board(d.mTheme, "Theme" + t, t, 0, 0, 1.15f);

        // The first button is the newest theme.
        (string Name, int Theme, Action Click)[] buttons =
        {
            ("BtnThemeOne", 3, d.ThemeOne), ("BtnThemeTow", 2, d.ThemeTow), ("BtnThemeThree", 1, d.ThemeThree),
        };
        for (var i = 0; i < buttons.Length; i++)
        {
            var (button, mark) = ThemePreview.Button(panel, buttons[i].Name, buttons[i].Theme, (i - 1) * 190, -255);
            button.AddListener(buttons[i].Click);
            d.mIsOn[buttons[i].Theme - 1] = mark;
        }

        var share = Kit.SecondaryButton(panel, "BtnShare", "Share", 0, -425, icon: "icon_share", sounding: false);
        share.AddListener(d.FBShare);
        d.mCanShare = share.Node;
        return Kit.InLayout(d);
    }
}
