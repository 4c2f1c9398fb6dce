/*
 * Stands in for a real audio device in tests: it plays nothing and keeps what it was asked to do
 * in public state. A clip goes in through LoadClip, whose returned id Play uses to create a Voice,
 * and the voice id from Play then addresses the setters. Calls counts the requests, failed ones
 * included.
 */
using Platform.Audio;

namespace Platform.Tests.Audio;

/// <summary>Records what the audio system asks of a backend; can refuse to start or throw on play.</summary>
internal sealed class FakeAudioBackend : IAudioBackend
{
    public string? InitFailure { get; init; }

    public bool ThrowOnPlay { get; set; }

    public List<AudioClip> Loaded { get; } = new();

    public Dictionary<int, Voice> Voices { get; } = new();

    public int Calls { get; private set; }

    public int Updates { get; private set; }

    /// <summary>
    /// Success depends on InitFailure being null, so an empty string still counts as a refusal.
    /// </summary>
    public bool Initialize(out string error)
    {
        Calls++;
        error = InitFailure ?? "";
        return InitFailure == null;
    }

    public List<AudioClip> Prepared { get; } = new();

    public void Prepare(AudioClip clip)
    {
        Calls++;
        Prepared.Add(clip);
    }

    public int LoadClip(AudioClip clip)
    {
        Calls++;
        Loaded.Add(clip);
        // The id is the clip's index in Loaded: 0 for the first, and a clip loaded twice gets two
        // ids.
        return Loaded.Count - 1;
    }

    public int Play(int clipId, VoiceSettings settings)
    {
        Calls++;
        // Throws after counting the call but before adding a voice, so Voices stays as it was.
        if (ThrowOnPlay)
        {
            throw new InvalidOperationException("device lost");
        }

        // Count is a free id because voices are never removed; Stop only clears Playing, leaving
        // the voice open to inspection.
        var id = Voices.Count;
        Voices[id] = new Voice(Loaded[clipId], settings);
        return id;
    }

    public void Stop(int voiceId)
    {
        Calls++;
        Voices[voiceId].Playing = false;
    }

    public void SetVolume(int voiceId, float volume)
    {
        Calls++;
        Voices[voiceId].Settings = Voices[voiceId].Settings with { Volume = volume };
    }

    public void SetMute(int voiceId, bool mute)
    {
        Calls++;
        Voices[voiceId].Settings = Voices[voiceId].Settings with { Mute = mute };
    }

    public void SetPitch(int voiceId, float pitch)
    {
        Calls++;
        Voices[voiceId].Settings = Voices[voiceId].Settings with { Pitch = pitch };
    }

    public void SetLooping(int voiceId, bool loop)
    {
        Calls++;
        Voices[voiceId].Settings = Voices[voiceId].Settings with { Loop = loop };
    }

    public void SetPaused(int voiceId, bool paused)
    {
        Calls++;
        Voices[voiceId].Paused = paused;
    }

    public bool IsPlaying(int voiceId)
    {
        Calls++;
        return Voices[voiceId].Playing;
    }

    public void Update()
    {
        Calls++;
        Updates++;
    }

    public void Dispose()
    {
    }

    internal sealed class Voice(AudioClip clip, VoiceSettings settings)
    {
        public AudioClip Clip { get; } = clip;

        public VoiceSettings Settings { get; set; } = settings;

        public bool Playing { get; set; } = true;

        public bool Paused { get; set; }
    }
}
