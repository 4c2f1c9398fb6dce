using System.Runtime.InteropServices;

namespace Platform.Hosting;

/// <summary>
/// Turns Ctrl+C and SIGTERM into a quit request, so the program leaves through its ordinary end
/// (the last frame finished, the progress flushed to disk) instead of dying mid-frame. A second
/// signal, if the program is stuck, ends it the system's way.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    private readonly PosixSignalRegistration[] registrations;
    private volatile bool raised;
    private Action? onRaised;

    private QuitSignals()
    {
        registrations =
        [
            PosixSignalRegistration.Create(PosixSignal.SIGINT, Handle),
            PosixSignalRegistration.Create(PosixSignal.SIGTERM, Handle),
        ];
    }

    /// <summary>A quit signal has arrived.</summary>
    public bool IsRaised => raised;

    public static QuitSignals Listen() => new();

    /// <summary>Calls <paramref name="action"/> (on the signal's thread) when a signal arrives, or at once if one has.</summary>
    public void WhenRaised(Action action)
    {
        onRaised = action;
        if (raised)
        {
            action();
        }
    }

    public void Dispose()
    {
        foreach (var registration in registrations)
        {
            registration.Dispose();
        }
    }

    private void Handle(PosixSignalContext context)
    {
        if (raised)
        {
            return;
        }

        context.Cancel = true;
        raised = true;
        onRaised?.Invoke();
    }
}
