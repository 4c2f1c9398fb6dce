using Platform.Device;
using Platform.Scenes;
using Platform.Timing;

namespace Platform.Tasks;

/// <summary>
/// Runs delayed calls whose time has come, in the task phase of the frame. A call counts the game
/// seconds each phase is given, from the frame after the one it was scheduled in.
/// </summary>
public sealed class DelayedCallScheduler
{
    private readonly List<DelayedCallRecord> calls = new();
    private readonly Stack<DelayedCallRecord> spare = new();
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
        var call = spare.Count > 0 ? spare.Pop() : new DelayedCallRecord();
        call.Start(owner, action, seconds, time.FrameCount);
        calls.Add(call);
        return new DelayedCall(call);
    }

    /// <summary>The task phase, <paramref name="dt"/> game seconds after the last.</summary>
    internal void RunDue(float dt)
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

            if (time.FrameCount <= call.ScheduledFrame || (call.SecondsLeft -= dt) > 1e-9)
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

        // Calls that are over go back to the spares; the others keep their order.
        var kept = 0;
        for (var i = 0; i < calls.Count; i++)
        {
            var call = calls[i];
            if (call.IsPending)
            {
                calls[kept++] = call;
            }
            else
            {
                call.Retire();
                spare.Push(call);
            }
        }

        calls.RemoveRange(kept, calls.Count - kept);
    }
}
