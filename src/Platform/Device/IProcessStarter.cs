using System.Diagnostics;

namespace Platform.Device;

/// <summary>Starts a program; tests put a recorder here so they never launch a real browser.</summary>
public interface IProcessStarter
{
    /// <summary>Starts the program without waiting for it. Throws when it cannot be started.</summary>
    void Start(ProcessStartInfo startInfo);
}
