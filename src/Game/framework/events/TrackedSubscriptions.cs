/*
 * Keeps an owner's dictionary of callbacks, grouped by event type, in step with the bus, so that
 * RemoveAll can undo what Add subscribed. The owner holds the dictionary; nothing is stored here.
 */
namespace GameEngine.Events;

/// <summary>The bookkeeping shared by the two bases that drop their own subscriptions.</summary>
internal static class TrackedSubscriptions
{
    public static void Add(
        Dictionary<string, List<EngineEventManager.EventCallback>> eventDic,
        string engineEventType,
        EngineEventManager.EventCallback eventCallback)
    {
        ArgumentNullException.ThrowIfNull(engineEventType);
        if (!eventDic.TryGetValue(engineEventType, out var list))
        {
            list = new List<EngineEventManager.EventCallback>();
            eventDic.Add(engineEventType, list);
        }

        // The list holds a callback once, but the bus is called either way: adding A, B, then A
        // again leaves A, B here and B, A on the bus.
        if (!list.Contains(eventCallback))
        {
            list.Add(eventCallback);
        }

        EngineEventManager.AddEventListener(engineEventType, eventCallback);
    }

    public static void Remove(
        Dictionary<string, List<EngineEventManager.EventCallback>>? eventDic,
        string engineEventType,
        EngineEventManager.EventCallback eventCallback)
    {
        if (eventDic == null || !eventDic.TryGetValue(engineEventType, out var list))
        {
            return;
        }

        list.Remove(eventCallback);
        EngineEventManager.RemoveEventListener(engineEventType, eventCallback);
    }

    public static void RemoveAll(Dictionary<string, List<EngineEventManager.EventCallback>>? eventDic)
    {
        if (eventDic == null)
        {
            return;
        }

        foreach (var (eventType, list) in eventDic)
        {
            // An entry leaves the list only after its bus call returns, so if one throws, it and
            // those after it stay recorded.
            while (list.Count > 0)
            {
                EngineEventManager.RemoveEventListener(eventType, list[0]);
                list.RemoveAt(0);
            }
        }

        eventDic.Clear();
    }
}
