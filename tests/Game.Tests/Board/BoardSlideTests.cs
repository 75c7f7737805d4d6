using System.Numerics;
using Jadestack.Engine;
using Jadestack.Game.Tests.Support;
using VelquinGame;

namespace Jadestack.Game.Tests.Board;

[Collection(GameTestHost.Collection)]
public class BoardSlideTests
{
    private const float Frame = 1f / 60f;

    [Theory]
    [InlineData(0.1f)] // before any layer has started
    [InlineData(1.1f)] // the bottom layer is on its way, the others still wait
    public void A_slide_out_during_the_slide_in_drops_the_layers_still_waiting(float hideAt)
    {
        using var t = new GameTestHost(seed: 5);
        var s = BoardSession.Create(t.Host);
        var layout = new TestLayout();
        for (var i = 0; i < 6; i++) layout.Tile(0, 6, 6 * i);
        layout.Tile(1, 6, 0).Tile(2, 6, 0);
        Assert.True(s.StartLayout(layout.Line(), "test", 5));
        t.Host.Run(hideAt, Frame);
        var done = 0;
        s.Board.HideBoard(() => done++);
        t.Host.Run(4f, Frame);
        Assert.Equal(1, done);
        // Nothing of the old slide-in comes back after the slide-out: every layer is out, no check of a shown board.
        Assert.All(s.Board.mBoardLayer.Take(3), n => Assert.Equal(new Vector3(2000, 0, 0), n.LocalPosition));
        Assert.DoesNotContain("shown", s.Events);

        // A later slide-in runs whole.
        s.Board.ShowBoard();
        t.Host.Run(2.5f, Frame);
        Assert.Equal(new Vector3(16, -16, 0), s.Board.mBoardLayer[0].LocalPosition);
        Assert.Equal(Vector3.Zero, s.Board.mBoardLayer[2].LocalPosition);
        Assert.Single(s.Events, e => e == "shown");
    }
}
