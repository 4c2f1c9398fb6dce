namespace Platform.Audio;

/// <summary>
/// Plays audio for the scene's audio sources. The audio system calls it from the game's one thread:
/// it loads each clip once, plays voices of loaded clips and adjusts or stops them, and updates the
/// backend once per frame (where streamed music refills its buffers). Ids are the backend's own;
/// −1 means "could not". The host that made the backend disposes it.
/// </summary>
public interface IAudioBackend : IDisposable
{
    /// <summary>Opens the audio device. False, with the reason, when there is none; the game then runs silent. A backend shared by scenes answers again with its first result.</summary>
    bool Initialize(out string error);

    /// <summary>
    /// Starts getting a clip ready for <see cref="LoadClip"/> off the game's thread (converting its samples
    /// to the device's format, say), so that loading it later costs the frame little. Called from the
    /// game's thread; a backend with nothing to get ready does nothing.
    /// </summary>
    void Prepare(AudioClip clip);

    /// <summary>Prepares a clip (uploads samples or opens its stream); its id, or −1 when it cannot be played.</summary>
    int LoadClip(AudioClip clip);

    /// <summary>Starts a new voice of a loaded clip from its beginning; its id, or −1.</summary>
    int Play(int clipId, VoiceSettings settings);

    /// <summary>Stops a voice for good; its id is not used again. Unknown ids are ignored.</summary>
    void Stop(int voiceId);

    /// <summary>Volume from 0 to 1.</summary>
    void SetVolume(int voiceId, float volume);

    /// <summary>A muted voice goes on playing unheard, so unmuting resumes it where it has got to.</summary>
    void SetMute(int voiceId, bool mute);

    /// <summary>Playback rate, 1 being normal; a backend that cannot change pitch may ignore it.</summary>
    void SetPitch(int voiceId, float pitch);

    void SetLooping(int voiceId, bool loop);

    /// <summary>Holds a voice where it is (the game paused), or lets it go on; a paused voice still counts as playing.</summary>
    void SetPaused(int voiceId, bool paused);

    /// <summary>True from <see cref="Play"/> until the voice ends or is stopped.</summary>
    bool IsPlaying(int voiceId);

    /// <summary>Once per frame after the sources have kept their time.</summary>
    void Update();
}
