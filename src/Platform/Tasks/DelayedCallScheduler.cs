using Platform.Device;
using Platform.Scenes;
using Platform.Timing;

namespace Platform.Tasks;

/// <summary>Runs delayed calls whose time has come, in the task phase of the frame.</summary>
public sealed class DelayedCallScheduler
{
    private readonly List<DelayedCall> calls = new();
    private readonly GameTime time;
    private readonly ILog log;

    internal DelayedCallScheduler(GameTime time, ILog log)
    {
        this.time = time;
        this.log = log;
    }

    public int PendingCount => calls.Count(static c => c.IsPending);

    internal DelayedCall Schedule(Component owner, Action action, float seconds)
    {
        var call = new DelayedCall(owner, action, time.PreciseTime + seconds, time.FrameCount);
        calls.Add(call);
        return call;
    }

    internal void CancelAll(Component owner)
    {
        foreach (var c in calls)
        {
            if (c.Owner == owner)
            {
                c.Cancel();
            }
        }
    }

    internal void RunDue()
    {
        var count = calls.Count;
        for (var i = 0; i < count; i++)
        {
            var call = calls[i];
            if (!call.IsPending)
            {
                continue;
            }

            if (!call.Owner.IsAlive)
            {
                call.IsPending = false;
                continue;
            }

            if (time.FrameCount <= call.ScheduledFrame || time.PreciseTime < call.DueTime - 1e-9)
            {
                continue;
            }

            call.IsPending = false;
            try
            {
                call.Action();
            }
            catch (Exception e)
            {
                log.Error($"Delayed call on {call.Owner} failed", e);
            }
        }

        calls.RemoveAll(static c => !c.IsPending);
    }
}
