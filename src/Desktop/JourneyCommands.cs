using Jadestack.Desktop.Scripting;
using VelquinGame;

namespace Jadestack.Desktop;

/// <summary>Script commands for journeys that need a level won without knowing its deal.</summary>
public static class JourneyCommands
{
    public static void Register(ScriptCommands commands) =>
        commands.Register("play-to-win", "play-to-win [SECONDS_PER_PAIR]", 0, 1, PlayToWin, l =>
        {
            if (l.Args.Count > 0) l.Number(0, "SECONDS_PER_PAIR");
        });

    /// <summary>Taps free pairs of the showing board, the way a player would, until no tile is left.</summary>
    private static IEnumerable<object?> PlayToWin(ScriptContext c, ScriptLine l)
    {
        var pause = l.Args.Count > 0 ? (float)l.Number(0, "SECONDS_PER_PAIR") : 0.6f;
        var game = c.Host.FindNode("Canvas/UIGame")?.GetComponent<UIGame>() is { Node.ActiveInHierarchy: true } g ? g : null;
        game ??= c.Host.Components.FindLive<UIGame>().FirstOrDefault();
        if (game == null) throw new ScriptException("play-to-win: no board is showing");
        var guard = 0;
        while (game.uiMjList.Count > 0)
        {
            if (++guard > 500) throw new ScriptException("play-to-win: the board does not clear");
            var free = game.uiMjList.Where(m => m.mCanMatch).ToList();
            var pair = free.SelectMany(a => free.Where(b => b != a && b.mSuit == a.mSuit).Select(b => (A: a, B: b))).FirstOrDefault();
            if (pair.A == null)
            {
                foreach (var step in c.Wait(pause)) yield return step;
                continue;
            }
            foreach (var step in c.Tap(pair.A.Node.CanvasPosition)) yield return step;
            foreach (var step in c.Tap(pair.B.Node.CanvasPosition)) yield return step;
            foreach (var step in c.Wait(pause)) yield return step;
        }
    }
}
