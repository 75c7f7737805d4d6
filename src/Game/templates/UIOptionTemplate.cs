using Jadestack.Engine;

namespace VelquinGame;

/// <summary>
/// The options: sound, music and match-light switches, the current theme as a little board, the three theme buttons
/// (newest theme first) and share.
/// </summary>
public static class UIOptionTemplate
{
    public const string Name = "UIOption";
    public const float Width = 640, Height = 1080;

    public static Node Build(Node parent)
    {
        var (d, panel) = Kit.PopUp<UIOption>(parent, Name, Width, Height);
        Kit.Title(panel, "Options", 460);
        // Every handler here plays the click itself: plain buttons.
        Kit.CloseButton(panel, Width, Height, sounding: false).AddListener(d.DoClose);

        d.ToggleSound = Kit.SwitchRow(panel, "ToggleSound", "Sound", "icon_sound_on", 345, Width - 96);
        d.ToggleMusic = Kit.SwitchRow(panel, "ToggleMusic", "Music", "icon_music", 250, Width - 96);
        d.ToggleMatchLight = Kit.SwitchRow(panel, "ToggleMatchLight", "Light matches", "icon_hint", 155, Width - 96);

        Kit.Heading(panel, "ThemeHeading", "Tiles", 70);
        var picture = Kit.Card(panel, "mTheme", 0, -60, Width - 96, 190);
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
            var (button, mark) = ThemePreview.Button(panel, buttons[i].Name, buttons[i].Theme, (i - 1) * 190, -280);
            button.AddListener(buttons[i].Click);
            d.mIsOn[buttons[i].Theme - 1] = mark;
        }

        var share = Kit.SecondaryButton(panel, "BtnShare", "Share", 0, -455, icon: "icon_share", sounding: false);
        share.AddListener(d.FBShare);
        d.mCanShare = share.Node;
        return Kit.InLayout(d);
    }
}
