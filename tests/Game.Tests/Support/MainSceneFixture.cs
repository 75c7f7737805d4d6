/*
 * Builds a test host, registers the notification service and the game on it, then loads the main
 * scene and picks up its UIControl. The constructor steps no frames itself, so a test calls Step
 * or Run for anything that happens over frames. Disposing the fixture disposes the host.
 */
using Jadestack.Engine;
using Jadestack.Engine.Platform;
using Jadestack.Platform.Desktop;
using Jadestack.Game.Tests.Support;
using VelquinGame;

namespace Jadestack.Game.Tests.Controller;

/// <summary>The main scene loaded by name on a headless host, with a notification service; frames are 1/60 s.</summary>
public sealed class MainSceneFixture : IDisposable
{
    public const float Dt = 1f / 60f;
    public readonly GameTestHost Test;
    public readonly DesktopNotificationService Notifications;

    public MainSceneFixture(DateTime? now = null)
    {
        Test = new GameTestHost(now);
        Notifications = new DesktopNotificationService(Test.Prefs, _ => { }, "Jadestack Mahjong");
        // Set before the scene loads, so a lookup made during the load already finds it.
        Host.Services.Set<INotificationService>(Notifications);
        GameBootstrap.Register(Host);
        Host.LoadScene(MainScene.SceneName);
        Control = Host.FindNode(MainScene.CanvasName)!.GetComponent<UIControl>()!;
    }

    public Host Host => Test.Host;
    public UIControl Control { get; }
    public Node Canvas => Control.canvas!;

    public void Step(int frames = 1) => Host.StepFrames(frames, Dt);

    public void Run(float seconds) => Host.Run(seconds, Dt);

    /// <summary>Live dialogs of a type directly under the canvas.</summary>
    public List<T> Under<T>() where T : Component =>
        Canvas.Children.Where(n => !n.IsDestroyed).Select(n => n.GetComponent<T>()).OfType<T>().ToList();

    /// <summary>
    /// Takes the name without its extension: "se_blockdown" counts the recorded entries equal to
    /// "se_blockdown.wav".
    /// </summary>
    public int Played(string effect) => Test.Audio.Played.Count(p => p == effect + ".wav");

    public void Dispose() => Test.Dispose();
}
