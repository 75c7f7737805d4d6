using System.Numerics;
using Jadestack.Engine;
using Jadestack.Game.Tests.Board;
using Jadestack.Game.Tests.Support;
using VelquinGame;

namespace Jadestack.Game.Tests.Game;

[Collection(GameTestHost.Collection)]
public class BoardFitTests
{
    private static (Vector2 Min, Vector2 Max) CanvasBox(Node n)
    {
        var (min, size) = n.LocalRect;
        var m = n.LocalToCanvas;
        var corners = new[] { min, min + size, new Vector2(min.X, min.Y + size.Y), new Vector2(min.X + size.X, min.Y) }
            .Select(c => Vector2.Transform(c, m)).ToArray();
        return (new Vector2(corners.Min(c => c.X), corners.Min(c => c.Y)), new Vector2(corners.Max(c => c.X), corners.Max(c => c.Y)));
    }

    public static TheoryData<string> Boards => new() { "column", "wide" };

    [Theory, MemberData(nameof(Boards))]
    public void A_full_board_lies_between_the_bars_when_it_has_slid_in(string kind)
    {
        var layout = new TestLayout();
        if (kind == "column")
            // Eight tiles in one column: the fit is limited by the height, the board is 1000 high on screen.
            for (var r = 0; r < 16; r += 2) layout.Tile(0, r, 10);
        else
            // Two full rows of 18 on three layers: limited by the width.
            for (var c = 0; c < 36; c += 2) layout.Tile(0, 0, c).Tile(0, 14, c).Tile(1, 0, c).Tile(2, 14, c);
        using var s = GameScreen.Create(layout);
        s.Open();
        s.Run(2f);
        var game = s.Game;
        var top = CanvasBox(game.Node.Find("TopBar")!).Min.Y;
        var bottom = CanvasBox(game.Node.Find("BottomBar")!).Max.Y;
        var boxes = game.uiMjList.Select(m => CanvasBox(m.Node)).ToList();
        float minY = boxes.Min(b => b.Min.Y), maxY = boxes.Max(b => b.Max.Y);
        Assert.InRange(maxY, bottom, top + 0.5f);
        Assert.InRange(minY, bottom - 0.5f, top);
        Assert.InRange(boxes.Min(b => b.Min.X), -360.5f, 360f);
        Assert.InRange(boxes.Max(b => b.Max.X), -360f, 360.5f);
        // Centred between the bars (the layer depth shifts the stack by half of it at most).
        Assert.InRange((minY + maxY) / 2 - (top + bottom) / 2, -12f, 12f);
    }
}
