using Platform.Scenes;

namespace Platform.Tasks;

/// <summary>The scheduler's entry for one delayed call; reused for later calls once this one is over.</summary>
internal sealed class DelayedCallRecord
{
    public Component Owner { get; private set; } = null!;

    public Action Action { get; private set; } = null!;

    /// <summary>Game seconds still to wait.</summary>
    public double SecondsLeft { get; set; }

    public int ScheduledFrame { get; private set; }

    public bool IsPending { get; set; }

    /// <summary>Counts the calls this record has served; a handle matches only its own.</summary>
    public int Generation { get; private set; }

    public void Start(Component owner, Action action, double seconds, int scheduledFrame)
    {
        Owner = owner;
        Action = action;
        SecondsLeft = seconds;
        ScheduledFrame = scheduledFrame;
        IsPending = true;
    }

    /// <summary>Ends the call for good and lets go of what it held, so the record can serve another.</summary>
    public void Retire()
    {
        IsPending = false;
        Generation++;
        Owner = null!;
        Action = null!;
    }
}
