/*
 * Records each callback by event type in a dictionary made on first use, leaves the bus calls to
 * TrackedSubscriptions, and unsubscribes whatever is still recorded on destruction.
 */
using Platform.Scenes;

namespace GameEngine.Events;

/// <summary>A scene component that drops every bus subscription it made through itself when destroyed.</summary>
public class EventComponent : Component
{
    private Dictionary<string, List<EngineEventManager.EventCallback>>? eventDic;

    protected virtual void AddEvent()
    {
    }

    /// <summary>
    /// A subclass that overrides this must call the base, or the bus keeps its callbacks and,
    /// through them, the component.
    /// </summary>
    protected override void OnDestroyed() => RemoveEvent();

    protected void AddEventListener(string engineEventType, EngineEventManager.EventCallback eventCallback) =>
        TrackedSubscriptions.Add(eventDic ??= new(StringComparer.Ordinal), engineEventType, eventCallback);

    protected void RemoveEventListener(string engineEventType, EngineEventManager.EventCallback eventCallback) =>
        TrackedSubscriptions.Remove(eventDic, engineEventType, eventCallback);

    protected void RemoveEvent()
    {
        TrackedSubscriptions.RemoveAll(eventDic);
        eventDic = null;
    }
}
