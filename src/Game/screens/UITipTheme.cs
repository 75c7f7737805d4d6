using Jadestack.Engine;

namespace VelquinGame;

/// <summary>The theme chooser: three themes in order, the chosen one marked.</summary>
public class UITipTheme : UIDialog
{
    /// <summary>Marks by theme: mark i shows while the theme is i + 1.</summary>
    public Node?[] mIsOn = new Node?[3];

    public override void BeforeShow() => UpdateState(DataGameUser.Instance?.GetDataGameUser().Theme ?? 3);

    public void ThemeOne() => Choose(1);

    public void ThemeTow() => Choose(2);

    public void ThemeThree() => Choose(3);

    private void Choose(int theme)
    {
        Speaker.Instance?.PlayBtnClickAudio();
        UpdateUserHasChangeTheme();
        UpdateState(theme);
    }

    public void UpdateUserHasChangeTheme()
    {
        var user = DataGameUser.Instance;
        if (user != null && !user.GetDataGameUser().hasChangeTheme) user.SetUserHasChangeTheme();
    }

    public void UpdateState(int index)
    {
        DataGameUser.Instance?.SetUserTheme(index);
        UIControl.gUIControl?.uioption.Alive()?.UpdateThemeImg();
        UIOption.SetMarks(mIsOn, index);
    }
}
