/*
 * Exercises the store's background writer through a replacement for the disk write that can block,
 * throw or succeed on cue. Open passes that replacement to PersistentStore.Open and records the
 * thread, time and contents of each attempt in writes before the disk action runs. The tests then
 * call Save, Flush or Close from their own thread and judge the writer by the recorded attempts.
 * Since two threads use writes, it is locked while the writer may be active, and read directly
 * once the writer has nothing left to do.
 */
using System.Diagnostics;
using System.Text;
using Platform.Device;
using Platform.Storage;

namespace Platform.Tests.Storage;

/// <summary>
/// Saves go to the disk on the store's writer thread: the saving thread never waits for it, saves
/// made during a write are coalesced, failed writes are retried with growing pauses, and quitting
/// gets an answer at once.
/// </summary>
public sealed class StoreWriterTests : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    private readonly TempFolder folder = new();
    private readonly RecordingLog log = new();
    private readonly List<(int Thread, long At, string Contents)> writes = new();

    public void Dispose() => folder.Dispose();

    /// <summary>A store whose writes go through <paramref name="disk"/>, which may block or throw, and are recorded.</summary>
    private PersistentStore Open(Action<int> disk, TimeSpan? firstRetryPause = null) =>
        PersistentStore.Open(folder.File("progress.store"), log, null, bytes =>
        {
            int attempt;
            lock (writes)
            {
                // Recorded before the disk action, so an attempt that blocks or throws still
                // counts, and the time is that of its start.
                writes.Add((Environment.CurrentManagedThreadId, Stopwatch.GetTimestamp(), Encoding.UTF8.GetString(bytes)));
                attempt = writes.Count;
            }

            // Called outside the lock: a blocked disk would otherwise also block Attempts, and
            // with it the test that is watching.
            disk(attempt);
        }, firstRetryPause ?? TimeSpan.FromMilliseconds(250));

    private int Attempts
    {
        get
        {
            lock (writes)
            {
                return writes.Count;
            }
        }
    }

    private static void WaitFor(Func<bool> condition)
    {
        // Polls about every millisecond and fails after Patience, so a writer that never gets
        // there ends the test instead of hanging it.
        var wall = Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(wall.Elapsed < Patience, "waited in vain");
            Thread.Sleep(1);
        }
    }

    [Fact]
    public void Saving_never_waits_for_a_busy_disk_and_saves_made_meanwhile_become_one_write()
    {
        using var diskBusy = new ManualResetEventSlim();
        var store = Open(_ => diskBusy.Wait(Patience));

        store.SetInt("DiamodCount", 1);
        store.Save();
        // The writer must be inside the first write before the saver starts; otherwise the later
        // saves could be merged into that write and the count of 2 below would not hold.
        WaitFor(() => Attempts == 1);

        // The first write is stuck on the disk; the saver goes on saving, each save returning at once.
        var saver = new Thread(() =>
        {
            for (var i = 2; i <= 50; i++)
            {
                store.SetInt("DiamodCount", i);
                store.SetInt("BestScore", i * 10);
                store.Save();
            }
        });
        saver.Start();
        // Five seconds is well below the 20 the disk may block, so a save that waits for the disk
        // is caught here.
        Assert.True(saver.Join(TimeSpan.FromSeconds(5)), "a save waited for the disk");
        Assert.Equal(1, Attempts);

        diskBusy.Set();
        Assert.True(store.Flush());

        // The stuck write of value 1 plus one write for all 49 later saves, holding only the last
        // values: 50 and 50 * 10 = 500.
        Assert.Equal(2, Attempts);
        Assert.Contains("BestScore=500\nDiamodCount=50\n", writes[1].Contents);
        Assert.All(writes, w => Assert.NotEqual(Environment.CurrentManagedThreadId, w.Thread));
        Assert.False(store.IsSaveFailing);
    }

    [Fact]
    public void A_failed_write_is_retried_after_growing_pauses_told_once_and_written_when_the_disk_is_back()
    {
        var pause = TimeSpan.FromMilliseconds(20);
        var store = Open(attempt =>
        {
            if (attempt <= 4)
            {
                throw new IOException("No space left on device");
            }
        }, pause);

        store.SetInt("BestScore", 99);
        store.Save();
        // The four pauses add up to at least 20 + 40 + 80 + 160 = 300 ms, long enough for the
        // polling to see the failing state before the fifth try ends it.
        WaitFor(() => store.IsSaveFailing);
        Assert.Equal(1, store.SaveFailureSpells);
        Assert.Equal("No space left on device", store.SaveProblem);

        // Retried by itself, without another save, until the fifth try gets through.
        WaitFor(() => !store.IsSaveFailing);
        Assert.Equal(5, Attempts);
        for (var i = 0; i < 4; i++)
        {
            var gap = Stopwatch.GetElapsedTime(writes[i].At, writes[i + 1].At);
            // Each pause is twice the one before, and a tenth is allowed for timer inaccuracy: the
            // gaps must reach 18, 36, 72 and 144 ms.
            Assert.True(gap >= pause * (1 << i) * 0.9, $"pause {i} lasted {gap.TotalMilliseconds} ms");
        }

        Assert.Contains("BestScore=99", writes[^1].Contents);
        // Four failures in a row count as one spell, and likewise give one error in the log.
        Assert.Equal(1, store.SaveFailureSpells);
        Assert.Single(log.Errors, e => e.Contains("Could not save") && e.Contains("No space left on device"));
        Assert.Contains(log.Infos, i => i.Contains("saved") && i.Contains("again"));
    }

    [Fact]
    public void Quitting_tries_a_failing_save_at_once_and_says_it_was_not_saved()
    {
        // With an hour until the next retry, a second attempt within the test can come only from
        // Close.
        var store = Open(_ => throw new UnauthorizedAccessException("Read-only file system"), firstRetryPause: TimeSpan.FromHours(1));
        store.SetInt("tutorial", 1);
        store.Save();
        WaitFor(() => store.IsSaveFailing);

        var wall = Stopwatch.StartNew();
        Assert.False(store.Close(Patience));

        Assert.True(wall.Elapsed < Patience, "quitting waited out the pause instead of trying again");
        Assert.Equal(2, Attempts);
        Assert.Equal("Read-only file system", store.SaveProblem);
    }

    [Fact]
    public void A_save_after_quitting_starts_the_writer_again()
    {
        var store = Open(_ => { });
        store.SetInt("Head", 1);
        // Close writes the pending value itself; Save was not called for it.
        Assert.True(store.Close());

        store.SetInt("Head", 2);
        store.Save();
        Assert.True(store.Flush());

        // One write for each value: the Flush that follows Save does not write the same value
        // twice.
        Assert.Equal(2, Attempts);
        Assert.Contains("Head=2", writes[^1].Contents);
    }
}
