namespace Platform.Tasks;

/// <summary>
/// A handle on an operation to run once after some game time; cancellable, dropped with its component.
/// The scheduler reuses its records, so scheduling allocates nothing once warm; a handle whose call has
/// run, been cancelled or been dropped stays that way even when its record serves a later call.
/// </summary>
public readonly struct DelayedCall
{
    private readonly DelayedCallRecord? record;
    private readonly int generation;

    internal DelayedCall(DelayedCallRecord record)
    {
        this.record = record;
        generation = record.Generation;
    }

    /// <summary>True until it has run, been cancelled or been dropped.</summary>
    public bool IsPending => record != null && record.Generation == generation && record.IsPending;

    public void Cancel()
    {
        if (record != null && record.Generation == generation)
        {
            record.IsPending = false;
        }
    }
}
