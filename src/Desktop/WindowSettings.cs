using System.Text.Json;
using System.Text.Json.Serialization;
using Jadestack.Engine;
using Jadestack.Engine.Raylib;
using Jadestack.Engine.Storage;

namespace Jadestack.Desktop;

/// <summary>
/// The window's size, position and full-screen state, kept in the preference store beside the game's records so
/// that the next launch opens where the player left it. A stored placement that does not fit the monitor any
/// more is brought back onto it; one that cannot be read is dropped with a log line.
/// </summary>
public static class WindowSettings
{
    public const string Key = "WindowSettings";

    /// <summary>At least this much of the window stays on the monitor, so it can always be grabbed.</summary>
    public const int KeepVisible = 120;

    internal sealed class Record
    {
        public int x { get; set; }
        public int y { get; set; }
        public int width { get; set; }
        public int height { get; set; }
        public bool fullScreen { get; set; }
    }

    public static WindowPlacement? Load(IPreferenceStore store)
    {
        if (!store.HasKey(Key)) return null;
        var text = store.GetString(Key);
        try
        {
            var r = JsonSerializer.Deserialize(text, WindowRecordJson.Default.Record);
            if (r == null) throw new JsonException("empty record");
            return new WindowPlacement(r.x, r.y, r.width, r.height, r.fullScreen);
        }
        catch (JsonException e)
        {
            Log.Warning($"WindowSettings: stored window record unreadable, the default window is used ({e.Message})");
            store.DeleteKey(Key);
            return null;
        }
    }

    public static void Save(IPreferenceStore store, WindowPlacement p) =>
        store.SetString(Key, JsonSerializer.Serialize(new Record { x = p.X, y = p.Y, width = p.Width, height = p.Height, fullScreen = p.FullScreen },
            WindowRecordJson.Default.Record));

    /// <summary>The placement brought onto a monitor of the given size: no smaller than the minimum, no larger than
    /// the monitor, and with part of it on screen.</summary>
    public static WindowPlacement Fit(WindowPlacement p, int monitorWidth, int monitorHeight)
    {
        if (monitorWidth <= 0 || monitorHeight <= 0) return p;
        var w = Math.Clamp(p.Width, Math.Min(RaylibWindow.MinWidth, monitorWidth), monitorWidth);
        var h = Math.Clamp(p.Height, Math.Min(RaylibWindow.MinHeight, monitorHeight), monitorHeight);
        var x = Math.Clamp(p.X, KeepVisible - w, monitorWidth - KeepVisible);
        var y = Math.Clamp(p.Y, 0, monitorHeight - KeepVisible);
        return new WindowPlacement(x, y, w, h, p.FullScreen);
    }
}

/// <summary>The window record's serializer description, made at compile time (the shipped build has no reflection for it).</summary>
[JsonSerializable(typeof(WindowSettings.Record))]
internal sealed partial class WindowRecordJson : JsonSerializerContext
{
}
