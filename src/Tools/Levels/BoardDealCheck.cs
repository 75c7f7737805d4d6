using Jadestack.Engine;
using VelquinGame;

namespace Jadestack.Tools.Levels;

/// <summary>
/// Deals the layout with the board's own deal for a set of seeds, as a new game would (a budget of ten
/// re-deals), and reports every seed whose budget runs out: in the game that level would restart.
/// </summary>
public sealed class BoardDealCheck : ILayoutCheck
{
    public const int DefaultSeeds = 20;
    public const int Budget = 10;

    public BoardDealCheck(int seeds = DefaultSeeds) => Seeds = seeds;

    public int Seeds { get; }
    public string Name => "board deal";

    public IEnumerable<string> Check(LayoutEntry layout)
    {
        var grid = LayoutText.ToGrid(layout.Text);
        var problem = LayoutText.Check(grid);
        if (problem != null)
        {
            yield return "the board cannot read it: " + problem;
            yield break;
        }
        var records = LayoutText.FourNumberToOne(grid);
        var exhausted = new List<int>();
        for (var seed = 1; seed <= Seeds; seed++)
            if (!DealOnce(records, seed)) exhausted.Add(seed);
        if (exhausted.Count > 0)
            yield return $"the deal used up its {Budget} re-deals for seed(s) {string.Join(", ", exhausted)} of 1..{Seeds}";
    }

    /// <summary>One new game's deal; false when the re-deal budget ran out.</summary>
    public static bool DealOnce(List<int[]> records, int seed)
    {
        var tiles = LayoutTile.FromRecords(records);
        var restarted = false;
        var dealer = new MjDealer<LayoutTile>(new GameRandom(seed).Range)
        {
            redealTimes = Budget,
            OnRestart = () => restarted = true,
        };
        dealer.DealMj(new List<LayoutTile>(tiles), null);
        return !restarted;
    }
}
