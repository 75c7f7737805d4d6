/*
 * Follows the looping background sound through audio.Looping, which holds the file name or null
 * while silent. The first test applies one cause of silence at a time and lifts it before the
 * next, so each is shown to stop the loop by itself and to let it return. Frames are run after a
 * change before the result is read.
 */
using Jadestack.Game.Tests.Game;
using Jadestack.Game.Tests.Support;
using VelquinGame;
using VelquinSDK.Networks;

namespace Jadestack.Game.Tests.Services;

/// <summary>The background loop: started where the screens call for music, following the switch, silent during
/// an application pause and while a full-screen ad shows.</summary>
[Collection(GameTestHost.Collection)]
public sealed class MusicTests
{
    /// <summary>
    /// Showing an ad takes a listener, but only the sound matters here, so its methods do nothing.
    /// </summary>
    private sealed class Listener : IFullScreenAdListener
    {
        public void Opened() { }
        public void Clicked() { }
        public void Completed() { }
        public void Closed(bool completed) { }
    }

    [Fact]
    public void The_board_starts_the_loop_and_the_switch_pause_and_a_full_screen_ad_silence_it()
    {
        using var s = GameScreen.Create();
        var audio = s.T.Audio;
        s.Open();
        Assert.Equal("sea.wav", audio.Looping);

        Speaker.Instance!.SetGameMusic(false);
        DataSetting.Instance!.SetGameMusic(false);
        s.Frames(1);
        Assert.Null(audio.Looping);
        // Switching back on goes through DataSetting alone, and that is enough to bring the loop
        // back.
        DataSetting.Instance.SetGameMusic(true);
        s.Frames(1);
        Assert.Equal("sea.wav", audio.Looping);

        s.Host.SetPaused(true);
        s.Frames(1);
        Assert.Null(audio.Looping);
        s.Host.SetPaused(false);
        s.Frames(1);
        Assert.Equal("sea.wav", audio.Looping);

        var views = AdViews.On(s.Control.canvas)!;
        var picture = Path.Combine(s.Host.Resources.ResourcesRoot, "bg.png");
        var ad = new AdFill("test", "interstitial", "1", picture, 720, 1280, "", 0, 0, "USD");
        Assert.True(views.ShowFullScreen(ad, false, new Listener()));
        s.Run(AdViews.InterstitialCloseDelay + 0.5f); // its close button shows after a moment
        Assert.Null(audio.Looping);
        views.CloseNow();
        s.Run(0.5f);
        Assert.Equal("sea.wav", audio.Looping);
    }

    [Fact]
    public void A_stored_music_off_keeps_the_game_silent()
    {
        // The setting is stored through the before hook, so the game already finds music off when
        // it starts.
        using var s = GameScreen.Create(before: t => t.Prefs.SetString(DataSetting.SaveKey, "{\"sound\":true,\"music\":false}"));
        s.Open();
        // A full second gives a late start of the loop the chance to show.
        s.Run(1f);
        Assert.Null(s.T.Audio.Looping);
    }
}
