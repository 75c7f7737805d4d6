using System.Text;
using System.Text.Json;
using Jadestack.Engine;

namespace VelquinGame;

/// <summary>
/// A level's deal as data: its tiles in creation order with their faces, and the dealt pairs as tile indexes in
/// deal order (removing them in that order clears the board). Built from a board on a headless host, so it is
/// exactly the board the window shows for the same level and seed.
/// </summary>
public sealed class BoardDealReport
{
    public required string Mode { get; init; }
    public int Chapter { get; init; }
    public int Level { get; init; }
    public string? Layout { get; init; }
    public int Seed { get; init; }
    public required IReadOnlyList<UIMahjong> Tiles { get; init; }
    public required IReadOnlyList<(int First, int Second)> Pairs { get; init; }
    public int Restarts { get; init; }

    /// <summary>Deals a level slot of the store. Null with the reason when the level cannot be dealt.</summary>
    public static BoardDealReport? DealLevel(Host host, string mode, int chapter, int level, int seed, out string? error)
    {
        BoardSession.EnsureStoresLoaded();
        var session = BoardSession.Create(host);
        var ok = session.StartLevel(new BoardLevel(mode, chapter, level), seed);
        return Finish(host, session, ok, mode, chapter, level, null, seed, out error);
    }

    /// <summary>Deals a layout line of any chapter-format file (1-based among its non-empty lines).</summary>
    public static BoardDealReport? DealLayoutLine(Host host, string file, string text, int line, int seed, out string? error)
    {
        var lines = LayoutText.SplitLines(text);
        if (line < 1 || line > lines.Count)
        {
            error = $"{file} has no layout line {line} (it has {lines.Count})";
            return null;
        }
        var session = BoardSession.Create(host);
        var ok = session.StartLayout(lines[line - 1], $"{file} line {line}", seed);
        return Finish(host, session, ok, "layout", 0, line, $"{file}:{line}", seed, out error);
    }

    private static BoardDealReport? Finish(Host host, BoardSession session, bool ok, string mode, int chapter, int level,
        string? layout, int seed, out string? error)
    {
        error = null;
        if (!ok)
        {
            error = "cannot deal: " + session.Board.mLayoutFault;
            return null;
        }
        // A spent re-deal budget restarts the level after the board has slid out, as in the window.
        for (var frames = 0; session.PendingRestart && frames < 60 * 60; frames++) host.Step(1f / 60f);
        if (session.PendingRestart || session.Restarts > 5)
        {
            error = $"cannot deal: the re-deal budget ran out {session.Restarts} times";
            return null;
        }
        var tiles = session.Board.uiMjList.ToList();
        var index = new Dictionary<UIMahjong, int>();
        for (var i = 0; i < tiles.Count; i++) index[tiles[i]] = i;
        var pairs = session.Board.mDealer.DealtPairs.Select(p => (index[p.First], index[p.Second])).ToList();
        // A deal that could not place every tile (no free tile, a board too big to deal) cannot be cleared.
        if (pairs.Count * 2 != tiles.Count)
        {
            error = $"cannot deal: only {pairs.Count * 2} of the {tiles.Count} tiles could be dealt in pairs";
            return null;
        }
        return new BoardDealReport
        {
            Mode = mode, Chapter = chapter, Level = level, Layout = layout, Seed = seed,
            Tiles = tiles, Pairs = pairs, Restarts = session.Restarts,
        };
    }

    public string ToJson()
    {
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream))
        {
            w.WriteStartObject();
            w.WriteString("mode", Mode);
            w.WriteNumber("chapter", Chapter);
            w.WriteNumber("level", Level);
            if (Layout != null) w.WriteString("layout", Layout);
            w.WriteNumber("seed", Seed);
            w.WriteStartArray("tiles");
            for (var i = 0; i < Tiles.Count; i++)
            {
                var t = Tiles[i];
                w.WriteStartObject();
                w.WriteNumber("index", i);
                w.WriteNumber("layer", t.mLayer);
                w.WriteNumber("row", t.mRowindex);
                w.WriteNumber("column", t.mColumnindex);
                w.WriteNumber("coordinate", t.mCoordinate);
                w.WriteNumber("face", t.mSuit);
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteStartArray("pairs");
            foreach (var (a, b) in Pairs)
            {
                w.WriteStartArray();
                w.WriteNumberValue(a);
                w.WriteNumberValue(b);
                w.WriteEndArray();
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }
}
