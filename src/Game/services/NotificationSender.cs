using Jadestack.Engine;
using Jadestack.Engine.Platform;

namespace VelquinGame;

/// <summary>
/// Schedules the daily-bonus reminder when the player leaves and cancels it when they come back,
/// through the platform's local notification service.
/// </summary>
public class NotificationSender : Singleton<NotificationSender>
{
    public const int LONG_TIME_NO_SEE = 10001;
    public const int TEST = 10000;
    public const string LONG_TIME_NO_SEE_TEXT = " \U0001F381\U0001F381 Your daily bonus awaits! Collect it and play a round of Solitaire.";

    /// <summary>The reminder's body: the declared text with a heart-eyes face after it.</summary>
    public const string LONG_TIME_NO_SEE_BODY = LONG_TIME_NO_SEE_TEXT + " \U0001F60D ";
    public const string TEST_TEXT = "\U0001F381 test notifications";

    public const int LONG_TIME_NO_SEE_DELAY = 82800;
    public const int TEST_DELAY = 10;

    public readonly NotificationChannel c1 = new("Bramble'sIsle", "GooglePlay", "Generic notifications");
    public INotificationService? notificationsManager;

    private bool Initialized => notificationsManager is { IsInitialized: true };

    public void Init()
    {
        notificationsManager = Host.Services.Get<INotificationService>();
        if (notificationsManager == null)
        {
            Log.Warning("NotificationSender: this platform has no notification service");
            return;
        }
        notificationsManager.Initialize(new[] { c1 });
    }

    public void Send(int id)
    {
        if (!Initialized)
        {
            // The first request only brings the service up; nothing is scheduled by it.
            Init();
            return;
        }
        switch (id)
        {
            case LONG_TIME_NO_SEE:
                Schedule(id, LONG_TIME_NO_SEE_BODY, LONG_TIME_NO_SEE_DELAY);
                break;
            case TEST:
                Schedule(id, TEST_TEXT, TEST_DELAY);
                break;
        }
    }

    private void Schedule(int id, string body, int seconds)
    {
        var fire = FakeClock.Moved(Host.Clock.Now, TimeSpan.FromSeconds(seconds)); // held at the year 9999
        notificationsManager!.Schedule(new LocalNotification(id, AppInfoTitle, body, fire, c1.Id));
    }

    private static string AppInfoTitle => VelquinSDK.AppInfo.ProductName;

    public void Cancel(int id)
    {
        if (Initialized) notificationsManager!.Cancel(id);
    }

    public void CancelAll()
    {
        if (Initialized) notificationsManager!.CancelAll();
    }

    public void DismissAll()
    {
        if (Initialized) notificationsManager!.DismissAll();
    }
}
