using Ferrowel.Engine;

namespace Quorvane;

/// <summary>
/// A hub through which components that do not know each other exchange named events with a
/// typed payload. Events sent before the hub's first frame (while the scene is still being set
/// up) are held and delivered on that frame, in the order they were sent.
/// </summary>
public abstract class EventManager<T> : SingletonComponent<T> where T : EventManager<T>
{
    public delegate void EventHandler(string eventId, object[] data);

    public sealed class EarlyEvent
    {
        public string eventId = "";
        public object[] data = Array.Empty<object>();
    }

    private Dictionary<string, List<Type>>? eventDataTypes;

    // Made with the component rather than in Awake, so a component that registers before the
    // hub's own creation step has run loses nothing.
    private readonly Dictionary<string, List<EventHandler>> eventHandlers = new();
    private readonly List<EarlyEvent> earlyEvents = new();
    private bool updateLoopStarted;

    public abstract Dictionary<string, List<Type>> GetEventDataTypes();

    private Dictionary<string, List<Type>> EventDataTypes => eventDataTypes ??= GetEventDataTypes();

    protected override void Awake()
    {
        base.Awake();
        eventDataTypes = GetEventDataTypes();
    }

    public void RegisterEventHandler(string eventId, EventHandler eventHandler)
    {
        if (!eventHandlers.TryGetValue(eventId, out var handlers))
        {
            handlers = new List<EventHandler>();
            eventHandlers.Add(eventId, handlers);
        }
        handlers.Add(eventHandler);
    }

    public void UnRegisterEventHandler(string eventId, EventHandler eventHandler)
    {
        if (eventHandlers.TryGetValue(eventId, out var handlers)) handlers.Remove(eventHandler);
    }

    public void SendEvent(string eventId, object[] data)
    {
        if (!eventHandlers.TryGetValue(eventId, out var handlers)) return;
        if (!Check(eventId, data)) return;
        if (!updateLoopStarted)
        {
            earlyEvents.Add(new EarlyEvent { eventId = eventId, data = data });
            return;
        }
        // The count is read before every call: a handler registered during the dispatch is called in it too.
        for (int i = 0; i < handlers.Count; i++) handlers[i](eventId, data);
    }

    private bool Check(string eventId, object[]? data)
    {
        if (!EventDataTypes.TryGetValue(eventId, out var types))
        {
            Debug.LogError("[EventManager] Event Id does not exists in the data types dictionary, eventId: " + eventId);
            return false;
        }
        if (data == null || types.Count != data.Length)
        {
            Debug.LogError("[EventManager] Number of data items does not match number of types the event is expecting, eventId: " + eventId);
            return false;
        }
        for (int i = 0; i < types.Count; i++)
        {
            // Exact runtime types: a derived type does not match, and neither does a null element.
            if (data[i]?.GetType() != types[i])
            {
                Debug.LogError("[EventManager] Mismatched data type for event, eventId: " + eventId);
                return false;
            }
        }
        return true;
    }

    protected override float SecondsUntilUpdateNeeded => updateLoopStarted ? float.PositiveInfinity : 0;

    protected override void Update()
    {
        if (updateLoopStarted) return;
        updateLoopStarted = true;
        for (int i = 0; i < earlyEvents.Count; i++) SendEvent(earlyEvents[i].eventId, earlyEvents[i].data);
        earlyEvents.Clear();
    }
}
