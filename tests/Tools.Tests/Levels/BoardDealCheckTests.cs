/*
 * Runs BoardDealCheck on small hand-made layouts: no reason is expected when the deals clear the
 * board, and a single one when they do not.
 */
using Jadestack.Tools.Levels;
using Xunit;
using static Jadestack.Tools.Tests.Levels.Lines;

namespace Jadestack.Tools.Tests.Levels;

public class BoardDealCheckTests
{
    private static LayoutEntry Entry(string line) => new("test", 1, line, []);

    [Fact]
    public void A_layout_the_deal_always_clears_passes()
    {
        var pyramid = new[] { T(0, 2, 2), T(0, 2, 4), T(0, 4, 2), T(0, 4, 4), T(0, 3, 6), T(1, 3, 3) };
        Assert.Empty(new BoardDealCheck().Check(Entry(Of(pyramid))));
    }

    [Fact]
    public void A_layout_whose_every_deal_is_a_dead_way_reports_every_seed()
    {
        // The upper tile covers the lower, so the two can never be taken as a pair; all three
        // seeds fail and share one message.
        var reason = Assert.Single(new BoardDealCheck(seeds: 3).Check(Entry(Of(T(0, 4, 4), T(1, 4, 4)))));
        Assert.Equal("the deal used up its 10 re-deals for seed(s) 1, 2, 3 of 1..3", reason);
    }

    [Fact]
    public void The_default_validator_deals_with_the_board()
    {
        Assert.Contains(LevelValidator.CreateDefault().LayoutChecks, c => c is BoardDealCheck { Seeds: >= 20 });
    }
}
