using System.Diagnostics;
using System.Runtime.CompilerServices;
using Platform.Scenes;

namespace SceneBench;

/// <summary>
/// Steps a scene, first unmeasured to let the runtime settle (tiered compilation, pools and lists
/// at their working size), then measured: each step is timed alone, and the thread's allocated
/// bytes are read around the whole measured stretch. The loops are compiled optimised from the
/// start: a long loop left to tiered compilation is replaced on the stack part way through, and
/// that replacement allocates on this thread, inside the count.
/// </summary>
public static class FrameMeter
{
    /// <summary>
    /// Steps frames unmeasured, at least <paramref name="minFrames"/> of them and for at least
    /// <paramref name="minSeconds"/> of wall time: tiered compilation promotes hot code only after
    /// a delay measured in time, not calls, so a fast frame needs many frames to get there.
    /// </summary>
    /// <param name="beforeFrame">Scripted input for frame n, run before its step.</param>
    /// <returns>How many frames were stepped.</returns>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static int WarmUp(Scene scene, float frameSeconds, int minFrames, double minSeconds, Action<int>? beforeFrame)
    {
        var start = Stopwatch.GetTimestamp();
        var frame = 0;
        while (frame < minFrames || Stopwatch.GetElapsedTime(start).TotalSeconds < minSeconds)
        {
            beforeFrame?.Invoke(frame);
            scene.Step(frameSeconds);
            frame++;
        }

        return frame;
    }

    /// <summary>Steps and measures <paramref name="frames"/> frames, numbered from <paramref name="firstFrame"/> for the script.</summary>
    /// <param name="beforeFrame">Scripted input for frame n, run outside the timed step but inside the allocation count.</param>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static FrameStats Measure(Scene scene, float frameSeconds, int firstFrame, int frames, Action<int>? beforeFrame)
    {
        // Timings are kept in an array made before the count starts, so keeping them costs nothing.
        var ticks = new long[frames];
        var allocated = new long[frames];
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        var collectionsBefore = GC.CollectionCount(0);
        var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        var bytesSoFar = bytesBefore;
        for (var i = 0; i < frames; i++)
        {
            beforeFrame?.Invoke(firstFrame + i);
            var start = Stopwatch.GetTimestamp();
            scene.Step(frameSeconds);
            ticks[i] = Stopwatch.GetTimestamp() - start;

            // Per frame too, so a run that allocates can say in which frames it did.
            var bytesNow = GC.GetAllocatedBytesForCurrentThread();
            allocated[i] = bytesNow - bytesSoFar;
            bytesSoFar = bytesNow;
        }

        var bytesAfter = bytesSoFar;
        var collections = GC.CollectionCount(0) - collectionsBefore;

        var allocatingFrames = new List<(int Frame, long Bytes)>();
        for (var i = 0; i < frames; i++)
        {
            if (allocated[i] != 0)
            {
                allocatingFrames.Add((firstFrame + i, allocated[i]));
            }
        }

        Array.Sort(ticks);
        return new FrameStats(
            frames,
            ToMicroseconds(Median(ticks)),
            ToMicroseconds(frames == 0 ? 0d : ticks[Math.Min(frames - 1, (int)(frames * 0.99))]),
            bytesAfter - bytesBefore,
            collections,
            allocatingFrames);
    }

    /// <summary>The median of values already sorted.</summary>
    internal static double Median(long[] sorted)
    {
        var n = sorted.Length;
        if (n == 0)
        {
            return 0d;
        }

        return n % 2 == 1 ? sorted[n / 2] : (sorted[n / 2 - 1] + sorted[n / 2]) / 2d;
    }

    internal static double ToMicroseconds(double ticks) => ticks * 1_000_000d / Stopwatch.Frequency;
}
