using System.Numerics;
using Jadestack.Engine;
using Jadestack.Engine.Platform;
using Jadestack.Game.Tests.Controller;
using VelquinGame;

namespace Jadestack.Game.Tests.Screens;

/// <summary>The store page opener of the tests: records every address, answers as told.</summary>
public sealed class StoreOpenerSpy : IUrlOpener
{
    public readonly List<string> Opened = new();
    public bool Answer = true;

    public bool Open(string url)
    {
        Opened.Add(url);
        return Answer;
    }
}

/// <summary>The window of the tests: counts the times the game was sent to the back.</summary>
public sealed class AppWindowSpy : IAppWindow
{
    public int MovedToBack;
    public int Quits;
    public void MoveToBack() => MovedToBack++;
    public void Quit() => Quits++;
}

/// <summary>The main scene started (home showing), with a fake store opener and window, and tap and back helpers.</summary>
public sealed class OptionsFixture : IDisposable
{
    public readonly MainSceneFixture Scene;
    public readonly StoreOpenerSpy Urls = new();
    public readonly AppWindowSpy Window = new();

    public OptionsFixture()
    {
        Scene = new MainSceneFixture();
        Host.Services.Set<IUrlOpener>(Urls);
        Host.Services.Set<IAppWindow>(Window);
        Scene.Step();
        Run(0.6f);
    }

    public Host Host => Scene.Host;
    public UIControl C => Scene.Control;

    public void Run(float seconds) => Scene.Run(seconds);

    public void Step(int frames = 1) => Scene.Step(frames);

    /// <summary>Shows a dialog and lets its entry finish.</summary>
    public void Open(UIDialog d)
    {
        d.Show(true);
        Run(0.6f);
    }

    /// <summary>A finger tap at the centre of the node: whatever is on top there gets it.</summary>
    public void Tap(Node node)
    {
        Host.Tap(node.CanvasCentre(), MainSceneFixture.Dt);
    }

    public void Tap(Component root, string path) =>
        Tap(root.Node.Find(path) ?? throw new InvalidOperationException("no node " + path + " under " + root.Node.Name));

    public void Back()
    {
        Host.Input.Enqueue(new KeyDownEvent("Escape"));
        Step();
    }

    public IEnumerable<string> Info => Scene.Test.LogLines(LogLevel.Info);

    public void Dispose() => Scene.Dispose();
}
