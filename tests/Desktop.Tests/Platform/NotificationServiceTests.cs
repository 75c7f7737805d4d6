/*
 * Follows DesktopNotificationService from scheduling to delivery, with a store in memory and, in
 * all but one test, a fake runner in place of notify-send. Schedule puts a notification in Pending
 * and in the store, and Tick starts notify-send for those that are due at the time it is given.
 * Calling Make again on the same store plays a later launch of the game, which is how the tests
 * check what was saved. The current time is passed to Tick, so no test waits for a notification to
 * fall due.
 */
using Jadestack.Engine;
using Jadestack.Engine.Platform;
using Jadestack.Platform.Desktop;
using Jadestack.Engine.Storage;
using Xunit;

namespace Jadestack.Desktop.Tests.Platform;

public sealed class NotificationServiceTests
{
    private static readonly DateTime Now = new(2024, 3, 10, 20, 0, 0, DateTimeKind.Utc);
    private static readonly NotificationChannel Channel = new("Bramble'sIsle", "GooglePlay", "Generic notifications");

    private readonly MemoryPreferenceStore _store = new();
    private readonly List<string> _log = new();
    /// <summary>
    /// The fake throws for a program missing from Installed, so notify-send is listed here and one
    /// test clears it.
    /// </summary>
    private readonly FakeProcessRunner _runner = new() { Installed = { "notify-send" } };

    /// <summary>
    /// Without Initialize the service still loads the stored list, which lets a test look at
    /// Pending exactly as it was saved.
    /// </summary>
    private DesktopNotificationService Make(bool initialise = true)
    {
        var service = new DesktopNotificationService(_store, _log.Add, "Jadestack Mahjong", _runner);
        if (initialise) service.Initialize([Channel]);
        return service;
    }

    private static LocalNotification Reminder(int id = 10001, double hours = 23) =>
        new(id, "Jadestack Mahjong", " 🎁🎁 Your daily bonus awaits! 😍 ", Now.AddHours(hours));

    [Fact]
    public void Hundreds_of_stored_due_notifications_are_dropped_when_stale_and_shown_a_few_at_a_time()
    {
        var first = Make();
        // Due from 48 down to about 45 hours ago. The ids differ because a repeated id would
        // replace the earlier entry.
        for (var i = 0; i < 300; i++) first.Schedule(Reminder(20000 + i, hours: -48 + i * 0.01)); // two days old
        for (var i = 0; i < 5; i++) first.Schedule(Reminder(30000 + i, hours: -0.5 + i * 0.01)); // half an hour late

        var service = Make(); // a later launch reads them from the store
        service.Tick(Now);
        Assert.Equal(DesktopNotificationService.MaxPerTick, _runner.Runs.Count);
        // The stale 300 are gone after one tick and do not use up the limit, so only the recent
        // five are shown or left waiting.
        Assert.Equal(5 - DesktopNotificationService.MaxPerTick, service.Pending.Count);
        Assert.Contains(_log, l => l.Contains("300 past their time"));
        // Five more ticks are enough for the rest even at one notification per tick.
        for (var i = 0; i < 5; i++) service.Tick(Now);
        Assert.Equal(5, _runner.Runs.Count);
        Assert.Empty(service.Pending);
        Assert.Empty(Make().Pending);
    }

    [Fact]
    public void Nothing_is_scheduled_before_initialising()
    {
        var service = Make(initialise: false);
        Assert.False(service.IsInitialized);
        service.Schedule(Reminder());
        Assert.Empty(service.Pending);
        // The early call is ignored with one log line and does not throw.
        Assert.Single(_log);

        service.Initialize([Channel]);
        Assert.True(service.IsInitialized);
        Assert.Equal(Channel, Assert.Single(service.Channels));
        service.Schedule(Reminder());
        // Reminder names no channel; the service fills in the one it was initialised with.
        Assert.Equal(Channel.Id, Assert.Single(service.Pending).ChannelId);
    }

    [Fact]
    public void The_same_id_twice_keeps_one_pending_notification_and_cancel_all_clears_it()
    {
        var service = Make();
        service.Schedule(Reminder(hours: 23));
        service.Schedule(Reminder(hours: 24));
        service.Schedule(Reminder(10000, hours: 0.01));

        // 10000 was scheduled last but comes first, due in 36 seconds (0.01 hours); 10001 appears
        // once, with the time of its second scheduling.
        Assert.Equal(new[] { 10000, 10001 }, service.Pending.Select(n => n.Id));
        Assert.Equal(Now.AddHours(24), service.Pending[1].FireTime);

        service.Cancel(10000);
        Assert.Equal(10001, Assert.Single(service.Pending).Id);
        service.CancelAll();
        Assert.Empty(service.Pending);
        Assert.Empty(Make().Pending); // and the stored list too
    }

    [Fact]
    public void Pending_notifications_are_kept_in_the_store_and_flushed()
    {
        Make().Schedule(Reminder());
        Assert.True(_store.HasKey(DesktopNotificationService.StoreKey));
        // Exactly one save: scheduling flushes the store at once, and Initialize adds no save of
        // its own.
        Assert.Equal(1, _store.SaveCount);

        var next = Make(initialise: false);
        // Compares by value, so the id, texts, fire time and channel must all survive being stored
        // and read back.
        Assert.Equal(Reminder() with { ChannelId = Channel.Id }, Assert.Single(next.Pending));
    }

    [Fact]
    public void Tick_delivers_only_due_notifications_through_notify_send_once()
    {
        var service = Make();
        service.Schedule(Reminder(10000, hours: 1));
        service.Schedule(Reminder(10001, hours: 23));

        service.Tick(Now.AddMinutes(59));
        Assert.Empty(_runner.Runs);

        service.Tick(Now.AddHours(1));
        // The second tick is past the same fire time and must not deliver it again.
        service.Tick(Now.AddHours(2));
        var run = Assert.Single(_runner.Runs);
        Assert.Equal("notify-send", run.Program);
        // The double dash ends the options of notify-send, so a title or text that starts with a
        // dash is not read as one.
        Assert.Equal(new[] { "--app-name", "Jadestack Mahjong", "--", "Jadestack Mahjong", " 🎁🎁 Your daily bonus awaits! 😍 " },
            run.Arguments);
        Assert.Equal(10001, Assert.Single(service.Pending).Id);
        Assert.Single(Make(initialise: false).Pending);
    }

    [Fact]
    public void Local_and_utc_times_are_compared_as_instants()
    {
        var service = Make();
        // Comparing DateTime values directly ignores their Kind; away from UTC this one would fire
        // hours early or late unless it is converted first.
        service.Schedule(Reminder(hours: 1) with { FireTime = Now.AddHours(1).ToLocalTime() });
        service.Tick(Now.AddMinutes(30));
        Assert.Empty(_runner.Runs);
        service.Tick(Now.AddHours(1));
        Assert.Single(_runner.Runs);
    }

    [Fact]
    public void Without_notify_send_a_due_notification_is_logged_and_dropped()
    {
        _runner.Installed.Clear();
        var service = Make();
        service.Schedule(Reminder(hours: 1));
        service.Tick(Now.AddHours(1));
        Assert.Empty(service.Pending);
        Assert.Contains(_log, l => l.Contains("notify-send is not installed"));
    }

    /// <summary>
    /// The cases are text that is no JSON, an object where a list belongs, and a list whose entry
    /// lacks nearly all its fields.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("{\"Id\":1}")]
    [InlineData("[{\"Id\":1}]")]
    public void An_unreadable_stored_list_starts_empty(string stored)
    {
        _store.SetString(DesktopNotificationService.StoreKey, stored);
        var service = Make();
        Assert.Empty(service.Pending);
        // The bad text must not block later use either, so scheduling still has to work.
        service.Schedule(Reminder());
        Assert.Single(service.Pending);
    }

    [Fact]
    public void A_real_notify_send_gets_title_and_text_as_arguments()
    {
        using var bin = new FakeProgramFolder();
        bin.Add("notify-send");
        // The real runner is given the script folder to look in, so an actual process starts and
        // receives the arguments.
        var service = new DesktopNotificationService(_store, _log.Add, "Jadestack Mahjong", new SystemProcessRunner(bin.Folder));
        service.Initialize([Channel]);
        // Zero hours makes it due exactly at Now, which counts as due; the title looks like an
        // option on purpose.
        service.Schedule(Reminder(hours: 0) with { Title = "-t 1 title" });
        service.Tick(Now);

        // The script writes one line per argument, so five lines mean it has finished recording.
        Assert.Equal(new[] { "--app-name", "Jadestack Mahjong", "--", "-t 1 title", " 🎁🎁 Your daily bonus awaits! 😍 " },
            bin.RecordedArgv("notify-send", 5));
    }
}
