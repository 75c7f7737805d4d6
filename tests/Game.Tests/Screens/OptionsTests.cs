/*
 * Checks the options dialog and the theme chooser: which theme each button picks, what is written
 * to the save store, and when a board in play takes on the new theme. Tests put settings in place
 * through the data singletons, open a dialog through the fixture, tap nodes by path, and then
 * compare the dialog's nodes with the stored data. The in-memory user and the saved copy are read
 * separately, so a change that was never saved is noticed. LiveBoard adds a four-tile board for
 * the tests of closing the options over a game.
 */
using Jadestack.Engine;
using Jadestack.Game.Tests.Support;
using VelquinGame;

namespace Jadestack.Game.Tests.Screens;

[Collection(GameTestHost.Collection)]
public sealed class OptionsTests : IDisposable
{
    private readonly OptionsFixture _f = new();

    public void Dispose() => _f.Dispose();

    private UIControl C => _f.C;
    private static DataGameUserSave User => DataGameUser.Instance!.GetDataGameUser();
    /// <summary>
    /// Reads the save store anew on each call, so it shows what was written, not what the user
    /// object holds in memory.
    /// </summary>
    private int StoredTheme => SaveStore.Read<DataGameUserSave>(DataGameUser.SaveKey)!.Theme;

    /// <summary>
    /// Themes count from 1 and nodes from 0: for theme 3 the node at index 2 must be active and the
    /// others inactive.
    /// </summary>
    private static void AssertOnly(Node?[] nodes, int theme)
    {
        for (var i = 0; i < nodes.Length; i++) Assert.Equal(i == theme - 1, nodes[i]!.ActiveSelf);
    }

    // ---- theme buttons ---------------------------------------------------------------------------------------

    [Theory]
    [InlineData("BtnThemeOne", 3)]
    [InlineData("BtnThemeTow", 2)]
    [InlineData("BtnThemeThree", 1)]
    public void The_options_buttons_run_from_the_newest_theme(string button, int theme)
    {
        // Starting from a different theme (2 when 1 is to be tapped, otherwise 1) makes sure the
        // tap has something to change.
        DataGameUser.Instance!.SetUserTheme(theme == 1 ? 2 : 1);
        var o = C.uioption!;
        _f.Open(o);

        _f.Tap(o, "Panel/" + button);

        // Here the buttons run backwards, One giving theme 3 and Three giving theme 1, while the
        // theme chooser runs forwards.
        Assert.Equal(theme, User.Theme);
        Assert.Equal(theme, StoredTheme);
        AssertOnly(o.mIsOn, theme);
        AssertOnly(o.mThemeImg, theme);
        // Only the chooser's tap is expected to set this flag; a change made in the options leaves
        // it false.
        Assert.False(User.hasChangeTheme);
        Assert.True(o.IsShow());
    }

    [Theory]
    [InlineData("BtnThemeOne", 1)]
    [InlineData("BtnThemeTow", 2)]
    [InlineData("BtnThemeThree", 3)]
    public void The_theme_chooser_runs_in_order_and_notes_the_change(string button, int theme)
    {
        DataGameUser.Instance!.SetUserTheme(theme == 1 ? 2 : 1);
        var t = C.uiTipTheme!;
        _f.Open(t);
        Assert.False(User.hasChangeTheme);

        _f.Tap(t, "Panel/" + button);

        Assert.Equal(theme, StoredTheme);
        Assert.True(SaveStore.Read<DataGameUserSave>(DataGameUser.SaveKey)!.hasChangeTheme);
        AssertOnly(t.mIsOn, theme);
        // The options' picture follows even while the options are closed.
        AssertOnly(C.uioption!.mThemeImg, theme);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Showing_marks_the_current_theme(int theme)
    {
        DataGameUser.Instance!.SetUserTheme(theme);
        _f.Open(C.uioption!);
        _f.Open(C.uiTipTheme!);

        AssertOnly(C.uioption!.mIsOn, theme);
        AssertOnly(C.uioption.mThemeImg, theme);
        AssertOnly(C.uiTipTheme!.mIsOn, theme);
        Assert.Equal(theme, C.uioption.mThemeIndex);
    }

    [Fact]
    public void The_theme_pictures_are_drawn_from_the_face_sheets()
    {
        var o = C.uioption!;
        for (var t = 1; t <= 3; t++)
        {
            // Theme t sits at index t - 1 and takes its faces from the folder "mj0" plus t, so
            // theme 2 is compared with mj02/dragon_red.
            var tile = o.mThemeImg[t - 1]!.Find("Tile0")!;
            var expected = _f.Host.Resources.LoadSprite("mj0" + t + "/dragon_red");
            Assert.NotNull(expected);
            Assert.Same(expected, tile.GetComponent<Image>()!.Sprite);
        }
    }

    // ---- switches --------------------------------------------------------------------------------------------

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_switches_start_from_the_stored_settings(bool on)
    {
        // Sound and music get opposite values, so that switches wired to each other's setting
        // would be noticed.
        DataSetting.Instance!.SetGameSound(on);
        DataSetting.Instance.SetGameMusic(!on);
        _f.Open(C.uioption!);

        Assert.Equal(on, C.uioption!.ToggleSound!.IsOn);
        Assert.Equal(!on, C.uioption.ToggleMusic!.IsOn);
        Assert.Contains("ToggleSound is " + on, _f.Info);
        Assert.Contains("ToggleMusic is " + !on, _f.Info);
    }

    [Theory]
    [InlineData("Panel/ToggleSoundRow/ToggleSound", true)]
    [InlineData("Panel/ToggleMusicRow/ToggleMusic", false)]
    public void A_switch_tap_stores_its_setting(string path, bool sound)
    {
        var o = C.uioption!;
        _f.Open(o);
        bool Stored()
        {
            var s = SaveStore.Read<DataSettingSave>(DataSetting.SaveKey)!;
            return sound ? s.sound : s.music;
        }
        // The test needs the setting on in a fresh save, as the first tap must turn it off and the
        // second on again.
        Assert.True(Stored());

        _f.Tap(o, path);
        Assert.False(Stored());
        Assert.Contains((sound ? "ToggleSound" : "ToggleMusic") + " is False", _f.Info);

        _f.Tap(o, path);
        Assert.True(Stored());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_switches_show_a_setting_changed_elsewhere_when_reopened(bool sound)
    {
        var o = C.uioption!;
        _f.Open(o);
        _f.Tap(o, "Panel/" + Kit.CloseName);
        _f.Run(0.6f);
        // The home screen's own switch (or anything else) turns the setting off while the options are closed.
        if (sound) DataSetting.Instance!.SetGameSound(false);
        else DataSetting.Instance!.SetGameMusic(false);
        // Counting the log lines here lets the check below skip those from before the dialog was
        // reopened.
        var lines = _f.Info.Count();

        _f.Open(o);

        Assert.Equal(!sound, o.ToggleSound!.IsOn);
        Assert.Equal(sound, o.ToggleMusic!.IsOn);
        // Showing only mirrors the settings: nothing is stored again or logged as a tap.
        Assert.DoesNotContain(_f.Info.Skip(lines), l => l.StartsWith("ToggleSound is") || l.StartsWith("ToggleMusic is"));
        Assert.Equal(!sound, SaveStore.Read<DataSettingSave>(DataSetting.SaveKey)!.sound);
    }

    // ---- closing over a live board ---------------------------------------------------------------------------

    /// <summary>A small board of four tiles in a row on the board-play screen, which is made to show.</summary>
    private List<UIMahjong> LiveBoard()
    {
        // Tiles get their theme through this delegate, so it is set before the board is created.
        UIMahjong.ThemeSource = () => DataGameUser.Instance!.GetDataGameUser().Theme;
        var game = C.uigame!;
        game.Node.SetActive(true);
        // The board's nodes are built only when missing, so a screen that already has them does
        // not get a second set.
        if (game.mBoard is null) game.BuildBoardNodes(game.Node);
        // The grid is one long list of rows, 16 for each layer, with 36 columns of zeros in each
        // row.
        var grid = Enumerable.Range(0, 16 * UIGame.LayerCount).Select(_ => Enumerable.Repeat(0, 36).ToList()).ToList();
        var records = new List<int[]>();
        for (var col = 0; col < 8; col += 2)
        {
            // Columns 0, 2, 4 and 6 of the first row are marked, each with a matching record,
            // which gives the four tiles asserted below.
            grid[0][col] = 1;
            records.Add(new[] { 1, 0, col, 0 });
        }
        Assert.True(game.CreatBoard(grid, records));
        Assert.Equal(4, game.uiMjList.Count);
        return game.uiMjList.ToList();
    }

    [Theory]
    [InlineData(true, "BtnThemeTow", true)]
    [InlineData(true, "BtnThemeOne", false)]
    [InlineData(false, "BtnThemeTow", false)]
    public void Closing_re_skins_a_showing_board_only_when_the_theme_changed(bool boardShowing, string button, bool reskinned)
    {
        var tiles = LiveBoard();
        // A fresh user has theme 3. That is why BtnThemeOne, which picks 3, stands for the case
        // where nothing changed.
        Assert.All(tiles, t => Assert.Equal(3, t.mTheme));
        var o = C.uioption!;
        _f.Open(o);
        _f.Tap(o, "Panel/" + button);
        // The board is hidden after the theme was picked but before the options close, so what
        // counts is whether it shows at closing time.
        if (!boardShowing) C.uigame!.Node.SetActive(false);
        // A tile left alone keeps this mark; a re-skin replaces it with the chosen theme.
        foreach (var t in tiles) t.mTheme = 0;

        _f.Tap(o, "Panel/" + Kit.CloseName);
        _f.Run(2f);

        Assert.False(o.IsShow());
        var theme = button == "BtnThemeTow" ? 2 : 3;
        Assert.Equal(theme, User.Theme);
        // With BtnThemeTow over a showing board the tiles go from 0 to 2; in the other two cases
        // they keep 0.
        Assert.All(tiles, t => Assert.Equal(reskinned ? theme : 0, t.mTheme));
    }

    [Fact]
    public void Back_closes_the_options()
    {
        var o = C.uioption!;
        _f.Open(o);
        _f.Back();
        _f.Run(0.6f);
        Assert.False(o.IsShow());
    }
}
