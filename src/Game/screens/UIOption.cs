using Jadestack.Engine;
using VelquinSDK;

namespace VelquinGame;

/// <summary>
/// The options dialog: sound and music switches, the tile theme with its picture, share. Closing it during a
/// level restarts the clock and re-skins the board when the theme has changed.
/// </summary>
public class UIOption : UIDialog
{
    /// <summary>One picture per theme (theme 1 first); the one of the current theme shows in <see cref="mTheme"/>.</summary>
    public Node?[] mThemeImg = new Node?[3];
    public Toggle? ToggleSound;
    public Toggle? ToggleMusic;
    /// <summary>Lights up the free tiles matching the selected one.</summary>
    public Toggle? ToggleMatchLight;
    /// <summary>Where the current theme's picture shows.</summary>
    public Node? mTheme;
    public Node? mCanShare;
    /// <summary>Marks by theme: mark i shows while the theme is i + 1.</summary>
    public Node?[] mIsOn = new Node?[3];
    /// <summary>The theme when the dialog was shown.</summary>
    public int mThemeIndex;

    private static int CurrentTheme => DataGameUser.Instance?.GetDataGameUser().Theme ?? 3;

    public override void BeforeShow()
    {
        UpdateThemeImg();
        mThemeIndex = CurrentTheme;
        UpdateState(CurrentTheme);
        // The home and board screens have their own sound switch: show what is stored now, not what was
        // stored at the first showing. Quietly, so nothing is stored again or clicks.
        ToggleSound?.SetIsOnWithoutNotify(DataSetting.Instance?.GetGameSound() ?? true);
        ToggleMusic?.SetIsOnWithoutNotify(DataSetting.Instance?.GetGameMusic() ?? true);
        ToggleMatchLight?.SetIsOnWithoutNotify(DataSetting.Instance?.GetMatchHighlight() ?? false);
    }

    public override void AfterShow() => AdSdk.Instance?.ShowSwitchMenuVideo();

    protected override void Start()
    {
        if (ToggleSound != null)
        {
            ToggleSound.OnValueChanged.Add(ClickToggleSound);
            ToggleSound.IsOn = DataSetting.Instance?.GetGameSound() ?? true;
            Log.Info("ToggleSound is " + ToggleSound.IsOn);
        }
        if (ToggleMusic != null)
        {
            ToggleMusic.OnValueChanged.Add(ClickToggleMusic);
            ToggleMusic.IsOn = DataSetting.Instance?.GetGameMusic() ?? true;
            Log.Info("ToggleMusic is " + ToggleMusic.IsOn);
        }
        if (ToggleMatchLight != null)
        {
            ToggleMatchLight.SetIsOnWithoutNotify(DataSetting.Instance?.GetMatchHighlight() ?? false);
            ToggleMatchLight.OnValueChanged.Add(ClickToggleMatchLight);
        }
    }

    public void ClickToggleMatchLight(bool isOn)
    {
        Speaker.Instance?.PlayBtnClickAudio();
        DataSetting.Instance?.SetMatchHighlight(isOn);
        UIControl.gUIControl?.uigame.Alive()?.ApplyMatchLightSetting();
    }

    public void ClickToggleSound(bool isOn)
    {
        Log.Info("ToggleSound is " + isOn);
        Speaker.Instance?.PlayBtnClickAudio();
        DataSetting.Instance?.SetGameSound(isOn);
    }

    public void ClickToggleMusic(bool isOn)
    {
        Log.Info("ToggleMusic is " + isOn);
        Speaker.Instance?.PlayBtnClickAudio();
        DataSetting.Instance?.SetGameMusic(isOn);
        Speaker.Instance?.SetGameMusic(isOn);
    }

    // The buttons run from the newest theme to the oldest: the first one picks theme 3.
    public void ThemeOne()
    {
        Speaker.Instance?.PlayBtnClickAudio();
        UpdateState(3);
    }

    public void ThemeTow()
    {
        Speaker.Instance?.PlayBtnClickAudio();
        UpdateState(2);
    }

    public void ThemeThree()
    {
        Speaker.Instance?.PlayBtnClickAudio();
        UpdateState(1);
    }

    public void UpdateState(int index)
    {
        DataGameUser.Instance?.SetUserTheme(index);
        UIControl.gUIControl?.uioption.Alive()?.UpdateThemeImg();
        SetMarks(mIsOn, index);
    }

    /// <summary>Mark i shows exactly when the theme is i + 1.</summary>
    public static void SetMarks(Node?[] marks, int theme)
    {
        for (var i = 0; i < marks.Length; i++) marks[i]?.SetActive(theme == i + 1);
    }

    public void UpdateThemeImg()
    {
        var theme = CurrentTheme;
        for (var i = 0; i < mThemeImg.Length; i++) mThemeImg[i]?.SetActive(theme == i + 1);
    }

    public void SelectTheme() => Speaker.Instance?.PlayBtnClickAudio();

    public void FBShare() => Speaker.Instance?.PlayBtnClickAudio();

    public void UpdateBtnState()
    {
    }

    public override void DoClose()
    {
        // A pop-up over the options keeps them open; the game stays paused until they really close.
        if (floatSonDialog.Count > 0 || IsClosing || !Node.ActiveSelf) return;
        base.DoClose();
        Speaker.Instance?.PlayBtnClickAudio();
        var game = UIControl.gUIControl?.uigame.Alive();
        if (game == null) return;
        game.StartGameTimer();
        if (game.IsShow() && CurrentTheme != mThemeIndex) game.ChangeTheme();
    }
}
