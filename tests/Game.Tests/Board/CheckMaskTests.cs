/*
 * Pins down which tiles of a mahjong layout can be taken and how the dealer hands out faces so
 * that the board can be cleared. The first class runs small hand-built boards through both
 * `CheckMask` and `CheckMaskPlain`, which write `mCanMatch` and `uiMjPartner` on the tiles, and
 * then compares the two on shuffled subsets of real layouts. The second class drives `MjDealer`
 * with a seeded random source, because the picks are random, and reads pairs, passes, callbacks
 * and log lines. The two halves meet in the last test, where `CheckMask` proves each dealt pair
 * free at its turn.
 */
using Jadestack.Engine;
using VelquinGame;

namespace Jadestack.Game.Tests.Board;

public class CheckMaskTests
{
    /// <summary>
    /// A position is row × 36 + column, so row 4, column 10 is 154. On one layer the side
    /// neighbours differ by 2, 34 or 38, because a neighbour may sit half a tile, that is one row,
    /// higher or lower.
    /// </summary>
    private static LayoutTile T(int layer, int row, int column) => new(layer, row, column);

    /// <summary>
    /// The names become the `which` argument, so a failing case tells which implementation broke.
    /// </summary>
    public static IEnumerable<object[]> Both() => new[] { new object[] { "indexed" }, new object[] { "plain" } };

    private static void Run(string which, List<LayoutTile> list)
    {
        // Any name other than "plain" runs the indexed version.
        if (which == "plain") MahjongMask.CheckMaskPlain(list);
        else MahjongMask.CheckMask(list);
    }

    [Theory, MemberData(nameof(Both))]
    public void A_neighbour_on_one_side_only_leaves_the_tile_free_but_keeps_it_as_partner(string which)
    {
        var tile = T(0, 4, 10);
        var left = T(0, 5, 8); // two columns left, one row down: p + 34
        var list = new List<LayoutTile> { tile, left };
        Run(which, list);
        Assert.True(tile.mCanMatch);
        // The partner list holds the blocking or touching tiles first and the tile itself last.
        // Order matters to this assertion.
        Assert.Equal(new[] { left, tile }, tile.uiMjPartner);
    }

    [Theory, MemberData(nameof(Both))]
    public void Both_sides_taken_blocks_the_tile(string which)
    {
        var tile = T(0, 4, 10);
        // Position 116 is 154 − 38 on the left and 156 is 154 + 2 on the right, so the two sides
        // are taken from different rows.
        var list = new List<LayoutTile> { tile, T(0, 3, 8), T(0, 4, 12) };
        Run(which, list);
        Assert.False(tile.mCanMatch);
        Assert.Equal(new[] { list[1], list[2], tile }, tile.uiMjPartner);
    }

    [Theory, MemberData(nameof(Both))]
    public void A_tile_above_one_column_right_and_one_row_down_blocks(string which)
    {
        var tile = T(0, 4, 10);
        // Position 5 × 36 + 11 = 191 is 37 more than 154: a cover that overlaps just one corner
        // still blocks.
        var above = T(1, 5, 11);
        var list = new List<LayoutTile> { tile, above };
        Run(which, list);
        Assert.False(tile.mCanMatch);
        Assert.True(above.mCanMatch);
        Assert.Equal(new[] { above, tile }, tile.uiMjPartner);
    }

    [Theory, MemberData(nameof(Both))]
    public void A_cover_two_layers_up_blocks(string which)
    {
        var tile = T(0, 4, 10);
        // Layer 1 is empty here, so the search for a cover may not stop at the first layer above.
        var list = new List<LayoutTile> { tile, T(2, 4, 10) };
        Run(which, list);
        Assert.False(tile.mCanMatch);
    }

    [Theory, MemberData(nameof(Both))]
    public void Side_tests_at_column_zero_reach_the_other_edge_one_row_up(string which)
    {
        // Row 3, column 0: p − 2 is row 2, column 34.
        var tile = T(0, 3, 0);
        // Position 2 × 36 + 34 = 106 equals 108 − 2. The test works on the flat position and not
        // on row and column, so this tile at the far edge counts as the left neighbour. Adding a
        // column check would change which tiles are free.
        var wrapped = T(0, 2, 34);
        var right = T(0, 3, 2);
        var list = new List<LayoutTile> { tile, wrapped, right };
        Run(which, list);
        Assert.False(tile.mCanMatch);
        Assert.Equal(new[] { wrapped, right, tile }, tile.uiMjPartner);
    }

    [Theory, MemberData(nameof(Both))]
    public void Tiles_not_in_the_list_never_block(string which)
    {
        var tile = T(0, 4, 10);
        // One left neighbour and one cover. With them in the list the tile is blocked twice over;
        // without them it has just the right neighbour.
        var gone = new[] { T(0, 4, 8), T(1, 4, 10) };
        var list = new List<LayoutTile> { tile, T(0, 4, 12) };
        Run(which, new List<LayoutTile>(gone.Concat(list)));
        Assert.False(tile.mCanMatch);
        // The same tile object goes through again, so its earlier `false` must be overwritten, not
        // merely left alone when nothing blocks.
        Run(which, list);
        Assert.True(tile.mCanMatch);
    }

    [Theory, MemberData(nameof(Both))]
    public void The_first_tile_in_list_order_is_the_blocker(string which)
    {
        // Two covers on different higher layers with the same coordinate: the nearest layer decides that the tile is
        // covered, but the blocker is the first such tile of the list on any higher layer.
        var tile = T(0, 4, 10);
        // Both covers stand at position 155. `high` comes first in the list and is the partner
        // expected, although `near` lies on the closer layer.
        var high = T(3, 4, 11);
        var near = T(1, 4, 11);
        var list = new List<LayoutTile> { tile, high, near };
        Run(which, list);
        Assert.Equal(new[] { high, tile }, tile.uiMjPartner);
    }

    [Fact]
    public void An_empty_list_is_fine()
    {
        MahjongMask.CheckMask(new List<LayoutTile>());
        MahjongMask.CheckMaskPlain(new List<LayoutTile>());
    }

    [Fact]
    public void The_indexed_test_finds_the_same_blockers_as_the_plain_scans()
    {
        // A fixed seed keeps the subsets the same from run to run, so a failure can be repeated.
        var random = new Random(7);
        var layouts = TestLayout.Committed().Where((_, i) => i % 37 == 0).ToList();
        // Guards against a sample so small that the loops below would pass without testing much.
        Assert.True(layouts.Count > 30);
        foreach (var (file, line, text) in layouts)
        {
            var records = LayoutText.FourNumberToOne(LayoutText.ToGrid(text));
            for (var round = 0; round < 4; round++)
            {
                // Two separate sets of tiles are needed because the check writes its results into
                // the tiles it is given.
                var a = LayoutTile.FromRecords(records);
                var b = LayoutTile.FromRecords(records);
                // Random subsets in a shuffled order, as boards look mid-game and after undo.
                var keep = Enumerable.Range(0, a.Count).Where(_ => random.NextDouble() < 0.4 + 0.15 * round).OrderBy(_ => random.Next()).ToList();
                // `keep` is already a list, so both selections use the same indices in the same
                // order. Left as a lazy query it would draw new random numbers for `lb`.
                var la = keep.Select(i => a[i]).ToList();
                var lb = keep.Select(i => b[i]).ToList();
                MahjongMask.CheckMask(la);
                MahjongMask.CheckMaskPlain(lb);
                for (var i = 0; i < la.Count; i++)
                {
                    Assert.True(la[i].mCanMatch == lb[i].mCanMatch, $"{file}:{line} tile {la[i]}");
                    // The partners come from two different sets of tiles, so they are compared by
                    // their text, in order.
                    Assert.Equal(lb[i].uiMjPartner.Select(p => p.ToString()), la[i].uiMjPartner.Select(p => p.ToString()));
                }
            }
        }
    }
}

public class DealTests
{
    /// <summary>
    /// Without a log list the dealer gets a null `Log`, so most tests run with logging off.
    /// </summary>
    private static MjDealer<LayoutTile> Dealer(int seed = 3, List<string>? log = null) =>
        new(new GameRandom(seed).Range) { Log = log == null ? null : log.Add };

    [Fact]
    public void A_two_tile_board_is_one_pass_of_one_pair_with_face_zero()
    {
        var tiles = new TestLayout().Tile(0, 0, 0).Tile(0, 0, 6).Tiles();
        var log = new List<string>();
        var dealer = Dealer(log: log);
        // Dealing empties the list it is given. The copy keeps `tiles` intact for the face check
        // below.
        var list = new List<LayoutTile>(tiles);
        dealer.DealMj(list, null);
        Assert.Empty(list);
        Assert.Equal(new[] { 1 }, dealer.PairsPerPass);
        Assert.All(tiles, t => Assert.Equal(0, t.mSuit));
        Assert.Equal(new[] { "looptimes = 1", "mjlist.Count == 0 ---> mjlist.Count = 0" }, log);
    }

    [Fact]
    public void Six_free_tiles_deal_two_pairs_in_the_first_pass()
    {
        var layout = new TestLayout();
        for (var i = 0; i < 6; i++) layout.Tile(0, 0, 6 * i);
        var dealer = Dealer();
        dealer.DealMj(layout.Tiles(), null);
        // Six free tiles give two pairs, not three. The two tiles left over make the single pair
        // of the second pass.
        Assert.Equal(new[] { 2, 1 }, dealer.PairsPerPass);
    }

    [Fact]
    public void Five_free_tiles_deal_one_pair_in_the_pass()
    {
        // Four free singles and a stack of two: five free, one blocked.
        var layout = new TestLayout().Tile(0, 4, 20).Tile(1, 4, 20);
        for (var i = 0; i < 4; i++) layout.Tile(0, 0, 6 * i);
        var dealer = Dealer();
        dealer.DealMj(layout.Tiles(), null);
        // Five free tiles give one pair where six give two. All six tiles still end up in three
        // pairs.
        Assert.Equal(1, dealer.PairsPerPass[0]);
        Assert.Equal(3, dealer.DealtPairs.Count);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 3)]
    public void A_dead_way_re_deals_until_the_budget_is_spent_then_restarts(int budget, int deadWays)
    {
        // A stack of two: the top is free, the bottom blocked. Every deal is a dead way.
        var log = new List<string>();
        var dealer = Dealer(log: log);
        // The budget counts dead ways, not extra attempts: with 3 there are three dead ways, two
        // re-deals between them and then one restart; with 1 the first dead way restarts at once.
        dealer.redealTimes = budget;
        var shown = 0;
        var restarts = 0;
        dealer.OnDealt = () => shown++;
        dealer.OnRestart = () => restarts++;
        dealer.DealMj(new TestLayout().Tile(0, 4, 4).Tile(1, 4, 4).Tiles(), null);
        Assert.Equal(1, restarts);
        Assert.Equal(deadWays, dealer.DeadWays);
        Assert.Equal(0, dealer.redealTimes);
        Assert.Equal(deadWays, log.Count(l => l == "Dead Way!!!"));
        Assert.Equal(deadWays - 1, log.Count(l => l == "ReDealMahjong!"));
        Assert.Equal(1, log.Count(l => l == "ReStartGame!"));
        // Each attempt ends with its own slide-in.
        Assert.Equal(deadWays, shown);
    }

    [Fact]
    public void The_last_tile_of_an_odd_board_leaves()
    {
        var layout = new TestLayout();
        // Columns 5 apart are never side neighbours, so all seven tiles are free. Two pairs leave
        // three tiles, one more pair leaves the lone one.
        for (var i = 0; i < 7; i++) layout.Tile(0, 0, 5 * i);
        var odd = new List<LayoutTile>();
        var dealer = Dealer();
        dealer.OnOddTile = odd.Add;
        var tiles = layout.Tiles();
        dealer.DealMj(new List<LayoutTile>(tiles), null);
        Assert.Equal(new[] { 2, 1 }, dealer.PairsPerPass);
        var lone = Assert.Single(odd);
        Assert.DoesNotContain(dealer.DealtPairs, p => p.First == lone || p.Second == lone);
    }

    [Fact]
    public void Faces_are_numbered_by_pair_or_taken_from_the_suit_list()
    {
        var layout = new TestLayout();
        for (var i = 0; i < 6; i++) layout.Tile(0, 6, 6 * i);
        var tiles = layout.Tiles();
        var dealer = Dealer();
        dealer.DealMj(new List<LayoutTile>(tiles), null);
        Assert.Equal(new[] { 0, 1, 2 }, dealer.DealtPairs.Select(p => p.First.mSuit));
        Assert.All(dealer.DealtPairs, p => Assert.Equal(p.First.mSuit, p.Second.mSuit));
        // The second deal runs on the same dealer, and `DealtPairs` then holds just its three
        // pairs. The suit list is used up in pair order.
        dealer.DealMj(new List<LayoutTile>(tiles), new List<int> { 17, 4, 9 });
        Assert.Equal(new[] { 17, 4, 9 }, dealer.DealtPairs.Select(p => p.Second.mSuit));
    }

    [Fact]
    public void The_second_tile_of_a_pair_is_not_a_side_neighbour_when_another_is_allowed()
    {
        // The first pick is random, so many seeds are tried to reach different first tiles.
        for (var seed = 0; seed < 40; seed++)
        {
            var a = new LayoutTile(0, 4, 10);
            var n1 = new LayoutTile(0, 4, 12);
            // Seen from `a` at 154, `n1` differs by 2 and `n2` by 38, which leaves `far` as its
            // allowed partner. `n1` and `n2` are 40 apart and may be paired with each other.
            var n2 = new LayoutTile(0, 3, 8);
            var far = new LayoutTile(0, 10, 30);
            var list = new List<LayoutTile> { a, n1, n2, far };
            var two = Dealer(seed).GetTowItems(list);
            Assert.Equal(2, two.Count);
            Assert.Equal(2, list.Count);
            var d = Math.Abs(two[0].mCoordinate - two[1].mCoordinate);
            if (two[0] == a || two[0] == n1 || two[0] == n2)
                Assert.True(two[1] == far || d is not (2 or 34 or 38), $"seed {seed}: {two[0]} with {two[1]}");
        }
    }

    [Fact]
    public void Get_tow_items_takes_both_of_two_and_nothing_of_one()
    {
        var dealer = Dealer();
        // These two are side neighbours, yet both are taken since there is no other choice.
        var two = new List<LayoutTile> { new(0, 0, 0), new(0, 0, 2) };
        Assert.Equal(2, dealer.GetTowItems(two).Count);
        Assert.Empty(two);
        var one = new List<LayoutTile> { new(0, 0, 0) };
        Assert.Empty(dealer.GetTowItems(one));
        // A single tile stays in the list, so the caller can still deal with it.
        Assert.Single(one);
    }

    [Fact]
    public void When_all_others_are_neighbours_any_of_them_is_taken()
    {
        var a = new LayoutTile(0, 4, 10);
        // From `a` the other two differ by 2 and 38, so refusing neighbours outright would leave
        // it without a partner.
        var list = new List<LayoutTile> { a, new(0, 4, 12), new(0, 3, 8) };
        var two = Dealer(1).GetTowItems(list);
        Assert.Equal(2, two.Count);
        Assert.Single(list);
    }

    [Fact]
    public void Every_deal_of_real_layouts_clears_by_removing_its_pairs_in_deal_order()
    {
        var sample = TestLayout.Committed().Where((_, i) => i % 11 == 0).ToList();
        Assert.True(sample.Count > 100);
        foreach (var (file, line, text) in sample)
        {
            var records = LayoutText.FourNumberToOne(LayoutText.ToGrid(text));
            for (var seed = 1; seed <= 5; seed++)
            {
                var tiles = LayoutTile.FromRecords(records);
                // Mixing in the line number gives different layouts different random sequences
                // while keeping them repeatable.
                var dealer = new MjDealer<LayoutTile>(new GameRandom(seed * 7919 + line).Range);
                var restarted = false;
                dealer.OnRestart = () => restarted = true;
                dealer.DealMj(new List<LayoutTile>(tiles), null);
                Assert.False(restarted, $"{file}:{line} seed {seed} ran out of re-deals");
                Assert.Equal(tiles.Count / 2, dealer.DealtPairs.Count);
                var board = new List<LayoutTile>(tiles);
                foreach (var (first, second) in dealer.DealtPairs)
                {
                    // Freedom is worked out anew before each pair, since removing the previous one
                    // may have uncovered or opened other tiles.
                    MahjongMask.CheckMask(board);
                    Assert.True(first.mCanMatch && second.mCanMatch, $"{file}:{line} seed {seed}: pair {first} / {second} is not free at its turn");
                    Assert.Equal(first.mSuit, second.mSuit);
                    Assert.True(board.Remove(first) && board.Remove(second));
                }
                // The pairs cover the whole board, which also requires an even number of tiles in
                // the sampled layouts.
                Assert.Empty(board);
            }
        }
    }
}
