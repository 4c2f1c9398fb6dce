namespace Platform.Input;

public enum TouchPhase
{
    /// <summary>The finger touched down in this frame.</summary>
    Began,
    Moved,
    Stationary,

    /// <summary>The finger lifted in this frame.</summary>
    Ended,

    /// <summary>The system took the touch away (focus lost).</summary>
    Cancelled,
}
