/*
 * Checks that a level requested before loading has begun to run is remembered and opened when the
 * main scene is ready.
 */
using Jadestack.Engine;
using Jadestack.Game.Tests.Support;
using VelquinGame;

namespace Jadestack.Game.Tests.Screens;

[Collection(GameTestHost.Collection)]
public sealed class PlayLauncherTests : IDisposable
{
    private readonly GameTestHost _t = new();

    public void Dispose() => _t.Dispose();

    [Fact]
    public void A_level_asked_for_before_the_loading_scene_opens_once_the_main_scene_is_up()
    {
        GameBootstrap.Register(_t.Host);
        _t.Host.LoadScene(LoadingScene.SceneName);
        // No frame has run yet, so there is no board screen to open; the request has to wait.
        PlayLauncher.Start(_t.Host, new BoardLevel("normal", 1, 2), 7);

        _t.Host.Run(6f, 1f / 60f);

        var c = UIControl.gUIControl;
        Assert.NotNull(c);
        Assert.True(c!.uigame!.IsShow());
        Assert.Equal(2, c.mPresentLevelId);
        Assert.Contains("SendStartGameLog start level: 2", _t.LogLines(LogLevel.Info));
    }
}
