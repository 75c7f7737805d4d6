using Jadestack.Engine;
using Jadestack.Engine.Platform;
using Jadestack.Engine.Storage;
using Jadestack.Game.Tests.Support;
using VelquinGame;

namespace Jadestack.Game.Tests.Screens;

public sealed class FakeAppWindow : IAppWindow
{
    public int MovedToBack;
    public void MoveToBack() => MovedToBack++;
    public void Quit() { }
}

public sealed class FakeUrlOpener : IUrlOpener
{
    public readonly List<string> Opened = new();
    public bool Open(string url)
    {
        Opened.Add(url);
        return true;
    }
}

/// <summary>
/// The main scene on a headless host at a chosen date, over a store that can be kept for a second launch; the
/// order table is loaded so level cells find their thumbnails. Frames are 1/60 s.
/// </summary>
public sealed class ScreenFixture : IDisposable
{
    public const float Dt = 1f / 60f;
    public readonly GameTestHost Test;
    public readonly FakeAppWindow Window = new();
    public readonly FakeUrlOpener Urls = new();

    public ScreenFixture(DateTime now, MemoryPreferenceStore? prefs = null, Vector2Size? window = null, Action<Host>? beforeLoad = null)
    {
        Test = new GameTestHost(now, prefs: prefs);
        if (window is { } w) Host.Canvas.WindowSize = new System.Numerics.Vector2(w.Width, w.Height);
        Host.Services.Set<IAppWindow>(Window);
        Host.Services.Set<IUrlOpener>(Urls);
        GameBootstrap.Register(Host);
        DataLevelMatchCsv.Instance!.InitData();
        beforeLoad?.Invoke(Host);
        Host.LoadScene(MainScene.SceneName);
        Control = Host.FindNode(MainScene.CanvasName)!.GetComponent<UIControl>()!;
    }

    public Host Host => Test.Host;
    public UIControl Control { get; }
    public UIHome Home => Control.uihome!;
    public UIMenu Menu => Control.uimenu!;
    public UILevel Level => Control.uilevel!;
    public DataGameUser User => DataGameUser.Instance!;
    public DataGameProgress Progress => DataGameProgress.Instance!;

    public void Step(int frames = 1) => Host.StepFrames(frames, Dt);
    public void Run(float seconds) => Host.Run(seconds, Dt);

    public bool Has(string line) => Test.Logs.Lines.Any(l => l == line);

    /// <summary>Home → chapter list (shown and refreshed).</summary>
    public void OpenMenu()
    {
        Run(0.5f);
        Home.Play();
        Run(1f);
        Assert.True(Menu.IsShow());
    }

    /// <summary>Chapter list → level grid of a chapter (by its 1-based id).</summary>
    public void OpenLevels(int chapter)
    {
        OpenMenu();
        Menu.SelectGameMode(Progress.GetAllDataGameModeList()[chapter - 1]);
        Run(1f);
        Assert.True(Level.IsShow());
    }

    public void Dispose() => Test.Dispose();
}

public readonly record struct Vector2Size(int Width, int Height);
