/*
 * Checks how NotificationSender schedules reminders, using a desktop notification service on a
 * clock that starts at 21:30. The constructor registers that service with the host, so what the
 * sender does can be read from its Pending and Channels lists. The sender has to be initialised
 * before it schedules anything, which is why most tests call Init first. A fire time is the
 * clock's time at the moment of sending plus the delay of the id.
 */
using Jadestack.Engine.Platform;
using Jadestack.Platform.Desktop;
using Jadestack.Game.Tests.Support;
using VelquinGame;

namespace Jadestack.Game.Tests.Controller;

[Collection(GameTestHost.Collection)]
public sealed class NotificationSenderTests : IDisposable
{
    private static readonly DateTime Now = new(2024, 5, 15, 21, 30, 0);
    private readonly GameTestHost _t = new(Now);
    private readonly DesktopNotificationService _service;

    public NotificationSenderTests()
    {
        // The last argument is the title that scheduled notifications carry.
        _service = new DesktopNotificationService(_t.Prefs, _ => { }, "Jadestack Mahjong");
        _t.Host.Services.Set<INotificationService>(_service);
    }

    public void Dispose() => _t.Dispose();

    private static NotificationSender Sender => NotificationSender.Instance!;

    [Fact]
    public void The_reminder_text_is_exact_with_its_pictographs()
    {
        Assert.Equal(" \U0001F381\U0001F381 Your daily bonus awaits! Collect it and play a round of Solitaire. \U0001F60D ",
            NotificationSender.LONG_TIME_NO_SEE_BODY);
        Assert.Equal(" \U0001F381\U0001F381 Your daily bonus awaits! Collect it and play a round of Solitaire.",
            NotificationSender.LONG_TIME_NO_SEE_TEXT);
        // Counted in runes, because each pictograph takes two UTF-16 chars: the first four chars
        // would end in the middle of the second one.
        var runes = NotificationSender.LONG_TIME_NO_SEE_BODY.EnumerateRunes().ToList();
        Assert.Equal(new[] { ' ', 0x1F381, 0x1F381, ' ' }, runes.Take(4).Select(r => r.Value));
        Assert.Equal(new[] { ' ', 0x1F60D, ' ' }, runes.TakeLast(3).Select(r => r.Value));
    }

    [Fact]
    public void A_send_before_init_only_brings_the_service_up()
    {
        // The first send is used up by starting the service and schedules nothing; the same call
        // has to be made again to take effect.
        Sender.Send(NotificationSender.LONG_TIME_NO_SEE);
        Assert.True(_service.IsInitialized);
        Assert.Empty(_service.Pending);

        Sender.Send(NotificationSender.LONG_TIME_NO_SEE);
        var n = Assert.Single(_service.Pending);
        Assert.Equal(10001, n.Id);
        Assert.Equal("Jadestack Mahjong", n.Title);
        Assert.Equal(NotificationSender.LONG_TIME_NO_SEE_BODY, n.Text);
        // 23 hours after 21:30 is 20:30 on the next day.
        Assert.Equal(Now.AddHours(23), n.FireTime);
        Assert.Equal("Bramble'sIsle", n.ChannelId);
    }

    [Fact]
    public void Init_registers_the_one_channel()
    {
        Sender.Init();
        var c = Assert.Single(_service.Channels);
        Assert.Equal(new NotificationChannel("Bramble'sIsle", "GooglePlay", "Generic notifications"), c);
    }

    /// <summary>
    /// 82800 seconds are the 23 hours of the daily reminder (23 x 3600).
    /// </summary>
    [Theory]
    [InlineData(10001, 82800, " \U0001F381\U0001F381 Your daily bonus awaits! Collect it and play a round of Solitaire. \U0001F60D ")]
    [InlineData(10000, 10, "\U0001F381 test notifications")]
    public void Each_known_id_is_scheduled_with_its_delay_and_body(int id, int seconds, string body)
    {
        Sender.Init();
        Sender.Send(id);
        var n = Assert.Single(_service.Pending);
        Assert.Equal(id, n.Id);
        Assert.Equal(body, n.Text);
        Assert.Equal(Now.AddSeconds(seconds), n.FireTime);
    }

    /// <summary>
    /// 10002 lies just above the two known ids; zero and a negative id must be ignored as well,
    /// without an exception.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(10002)]
    [InlineData(-1)]
    public void Other_ids_schedule_nothing(int id)
    {
        Sender.Init();
        Sender.Send(id);
        Assert.Empty(_service.Pending);
    }

    [Fact]
    public void Two_pauses_keep_one_reminder_and_a_resume_cancels_it()
    {
        Sender.Init();
        Sender.Send(10001);
        _t.Clock.Advance(TimeSpan.FromMinutes(5));
        Sender.Send(10001);
        var n = Assert.Single(_service.Pending);
        // The second send replaces the entry with the same id, and the delay counts from that
        // send: 21:35 plus 23 hours.
        Assert.Equal(Now.AddMinutes(5).AddHours(23), n.FireTime);

        Sender.CancelAll();
        Assert.Empty(_service.Pending);
    }

    [Fact]
    public void Cancel_requests_before_init_are_dropped()
    {
        // Unlike Send, none of these three calls brings the service up.
        Sender.CancelAll();
        Sender.Cancel(10001);
        Sender.DismissAll();
        Assert.False(_service.IsInitialized);
    }

    [Fact]
    public void Without_a_notification_service_the_sender_logs_and_goes_on()
    {
        _t.Host.Services.Set<INotificationService>(null!);
        // Sent twice because the first send takes the start-up path and a later one would
        // schedule. Getting through all three calls without an exception is part of the check.
        Sender.Send(10001);
        Sender.Send(10001);
        Sender.CancelAll();
        Assert.True(_t.Logs.Contains("no notification service"));
    }
}
