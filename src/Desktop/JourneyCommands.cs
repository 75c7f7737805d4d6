using System.Diagnostics;
using System.Numerics;
using Jadestack.Desktop.Scripting;
using Jadestack.Engine;
using VelquinGame;

namespace Jadestack.Desktop;

/// <summary>
/// Script commands for journeys through the screens: "tap-deal-pairs" clears the board that is showing (or COUNT pairs
/// of it) by tapping the pairs of its own deal in the order they were dealt (each was free when it was dealt), so a
/// journey can win a level it reached through the menus whatever the random state was. "click-deal-pairs" does the
/// same with real clicks through the display server (press and release at once, as a touchpad tap sends them).
/// "sway-board" moves the whole board every frame, to measure what such frames cost.
/// </summary>
public static class JourneyCommands
{
    public const float PairSeconds = 0.45f;

    public static void Register(ScriptCommands commands)
    {
        commands.Register("tap-deal-pairs", "tap-deal-pairs [COUNT]", 0, 1, (c, l) => DealPairs(c, l, "tap-deal-pairs", c.Tap), l => CheckCount(l, "tap-deal-pairs"));
        commands.Register("print-tile-size", "print-tile-size", 0, 0, PrintTileSize);
        commands.Register("click-deal-pairs", "click-deal-pairs [COUNT]", 0, 1, (c, l) => DealPairs(c, l, "click-deal-pairs", p => Click(c, p)), l => CheckCount(l, "click-deal-pairs"));
        commands.Register("sway-board", "sway-board SECONDS", 1, 1, SwayBoard, l =>
        {
            if (l.Number(0, "SECONDS") < 0) throw new ScriptException("sway-board: SECONDS must not be negative");
        });
    }

    public const float SwayUnits = 2;

    /// <summary>Frames between the lines <c>sway-board</c> prints of what its frames cost.</summary>
    public const int SwayReportFrames = 600;

    /// <summary>Moves the board (all its layers and tiles) by <see cref="SwayUnits"/> to one side and back, a frame
    /// each, for SECONDS, then puts it back: every frame redraws every tile while the screen around stays. Every
    /// <see cref="SwayReportFrames"/> frames it prints the frames drawn, the wall time and the process's CPU time a
    /// frame (counted inside the process, beside what a launcher counts from the display server).</summary>
    private static IEnumerable<object?> SwayBoard(ScriptContext c, ScriptLine l)
    {
        var game = c.Host.Components.FindLive<MjBoard>().FirstOrDefault()
                   ?? throw new ScriptException("sway-board: no board is showing");
        var home = game.mBoard.AnchoredPosition;
        var t = 0f;
        var seconds = l.Number(0, "SECONDS");
        var (wall, cpu, drawn) = (Stopwatch.GetTimestamp(), ProcessCpu(), c.Host.FramesDrawn);
        for (var frame = 0; t < seconds - 1e-4f; frame++)
        {
            game.mBoard.AnchoredPosition = home + new Vector3(frame % 2 == 0 ? SwayUnits : 0, 0, 0);
            yield return null;
            t += c.LastDelta;
            if (frame % SwayReportFrames != SwayReportFrames - 1) continue;
            var (nowWall, nowCpu, nowDrawn) = (Stopwatch.GetTimestamp(), ProcessCpu(), c.Host.FramesDrawn);
            var frames = nowDrawn - drawn;
            var perFrame = frames > 0 ? FormattableString.Invariant($"{(nowCpu - cpu).TotalMilliseconds / frames:0.00} ms a frame") : "no frame drawn";
            c.Output.WriteLine(FormattableString.Invariant(
                $"sway-board: {frames} frames drawn in {Stopwatch.GetElapsedTime(wall, nowWall).TotalMilliseconds:0} ms, process CPU {perFrame}"));
            (wall, cpu, drawn) = (nowWall, nowCpu, nowDrawn);
        }
        game.mBoard.AnchoredPosition = home;
        yield return null;
    }

    private static TimeSpan ProcessCpu()
    {
        using var self = Process.GetCurrentProcess();
        return self.TotalProcessorTime;
    }

    /// <summary>Prints how large a tile's face shows in the window, in pixels, to compare window shapes.</summary>
    private static IEnumerable<object?> PrintTileSize(ScriptContext c, ScriptLine l)
    {
        var game = c.Host.Components.FindLive<MjBoard>().FirstOrDefault()
                   ?? throw new ScriptException("print-tile-size: no board is showing");
        var pixels = game.mScale * c.Host.Canvas.Scale;
        var w = c.Host.Canvas.WindowSize;
        c.Output.WriteLine($"tile face {UIMahjongTemplate.FaceWidth * pixels:0.0} x {UIMahjongTemplate.FaceHeight * pixels:0.0} px " +
                           $"in a {w.X:0}x{w.Y:0} window ({game.uiMjList.Count} tiles, board scale {game.mScale:0.000}, canvas {c.Host.Canvas.ReferenceSize.X:0} units wide)");
        return Array.Empty<object?>();
    }

    private static void CheckCount(ScriptLine l, string name)
    {
        if (l.Args.Count == 1 && l.Integer(0, "COUNT") < 1) throw new ScriptException(name + ": COUNT must be at least 1");
    }

    private static IEnumerable<object?> Click(ScriptContext c, Vector2 canvasPoint)
    {
        var failure = c.Target.SystemClick(c.Host.Canvas.CanvasToWindow(canvasPoint));
        if (failure != null) throw new ScriptException("click-deal-pairs: " + failure);
        // The display server hands the click over on a later frame.
        for (var i = 0; i < 3; i++) yield return null;
    }

    private static IEnumerable<object?> DealPairs(ScriptContext c, ScriptLine l, string name, Func<Vector2, IEnumerable<object?>> tap)
    {
        var game = c.Host.Components.FindLive<MjBoard>().FirstOrDefault()
                   ?? throw new ScriptException(name + ": no board is showing");
        // Pairs already taken off the board (by an earlier call) are skipped.
        var pairs = game.mDealer.DealtPairs.Where(p => game.uiMjList.Contains(p.First) && game.uiMjList.Contains(p.Second)).ToList();
        if (pairs.Count == 0) throw new ScriptException(name + ": no pair of the deal is left on the board");
        var count = l.Args.Count == 1 ? Math.Min(l.Integer(0, "COUNT"), pairs.Count) : pairs.Count;
        foreach (var (first, second) in pairs.Take(count))
        {
            // A tap can meet a pair still in flight over the tile; such a pair is tapped again.
            for (var attempt = 0; attempt < 3 && game.uiMjList.Contains(first); attempt++)
            {
                foreach (var tile in new[] { first, second })
                {
                    if (!tile.IsAlive() || !tile.Node.ActiveInHierarchy)
                        throw new ScriptException(name + ": a tile of the deal is no longer on the board");
                    foreach (var step in tap(tile.Node.CanvasPosition)) yield return step;
                }
                foreach (var step in c.Wait(PairSeconds)) yield return step;
            }
            if (game.uiMjList.Contains(first)) throw new ScriptException(name + ": a pair of the deal did not leave the board");
        }
    }
}
