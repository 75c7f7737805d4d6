using System.Globalization;
using System.Text;
using Jadestack.Tools.Art;
using Jadestack.Tools.Levels;
using SkiaSharp;

namespace Jadestack.Tools.Thumbs;

/// <summary>
/// "thumbs": draws a small top-down picture of every normal layout (1 to 1200) into the picture sets thumb1,
/// thumb2, thumb3, thumb4 and thumb, 240 pictures each in layout order; the level grid shows picture
/// (layout number − 1) of the five sets read in that order. "thumbs --check" redraws in memory and compares.
/// </summary>
public sealed class ThumbsTool : ITool
{
    public const int Width = 96;
    public const int Height = 80;
    public const int PerSet = 240;
    public const int Columns = 16;
    public const int Layouts = LevelCatalog.OrderTableLines;

    /// <summary>The five sets in the order the level cell reads them.</summary>
    public static readonly string[] SetNames = LevelCatalog.ThumbnailSets;

    public string Name => "thumbs";
    public string Help => "draw the level thumbnails thumb1-thumb4 and thumb from the committed layouts (--check: compare)";
    public bool HasCheck => true;

    public int Run(string[] args)
    {
        var check = args.Contains("--check");
        var unknown = args.Where(a => a != "--check").ToList();
        if (unknown.Count > 0)
        {
            Console.Error.WriteLine($"thumbs: unknown option(s) {string.Join(' ', unknown)}");
            return 2;
        }
        var res = AssetPaths.Resources;
        var set = LevelSet.Load(res);
        var faults = new List<string>();
        var layouts = ReadLayouts(set, faults);
        foreach (var f in faults) Console.Error.WriteLine("thumbs: " + f);
        if (faults.Count > 0) return 1;
        var files = new Dictionary<string, byte[]>();
        foreach (var (name, png, index) in Render(layouts))
        {
            files[Path.Combine(res, name + ".png")] = png;
            files[Path.Combine(res, name + ".sheet")] = Encoding.UTF8.GetBytes(index);
        }
        return check ? Outputs.Check("thumbs", files) : Outputs.Write("thumbs", files);
    }

    /// <summary>The tiles of layouts 1 to 1200: layout g is line (g − 1) mod 60 + 1 of normal chapter (g − 1) / 60 + 1.</summary>
    public static List<List<LevelTile>> ReadLayouts(LevelSet set, List<string> faults)
    {
        var result = new List<List<LevelTile>>();
        var normal = set.Chapters.Take(LevelCatalog.NormalChapterCount).ToList();
        foreach (var chapter in normal)
        {
            var lines = chapter.Text == null ? new List<(int, string)>() : LevelSet.SplitLines(chapter.Text);
            if (chapter.Text == null) faults.Add($"{chapter.FileName} is missing");
            else if (lines.Count < LevelCatalog.NormalChapterLevels)
                faults.Add($"{chapter.FileName} has {lines.Count} layouts, expected {LevelCatalog.NormalChapterLevels}");
            for (var i = 0; i < LevelCatalog.NormalChapterLevels; i++)
            {
                if (i >= lines.Count)
                {
                    result.Add(new List<LevelTile>());
                    continue;
                }
                var lineFaults = new List<string>();
                var tiles = LayoutText.Read(lines[i].Item2, lineFaults);
                foreach (var f in lineFaults) faults.Add($"{chapter.FileName} line {lines[i].Item1}: {f}");
                result.Add(tiles ?? new List<LevelTile>());
            }
        }
        return result;
    }

    /// <summary>The five sheets: name, PNG bytes and index text.</summary>
    public static IEnumerable<(string Name, byte[] Png, string Index)> Render(IReadOnlyList<List<LevelTile>> layouts)
    {
        for (var s = 0; s < SetNames.Length; s++)
        {
            var rows = (PerSet + Columns - 1) / Columns;
            using var bmp = new SKBitmap(new SKImageInfo(Columns * Width, rows * Height, SKColorType.Rgba8888, SKAlphaType.Premul));
            using var canvas = new SKCanvas(bmp);
            canvas.Clear(SKColors.Transparent);
            var index = new StringBuilder();
            for (var i = 0; i < PerSet; i++)
            {
                var g = s * PerSet + i + 1;
                int x = i % Columns * Width, y = i / Columns * Height;
                if (g - 1 < layouts.Count) DrawLayout(canvas, layouts[g - 1], x, y);
                index.Append(CultureInfo.InvariantCulture, $"layout_{g:D4} {x} {y} {Width} {Height}\n");
            }
            canvas.Flush();
            using var data = bmp.Encode(SKEncodedImageFormat.Png, 100);
            yield return (SetNames[s], data.ToArray(), index.ToString());
        }
    }

    // Few flat colours (no smoothing) keep the sheets small; higher layers are lighter so height reads at a glance.
    private static readonly SKColor[] LayerFace =
    {
        new(0x2E, 0x7D, 0x6B), new(0x3F, 0x95, 0x7E), new(0x5B, 0xAE, 0x92), new(0x7F, 0xC4, 0xA6),
        new(0xA6, 0xD8, 0xBB), new(0xCB, 0xE9, 0xD2), new(0xE9, 0xF5, 0xE6), new(0xFF, 0xF8, 0xEA), new(0xFF, 0xFF, 0xFF),
    };

    private static readonly SKColor Edge = new(0x12, 0x3A, 0x34);

    /// <summary>Each tile is a face over a dark edge, shifted up and left by its layer as on the board.</summary>
    public static void DrawLayout(SKCanvas canvas, IReadOnlyList<LevelTile> tiles, int ox, int oy)
    {
        if (tiles.Count == 0) return;
        int minC = tiles.Min(t => t.Col), maxC = tiles.Max(t => t.Col) + 2;
        int minR = tiles.Min(t => t.Row), maxR = tiles.Max(t => t.Row) + 2;
        int top = tiles.Max(t => t.Layer);
        const float margin = 3;
        // A tile is two cells each way and about 74 by 100 units: cells are 37 by 50.
        var lift = 1.5f;
        var availW = Width - 2 * margin - top * lift;
        var availH = Height - 2 * margin - top * lift;
        var scale = Math.Min(availW / ((maxC - minC) * 37f), availH / ((maxR - minR) * 50f));
        float cw = 37 * scale, rh = 50 * scale;
        var drawnW = (maxC - minC) * cw + top * lift;
        var drawnH = (maxR - minR) * rh + top * lift;
        var left = ox + (Width - drawnW) / 2 + top * lift;
        var upper = oy + (Height - drawnH) / 2 + top * lift;
        using var face = new SKPaint { IsAntialias = false, Style = SKPaintStyle.Fill };
        using var edge = new SKPaint { IsAntialias = false, Style = SKPaintStyle.Fill, Color = Edge };
        foreach (var t in tiles.OrderBy(t => t.Layer).ThenBy(t => t.Row).ThenBy(t => t.Col))
        {
            var x = MathF.Round(left + (t.Col - minC) * cw - t.Layer * lift);
            var y = MathF.Round(upper + (t.Row - minR) * rh - t.Layer * lift);
            var w = MathF.Max(2, MathF.Round(2 * cw));
            var h = MathF.Max(2, MathF.Round(2 * rh));
            canvas.DrawRect(x, y, w, h, edge);
            face.Color = LayerFace[Math.Clamp(t.Layer, 0, LayerFace.Length - 1)];
            canvas.DrawRect(x, y, w - 1, h - 1, face);
        }
    }
}
