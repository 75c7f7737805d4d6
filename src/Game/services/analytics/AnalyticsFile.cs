using System.Globalization;
using System.Text.Json;
using Jadestack.Engine;

namespace VelquinGame;

/// <summary>
/// Appends each analytics event as one JSON line (name, label, time) for whatever back end is attached later.
/// A file that cannot be written is reported once and then left alone: analytics never stop the game.
/// </summary>
public sealed class AnalyticsFile
{
    private readonly string _path;
    private bool _failed;

    public AnalyticsFile(string path) => _path = path;

    public string Path => _path;

    public void Append(string name, string? label, DateTime time)
    {
        if (_failed) return;
        var line = JsonSerializer.Serialize(new Dictionary<string, string?>
        {
            ["name"] = name,
            ["label"] = label,
            ["time"] = time.ToString("yyyy-MM-ddTHH:mm:ss.fff", CultureInfo.InvariantCulture),
        }, RecordJson.Default.DictionaryStringString);
        try
        {
            File.AppendAllText(_path, line + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            _failed = true;
            Log.Warning("Analytics file " + _path + " cannot be written, events stay in the log only: " + e.Message);
        }
    }
}
