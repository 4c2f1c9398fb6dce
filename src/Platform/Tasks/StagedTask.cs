using System.Collections;
using Platform.Scenes;

namespace Platform.Tasks;

/// <summary>
/// A routine that runs across frames on a component's object (a C# iterator). It ends when the
/// routine finishes, when it is stopped, when its object is destroyed or deactivated, or when a
/// step throws (the exception is logged and only this task ends).
/// </summary>
public sealed class StagedTask
{
    internal StagedTask(Component owner, IEnumerator routine)
    {
        Owner = owner;
        Routine = routine;
    }

    public Component Owner { get; }

    internal IEnumerator Routine { get; }

    public bool IsRunning { get; private set; } = true;

    internal TaskWait WaitKind { get; set; }

    /// <summary>The first frame in which the task may resume.</summary>
    internal int ReadyFrame { get; set; }

    /// <summary>Game seconds still to wait, for a timed wait.</summary>
    internal double SecondsLeft { get; set; }

    internal Func<bool>? Condition { get; set; }

    internal StagedTask? Awaited { get; set; }

    public void Stop() => IsRunning = false;

    internal void End() => IsRunning = false;
}

internal enum TaskWait
{
    NextFrame,
    Seconds,
    EndOfFrame,
    Until,
    Task,
}
