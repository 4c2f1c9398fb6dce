using System.Runtime.ExceptionServices;

namespace Platform.Tasks;

/// <summary>
/// Runs a batch of independent jobs, such as the pictures or sounds made at start-up, on the calling
/// thread and on worker threads at once. Unlike <see cref="Parallel"/>, every worker is asked for up front
/// (not one after another as each starts) and no code is compiled for the batch's types when it begins,
/// which at start-up, with every core busy, costs a batch its first tens of milliseconds.
/// </summary>
public static class ParallelJobs
{
    /// <summary>
    /// Runs <paramref name="run"/> once for each index below <paramref name="count"/> on at most
    /// <paramref name="threads"/> threads (0: one a core), this one among them, each taking the next index
    /// as it finishes one, so jobs given biggest first leave no thread with a large one at the end.
    /// Returns when all are done. After a job fails no other starts; once those running have finished,
    /// the first failure is thrown here as it was thrown.
    /// </summary>
    public static void Run(int count, Action<int> run, int threads = 0)
    {
        ArgumentNullException.ThrowIfNull(run);
        ArgumentOutOfRangeException.ThrowIfNegative(threads);
        var next = -1;
        Exception? failure = null;
        void Work()
        {
            try
            {
                for (var i = Interlocked.Increment(ref next); i < count; i = Interlocked.Increment(ref next))
                {
                    run(i);
                }
            }
            catch (Exception e)
            {
                Interlocked.CompareExchange(ref failure, e, null);
                Interlocked.Exchange(ref next, count);
            }
        }

        var helpers = new Task[Math.Max(0, Math.Min(threads > 0 ? threads : Environment.ProcessorCount, count) - 1)];
        for (var h = 0; h < helpers.Length; h++)
        {
            helpers[h] = Task.Run(Work);
        }

        Work();
        Task.WaitAll(helpers);
        if (failure != null)
        {
            ExceptionDispatchInfo.Capture(failure).Throw();
        }
    }

    /// <summary>
    /// Threads for each of <paramref name="batches"/> batches run side by side: an even share of the cores
    /// beyond <paramref name="kept"/> left to other work, and at least two.
    /// </summary>
    public static int ShareOfCores(int batches, int kept) => Math.Max(2, (Environment.ProcessorCount - kept) / Math.Max(1, batches));
}
