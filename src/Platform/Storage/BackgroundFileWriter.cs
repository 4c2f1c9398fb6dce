using Platform.Device;

namespace Platform.Storage;

/// <summary>
/// Writes snapshots of a file's contents (the store's values, or a file kept beside it) on a thread
/// of its own, so a save never makes the frame wait for the disk. A save hands over a copy of the
/// contents (<see cref="IFileSnapshot{TSource}.CopyFrom"/>) and returns; the thread writes the
/// newest copy it has (copies handed over while it writes are coalesced into the next write), at
/// once, so everything handed over is on disk a write or two later. A failed write is retried with
/// a growing pause, and with no pause when <see cref="Flush"/> asks for the result.
/// </summary>
/// <remarks>
/// The gate is held only to swap copies and read the outcome, never across the disk. The thread
/// starts with the store, ends at <see cref="Close"/> or after a minute with nothing to write, and
/// is started again by the next save.
/// </remarks>
internal sealed class BackgroundFileWriter<TSource, TSnapshot>
    where TSnapshot : class, IFileSnapshot<TSource>, new()
{
    private const long LongestPauseMs = 8000;
    private static readonly TimeSpan IdleLifetime = TimeSpan.FromMinutes(1);

    private readonly object gate = new();
    private readonly Action<TSnapshot> write;
    private readonly string describedAs;
    private readonly string what;
    private readonly ILog log;
    private readonly long firstPauseMs;

    // Filled by the saving thread; swapped with the writer's own copy when the writer takes it.
    private TSnapshot pending = new();
    private TSnapshot writing = new();
    private bool hasPending;

    // The writer's copy failed to be written and is tried again (unless a newer one comes first).
    private bool retrying;
    private long retryAtMs;
    private long pauseMs;

    // Saves are numbered: the last handed over, the one being written, the last written.
    private long handedOver;
    private long inWriting;
    private long written;
    private long attempts;
    private bool isWriting;
    private bool flushWanted;
    private bool closing;
    private Thread? thread;

    private volatile bool failing;
    private volatile string? problem;
    private int failureSpells;

    /// <param name="write">Writes a snapshot durably or throws; runs on the writer thread only.</param>
    /// <param name="describe">The cause of a failed write, for the log and the player.</param>
    /// <param name="what">What is saved, for the log ("the store").</param>
    public BackgroundFileWriter(Action<TSnapshot> write, Func<Exception, string> describe, string describedAs, string what, ILog log, TimeSpan firstPause)
    {
        this.write = write;
        this.what = what;
        Describe = describe;
        this.describedAs = describedAs;
        this.log = log;
        firstPauseMs = Math.Max(1, (long)firstPause.TotalMilliseconds);
    }

    public Func<Exception, string> Describe { get; }

    /// <summary>The last write failed, and no later one has succeeded yet.</summary>
    public bool IsFailing => failing;

    /// <summary>Why the last failed write failed.</summary>
    public string? Problem => problem;

    /// <summary>How many times writing started to fail (after success or at first): once per spell of failures.</summary>
    public int FailureSpells => Volatile.Read(ref failureSpells);

    /// <summary>
    /// Starts the thread ahead of the first save, outside any frame: the first start loads the
    /// runtime's threading code from disk. An idle thread ends itself after a while; a save starts
    /// it again then, which no longer touches the file system.
    /// </summary>
    public void Start()
    {
        lock (gate)
        {
            EnsureThread();
        }
    }

    /// <summary>Hands over a copy of <paramref name="source"/>; returns at once.</summary>
    public void HandOver(TSource source)
    {
        lock (gate)
        {
            pending.CopyFrom(source);
            hasPending = true;
            handedOver++;
            EnsureThread();
            Monitor.PulseAll(gate);
        }
    }

    /// <summary>
    /// Waits until everything handed over so far is written: true then; false when a write of it
    /// failed (tried at once, without the pause), or when <paramref name="timeout"/> passed first.
    /// </summary>
    public bool Flush(TimeSpan timeout)
    {
        var deadline = Environment.TickCount64 + (long)timeout.TotalMilliseconds;
        lock (gate)
        {
            var target = handedOver;
            var attemptsBefore = attempts;
            while (written < target)
            {
                // A write of the newest values that ended after this call began, and failed: that is the answer.
                if (failing && attempts > attemptsBefore && inWriting >= target && !isWriting)
                {
                    return false;
                }

                flushWanted = true;
                EnsureThread();
                Monitor.PulseAll(gate);
                var left = deadline - Environment.TickCount64;
                if (left <= 0 || !Monitor.Wait(gate, TimeSpan.FromMilliseconds(left)))
                {
                    return written >= target;
                }
            }

            return true;
        }
    }

    /// <summary>Flushes, then ends the thread. True when everything handed over is on disk.</summary>
    public bool Close(TimeSpan timeout)
    {
        var saved = Flush(timeout);
        Thread? ending;
        lock (gate)
        {
            ending = thread;
            closing = ending != null;
            Monitor.PulseAll(gate);
        }

        ending?.Join(timeout);
        return saved;
    }

    private void EnsureThread()
    {
        if (thread == null)
        {
            thread = new Thread(Run) { IsBackground = true };
            thread.Start();
        }
    }

    private void Run()
    {
        // Named by itself: on Linux, naming another thread goes through the file system, and the
        // thread is started by a save, inside a frame.
        Thread.CurrentThread.Name = "File writer";
        while (true)
        {
            TSnapshot snapshot;
            lock (gate)
            {
                if (!WaitForWork())
                {
                    return;
                }

                if (hasPending)
                {
                    (pending, writing) = (writing, pending);
                    hasPending = false;
                    inWriting = handedOver;
                }

                snapshot = writing;
                flushWanted = false;
                isWriting = true;
            }

            Exception? failure = null;
            try
            {
                write(snapshot);
            }
            catch (Exception e)
            {
                failure = e;
            }

            var cause = failure == null ? null : DescribeSafely(failure);

            // Logged before the outcome is published, so whoever waits on it finds the line written, and
            // outside the gate, since a log line may wait on the console and a saving thread must not.
            // Only this thread changes the failing state, so it reads it here unguarded.
            if (cause == null && failing)
            {
                log.Info($"{Capitalized(what)} was saved to {describedAs} again.");
            }
            else if (cause != null && !failing)
            {
                log.Error($"Could not save {what} to {describedAs}; the values are kept in memory and saving is tried again: {cause}");
            }
            else if (cause != null && cause != problem)
            {
                log.Error($"Still could not save {what} to {describedAs}: {cause}");
            }

            lock (gate)
            {
                isWriting = false;
                attempts++;
                if (cause == null)
                {
                    written = inWriting;
                    retrying = false;
                    pauseMs = 0;
                    failing = false;
                }
                else
                {
                    retrying = true;
                    pauseMs = pauseMs == 0 ? firstPauseMs : Math.Min(pauseMs * 2, LongestPauseMs);
                    retryAtMs = Environment.TickCount64 + pauseMs;
                    problem = cause;
                    if (!failing)
                    {
                        failing = true;
                        failureSpells++;
                    }
                }

                Monitor.PulseAll(gate);
            }
        }
    }

    /// <summary>Under the gate: waits until there is something to write now; false when the thread is to end.</summary>
    private bool WaitForWork()
    {
        while (true)
        {
            if (hasPending || retrying)
            {
                // After a failure the next try waits out its pause, new values or not, unless a flush is waiting.
                var left = retryAtMs - Environment.TickCount64;
                if (!retrying || flushWanted || left <= 0)
                {
                    return true;
                }

                if (closing)
                {
                    break;
                }

                Monitor.Wait(gate, TimeSpan.FromMilliseconds(left));
                continue;
            }

            if (closing || !Monitor.Wait(gate, IdleLifetime) && !hasPending && !retrying)
            {
                break;
            }
        }

        closing = false;
        thread = null;
        Monitor.PulseAll(gate);
        return false;
    }

    private string DescribeSafely(Exception failure)
    {
        try
        {
            return Describe(failure);
        }
        catch (Exception)
        {
            return failure.Message;
        }
    }

    private static string Capitalized(string text) => text.Length == 0 ? text : char.ToUpperInvariant(text[0]) + text[1..];
}
