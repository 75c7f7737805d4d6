namespace Jadestack.Engine.Platform;

/// <summary>Opens an address outside the game (browser, store).</summary>
public interface IUrlOpener
{
    /// <summary>False when the address is refused or could not be handed over; never throws.</summary>
    bool Open(string url);
}

/// <summary>The applications installed on this device.</summary>
public interface IInstalledApps
{
    /// <summary>Application ids, each once, in the order the system lists them.</summary>
    IReadOnlyList<string> GetInstalledPackages();
}

public sealed record NotificationChannel(string Id, string Name, string Description);

/// <summary>A notification to deliver at <see cref="FireTime"/>; <see cref="ChannelId"/> empty means the first channel.</summary>
public sealed record LocalNotification(int Id, string Title, string Text, DateTime FireTime, string ChannelId = "");

/// <summary>Local notifications scheduled by the game and delivered by the system at their time.</summary>
public interface INotificationService
{
    bool IsInitialized { get; }
    IReadOnlyList<NotificationChannel> Channels { get; }

    /// <summary>Sets the channels; scheduling works only after this.</summary>
    void Initialize(IReadOnlyList<NotificationChannel> channels);

    /// <summary>Schedules a notification, replacing a pending one with the same id.</summary>
    void Schedule(LocalNotification notification);

    void Cancel(int id);
    void CancelAll();

    /// <summary>Removes delivered notifications from the system's tray, where the system allows it.</summary>
    void DismissAll();

    /// <summary>Scheduled and not yet delivered, in order of fire time.</summary>
    IReadOnlyList<LocalNotification> Pending { get; }
}

/// <summary>The app's own folder for files kept between runs (downloads and their cache).</summary>
public sealed record PersistentDataFolder(string Path);
