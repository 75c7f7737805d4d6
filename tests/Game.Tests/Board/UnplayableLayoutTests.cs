using Jadestack.Game.Tests.Support;

namespace Jadestack.Game.Tests.Game;

/// <summary>Hand-edited layouts no one can clear: the player is told the level cannot be played, nothing is built.</summary>
[Collection(GameTestHost.Collection)]
public sealed class UnplayableLayoutTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void An_odd_number_of_tiles_is_refused_and_the_level_says_so(int tiles)
    {
        using var s = GameScreen.Create(GameScreen.Row(tiles));
        s.Open();
        Assert.Empty(s.Game.uiMjList);
        Assert.Equal("Level unavailable", s.Game.mLevelText!.Value);
        Assert.Contains(s.Logs.Lines, l => l.Contains($"the layout holds {tiles} tiles; an odd number can never be cleared"));
        s.Run(2f);
        Assert.False(s.Game.IsShow());
    }

    [Fact]
    public void A_layout_that_is_always_dead_stops_restarting_and_says_the_level_cannot_be_played()
    {
        // Two tiles stacked: the lower one is never free, so no deal leaves a move.
        using var s = GameScreen.Create(new Board.TestLayout().Tile(0, 6, 0).Tile(1, 6, 0));
        s.Open();
        s.Run(30f);
        Assert.Contains(s.Logs.Lines, l => l.Contains("no deal of it can be played"));
        Assert.Equal("Level unavailable", s.Game.mLevelText!.Value);
        Assert.False(s.Game.IsShow());
        var starts = s.CountLog("SendStartGameLog");
        s.Run(30f);
        Assert.Equal(starts, s.CountLog("SendStartGameLog"));
    }
}
