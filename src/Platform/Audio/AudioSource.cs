using Platform.Scenes;

namespace Platform.Audio;

/// <summary>
/// Plays a clip on its scene object. It keeps the clip's time itself on real (unscaled) time, as the
/// sound is heard, so a source that does not loop ends after its clip's length whether or not a
/// backend is heard, and a raised time scale does not cut it short. Disabling or destroying it
/// stops it; a clone starts stopped.
/// </summary>
public sealed class AudioSource : Component
{
    // Guards against a float sum falling a hair short of the clip's length.
    private const double EndTolerance = 1e-9;

    private AudioClip? clip;
    private bool loop;
    private bool mute;
    private float volume = 1f;
    private AudioMixGroup? mixGroup;
    private float pitch = 1f;
    private bool playing;
    private double time;
    private int startFrame;
    private int voice = -1;
    private bool held;

    /// <summary>The clip to play. Changing it stops the source.</summary>
    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (ReferenceEquals(value, clip))
            {
                return;
            }

            Stop();
            clip = value;
        }
    }

    /// <summary>Repeat the clip until stopped.</summary>
    public bool Loop
    {
        get => loop;
        set
        {
            loop = value;
            System?.SetLooping(voice, value);
        }
    }

    /// <summary>A muted source plays on unheard (its time goes on).</summary>
    public bool Mute
    {
        get => mute;
        set
        {
            mute = value;
            System?.SetMute(voice, value);
        }
    }

    /// <summary>From 0 to 1.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            ApplyVolume();
        }
    }

    /// <summary>The level the source plays at besides its own volume (music, effects); none is full level.</summary>
    public AudioMixGroup? MixGroup
    {
        get => mixGroup;
        set
        {
            mixGroup = value;
            ApplyVolume();
        }
    }

    /// <summary>What is heard: the source's volume times its group's.</summary>
    public float HeardVolume => volume * (mixGroup?.Volume ?? 1f);

    /// <summary>Playback rate, 1 being normal; the clip's time runs at this rate too. Never negative.</summary>
    public float Pitch
    {
        get => pitch;
        set
        {
            pitch = float.IsNaN(value) ? 1f : MathF.Max(value, 0f);
            System?.SetPitch(voice, pitch);
        }
    }

    public bool IsPlaying => playing;

    /// <summary>Held where it is by the game's pause: it keeps no time and its voice waits.</summary>
    internal bool IsHeld => held;

    /// <summary>Seconds into the clip (within one round of a loop); 0 when stopped.</summary>
    public new float Time => (float)time;

    private AudioSystem? System => SceneObject == null ? null : Scene.Audio;

    /// <summary>Plays the clip from its start (restarting it if it plays). Nothing happens without a clip or on a hidden source.</summary>
    public void Play()
    {
        if (clip == null || !IsActiveAndEnabled || IsPendingDestroy)
        {
            return;
        }

        var system = Scene.Audio;
        if (playing)
        {
            system.StopVoice(voice);
        }
        else
        {
            playing = true;
            system.AddPlaying(this);
        }

        time = 0;
        held = false;
        // The clock has already moved on for this frame; the clip's time starts counting from the next.
        startFrame = Scene.Time.FrameCount;
        voice = system.StartVoice(clip, new VoiceSettings(HeardVolume, mute, pitch, loop));
    }

    public void Stop()
    {
        if (!playing)
        {
            return;
        }

        var system = Scene.Audio;
        system.RemovePlaying(this);
        EndPlayback(system);
    }

    protected internal override void OnDisabled() => Stop();

    protected internal override void OnDestroyed() => Stop();

    protected internal override void OnCloned(Component original, CloneMap map)
    {
        playing = false;
        held = false;
        time = 0;
        voice = -1;
    }

    /// <summary>Moves the clip's time on by a frame; false when the source has stopped (the system then drops it).</summary>
    internal bool KeepTime(float dt)
    {
        if (Scene.Time.FrameCount == startFrame)
        {
            return true;
        }

        var system = Scene.Audio;
        var length = clip!.Length;
        time += (double)dt * pitch;
        if (!loop)
        {
            if (time >= length - EndTolerance)
            {
                EndPlayback(system);
                return false;
            }

            return true;
        }

        if (length > 0f && time >= length)
        {
            time %= length;
        }

        // A looping voice only ends when the backend lost it (a stream that broke off, say).
        if (!system.VoiceIsPlaying(voice))
        {
            EndPlayback(system);
            return false;
        }

        return true;
    }

    internal void ApplyVolume() => System?.SetVolume(voice, HeardVolume);
    internal void SetHeld(bool value)
    {
        if (held == value)
        {
            return;
        }

        held = value;
        Scene.Audio.SetVoicePaused(voice, value);
    }

    /// <summary>The backend went away: keep time unheard.</summary>
    internal void ForgetVoice() => voice = -1;

    private void EndPlayback(AudioSystem system)
    {
        playing = false;
        held = false;
        time = 0;
        system.StopVoice(voice);
        voice = -1;
    }
}
