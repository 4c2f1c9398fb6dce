using GameEngine.Events;

namespace GameEngine;

/// <summary>
/// Base of plain objects that keep track of their own bus subscriptions and drop them all when the
/// object goes away. "Going away" is <see cref="Dispose"/>: a finalizer would run off the main
/// thread, and the bus holds the object alive through its callbacks anyway.
/// </summary>
public abstract class AbsEventBase : IDisposable
{
    private Dictionary<string, List<EngineEventManager.EventCallback>>? eventDic;

    protected AbsEventBase()
    {
        eventDic = new Dictionary<string, List<EngineEventManager.EventCallback>>(StringComparer.Ordinal);
#pragma warning disable CA2214 // the subscription hook is meant to run during construction
        AddEvent();
#pragma warning restore CA2214
    }

    public void Dispose()
    {
        RemoveEvent();
        GC.SuppressFinalize(this);
    }

    protected virtual void AddEvent()
    {
    }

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
