using Jadestack.Engine;
using Jadestack.Game.Tests.Board;
using Jadestack.Game.Tests.Support;
using VelquinGame;

namespace Jadestack.Game.Tests.Game;

/// <summary>
/// The board-play screen in the main screen layout of a headless host, with a small layout for every level of chapter 1 and the daily chapter, and the
/// controller pointing at a level. Frames are stepped by hand.
/// </summary>
public sealed class GameScreen : IDisposable
{
    public const float Frame = 1f / 60f;

    private GameScreen(GameTestHost t) => T = t;

    public GameTestHost T { get; }
    public Host Host => T.Host;
    public UIControl Control { get; private set; } = null!;
    public UIGame Game { get; private set; } = null!;
    public UIShuffle Shuffle { get; private set; } = null!;
    public MemoryLogSink Logs => T.Logs;

    /// <summary>Free tiles in a row (six by default), apart from each other: never dead while a pair is left.</summary>
    public static TestLayout Row(int count = 6)
    {
        var layout = new TestLayout();
        var step = count <= 6 ? 6 : 4;
        for (var i = 0; i < count; i++) layout.Tile(0, 6, step * i);
        return layout;
    }

    /// <summary>Two stacks of two: the tiles below are blocked until the tops are gone.</summary>
    public static TestLayout Stacks() => new TestLayout().Tile(0, 6, 0).Tile(1, 6, 0).Tile(0, 6, 12).Tile(1, 6, 12);

    public static GameScreen Create(TestLayout? layout = null, int seed = 5, Action<GameTestHost>? before = null)
    {
        var t = new GameTestHost(seed: seed);
        before?.Invoke(t);
        var s = new GameScreen(t);
        s.Build(layout ?? Row());
        return s;
    }

    private void Build(TestLayout layout)
    {
        var line = layout.Line();
        var store = DataLevelCsv.Instance!;
        store.AddChapter("normal", "test/normal1", string.Join("\n", Enumerable.Repeat(line, 60)));
        store.AddChapter("normal", "test/normal2", string.Join("\n", Enumerable.Repeat(line, 60)));
        store.AddChapter("daily", "test/daily", string.Join("\n", Enumerable.Repeat(line, 31)));
        DataLevelMatchCsv.Instance!.InitData();

        GameBootstrap.Register(Host);
        Host.LoadScene(MainScene.SceneName);
        Control = Host.FindNode(MainScene.CanvasName)!.GetComponent<UIControl>()!;
        Host.StepFrames(2, Frame); // the controller's start step closes every dialog and shows home
        Game = Control.uigame!;
        Shuffle = Control.uiShuffle!;
        SetNormal(1, 1);
    }

    public void SetNormal(int chapter, int level)
    {
        Control.gameMode = Define.GameMode.normal;
        Control.mPresentMode = DataGameProgress.Instance!.GetGameModeData(DataGameProgress.ChapterNames[chapter - 1]);
        Control.mPresentLevelId = level;
    }

    public void SetDaily(int day)
    {
        Control.gameMode = Define.GameMode.daily;
        var daily = DataDailyChallenge.Instance!;
        daily.selectedDate = new DateTime(T.Clock.Now.Year, T.Clock.Now.Month, day);
        Control.mPresentDailyMode = new DataGameModeSave(1, "Easy", 0, false, 31);
        Control.mDailyLevel = new DataGameLevelSave(day, Define.LevelState.unLock);
    }

    /// <summary>Opens the screen and waits until the board has slid in.</summary>
    public GameScreen Open()
    {
        Control.ShowGame();
        Run(2.5f);
        return this;
    }

    public void Run(float seconds) => Host.Run(seconds, Frame);

    public void Frames(int n) => Host.StepFrames(n, Frame);

    public int Hints
    {
        get => DataGameUser.Instance!.GetDataGameUser().Hints;
        set => DataGameUser.Instance!.AddUserHints(value - Hints);
    }

    /// <summary>A free pair of the board (first in board order), or none.</summary>
    public (UIMahjong A, UIMahjong B)? FreePair()
    {
        var free = Game.uiMjList.Where(m => m.mCanMatch).ToList();
        foreach (var a in free)
            foreach (var b in free)
                if (a != b && a.mSuit == b.mSuit) return (a, b);
        return null;
    }

    /// <summary>Taps a free pair (tile taps, as the player makes them).</summary>
    public (UIMahjong A, UIMahjong B) TapPair()
    {
        var pair = FreePair() ?? throw new InvalidOperationException("no free pair");
        pair.A.Onclick();
        pair.B.Onclick();
        return pair;
    }

    /// <summary>Clears the board pair by pair, letting each pair land, and waits for the win.</summary>
    public void PlayToWin(float perPair = 1.5f)
    {
        while (Game.uiMjList.Count > 0)
        {
            TapPair();
            Run(perPair);
        }
        Run(1f);
    }

    public int CountLog(string text) => Logs.Lines.Count(l => l.Contains(text, StringComparison.Ordinal));

    public void Dispose() => T.Dispose();
}
