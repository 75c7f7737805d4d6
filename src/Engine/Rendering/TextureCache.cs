namespace Jadestack.Engine;

/// <summary>What a renderer's picture cache holds, for measuring.</summary>
public interface ITextureCache
{
    int LiveCount { get; }
    long LiveBytes { get; }
    IEnumerable<string> LivePaths { get; }
    int Loads { get; }
}

/// <summary>
/// The pictures a renderer holds on its side (GPU memory; a software GL driver keeps it in process memory). A
/// picture is loaded when a frame first draws it and let go after <see cref="KeepFrames"/> drawn frames in a row
/// without it (a screen left, a tile theme switched away from); the next frame that draws it loads it again from
/// its file. Only drawn frames count, so an idle screen lets nothing go. A picture that cannot be loaded is logged
/// once and drawn as nothing. Pictures with the same file (the same key, for resized copies) share one handle.
/// <para>A picture counts as drawn when the frame hands one of its quads to the renderer, inside the changed part
/// or not: the frame's walk hands over everything in view.</para>
/// </summary>
public sealed class TextureCache<THandle> : ITextureCache where THandle : struct
{
    /// <summary>Half a second of animation: a page scrolled away and back, a dialog's fade, keep their pictures.</summary>
    public const int DefaultKeepFrames = 30;

    private readonly Func<Texture, THandle?> _load;
    private readonly Action<THandle> _unload;
    private readonly Dictionary<string, Entry> _entries = new(StringComparer.Ordinal);
    private readonly List<Entry> _live = new();
    private long _frame;

    /// <param name="load">Reads the picture's file and uploads it; null when it cannot.</param>
    /// <param name="unload">Frees what <paramref name="load"/> made.</param>
    public TextureCache(Func<Texture, THandle?> load, Action<THandle> unload, int keepFrames = DefaultKeepFrames)
    {
        if (keepFrames < 1) throw new ArgumentOutOfRangeException(nameof(keepFrames), "keep pictures for at least one frame");
        _load = load;
        _unload = unload;
        KeepFrames = keepFrames;
    }

    public int KeepFrames { get; }

    /// <summary>Pictures loaded now.</summary>
    public int LiveCount => _live.Count;

    /// <summary>Their size as 4-byte pixels, as they are uploaded.</summary>
    public long LiveBytes
    {
        get
        {
            long sum = 0;
            foreach (var e in _live) sum += e.Bytes;
            return sum;
        }
    }

    /// <summary>The keys of the pictures loaded now (their files; a resized copy's key), in load order.</summary>
    public IEnumerable<string> LivePaths => _live.Select(e => e.Path);

    /// <summary>Loads done since the start, a load after a let-go included.</summary>
    public int Loads { get; private set; }

    /// <summary>The handle to draw the picture with in this frame, loaded if it is not; null when it cannot be.</summary>
    public THandle? Use(Texture texture)
    {
        if (texture.BackendHandle is not Entry e || e.Owner != this)
        {
            if (!_entries.TryGetValue(texture.Key, out e!))
            {
                e = new Entry(this, texture.Key, 4L * texture.Width * texture.Height);
                _entries[texture.Key] = e;
            }
            texture.BackendHandle = e;
        }
        e.LastFrame = _frame;
        if (e.Handle == null && !e.Failed)
        {
            e.Handle = _load(texture);
            if (e.Handle == null)
            {
                e.Failed = true;
                Log.Warning($"renderer: cannot load picture '{texture.Path}'; it is not drawn");
            }
            else
            {
                _live.Add(e);
                Loads++;
            }
        }
        return e.Handle;
    }

    /// <summary>Ends a drawn frame: pictures no frame has drawn for <see cref="KeepFrames"/> frames are let go.</summary>
    public void EndFrame()
    {
        for (var i = _live.Count - 1; i >= 0; i--)
        {
            var e = _live[i];
            if (_frame - e.LastFrame < KeepFrames) continue;
            _unload(e.Handle!.Value);
            e.Handle = null;
            _live.RemoveAt(i);
        }
        _frame++;
    }

    /// <summary>Lets every picture go (the renderer closes).</summary>
    public void Clear()
    {
        foreach (var e in _live)
        {
            _unload(e.Handle!.Value);
            e.Handle = null;
        }
        _live.Clear();
    }

    private sealed class Entry(object owner, string path, long bytes)
    {
        public readonly object Owner = owner;
        public readonly string Path = path;
        public readonly long Bytes = bytes;
        public THandle? Handle;
        public bool Failed;
        public long LastFrame;
    }
}
