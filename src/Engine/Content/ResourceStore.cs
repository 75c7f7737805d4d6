using System.IO.Compression;

namespace Jadestack.Engine;

/// <summary>
/// Resources by path: text files and picture sets under the resources folder, templates registered in code
/// under "Prefabs/" + name, and the streaming-assets folder for files read by path.
/// </summary>
public sealed class ResourceStore
{
    // ".txt.gz": the shipped folder keeps the large layout files compressed (they shrink ~100 times).
    private static readonly string[] TextExtensions = { ".txt", ".json", ".csv", ".bytes", "", Compressed };
    private const string Compressed = ".txt.gz";
    private static readonly string[] PngExtension = { ".png" };
    private readonly Dictionary<string, PictureSet?> _pictureSets = new(StringComparer.Ordinal);
    private readonly Dictionary<string, PictureSet> _resized = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture?> _textures = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Template> _templates = new(StringComparer.Ordinal);

    public ResourceStore(string assetsRoot)
    {
        AssetsRoot = Path.GetFullPath(assetsRoot);
    }

    public string AssetsRoot { get; }
    public string ResourcesRoot => Path.Combine(AssetsRoot, "Resources");
    public string StreamingAssetsPath => Path.Combine(AssetsRoot, "StreamingAssets");

    /// <summary>A text resource, or null (with a log line) when it does not exist.</summary>
    public string? LoadText(string path) => Read(path, file =>
    {
        using var reader = new StreamReader(OpenText(file));
        return reader.ReadToEnd();
    });

    /// <summary>A text resource as the file's bytes (for large text kept compactly), or null as for LoadText.</summary>
    public byte[]? LoadTextBytes(string path) => Read(path, file =>
    {
        using var text = OpenText(file);
        using var bytes = new MemoryStream();
        text.CopyTo(bytes);
        return bytes.ToArray();
    });

    /// <summary>The content of a text resource's file (see <see cref="TextFile"/>), unpacked when it is compressed.</summary>
    public static Stream OpenText(string file)
    {
        var stream = File.OpenRead(file);
        return file.EndsWith(Compressed, StringComparison.Ordinal) ? new GZipStream(stream, CompressionMode.Decompress) : stream;
    }

    private T? Read<T>(string path, Func<string, T> read) where T : class
    {
        var file = TextFile(path);
        if (file == null)
        {
            Log.Warning($"Resource not found: {path}");
            return null;
        }
        try
        {
            return read(file);
        }
        catch (Exception e) when (e is IOException or InvalidDataException)
        {
            Log.Error($"Resource {path} cannot be read: {e.Message}");
            return null;
        }
    }

    public bool TextExists(string path) => TextFile(path) != null;

    /// <summary>The file a text resource is read from, or null when there is none.</summary>
    public string? TextFile(string path) => ResolveFile(path, TextExtensions);

    /// <summary>A picture set by name ("mj01", "ui"); cached after the first load.</summary>
    public PictureSet? LoadPictureSet(string name)
    {
        if (_pictureSets.TryGetValue(name, out var cached)) return cached;
        PictureSet? set = null;
        var png = PictureSetFile(name);
        var index = ResolveFile(name, new[] { ".sheet" });
        var texture = png == null ? null : LoadTexture(png);
        if (texture == null || index == null)
            Log.Warning($"Picture set not found: {name}");
        else
            set = PictureSet.Parse(name, texture, File.ReadAllText(index), Log.Warning);
        _pictureSets[name] = set;
        return set;
    }

    /// <summary>
    /// A picture set with every picture resampled to <paramref name="width"/> × <paramref name="height"/> pixels
    /// (<see cref="PictureSet.Resized"/>). The last size asked for is kept per set, so pictures drawn at one size
    /// share one copy; null when the set does not exist.
    /// </summary>
    public PictureSet? LoadPictureSet(string name, int width, int height)
    {
        if (_resized.TryGetValue(name, out var kept) && kept.Sprites[0] is { } first && (first.Width, first.Height) == (width, height))
            return kept;
        var resized = LoadPictureSet(name)?.Resized(width, height);
        if (resized != null) _resized[name] = resized;
        return resized;
    }

    /// <summary>The picture file of a set (what its texture's <see cref="Texture.Path"/> is), or null when it has none.</summary>
    public string? PictureSetFile(string name) => ResolveFile(name, PngExtension);

    /// <summary>A picture by "set/name", e.g. "ui/icon_hint".</summary>
    public Sprite? LoadSprite(string setAndName)
    {
        var slash = setAndName.LastIndexOf('/');
        if (slash < 0) return null;
        var sprite = LoadPictureSet(setAndName[..slash])?[setAndName[(slash + 1)..]];
        if (sprite == null) Log.Warning($"Picture not found: {setAndName}");
        return sprite;
    }

    /// <summary>A single picture file (not a set), by full path; cached.</summary>
    public Texture? LoadTexture(string file)
    {
        if (_textures.TryGetValue(file, out var t)) return t;
        t = Texture.FromPngFile(file);
        if (t == null) Log.Warning($"Picture file cannot be read: {file}");
        _textures[file] = t;
        return t;
    }

    public void RegisterTemplate(string name, Func<Node, Node> build) => _templates[name] = new Template(name, build);

    /// <summary>A template by resource path: "Prefabs/" + name.</summary>
    public Template? LoadTemplate(string path)
    {
        const string prefix = "Prefabs/";
        var name = path.StartsWith(prefix, StringComparison.Ordinal) ? path[prefix.Length..] : path;
        if (_templates.TryGetValue(name, out var t)) return t;
        Log.Error($"Template not found: {path}");
        return null;
    }

    public IEnumerable<string> TemplateNames => _templates.Keys;

    private string? ResolveFile(string path, string[] extensions)
    {
        // Resource paths are ours, but never let one climb out of the resources folder.
        var full = Path.GetFullPath(Path.Combine(ResourcesRoot, path));
        if (!full.StartsWith(ResourcesRoot + Path.DirectorySeparatorChar, StringComparison.Ordinal)) return null;
        foreach (var ext in extensions)
            if (File.Exists(full + ext)) return full + ext;
        return null;
    }
}
