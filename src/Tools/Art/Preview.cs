/*
 * Draws two PNG files for judging the tile art by eye. Write builds one sheet per theme through
 * TileFaces and the interface pictures through UiArt, paints them in blocks down one canvas, saves
 * it and then calls WriteBoard. WriteBoard builds its own sheets and paints a stacked mock board
 * per theme into a second file beside the first. The bitmaps belong to the sheets, so a sheet must
 * stay undisposed until its pictures are drawn.
 */
using SkiaSharp;

namespace Jadestack.Tools.Art;

/// <summary>A contact sheet for looking at the pictures: every theme's faces on their tiles, at full and board scale.</summary>
public static class Preview
{
    public static void Write(string path)
    {
        // ToList matters: the themes are walked once to draw and again to dispose, and a lazy
        // Select would build fresh sheets on the second walk.
        var themes = TileFaces.Themes.Select(t => TileFaces.BuildSheet(t)).ToList();
        const int cols = 14;
        int tw = TileFaces.W, th = TileFaces.H;
        // Three full-size rows, a gap and room for the small rows: 3 * 156 + 20 + 180 = 668 px.
        // Three rows of 14 hold 42 faces, so a longer face list needs a taller block.
        int blockH = 3 * th + 20 + 2 * 90;
        using var ui = UiArt.BuildSheet();
        int uiH = 700;
        int width = cols * (tw - 30) + 60, height = themes.Count * blockH + uiH;
        using var bmp = new SKBitmap(width, height);
        using var c = new SKCanvas(bmp);
        c.Clear(Palette.DeepSea);
        int y0 = 10;
        foreach (var sb in themes)
        {
            var faces = sb.Items.Where(i => i.Name != TileFaces.Background).ToList();
            // full size, stepped like the board (74 units across = 104 px)
            for (int i = 0; i < faces.Count; i++)
            {
                float x = 10 + (i % cols) * 104, y = y0 + (i / cols) * 140;
                c.DrawBitmap(faces[i].Bitmap, x, y, Draw.Linear, null);
            }
            // board scale (about 0.36: a tile 48 px wide on a 720 px wide screen shown at half size)
            float s = 0.36f, by = y0 + 3 * 140 + 30;
            for (int layer = 0; layer < 2; layer++)
                for (int i = 0; i < faces.Count; i++)
                {
                    // The upper layer keeps columns 3 to 8 of 21 and shifts about 4 px up and
                    // left.
                    if (layer == 1 && (i % 21 < 3 || i % 21 > 8)) continue;
                    float off = layer == 1 ? -11 * s : 0;
                    float x = 10 + (i % 21) * 104 * s + off, y = by + (i / 21) * 140 * s + off;
                    var r = new SKRect(x, y, x + tw * s, y + th * s);
                    using var tint = new SKPaint { ColorFilter = layer == 0 && i % 5 == 0 ? SKColorFilter.CreateBlendMode(new SKColor(135, 135, 135), SKBlendMode.Modulate) : null };
                    c.DrawBitmap(faces[i].Bitmap, r, Draw.Linear, tint);
                    if (layer == 0 && i == 13) c.DrawBitmap(ui.Items.First(k => k.Name == "tile_highlight").Bitmap, r, Draw.Linear, null);
                }
            y0 += blockH;
        }
        // ui pictures laid out on a sand strip and a sea strip
        Draw.RoundRect(c, new SKRect(0, y0, width, y0 + uiH / 2), 0, Palette.Lagoon);
        float ux = 10, uy = y0 + 10, rowH = 0;
        foreach (var it in ui.Items)
        {
            // A picture that would cross the right margin starts a new row below the tallest one
            // so far.
            if (ux + it.Bitmap.Width > width - 10) { ux = 10; uy += rowH + 10; rowH = 0; }
            c.DrawBitmap(it.Bitmap, ux, uy, Draw.Linear, null);
            ux += it.Bitmap.Width + 10;
            rowH = Math.Max(rowH, it.Bitmap.Height);
        }
        foreach (var sb in themes) sb.Dispose();
        using var data = bmp.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(path, data.ToArray());
        // A null extension strips the old one, so sheet.png gives sheet-board.png.
        WriteBoard(Path.ChangeExtension(path, null) + "-board.png");
    }

    /// <summary>A mock board per theme at the size a player sees: 3 layers, blocked tiles tinted, one highlighted.</summary>
    private static void WriteBoard(string path)
    {
        const float s = 0.37f;
        const int cols = 12, rows = 6;
        float stepX = 104 * s, stepY = 140 * s, layerOff = 11.3f * s;
        int boardW = (int)(cols * stepX + 134 * s + 20), boardH = (int)(rows * stepY + 156 * s + 20);
        using var bgSheet = Backgrounds.BuildBoardSheet();
        using var ui = UiArt.BuildSheet();
        var hl = ui.Items.First(k => k.Name == "tile_highlight").Bitmap;
        using var bmp = new SKBitmap(boardW, boardH * 3);
        using var c = new SKCanvas(bmp);
        c.DrawBitmap(bgSheet.Items.First(i => i.Name == "board").Bitmap, new SKRect(0, 0, boardW, boardH * 3), Draw.Linear, null);
        for (int ti = 0; ti < 3; ti++)
        {
            using var sb = TileFaces.BuildSheet(TileFaces.Themes[ti]);
            var faces = sb.Items.Where(i => i.Name != TileFaces.Background).ToList();
            int n = 0;
            for (int layer = 0; layer < 3; layer++)
            {
                // Layer 0 is shifted by two offsets (about 8.4 px) and layer 2 by none, so higher
                // layers sit further up and left.
                float off = (2 - layer) * layerOff;
                for (int r = layer; r < rows - layer; r++)
                    for (int col = layer * 2; col < cols - layer * 2; col++)
                    {
                        float x = 10 + col * stepX + off, y = ti * boardH + 10 + r * stepY + off;
                        var rect = new SKRect(x, y, x + 134 * s, y + 156 * s);
                        // Below the top layer only the two ends of a row stay free: columns 0 and
                        // 11 on layer 0, 2 and 9 on layer 1.
                        bool blocked = layer < 2 && (col > layer * 2 && col < cols - layer * 2 - 1);
                        var b = VelquinGame.UIMahjong.BlockedColorFor(ti + 1);
                        var grey = new SKColor((byte)(b.R * 255), (byte)(b.G * 255), (byte)(b.B * 255));
                        using var tint = new SKPaint { ColorFilter = blocked ? SKColorFilter.CreateBlendMode(grey, SKBlendMode.Modulate) : null };
                        // The layers hold 72, 32 and 8 tiles, so the 112 draws wrap round the face
                        // list.
                        c.DrawBitmap(faces[n++ % faces.Count].Bitmap, rect, Draw.Linear, tint);
                        if (layer == 2 && col == 5 && r == 2) c.DrawBitmap(hl, rect, Draw.Linear, null);
                    }
            }
        }
        using var data = bmp.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(path, data.ToArray());
    }
}
