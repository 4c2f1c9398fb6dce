using System.Diagnostics;
using System.Runtime.CompilerServices;
using Platform.Device;

namespace SceneBench;

/// <summary>
/// The log file on the real disk, as the program keeps it: what a line logged costs the thread that
/// logs it (time and bytes, the line's own text made beforehand, as a constant line is), and how long
/// until the writer thread has it in the file. The console is a counter, so the console's own cost is
/// left out. The folder is a fresh one under the system's temp folder.
/// </summary>
public static class LogBench
{
    public readonly record struct Result(int Lines, double LineMicrosecondsMedian, double LineMicrosecondsMax, double AllocatedBytesPerLine, double WrittenMillisecondsMedian, double WrittenMillisecondsMax, int LinesInFile);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static Result Run(int lines, int warmup)
    {
        var folder = Directory.CreateTempSubdirectory("chroma-log-bench-").FullName;
        try
        {
            var path = Path.Combine(folder, BenchProduct.Value.LogFileName);
            var texts = Enumerable.Range(0, lines + warmup).Select(i => $"A line of about the length the game logs, number {i}.").ToArray();
            var lineTicks = new long[lines];
            var writtenTicks = new long[lines];
            long allocated = 0;
            using (var log = new FileLog(new BenchLog()))
            {
                log.Open(path, "The log bench started.");
                for (var i = 0; i < warmup; i++)
                {
                    log.Info(texts[i]);
                    log.Flush(TimeSpan.FromSeconds(10));
                }

                for (var i = 0; i < lines; i++)
                {
                    var text = texts[warmup + i];
                    var bytes = GC.GetAllocatedBytesForCurrentThread();
                    var start = Stopwatch.GetTimestamp();
                    log.Info(text);
                    var handed = Stopwatch.GetTimestamp();
                    allocated += GC.GetAllocatedBytesForCurrentThread() - bytes;
                    log.Flush(TimeSpan.FromSeconds(10));
                    lineTicks[i] = handed - start;
                    writtenTicks[i] = Stopwatch.GetTimestamp() - start;
                }
            }

            var inFile = File.ReadLines(path).Count();
            Array.Sort(lineTicks);
            Array.Sort(writtenTicks);
            return new Result(
                lines,
                FrameMeter.ToMicroseconds(FrameMeter.Median(lineTicks)),
                FrameMeter.ToMicroseconds(lineTicks[^1]),
                (double)allocated / lines,
                FrameMeter.ToMicroseconds(FrameMeter.Median(writtenTicks)) / 1000d,
                FrameMeter.ToMicroseconds(writtenTicks[^1]) / 1000d,
                inFile);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
