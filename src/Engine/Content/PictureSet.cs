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
