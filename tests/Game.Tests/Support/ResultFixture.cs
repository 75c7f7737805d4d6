using Jadestack.Engine;
using Jadestack.Game.Tests.Support;
using VelquinGame;

namespace Jadestack.Game.Tests.Screens;

/// <summary>
/// A canvas with the UI controller, the board-play screen on show over the level grid, the top banner of the
/// layout and the result templates registered; chapter 1, level 1 is the current level. Frames are 1/60 s.
/// </summary>
public sealed class ResultFixture : IDisposable
{
    public const float Dt = 1f / 60f;
    public readonly GameTestHost Test;
    public readonly Node Canvas;
    public readonly UIControl Control;
    public readonly UIGame Game;
    public readonly UILevel Level;
    public readonly UITipTop Top;
    public readonly string Chapter = DataGameProgress.ChapterNames[0];
    public int HintBroadcasts;

    public ResultFixture(DateTime? now = null)
    {
        Test = new GameTestHost(now);
        Canvas = new Node("Canvas").Stretch();
        Control = Canvas.AddComponent<UIControl>();
        MainScene.RegisterTemplates(Host);
        // The controller's start step runs first (it closes the layout it knows, none here yet).
        Step();

        var levelNode = Canvas.AddChild("UILevel").Stretch();
        levelNode.SetActive(false);
        Level = levelNode.AddComponent<UILevel>();
        var gameNode = Canvas.AddChild("UIGame").Stretch();
        Game = gameNode.AddComponent<UIGame>();
        Game.parentDialog = Level;
        var clock = gameNode.AddChild("Clock").AddComponent<Text>();
        Game.showGameTimer = clock;
        Top = Layout<UITipTop>(UITipTopTemplate.Build);

        Control.uigame = Game;
        Control.uilevel = Level;
        Control.uiTipTop = Top;
        Control.mPresentMode = Progress.GetGameModeData(Chapter);
        Control.mPresentLevelId = 1;
        Control.gameMode = Define.GameMode.normal;
        Messenger.AddListener(UITipGetGift.UPDATE_HINTS, () => HintBroadcasts++);
    }

    public Host Host => Test.Host;

    /// <summary>A dialog of the layout, closed the way the controller's start step leaves it.</summary>
    public T Layout<T>(Func<Node, Node> build) where T : UIDialog
    {
        var d = build(Canvas).GetComponent<T>()!;
        d.Close(false);
        return d;
    }
    public DataGameProgress Progress => DataGameProgress.Instance!;
    public DataGameUser User => DataGameUser.Instance!;

    public void Step(int frames = 1) => Host.StepFrames(frames, Dt);

    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / Dt));

    public void PressBack()
    {
        Host.Input.Enqueue(new KeyDownEvent(InputSystem.BackKey));
        Step();
    }

    /// <summary>Marks levels 1..count of the current chapter finished.</summary>
    public void Finish(params int[] levels)
    {
        foreach (var id in levels) Progress.SetGameModeLevelState(Chapter, id, Define.LevelState.isFinish);
    }

    public void FinishFirst(int count) => Finish(Enumerable.Range(1, count).ToArray());

    public T Open<T>(string name) where T : UIFloatDialog
    {
        var d = UIDialog.Create<T>(Canvas, name)!;
        Assert.NotNull(d);
        d.Show(true);
        return d;
    }

    /// <summary>Opens the score dialog for the current level the way a win does and lets its show steps run.</summary>
    public UITipScore ShowScore(int gameTimer, bool isNewScore, bool isNewBestScore)
    {
        Game.gameTimer = gameTimer;
        Game.isNewScore = isNewScore;
        Game.isNewBestScore = isNewBestScore;
        var score = Open<UITipScore>(UITipScoreTemplate.Name);
        Control.uitipscore = score;
        StepSeconds(0.5f);
        return score;
    }

    public void Dispose() => Test.Dispose();
}
