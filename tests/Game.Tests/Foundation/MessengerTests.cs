/*
 * Describes the contract of the two static event buses, Messenger for the game and PubSub for the
 * SDK, and of ListenerOwner, which ties listeners to a component's life. A bus keeps one combined
 * delegate per event name, so the first listener fixes the signature and later adds, removals and
 * broadcasts must match it. The tables are static and would carry over between tests; each test
 * therefore opens its own GameTestHost, which starts with empty tables.
 */
using Jadestack.Engine;
using Jadestack.Game.Tests.Support;
using VelquinGame;
using VelquinSDK;
using BroadcastException = VelquinGame.BroadcastException;
using ListenerException = VelquinGame.ListenerException;

namespace Jadestack.Game.Tests.Foundation;

[Collection(GameTestHost.Collection)]
public sealed class MessengerTests
{
    /// <summary>
    /// Starts at 0 in every test, since xUnit creates a new instance of the class for each one.
    /// </summary>
    private int _calls;
    private void Count() => _calls++;

    /// <summary>
    /// Two conversions of the same method on the same object give equal delegates, so removal finds
    /// a match and takes away one of the two. The count goes to 2, then to 3.
    /// </summary>
    [Fact]
    public void Same_handler_twice_runs_twice_and_one_removal_leaves_one()
    {
        using var t = new GameTestHost();
        Messenger.AddListener("E", Count);
        Messenger.AddListener("E", Count);
        Messenger.Broadcast("E");
        Assert.Equal(2, _calls);
        Messenger.RemoveListener("E", Count);
        Messenger.Broadcast("E");
        Assert.Equal(3, _calls);
    }

    [Fact]
    public void Removing_the_last_listener_deletes_the_entry()
    {
        using var t = new GameTestHost();
        // Held in a variable because removal needs an equal delegate; a second lambda with the
        // same body would not match.
        Callback<string> h = _ => _calls++;
        Messenger.AddListener("E", h);
        Messenger.RemoveListener("E", h);
        Assert.False(Messenger.HasEntry("E"));
        Messenger.Broadcast("E", 5); // no entry: silent even with another signature
        Assert.Equal(0, _calls);
    }

    [Fact]
    public void Removing_from_an_unknown_event_is_silent_for_every_arity()
    {
        using var t = new GameTestHost();
        Messenger.RemoveListener("none", Count);
        Messenger.RemoveListener<int>("none", _ => { });
        Messenger.RemoveListener<int, int>("none", (_, _) => { });
        Messenger.RemoveListener<int, int, int>("none", (_, _, _) => { });
        // Removal must not leave an empty entry behind for a name it did not find.
        Assert.Empty(Messenger.eventTable);
    }

    [Fact]
    public void Inconsistent_add_raises_and_keeps_the_old_listeners()
    {
        using var t = new GameTestHost();
        Messenger.AddListener("E", Count);
        // The signature is checked before the table changes, so Count is still registered and runs
        // once below. "Callback`1" is the runtime name of a generic type with one type parameter.
        var e = Assert.Throws<ListenerException>(() => Messenger.AddListener<string>("E", _ => { }));
        Assert.Equal("Attempting to add listener with inconsistent signature for event type E. Current listeners have type Callback and listener being added has type Callback`1", e.Message);
        Messenger.Broadcast("E");
        Assert.Equal(1, _calls);
    }

    [Fact]
    public void Inconsistent_remove_raises()
    {
        using var t = new GameTestHost();
        Messenger.AddListener("E", Count);
        var e = Assert.Throws<ListenerException>(() => Messenger.RemoveListener<int>("E", _ => { }));
        Assert.Equal("Attempting to remove listener with inconsistent signature for event type E. Current listeners have type Callback and listener being removed has type Callback`1", e.Message);
    }

    [Fact]
    public void Broadcast_with_other_argument_types_raises()
    {
        using var t = new GameTestHost();
        Messenger.AddListener<string>("E", _ => _calls++);
        // The literal 5 makes this a broadcast of int, while the entry holds a listener for
        // string. Neither failed broadcast harms the entry, so the matching one at the end still
        // arrives.
        var e = Assert.Throws<BroadcastException>(() => Messenger.Broadcast("E", 5));
        Assert.Equal("Broadcasting message \"E\" but listeners have a different signature than the broadcaster.", e.Message);
        Assert.Throws<BroadcastException>(() => Messenger.Broadcast("E"));
        Messenger.Broadcast("E", "ok");
        Assert.Equal(1, _calls);
    }

    /// <summary>
    /// Every arity uses its own event name, because one name can hold only one signature.
    /// </summary>
    [Fact]
    public void Arguments_arrive_in_order_for_each_arity()
    {
        using var t = new GameTestHost();
        var got = new List<string>();
        Messenger.AddListener<int>("one", a => got.Add($"{a}"));
        Messenger.AddListener<int, string>("two", (a, b) => got.Add($"{a}{b}"));
        Messenger.AddListener<int, string, bool>("three", (a, b, c) => got.Add($"{a}{b}{c}"));
        Messenger.Broadcast("one", 1);
        Messenger.Broadcast("two", 1, "x");
        Messenger.Broadcast("three", 1, "x", true);
        Assert.Equal(new[] { "1", "1x", "1xTrue" }, got);
    }

    /// <summary>
    /// Delegates are immutable, so adding or removing puts a new one in the table while the running
    /// broadcast goes on with the old list. That is why "second" still runs although it was just
    /// removed, and "late" does not run yet.
    /// </summary>
    [Fact]
    public void Listeners_changed_during_a_broadcast_count_from_the_next_one()
    {
        using var t = new GameTestHost();
        var order = new List<string>();
        Callback late = () => order.Add("late");
        Callback second = () => order.Add("second");
        Messenger.AddListener("E", () =>
        {
            order.Add("first");
            Messenger.AddListener("E", late);
            Messenger.RemoveListener("E", second);
        });
        Messenger.AddListener("E", second);
        Messenger.Broadcast("E");
        Assert.Equal(new[] { "first", "second" }, order);
    }

    [Fact]
    public void A_throwing_listener_stops_the_broadcast()
    {
        // The order of registration matters: Count comes after the throwing listener and is
        // therefore never reached. The exception arrives as thrown, with no wrapper around it.
        using var t = new GameTestHost();
        Messenger.AddListener("E", () => throw new InvalidOperationException("boom"));
        Messenger.AddListener("E", Count);
        Assert.Throws<InvalidOperationException>(() => Messenger.Broadcast("E"));
        Assert.Equal(0, _calls);
    }

    [Fact]
    public void Cleanup_keeps_exactly_the_permanent_names()
    {
        using var t = new GameTestHost();
        foreach (var n in new[] { "a", "b", "c", "d" }) Messenger.AddListener(n, Count);
        Messenger.MarkAsPermanent("d");
        Messenger.MarkAsPermanent("b");
        // Names are case-sensitive, and marking one that has no listeners must not create an
        // entry.
        Messenger.MarkAsPermanent("B");
        Messenger.Cleanup();
        // Sorted because a dictionary promises no order for its keys.
        Assert.Equal(new[] { "b", "d" }, Messenger.eventTable.Keys.OrderBy(k => k));
    }

    [Fact]
    public void The_two_buses_share_no_table()
    {
        using var t = new GameTestHost();
        Messenger.AddListener("E", Count);
        // Adds 10 where Count adds 1, so the total tells which bus was heard: 10 after the first
        // broadcast, 11 after the second.
        PubSub.AddListener("E", () => _calls += 10);
        PubSub.Broadcast("E");
        Assert.Equal(10, _calls);
        Messenger.Broadcast("E");
        Assert.Equal(11, _calls);
        // the SDK bus raises its own exception types
        Assert.Throws<VelquinSDK.BroadcastException>(() => PubSub.Broadcast("E", 1));
        Assert.Throws<VelquinSDK.ListenerException>(() => PubSub.AddListener<int>("E", _ => { }));
    }

    [Fact]
    public void Helpers_survive_scene_loads_and_clean_their_bus_when_disabled()
    {
        using var t = new GameTestHost();
        Messenger.AddListener("E", Count);
        PubSub.AddListener("E", Count);
        // The two helper classes share a simple name but live in different namespaces, so the
        // exact type checks below prove that each bus has its own.
        var game = Messenger.messengerHelper!;
        var sdk = PubSub.messengerHelper!;
        Assert.Equal("MessengerHelper", game.Node.Name);
        Assert.True(game.Node.SurvivesSceneLoad);
        Assert.True(sdk.Node.SurvivesSceneLoad);
        Assert.IsType<VelquinGame.MessengerHelper>(game);
        Assert.IsType<VelquinSDK.MessengerHelper>(sdk);

        // Disabling a helper runs the cleanup of its own bus only. "E" is not marked permanent, so
        // it disappears here while PubSub keeps its entry until the second helper is disabled.
        game.Enabled = false;
        Assert.False(Messenger.HasEntry("E"));
        Assert.True(PubSub.HasEntry("E"));
        sdk.Enabled = false;
        Assert.False(PubSub.HasEntry("E"));
    }

    [Fact]
    public void A_new_host_starts_with_empty_tables()
    {
        using (var t = new GameTestHost())
        {
            Messenger.AddListener("E", Count);
            Messenger.MarkAsPermanent("E");
        }
        // The first host is already disposed here, with both its listener and its permanent mark
        // left in place. Neither may reach the next host.
        using var t2 = new GameTestHost();
        Assert.False(Messenger.HasEntry("E"));
        Assert.Empty(Messenger.permanentMessages);
    }

    [Fact]
    public void Print_event_table_writes_banner_entries_and_newline()
    {
        using var t = new GameTestHost();
        Messenger.AddListener<string>("NEW_ACHIEVEMENT", _ => { });
        Messenger.PrintEventTable();
        var lines = t.Logs.Lines.ToList();
        var i = lines.IndexOf("\t\t\t=== MESSENGER PrintEventTable ===");
        Assert.True(i >= 0);
        // An entry is printed as the event name and the delegate's type name, set apart by tabs.
        // The closing newline is a log line of its own.
        Assert.Equal("\t\t\tNEW_ACHIEVEMENT\t\tCallback`1", lines[i + 1]);
        Assert.Equal("\n", lines[i + 2]);
    }
}

/// <summary>
/// Adds nothing of its own, so all that the tests observe comes from ListenerOwner.
/// </summary>
public sealed class Owner : ListenerOwner
{
}

[Collection(GameTestHost.Collection)]
public sealed class ListenerOwnerTests
{
    [Fact]
    public void Destroying_the_owner_removes_its_listeners()
    {
        using var t = new GameTestHost();
        var calls = 0;
        var owner = new Node("dialog").AddComponent<Owner>();
        owner.AddListener("A", () => calls++);
        owner.AddListener("B", () => calls++);
        // Registered on the bus directly, so it does not belong to the owner and must outlive it.
        // A total of exactly 100 shows that the owner's listener for "A" is gone.
        Messenger.AddListener("A", () => calls += 100);
        owner.Node.DestroyImmediate();
        Messenger.Broadcast("A");
        Assert.Equal(100, calls);
        Assert.False(Messenger.HasEntry("B"));
    }

    [Fact]
    public void Second_listener_for_one_name_fails_and_subscribes_nothing()
    {
        using var t = new GameTestHost();
        var calls = 0;
        var owner = new Node("dialog").AddComponent<Owner>();
        owner.AddListener("A", () => calls++);
        // The owner holds one listener per name. It has to refuse before subscribing on the bus;
        // otherwise the broadcast below would give 11 instead of 1.
        Assert.ThrowsAny<ArgumentException>(() => owner.AddListener("A", () => calls += 10));
        Messenger.Broadcast("A");
        Assert.Equal(1, calls);
    }

    [Fact]
    public void Remove_by_name_only_touches_that_name()
    {
        using var t = new GameTestHost();
        var calls = 0;
        var owner = new Node("dialog").AddComponent<Owner>();
        owner.AddListener("A", () => calls++);
        owner.RemoveListener("A");
        // A name the owner never registered is ignored without an exception.
        owner.RemoveListener("missing");
        Messenger.Broadcast("A");
        Assert.Equal(0, calls);
        Assert.Empty(owner.Listeners);
    }

    [Fact]
    public void A_listener_the_bus_refuses_is_not_kept_so_destroying_the_owner_raises_nothing()
    {
        using var t = new GameTestHost();
        var heard = new List<string>();
        Messenger.AddListener<string>("NEW_ACHIEVEMENT", heard.Add);
        var owner = new Node("dialog").AddComponent<Owner>();
        // The bus already holds a listener for string under this name and refuses one without
        // arguments. Had the owner kept it anyway, destroying the owner would try to remove it
        // with the wrong signature, which raises as well.
        Assert.Throws<ListenerException>(() => owner.AddListener("NEW_ACHIEVEMENT", () => { }));
        Assert.Empty(owner.Listeners);
        owner.Node.DestroyImmediate();
        Messenger.Broadcast("NEW_ACHIEVEMENT", "First try");
        Assert.Equal(new[] { "First try" }, heard);
    }
}
