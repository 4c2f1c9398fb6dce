/*
 * Checks that ParallelJobs.Run calls the job once for each index, keeps to the thread limit and
 * hands a job's exception to the caller. The jobs record their runs and threads themselves, with
 * interlocked or concurrent types wherever several workers may write at once.
 */
using System.Collections.Concurrent;
using Platform.Tasks;

namespace Platform.Tests.Tasks;

public class ParallelJobsTests
{
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(200, 0)]
    [InlineData(200, 3)]
    public void Every_job_runs_once_on_no_more_threads_than_allowed(int count, int threads)
    {
        var runs = new int[count];
        var seenThreads = new ConcurrentDictionary<int, bool>();
        ParallelJobs.Run(count, i =>
        {
            Interlocked.Increment(ref runs[i]);
            seenThreads[Environment.CurrentManagedThreadId] = true;
            // Gives each job some length, so that several threads get the chance to take part and
            // the limit is really tested.
            Thread.SpinWait(2000);
        }, threads);

        Assert.All(runs, r => Assert.Equal(1, r));
        // The range starts at 0 because a run of no jobs uses no thread; a limit of 0 stands for
        // the processor count.
        Assert.InRange(seenThreads.Count, 0, threads > 0 ? threads : Environment.ProcessorCount);
    }

    [Fact]
    public void One_thread_runs_the_jobs_in_order_here_and_none_after_a_failure_which_is_thrown_as_it_was()
    {
        var ran = new List<int>();
        var caller = Environment.CurrentManagedThreadId;
        var failure = new InvalidOperationException("no pen");
        var thrown = Assert.Throws<InvalidOperationException>(() => ParallelJobs.Run(10, i =>
        {
            ran.Add(i);
            Assert.Equal(caller, Environment.CurrentManagedThreadId);
            if (i == 3)
            {
                throw failure;
            }
        }, threads: 1));

        // The very same exception object has to arrive, not a wrapper or a copy.
        Assert.Same(failure, thrown);
        Assert.Equal([0, 1, 2, 3], ran);
    }

    [Fact]
    public void A_failure_on_a_worker_is_thrown_here_once_the_others_have_stopped()
    {
        var running = 0;
        var thrown = Assert.Throws<ArgumentException>(() => ParallelJobs.Run(64, i =>
        {
            Interlocked.Increment(ref running);
            try
            {
                // Keeps other jobs under way when job 5 throws, so the zero below shows that Run
                // waited for them before throwing.
                Thread.Sleep(2);
                if (i == 5)
                {
                    throw new ArgumentException("bad job");
                }
            }
            finally
            {
                Interlocked.Decrement(ref running);
            }
        }, threads: 4));

        Assert.Equal("bad job", thrown.Message);
        Assert.Equal(0, Volatile.Read(ref running));
    }
}
