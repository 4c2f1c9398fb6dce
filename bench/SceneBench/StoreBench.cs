using System.Diagnostics;
using System.Runtime.CompilerServices;
using Platform.Device;
using Platform.Storage;

namespace SceneBench;

/// <summary>
/// The persistent store on the real disk, as the game uses it: a save in the frame (what it costs
/// the saving thread, in time and bytes) and the wait until it is on disk (the writer thread's
/// atomic replace with its flushes). The folder is a fresh one under the system's temp folder.
/// </summary>
public static class StoreBench
{
    /// <summary>The game's keys, so the file is the size the game writes.</summary>
    private static readonly string[] Keys = ["DiamodCount", "BestScore", "Head", "BuyItem0", "BuyItem1", "isMute", "tutorial", "freeSkipAds"];

    public readonly record struct Result(int Saves, double SaveMicrosecondsMedian, double SaveMicrosecondsMax, double AllocatedBytesPerSave, double DurableMillisecondsMedian, double DurableMillisecondsMax, int FailedFlushes);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static Result Run(int saves, int warmup)
    {
        var folder = Directory.CreateTempSubdirectory("chroma-store-bench-").FullName;
        try
        {
            if (DataFolderLock.TryAcquire(folder, BenchProduct.Value, out var held, out var problem) != FolderLockResult.Acquired)
            {
                throw new InvalidOperationException(problem);
            }

            using (held)
            {
                var store = PersistentStore.Open(Path.Combine(folder, BenchProduct.Value.StoreFileName), new RecordingLog());
                foreach (var key in Keys)
                {
                    store.SetInt(key, 1);
                }

                var failed = 0;
                for (var i = 0; i < warmup; i++)
                {
                    store.SetInt("DiamodCount", i);
                    store.Save();
                    failed += store.Flush() ? 0 : 1;
                }

                var saveTicks = new long[saves];
                var durableTicks = new long[saves];
                long allocated = 0;
                for (var i = 0; i < saves; i++)
                {
                    store.SetInt("DiamodCount", warmup + i);
                    var bytes = GC.GetAllocatedBytesForCurrentThread();
                    var start = Stopwatch.GetTimestamp();
                    store.Save();
                    var handed = Stopwatch.GetTimestamp();
                    allocated += GC.GetAllocatedBytesForCurrentThread() - bytes;
                    failed += store.Flush() ? 0 : 1;
                    saveTicks[i] = handed - start;
                    durableTicks[i] = Stopwatch.GetTimestamp() - start;
                }

                failed += store.Close() ? 0 : 1;
                Array.Sort(saveTicks);
                Array.Sort(durableTicks);
                return new Result(
                    saves,
                    FrameMeter.ToMicroseconds(FrameMeter.Median(saveTicks)),
                    FrameMeter.ToMicroseconds(saveTicks[^1]),
                    (double)allocated / saves,
                    FrameMeter.ToMicroseconds(FrameMeter.Median(durableTicks)) / 1000d,
                    FrameMeter.ToMicroseconds(durableTicks[^1]) / 1000d,
                    failed);
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
