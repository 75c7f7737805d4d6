/*
 * Converts between tile lists and the one-line text form of a layout, in which comma-separated
 * rows of '0' and '1' stack the layers one after another. Write throws on a tile outside the grid,
 * while Read collects faults in the caller's list and returns null. Read works in two passes: it
 * checks the shape and characters first, then gathers tiles block by block. Only Read enforces the
 * limit of one tile per 2x2 block.
 */
using System.Text;

namespace Jadestack.Tools.Levels;

/// <summary>Turns tiles into a layout line and a layout line back into tiles, reporting what is malformed.</summary>
public static class LayoutCodec
{
    public static string Write(IEnumerable<LevelTile> tiles)
    {
        var grid = new char[LayoutFormat.TotalRows][];
        for (int r = 0; r < grid.Length; r++) grid[r] = Enumerable.Repeat('0', LayoutFormat.Columns).ToArray();
        foreach (var t in tiles)
        {
            if (t.Layer is < 0 or >= LayoutFormat.Layers || t.Row is < 0 or >= LayoutFormat.RowsPerLayer || t.Col is < 0 or >= LayoutFormat.Columns)
                throw new ArgumentOutOfRangeException(nameof(tiles), $"tile outside the grid: {t}");
            // With 16 rows per layer, layer 2 row 3 lands in line row 2 * 16 + 3 = 35.
            grid[t.Layer * LayoutFormat.RowsPerLayer + t.Row][t.Col] = '1';
        }
        var sb = new StringBuilder(LayoutFormat.TotalRows * (LayoutFormat.Columns + 1));
        for (int r = 0; r < grid.Length; r++)
        {
            if (r > 0) sb.Append(',');
            sb.Append(grid[r]);
        }
        return sb.ToString();
    }

    /// <summary>
    /// Reads a layout line. Returns the tiles in layer, row, column order, or null when the line cannot be read
    /// as a grid of tiles; every reason is added to <paramref name="faults"/>.
    /// </summary>
    public static List<LevelTile>? Read(string line, List<string> faults)
    {
        // The list may already hold faults from the caller, so only growth past this count makes
        // the read fail.
        int before = faults.Count;
        var rows = line.Split(',');
        if (rows.Length != LayoutFormat.TotalRows)
            faults.Add($"has {rows.Length} rows, expected {LayoutFormat.TotalRows} (9 layers of 16)");
        for (int r = 0; r < rows.Length; r++)
        {
            var row = rows[r];
            if (row.Length != LayoutFormat.Columns)
                faults.Add($"row {r + 1} has {row.Length} cells, expected {LayoutFormat.Columns}");
            for (int c = 0; c < row.Length; c++)
            {
                if (row[c] is not ('0' or '1'))
                {
                    faults.Add($"row {r + 1} cell {c} holds '{row[c]}', only 0 and 1 are allowed");
                    // One bad character is reported per row, but later rows are still checked.
                    break;
                }
            }
        }
        // The block scan indexes rows and cells without bounds checks, so it must not run on a
        // misshapen grid.
        if (faults.Count > before) return null;

        var tiles = new List<LevelTile>();
        for (int r = 0; r < LayoutFormat.TotalRows; r += 2)
        {
            for (int c = 0; c < LayoutFormat.Columns; c += 2)
            {
                int ones = 0;
                for (int dr = 0; dr < 2; dr++)
                    for (int dc = 0; dc < 2; dc++)
                        if (rows[r + dr][c + dc] == '1')
                        {
                            ones++;
                            tiles.Add(new LevelTile((r + dr) / LayoutFormat.RowsPerLayer, (r + dr) % LayoutFormat.RowsPerLayer, c + dc));
                        }
                // Blocks start at even rows and columns, so neighbours in columns 1 and 2 fall in
                // different blocks and pass.
                if (ones > 1)
                    faults.Add($"block at layer {r / LayoutFormat.RowsPerLayer} rows {r % LayoutFormat.RowsPerLayer}-{r % LayoutFormat.RowsPerLayer + 1} columns {c}-{c + 1} holds {ones} tiles, at most one is allowed");
            }
        }
        if (faults.Count > before) return null;
        // The scan goes block by block, so row 1 column 0 is added before row 0 column 2; sorting
        // restores the promised order.
        tiles.Sort((a, b) => (a.Layer, a.Row, a.Col).CompareTo((b.Layer, b.Row, b.Col)));
        return tiles;
    }
}
