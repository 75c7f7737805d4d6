/*
 * Drives the small pop-up tips through a running game scene: the lock notice, the new-content
 * notice, the video tips, the share tip and the theme chooser. Each test raises a dialog through
 * the shared `OptionsFixture`, taps a node by its path or sends the back key, and then runs game
 * time before it looks at the result. Lock and new-content notices are looked up in the scene by
 * type because they are made on demand, while the other tips are read from fields of `UIControl`.
 */
using Jadestack.Engine;
using Jadestack.Engine.Platform;
using Jadestack.Game.Tests.Controller;
using Jadestack.Game.Tests.Support;
using VelquinGame;
using VelquinSDK;
using UIDialog = VelquinGame.UIDialog;

namespace Jadestack.Game.Tests.Screens;

[Collection(GameTestHost.Collection)]
public sealed class TipTests : IDisposable
{
    private readonly OptionsFixture _f = new();

    public void Dispose() => _f.Dispose();

    private UIControl C => _f.C;

    // ---- lock notice -----------------------------------------------------------------------------------------

    [Theory]
    [InlineData(1, "You need 1 star more to unlock Maldives!")]
    [InlineData(12, "You need 12 stars more to unlock Maldives!")]
    [InlineData(120, "You need 120 stars more to unlock Maldives!")]
    public void The_lock_notice_says_how_many_stars_are_missing_and_names_the_chapter(int num, string text)
    {
        C.ShowTipLock(num, "Maldives");
        _f.Run(0.5f);
        var tip = Assert.Single(_f.Scene.Under<UITipLock>());
        Assert.Equal(text, tip.mDesc!.Value);
        Assert.True(tip.IsShow());
    }

    [Fact]
    public void A_second_lock_notice_while_one_is_open_is_ignored_and_a_closed_one_is_made_afresh()
    {
        C.ShowTipLock(12, "Saipan");
        _f.Run(0.5f);
        C.ShowTipLock(30, "Saipan");
        var tip = Assert.Single(_f.Scene.Under<UITipLock>());
        // The open notice keeps its first text: 12 missing stars, not the 30 of the ignored call.
        Assert.Equal(UITipLock.DescText(12, "Saipan"), tip.mDesc!.Value);

        _f.Tap(tip, "Panel/BtnOk");
        // Closing takes game time, so the notice is only expected to be gone from the scene after
        // this run. The next call can then make a new one with 30 stars.
        _f.Run(0.6f);
        Assert.Empty(_f.Scene.Under<UITipLock>());

        C.ShowTipLock(30, "Saipan");
        Assert.Equal(UITipLock.DescText(30, "Saipan"), Assert.Single(_f.Scene.Under<UITipLock>()).mDesc!.Value);
    }

    // ---- new content and share -------------------------------------------------------------------------------

    [Fact]
    public void Yes_on_the_new_content_notice_opens_the_theme_chooser()
    {
        C.ShowTipNewConetnt();
        _f.Run(0.5f);
        var tip = Assert.Single(_f.Scene.Under<UITipNewContent>());

        _f.Tap(tip, "Panel/BtnYes");
        _f.Run(0.6f);

        Assert.Empty(_f.Scene.Under<UITipNewContent>());
        Assert.True(C.uiTipTheme!.IsShow());
    }

    [Fact]
    public void Later_on_the_new_content_notice_only_closes_it()
    {
        C.ShowTipNewConetnt();
        _f.Run(0.5f);
        _f.Tap(Assert.Single(_f.Scene.Under<UITipNewContent>()), "Panel/BtnLater");
        _f.Run(0.6f);
        Assert.Empty(_f.Scene.Under<UITipNewContent>());
        Assert.False(C.uiTipTheme!.IsShow());
    }

    /// <summary>
    /// Each row pairs a public field of `UIControl` with the path of its closing button, or with
    /// the word "back" for the back key.
    /// </summary>
    public static TheoryData<string, string> Closers => new()
    {
        { nameof(UIControl.uiTipVideoUnavailable), "Panel/BtnOk" },
        { nameof(UIControl.uiTipVideoOpen), "Panel/BtnClose" },
        { nameof(UIControl.uiTipShareUnlock), "Panel/BtnClose" },
        { nameof(UIControl.uiTipVideoAddHints), "Panel/BtnClose" },
        { nameof(UIControl.uiTipTheme), "Panel/BtnDone" },
        { nameof(UIControl.uiTipVideoOpen), "back" },
        { nameof(UIControl.uiTipVideoUnavailable), "back" },
    };

    [Theory]
    [MemberData(nameof(Closers))]
    public void The_small_tips_close_by_their_button_or_the_back_key(string field, string how)
    {
        // `GetField` without flags finds public fields only. If a tip became a property or went
        // private, this would give null and the rows would fail here.
        var d = (UIDialog)typeof(UIControl).GetField(field)!.GetValue(C)!;
        _f.Open(d);
        if (how == "back") _f.Back();
        else _f.Tap(d, how);
        _f.Run(0.6f);
        Assert.False(d.IsShow());
    }

    [Fact]
    public void Share_only_clicks()
    {
        var d = C.uiTipShareUnlock!;
        _f.Open(d);
        // The baseline is read after opening, so the expected increase of one belongs to the tap
        // alone.
        var before = _f.Scene.Played("se_blockdown");
        _f.Tap(d, "Panel/BtnShare");
        _f.Run(0.5f);
        Assert.Equal(before + 1, _f.Scene.Played("se_blockdown"));
        Assert.True(d.IsShow());
        Assert.Empty(_f.Urls.Opened);
    }
}
