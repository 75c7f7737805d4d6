/*
 * Checks the board rules on plain tile lists, without a game host: free tiles, dealing, pair
 * search, board fit and the level catalogue. MahjongMask writes its result into each tile's
 * mCanMatch, so the mask has to be computed again whenever tiles leave the board.
 */
namespace Jadestack.Rules.Tests;

public class BoardRulesTests
{
    /// <summary>
    /// Neighbours in a row are two columns apart, so an odd column on the layer above straddles two
    /// tiles.
    /// </summary>
    private static List<LayoutTile> Tiles(params (int Layer, int Row, int Col)[] at) =>
        at.Select(a => new LayoutTile(a.Layer, a.Row, a.Col)).ToList();

    [Fact]
    public void A_tile_is_free_with_one_long_side_open_and_nothing_on_it()
    {
        // A row of three: the middle one is shut in on both sides; a tile half over the right pair covers both.
        var tiles = Tiles((0, 2, 2), (0, 2, 4), (0, 2, 6), (0, 6, 10), (0, 6, 12), (1, 6, 11));
        MahjongMask.CheckMask(tiles);
        Assert.Equal(new[] { true, false, true, false, false, true }, tiles.Select(t => t.mCanMatch));
        // The partner list holds the left neighbour, the right neighbour and then the tile itself.
        Assert.Equal(new[] { tiles[0], tiles[2], tiles[1] }, tiles[1].uiMjPartner);

        // Uses fresh tiles, because the first check has already written its results into the
        // others.
        var plain = Tiles((0, 2, 2), (0, 2, 4), (0, 2, 6), (0, 6, 10), (0, 6, 12), (1, 6, 11));
        MahjongMask.CheckMaskPlain(plain);
        Assert.Equal(tiles.Select(t => t.mCanMatch), plain.Select(t => t.mCanMatch));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(5)]
    public void The_deal_with_any_random_function_gives_pairs_that_clear_the_board_in_order(int salt)
    {
        var tiles = Tiles((0, 2, 2), (0, 2, 4), (0, 2, 6), (0, 2, 8), (1, 2, 3), (1, 2, 5), (0, 6, 2), (0, 6, 4));
        var calls = 0;
        var dealer = new MjDealer<LayoutTile>((min, max) => min + (calls++ * 7 + salt) % (max - min));
        // The dealer gets its own list, so the full board remains available for the replay below.
        dealer.DealMj(new List<LayoutTile>(tiles), null);
        Assert.Equal(4, dealer.DealtPairs.Count);
        Assert.Equal(LevelCatalog.RedealBudget, dealer.redealTimes + dealer.DeadWays);
        var left = new List<LayoutTile>(tiles);
        foreach (var (a, b) in dealer.DealtPairs)
        {
            // Each removal can free other tiles, so both tiles of a pair must be free at their
            // turn.
            MahjongMask.CheckMask(left);
            Assert.True(a.mCanMatch && b.mCanMatch);
            Assert.Equal(a.mSuit, b.mSuit);
            left.Remove(a);
            left.Remove(b);
        }
        Assert.Empty(left);
    }

    [Fact]
    public void Pairs_are_found_from_the_start_index_with_the_earliest_partner()
    {
        var tiles = Tiles((0, 0, 0), (0, 0, 2), (0, 0, 4), (0, 0, 6));
        int[] faces = [1, 2, 1, 2];
        for (var i = 0; i < tiles.Count; i++) tiles[i].SetMjSuit(faces[i]);
        Assert.Equal(new[] { tiles[1], tiles[3] }, BoardRules.GetPair(tiles, 1));
        // The search for a partner wraps to before the start index: tile 2 pairs with tile 0.
        Assert.Equal(new[] { tiles[2], tiles[0] }, BoardRules.GetPair(tiles, 2));
        Assert.Null(BoardRules.GetPair(tiles.Take(2).ToList(), 0));
        Assert.Equal(new[] { tiles[0], tiles[2] }, BoardRules.FindOnePair(tiles));
        Assert.Empty(BoardRules.FindOnePair(new List<LayoutTile>()));
    }

    [Fact]
    public void A_board_fits_the_area_by_its_tighter_side()
    {
        var (scale, x, y) = BoardRules.Fit(1, 0, 0, 0, 0);
        // The width decides: 720 / 95 is about 7.58, against 1000 / 110 at about 9.09.
        Assert.Equal(Math.Min(720f / 95, 1000f / 110), scale);
        var (wide, _, _) = BoardRules.Fit(1, 0, 2, 0, 34);
        Assert.Equal(720f / (37 * 34 + 95), wide);
        Assert.True(x > 0 && y < 0);
    }

    [Fact]
    public void The_catalogue_holds_twenty_normal_chapters_of_sixty_and_three_daily_of_124()
    {
        Assert.Equal(LevelCatalog.NormalChapterCount, LevelCatalog.NormalChapters.Length);
        Assert.Equal(3, LevelCatalog.DailyChapters.Length);
        Assert.Equal(20 * 60 + 3 * 124, LevelCatalog.ChapterFiles.Sum(f => f.Levels));
        Assert.Equal("Level/normal/20.Artist", LevelCatalog.ChapterFiles.ElementAt(19).Path);
        // Chapters and levels count from 1: 19 * 60 + 60 = 1200.
        Assert.Equal(1200, LevelCatalog.Number(20, 60));
        Assert.Equal(new BoardLevel("normal", 2, 1).Number, LevelCatalog.Number(2, 1));
    }
}
