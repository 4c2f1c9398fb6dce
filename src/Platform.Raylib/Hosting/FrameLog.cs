using System.Globalization;
using System.Text;

namespace Platform.Raylib.Hosting;

/// <summary>
/// The window's frame times, kept in memory while the game runs and written as CSV at the end
/// (<c>--frame-log PATH</c>): per presented frame, its start, the time since the one before (what the
/// player sees), the work in it (stepping, drawing and presenting, without the wait for the next
/// frame), the steps the scene was run as, and whether the window was idle before it (then the
/// interval is a wait for input, not a slow frame). Nothing touches the disk during the run.
/// </summary>
public sealed class FrameLog
{
    private readonly List<Record> records = new(36_000);

    public int Count => records.Count;

    public void Add(double startSeconds, double intervalMs, double workMs, int steps, bool afterIdle) =>
        records.Add(new Record(startSeconds, intervalMs, workMs, steps, afterIdle));

    public void Write(string path)
    {
        var text = new StringBuilder(records.Count * 32 + 64);
        text.Append("frame,start_s,interval_ms,work_ms,steps,after_idle\n");
        for (var i = 0; i < records.Count; i++)
        {
            var r = records[i];
            text.Append(CultureInfo.InvariantCulture, $"{i + 1},{r.StartSeconds:0.0000},{r.IntervalMs:0.00},{r.WorkMs:0.00},{r.Steps},{(r.AfterIdle ? 1 : 0)}\n");
        }

        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        File.WriteAllText(path, text.ToString());
    }

    private readonly record struct Record(double StartSeconds, double IntervalMs, double WorkMs, int Steps, bool AfterIdle);
}
