using Raylib_cs;
using static Raylib_cs.Raylib;
using RImage = Raylib_cs.Image;

namespace Jadestack.Engine.Raylib;

/// <summary>
/// Pictures decoded on workers before they are first drawn (the first screens' pictures, while the window opens):
/// the renderer takes each one's pixels when it uploads it, instead of decoding the file on the main thread.
/// Decoding needs no window; uploading does, so that stays with the renderer.
/// </summary>
public sealed class DecodedPictures : IDisposable
{
    private readonly Dictionary<string, Task<RImage>> _pending = new(StringComparer.Ordinal);

    /// <summary>
    /// Starts decoding the files (full paths, as <see cref="Texture.Path"/> holds them) in their order, on one worker:
    /// the first is ready first, and the window opening beside it keeps more of the machine.
    /// </summary>
    public static DecodedPictures Start(IEnumerable<string> files)
    {
        // The window sets the same level; a decode may finish before it opens, and raylib's lines stay quiet.
        SetTraceLogLevel(TraceLogLevel.Warning);
        var ahead = new DecodedPictures();
        var order = new List<(string File, TaskCompletionSource<RImage> Decoded)>();
        foreach (var file in files)
        {
            if (ahead._pending.ContainsKey(file)) continue;
            var decoded = new TaskCompletionSource<RImage>(TaskCreationOptions.RunContinuationsAsynchronously);
            order.Add((file, decoded));
            ahead._pending[file] = decoded.Task;
        }
        Task.Run(() =>
        {
            foreach (var (file, decoded) in order) decoded.SetResult(LoadImage(file));
        });
        return ahead;
    }

    /// <summary>Files started and not yet taken.</summary>
    public int Pending => _pending.Count;

    /// <summary>
    /// The decoded pixels of <paramref name="file"/> (waiting for its worker if it is still decoding), for the caller
    /// to dispose; null when the file was not decoded ahead, was taken already, or could not be read.
    /// </summary>
    public DecodedPicture? Take(string file)
    {
        if (!_pending.Remove(file, out var task)) return null;
        var image = task.GetAwaiter().GetResult();
        if (IsImageValid(image)) return new DecodedPicture(image);
        UnloadImage(image);
        return null;
    }

    /// <summary>Frees the pixels no upload took.</summary>
    public void Dispose()
    {
        foreach (var task in _pending.Values)
        {
            var image = task.GetAwaiter().GetResult();
            if (IsImageValid(image)) UnloadImage(image);
        }
        _pending.Clear();
    }
}

/// <summary>One decoded picture's pixels in CPU memory, freed on dispose.</summary>
public sealed class DecodedPicture : IDisposable
{
    private bool _freed;

    internal DecodedPicture(RImage image) => Image = image;

    internal RImage Image { get; }

    public int Width => Image.Width;
    public int Height => Image.Height;

    public void Dispose()
    {
        if (_freed) return;
        _freed = true;
        UnloadImage(Image);
    }
}
