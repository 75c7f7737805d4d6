using Jadestack.Desktop.Scripting;
using Jadestack.Engine;
using VelquinGame;

namespace Jadestack.Desktop;

/// <summary>
/// Script commands for journeys through the screens: "tap-deal-pairs" clears the board that is showing (or COUNT pairs
/// of it) by tapping the pairs of its own deal in the order they were dealt (each was free when it was dealt), so a
/// journey can win a level it reached through the menus whatever the random state was.
/// </summary>
public static class JourneyCommands
{
    public const float PairSeconds = 0.45f;

    public static void Register(ScriptCommands commands) =>
        commands.Register("tap-deal-pairs", "tap-deal-pairs [COUNT]", 0, 1, TapDealPairs, l =>
        {
            if (l.Args.Count == 1 && l.Integer(0, "COUNT") < 1) throw new ScriptException("tap-deal-pairs: COUNT must be at least 1");
        });

    private static IEnumerable<object?> TapDealPairs(ScriptContext c, ScriptLine l)
    {
        var game = c.Host.Components.FindLive<MjBoard>().FirstOrDefault()
                   ?? throw new ScriptException("tap-deal-pairs: no board is showing");
        // Pairs already taken off the board (by an earlier call) are skipped.
        var pairs = game.mDealer.DealtPairs.Where(p => game.uiMjList.Contains(p.First) && game.uiMjList.Contains(p.Second)).ToList();
        if (pairs.Count == 0) throw new ScriptException("tap-deal-pairs: no pair of the deal is left on the board");
        var count = l.Args.Count == 1 ? Math.Min(l.Integer(0, "COUNT"), pairs.Count) : pairs.Count;
        foreach (var (first, second) in pairs.Take(count))
        {
            // A tap can meet a pair still in flight over the tile; such a pair is tapped again.
            for (var attempt = 0; attempt < 3 && game.uiMjList.Contains(first); attempt++)
            {
                foreach (var tile in new[] { first, second })
                {
                    if (!tile.IsAlive() || !tile.Node.ActiveInHierarchy)
                        throw new ScriptException("tap-deal-pairs: a tile of the deal is no longer on the board");
                    foreach (var step in c.Tap(tile.Node.CanvasPosition)) yield return step;
                }
                foreach (var step in c.Wait(PairSeconds)) yield return step;
            }
            if (game.uiMjList.Contains(first)) throw new ScriptException("tap-deal-pairs: a pair of the deal did not leave the board");
        }
    }
}
