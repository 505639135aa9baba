/*
 * Pins the rules of the event hub: when events are delivered, how their data is checked and who
 * receives them. An event sent before the first frame waits for that frame, while a later one goes
 * out during SendEvent itself, so the tests choose their case by calling Game.Step before or after
 * sending. The nested Hub joins a fresh test game to one event manager and collects what its
 * Record handler receives. Errors are read from the game's log, because a bad event does not
 * throw.
 */
using Ferrowel.Engine;
using Ferrowel.Tests.Support;
using Quorvane.Ferrowel;

namespace Ferrowel.Tests.Game.Progress;

public class EventManagerTests
{
    /// <summary>
    /// One isolated game per test. Disposing it ends the game, so handlers and log lines do not
    /// carry over to the next test.
    /// </summary>
    private sealed class Hub : IDisposable
    {
        public readonly TestGame Game = new();
        public readonly GameEventManager Events;
        public readonly List<(string id, object[] data)> Received = new();

        /// <summary>
        /// Field initialisers run before the constructor body, so the game already exists when the
        /// component is added to it.
        /// </summary>
        public Hub() => Events = new GameObject("events").AddComponent<GameEventManager>();

        public void Record(string eventId, object[] data) => Received.Add((eventId, data));

        public void Dispose() => Game.Dispose();
    }

    [Fact]
    public void An_event_sent_before_the_first_frame_is_delivered_once_on_that_frame()
    {
        using var hub = new Hub();
        hub.Events.RegisterEventHandler(GameEventManager.EventId_LevelStarted, hub.Record);
        hub.Events.SendEvent(GameEventManager.EventId_LevelStarted, Array.Empty<object>());
        Assert.Empty(hub.Received);

        // Three frames rather than one: an early event that stayed in the queue would be delivered
        // again on the second or third and break the Single below.
        hub.Game.Step(3);

        var (id, data) = Assert.Single(hub.Received);
        Assert.Equal("LevelStarted", id);
        Assert.Empty(data);
    }

    /// <summary>
    /// Each row is an event id, its data and the exact error text. Too many items, and any items
    /// for an event that takes none, fail on the count. With the right count the type must fit
    /// exactly: a long 3L is not accepted for an int, and a null has no type to match.
    /// </summary>
    public static TheoryData<string, object[], string> BadEvents => new()
    {
        { "ActiveLevelCompleted", new object[] { 3, 4 }, "[EventManager] Number of data items does not match number of types the event is expecting, eventId: ActiveLevelCompleted" },
        { "LevelStarted", new object[] { 1 }, "[EventManager] Number of data items does not match number of types the event is expecting, eventId: LevelStarted" },
        { "PackSelected", new object[] { new BundleInfo() }, "[EventManager] Mismatched data type for event, eventId: PackSelected" },
        { "ActiveLevelCompleted", new object[] { 3L }, "[EventManager] Mismatched data type for event, eventId: ActiveLevelCompleted" },
        { "ActiveLevelCompleted", new object[] { null! }, "[EventManager] Mismatched data type for event, eventId: ActiveLevelCompleted" },
        { "NoSuchEvent", Array.Empty<object>(), "[EventManager] Event Id does not exists in the data types dictionary, eventId: NoSuchEvent" },
    };

    [Theory]
    [MemberData(nameof(BadEvents))]
    public void A_bad_event_is_logged_and_reaches_no_handler_before_or_after_the_first_frame(string eventId, object[] data, string error)
    {
        using var hub = new Hub();
        // A handler is needed even for the unknown id: an event without listeners is dropped with
        // no error, and the row would then log nothing.
        hub.Events.RegisterEventHandler(eventId, hub.Record);

        hub.Events.SendEvent(eventId, data);
        hub.Game.Step();
        hub.Events.SendEvent(eventId, data);

        Assert.Empty(hub.Received);
        // One error for the event sent before the first frame and one for the event sent after it,
        // with nothing else logged as an error.
        Assert.Equal(new[] { error, error }, hub.Game.Log.Of(LogLevel.Error));
    }

    [Fact]
    public void A_derived_payload_type_does_not_match_the_declared_one()
    {
        using var hub = new Hub();
        hub.Events.RegisterEventHandler(GameEventManager.EventId_PackSelected, hub.Record);
        hub.Game.Step();

        // SpecialPack is a PackInfo and a cast would succeed, yet the event is refused, so the
        // check compares exact types. The plain PackInfo sent next gets through, which shows that
        // the event id and the handler were in order.
        hub.Events.SendEvent(GameEventManager.EventId_PackSelected, new object[] { new SpecialPack() });
        hub.Events.SendEvent(GameEventManager.EventId_PackSelected, new object[] { new PackInfo { packId = "p" } });

        var (_, data) = Assert.Single(hub.Received);
        Assert.Equal("p", ((PackInfo)data[0]).packId);
        Assert.True(hub.Game.Log.Contains("Mismatched data type for event, eventId: PackSelected"));
    }

    private sealed class SpecialPack : PackInfo { }

    [Fact]
    public void An_event_nobody_listens_to_is_dropped_silently_and_not_kept_for_later()
    {
        using var hub = new Hub();
        hub.Events.SendEvent(GameEventManager.EventId_StarsIncreased, Array.Empty<object>());
        // An unknown id with two data items would be an error if anyone listened. Without a
        // listener it is not even checked, as the empty log at the end shows.
        hub.Events.SendEvent("NoSuchEvent", new object[] { 1, 2 });
        hub.Game.Step();
        // Registered after the frame that would have flushed the queue, then given one more frame,
        // so an event kept for a late listener would turn up here.
        hub.Events.RegisterEventHandler(GameEventManager.EventId_StarsIncreased, hub.Record);
        hub.Game.Step();
        Assert.Empty(hub.Received);
        Assert.Empty(hub.Game.Log.Lines);
    }

    [Fact]
    public void A_handler_registered_twice_is_called_twice_and_one_unregistration_removes_one()
    {
        using var hub = new Hub();
        hub.Game.Step();
        hub.Events.RegisterEventHandler(GameEventManager.EventId_ActiveLevelCompleted, hub.Record);
        hub.Events.RegisterEventHandler(GameEventManager.EventId_ActiveLevelCompleted, hub.Record);

        hub.Events.SendEvent(GameEventManager.EventId_ActiveLevelCompleted, new object[] { 7 });
        // The same method registered twice is two entries, so one event is recorded twice.
        Assert.Equal(2, hub.Received.Count);

        hub.Events.UnRegisterEventHandler(GameEventManager.EventId_ActiveLevelCompleted, hub.Record);
        hub.Events.SendEvent(GameEventManager.EventId_ActiveLevelCompleted, new object[] { 8 });
        // Two records from the first event plus one from the second, as a single registration is
        // left. The new one is at index 2 and carries the 8.
        Assert.Equal(3, hub.Received.Count);
        Assert.Equal(8, hub.Received[2].data[0]);

        // An id whose handlers are all gone still counts as known: its events are checked, then reach nobody.
        hub.Events.UnRegisterEventHandler(GameEventManager.EventId_ActiveLevelCompleted, hub.Record);
        // Compare the event nobody ever listened to, which is dropped without a check. Here the id
        // was registered once, so the string in place of an int is still reported.
        hub.Events.SendEvent(GameEventManager.EventId_ActiveLevelCompleted, new object[] { "x" });
        Assert.True(hub.Game.Log.Contains("Mismatched data type for event, eventId: ActiveLevelCompleted"));
    }

    [Fact]
    public void Early_events_keep_their_order_and_events_sent_during_the_flush_go_out_at_once()
    {
        using var hub = new Hub();
        var order = new List<string>();
        hub.Events.RegisterEventHandler(GameEventManager.EventId_LevelStarted, (id, _) =>
        {
            order.Add(id);
            // Sent from inside the flush, while two early events are still waiting. It must not
            // join the end of that queue.
            hub.Events.SendEvent(GameEventManager.EventId_ActiveLevelCompleted, new object[] { 5 });
        });
        hub.Events.RegisterEventHandler(GameEventManager.EventId_ActiveLevelCompleted, (id, data) => order.Add(id + data[0]));
        hub.Events.RegisterEventHandler(GameEventManager.EventId_StarsIncreased, (id, _) => order.Add(id));

        hub.Events.SendEvent(GameEventManager.EventId_LevelStarted, Array.Empty<object>());
        hub.Events.SendEvent(GameEventManager.EventId_StarsIncreased, Array.Empty<object>());
        hub.Events.SendEvent(GameEventManager.EventId_ActiveLevelCompleted, new object[] { 9 });
        hub.Game.Step(2);

        // LevelStarted is flushed first and its handler sends the 5, which is delivered before the
        // flush goes on to StarsIncreased. The 9, queued third, comes last. Had the 5 been queued,
        // it would have followed the 9.
        Assert.Equal(new[] { "LevelStarted", "ActiveLevelCompleted5", "StarsIncreased", "ActiveLevelCompleted9" }, order);
    }

    [Fact]
    public void A_handler_registered_during_a_dispatch_is_called_in_that_dispatch()
    {
        using var hub = new Hub();
        hub.Game.Step();
        int late = 0;
        // The outer handler adds the inner one while its own event is being dispatched. The inner
        // one runs in that same pass, so the dispatch sees handlers appended to the list it is
        // working through.
        hub.Events.RegisterEventHandler(GameEventManager.EventId_StarsIncreased, (_, _) =>
            hub.Events.RegisterEventHandler(GameEventManager.EventId_StarsIncreased, (_, _) => late++));

        // Sent just once, because each further event would register one more inner handler and the
        // count would no longer tell which dispatch had called it.
        hub.Events.SendEvent(GameEventManager.EventId_StarsIncreased, Array.Empty<object>());

        Assert.Equal(1, late);
    }
}
