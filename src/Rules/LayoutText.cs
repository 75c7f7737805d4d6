namespace Jadestack.Rules;

/// <summary>Why a layout line cannot be turned into a board: the file, the 1-based line and what is wrong.</summary>
public sealed record LayoutFault(string File, int Line, string Fault)
{
    public override string ToString() => Line > 0 ? $"{File} line {Line}: {Fault}" : $"{File}: {Fault}";
}

/// <summary>
/// The layout text format: a chapter file is one layout per non-empty line; a layout is 144 comma-separated rows
/// of 36 digit cells (nine layers of 16 rows), 1 marking a tile's anchor cell and at most one 1 per aligned 2 × 2 block;
/// layers are filled from the bottom without an empty one between.
/// </summary>
public static class LayoutText
{
    public const int Layers = 9;
    public const int RowsPerLayer = 16;
    public const int Columns = 36;
    public const int Rows = Layers * RowsPerLayer;
    public const int BlockRows = RowsPerLayer / 2;
    public const int BlockColumns = Columns / 2;
    public const int BlocksPerLayer = BlockRows * BlockColumns;
    public const int RecordCount = Layers * BlocksPerLayer;

    // The side test of the free-tile rule works on plain coordinates and so wraps from one grid edge to the
    // other one row up or down; keeping every cell in columns 1..33 means the wrapped positions stay empty.
    public const int FirstColumn = 1;
    public const int LastColumn = 33;

    /// <summary>CRLF and LF alike; empty pieces dropped.</summary>
    public static List<string> SplitLines(string text)
    {
        var lines = new List<string>();
        foreach (var piece in text.Replace("\r\n", "\n").Split('\n'))
            if (piece.Length > 0) lines.Add(piece);
        return lines;
    }

    /// <summary>The layout as rows of cell values, as written (no checks).</summary>
    public static List<List<int>> ToGrid(string line)
    {
        var grid = new List<List<int>>();
        foreach (var rowText in line.Split(','))
        {
            var row = new List<int>(rowText.Length);
            foreach (var ch in rowText) row.Add(ch - '0');
            grid.Add(row);
        }
        return grid;
    }

    /// <summary>What is wrong with a layout grid, or null when a board can be built from it.</summary>
    public static string? Check(List<List<int>> grid) => FormatFaults(grid).FirstOrDefault() ?? LayerGap(grid);

    /// <summary>
    /// Every way the grid breaks the text format: the row count, each row's length and first bad cell, then (only
    /// when those are right) each 2 × 2 block holding more than one anchor. Empty when the format is kept.
    /// </summary>
    public static List<string> FormatFaults(List<List<int>> grid)
    {
        var faults = new List<string>();
        if (grid.Count != Rows)
            faults.Add($"has {grid.Count} rows, expected {Rows} (nine layers of {RowsPerLayer})");
        for (var r = 0; r < grid.Count; r++)
        {
            var row = grid[r];
            if (row.Count != Columns) faults.Add($"row {r + 1} has {row.Count} cells, expected {Columns}");
            for (var c = 0; c < row.Count; c++)
            {
                if (row[c] is 0 or 1) continue;
                faults.Add($"row {r + 1}, cell {c + 1} holds '{(char)('0' + row[c])}', only 0 and 1 are allowed");
                break;
            }
        }
        if (faults.Count > 0) return faults;
        for (var i = 0; i < Rows; i += 2)
        for (var c = 0; c < Columns; c += 2)
        {
            var n = grid[i][c] + grid[i][c + 1] + grid[i + 1][c] + grid[i + 1][c + 1];
            if (n > 1)
                faults.Add($"the block at layer {i / RowsPerLayer} rows {i % RowsPerLayer}-{i % RowsPerLayer + 1} columns {c}-{c + 1} holds {n} tile anchors, at most one is allowed");
        }
        return faults;
    }

    /// <summary>The board takes the layers holding tiles as layers 0 up to their count and slides in only those.</summary>
    private static string? LayerGap(List<List<int>> grid)
    {
        var empty = -1;
        for (var layer = 0; layer < Layers; layer++)
        {
            var any = false;
            for (var r = layer * RowsPerLayer; r < (layer + 1) * RowsPerLayer && !any; r++)
                any = grid[r].Contains(1);
            if (!any) { if (empty < 0) empty = layer; }
            else if (empty >= 0) return $"layer {layer} holds tiles but layer {empty} is empty";
        }
        return null;
    }

    /// <summary>The tiles of a grid that keeps the format, in layer, row, column order.</summary>
    public static List<LevelTile> Tiles(List<List<int>> grid)
    {
        var tiles = new List<LevelTile>();
        for (var r = 0; r < grid.Count; r++)
            for (var c = 0; c < grid[r].Count; c++)
                if (grid[r][c] == 1) tiles.Add(new LevelTile(r / RowsPerLayer, r % RowsPerLayer, c));
        return tiles;
    }

    /// <summary>Reads a layout line into its tiles; null when it breaks the format, with every reason added to <paramref name="faults"/>.</summary>
    public static List<LevelTile>? Read(string line, List<string> faults)
    {
        var grid = ToGrid(line);
        var found = FormatFaults(grid);
        faults.AddRange(found);
        return found.Count > 0 ? null : Tiles(grid);
    }

    /// <summary>The layout line of a set of tiles; a tile outside the grid is refused.</summary>
    public static string Write(IEnumerable<LevelTile> tiles)
    {
        var grid = new char[Rows][];
        for (var r = 0; r < grid.Length; r++) grid[r] = Enumerable.Repeat('0', Columns).ToArray();
        foreach (var t in tiles)
        {
            if (t.Layer is < 0 or >= Layers || t.Row is < 0 or >= RowsPerLayer || t.Col is < 0 or >= Columns)
                throw new ArgumentOutOfRangeException(nameof(tiles), $"tile outside the grid: {t}");
            grid[t.Layer * RowsPerLayer + t.Row][t.Col] = '1';
        }
        var sb = new System.Text.StringBuilder(Rows * (Columns + 1));
        for (var r = 0; r < grid.Length; r++)
        {
            if (r > 0) sb.Append(',');
            sb.Append(grid[r]);
        }
        return sb.ToString();
    }

    /// <summary>
    /// Four cells to one tile record ([code, row, column, layer]) per 2 × 2 block, then re-emitted in draw order:
    /// layer by layer, along anti-diagonals from bottom-left to top-right, where a right-hand anchor (code 2 or 4)
    /// gives way to a left-hand anchor (code 1 or 3) in the next block of its diagonal. The grid must have passed
    /// <see cref="Check"/>.
    /// </summary>
    public static List<int[]> FourNumberToOne(List<List<int>> grid)
    {
        var first = new List<int[]>(RecordCount);
        for (var i = 0; i + 1 < grid.Count; i += 2)
        {
            var top = grid[i];
            var bottom = grid[i + 1];
            var layer = i / RowsPerLayer;
            for (var c = 0; c < top.Count; c += 2)
            {
                int tl = top[c], tr = top[c + 1], bl = bottom[c], br = bottom[c + 1];
                int[] rec = (tl, tr, bl, br) switch
                {
                    (0, 0, 0, 0) => new[] { 0, i % 16, c % 36, layer },
                    (1, 0, 0, 0) => new[] { 1, i % 16, c % 36, layer },
                    (0, 1, 0, 0) => new[] { 2, i % 16, (c + 1) % 36, layer },
                    (0, 0, 1, 0) => new[] { 3, (i + 1) % 16, c % 36, layer },
                    (0, 0, 0, 1) => new[] { 4, (i + 1) % 16, (c + 1) % 36, layer },
                    _ => throw new ArgumentException($"block at row {i}, column {c} is malformed"),
                };
                first.Add(rec);
            }
        }

        var output = new List<int[]>(first.Count);
        var layers = first.Count / BlocksPerLayer;
        for (var layer = 0; layer < layers; layer++)
        {
            var baseIndex = BlocksPerLayer * layer;
            for (var s = 0; s <= BlockRows - 1 + BlockColumns - 1; s++)
            {
                for (var r = Math.Min(BlockRows - 1, s); r >= 0 && s - r < BlockColumns; r--)
                {
                    var c = s - r;
                    var p = baseIndex + BlockColumns * r + c;
                    if (r > 0 && c < BlockColumns - 1)
                    {
                        var q = baseIndex + BlockColumns * (r - 1) + c + 1;
                        int here = first[p][0], next = first[q][0];
                        if ((here == 2 && next == 1) || (here == 4 && next == 3))
                            (first[p], first[q]) = (first[q], first[p]);
                    }
                    output.Add(first[p]);
                }
            }
        }
        return output;
    }
}
