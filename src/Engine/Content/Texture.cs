namespace Jadestack.Engine;

/// <summary>A picture file known by path and size. The window backend uploads it when first drawn.</summary>
public sealed class Texture
{
    public Texture(string path, int width, int height)
    {
        Path = path;
        Key = path;
        Width = width;
        Height = height;
    }

    private Texture(Texture source, string key, int width, int height, IReadOnlyList<ResizedCell> cells)
        : this(source.Path, width, height)
    {
        Key = key;
        ResizedFrom = source;
        Cells = cells;
    }

    /// <summary>
    /// A picture made from rectangles of <paramref name="source"/>, each resampled into its cell (the renderer
    /// makes it from the source file when first drawn). <paramref name="key"/> tells it apart from the source and
    /// from copies of other sizes.
    /// </summary>
    public static Texture Resized(Texture source, string key, int width, int height, IReadOnlyList<ResizedCell> cells) =>
        new(source, key, width, height, cells);

    /// <summary>The file the pixels come from.</summary>
    public string Path { get; }

    /// <summary>What a renderer's cache tells pictures apart by: the file, or for a resized copy its own key.</summary>
    public string Key { get; }

    public int Width { get; }
    public int Height { get; }

    /// <summary>The picture a resized copy is made from; null for a picture file as it is.</summary>
    public Texture? ResizedFrom { get; }

    /// <summary>Where a resized copy's cells come from.</summary>
    public IReadOnlyList<ResizedCell> Cells { get; } = Array.Empty<ResizedCell>();

    /// <summary>Backend data (a GPU texture); engine code never reads it.</summary>
    public object? BackendHandle { get; set; }

    /// <summary>Reads the size from a PNG header without decoding the picture.</summary>
    public static Texture? FromPngFile(string path)
    {
        try
        {
            using var f = File.OpenRead(path);
            var head = new byte[24];
            if (f.Read(head) < 24 || head[1] != (byte)'P' || head[2] != (byte)'N' || head[3] != (byte)'G') return null;
            int Be(int o) => (head[o] << 24) | (head[o + 1] << 16) | (head[o + 2] << 8) | head[o + 3];
            return new Texture(path, Be(16), Be(20));
        }
        catch (IOException)
        {
            return null;
        }
    }
}

/// <summary>A rectangle of a source picture and the cell of a resized copy it is resampled into.</summary>
public readonly record struct ResizedCell((int X, int Y, int Width, int Height) From, (int X, int Y, int Width, int Height) To);

/// <summary>A named picture: a rectangle of a texture, with optional nine-slice borders.</summary>
public sealed class Sprite
{
    public Sprite(string name, Texture texture, int x, int y, int width, int height, Borders borders = default)
    {
        Name = name;
        Texture = texture;
        X = x;
        Y = y;
        Width = width;
        Height = height;
        Border = borders;
    }

    public string Name { get; }
    public Texture Texture { get; }
    public int X { get; }
    public int Y { get; }
    public int Width { get; }
    public int Height { get; }
    public Borders Border { get; }
    public bool HasBorder => Border != default;

    /// <summary>No pixel of the picture is transparent: what it covers need not be drawn.</summary>
    public bool Opaque { get; init; }

    public override string ToString() => Name;
}

public readonly record struct Borders(int Left, int Top, int Right, int Bottom);
