using Platform.Device;

namespace Platform.Audio;

/// <summary>
/// Keeps the scene's playing audio sources in step with real time and passes their requests to the
/// backend. Without a backend, or once the backend has failed, it runs silent: sources keep their
/// time and end as if heard. A failure is logged once.
/// </summary>
public sealed class AudioSystem
{
    // Room for every sound a busy moment plays at once, so the list does not grow in the middle of a run.
    private readonly List<AudioSource> playing = new(16);
    private readonly Dictionary<AudioClip, int> clipIds = new(ReferenceEqualityComparer.Instance);
    private readonly List<AudioMixGroup> groups = new(4);
    private bool failed;
    private bool paused;

    internal AudioSystem(IAudioBackend? backend, ILog log)
    {
        Backend = backend;
        Log = log;
        if (backend == null)
        {
            return;
        }

        try
        {
            if (!backend.Initialize(out var error))
            {
                Fail($"Audio is off: {error}");
            }
        }
        catch (Exception e)
        {
            Fail($"Audio is off: {e.Message}");
        }
    }

    public IAudioBackend? Backend { get; }

    /// <summary>True when nothing is heard: no backend, or the backend failed.</summary>
    public bool IsSilent => Backend == null || failed;

    /// <summary>Sources playing now.</summary>
    public int PlayingCount => playing.Count;

    internal ILog Log { get; }

    /// <summary>The mix group named <paramref name="name"/>, made at its first mention at full volume.</summary>
    public AudioMixGroup Group(string name)
    {
        for (var i = 0; i < groups.Count; i++)
        {
            if (groups[i].Name == name)
            {
                return groups[i];
            }
        }

        var group = new AudioMixGroup(this, name);
        groups.Add(group);
        return group;
    }

    /// <summary>Loads a clip ahead of its first use, so playing it later does not stall a frame.</summary>
    public void Preload(AudioClip clip) => ClipId(clip);

    /// <summary>
    /// Has the backend get a clip ready off this thread (a long one takes a while to convert), so that
    /// its first play costs its frame little. Nothing is heard yet; a clip already loaded needs nothing.
    /// </summary>
    public void Prepare(AudioClip clip)
    {
        if (IsSilent || clipIds.ContainsKey(clip))
        {
            return;
        }

        try
        {
            Backend!.Prepare(clip);
        }
        catch (Exception e)
        {
            Fail($"Audio stopped: {e.Message}");
        }
    }

    /// <summary>
    /// Pauses the sources playing now, or lets those go on. Sounds started while paused (the clicks of
    /// a pause screen) play as usual.
    /// </summary>
    internal void SetPaused(bool value)
    {
        if (paused == value)
        {
            return;
        }

        paused = value;
        for (var i = 0; i < playing.Count; i++)
        {
            playing[i].SetHeld(value);
        }
    }

    internal void Advance(float dt)
    {
        var kept = 0;
        for (var i = 0; i < playing.Count; i++)
        {
            var source = playing[i];
            if (source.IsHeld || source.KeepTime(dt))
            {
                playing[kept++] = source;
            }
        }

        playing.RemoveRange(kept, playing.Count - kept);

        if (!IsSilent)
        {
            try
            {
                Backend!.Update();
            }
            catch (Exception e)
            {
                Fail($"Audio stopped: {e.Message}");
            }
        }
    }

    internal void AddPlaying(AudioSource source) => playing.Add(source);

    /// <summary>A group's volume changed: its playing sources are heard at their new level.</summary>
    internal void ApplyVolume(AudioMixGroup group)
    {
        for (var i = 0; i < playing.Count; i++)
        {
            if (playing[i].MixGroup == group)
            {
                playing[i].ApplyVolume();
            }
        }
    }

    internal void RemovePlaying(AudioSource source) => playing.Remove(source);

    // ---------------------------------------------------------------- backend calls, each guarded

    internal int StartVoice(AudioClip clip, VoiceSettings settings)
    {
        var clipId = ClipId(clip);
        if (clipId < 0)
        {
            return -1;
        }

        try
        {
            return Backend!.Play(clipId, settings);
        }
        catch (Exception e)
        {
            Fail($"Audio stopped: {e.Message}");
            return -1;
        }
    }

    internal void StopVoice(int voice)
    {
        if (voice < 0 || IsSilent)
        {
            return;
        }

        try
        {
            Backend!.Stop(voice);
        }
        catch (Exception e)
        {
            Fail($"Audio stopped: {e.Message}");
        }
    }

    internal void SetVolume(int voice, float volume)
    {
        if (voice < 0 || IsSilent)
        {
            return;
        }

        try
        {
            Backend!.SetVolume(voice, volume);
        }
        catch (Exception e)
        {
            Fail($"Audio stopped: {e.Message}");
        }
    }

    internal void SetMute(int voice, bool mute)
    {
        if (voice < 0 || IsSilent)
        {
            return;
        }

        try
        {
            Backend!.SetMute(voice, mute);
        }
        catch (Exception e)
        {
            Fail($"Audio stopped: {e.Message}");
        }
    }

    internal void SetPitch(int voice, float pitch)
    {
        if (voice < 0 || IsSilent)
        {
            return;
        }

        try
        {
            Backend!.SetPitch(voice, pitch);
        }
        catch (Exception e)
        {
            Fail($"Audio stopped: {e.Message}");
        }
    }

    internal void SetVoicePaused(int voice, bool value)
    {
        if (voice < 0 || IsSilent)
        {
            return;
        }

        try
        {
            Backend!.SetPaused(voice, value);
        }
        catch (Exception e)
        {
            Fail($"Audio stopped: {e.Message}");
        }
    }

    internal void SetLooping(int voice, bool loop)
    {
        if (voice < 0 || IsSilent)
        {
            return;
        }

        try
        {
            Backend!.SetLooping(voice, loop);
        }
        catch (Exception e)
        {
            Fail($"Audio stopped: {e.Message}");
        }
    }

    /// <summary>Whether the backend still plays a voice; a silent system has no voices to ask about.</summary>
    internal bool VoiceIsPlaying(int voice)
    {
        if (voice < 0 || IsSilent)
        {
            return true;
        }

        try
        {
            return Backend!.IsPlaying(voice);
        }
        catch (Exception e)
        {
            Fail($"Audio stopped: {e.Message}");
            return true;
        }
    }

    private int ClipId(AudioClip clip)
    {
        if (IsSilent)
        {
            return -1;
        }

        if (clipIds.TryGetValue(clip, out var id))
        {
            return id;
        }

        // A clip that fails to load is remembered as such: it plays unheard and is reported once.
        string? reason = null;
        try
        {
            id = Backend!.LoadClip(clip);
        }
        catch (Exception e)
        {
            id = -1;
            reason = e.Message;
        }

        if (id < 0)
        {
            Log.Error(reason == null ? $"Audio clip '{clip.Name}' could not be loaded." : $"Audio clip '{clip.Name}' could not be loaded: {reason}");
        }

        clipIds[clip] = id;
        return id;
    }

    private void Fail(string message)
    {
        if (failed)
        {
            return;
        }

        failed = true;
        Log.Error(message);
        for (var i = 0; i < playing.Count; i++)
        {
            playing[i].ForgetVoice();
        }
    }
}
