/*
 * Draws the mahjong tile pictures for each theme with vector shapes and text. BuildSheet paints
 * the blank tile once with DrawTile, then for each entry of FaceList lets DrawFace pick a drawing
 * method by position, passes the result through FacePicture for clipping and effects, and lays it
 * over the blank tile. The drawing methods place their art through AX and AY, which map fractions
 * to pixels inside ArtRect. FaceList and DrawFace are tied only by index, so a change of order in
 * one must be made in the other.
 */
using SkiaSharp;

namespace Jadestack.Tools.Art;

/// <summary>Colours and style of one tile theme.</summary>
public sealed record TileTheme(
    string Sheet, string Title,
    SKColor FaceTop, SKColor FaceBottom, SKColor Outline, SKColor EdgeNear, SKColor EdgeFar,
    SKColor Red, SKColor Green, SKColor Blue, SKColor Dark, SKColor Gold, SKColor Pink, SKColor Purple,
    bool Flat, bool Glow);

/// <summary>
/// The three face sheets. Every picture is the size of the tile background: the board places a tile in a 95 x 110 box
/// while stepping 74 across, so the face takes the top-left 74 x 100 and the edge (thickness) the rest.
/// </summary>
public static class TileFaces
{
    public const int W = 134, H = 156;     // 95 x 110 board units at about 1.41 px per unit
    /// <summary>
    /// The deepest edge copy ends at 104 + 14 = 118 px across and 140 + 14 = 154 px down, inside
    /// the 134 x 156 picture, so the strip beyond it stays transparent.
    /// </summary>
    public const int FaceW = 104, FaceH = 140, Edge = 14;
    public const float Radius = 12;
    /// <summary>
    /// Preview filters the sheet by this name to leave the blank tile out of the faces.
    /// </summary>
    public const string Background = "g_bg_medium";

    public static readonly SKRect FaceRect = new(0, 0, FaceW, FaceH);
    /// <summary>
    /// A 9 px margin inside the face gives an art area of 86 x 122 px that shares the face's centre
    /// at (52, 70).
    /// </summary>
    public static readonly SKRect ArtRect = new(9, 9, FaceW - 9, FaceH - 9);

    /// <summary>
    /// Order counts: the mock board in Preview takes the first three entries and passes index + 1
    /// to BlockedColorFor. Sheet becomes the name of the built sheet.
    /// </summary>
    public static readonly TileTheme[] Themes =
    [
        new("mj01", "classic ivory",
            SKColor.Parse("#FFF9E8"), SKColor.Parse("#F1E2BD"), SKColor.Parse("#7D6846"),
            SKColor.Parse("#E2CC98"), SKColor.Parse("#2E7D5B"),
            SKColor.Parse("#C0392B"), SKColor.Parse("#1E7B4A"), SKColor.Parse("#1F4E9A"), SKColor.Parse("#1F2A36"),
            SKColor.Parse("#C9961A"), SKColor.Parse("#D14468"), SKColor.Parse("#7B3FA0"), Flat: false, Glow: false),
        new("mj02", "bright modern",
            SKColor.Parse("#FFFFFF"), SKColor.Parse("#EEF3F8"), SKColor.Parse("#4F6072"),
            SKColor.Parse("#9FDCD7"), SKColor.Parse("#FF7A59"),
            SKColor.Parse("#FF3B30"), SKColor.Parse("#10B85A"), SKColor.Parse("#1E6BFF"), SKColor.Parse("#2A2F6E"),
            SKColor.Parse("#FFAA00"), SKColor.Parse("#FF3D8B"), SKColor.Parse("#8E44FF"), Flat: true, Glow: false),
        // Night: slate tiles light enough that a blocked (darkened) tile is plain beside a free one.
        new("mj03", "night",
            SKColor.Parse("#7088A6"), SKColor.Parse("#506682"), SKColor.Parse("#05080D"),
            SKColor.Parse("#18212D"), SKColor.Parse("#0B3C5D"),
            SKColor.Parse("#FF5C7A"), SKColor.Parse("#4DFFA6"), SKColor.Parse("#52C8FF"), SKColor.Parse("#EAF6FF"),
            SKColor.Parse("#FFD35C"), SKColor.Parse("#FF7AD9"), SKColor.Parse("#B98CFF"), Flat: false, Glow: true),
    ];

    /// <summary>
    /// Looked up with n - 1, both for the description text and for the glyph drawn by Character.
    /// </summary>
    private static readonly string[] Numerals = ["一", "二", "三", "四", "五", "六", "七", "八", "九"];
    /// <summary>
    /// Runs in the same order as the names east, south, west, north in FaceList, since one index
    /// serves both.
    /// </summary>
    private static readonly (string Glyph, string Letter)[] Winds = [("東", "E"), ("南", "S"), ("西", "W"), ("北", "N")];
    /// <summary>
    /// The order must match the cases in Flower, and that of SeasonNames the cases in Season;
    /// otherwise a picture gets another one's name.
    /// </summary>
    public static readonly string[] FlowerNames = ["plum", "orchid", "chrysanthemum", "bamboo"];
    public static readonly string[] SeasonNames = ["spring", "summer", "autumn", "winter"];

    /// <summary>The face names in load order (42), without the background.</summary>
    public static IReadOnlyList<(string Name, string Description)> FaceList()
    {
        // The resulting index ranges are 0-8 dots, 9-17 bamboo, 18-26 characters, 27-30 winds,
        // 31-33 dragons, 34-37 flowers and 38-41 seasons. DrawFace repeats these limits.
        var l = new List<(string, string)>();
        for (int i = 1; i <= 9; i++) l.Add(($"dot_{i}", $"{i} of dots"));
        for (int i = 1; i <= 9; i++) l.Add(($"bamboo_{i}", i == 1 ? "1 of bamboo (a bird)" : $"{i} of bamboo"));
        for (int i = 1; i <= 9; i++) l.Add(($"char_{i}", $"{i} of characters ({Numerals[i - 1]} over 萬)"));
        string[] wn = ["east", "south", "west", "north"];
        for (int i = 0; i < 4; i++) l.Add(($"wind_{wn[i]}", $"{wn[i]} wind ({Winds[i].Glyph})"));
        l.Add(("dragon_red", "red dragon (中)"));
        l.Add(("dragon_green", "green dragon (發)"));
        l.Add(("dragon_white", "white dragon (a blue frame)"));
        for (int i = 0; i < 4; i++) l.Add(($"flower_{FlowerNames[i]}", $"flower {i + 1}: {FlowerNames[i]}"));
        for (int i = 0; i < 4; i++) l.Add(($"season_{SeasonNames[i]}", $"season {i + 1}: {SeasonNames[i]}"));
        return l;
    }

    /// <summary>Each face is a whole tile (the background with the face printed on it), so the board draws one
    /// picture per tile instead of two.</summary>
    public static SheetBuilder BuildSheet(TileTheme t)
    {
        // Seven tiles per row: 7 * 136 + 2 = 954. The seventh starts at x = 818 and ends, with its
        // padding, at exactly 954, which still fits; the eighth wraps.
        var sb = new SheetBuilder(t.Sheet, maxWidth: 7 * (W + 2) + 2);
        var faces = FaceList();
        // Not in a using, because the builder takes it over at the end and disposes it with the
        // other pictures. Until then it is the shared underlay of the faces.
        var tile = Draw.Picture(W, H, c => DrawTile(c, t));
        for (int i = 0; i < faces.Count; i++)
        {
            // The lambda captures this copy, which is new in each pass, where the loop variable
            // itself would be shared by the passes.
            int index = i;
            // Only needed until it is printed on the tile, so it is freed at the end of the pass.
            using var face = FacePicture(t, c => DrawFace(c, t, index));
            sb.Add(faces[i].Name, Draw.Picture(W, H, c =>
            {
                c.DrawBitmap(tile, 0, 0, Draw.Linear, null);
                c.DrawBitmap(face, 0, 0, Draw.Linear, null);
            }), faces[i].Description);
        }
        // Added last, after the loop has finished drawing from it, and kept out of FaceList so
        // that the list's indexes stay those of the faces.
        sb.Add(Background, tile, $"tile background, {t.Title} (not a face)");
        return sb;
    }

    /// <summary>Face art is clipped to the face so it never reaches the edge; night faces glow.</summary>
    private static SKBitmap FacePicture(TileTheme t, Action<SKCanvas> art)
    {
        // The art is drawn once into its own bitmap because the steps below stamp it again as glow
        // or shadow before the sharp copy.
        using var raw = Draw.Picture(W, H, art);
        return Draw.Picture(W, H, c =>
        {
            // The clip is the face shrunk by 2 px per side, 2..102 by 2..138, with the corner
            // radius reduced to match. It is set before the effects, so blur and shadow are cut
            // off there too.
            using var clip = new SKRoundRect(SKRect.Inflate(FaceRect, -2, -2), Radius - 2);
            c.ClipRoundRect(clip, antialias: true);
            if (t.Glow)
            {
                using var glow = new SKPaint { ImageFilter = SKImageFilter.CreateBlur(3.5f, 3.5f), IsAntialias = true };
                // Two blurred copies on top of each other make the halo stronger than one would,
                // and the sharp art drawn afterwards keeps the lines crisp.
                c.DrawBitmap(raw, 0, 0, Draw.Linear, glow);
                c.DrawBitmap(raw, 0, 0, Draw.Linear, glow);
            }
            else if (!t.Flat)
            {
                // a faint print shadow gives ink on ivory some depth
                using var ink = new SKPaint
                {
                    ColorFilter = SKColorFilter.CreateBlendMode(t.Outline.WithAlpha(60), SKBlendMode.SrcIn),
                };
                c.DrawBitmap(raw, 0.8f, 1.2f, Draw.Linear, ink);
            }
            c.DrawBitmap(raw, 0, 0, Draw.Linear, null);
        });
    }

    /// <summary>
    /// Paints from back to front: the deepest edge copy first, the face last. The edge outlines
    /// cross the area of the face and are hidden only because the face is filled after them.
    /// </summary>
    private static void DrawTile(SKCanvas c, TileTheme t)
    {
        // thickness: the face extruded toward bottom-right, near half in the face's side colour, far half in the back colour
        for (int i = Edge; i >= 1; i--)
        {
            // With Edge at 14, steps 14 to 8 take the far colour and 7 to 1 the near one. Steps 8
            // and 1 are shaded, which leaves a thin line where the two halves meet and another
            // right beside the face.
            var col = i > Edge / 2 ? t.EdgeFar : t.EdgeNear;
            if (i == Edge / 2 + 1 || i == 1) col = col.Shade(0.9f);
            Draw.RoundRect(c, new SKRect(i, i, FaceW + i, FaceH + i), Radius, col);
        }
        // Pulled in by half the 1.5 px stroke width, so the line stays within the outermost edge
        // copy.
        using (var o = Draw.Stroke(t.Outline.WithAlpha(200), 1.5f))
            c.DrawRoundRect(new SKRect(Edge, Edge, FaceW + Edge, FaceH + Edge).Inflate2(-0.75f), Radius, Radius, o);
        // Lies at offset 7, along the join between the near and far halves.
        using (var o = Draw.Stroke(t.Outline.WithAlpha(110), 1f))
            c.DrawRoundRect(new SKRect(Edge / 2f, Edge / 2f, FaceW + Edge / 2f, FaceH + Edge / 2f), Radius, Radius, o);

        using (var g = Draw.Gradient(new SKPoint(0, 0), new SKPoint(FaceW * 0.4f, FaceH), t.FaceTop, t.FaceBottom))
            c.DrawRoundRect(FaceRect, Radius, Radius, g);
        // The light inner rim is much weaker on glowing themes, alpha 40 against 150, as it would
        // stand out on their dark slate.
        using (var hi = Draw.Stroke(SKColors.White.WithAlpha(t.Glow ? (byte)40 : (byte)150), 2f))
            c.DrawRoundRect(SKRect.Inflate(FaceRect, -2.5f, -2.5f), Radius - 2, Radius - 2, hi);
        // Half of the 1.6 px stroke is 0.8, so this inset puts the line's outer side exactly on
        // the border of the face.
        using (var o = Draw.Stroke(t.Outline, 1.6f))
            c.DrawRoundRect(SKRect.Inflate(FaceRect, -0.8f, -0.8f), Radius, Radius, o);
    }

    /// <summary>
    /// Changes both axes by the same amount; a negative d shrinks. The rectangle is a struct, so
    /// the caller's value is left alone.
    /// </summary>
    private static SKRect Inflate2(this SKRect r, float d) => SKRect.Inflate(r, d, d);

    /// <summary>
    /// Fractions run from 0 at the left of ArtRect to 1 at the right: AX(0.5) = 9 + 0.5 * 86 = 52.
    /// AY does the same downward, so AY(0.25) = 9 + 0.25 * 122 = 39.5.
    /// </summary>
    private static float AX(float nx) => ArtRect.Left + nx * ArtRect.Width;
    private static float AY(float ny) => ArtRect.Top + ny * ArtRect.Height;

    /// <summary>
    /// The subtractions give suit methods a number from 1 (index 9 becomes bamboo 1, index 18
    /// character 1) and the others an index from 0. An index above 41 would also end in Season, at
    /// its default case.
    /// </summary>
    private static void DrawFace(SKCanvas c, TileTheme t, int index)
    {
        if (index < 9) Dots(c, t, index + 1);
        else if (index < 18) Bamboo(c, t, index - 8);
        else if (index < 27) Character(c, t, index - 17);
        else if (index < 31) Wind(c, t, index - 27);
        else if (index < 34) Dragon(c, t, index - 31);
        else if (index < 38) Flower(c, t, index - 34);
        else Season(c, t, index - 38);
    }

    // ---- dots ----

    private static readonly (float X, float Y)[][] DotPos =
    [
        [(0.5f, 0.5f)],
        [(0.5f, 0.25f), (0.5f, 0.75f)],
        [(0.2f, 0.17f), (0.5f, 0.5f), (0.8f, 0.83f)],
        [(0.26f, 0.27f), (0.74f, 0.27f), (0.26f, 0.73f), (0.74f, 0.73f)],
        [(0.23f, 0.2f), (0.77f, 0.2f), (0.5f, 0.5f), (0.23f, 0.8f), (0.77f, 0.8f)],
        [(0.27f, 0.17f), (0.73f, 0.17f), (0.27f, 0.5f), (0.73f, 0.5f), (0.27f, 0.83f), (0.73f, 0.83f)],
        [(0.19f, 0.1f), (0.5f, 0.22f), (0.81f, 0.34f), (0.27f, 0.6f), (0.73f, 0.6f), (0.27f, 0.87f), (0.73f, 0.87f)],
        [(0.27f, 0.11f), (0.73f, 0.11f), (0.27f, 0.37f), (0.73f, 0.37f), (0.27f, 0.63f), (0.73f, 0.63f), (0.27f, 0.89f), (0.73f, 0.89f)],
        [(0.18f, 0.15f), (0.5f, 0.15f), (0.82f, 0.15f), (0.18f, 0.5f), (0.5f, 0.5f), (0.82f, 0.5f), (0.18f, 0.85f), (0.5f, 0.85f), (0.82f, 0.85f)],
    ];

    /// <summary>
    /// Read with n - 1, like DotPos. The sizes are bound by the spacing: nine dots stand 0.32 * 86
    /// = 27.5 px apart, so a radius of 12.5 leaves about 2.5 px between neighbours.
    /// </summary>
    private static readonly float[] DotRadius = [0, 22, 16.5f, 16.5f, 14.5f, 14, 12, 12.5f, 12.5f];

    /// <summary>
    /// One colour per position, in the order of the matching DotPos row, so both must have the same
    /// length. For 7 the first three entries are the slanting top dots, hence three greens before
    /// four reds.
    /// </summary>
    private static SKColor[] DotColours(TileTheme t, int n) => n switch
    {
        2 => [t.Green, t.Blue],
        3 => [t.Blue, t.Red, t.Green],
        4 => [t.Blue, t.Green, t.Green, t.Blue],
        5 => [t.Blue, t.Green, t.Red, t.Green, t.Blue],
        6 => [t.Green, t.Green, t.Red, t.Red, t.Red, t.Red],
        7 => [t.Green, t.Green, t.Green, t.Red, t.Red, t.Red, t.Red],
        8 => [t.Blue, t.Blue, t.Blue, t.Blue, t.Blue, t.Blue, t.Blue, t.Blue],
        _ => [t.Blue, t.Blue, t.Blue, t.Red, t.Red, t.Red, t.Green, t.Green, t.Green],
    };

    private static void Dots(SKCanvas c, TileTheme t, int n)
    {
        // A single dot is a large ornament built from discs of falling size, each covering the
        // middle of the one before, so the order of the calls makes the rings.
        if (n == 1)
        {
            float cx = AX(0.5f), cy = AY(0.5f);
            if (t.Flat)
            {
                Draw.Circle(c, cx, cy, 36, t.Blue);
                Draw.Circle(c, cx, cy, 27, t.FaceTop);
                Draw.Circle(c, cx, cy, 21, t.Red);
                Draw.Circle(c, cx, cy, 8, t.FaceTop);
                return;
            }
            Draw.Circle(c, cx, cy, 37, t.Green);
            Draw.Circle(c, cx, cy, 31, t.FaceTop);
            using (var petal = Draw.Fill(t.Blue))
                for (int i = 0; i < 12; i++)
                {
                    // Twelve petals at 30 degree steps, 25 px from the centre with radius 5. They
                    // span 20 to 30 px, so they fit between the red disc of 18 and the green ring
                    // that starts at 31.
                    float a = i * MathF.PI / 6;
                    c.DrawCircle(cx + 25 * MathF.Cos(a), cy + 25 * MathF.Sin(a), 5, petal);
                }
            Draw.Circle(c, cx, cy, 18, t.Red);
            using (var ring = Draw.Stroke(t.FaceTop, 2.2f)) c.DrawCircle(cx, cy, 11, ring);
            Draw.Circle(c, cx, cy, 5, t.FaceTop);
            return;
        }
        var cols = DotColours(t, n);
        var pos = DotPos[n - 1];
        for (int i = 0; i < pos.Length; i++) Dot(c, t, AX(pos[i].X), AY(pos[i].Y), DotRadius[n - 1], cols[i]);
    }

    private static void Dot(SKCanvas c, TileTheme t, float x, float y, float r, SKColor col)
    {
        Draw.Circle(c, x, y, r, col);
        if (t.Flat)
        {
            Draw.Circle(c, x, y, r * 0.42f, t.FaceTop);
            return;
        }
        // The ring grows with the dot, 12.5 * 0.13 = 1.6 px for nine dots; the floor of 1.4 takes
        // over below a radius of about 10.8.
        using var ring = Draw.Stroke(t.FaceTop, Math.Max(1.4f, r * 0.13f));
        c.DrawCircle(x, y, r * 0.62f, ring);
        Draw.Circle(c, x, y, r * 0.24f, t.FaceTop);
    }

    // ---- bamboo ----

    private static void Stick(SKCanvas c, TileTheme t, float cx, float cy, float h, SKColor col, float w = 12)
    {
        // cx and cy are the middle of the stick, not its top. Half the width as corner radius
        // rounds the ends fully.
        var r = new SKRect(cx - w / 2, cy - h / 2, cx + w / 2, cy + h / 2);
        Draw.RoundRect(c, r, w / 2, col);
        var dark = col.Shade(0.62f);
        if (!t.Flat)
        {
            using var line = Draw.Stroke(t.FaceTop.WithAlpha(170), 1.6f);
            c.DrawLine(cx, r.Top + 4, cx, r.Bottom - 4, line);
        }
        foreach (var f in new[] { 0.0f, 0.5f, 1.0f })
        {
            // Places joints at the top, middle and bottom. For a stick 53.7 px high they lie 2.5,
            // 26.8 and 51.2 px below its top, so the 4 px bands stay inside its ends.
            float y = r.Top + 2.5f + f * (h - 5);
            // A band is 1.36 times as wide as the stick, 17 px for 12.5, so it sticks out on both
            // sides.
            var band = new SKRect(cx - w * 0.68f, y - 2, cx + w * 0.68f, y + 2);
            Draw.RoundRect(c, band, 2, t.Flat ? col : dark);
            // In the flat style the band has the stick's own colour, so a thin light slit marks
            // the joint instead of a darker shade.
            if (t.Flat) Draw.RoundRect(c, new SKRect(cx - w / 2, y - 0.8f, cx + w / 2, y + 0.8f), 0.8f, t.FaceTop);
        }
    }

    private static void Bamboo(SKCanvas c, TileTheme t, int n)
    {
        if (n == 1) { Bird(c, t); return; }
        // Stick heights for two and three rows. Two rows centred at 0.25 and 0.75 leave 0.06 of
        // the height between them, about 7 px; three rows at 0.16, 0.5 and 0.84 leave 0.05, about
        // 6 px.
        float h2 = ArtRect.Height * 0.44f, h3 = ArtRect.Height * 0.29f;
        var g = t.Green; var r = t.Red; var b = t.Blue;
        (float X, float Y, float H, SKColor C)[] s = n switch
        {
            2 => [(0.5f, 0.25f, h2, g), (0.5f, 0.75f, h2, b)],
            3 => [(0.5f, 0.25f, h2, g), (0.28f, 0.75f, h2, b), (0.72f, 0.75f, h2, b)],
            4 => [(0.28f, 0.25f, h2, g), (0.72f, 0.25f, h2, b), (0.28f, 0.75f, h2, b), (0.72f, 0.75f, h2, g)],
            5 => [(0.18f, 0.25f, h2, g), (0.82f, 0.25f, h2, b), (0.5f, 0.5f, h2, r), (0.18f, 0.75f, h2, b), (0.82f, 0.75f, h2, g)],
            6 => [(0.18f, 0.25f, h2, g), (0.5f, 0.25f, h2, g), (0.82f, 0.25f, h2, g), (0.18f, 0.75f, h2, b), (0.5f, 0.75f, h2, b), (0.82f, 0.75f, h2, b)],
            7 => [(0.5f, 0.16f, h3, r), (0.18f, 0.5f, h3, g), (0.5f, 0.5f, h3, g), (0.82f, 0.5f, h3, g), (0.18f, 0.84f, h3, b), (0.5f, 0.84f, h3, b), (0.82f, 0.84f, h3, b)],
            8 => [(0.12f, 0.25f, h2, g), (0.37f, 0.25f, h2, b), (0.63f, 0.25f, h2, b), (0.88f, 0.25f, h2, g), (0.12f, 0.75f, h2, b), (0.37f, 0.75f, h2, g), (0.63f, 0.75f, h2, g), (0.88f, 0.75f, h2, b)],
            _ => [(0.18f, 0.16f, h3, g), (0.5f, 0.16f, h3, r), (0.82f, 0.16f, h3, b), (0.18f, 0.5f, h3, g), (0.5f, 0.5f, h3, r), (0.82f, 0.5f, h3, b), (0.18f, 0.84f, h3, g), (0.5f, 0.84f, h3, r), (0.82f, 0.84f, h3, b)],
        };
        // Eight has four columns about 21.5 px apart instead of three at 27.5, so its sticks are
        // slimmer. Their bands are then 15 px wide and stay clear of each other.
        float w = n == 8 ? 11 : 12.5f;
        foreach (var k in s) Stick(c, t, AX(k.X), AY(k.Y), k.H, k.C, w);
    }

    private static void Bird(SKCanvas c, TileTheme t)
    {
        // The parts below are offsets in pixels from this point. Tail and legs come first so that
        // the body covers where they join it.
        float cx = AX(0.52f), cy = AY(0.5f);
        // tail fan
        for (int i = 0; i < 5; i++)
        {
            // Angles of 200 to 264 degrees, counted clockwise from straight up, spread the five
            // feathers from nearly down to nearly left.
            float a = 200 + i * 16;
            using var leaf = Draw.Leaf(cx - 6, cy + 6, 44, 10, a);
            using var p = Draw.Fill(i % 2 == 0 ? t.Green : t.Blue);
            c.DrawPath(leaf, p);
            float ar = a * MathF.PI / 180;
            // Sine for x and minus cosine for y fit an angle counted from straight up. The red
            // spot sits 34 px along the 44 px feather, short of its tip.
            Draw.Circle(c, cx - 6 + 34 * MathF.Sin(ar), cy + 6 - 34 * MathF.Cos(ar), 3.5f, t.Red);
        }
        // legs
        using (var leg = Draw.Stroke(t.Dark.WithAlpha(200), 2.2f))
        {
            c.DrawLine(cx + 2, cy + 18, cx - 2, cy + 40, leg);
            c.DrawLine(cx + 10, cy + 18, cx + 12, cy + 40, leg);
            // A level line just under both feet, which gives the bird something to stand on.
            c.DrawLine(cx - 8, cy + 41, cx + 20, cy + 41, leg);
        }
        // body and wing
        using (var body = Draw.Fill(t.Green)) c.DrawOval(cx + 6, cy + 4, 18, 16, body);
        using (var wing = Draw.Leaf(cx - 2, cy + 10, 28, 8, 60)) using (var p = Draw.Fill(t.Blue)) c.DrawPath(wing, p);
        // head, crest, beak, eye
        Draw.Circle(c, cx + 18, cy - 18, 10, t.Green);
        using (var crest = Draw.Leaf(cx + 16, cy - 26, 16, 5, -20)) using (var p = Draw.Fill(t.Red)) c.DrawPath(crest, p);
        using (var beak = new SKPathBuilder())
        {
            beak.MoveTo(cx + 26, cy - 22); beak.LineTo(cx + 38, cy - 17); beak.LineTo(cx + 26, cy - 13); beak.Close();
            using var p = Draw.Fill(t.Gold);
            c.DrawPath(beak, p);
        }
        Draw.Circle(c, cx + 20, cy - 19, 2.6f, t.FaceTop);
        // The pupil is half a pixel right of the eye's centre, toward the beak.
        Draw.Circle(c, cx + 20.5f, cy - 19, 1.3f, t.Dark);
    }

    // ---- characters, winds, dragons ----

    private static void Character(SKCanvas c, TileTheme t, int n)
    {
        using var num = Draw.Fill(t.Dark);
        using var wan = Draw.Fill(t.Red);
        // The centres are 0.48 * 122 = 58.6 px apart, a little more than half of both text sizes
        // together (57), so the numeral and the sign below it have room.
        Draw.TextCentered(c, Numerals[n - 1], AX(0.5f), AY(0.22f), Fonts.Cjk, 52, num);
        Draw.TextCentered(c, "萬", AX(0.5f), AY(0.7f), Fonts.Cjk, 62, wan);
    }

    private static void Wind(SKCanvas c, TileTheme t, int i)
    {
        using var ink = Draw.Fill(t.Dark);
        // Set below the middle of the face, at 0.56, to leave the top-left corner to the Latin
        // letter.
        Draw.TextCentered(c, Winds[i].Glyph, AX(0.5f), AY(0.56f), Fonts.Cjk, 76, ink);
        using var letter = Draw.Fill(t.Red);
        Draw.TextCentered(c, Winds[i].Letter, AX(0.09f), AY(0.07f), Fonts.SansBold, 19, letter);
    }

    private static void Dragon(SKCanvas c, TileTheme t, int i)
    {
        if (i == 0)
        {
            using var p = Draw.Fill(t.Red);
            Draw.TextCentered(c, "中", AX(0.5f), AY(0.5f), Fonts.Cjk, 84, p);
        }
        else if (i == 1)
        {
            using var p = Draw.Fill(t.Green);
            Draw.TextCentered(c, "發", AX(0.5f), AY(0.5f), Fonts.Cjk, 80, p);
        }
        else
        {
            // This frame spans 14..90 by 15..125 px, and the thinner one inside it is a further 9
            // px in on each side.
            var outer = SKRect.Inflate(ArtRect, -5, -6);
            using (var p = Draw.Stroke(t.Blue, 5.5f)) c.DrawRoundRect(outer, 5, 5, p);
            using (var p = Draw.Stroke(t.Blue, 2.5f)) c.DrawRoundRect(SKRect.Inflate(outer, -9, -9), 3, 3, p);
        }
    }

    // ---- flowers and seasons ----

    private static void Number(SKCanvas c, int n, SKColor col)
    {
        // The corner number sits at about (18, 19). Flower passes red and Season blue, which tells
        // the two groups apart when the numbers are equal.
        using var p = Draw.Fill(col);
        Draw.TextCentered(c, n.ToString(System.Globalization.CultureInfo.InvariantCulture), AX(0.1f), AY(0.08f), Fonts.SansBold, 22, p);
    }

    private static void Stem(SKCanvas c, TileTheme t, float x0, float y0, float x1, float y1)
    {
        using var p = Draw.Stroke(t.Green, 3.2f);
        using var path = new SKPathBuilder();
        path.MoveTo(x0, y0);
        // The control point lies 8 px right of the midpoint, and a quadratic curve reaches half of
        // that, so the stem bows about 4 px to the right.
        path.QuadTo((x0 + x1) / 2 + 8, (y0 + y1) / 2, x1, y1);
        c.DrawPath(path, p);
    }

    /// <summary>
    /// Takes over the path and disposes it, so a Draw.Leaf result can be passed straight in. The
    /// caller must not use the path afterwards.
    /// </summary>
    private static void FillPath(SKCanvas c, SKPath path, SKColor col)
    {
        using var p = Draw.Fill(col);
        c.DrawPath(path, p);
        path.Dispose();
    }

    private static void Flower(SKCanvas c, TileTheme t, int i)
    {
        Number(c, i + 1, t.Red);
        // The blossom centre lies right of the middle and above it, clear of the corner number,
        // with the rest of the height left for stem and leaves.
        float cx = AX(0.55f), cy = AY(0.42f), bottom = AY(0.97f);
        switch (i)
        {
            case 0: // plum: five round petals
                // The stem goes first here and in the next two cases, so the blossom hides its
                // upper end.
                Stem(c, t, cx, cy, cx - 14, bottom);
                FillPath(c, Draw.Leaf(cx - 8, bottom - 22, 24, 8, -60), t.Green);
                for (int k = 0; k < 5; k++)
                {
                    // Starts at -90 degrees, which is up because y grows downward, and steps by
                    // 72. Neighbouring centres are about 17.6 px apart, less than two radii of 12,
                    // so the petals overlap into one blossom.
                    float a = -MathF.PI / 2 + k * 2 * MathF.PI / 5;
                    Draw.Circle(c, cx + 15 * MathF.Cos(a), cy + 15 * MathF.Sin(a), 12, t.Pink);
                }
                Draw.Circle(c, cx, cy, 8, t.Gold);
                for (int k = 0; k < 5; k++)
                {
                    // The half step puts the red dots between the petal directions, on the rim of
                    // the gold centre of radius 8.
                    float a = -MathF.PI / 2 + (k + 0.5f) * 2 * MathF.PI / 5;
                    Draw.Circle(c, cx + 8 * MathF.Cos(a), cy + 8 * MathF.Sin(a), 1.8f, t.Red);
                }
                break;
            case 1: // orchid: long leaves, three petals
                FillPath(c, Draw.Leaf(cx - 6, bottom, 70, 7, -28), t.Green);
                FillPath(c, Draw.Leaf(cx - 2, bottom, 60, 6, 22), t.Green);
                Stem(c, t, cx, cy, cx - 4, bottom);
                foreach (var a in new[] { -70f, 0f, 70f }) FillPath(c, Draw.Leaf(cx, cy + 4, 30, 11, a), t.Purple);
                // Two shorter, darker petals point down to either side, painted over the roots of
                // the three large ones.
                foreach (var a in new[] { -145f, 145f }) FillPath(c, Draw.Leaf(cx, cy + 4, 20, 8, a), t.Purple.Shade(0.8f));
                Draw.Circle(c, cx, cy + 4, 5, t.Gold);
                break;
            case 2: // chrysanthemum: many thin petals
                Stem(c, t, cx, cy, cx - 10, bottom);
                FillPath(c, Draw.Leaf(cx - 6, bottom - 18, 24, 9, 55), t.Green);
                // 18 petals at 20 degrees close the full circle.
                for (int k = 0; k < 18; k++) FillPath(c, Draw.Leaf(cx, cy, 30, 4.2f, k * 20), t.Gold);
                // The shorter inner ring has 12 petals at 30 degrees, turned by 10. Half of them
                // fall midway between outer petals (10, 70, ...) and half lie on one (40, 100,
                // ...), so the shaded colour has to set them apart.
                for (int k = 0; k < 12; k++) FillPath(c, Draw.Leaf(cx, cy, 19, 3.5f, k * 30 + 10), t.Gold.Shade(0.8f));
                Draw.Circle(c, cx, cy, 7, t.Red);
                break;
            default: // bamboo: a stalk with leaves
                {
                    // The stalk stands left of the middle because three of its four leaves reach
                    // to the right.
                    float x = AX(0.42f);
                    var stalk = new SKRect(x - 5, AY(0.18f), x + 5, bottom);
                    Draw.RoundRect(c, stalk, 5, t.Green);
                    // Joints at the heights where the right-hand leaves grow, so these fractions
                    // and those in the leaf calls belong together. They are 14 px wide on a stalk
                    // of 10.
                    foreach (var f in new[] { 0.45f, 0.72f })
                        Draw.RoundRect(c, new SKRect(x - 7, AY(f) - 2, x + 7, AY(f) + 2), 2, t.Green.Shade(0.6f));
                    FillPath(c, Draw.Leaf(x + 4, AY(0.45f), 40, 8, 55), t.Green);
                    FillPath(c, Draw.Leaf(x + 4, AY(0.45f), 34, 7, 95), t.Green.Shade(0.8f));
                    FillPath(c, Draw.Leaf(x + 3, AY(0.72f), 34, 7, 70), t.Green);
                    FillPath(c, Draw.Leaf(x - 3, AY(0.3f), 30, 7, -50), t.Green.Shade(0.8f));
                    break;
                }
        }
    }

    private static void Season(SKCanvas c, TileTheme t, int i)
    {
        Number(c, i + 1, t.Blue);
        float cx = AX(0.55f), cy = AY(0.5f);
        switch (i)
        {
            case 0: // spring: a sprout with a bud
                {
                    using (var soil = Draw.Fill(t.Gold.Shade(0.75f)))
                        c.DrawOval(cx, AY(0.9f), 30, 7, soil);
                    // Starts at 0.88, within the soil oval centred at 0.9, so the sprout seems to
                    // rise out of the ground. The bud painted last covers its top.
                    Stem(c, t, cx, AY(0.88f), cx - 2, AY(0.32f));
                    FillPath(c, Draw.Leaf(cx, AY(0.66f), 36, 12, -58), t.Green);
                    FillPath(c, Draw.Leaf(cx, AY(0.55f), 32, 11, 60), t.Green.Shade(0.8f));
                    FillPath(c, Draw.Leaf(cx - 2, AY(0.36f), 22, 9, 0), t.Pink);
                    break;
                }
            case 1: // summer: the sun
                {
                    using var ray = Draw.Stroke(t.Gold, 4.5f);
                    for (int k = 0; k < 12; k++)
                    {
                        float a = k * MathF.PI / 6;
                        // Rays run from 25 to 36 px, which leaves a gap round the disc of radius
                        // 20. The gold disc of 14 on top turns the red into a ring 6 px wide.
                        c.DrawLine(cx + 25 * MathF.Cos(a), cy + 25 * MathF.Sin(a), cx + 36 * MathF.Cos(a), cy + 36 * MathF.Sin(a), ray);
                    }
                    Draw.Circle(c, cx, cy, 20, t.Red);
                    Draw.Circle(c, cx, cy, 14, t.Gold);
                    break;
                }
            case 2: // autumn: a falling leaf
                {
                    var leafCol = t.Red.Shade(1.05f);
                    FillPath(c, Draw.Leaf(cx - 14, cy + 34, 72, 24, 28), leafCol);
                    using var vein = Draw.Stroke(t.Gold, 2f);
                    // The leaf is turned 28 degrees from straight up, while cosine and sine count
                    // from the right, hence the minus 90. The result of -62 degrees points up and
                    // to the right, along the leaf.
                    float a = (28 - 90) * MathF.PI / 180;
                    float x0 = cx - 14, y0 = cy + 34;
                    // The main vein is 66 px long in a leaf of 72, so it ends before the tip. Both
                    // start from the same base point, and moving the leaf means moving x0 and y0
                    // with it.
                    c.DrawLine(x0, y0, x0 + 66 * MathF.Cos(a), y0 + 66 * MathF.Sin(a), vein);
                    for (int k = 1; k <= 3; k++)
                    {
                        // Side veins leave the main one at 16, 32 and 48 px, 12 px long and turned
                        // 0.8 radians, about 46 degrees, to either side.
                        float bx = x0 + 16 * k * MathF.Cos(a), by = y0 + 16 * k * MathF.Sin(a);
                        c.DrawLine(bx, by, bx + 12 * MathF.Cos(a - 0.8f), by + 12 * MathF.Sin(a - 0.8f), vein);
                        c.DrawLine(bx, by, bx + 12 * MathF.Cos(a + 0.8f), by + 12 * MathF.Sin(a + 0.8f), vein);
                    }
                    using var stalk = Draw.Stroke(t.Gold.Shade(0.7f), 3f);
                    // Runs from the base away from the leaf, down and to the left.
                    c.DrawLine(x0, y0, x0 - 6, y0 + 10, stalk);
                    break;
                }
            default: // winter: a snowflake
                {
                    using var arm = Draw.Stroke(t.Blue, 4f);
                    using var twig = Draw.Stroke(t.Blue, 3f);
                    for (int k = 0; k < 6; k++)
                    {
                        // Six arms at 60 degree steps, the first pointing straight up.
                        float a = k * MathF.PI / 3 - MathF.PI / 2;
                        float ex = cx + 36 * MathF.Cos(a), ey = cy + 36 * MathF.Sin(a);
                        c.DrawLine(cx, cy, ex, ey, arm);
                        foreach (var d in new[] { 16f, 26f })
                        {
                            float bx = cx + d * MathF.Cos(a), by = cy + d * MathF.Sin(a);
                            // The outer twigs are shorter, 8 px against 11, so the arms taper.
                            // Their tips reach about 32 px from the centre, short of the arm's end
                            // at 36.
                            float len = d > 20 ? 8 : 11;
                            c.DrawLine(bx, by, bx + len * MathF.Cos(a - 0.75f), by + len * MathF.Sin(a - 0.75f), twig);
                            c.DrawLine(bx, by, bx + len * MathF.Cos(a + 0.75f), by + len * MathF.Sin(a + 0.75f), twig);
                        }
                    }
                    // Drawn last to cover the point where the six arms cross.
                    Draw.Circle(c, cx, cy, 6, t.Blue);
                    break;
                }
        }
    }
}
