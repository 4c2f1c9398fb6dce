using Platform.Device;

namespace Platform.Audio;

/// <summary>Keeps the scene's audio sources in step with game time.</summary>
public sealed class AudioSystem
{
    internal AudioSystem(IAudioBackend? backend, ILog log)
    {
        Backend = backend;
        Log = log;
    }

    public IAudioBackend? Backend { get; }

    internal ILog Log { get; }

    internal void Advance(float dt)
    {
    }
}
