using Platform.Scenes;

namespace Platform.Tasks;

/// <summary>The scheduler's entry for one delayed call; reused for later calls once this one is over.</summary>
internal sealed class DelayedCallRecord
{
    public Component Owner { get; private set; } = null!;

    public Action Action { get; private set; } = null!;

    public double DueTime { get; private set; }

    public int ScheduledFrame { get; private set; }

    public bool IsPending { get; set; }

    /// <summary>Counts the calls this record has served; a handle matches only its own.</summary>
    public int Generation { get; private set; }

    public void Start(Component owner, Action action, double dueTime, int scheduledFrame)
    {
        Owner = owner;
        Action = action;
        DueTime = dueTime;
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
