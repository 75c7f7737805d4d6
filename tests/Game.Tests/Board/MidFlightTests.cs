using Jadestack.Engine;
using Jadestack.Game.Tests.Support;
using VelquinGame;

namespace Jadestack.Game.Tests.Game;

/// <summary>The player acts while the last pair flies or lands: the game ends one way only.</summary>
[Collection(GameTestHost.Collection)]
public class MidFlightTests
{
    [Theory]
    [InlineData("restart", 0.2f)]
    [InlineData("restart", 0.9f)]
    [InlineData("restart", 1.15f)]
    [InlineData("restart", 1.25f)]
    [InlineData("quit", 0.9f)]
    [InlineData("quit", 1.15f)]
    [InlineData("leave", 1.15f)]
    [InlineData("leave", 1.25f)]
    public void Ending_the_game_while_the_last_pair_flies_is_no_win(string action, float after)
    {
        using var s = GameScreen.Create(GameScreen.Row(2));
        s.Open();
        var g = s.Game;
        s.TapPair();
        s.Run(after);
        switch (action)
        {
            case "restart": s.Control.uiTipPause!.ReStart(); break;
            case "quit": s.Control.uiTipPause!.ClickToQuit(); break;
            default: g.DoClose(); break;
        }
        s.Run(4f);
        Assert.False(g.mWin);
        Assert.Equal(0, s.CountLog("SendWinGameLog"));
        Assert.False(s.Control.uitipscore.IsAlive());
        Assert.Equal(Define.LevelState.unLock, DataGameProgress.Instance!.GetGameLevelData(DataGameProgress.ChapterNames[0], 1)!.levelState);
        if (action == "restart")
        {
            Assert.True(g.IsShow());
            Assert.Equal(2, g.uiMjList.Count);
            Assert.True(g.IsClockRunning);
        }
        else
        {
            Assert.False(g.IsShow());
            Assert.Empty(g.uiMjList);
        }
    }

    [Fact]
    public void A_won_games_clock_does_not_start_again()
    {
        using var s = GameScreen.Create(GameScreen.Row(2));
        s.Open();
        var g = s.Game;
        s.PlayToWin();
        Assert.True(g.mWin);
        var t = g.gameTimer;
        // Whatever asks for the clock behind the score (a dialog closing, a late video reward).
        g.StartGameTimer();
        s.Run(3f);
        Assert.False(g.IsClockRunning);
        Assert.Equal(t, g.gameTimer);
    }

    [Theory]
    [InlineData("restart")]
    [InlineData("new game")]
    public void A_shuffle_asked_for_as_the_game_ends_never_touches_the_next_board(string how)
    {
        using var s = GameScreen.Create(BoardAidsTests.Pyramid());
        s.Open();
        var g = s.Game;
        if (how == "restart")
        {
            g.ReStartGame();
            s.Run(0.1f);
            g.Shuffle();
            Assert.False(g.isShuffle);
            g.ReDealMj(); // the dialog would have been refused; the re-deal itself is what could race
        }
        else
        {
            g.ReDealMj();
            s.Run(0.1f);
            g.StartNewGame();
        }
        s.Run(0.55f);
        var faces = g.uiMjList.ToDictionary(m => m, m => m.mSuit);
        s.Run(3f);
        Assert.Equal(faces, g.uiMjList.ToDictionary(m => m, m => m.mSuit));
        Assert.False(g.IsShuffling);
        Assert.True(g.mBoard.Interactable);
        Assert.Equal(g.uiMjList.Count / 2, g.mDealer.DealtPairs.Count);
    }

    [Fact]
    public void A_hint_asked_for_during_a_shuffle_costs_nothing()
    {
        using var s = GameScreen.Create(BoardAidsTests.Pyramid());
        s.Open();
        var g = s.Game;
        s.Hints = 3;
        g.ReDealMj();
        s.Run(0.1f);
        g.HitTip();
        Assert.Equal(3, s.Hints);
        Assert.DoesNotContain(g.uiMjList, m => m.mTip);
        s.Run(3f);
        g.HitTip();
        Assert.Equal(2, s.Hints);
    }

    [Theory]
    [InlineData(false)] // a second pair still flies when the first lands: the bar stays up for it
    [InlineData(true)]  // the second pair is undone just after landing: nothing flies, the bar comes down
    public void The_top_bar_comes_down_once_no_pair_is_flying(bool undoSecond)
    {
        using var s = GameScreen.Create(GameScreen.Row(6));
        s.Open();
        var g = s.Game;
        var bar = g.mTopAnim!.Node;
        s.TapPair();
        if (undoSecond)
        {
            s.Run(1.5f);
            s.TapPair();
            s.Run(1.2f); // landed, its 0.3 s wait still running
            g.BackStep();
            Assert.Equal(4, g.uiMjList.Count);
            s.Run(1f);
            Assert.Equal(UIGameTemplate.TopShown, bar.LocalPosition);
        }
        else
        {
            s.Run(0.9f);
            s.TapPair();
            s.Run(0.8f); // the first pair's wait is over, the second still flies
            Assert.Equal(UIGameTemplate.TopHidden, bar.LocalPosition);
            s.Run(1.5f);
            Assert.Equal(UIGameTemplate.TopShown, bar.LocalPosition);
        }
    }
}
