using System.Text.Json;
using System.Text.Json.Serialization;
using Jadestack.Engine.Storage;

namespace Jadestack.Platform.Desktop;

/// <summary>
/// Local notifications for the desktop: pending ones are kept in the preference store (so they outlive the run)
/// and the host's <see cref="Tick"/> delivers the due ones through notify-send, when it is installed.
/// </summary>
public sealed class DesktopNotificationService : INotificationService
{
    public const string StoreKey = "jadestack.notifications.pending";
    private const string Notifier = "notify-send";

    private readonly IPreferenceStore _store;
    private readonly Action<string> _log;
    private readonly IProcessRunner _runner;
    private readonly string _appName;
    private readonly List<LocalNotification> _pending;
    private List<NotificationChannel> _channels = new();

    public DesktopNotificationService(IPreferenceStore store, Action<string> log, string appName,
        IProcessRunner? runner = null)
    {
        _store = store;
        _log = log;
        _appName = appName;
        _runner = runner ?? new SystemProcessRunner();
        _pending = Load();
    }

    public bool IsInitialized { get; private set; }
    public IReadOnlyList<NotificationChannel> Channels => _channels;
    public IReadOnlyList<LocalNotification> Pending => _pending;

    public void Initialize(IReadOnlyList<NotificationChannel> channels)
    {
        _channels = channels.ToList();
        IsInitialized = true;
    }

    public void Schedule(LocalNotification notification)
    {
        if (!IsInitialized || _channels.Count == 0)
        {
            _log($"Notification {notification.Id} not scheduled: the service has no channels yet");
            return;
        }
        var channel = notification.ChannelId == "" ? _channels[0].Id : notification.ChannelId;
        if (_channels.All(c => c.Id != channel))
        {
            _log($"Notification {notification.Id} not scheduled: unknown channel '{channel}'");
            return;
        }
        _pending.RemoveAll(n => n.Id == notification.Id);
        _pending.Add(notification with { ChannelId = channel });
        _pending.Sort((a, b) => a.FireTime.ToUniversalTime().CompareTo(b.FireTime.ToUniversalTime()));
        Store();
    }

    public void Cancel(int id)
    {
        if (_pending.RemoveAll(n => n.Id == id) > 0) Store();
    }

    public void CancelAll()
    {
        if (_pending.Count == 0) return;
        _pending.Clear();
        Store();
    }

    /// <summary>notify-send cannot withdraw what it has shown; the desktop expires delivered notifications itself.</summary>
    public void DismissAll() => _log("Notifications: delivered notifications stay until the desktop expires them");

    /// <summary>At most this many are shown per tick: each one starts a notifier process.</summary>
    public const int MaxPerTick = 2;

    /// <summary>A notification this far past its time (the game was not running then) is dropped, not shown late.</summary>
    public static readonly TimeSpan StaleAfter = TimeSpan.FromHours(1);

    /// <summary>Delivers (and forgets) a few pending notifications whose time has come; drops the stale ones.</summary>
    public void Tick(DateTime now)
    {
        if (_pending.Count == 0) return;
        var utc = now.ToUniversalTime();
        var stale = _pending.Where(n => n.FireTime.ToUniversalTime() < utc - StaleAfter).ToList();
        var due = _pending.Where(n => n.FireTime.ToUniversalTime() <= utc && !stale.Contains(n)).Take(MaxPerTick).ToList();
        if (stale.Count == 0 && due.Count == 0) return;
        _pending.RemoveAll(n => stale.Contains(n) || due.Contains(n));
        Store();
        if (stale.Count > 0)
            _log($"Notifications: {stale.Count} past their time by more than {StaleAfter.TotalHours:0} h dropped unshown");
        foreach (var notification in due) Deliver(notification);
    }

    private void Deliver(LocalNotification n)
    {
        if (!_runner.IsAvailable(Notifier))
        {
            _log($"Notification {n.Id} due but {Notifier} is not installed: {n.Title}");
            return;
        }
        try
        {
            // "--" ends the options, so a title or text starting with '-' is shown as written.
            _runner.Run(Notifier, ["--app-name", _appName, "--", n.Title, n.Text], TimeSpan.Zero);
        }
        catch (Exception e)
        {
            _log($"Notification {n.Id} could not be shown: {e.Message}");
        }
    }

    private List<LocalNotification> Load()
    {
        var json = _store.GetString(StoreKey);
        if (json == "") return new();
        try
        {
            return JsonSerializer.Deserialize(json, PendingJson.Default.ListLocalNotification)?.Where(n => n is { Title: not null, Text: not null, ChannelId: not null }).ToList() ?? new();
        }
        catch (JsonException e)
        {
            _log($"Notifications: stored pending list is unreadable, starting empty ({e.Message})");
            return new();
        }
    }

    private void Store()
    {
        _store.SetString(StoreKey, JsonSerializer.Serialize(_pending, PendingJson.Default.ListLocalNotification));
        _store.Save();
    }
}

/// <summary>The pending list's serializer description, made at compile time (the shipped build has no reflection for it).</summary>
[JsonSerializable(typeof(List<LocalNotification>))]
internal sealed partial class PendingJson : JsonSerializerContext
{
}
