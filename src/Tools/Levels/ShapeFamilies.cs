/*
 * Turns a family, a random source and a height limit into a factory that gives a Shape for any
 * size factor. Create makes its random draws before it returns, and the returned lambda draws
 * nothing, so LevelGenerator can try many sizes of one and the same figure. Spirals and letters
 * have their own inside test; the other families list Prim pieces and join them with Union.
 * ShapeBuilder then samples the shape at tile centres and drops tiles that overlap or lack
 * support, so pieces may overlap or overhang freely. The draws come from one seeded sequence:
 * adding, removing or reordering one changes the levels generated after it.
 */
namespace Jadestack.Tools.Levels;

/// <summary>
/// The names are also stored as text in GeneratedLevel.Family and printed in the figures. A new
/// value needs a case in Create, which throws for values it does not know.
/// </summary>
public enum Family
{
    Pyramid, Diamond, Ellipse, Cross, Turtle, Fortress, Bridge, Towers, Spiral, Rainbow, Letter, Designer, Artist,
}

/// <summary>
/// Shape families. Each picks its proportions from the random source and returns a shape for a size factor s
/// (about 0.3 small to 1.7 filling the board); the generator searches s for the tile count it wants.
/// </summary>
public static class ShapeFamilies
{
    /// <summary>
    /// The same random source serves all attempts at a level, so the number of draws made here also
    /// shifts what later attempts get. Only Letter uses levelIndex.
    /// </summary>
    public static Func<double, Shape> Create(Family family, Random rng, int maxLayers, int levelIndex)
    {
        // Gives maxLayers or one less: 5 becomes 5 or 4, while 1 stays 1 because Next(0, 1) can
        // only return 0.
        int H() => Math.Max(1, maxLayers - rng.Next(0, Math.Min(2, maxLayers)));
        double R(double lo, double hi) => lo + rng.NextDouble() * (hi - lo);
        bool Coin() => rng.Next(2) == 0;
        LayerShift Shift() => rng.Next(3) switch { 0 => LayerShift.None, 1 => LayerShift.Both, _ => LayerShift.X };

        switch (family)
        {
            case Family.Pyramid:
            {
                var kind = Coin() ? PrimKind.Rect : PrimKind.Octagon;
                double a = R(5.5, 8), b = R(2.8, 4), shrink = R(0.6, 1.1);
                int h = H();
                var shift = Shift();
                bool halfX = Coin(), halfY = rng.Next(4) != 0;
                // Size scales with s but shrink does not, so small shapes run out of layers
                // sooner. With b 3, s 0.5 and shrink 0.75, the half-height is 1.5 at layer 0 and 0
                // at layer 2, where nothing is inside.
                return s => Union(family, halfX, halfY, shift, false, new Prim(kind, 0, 0, a * s, b * s, h, shrink));
            }
            case Family.Diamond:
            {
                double a = R(6, 9), b = R(3.5, 4.6), shrink = R(0.5, 1.0);
                int h = H();
                var shift = Shift();
                bool halfX = Coin(), halfY = Coin();
                bool hole = rng.Next(3) == 0;
                return s =>
                {
                    // A ring of 0 means solid. The ring has a fixed part, so small sizes can lose
                    // the hole: at s 0.3 it is 1.28 thick, more than the half-height of 1.05 that
                    // b 3.5 gives.
                    var outer = new Prim(PrimKind.Diamond, 0, 0, a * s, b * s, h, shrink, hole ? 1.6 * s + 0.8 : 0);
                    return Union(family, halfX, halfY, shift, true, outer);
                };
            }
            case Family.Ellipse:
            {
                double a = R(5.5, 8.5), b = R(3, 4.4), shrink = R(0.5, 1.0);
                int h = H();
                var shift = Shift();
                bool halfX = Coin(), halfY = Coin(), ring = rng.Next(3) == 0;
                return s => Union(family, halfX, halfY, shift, true,
                    new Prim(PrimKind.Ellipse, 0, 0, a * s, b * s, h, shrink, ring ? 1.5 + 0.6 * s : 0));
            }
            case Family.Cross:
            {
                double arm = R(5.5, 8), armB = R(0.6, 1.3), post = R(0.6, 1.6), postB = R(3, 4.2), shrink = R(0.2, 0.6);
                int h = H();
                bool diagonal = rng.Next(3) == 0;
                var shift = Coin() ? LayerShift.None : LayerShift.X;
                bool halfX = Coin();
                return s =>
                {
                    // The two bars stop one layer below h, so the middle octagon stands out on
                    // top, unless h is 1 and they are level. It shrinks more slowly than the bars,
                    // which leaves it room at that height.
                    var prims = new List<Prim>
                    {
                        new(PrimKind.Rect, 0, 0, arm * s, armB * s, Math.Max(1, h - 1), shrink),
                        new(PrimKind.Rect, 0, 0, post * s, postB * s, Math.Max(1, h - 1), shrink),
                        new(PrimKind.Octagon, 0, 0, 1.6 * s, 1.6 * s, h, shrink * 0.6),
                    };
                    // Mirror reflects x only and y points down, so these blocks form two diagonal
                    // legs below the centre, not a full X.
                    if (diagonal)
                        for (int k = 1; k <= 3; k++)
                            prims.Add(new Prim(PrimKind.Rect, 1.8 * k * s, 1.0 * k * s, 0.6 * s + 0.4, 0.55 * s + 0.3, Math.Max(1, h - 2), 0, Mirror: true));
                    // Offset filling matters for thin bars. At s 0.3 an armB of 0.6 gives a
                    // half-height of 0.18, which misses the half-tile rows at -0.5 and 0.5; the
                    // offset grid with a row at y 0 still catches it.
                    return Union(family, halfX, true, shift, true, prims.ToArray());
                };
            }
            case Family.Turtle:
            {
                double a = R(4.8, 6.2), b = R(3.2, 4), shrink = R(0.7, 1.0);
                int h = H();
                bool octo = Coin();
                return s =>
                {
                    double sa = a * s, sb = b * s;
                    // Head, tail and legs move with the body but keep their size, so they do not
                    // vanish at small s. The head is only 0.3 high each way, so it gets its tiles
                    // from the offset grid at y 0 and would disappear without offset filling.
                    var prims = new[]
                    {
                        new Prim(octo ? PrimKind.Octagon : PrimKind.Ellipse, 0, 0, sa, sb, h, shrink),
                        new Prim(PrimKind.Rect, sa + 0.9, 0, 1.1, 0.3, 1, Mirror: true),   // head and tail
                        new Prim(PrimKind.Rect, sa * 0.62, sb * 0.95, 1.0, 0.9, 1, Mirror: true), // legs
                        new Prim(PrimKind.Rect, sa * 0.62, -sb * 0.95, 1.0, 0.9, 1, Mirror: true),
                    };
                    return Union(family, true, true, LayerShift.Both, true, prims);
                };
            }
            case Family.Fortress:
            {
                double a = R(5.5, 7.6), b = R(3, 3.9);
                int h = H();
                bool roundTowers = Coin(), keep = Coin();
                return s =>
                {
                    double sa = a * s, sb = b * s;
                    // The one-layer slab comes under everything else, so the walls and the keep
                    // rest on tiles. Walls are a ring 1.05 thick that stops two layers below the
                    // towers; each tower entry is mirrored, which makes four corners out of two.
                    var prims = new List<Prim>
                    {
                        new(PrimKind.Rect, 0, 0, sa, sb, 1),
                        new(PrimKind.Rect, 0, 0, sa, sb, Math.Max(1, h - 2), 0, 1.05),
                        new(roundTowers ? PrimKind.Ellipse : PrimKind.Rect, sa - 0.9, sb - 0.9, 1.2, 1.2, h, 0.25, Mirror: true),
                        new(roundTowers ? PrimKind.Ellipse : PrimKind.Rect, sa - 0.9, -(sb - 0.9), 1.2, 1.2, h, 0.25, Mirror: true),
                    };
                    if (keep) prims.Add(new Prim(PrimKind.Rect, 0, 0, 1.6 * s, 1.1 * s, Math.Max(1, h - 1), 0.35));
                    return Union(family, true, true, LayerShift.None, false, prims.ToArray());
                };
            }
            case Family.Bridge:
            {
                double len = R(6.5, 8), deck = R(0.6, 1.2), pier = R(2.8, 4.4), pierB = R(2.2, 3.9);
                int h = H();
                bool arches = Coin();
                return s =>
                {
                    // The constant parts keep pieces wide enough at small s: a deck of 0.6 at s
                    // 0.3 gives 0.18 + 0.4 = 0.58, just enough to reach the tile rows at -0.5 and
                    // 0.5. The piers rise highest, then the end blocks, then the deck.
                    var prims = new List<Prim>
                    {
                        new(PrimKind.Rect, 0, 0, len * s, deck * s + 0.4, Math.Max(1, h - 2), 0.2),
                        new(PrimKind.Rect, pier * s, 0, 1.1 * s + 0.3, pierB * s, h, 0.35, Mirror: true),
                        new(PrimKind.Rect, len * s - 0.6, 0, 0.9, deck * s + 1.3, Math.Max(1, h - 1), 0.3, Mirror: true),
                    };
                    if (arches) prims.Add(new Prim(PrimKind.Ellipse, 0, -deck * s - 0.6, pier * s * 0.7, 1.0, 1, 0, 0.9));
                    return Union(family, true, true, LayerShift.None, true, prims.ToArray());
                };
            }
            case Family.Towers:
            {
                // Counts the columns of the right half only; mirroring doubles them to four or
                // six.
                int cols = rng.Next(2, 4), rows = rng.Next(1, 3);
                double r = R(0.9, 1.5), baseB = R(2.5, 3.8);
                bool plate = rng.Next(3) != 0, square = Coin();
                int h = H();
                return s =>
                {
                    var prims = new List<Prim>();
                    if (plate) prims.Add(new Prim(PrimKind.Rect, 0, 0, 7.2 * s, baseB * s, 1));
                    for (int i = 0; i < cols; i++)
                        for (int j = 0; j < rows; j++)
                        {
                            // Spreads the columns evenly over 7 tile units: two columns at s 1
                            // stand at 1.75 and 5.25.
                            double cx = (i + 0.5) * 7.0 / cols * s, cy = rows == 1 ? 0 : (j == 0 ? -1.9 : 1.9) * s;
                            // Neighbouring towers differ by one layer in a chequered pattern, but
                            // none drops below one.
                            int th = Math.Max(1, h - ((i + j) % 2));
                            prims.Add(new Prim(square ? PrimKind.Rect : PrimKind.Ellipse, cx, cy, r * s + 0.5, r * s + 0.5, th, 0.2, Mirror: true));
                        }
                    return Union(family, true, true, LayerShift.None, false, prims.ToArray());
                };
            }
            case Family.Spiral:
            {
                int h = H();
                bool clockwise = Coin();
                int first = rng.Next(1, 5);
                return s => SpiralShape(s, first, h, clockwise);
            }
            case Family.Rainbow:
            {
                int bands = rng.Next(2, 5);
                double aspect = R(1.7, 2.3), width = R(0.8, 1.6), gap = R(0.5, 1.1), cy = R(3.6, 4.6);
                int h = H();
                bool innerHigh = Coin(), pillars = rng.Next(3) == 0;
                var shift = Coin() ? LayerShift.None : LayerShift.X;
                return s =>
                {
                    var prims = new List<Prim>();
                    // Runs from 3.9 at s 0.3 to 8.38 at s 1.7. Band width and gap stay fixed, so
                    // larger sizes have room for more of the bands.
                    double outer = 3.9 + 3.2 * (s - 0.3); // vertical radius of the outer band
                    for (int i = 0; i < bands; i++)
                    {
                        double rb = outer - i * (width + gap);
                        // Stops before a band gets too small to draw. With outer 3.9, width 1.6
                        // and gap 1.1 the radii are 3.9, 1.2 and -1.5, so only two bands are made.
                        if (rb <= width * 0.6) break;
                        // Either the outer band has one layer and each inner one is a layer
                        // higher, up to h, or the outer band has h and they step down to one.
                        int bh = innerHigh ? Math.Min(h, 1 + i) : Math.Max(1, h - i);
                        prims.Add(new Prim(PrimKind.Ellipse, 0, cy, rb * aspect, rb, bh, 0, width, ClipBelow: 0.2));
                    }
                    if (pillars) prims.Add(new Prim(PrimKind.Rect, outer * aspect * 0.85, cy - 0.6, 0.9, 0.9, 1, Mirror: true));
                    return Union(family, true, false, shift, false, prims.ToArray());
                };
            }
            case Family.Letter:
            {
                int h = H();
                var text = LetterFont.TextFor(levelIndex);
                var shift = rng.Next(3) == 0 ? LayerShift.X : LayerShift.None;
                bool plinth = rng.Next(3) == 0;
                return s => LetterShape(text, s, h, shift, plinth);
            }
            case Family.Designer:
            case Family.Artist:
            {
                bool artist = family == Family.Artist;
                int n = artist ? rng.Next(5, 9) : rng.Next(3, 6);
                var parts = new List<Prim>();
                for (int i = 0; i < n; i++)
                {
                    // Relies on PrimKind having the values 0 to 3; a fifth kind would not be
                    // picked until this bound is raised.
                    var kind = (PrimKind)rng.Next(4);
                    // Centres are drawn on the right half, and Mirror adds the left copy when cx
                    // is above 0.6. Nearer the axis the piece stays single.
                    double cx = R(0, 6.5), cy = R(-3.2, 3.2);
                    double a = R(0.8, artist ? 3.5 : 3), b = R(0.8, 2.6);
                    int ph = 1 + rng.Next(Math.Max(1, maxLayers));
                    double shrink = R(0, 0.7), ring = rng.Next(5) == 0 ? R(0.9, 1.4) : 0;
                    // The first piece becomes a large centred base of full height for the others
                    // to stand on. It keeps the kind, shrink and ring already drawn, and its new
                    // sizes take two more draws.
                    if (i == 0) { cx = 0; cy = 0; a = R(3, 6); b = R(2, 3.5); ph = maxLayers; }
                    parts.Add(new Prim(kind, cx, cy, a, b, ph, shrink, ring, Mirror: cx > 0.6));
                }
                // For Designer the coin is not tossed at all, because && stops at the first false
                // operand.
                if (artist && Coin())
                    parts.Add(new Prim(PrimKind.Ellipse, 0, R(2.5, 4), R(6, 8), R(3, 4.5), 1 + rng.Next(2), 0, 1.1, ClipBelow: 0));
                var shift = Shift();
                bool halfX = Coin(), halfY = rng.Next(3) != 0, fill = Coin();
                // Scaled returns copies, so the list stays as drawn for the next size. It scales
                // position, size and ring but not shrink, so larger versions keep more of their
                // upper layers.
                return s => Union(family, halfX, halfY, shift, fill, parts.Select(p => p.Scaled(s)).ToArray());
            }
        }
        throw new ArgumentOutOfRangeException(nameof(family));
    }

    /// <summary>
    /// A point is inside when any piece covers it at that layer; each Prim applies its own height
    /// and shrink.
    /// </summary>
    static Shape Union(Family family, bool halfX, bool halfY, LayerShift shift, bool fill, params Prim[] prims) => new()
    {
        Family = family.ToString(),
        HalfX = halfX,
        HalfY = halfY,
        Shift = shift,
        FillOffsets = fill,
        Inside = (x, y, l) =>
        {
            foreach (var p in prims) if (p.Inside(x, y, l)) return true;
            return false;
        },
    };

    /// <summary>A square spiral walked out from the middle with one free lane between its arms; the middle stands
    /// highest and the arm steps down towards its outer end.</summary>
    static Shape SpiralShape(double s, int first, int height, bool clockwise)
    {
        // Size sets the number of path cells, not their scale: 24 at s 0.3, 101 at s 1 and 178 at
        // s 1.7.
        int length = (int)Math.Round(24 + 110 * (s - 0.3));
        var path = new List<(int X, int Y)> { (0, 0) };
        int x = 0, y = 0, dir = 0;
        int[] dxs = [1, 0, -1, 0], dys = clockwise ? [0, 1, 0, -1] : [0, -1, 0, 1];
        // The cell count ends the walk in that range, since 24 segments hold at least 312 steps;
        // the segment limit only bounds larger sizes.
        for (int seg = 0; path.Count < length && seg < 24; seg++, dir = (dir + 1) % 4)
        {
            // Horizontal and vertical runs each grow by two per turn, which keeps the lane free.
            // With first 3 the runs are 4, 2, 6, 4, 8, 6.
            int len = dir % 2 == 0 ? first + 2 * (seg / 2) + 1 : 2 * (seg / 2 + 1);
            for (int k = 0; k < len && path.Count < length; k++)
            {
                x += dxs[dir]; y += dys[dir];
                path.Add((x, y));
            }
        }
        // Centre the walked path on the board; the board edge clips the outer arms.
        int minX = path.Min(p => p.X), maxX = path.Max(p => p.X), minY = path.Min(p => p.Y), maxY = path.Max(p => p.Y);
        // Whole-number offsets keep the path on the tile grid, at the cost of sitting half a tile
        // off centre when the extent is uneven.
        int ox = -(minX + maxX) / 2, oy = -(minY + maxY) / 2;
        var heights = new Dictionary<(int, int), int>();
        // Integer division forms the steps. With height 3 and 24 cells, cell 0 gets 3 layers,
        // cells 1 to 12 get 2 and the rest get 1.
        for (int i = 0; i < path.Count; i++)
            heights[(path[i].X + ox, path[i].Y + oy)] = 1 + (height - 1) * (path.Count - i) / path.Count;
        // Whole-tile grids without a shift make every sampled centre match one path cell. On a
        // half-tile grid, -0.5 and 0.5 would both round to 0 and double that cell.
        return new Shape
        {
            Family = nameof(Family.Spiral),
            HalfX = false,
            HalfY = false,
            Shift = LayerShift.None,
            Inside = (px, py, l) => heights.TryGetValue(((int)Math.Round(px), (int)Math.Round(py)), out int hh) && l < hh,
        };
    }

    /// <summary>One or two letters of the tile font, each stroke cell stretched s-fold sideways, stacked h high;
    /// with a plinth the letters stand raised on a slab that fills their box.</summary>
    static Shape LetterShape(string text, double s, int height, LayerShift shift, bool plinth)
    {
        var glyphs = text.Select(LetterFont.Glyph).ToArray();
        // Caps the width to what the board can take: one letter reaches 5 * 3 = 15 tiles, two
        // reach 2 * 5 * 1.5 + 1 = 16.
        double max = text.Length == 1 ? 3.0 : 1.5;
        double sx = 1 + (max - 1) * Math.Clamp((s - 0.3) / 1.4, 0, 1);
        double cell = sx, gap = 1;
        double total = glyphs.Length * 5 * cell + (glyphs.Length - 1) * gap;
        double left = -total / 2;
        // HalfX follows the rounded width so that the columns sit evenly around the centre: a
        // width of 10 uses -4.5 to 4.5, a width of 5 uses -2 to 2.
        return new Shape
        {
            Family = nameof(Family.Letter),
            HalfX = ((int)Math.Round(total)) % 2 == 0,
            HalfY = false,
            Shift = shift,
            Inside = (x, y, l) =>
            {
                if (l >= height) return false;
                // The height does not scale: y from -3 to 3 maps to the glyph rows 0 to 6.
                int row = (int)Math.Round(y) + 3;
                if (row < 0 || row > 6) return false;
                if (plinth)
                {
                    // The slab takes layer 0 and the letters start one layer up. The height test
                    // has already run, so the slab counts towards the height, and with height 1
                    // only the slab appears.
                    if (l == 0) return x - left >= 0 && x - left < total;
                    l--;
                }
                for (int g = 0; g < glyphs.Length; g++)
                {
                    double v = x - left - g * (5 * cell + gap);
                    // Skips points that belong to another letter or to the gap between letters.
                    if (v < 0 || v >= 5 * cell) continue;
                    // Min guards against rounding in the division, which could otherwise give
                    // column 5 at the right edge of a glyph.
                    int col = Math.Min(4, (int)Math.Floor(v / cell));
                    if (glyphs[g][row][col] == '#') return true;
                }
                return false;
            },
        };
    }
}
