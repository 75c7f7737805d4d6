namespace Jadestack.Tools.Levels;

/// <summary>How upper layers sit on the layer below.</summary>
public enum LayerShift
{
    /// <summary>Every layer on the same grid as the bottom one: tiles stand straight on a tile.</summary>
    None,
    /// <summary>Every other layer half a tile right and down: each upper tile rests on four.</summary>
    Both,
    /// <summary>Every other layer half a tile sideways: each upper tile rests on two.</summary>
    X,
}

public enum PrimKind { Rect, Ellipse, Diamond, Octagon }

/// <summary>
/// A solid piece of a shape, in tile units around the board centre (x to the right, y downward). At layer L it is
/// shrunk by L · Shrink on every side and ends at Height layers. A ring keeps only the part outside its inner
/// outline; a clip keeps only y ≤ Cy + ClipBelow (used for arcs).
/// </summary>
public sealed record Prim(PrimKind Kind, double Cx, double Cy, double A, double B, int Height, double Shrink = 0,
    double Ring = 0, double? ClipBelow = null, bool Mirror = false)
{
    public bool Inside(double x, double y, int layer)
    {
        if (layer >= Height) return false;
        return InsideAt(x - Cx, y - Cy, layer) || (Mirror && InsideAt(x + Cx, y - Cy, layer));
    }

    bool InsideAt(double dx, double dy, int layer)
    {
        if (ClipBelow is double clip && dy > clip) return false;
        double a = A - layer * Shrink, b = B - layer * Shrink;
        if (a <= 0 || b <= 0) return false;
        if (Measure(dx, dy, a, b) > 1) return false;
        if (Ring > 0)
        {
            double ia = A - Ring + layer * Shrink, ib = B - Ring + layer * Shrink;
            if (ia > 0 && ib > 0 && Measure(dx, dy, ia, ib) <= 1) return false;
        }
        return true;
    }

    double Measure(double dx, double dy, double a, double b)
    {
        double u = Math.Abs(dx) / a, v = Math.Abs(dy) / b;
        return Kind switch
        {
            PrimKind.Rect => Math.Max(u, v),
            PrimKind.Ellipse => Math.Sqrt(u * u + v * v),
            PrimKind.Diamond => u + v,
            _ => Math.Max(Math.Max(u, v), (u + v) / 1.45),
        };
    }

    public Prim Scaled(double s) => this with { Cx = Cx * s, Cy = Cy * s, A = A * s, B = B * s, Ring = Ring * s };
}

/// <summary>A shape ready to be built: what is inside at each layer and how the layers are gridded.</summary>
public sealed class Shape
{
    /// <summary>Inside test at a tile centre (tile units around the board centre) for a layer.</summary>
    public required Func<double, double, int, bool> Inside { get; init; }

    /// <summary>Bottom layer grid: true puts tile centres on half-tile x (16 columns), false on whole x (15).</summary>
    public bool HalfX { get; init; } = true;

    /// <summary>Bottom layer grid: true puts tile centres on half-tile y (8 rows), false on whole y (7).</summary>
    public bool HalfY { get; init; } = true;

    public LayerShift Shift { get; init; }

    /// <summary>After the main grid of a layer, try the three offset grids too (tucks tiles into notches).</summary>
    public bool FillOffsets { get; init; }

    public string Family { get; init; } = "";
}

/// <summary>Builds tiles from a shape: a tile goes where the shape is inside, it does not overlap and it rests fully
/// on the layer below.</summary>
public static class ShapeBuilder
{
    // Centre of the usable board in cells: columns 1..32 and rows 0..15 are symmetric around it.
    const int CentreCol = 16, CentreRow = 7;

    public static List<LevelTile> Build(Shape shape, int maxLayers)
    {
        var tiles = new List<LevelTile>();
        var below = new bool[LayoutText.RowsPerLayer, LayoutText.Columns];
        for (int layer = 0; layer < Math.Min(maxLayers, LayoutText.Layers); layer++)
        {
            var here = new bool[LayoutText.RowsPerLayer, LayoutText.Columns];
            bool flip = layer % 2 == 1;
            bool hx = shape.HalfX ^ (flip && shape.Shift is LayerShift.Both or LayerShift.X);
            bool hy = shape.HalfY ^ (flip && shape.Shift == LayerShift.Both);
            var grids = new List<(bool, bool)> { (hx, hy) };
            if (shape.FillOffsets) grids.AddRange(new[] { (!hx, hy), (hx, !hy), (!hx, !hy) });
            int added = 0;
            foreach (var (gx, gy) in grids)
            {
                for (int y2 = -7; y2 <= 7; y2++)
                {
                    if ((Math.Abs(y2) % 2 == 1) != gy) continue;
                    for (int x2 = -15; x2 <= 15; x2++)
                    {
                        if ((Math.Abs(x2) % 2 == 1) != gx) continue;
                        if (!shape.Inside(x2 / 2.0, y2 / 2.0, layer)) continue;
                        int row = CentreRow + y2, col = CentreCol + x2;
                        if (here[row, col] || here[row, col + 1] || here[row + 1, col] || here[row + 1, col + 1]) continue;
                        if (layer > 0 && !(below[row, col] && below[row, col + 1] && below[row + 1, col] && below[row + 1, col + 1])) continue;
                        here[row, col] = here[row, col + 1] = here[row + 1, col] = here[row + 1, col + 1] = true;
                        tiles.Add(new LevelTile(layer, row, col));
                        added++;
                    }
                }
            }
            if (added == 0) break;
            below = here;
        }
        MakeEven(tiles);
        return tiles;
    }

    /// <summary>An odd board loses one uncovered tile, taken on the mirror axis when there is one so the shape
    /// stays symmetric.</summary>
    static void MakeEven(List<LevelTile> tiles)
    {
        if (tiles.Count % 2 == 0) return;
        bool Uncovered(LevelTile t) => !tiles.Any(o => o.Layer == t.Layer + 1 && Math.Abs(o.Row - t.Row) <= 1 && Math.Abs(o.Col - t.Col) <= 1);
        var pick = tiles.Where(t => t.Col == CentreCol && Uncovered(t))
            .OrderByDescending(t => t.Layer).ThenBy(t => Math.Abs(t.Row - CentreRow)).FirstOrDefault();
        if (pick == default) pick = tiles.Where(Uncovered).OrderByDescending(t => t.Layer).First();
        tiles.Remove(pick);
    }

    public static bool IsMirrorSymmetric(IReadOnlyList<LevelTile> tiles)
    {
        var set = tiles.ToHashSet();
        return tiles.All(t => set.Contains(t with { Col = 2 * CentreCol - t.Col }));
    }
}
