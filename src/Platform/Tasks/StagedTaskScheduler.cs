using System.Collections;
using Platform.Device;
using Platform.Scenes;
using Platform.Timing;

namespace Platform.Tasks;

/// <summary>
/// Resumes staged tasks in the task phase and in the end-of-frame phase of each frame. A timed wait
/// counts the game seconds each task phase is given, from the frame after the one it began in.
/// While the game is paused only the tasks of components that run while paused go on, on real time.
/// </summary>
public sealed class StagedTaskScheduler
{
    private readonly List<StagedTask> tasks = new();
    private readonly GameTime time;
    private readonly ILog log;
    private bool inEndOfFramePhase;
    private bool paused;

    internal StagedTaskScheduler(GameTime time, ILog log)
    {
        this.time = time;
        this.log = log;
    }

    public int RunningCount
    {
        get
        {
            var n = 0;
            foreach (var t in tasks)
            {
                if (t.IsRunning)
                {
                    n++;
                }
            }

            return n;
        }
    }

    internal StagedTask Start(Component owner, IEnumerator routine)
    {
        var task = new StagedTask(owner, routine);
        if (!owner.IsAlive || !owner.SceneObject.ActiveInHierarchy)
        {
            log.Error($"Staged task not started: {owner} is inactive or destroyed.");
            task.End();
            return task;
        }

        tasks.Add(task);
        Step(task);
        return task;
    }

    /// <summary>
    /// Ends the tasks of <paramref name="owner"/>, when its object stops being active: one hidden and
    /// shown again before a task's next resume does not carry the task on.
    /// </summary>
    internal void EndTasksOf(Component owner)
    {
        for (var i = 0; i < tasks.Count; i++)
        {
            if (tasks[i].Owner == owner)
            {
                tasks[i].End();
            }
        }
    }

    /// <summary>The task phase, <paramref name="dt"/> game seconds after the last: every task whose wait is over takes its next step.</summary>
    internal void RunDue(float dt, bool gamePaused = false)
    {
        paused = gamePaused;
        var count = tasks.Count;
        for (var i = 0; i < count; i++)
        {
            var task = tasks[i];
            if (!task.IsRunning || EndIfOrphaned(task) || task.WaitKind == TaskWait.EndOfFrame || Waits(task))
            {
                continue;
            }

            if (time.FrameCount < task.ReadyFrame)
            {
                continue;
            }

            var ready = task.WaitKind switch
            {
                TaskWait.NextFrame => true,
                TaskWait.Seconds => (task.SecondsLeft -= paused ? time.UnscaledDeltaTime : dt) <= 1e-9,
                TaskWait.Until => Check(task),
                TaskWait.Task => task.Awaited is not { IsRunning: true },
                _ => false,
            };

            if (ready)
            {
                Step(task);
            }
        }

        Compact();
    }

    /// <summary>The end-of-frame phase, after drawing.</summary>
    internal void RunEndOfFrame()
    {
        inEndOfFramePhase = true;
        try
        {
            var count = tasks.Count;
            for (var i = 0; i < count; i++)
            {
                var task = tasks[i];
                if (!task.IsRunning || EndIfOrphaned(task) || task.WaitKind != TaskWait.EndOfFrame || time.FrameCount < task.ReadyFrame || Waits(task))
                {
                    continue;
                }

                Step(task);
            }
        }
        finally
        {
            inEndOfFramePhase = false;
        }

        Compact();
    }

    // A task of a component frozen by the pause waits for it to end.
    private bool Waits(StagedTask task) => paused && !task.Owner.RunsWhilePaused;

    private bool EndIfOrphaned(StagedTask task)
    {
        var owner = task.Owner;
        if (owner.IsAlive && !owner.IsPendingDestroy && owner.SceneObject.IsAlive && owner.SceneObject.ActiveInHierarchy)
        {
            return false;
        }

        task.End();
        return true;
    }

    private bool Check(StagedTask task)
    {
        try
        {
            return task.Condition!();
        }
        catch (Exception e)
        {
            log.Error($"Staged task on {task.Owner} failed in its wait condition", e);
            task.End();
            return false;
        }
    }

    private void Step(StagedTask task)
    {
        bool more;
        try
        {
            more = task.Routine.MoveNext();
        }
        catch (Exception e)
        {
            log.Error($"Staged task on {task.Owner} failed", e);
            task.End();
            return;
        }

        if (!more || !task.IsRunning)
        {
            task.End();
            return;
        }

        var frame = time.FrameCount;
        task.ReadyFrame = frame + 1;
        task.Condition = null;
        task.Awaited = null;
        switch (task.Routine.Current)
        {
            case null:
                task.WaitKind = TaskWait.NextFrame;
                break;
            case WaitSeconds s:
                task.WaitKind = TaskWait.Seconds;
                task.SecondsLeft = s.Seconds;
                break;
            case WaitForEndOfFrame:
                task.WaitKind = TaskWait.EndOfFrame;
                task.ReadyFrame = inEndOfFramePhase ? frame + 1 : frame;
                break;
            case WaitUntil u:
                task.WaitKind = TaskWait.Until;
                task.Condition = u.Condition;
                break;
            case StagedTask other:
                task.WaitKind = TaskWait.Task;
                task.Awaited = other;
                break;
            case IEnumerator nested:
                task.WaitKind = TaskWait.Task;
                task.Awaited = Start(task.Owner, nested);
                break;
            default:
                // Anything else is treated as "wait a frame", the usual meaning of a bare value.
                task.WaitKind = TaskWait.NextFrame;
                break;
        }
    }

    private void Compact()
    {
        tasks.RemoveAll(static t => !t.IsRunning);
    }
}
