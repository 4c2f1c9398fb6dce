using Platform.Scenes;

namespace Platform.Tasks;

/// <summary>An operation to run once after some game time; cancellable, dropped with its component.</summary>
public sealed class DelayedCall
{
    internal DelayedCall(Component owner, Action action, double dueTime, int scheduledFrame)
    {
        Owner = owner;
        Action = action;
        DueTime = dueTime;
        ScheduledFrame = scheduledFrame;
    }

    public Component Owner { get; }

    internal Action Action { get; }

    internal double DueTime { get; }

    internal int ScheduledFrame { get; }

    /// <summary>True until it has run, been cancelled or been dropped.</summary>
    public bool IsPending { get; internal set; } = true;

    public void Cancel() => IsPending = false;
}
