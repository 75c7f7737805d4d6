/*
 * Gathers named bitmaps and turns them into one PNG plus a text index of where each picture lies.
 * Add fills the list, Build places and draws the pictures in that order and hands the rectangles
 * to SheetIndex, and Dispose frees the bitmaps, so Build has to come before Dispose.
 */
using SkiaSharp;

namespace Jadestack.Tools.Art;

/// <summary>Collects pictures in load order and packs them row by row into one sheet.</summary>
public sealed class SheetBuilder(string name, int maxWidth = 1024, int padding = 2) : IDisposable
{
    private readonly List<(string Name, SKBitmap Bitmap, int[]? Borders, string Description)> _items = [];

    public string Name { get; } = name;
    public IReadOnlyList<(string Name, SKBitmap Bitmap, int[]? Borders, string Description)> Items => _items;

    public void Add(string picture, SKBitmap bmp, string description, int[]? borders = null)
    {
        // The check runs before the picture is stored, so after a throw the bitmap still belongs
        // to the caller.
        if (_items.Any(i => i.Name == picture)) throw new InvalidOperationException($"{Name}: picture '{picture}' added twice");
        _items.Add((picture, bmp, borders, description));
    }

    /// <summary>Packs in order (shelves), returns the PNG bytes and the index text.</summary>
    public (byte[] Png, string Index) Build()
    {
        var entries = new List<SheetEntry>();
        int x = padding, y = padding, rowH = 0, width = 0;
        foreach (var it in _items)
        {
            var (w, h) = (it.Bitmap.Width, it.Bitmap.Height);
            // With the defaults, two 500 px pictures leave x at 1006 and a third wraps. The x >
            // padding test lets an overwide picture stay at the start of its row, and the sheet
            // then grows past maxWidth.
            if (x + w + padding > maxWidth && x > padding)
            {
                x = padding;
                y += rowH + padding;
                rowH = 0;
            }
            entries.Add(new SheetEntry(it.Name, x, y, w, h, it.Borders, IsOpaque(it.Bitmap)));
            x += w + padding;
            rowH = Math.Max(rowH, h);
            width = Math.Max(width, x);
        }
        int height = y + rowH + padding;
        using var sheet = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var c = new SKCanvas(sheet))
        {
            c.Clear(SKColors.Transparent);
            for (int i = 0; i < _items.Count; i++) c.DrawBitmap(_items[i].Bitmap, entries[i].X, entries[i].Y, Draw.Linear, null);
        }
        using var data = sheet.Encode(SKEncodedImageFormat.Png, 100);
        return (data.ToArray(), SheetIndex.Write(entries));
    }

    /// <summary>
    /// One pixel below alpha 255, such as a soft edge, is enough for false.
    /// </summary>
    private static bool IsOpaque(SKBitmap bmp)
    {
        foreach (var p in bmp.Pixels)
            if (p.Alpha != 255) return false;
        return true;
    }

    public void Dispose()
    {
        foreach (var it in _items) it.Bitmap.Dispose();
        _items.Clear();
    }
}
