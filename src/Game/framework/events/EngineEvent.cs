namespace GameEngine.Events;

/// <summary>One event on the bus: its type and an optional payload. The bus never changes a record.</summary>
public class EngineEvent
{
    public object? eventParams;
    public string eventType;

    public EngineEvent(string eventType, object? eventParams)
    {
        this.eventType = eventType;
        this.eventParams = eventParams;
    }
}
