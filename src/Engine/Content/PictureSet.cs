namespace Jadestack.Engine;

/// <summary>
/// A sheet of named pictures in load order: "N.png" with its index "N.sheet", one picture a line:
/// "name x y width height [left top right bottom] [opaque]" in sheet pixels, origin top-left; "opaque" marks a
/// picture without a transparent pixel.
/// </summary>
public sealed class PictureSet
{
    private readonly Dictionary<string, Sprite> _byName = new(StringComparer.Ordinal);

    public PictureSet(string name, IReadOnlyList<Sprite> sprites)
    {
        Name = name;
        Sprites = sprites;
        foreach (var s in sprites) _byName.TryAdd(s.Name, s);
    }

    public string Name { get; }
    public IReadOnlyList<Sprite> Sprites { get; }
    public Sprite? this[string name] => _byName.GetValueOrDefault(name);

    /// <summary>Gap around each cell of a resized set: one transparent pixel on each side, so a picture drawn
    /// scaled samples nothing of its neighbours.</summary>
    private const int CellGap = 2;

    /// <summary>
    /// The same pictures, each resampled to <paramref name="width"/> × <paramref name="height"/> pixels, in a new
    /// picture of their own (a grid of cells): for pictures drawn much smaller than they are, which then draw at
    /// their own size. Null when the set is empty or its pictures are not on one sheet.
    /// </summary>
    public PictureSet? Resized(int width, int height)
    {
        if (Sprites.Count == 0 || width < 1 || height < 1) return null;
        var source = Sprites[0].Texture;
        if (Sprites.Any(s => s.Texture != source)) return null;
        var columns = (int)Math.Ceiling(Math.Sqrt(Sprites.Count));
        var rows = (Sprites.Count + columns - 1) / columns;
        var cells = new ResizedCell[Sprites.Count];
        var places = new (int X, int Y)[Sprites.Count];
        for (var i = 0; i < Sprites.Count; i++)
        {
            var s = Sprites[i];
            places[i] = (i % columns * (width + CellGap) + CellGap / 2, i / columns * (height + CellGap) + CellGap / 2);
            cells[i] = new ResizedCell((s.X, s.Y, s.Width, s.Height), (places[i].X, places[i].Y, width, height));
        }
        var texture = Texture.Resized(source, $"{source.Path}@{width}x{height}", columns * (width + CellGap), rows * (height + CellGap), cells);
        var sprites = Sprites.Select((s, i) => new Sprite(s.Name, texture, places[i].X, places[i].Y, width, height,
            Scaled(s.Border, (float)width / s.Width, (float)height / s.Height)) { Opaque = s.Opaque }).ToList();
        return new PictureSet(Name, sprites);
    }

    private static Borders Scaled(Borders b, float x, float y) => b == default ? b :
        new Borders((int)MathF.Round(b.Left * x), (int)MathF.Round(b.Top * y), (int)MathF.Round(b.Right * x), (int)MathF.Round(b.Bottom * y));

    /// <summary>Parses an index; bad lines are reported and skipped.</summary>
    public static PictureSet Parse(string name, Texture texture, string index, Action<string> report)
    {
        var sprites = new List<Sprite>();
        var lineNo = 0;
        foreach (var raw in index.Replace("\r\n", "\n").Split('\n'))
        {
            lineNo++;
            var line = raw.Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            var f = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            var opaque = f.Length > 5 && f[^1] == "opaque";
            if (opaque) f = f[..^1];
            var nums = f.Skip(1).Select(s => int.TryParse(s, out var v) ? v : (int?)null).ToArray();
            if ((nums.Length != 4 && nums.Length != 8) || nums.Any(n => n is null or < 0))
            {
                report($"picture set {name}: line {lineNo} is not 'name x y width height [l t r b] [opaque]': {line}");
                continue;
            }
            int x = nums[0]!.Value, y = nums[1]!.Value, w = nums[2]!.Value, h = nums[3]!.Value;
            if (x + w > texture.Width || y + h > texture.Height)
            {
                report($"picture set {name}: line {lineNo} lies outside the {texture.Width}x{texture.Height} sheet: {line}");
                continue;
            }
            var borders = nums.Length == 8 ? new Borders(nums[4]!.Value, nums[5]!.Value, nums[6]!.Value, nums[7]!.Value) : default;
            sprites.Add(new Sprite(f[0], texture, x, y, w, h, borders) { Opaque = opaque });
        }
        return new PictureSet(name, sprites);
    }
}
