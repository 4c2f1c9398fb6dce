using System.Diagnostics;

namespace Platform.Device;

/// <summary>Records what would have been started and starts nothing (headless runs and tests).</summary>
public sealed class RecordingProcessStarter : IProcessStarter
{
    private readonly List<ProcessStartInfo> started = new();

    public IReadOnlyList<ProcessStartInfo> Started => started;

    /// <summary>When set, <see cref="Start"/> throws it, as a missing opener program would.</summary>
    public Exception? FailWith { get; set; }

    public void Start(ProcessStartInfo startInfo)
    {
        if (FailWith != null)
        {
            throw FailWith;
        }

        started.Add(startInfo);
    }
}
