using System.Diagnostics;

namespace Platform.Device;

/// <summary>Starts real processes.</summary>
public sealed class SystemProcessStarter : IProcessStarter
{
    public void Start(ProcessStartInfo startInfo)
    {
        // The child lives on by itself; only our handle to it is released.
        using var process = Process.Start(startInfo);
    }
}
