/*
 * Builds the sheet of interface pictures: stretchable panels and buttons, icons, stars, level
 * cells and board effects. BuildSheet adds them in packing order and returns a SheetBuilder that
 * the caller must dispose. Small factory methods draw one kind of picture each, with colour or
 * state passed in where it varies. Icons supplies a name, a description and a drawing routine per
 * icon, and BuildSheet runs each routine with two white paints. Lock and Bulb are also drawn
 * inside larger pictures, so a change to either shows there too.
 */
using SkiaSharp;

namespace Jadestack.Tools.Art;

/// <summary>The picture set "ui": panels, buttons, icons and the small pieces of the screens and the board.</summary>
public static class UiArt
{
    public const int IconSize = 64;
    private const float Line = 5.5f; // one line weight for every icon

    private static readonly SKColor Grey = SKColor.Parse("#A7B0B8");
    private static readonly SKColor BadgeRed = SKColor.Parse("#E5383B");

    public static SheetBuilder BuildSheet()
    {
        var sb = new SheetBuilder("ui", maxWidth: 1024);

        // The last argument gives the left, top, right and bottom borders in pixels. They must
        // enclose the rounded corners, or stretching distorts them. Here the outline starts 4 px
        // in with radius 36, so its left corners end at x = 40, inside the 48 px border, and 128 -
        // 96 = 32 px remain to stretch. Buttons take 40 at the bottom to hold the lip as well.
        sb.Add("panel", Panel(128, Palette.Shell, Palette.Sand.Shade(0.88f), 36), "dialog panel, shell with a sand rim (nine-slice)", [48, 48, 48, 48]);
        sb.Add("card", Panel(96, Palette.Sand, Palette.Sand.Shade(0.82f), 24), "sand card for rows and boxes (nine-slice)", [32, 32, 32, 32]);
        sb.Add("btn_primary", Button(Palette.Coral, false), "primary button, coral, 88 px face and a lip (nine-slice)", [32, 32, 32, 40]);
        sb.Add("btn_primary_pressed", Button(Palette.Coral, true), "primary button pressed: darker, lip gone (nine-slice)", [32, 32, 32, 40]);
        sb.Add("btn_secondary", Button(Palette.Lagoon, false), "secondary button, lagoon (nine-slice)", [32, 32, 32, 40]);
        sb.Add("btn_secondary_pressed", Button(Palette.Lagoon, true), "secondary button pressed (nine-slice)", [32, 32, 32, 40]);
        sb.Add("btn_disabled", Button(Grey, false), "disabled button, grey (nine-slice)", [32, 32, 32, 40]);
        // One even colour at alpha 170 of 255, so 4 x 4 px are enough and it can be stretched
        // without borders.
        sb.Add("backdrop", Draw.Picture(4, 4, c => c.Clear(new SKColor(6, 20, 32, 170))), "dimmed backdrop behind dialogs (stretch to the screen)");
        sb.Add("btn_round", RoundButton(Palette.Shell), "round icon button, shell");
        sb.Add("btn_round_primary", RoundButton(Palette.Coral), "round icon button, coral");
        sb.Add("btn_round_secondary", RoundButton(Palette.Lagoon), "round icon button, lagoon");

        // The order of Icons is the order on the sheet, and the icon_ prefix keeps these names
        // apart from the other pictures. Both paints live just for the one callback, so a drawing
        // routine must not keep or dispose them.
        foreach (var (name, desc, draw) in Icons())
            sb.Add("icon_" + name, Draw.Picture(IconSize, IconSize, c =>
            {
                using var line = Draw.Stroke(SKColors.White, Line);
                using var fill = Draw.Fill(SKColors.White);
                draw(c, line, fill);
            }),
                $"icon: {desc} (white line art, tint as needed)");

        sb.Add("star_gold", BigStar(Palette.Gold), "large result star, earned");
        sb.Add("star_grey", BigStar(Grey.WithAlpha(150)), "large result star, not earned");
        // Radius 14 is half the height, so each end is a half circle that fits exactly in the 14
        // px side borders. progress_fill has the same size and borders and can therefore lie over
        // the track.
        sb.Add("progress_track", Draw.Picture(64, 28, c =>
        {
            Draw.RoundRect(c, new SKRect(0, 0, 64, 28), 14, Palette.Ink.WithAlpha(110));
            using var s = Draw.Stroke(SKColors.Black.WithAlpha(60), 2); c.DrawRoundRect(new SKRect(1, 1, 63, 27), 13, 13, s);
        }), "progress bar track (nine-slice)", [14, 12, 14, 12]);
        sb.Add("progress_fill", Draw.Picture(64, 28, c =>
        {
            using var g = Draw.Gradient(new SKPoint(0, 0), new SKPoint(0, 28), Palette.Gold.Shade(1.35f), Palette.Gold, Palette.Gold.Shade(0.8f));
            c.DrawRoundRect(new SKRect(0, 0, 64, 28), 14, 14, g);
            Draw.RoundRect(c, new SKRect(8, 4, 56, 9), 2.5f, SKColors.White.WithAlpha(120));
        }), "progress bar fill, gold (nine-slice)", [14, 12, 14, 12]);
        sb.Add("dot_on", Draw.Picture(24, 24, c => { Draw.Circle(c, 12, 12, 10, Palette.Shallow); Draw.Circle(c, 12, 12, 4, SKColors.White.WithAlpha(170)); }), "page dot, current page");
        sb.Add("dot_off", Draw.Picture(24, 24, c => Draw.Circle(c, 12, 12, 8, SKColors.White.WithAlpha(95))), "page dot, other page");
        sb.Add("badge", Draw.Picture(40, 40, c => { Draw.Circle(c, 20, 20, 19, SKColors.White); Draw.Circle(c, 20, 20, 16, BadgeRed); }), "red notice badge (a number or '!' goes on top)");
        sb.Add("level_open", LevelCell(Palette.Sand, Palette.Lagoon, false), "level cell, open (number goes on top)");
        sb.Add("level_done", LevelCell(Palette.Palm.Shade(1.25f), Palette.Palm.Shade(0.7f), false), "level cell, finished (number and stars go on top)");
        sb.Add("level_locked", LevelCell(SKColor.Parse("#8C98A3"), SKColor.Parse("#5E6973"), true), "level cell, locked, with a lock");
        sb.Add("chapter_card", ChapterCard(false), "chapter card, sand with a lagoon rim and a wave (nine-slice)", [40, 40, 40, 40]);
        sb.Add("chapter_card_locked", ChapterCard(true), "chapter card, locked (nine-slice)", [40, 40, 40, 40]);
        sb.Add("toggle_on", Toggle(true), "switch, on (palm)");
        sb.Add("toggle_off", Toggle(false), "switch, off (grey)");
        sb.Add("tile_highlight", TileHighlight(), "tap highlight glow, the size of g_bg_medium, drawn over a tile");
        sb.Add("hint_bubble", HintBubble(), "bubble over a hinted tile, with a bulb");
        sb.Add("spark", Spark(), "spark particle where a pair meets");
        sb.Add("bubble", Bubble(), "soap bubble for the flight effects (tail, blast, spread)");
        return sb;
    }

    private static SKBitmap Panel(int size, SKColor fill, SKColor rim, float radius) => Draw.Picture(size, size, c =>
    {
        // Leaves 4 px at the sides and 8 px at the bottom for the blurred shadow, which is painted
        // first and reaches lower than the panel.
        var r = new SKRect(4, 2, size - 4, size - 8);
        using (var sh = new SKPaint { Color = Palette.Ink.WithAlpha(70), IsAntialias = true, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2.5f) })
            c.DrawRoundRect(new SKRect(4, 6, size - 4, size - 3), radius, radius, sh);
        Draw.RoundRect(c, r, radius, fill);
        using var s = Draw.Stroke(rim, 3);
        c.DrawRoundRect(SKRect.Inflate(r, -1.5f, -1.5f), radius - 1.5f, radius - 1.5f, s);
    });

    private static SKBitmap Button(SKColor col, bool pressed) => Draw.Picture(128, 96, c =>
    {
        // Raised, the face ends at y = 86 and the side at 92, which shows a 6 px lip. Pressed,
        // both span 5 to 91, so the face covers the side and the lip is gone. The picture stays
        // 128 x 96 in either state, so swapping them does not move the layout.
        float lip = pressed ? 0 : 6;
        float top = pressed ? 5 : 0;
        var face = pressed ? col.Shade(0.85f) : col;
        Draw.RoundRect(c, new SKRect(2, top + lip + 2, 126, top + 88 + lip), 24, Palette.Ink.WithAlpha(50));
        Draw.RoundRect(c, new SKRect(2, top + lip, 126, top + 88 + lip - 2), 24, col.Shade(0.72f));
        using (var g = Draw.Gradient(new SKPoint(0, top), new SKPoint(0, top + 88), face.Shade(1.12f), face))
            c.DrawRoundRect(new SKRect(2, top, 126, top + 86), 24, 24, g);
        // The highlight's ends, x = 20 and x = 108, lie in the 32 px side borders, and it stays
        // within the top border. Stretching therefore lengthens its middle but keeps its ends and
        // height.
        Draw.RoundRect(c, new SKRect(20, top + 7, 108, top + 17), 5, SKColors.White.WithAlpha(pressed ? (byte)30 : (byte)60));
    });

    private static SKBitmap RoundButton(SKColor col) => Draw.Picture(96, 96, c =>
    {
        // Three discs of one size, shifted down by different amounts: the face at 45 leaves 4 px
        // of the side at 49 visible, and the shadow at 51 adds 2 px more.
        Draw.Circle(c, 48, 51, 43, Palette.Ink.WithAlpha(60));
        Draw.Circle(c, 48, 49, 43, col.Shade(0.75f));
        using (var g = Draw.Gradient(new SKPoint(0, 2), new SKPoint(0, 88), col.Shade(1.12f), col))
            c.DrawCircle(48, 45, 43, g);
        using var hi = Draw.Stroke(SKColors.White.WithAlpha(70), 2.5f);
        c.DrawCircle(48, 45, 40, hi);
    });

    private static SKBitmap BigStar(SKColor col) => Draw.Picture(96, 96, c =>
    {
        // The shadow is the same star 3 px lower, so the coloured star painted over it leaves a
        // narrow strip visible below.
        using var shadow = Draw.Star(48, 52, 44, 20);
        using (var p = Draw.Fill(Palette.Ink.WithAlpha(60))) c.DrawPath(shadow, p);
        using var star = Draw.Star(48, 49, 44, 20);
        using (var p = Draw.Fill(col)) c.DrawPath(star, p);
        using (var p = Draw.Stroke(col.Shade(0.7f), 3)) c.DrawPath(star, p);
        using var shine = Draw.Star(44, 42, 16, 7);
        using (var p = Draw.Fill(SKColors.White.WithAlpha(70))) c.DrawPath(shine, p);
    });

    private static SKBitmap LevelCell(SKColor fill, SKColor rim, bool locked) => Draw.Picture(112, 112, c =>
    {
        // The same shape as the cell but 6 px lower, so it shows as a solid lower edge once the
        // fill covers the rest.
        Draw.RoundRect(c, new SKRect(4, 10, 108, 110), 22, rim.Shade(0.8f));
        Draw.RoundRect(c, new SKRect(4, 4, 108, 104), 22, fill);
        using (var s = Draw.Stroke(rim, 4)) c.DrawRoundRect(new SKRect(6, 6, 106, 102), 20, 20, s);
        Draw.RoundRect(c, new SKRect(20, 12, 92, 20), 4, SKColors.White.WithAlpha(70));
        if (locked)
        {
            c.Save();
            // Centres the 64 px lock icon on the cell's face: 24 + 32 = 56 across and 22 + 32 = 54
            // down. Save and Restore keep the shift from reaching later drawing.
            c.Translate(24, 22);
            c.Scale(1f);
            Lock(c, Draw.Stroke(rim.Shade(0.7f), Line), Draw.Fill(rim.Shade(0.7f)));
            c.Restore();
        }
    });

    private static SKBitmap ChapterCard(bool locked) => Draw.Picture(160, 120, c =>
    {
        var fill = locked ? SKColor.Parse("#C9CED3") : Palette.Sand;
        var rim = locked ? SKColor.Parse("#7D8790") : Palette.Lagoon;
        Draw.RoundRect(c, new SKRect(3, 8, 157, 118), 28, Palette.Ink.WithAlpha(60));
        Draw.RoundRect(c, new SKRect(3, 3, 157, 113), 28, fill);
        c.Save();
        // Without the clip, the wave's square lower corners would stick out past the rounded card.
        // It is lifted again before the rim is drawn over the wave's edges.
        using (var clip = new SKRoundRect(new SKRect(3, 3, 157, 113), 28)) c.ClipRoundRect(clip, antialias: true);
        using (var wave = new SKPathBuilder())
        {
            wave.MoveTo(0, 92);
            // Each round adds one hump, ending at x = 20, 60, 100, 140 and 180; the clip cuts the
            // last. Control points 8 px up lift the curve by 4 px, so the wave starts at y = 88,
            // inside the bottom border from y = 80, and keeps its height when the card is
            // stretched.
            for (int x = 0; x <= 160; x += 40) wave.QuadTo(x + 10, 84, x + 20, 92);
            wave.LineTo(160, 120); wave.LineTo(0, 120); wave.Close();
            using var p = Draw.Fill((locked ? rim : Palette.Shallow).WithAlpha(110));
            c.DrawPath(wave, p);
        }
        c.Restore();
        using var s = Draw.Stroke(rim, 4);
        c.DrawRoundRect(new SKRect(5, 5, 155, 111), 26, 26, s);
    });

    private static SKBitmap Toggle(bool on) => Draw.Picture(104, 56, c =>
    {
        Draw.RoundRect(c, new SKRect(2, 4, 102, 54), 25, (on ? Palette.Palm : Grey).Shade(0.8f));
        Draw.RoundRect(c, new SKRect(2, 2, 102, 52), 25, on ? Palette.Palm : Grey);
        // Both knob positions are 23 px from the middle at 52, so the gap to the end of the track
        // is 6 px on either side.
        float x = on ? 75 : 29;
        Draw.Circle(c, x, 29, 21, Palette.Ink.WithAlpha(50));
        Draw.Circle(c, x, 27, 21, SKColors.White);
    });

    private static SKBitmap TileHighlight() => Draw.Picture(TileFaces.W, TileFaces.H, c =>
    {
        var face = TileFaces.FaceRect;
        float rr = TileFaces.Radius;
        // warm wash over the face plus a glowing gold rim, strong enough for white, ivory and slate tiles alike
        using (var g = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(face.MidX, face.MidY), face.Height * 0.7f,
                [new SKColor(255, 214, 90, 40), new SKColor(255, 196, 60, 110)], SKShaderTileMode.Clamp),
        })
            c.DrawRoundRect(face, rr, rr, g);
        // The layers go from wide and soft to narrow and sharp. This 9 px stroke, set 4.5 px in,
        // has its outer edge on the face's edge, and the blur carries it a little beyond.
        using (var glow = new SKPaint
        {
            Color = new SKColor(255, 190, 40, 255), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 9,
            MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 4),
        })
            c.DrawRoundRect(SKRect.Inflate(face, -4.5f, -4.5f), rr - 3, rr - 3, glow);
        using (var rim = Draw.Stroke(new SKColor(255, 176, 0), 4.5f))
            c.DrawRoundRect(SKRect.Inflate(face, -2.5f, -2.5f), rr - 2, rr - 2, rim);
        // Follows the same path as the rim, so the light line runs down the middle of the gold
        // one.
        using (var core = Draw.Stroke(new SKColor(255, 250, 225), 1.6f))
            c.DrawRoundRect(SKRect.Inflate(face, -2.5f, -2.5f), rr - 2, rr - 2, core);
    });

    private static SKBitmap HintBubble() => Draw.Picture(96, 104, c =>
    {
        using (var tail = new SKPathBuilder())
        {
            // The base at y = 80 lies behind the disc, which reaches down to 88, so just the tip
            // shows. Painting the tail after the disc would uncover its flat top.
            tail.MoveTo(38, 80); tail.LineTo(48, 100); tail.LineTo(58, 80); tail.Close();
            using var p = Draw.Fill(SKColors.White);
            c.DrawPath(tail, p);
        }
        Draw.Circle(c, 48, 46, 42, Palette.Lagoon);
        Draw.Circle(c, 48, 46, 38, SKColors.White);
        c.Save();
        // Moves the centre of the 64 px bulb icon, (32, 32), onto the centre of the disc at (48,
        // 46).
        c.Translate(16, 14);
        Bulb(c, Draw.Stroke(Palette.Gold.Shade(0.85f), Line), Draw.Fill(Palette.Gold));
        c.Restore();
    });

    private static SKBitmap Spark() => Draw.Picture(48, 48, c =>
    {
        // The glow fades to alpha 0 exactly at the circle's radius of 22, so no edge shows. The
        // last two stops share one colour, so the outer part changes in transparency alone.
        using (var g = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(24, 24), 22,
                [new SKColor(255, 240, 180, 220), new SKColor(245, 184, 61, 90), new SKColor(245, 184, 61, 0)], [0, 0.45f, 1], SKShaderTileMode.Clamp),
        })
            c.DrawCircle(24, 24, 22, g);
        using var star = Draw.Star(24, 24, 22, 4, 4);
        using var p = Draw.Fill(SKColors.White);
        c.DrawPath(star, p);
    });

    private static SKBitmap Bubble() => Draw.Picture(64, 64, c =>
    {
        using (var g = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(32, 32), 29,
                [Palette.Shallow.WithAlpha(20), Palette.Shallow.WithAlpha(70), SKColors.White.WithAlpha(150)], [0, 0.8f, 1], SKShaderTileMode.Clamp),
        })
            c.DrawCircle(32, 32, 29, g);
        using (var rim = Draw.Stroke(SKColors.White.WithAlpha(210), 2.5f)) c.DrawCircle(32, 32, 28.5f, rim);
        using var shine = Draw.Stroke(SKColors.White.WithAlpha(230), 4);
        using var arc = new SKPathBuilder();
        // Skia counts degrees clockwise from the right, so 200 to 255 is an arc at the upper left,
        // 20 px from the centre. The small dot below sits opposite, at the lower right.
        arc.AddArc(new SKRect(12, 12, 52, 52), 200, 55);
        c.DrawPath(arc, shine);
        Draw.Circle(c, 44, 44, 3, SKColors.White.WithAlpha(160));
    });

    // ---- icons: 64 x 64, white lines of one weight ----

    private delegate void IconDraw(SKCanvas c, SKPaint line, SKPaint fill);

    /// <summary>
    /// Each routine draws in a 64 x 64 box with the shared line and fill paints and may leave one
    /// of them aside. One that needs another width makes its own stroke, as Gear and Gift do,
    /// because changing the passed paint would alter what is drawn after it. Names become picture
    /// names with icon_ in front.
    /// </summary>
    private static IEnumerable<(string Name, string Description, IconDraw Draw)> Icons() =>
    [
        ("hint", "hint (bulb)", Bulb),
        ("shuffle", "shuffle (crossed arrows)", Shuffle),
        ("undo", "undo (curved arrow back)", Undo),
        ("pause", "pause (two bars)", (c, l, f) => { c.DrawLine(24, 16, 24, 48, l); c.DrawLine(40, 16, 40, 48, l); }),
        ("options", "options (gear)", Gear),
        ("sound_on", "sound on (speaker with waves)", (c, l, f) => { Speaker(c, l); Arc(c, l, 30, 32, 12, -45, 90); Arc(c, l, 30, 32, 22, -45, 90); }),
        ("sound_off", "sound off (speaker crossed)", (c, l, f) => { Speaker(c, l); c.DrawLine(40, 24, 54, 40, l); c.DrawLine(54, 24, 40, 40, l); }),
        ("music", "music (note)", Music),
        ("trophy", "trophy (cup)", Trophy),
        ("calendar", "calendar", Calendar),
        ("home", "home (house)", Home),
        ("back", "back (arrow pointing left)", (c, l, f) => { c.DrawLine(14, 32, 50, 32, l); Poly(c, l, false, (28, 18), (14, 32), (28, 46)); }),
        ("close", "close (x)", (c, l, f) => { c.DrawLine(18, 18, 46, 46, l); c.DrawLine(46, 18, 18, 46, l); }),
        ("play", "play (triangle)", (c, l, f) => { using var p = PolyPath(true, (22, 14), (50, 32), (22, 50)); c.DrawPath(p, f); c.DrawPath(p, l); }),
        ("lock", "lock (padlock)", Lock),
        ("star", "star, filled", (c, l, f) => { using var s = Draw.Star(32, 34, 26, 11); c.DrawPath(s, f); using var j = Draw.Stroke(SKColors.White, 3); c.DrawPath(s, j); }),
        ("star_empty", "star, empty outline", (c, l, f) => { using var s = Draw.Star(32, 34, 25, 11); using var j = Draw.Stroke(SKColors.White, 4); c.DrawPath(s, j); }),
        ("crown", "crown", Crown),
        ("gift", "gift (box with bow)", Gift),
        ("medal", "medal on a ribbon", Medal),
        ("check", "check mark", (c, l, f) => Poly(c, l, false, (14, 34), (27, 47), (50, 19))),
        ("arrow_left", "arrow left (chevron)", (c, l, f) => Poly(c, l, false, (38, 14), (20, 32), (38, 50))),
        ("arrow_right", "arrow right (chevron)", (c, l, f) => Poly(c, l, false, (26, 14), (44, 32), (26, 50))),
        ("info", "info (i in a circle)", (c, l, f) => { c.DrawCircle(32, 32, 24, l); c.DrawCircle(32, 20, 3.5f, f); c.DrawLine(32, 29, 32, 45, l); }),
        ("share", "share (three linked dots)", Share),
        ("video", "video (camera)", Video),
    ];

    private static void Poly(SKCanvas c, SKPaint p, bool close, params (float X, float Y)[] pts)
    {
        using var path = PolyPath(close, pts);
        c.DrawPath(path, p);
    }

    /// <summary>
    /// Joins the points in order and needs at least one, since the first is read without a check.
    /// Detach moves the finished path out of the builder, so the builder can be disposed while the
    /// caller owns the result and must dispose it.
    /// </summary>
    private static SKPath PolyPath(bool close, params (float X, float Y)[] pts)
    {
        var path = new SKPathBuilder();
        path.MoveTo(pts[0].X, pts[0].Y);
        foreach (var pt in pts.Skip(1)) path.LineTo(pt.X, pt.Y);
        if (close) path.Close();
        var done = path.Detach();
        path.Dispose();
        return done;
    }

    /// <summary>
    /// Part of a circle around (cx, cy), in degrees clockwise from the right: -45 with a sweep of
    /// 90 opens to the right, as the sound waves do.
    /// </summary>
    private static void Arc(SKCanvas c, SKPaint p, float cx, float cy, float r, float start, float sweep)
    {
        using var path = new SKPathBuilder();
        path.AddArc(new SKRect(cx - r, cy - r, cx + r, cy + r), start, sweep);
        c.DrawPath(path, p);
    }

    private static void Bulb(SKCanvas c, SKPaint l, SKPaint f)
    {
        // The glass runs from 135 degrees over the top to 45 and stays open below. Its ends lie 15
        // * 0.707 = 10.6 px from the centre on both axes, at (21.4, 36.6) and (42.6, 36.6), where
        // the neck lines start; a new radius means new numbers there.
        Arc(c, l, 32, 26, 15, 135, 270);
        c.DrawLine(21.4f, 36.6f, 25, 42, l);
        c.DrawLine(42.6f, 36.6f, 39, 42, l);
        c.DrawLine(25, 42, 39, 42, l);
        c.DrawLine(26, 49, 38, 49, l);
        c.DrawLine(29, 55, 35, 55, l);
        // Takes colour and width from the paint passed in, so the inner gleam matches both the
        // white icon and the gold bulb of HintBubble.
        using var thin = Draw.Stroke(l.Color, l.StrokeWidth * 0.6f);
        Arc(c, thin, 32, 26, 8, 200, 70);
    }

    private static void Shuffle(SKCanvas c, SKPaint l, SKPaint f)
    {
        using (var a = new SKPathBuilder()) { a.MoveTo(10, 20); a.CubicTo(30, 20, 30, 44, 50, 44); c.DrawPath(a, l); }
        using (var b = new SKPathBuilder()) { b.MoveTo(10, 44); b.CubicTo(30, 44, 30, 20, 50, 20); c.DrawPath(b, l); }
        Poly(c, l, false, (44, 12), (52, 20), (44, 28));
        Poly(c, l, false, (44, 36), (52, 44), (44, 52));
    }

    private static void Undo(SKCanvas c, SKPaint l, SKPaint f)
    {
        using (var p = new SKPathBuilder())
        {
            p.MoveTo(18, 24); p.LineTo(38, 24);
            // The box's right half, from its top at (38, 24) clockwise to its bottom at (38, 50),
            // so it joins the lines before and after it without a jump.
            p.ArcTo(new SKRect(24, 24, 52, 50), 270, 180, false);
            p.LineTo(22, 50);
            c.DrawPath(p, l);
        }
        Poly(c, l, false, (27, 14), (17, 24), (27, 34));
    }

    private static void Gear(SKCanvas c, SKPaint l, SKPaint f)
    {
        c.DrawCircle(32, 32, 15, l);
        c.DrawCircle(32, 32, 5.5f, l);
        // Butt caps end the teeth square at 25 px; other caps would add half the width to each
        // end. The teeth start at 17, just under the ring's outer edge of 15 + 2.75, so no gap
        // shows.
        using var tooth = Draw.Stroke(l.Color, 7.5f);
        tooth.StrokeCap = SKStrokeCap.Butt;
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4;
            c.DrawLine(32 + 17 * MathF.Cos(a), 32 + 17 * MathF.Sin(a), 32 + 25 * MathF.Cos(a), 32 + 25 * MathF.Sin(a), tooth);
        }
    }

    private static void Speaker(SKCanvas c, SKPaint l) => Poly(c, l, true, (10, 25), (18, 25), (29, 15), (29, 49), (18, 39), (10, 39));

    private static void Music(SKCanvas c, SKPaint l, SKPaint f)
    {
        // The stems stand 1 px inside the right edge of the note heads, at 26 against 27 and at 52
        // against 53.
        c.DrawOval(19, 47, 8, 6, f);
        c.DrawOval(45, 41, 8, 6, f);
        c.DrawLine(26, 47, 26, 14, l);
        c.DrawLine(52, 41, 52, 9, l);
        using var beam = Draw.Stroke(l.Color, l.StrokeWidth * 1.3f);
        c.DrawLine(26, 15, 52, 9, beam);
    }

    private static void Trophy(SKCanvas c, SKPaint l, SKPaint f)
    {
        using (var cup = new SKPathBuilder())
        {
            cup.MoveTo(18, 12); cup.LineTo(46, 12); cup.LineTo(46, 24);
            // Clockwise from the right through the bottom to the left, a half circle of radius 14
            // that starts where the straight side ended at (46, 24). Close then draws the left
            // side.
            cup.ArcTo(new SKRect(18, 10, 46, 38), 0, 180, false);
            cup.Close();
            c.DrawPath(cup, l);
        }
        Arc(c, l, 16, 21, 7, 90, 180);
        Arc(c, l, 48, 21, 7, 270, 180);
        c.DrawLine(32, 38, 32, 48, l);
        c.DrawLine(21, 52, 43, 52, l);
    }

    private static void Calendar(SKCanvas c, SKPaint l, SKPaint f)
    {
        c.DrawRoundRect(new SKRect(11, 15, 53, 53), 6, 6, l);
        c.DrawLine(11, 26, 53, 26, l);
        c.DrawLine(22, 9, 22, 19, l);
        c.DrawLine(42, 9, 42, 19, l);
        for (int r = 0; r < 2; r++)
            for (int k = 0; k < 3; k++) c.DrawCircle(21 + k * 11, 35 + r * 10, 2.8f, f);
    }

    private static void Home(SKCanvas c, SKPaint l, SKPaint f)
    {
        Poly(c, l, false, (9, 31), (32, 11), (55, 31));
        // The walls are left open at the top because the roof closes them: at x = 16 the roof line
        // is near y = 25, within a stroke of the wall's end at 26.
        Poly(c, l, false, (16, 26), (16, 52), (48, 52), (48, 26));
        Poly(c, l, false, (27, 52), (27, 38), (37, 38), (37, 52));
    }

    private static void Lock(SKCanvas c, SKPaint l, SKPaint f)
    {
        c.DrawRoundRect(new SKRect(15, 28, 49, 54), 6, 6, l);
        using (var s = new SKPathBuilder())
        {
            s.MoveTo(22, 28); s.LineTo(22, 21);
            // Goes over the top from (22, 21) to (42, 21), joining the two legs of the shackle
            // that stand on the body at y = 28.
            s.ArcTo(new SKRect(22, 11, 42, 31), 180, 180, false);
            s.LineTo(42, 28);
            c.DrawPath(s, l);
        }
        c.DrawCircle(32, 40, 3.2f, f);
        c.DrawLine(32, 41, 32, 46, l);
    }

    private static void Crown(SKCanvas c, SKPaint l, SKPaint f)
    {
        Poly(c, l, true, (11, 46), (13, 20), (23, 31), (32, 14), (41, 31), (51, 20), (53, 46));
        c.DrawLine(12, 53, 52, 53, l);
        c.DrawCircle(13, 17, 3, f);
        c.DrawCircle(32, 11, 3, f);
        c.DrawCircle(51, 17, 3, f);
    }

    private static void Gift(SKCanvas c, SKPaint l, SKPaint f)
    {
        c.DrawRect(new SKRect(14, 30, 50, 54), l);
        c.DrawRect(new SKRect(10, 21, 54, 30), l);
        c.DrawLine(32, 21, 32, 54, l);
        // A thinner stroke keeps the two small loops open. They touch at x = 32, right above the
        // ribbon.
        using var bow = Draw.Stroke(l.Color, l.StrokeWidth * 0.8f);
        c.DrawOval(25, 15, 7, 5, bow);
        c.DrawOval(39, 15, 7, 5, bow);
    }

    private static void Medal(SKCanvas c, SKPaint l, SKPaint f)
    {
        // The straps end at y = 27, below the medal's upper edge at 25, so they meet the ring
        // without a gap.
        Poly(c, l, false, (20, 7), (29, 27));
        Poly(c, l, false, (44, 7), (35, 27));
        c.DrawCircle(32, 40, 15, l);
        using var s = Draw.Star(32, 41, 8, 3.6f);
        c.DrawPath(s, f);
    }

    private static void Share(SKCanvas c, SKPaint l, SKPaint f)
    {
        // Lines end close to the dot centres, and the filled dots painted afterwards cover those
        // ends.
        c.DrawLine(19, 32, 45, 17, l);
        c.DrawLine(19, 32, 45, 47, l);
        foreach (var (x, y) in new[] { (46f, 16f), (18f, 32f), (46f, 48f) })
        {
            c.DrawCircle(x, y, 7.5f, f);
        }
    }

    private static void Video(SKCanvas c, SKPaint l, SKPaint f)
    {
        c.DrawRoundRect(new SKRect(8, 19, 41, 46), 6, 6, l);
        // The lens shares the edge x = 41 with the camera body, and both are centred on y = 32.5.
        Poly(c, l, true, (41, 28), (56, 20), (56, 45), (41, 37));
    }
}
