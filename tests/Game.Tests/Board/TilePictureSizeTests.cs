using System.Numerics;
using Jadestack.Engine;
using Jadestack.Game.Tests.Game;
using Jadestack.Game.Tests.Support;
using VelquinGame;

namespace Jadestack.Game.Tests.Board;

/// <summary>Tiles shown smaller than their theme's pictures draw from a copy of them resampled to the size they
/// show at; the copy follows a new window size once that size has lasted, and the full-size sheet is let go.</summary>
[Collection(GameTestHost.Collection)]
public sealed class TilePictureSizeTests
{
    private static (GameScreen Screen, CountingRenderer Counts) Open(Vector2 window)
    {
        var s = GameScreen.Create();
        var counts = new CountingRenderer();
        s.Host.Renderer = counts;
        s.Host.Canvas.WindowSize = window;
        s.Open();
        s.Run(2f);
        return (s, counts);
    }

    private static (int, int) PictureSize(UIMahjong mj) => (mj.mImage.Sprite!.Width, mj.mImage.Sprite.Height);

    public static TheoryData<int, int> Windows => new() { { 720, 1280 }, { 540, 960 }, { 1000, 900 } };

    [Theory, MemberData(nameof(Windows))]
    public void Each_tile_draws_a_picture_of_the_size_it_shows_at(int width, int height)
    {
        var (s, counts) = Open(new Vector2(width, height));
        using var _ = s;
        var game = s.Game;
        var drawn = game.Board.DrawnTileSize()!.Value;
        // The box as it shows: the tile template's size through the board's scale and the window's.
        var pixels = game.mScale * s.Host.Canvas.Scale;
        Assert.Equal(((int)MathF.Round(UIMahjongTemplate.Width * pixels), (int)MathF.Round(UIMahjongTemplate.Height * pixels)), drawn);
        Assert.NotEmpty(game.uiMjList);
        foreach (var mj in game.uiMjList)
        {
            Assert.Equal(drawn, PictureSize(mj));
            Assert.NotNull(mj.mImage.Sprite!.Texture.ResizedFrom);
        }
        // The renderer holds the copy; the full-size sheet, never drawn here, is not held.
        var sheet = s.Host.Resources.PictureSetFile("mj0" + UIMahjong.ThemeSource())!;
        Assert.Contains($"{sheet}@{drawn.Item1}x{drawn.Item2}", counts.Textures.LivePaths);
        Assert.DoesNotContain(sheet, counts.Textures.LivePaths);
    }

    [Fact]
    public void A_new_window_size_is_followed_once_it_has_lasted_and_a_larger_one_uses_the_pictures_themselves()
    {
        var (s, _) = Open(new Vector2(720, 1280));
        using var _s = s;
        var game = s.Game;
        var first = PictureSize(game.uiMjList[0]);

        s.Host.Canvas.WindowSize = new Vector2(540, 960);
        s.Frames(MjBoard.PictureSizeSettleFrames - 1);
        Assert.Equal(first, PictureSize(game.uiMjList[0])); // a window being resized: not yet
        s.Frames(2);
        var smaller = game.Board.DrawnTileSize()!.Value;
        Assert.NotEqual(first, smaller);
        Assert.All(game.uiMjList, mj => Assert.Equal(smaller, PictureSize(mj)));

        // Shown larger than the pictures: the pictures as they are (a copy would only lose detail).
        s.Host.Canvas.WindowSize = new Vector2(2880, 5120);
        s.Frames(MjBoard.PictureSizeSettleFrames + 2);
        Assert.True(game.Board.DrawnTileSize()!.Value.Width > 134);
        Assert.All(game.uiMjList, mj => Assert.Null(mj.mImage.Sprite!.Texture.ResizedFrom));
    }
}
