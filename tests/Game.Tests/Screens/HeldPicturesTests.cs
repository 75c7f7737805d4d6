using Jadestack.Engine;
using Jadestack.Game.Tests.Support;
using VelquinGame;

namespace Jadestack.Game.Tests.Screens;

/// <summary>The pictures a renderer holds follow the screens: a sheet no screen in view draws is let go, and
/// loaded again when a screen draws it.</summary>
[Collection(GameTestHost.Collection)]
public sealed class HeldPicturesTests
{
    private static string[] Held(CountingRenderer counts) =>
        counts.Textures.LivePaths.Select(Path.GetFileNameWithoutExtension).Order(StringComparer.Ordinal).ToArray()!;

    private static (ScreenFixture Screens, CountingRenderer Counts) Start()
    {
        // The real chapter files, so the level opens on a board of tiles.
        var f = new ScreenFixture(new DateTime(2024, 5, 15, 10, 0, 0), beforeLoad: _ => BoardSession.EnsureStoresLoaded());
        var counts = new CountingRenderer();
        f.Host.Renderer = counts;
        f.Run(1f);
        return (f, counts);
    }

    [Fact]
    public void Home_grid_board_each_holds_only_the_sheets_it_draws()
    {
        var (f, counts) = Start();
        using var _ = f;
        Assert.Equal(new[] { "bg", "mj01", "ui" }, Held(counts)); // the home's fan of tiles comes from the first theme

        f.OpenLevels(1);
        Assert.Equal(new[] { "bg", "thumb1", "ui" }, Held(counts));

        f.Level.SelectGameLevel(1);
        f.Run(3f);
        Assert.True(f.Control.uigame!.IsShow());
        Assert.NotEmpty(f.Control.uigame!.uiMjList);
        Assert.Equal(new[] { "bgboard", "mj0" + UIMahjong.ThemeSource(), "ui" }, Held(counts)); // not the home's background
    }

    [Fact]
    public void Back_on_the_grid_its_thumbnails_are_loaded_again_and_the_board_lets_its_tiles_go()
    {
        var (f, counts) = Start();
        using var _ = f;
        f.OpenLevels(1);
        f.Level.SelectGameLevel(1);
        f.Run(3f);
        var loads = counts.Textures.Loads;

        f.Control.uigame!.DoClose();
        f.Run(3f);
        Assert.True(f.Level.IsShow());
        // The board's background was drawn to the last frame of its close; the still grid has drawn fewer frames
        // since than a picture is kept for, so it is still held. The tiles went while the board closed.
        Assert.Equal(new[] { "bg", "bgboard", "thumb1", "ui" }, Held(counts));
        Assert.Equal(loads + 2, counts.Textures.Loads); // the thumbnails and the home's background, let go under the board
    }
}
