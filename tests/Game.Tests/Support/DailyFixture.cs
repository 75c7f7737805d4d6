using Jadestack.Engine;
using Jadestack.Engine.Platform;
using Jadestack.Game.Tests.Board;
using Jadestack.Game.Tests.Game;
using Jadestack.Game.Tests.Controller;
using Jadestack.Game.Tests.Support;
using VelquinGame;
using VelquinSDK;

namespace Jadestack.Game.Tests.Screens;

/// <summary>
/// The main screen on a chosen date, with small boards for every chapter (three pairs in a row) so a daily
/// level can be played to its end; frames are 1/60 s.
/// </summary>
public sealed class DailyFixture : IDisposable
{
    public const float Frame = 1f / 60f;

    public DailyFixture(DateTime now)
    {
        T = new GameTestHost(now, seed: 7);
        var line = GameScreen.Row().Line();
        var store = DataLevelCsv.Instance!;
        store.AddChapter("normal", "test/normal1", string.Join("\n", Enumerable.Repeat(line, 60)));
        for (var c = 1; c <= 3; c++) store.AddChapter("daily", "test/daily" + c, string.Join("\n", Enumerable.Repeat(line, 124)));
        DataLevelMatchCsv.Instance!.InitData();
        GameBootstrap.Register(Host);
        Host.LoadScene(MainScene.SceneName);
        Control = Host.FindNode(MainScene.CanvasName)!.GetComponent<UIControl>()!;
        // The home screen's first show hands out the day's tasks; let it finish before a test sets its own.
        Run(1f);
    }

    public GameTestHost T { get; }
    public Host Host => T.Host;
    public UIControl Control { get; }
    public UIDailyChallenge Calendar => Control.uiDailyChallenge!;
    public UIGame Game => Control.uigame!;
    public DataDailyChallenge Records => DataDailyChallenge.Instance!;

    public void Run(float seconds) => Host.Run(seconds, Frame);

    /// <summary>Opens the calendar the way the home screen does (daily mode) and lets it slide in.</summary>
    public void OpenCalendar()
    {
        Control.uihome.Alive()?.Close(false);
        Control.gameMode = Define.GameMode.daily;
        Calendar.Show(true);
        Run(0.6f);
    }

    public UIDailyItem Cell(int day) =>
        Calendar.dayList.Single(i => i.mDay!.ActiveSelf && i.date.Day == day);

    public FakeAdapter AttachVideo()
    {
        var layer = FakeAdapter.Attach();
        return layer;
    }

    public void PlayToWin()
    {
        while (Game.uiMjList.Count > 0)
        {
            var free = Game.uiMjList.Where(m => m.mCanMatch).ToList();
            var pair = free.SelectMany(a => free.Where(b => b != a && b.mSuit == a.mSuit).Select(b => (a, b))).First();
            pair.a.Onclick();
            pair.b.Onclick();
            Run(1.5f);
        }
        Run(1f);
    }

    /// <summary>A finger's tap at the centre of the node under <paramref name="root"/>.</summary>
    public void Tap(Component root, string path)
    {
        var node = root.Node.Find(path) ?? throw new InvalidOperationException("no node " + path);
        Host.Tap(node.CanvasCentre(), Frame);
    }

    public int Clicks => T.Audio.Played.Count(p => p == "se_blockdown.wav");

    public int Count(string text) => T.Logs.Lines.Count(l => l.Contains(text, StringComparison.Ordinal));

    public void Dispose() => T.Dispose();
}
