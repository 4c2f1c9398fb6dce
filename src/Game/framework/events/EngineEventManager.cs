namespace GameEngine.Events;

/// <summary>
/// The global string-keyed event bus. Callbacks of a type run synchronously, first subscribed first,
/// inside the dispatch. Each change installs a new multicast list, so a dispatch in progress walks the
/// list it started with whatever its callbacks change. Each scene has its own bus: the static entry
/// points act in the current scene (<see cref="Platform.Scenes.Scene.Current"/>).
/// </summary>
public class EngineEventManager
{
    public delegate void EventCallback(EngineEvent engineEvent);

    private readonly Dictionary<string, EngineEvnetHander> eventHashtable = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<EventCallback>> eventCallbackHashtable = new(StringComparer.Ordinal);

    private EngineEventManager()
    {
    }

    public static bool DispatchEvent(EngineEvent engineEvent) => GetInstance().PDispatchEvent(engineEvent);

    public static bool DispatchEvent(string eventType, object? eventParams) =>
        GetInstance().PDispatchEvent(eventType, eventParams);

    public static void AddEventListener(string eventType, EventCallback? eventCallback) =>
        GetInstance().PAddEventListener(eventType, eventCallback);

    public static void RemoveEventListener(string eventType, EventCallback? eventCallback) =>
        GetInstance().PRemoveEventListener(eventType, eventCallback);

    public static void ClearEventListener() => GetInstance().PClearEventListener();

    private static EngineEventManager GetInstance() =>
        Platform.Scenes.SceneSingleton<EngineEventManager>.GetOrCreate(static _ => new EngineEventManager());

    private bool PDispatchEvent(EngineEvent engineEvent)
    {
        ArgumentNullException.ThrowIfNull(engineEvent);
        ArgumentNullException.ThrowIfNull(engineEvent.eventType);
        return eventHashtable.TryGetValue(engineEvent.eventType, out var hander) && hander.PDispatchEvent(engineEvent);
    }

    private bool PDispatchEvent(string eventType, object? eventParams)
    {
        ArgumentNullException.ThrowIfNull(eventType);
        return PDispatchEvent(new EngineEvent(eventType, eventParams));
    }

    private void PAddEventListener(string eventType, EventCallback? eventCallback)
    {
        ArgumentNullException.ThrowIfNull(eventType);
        if (!eventHashtable.TryGetValue(eventType, out var hander))
        {
            hander = new EngineEvnetHander();
            eventHashtable.Add(eventType, hander);
        }

        // Subscribing again moves the callback to the end instead of doubling it.
        hander.Remove(eventCallback);
        hander.Add(eventCallback);

        if (!eventCallbackHashtable.TryGetValue(eventType, out var log))
        {
            log = new List<EventCallback>();
            eventCallbackHashtable.Add(eventType, log);
        }

        if (eventCallback != null)
        {
            log.Add(eventCallback);
        }
    }

    private void PRemoveEventListener(string eventType, EventCallback? eventCallback)
    {
        ArgumentNullException.ThrowIfNull(eventType);
        if (!eventHashtable.TryGetValue(eventType, out var hander))
        {
            return;
        }

        hander.Remove(eventCallback);
        if (!hander.HasEvnet)
        {
            eventHashtable.Remove(eventType);
        }
    }

    private void PClearEventListener()
    {
        foreach (var (eventType, callbacks) in eventCallbackHashtable)
        {
            foreach (var callback in callbacks)
            {
                PRemoveEventListener(eventType, callback);
            }
        }

        eventCallbackHashtable.Clear();
        eventHashtable.Clear();
    }

    /// <summary>The callbacks of one event type, as one immutable multicast list.</summary>
    private sealed class EngineEvnetHander
    {
        private EventCallback? eventHander;

        public bool HasEvnet => eventHander != null;

        public void Add(EventCallback? callback)
        {
            if (callback != null)
            {
                eventHander += callback;
            }
        }

        // Delegate removal takes out the last equal occurrence, and builds a new list.
        public void Remove(EventCallback? callback)
        {
            if (callback != null)
            {
                eventHander -= callback;
            }
        }

        public bool PDispatchEvent(EngineEvent engineEvent)
        {
            var installed = eventHander;
            if (installed == null)
            {
                return false;
            }

            installed(engineEvent);
            return true;
        }
    }
}
