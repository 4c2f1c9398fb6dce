using Platform.Audio;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Platform.Raylib.Audio;

/// <summary>
/// Plays the game's audio through raylib: clips in memory become sounds (each voice an alias of its
/// clip's sound, so one effect can overlap itself), streamed clips become music, refilled every
/// frame. Mute is volume zero, so a muted voice plays on unheard.
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend
{
    private readonly List<ClipEntry> clips = new();
    private readonly Dictionary<int, Voice> voices = new();
    private readonly List<Voice> active = new();
    private readonly Stack<Voice> spare = new();

    // Clips being made into sounds on worker threads (raylib's audio side keeps its own lock).
    private readonly Dictionary<AudioClip, Task<Sound>> preparing = new(ReferenceEqualityComparer.Instance);
    private bool? initialized;
    private string initError = "";
    private int nextVoiceId;
    private Task<bool>? opening;

    /// <summary>
    /// Starts opening the audio device on another thread, so the window can open meanwhile;
    /// <see cref="Initialize"/> waits for it. raylib's audio side shares nothing with its window side.
    /// </summary>
    public void StartOpening()
    {
        if (initialized == null && opening == null)
        {
            // raylib itself is loaded on that thread too, off the one about to open the window.
            opening = Task.Run(() =>
            {
                RL.SetTraceLogLevel(TraceLogLevel.Warning);
                RL.InitAudioDevice();
                return (bool)RL.IsAudioDeviceReady();
            });
        }
    }

    public int VoiceCount => active.Count;

    public bool Initialize(out string error)
    {
        if (initialized == null)
        {
            if (opening != null)
            {
                initialized = opening.Result;
                opening = null;
            }
            else
            {
                RL.InitAudioDevice();
                initialized = RL.IsAudioDeviceReady();
            }

            initError = initialized.Value ? "" : "no audio device could be opened";
        }

        error = initError;
        return initialized.Value;
    }

    /// <summary>Makes a clip in memory into a sound on a worker thread: the conversion to the device's format is the slow part.</summary>
    public void Prepare(AudioClip clip)
    {
        if (initialized != true || clip.IsStream || preparing.ContainsKey(clip) || clip.Samples is not { Length: > 0 })
        {
            return;
        }

        preparing[clip] = Task.Run(() => MakeSound(clip));
    }

    public int LoadClip(AudioClip clip)
    {
        if (initialized != true)
        {
            return -1;
        }

        if (clip.IsStream)
        {
            if (!File.Exists(clip.Path))
            {
                return -1;
            }

            clips.Add(new ClipEntry(clip, default));
            return clips.Count - 1;
        }

        if (clip.Samples!.Length == 0)
        {
            return -1;
        }

        var sound = preparing.Remove(clip, out var made) ? made.Result : MakeSound(clip);
        if (!RL.IsSoundValid(sound))
        {
            return -1;
        }

        clips.Add(new ClipEntry(clip, sound));
        return clips.Count - 1;
    }

    private static unsafe Sound MakeSound(AudioClip clip)
    {
        var samples = clip.Samples!;
        fixed (float* data = samples)
        {
            var wave = new Wave
            {
                // raylib counts frames (one sample per channel) here.
                SampleCount = (uint)(samples.Length / clip.Channels),
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 32,
                Channels = (uint)clip.Channels,
                Data = data,
            };

            // raylib copies the samples into the device's format here.
            return RL.LoadSoundFromWave(wave);
        }
    }

    public int Play(int clipId, VoiceSettings settings)
    {
        if (initialized != true || (uint)clipId >= (uint)clips.Count)
        {
            return -1;
        }

        var entry = clips[clipId];
        var voice = spare.Count > 0 ? spare.Pop() : new Voice();
        voice.Id = nextVoiceId++;
        voice.Loop = settings.Loop;
        voice.Volume = settings.Volume;
        voice.Muted = settings.Mute;
        voice.IsMusic = entry.Clip.IsStream;
        if (voice.IsMusic)
        {
            voice.Music = RL.LoadMusicStream(entry.Clip.Path!);
            if (!RL.IsMusicValid(voice.Music))
            {
                spare.Push(voice);
                return -1;
            }

            voice.Music.Looping = settings.Loop;
        }
        else
        {
            voice.Sound = RL.LoadSoundAlias(entry.Sound);
        }

        ApplyVolume(voice);
        ApplyPitch(voice, settings.Pitch);
        if (voice.IsMusic)
        {
            RL.PlayMusicStream(voice.Music);
        }
        else
        {
            RL.PlaySound(voice.Sound);
        }

        voices[voice.Id] = voice;
        active.Add(voice);
        return voice.Id;
    }

    public void Stop(int voiceId)
    {
        if (voices.TryGetValue(voiceId, out var voice))
        {
            Release(voice);
            active.Remove(voice);
        }
    }

    public void SetVolume(int voiceId, float volume)
    {
        if (voices.TryGetValue(voiceId, out var voice))
        {
            voice.Volume = volume;
            ApplyVolume(voice);
        }
    }

    public void SetMute(int voiceId, bool mute)
    {
        if (voices.TryGetValue(voiceId, out var voice))
        {
            voice.Muted = mute;
            ApplyVolume(voice);
        }
    }

    public void SetPitch(int voiceId, float pitch)
    {
        if (voices.TryGetValue(voiceId, out var voice))
        {
            ApplyPitch(voice, pitch);
        }
    }

    public void SetLooping(int voiceId, bool loop)
    {
        if (voices.TryGetValue(voiceId, out var voice))
        {
            voice.Loop = loop;
            if (voice.IsMusic)
            {
                var music = voice.Music;
                music.Looping = loop;
                voice.Music = music;
            }
        }
    }

    public void SetPaused(int voiceId, bool paused)
    {
        if (!voices.TryGetValue(voiceId, out var voice) || voice.Paused == paused)
        {
            return;
        }

        voice.Paused = paused;
        if (voice.IsMusic)
        {
            if (paused)
            {
                RL.PauseMusicStream(voice.Music);
            }
            else
            {
                RL.ResumeMusicStream(voice.Music);
            }
        }
        else if (paused)
        {
            RL.PauseSound(voice.Sound);
        }
        else
        {
            RL.ResumeSound(voice.Sound);
        }
    }

    public bool IsPlaying(int voiceId) => voices.ContainsKey(voiceId);

    public void Update()
    {
        var kept = 0;
        for (var i = 0; i < active.Count; i++)
        {
            var voice = active[i];
            bool playing;
            if (voice.Paused)
            {
                // raylib reports a paused voice as not playing; it is only waiting.
                playing = true;
            }
            else if (voice.IsMusic)
            {
                RL.UpdateMusicStream(voice.Music);
                playing = RL.IsMusicStreamPlaying(voice.Music);
            }
            else
            {
                playing = RL.IsSoundPlaying(voice.Sound);
                if (!playing && voice.Loop)
                {
                    // Sounds have no loop of their own: start again where the last play ended.
                    RL.PlaySound(voice.Sound);
                    playing = true;
                }
            }

            if (playing)
            {
                active[kept++] = voice;
            }
            else
            {
                Release(voice);
            }
        }

        active.RemoveRange(kept, active.Count - kept);
    }

    private static void ApplyVolume(Voice voice)
    {
        var v = voice.Muted ? 0f : Math.Clamp(voice.Volume, 0f, 1f);
        if (voice.IsMusic)
        {
            RL.SetMusicVolume(voice.Music, v);
        }
        else
        {
            RL.SetSoundVolume(voice.Sound, v);
        }
    }

    private static void ApplyPitch(Voice voice, float pitch)
    {
        var p = pitch > 0f && !float.IsNaN(pitch) ? pitch : 1f;
        if (voice.IsMusic)
        {
            RL.SetMusicPitch(voice.Music, p);
        }
        else
        {
            RL.SetSoundPitch(voice.Sound, p);
        }
    }

    /// <summary>Stops a voice, frees its alias or stream and keeps the record for the next voice.</summary>
    private void Release(Voice voice)
    {
        if (voice.IsMusic)
        {
            RL.StopMusicStream(voice.Music);
            RL.UnloadMusicStream(voice.Music);
        }
        else
        {
            RL.StopSound(voice.Sound);
            RL.UnloadSoundAlias(voice.Sound);
        }

        voices.Remove(voice.Id);
        voice.Paused = false;
        voice.Music = default;
        voice.Sound = default;
        spare.Push(voice);
    }

    public void Dispose()
    {
        foreach (var made in preparing.Values)
        {
            RL.UnloadSound(made.Result);
        }

        preparing.Clear();
        for (var i = active.Count - 1; i >= 0; i--)
        {
            Release(active[i]);
        }

        active.Clear();
        foreach (var c in clips)
        {
            if (!c.Clip.IsStream)
            {
                RL.UnloadSound(c.Sound);
            }
        }

        clips.Clear();
        if (opening != null)
        {
            initialized = opening.Result;
            opening = null;
        }

        if (initialized == true)
        {
            RL.CloseAudioDevice();
        }

        initialized = null;
    }

    private readonly record struct ClipEntry(AudioClip Clip, Sound Sound);

    private sealed class Voice
    {
        public int Id;
        public bool IsMusic;
        public bool Loop;
        public bool Muted;
        public bool Paused;
        public float Volume;
        public Sound Sound;
        public Music Music;
    }
}
