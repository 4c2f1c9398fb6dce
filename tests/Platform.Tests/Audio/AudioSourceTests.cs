/*
 * Checks how audio sources keep time, start and stop voices, and pass their settings on. The
 * source tests build a Rig, which holds a scene with a recording log and an optional fake backend,
 * then play sources and step the scene in frames of 1/60 s. What the game sees is read from the
 * source and Scene.Audio, what would be heard from the fake backend's voices, and the two are
 * checked against each other.
 */
using Platform.Audio;
using Platform.Device;
using Platform.Scenes;

namespace Platform.Tests.Audio;

public class AudioSourceTests
{
    private const float Frame = 1f / 60f;

    private sealed class Rig
    {
        /// <summary>
        /// The fixed seed keeps runs repeatable, and a null backend gives a scene without sound
        /// output.
        /// </summary>
        public Rig(IAudioBackend? backend = null)
        {
            Scene = new Scene(new SceneServices { Log = Log, Random = new RandomSource(1), AudioBackend = backend });
        }

        public RecordingLog Log { get; } = new();

        public Scene Scene { get; }

        /// <summary>
        /// The clip and loop are set in the callback handed to AddComponent. Each source gets an
        /// object of its own, so a test can hide or destroy one without touching the others.
        /// </summary>
        public AudioSource AddSource(AudioClip? clip, bool loop = false) =>
            Scene.CreateObject("Sound").AddComponent<AudioSource>(s =>
            {
                s.Clip = clip;
                s.Loop = loop;
            });

        public void Step(int frames = 1)
        {
            for (var i = 0; i < frames; i++)
            {
                Scene.Step(Frame);
            }
        }
    }

    /// <summary>
    /// At 1,000 samples a second, one sample is a millisecond: 0.25 s makes 250 samples. Rounding
    /// keeps float error from dropping one.
    /// </summary>
    private static AudioClip Clip(string name, float seconds) => new(name, new float[(int)MathF.Round(seconds * 1000f)], 1000);

    [Theory]
    [InlineData(1f, false)]
    [InlineData(1f, true)]
    [InlineData(1.5f, false)]
    [InlineData(1.5f, true)]
    [InlineData(0.5f, true)]
    public void A_source_ends_after_its_clip_length_in_real_time_whatever_the_time_scale(float timeScale, bool withBackend)
    {
        var backend = withBackend ? new FakeAudioBackend() : null;
        var rig = new Rig(backend);
        rig.Scene.Time.TimeScale = timeScale;
        var clip = Clip("through", 0.5f);
        var source = rig.AddSource(clip);
        var start = 0.0;
        // Started inside a frame, as the game does from its contact and frame calls.
        source.Invoke(
            () =>
            {
                source.Play();
                start = rig.Scene.Time.UnscaledTime;
            },
            0f);
        // Runs the invoked call, so that the play starts inside a frame and start holds that
        // frame's time.
        rig.Step(2);
        Assert.True(source.IsPlaying);

        var frames = 0;
        // The limit of 200 frames, over 3 s, ends the loop if the source never stops.
        while (source.IsPlaying && frames < 200)
        {
            rig.Step();
            frames++;
        }

        // A sped-up game does not cut a sound short: it plays for its own length.
        var elapsed = rig.Scene.Time.UnscaledTime - start;
        // The end is noticed at a frame, so it may come up to one frame late but not early; the
        // small margin below absorbs rounding.
        Assert.InRange(elapsed, 0.5 - 1e-6, 0.5 + Frame);
        Assert.Equal(0f, source.Time);
        Assert.Equal(0, rig.Scene.Audio.PlayingCount);
        if (backend != null)
        {
            Assert.False(backend.Voices[0].Playing);
        }
    }

    [Fact]
    public void A_looping_source_keeps_playing_and_wraps_its_time()
    {
        var backend = new FakeAudioBackend();
        var rig = new Rig(backend);
        var source = rig.AddSource(Clip("music", 0.25f), loop: true);
        source.Play();

        rig.Step(70);

        Assert.True(source.IsPlaying);
        Assert.InRange(source.Time, 0f, 0.25f);
        // 70 frames are about 1.1667 s, which is four loops of 0.25 s and 0.1667 s into the fifth.
        Assert.Equal(70 * Frame % 0.25f, source.Time, 3);
        var voice = Assert.Single(backend.Voices).Value;
        Assert.True(voice.Playing);
        Assert.True(voice.Settings.Loop);
    }

    [Fact]
    public void A_looping_source_stops_when_the_backend_loses_its_voice()
    {
        var backend = new FakeAudioBackend();
        var rig = new Rig(backend);
        var source = rig.AddSource(Clip("music", 0.25f), loop: true);
        source.Play();
        rig.Step(2);

        // A looping source has no end of its own, so the backend's word that the voice is no
        // longer playing is what must stop it.
        backend.Voices[0].Playing = false;
        rig.Step();

        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Volume_mute_pitch_and_loop_reach_the_backend_at_play_and_after()
    {
        var backend = new FakeAudioBackend();
        var rig = new Rig(backend);
        var source = rig.AddSource(Clip("fx", 1f));
        source.Volume = 0.3f;
        source.Mute = true;

        source.Play();
        Assert.Equal(new VoiceSettings(0.3f, true, 1f, false), backend.Voices[0].Settings);

        // Changes made while playing must reach the running voice without a step. Volume 2 arrives
        // clamped to 1, while pitch 1.5 passes unchanged.
        source.Volume = 2f;
        source.Mute = false;
        source.Pitch = 1.5f;
        source.Loop = true;

        Assert.Equal(new VoiceSettings(1f, false, 1.5f, true), backend.Voices[0].Settings);
    }

    [Theory]
    [InlineData("destroy object")]
    [InlineData("destroy component")]
    [InlineData("hide object")]
    [InlineData("disable component")]
    public void A_source_that_goes_away_stops_its_voice(string how)
    {
        var backend = new FakeAudioBackend();
        var rig = new Rig(backend);
        var source = rig.AddSource(Clip("music", 1f), loop: true);
        source.Play();
        rig.Step();

        switch (how)
        {
            case "destroy object":
                rig.Scene.Destroy(source.SceneObject);
                break;
            case "destroy component":
                source.Destroy();
                break;
            case "hide object":
                source.SceneObject.SetActive(false);
                break;
            default:
                source.IsEnabled = false;
                break;
        }

        // The checks come a frame later, so a source may stop its voice at once or during this
        // step.
        rig.Step();

        Assert.False(source.IsPlaying);
        Assert.False(backend.Voices[0].Playing);
        Assert.Equal(0, rig.Scene.Audio.PlayingCount);
    }

    [Fact]
    public void Play_restarts_from_the_start_and_each_clip_is_loaded_once()
    {
        var backend = new FakeAudioBackend();
        var rig = new Rig(backend);
        var clip = Clip("fx", 1f);
        var first = rig.AddSource(clip);
        var second = rig.AddSource(clip);
        first.Play();
        rig.Step(10);
        Assert.True(first.Time > 0f);

        // Voices are numbered in the order they start: 0 was the first play, 1 is its restart and
        // 2 the second source. The restart must stop voice 0, or one source would be heard twice.
        first.Play();
        second.Play();

        Assert.Equal(0f, first.Time);
        Assert.False(backend.Voices[0].Playing);
        Assert.True(backend.Voices[1].Playing);
        Assert.Equal(3, backend.Voices.Count);
        Assert.Same(clip, Assert.Single(backend.Loaded));
        Assert.Equal(2, rig.Scene.Audio.PlayingCount);
    }

    [Fact]
    public void Play_needs_a_clip_and_a_shown_source()
    {
        var backend = new FakeAudioBackend();
        var rig = new Rig(backend);
        var empty = rig.AddSource(null);
        var hidden = rig.AddSource(Clip("fx", 1f));
        hidden.SceneObject.SetActive(false);

        // Neither call throws; both must be ignored without a voice being started.
        empty.Play();
        hidden.Play();

        Assert.False(empty.IsPlaying);
        Assert.False(hidden.IsPlaying);
        Assert.Empty(backend.Voices);
    }

    [Fact]
    public void A_clone_of_a_playing_source_starts_stopped_and_leaves_the_original_playing()
    {
        var backend = new FakeAudioBackend();
        var rig = new Rig(backend);
        var source = rig.AddSource(Clip("music", 1f), loop: true);
        source.Play();
        rig.Step();

        var clone = rig.Scene.Clone(source, null);
        // The clone must not share its source's voice, or destroying it would silence the
        // original.
        rig.Scene.Destroy(clone.SceneObject);
        rig.Step();

        Assert.False(clone.IsPlaying);
        Assert.True(source.IsPlaying);
        Assert.True(backend.Voices[0].Playing);
    }

    [Fact]
    public void A_backend_that_cannot_start_is_logged_once_and_the_sources_keep_time_silently()
    {
        var backend = new FakeAudioBackend { InitFailure = "no device" };
        var rig = new Rig(backend);
        var source = rig.AddSource(Clip("fx", 0.2f));

        source.Play();
        source.Volume = 0.5f;
        // 5 frames are 0.083 s, within the 0.2 s clip; the 10 after them make 0.25 s, past its
        // end. The clock alone ends the source, as no voice could start.
        rig.Step(5);
        Assert.True(source.IsPlaying);
        rig.Step(10);

        Assert.False(source.IsPlaying);
        Assert.True(rig.Scene.Audio.IsSilent);
        // After the failed start, the volume change and the frames must add no further call.
        Assert.Equal(1, backend.Calls);
        Assert.Contains("no device", Assert.Single(rig.Log.Errors));
    }

    [Fact]
    public void A_backend_failing_mid_game_is_logged_once_and_audio_goes_silent()
    {
        var backend = new FakeAudioBackend();
        var rig = new Rig(backend);
        var music = rig.AddSource(Clip("music", 1f), loop: true);
        music.Play();
        // Set after the music has started, so voice 0 exists when the next play throws.
        backend.ThrowOnPlay = true;

        var fx = rig.AddSource(Clip("fx", 0.1f));
        fx.Play();
        fx.Play();
        music.Mute = true;
        rig.Step(10);

        Assert.True(rig.Scene.Audio.IsSilent);
        Assert.Single(rig.Log.Errors);
        Assert.False(fx.IsPlaying); // kept its time unheard and ended
        Assert.True(music.IsPlaying);
        // Muting came after the failure, so it must not reach the voice. No frame ran before the
        // failure either, so the update count stays 0.
        Assert.False(backend.Voices[0].Settings.Mute);
        Assert.Equal(0, backend.Updates);
    }

    [Fact]
    public void A_clip_knows_its_length_from_its_samples_or_is_given_it_for_a_stream()
    {
        // 44,100 samples over 2 channels are 22,050 a channel, 1 s at this rate.
        var stereo = new AudioClip("pair", new float[2 * 22050], 22050, channels: 2);
        var stream = AudioClip.Stream("bg", "sounds/bg.ogg", 93.5f);

        Assert.Equal(1f, stereo.Length, 6);
        Assert.False(stereo.IsStream);
        Assert.True(stream.IsStream);
        Assert.Null(stream.Samples);
        Assert.Equal(93.5f, stream.Length);
        // Three samples can't be shared evenly by two channels.
        Assert.Throws<ArgumentException>(() => new AudioClip("odd", new float[3], 1000, channels: 2));
    }
    [Fact]
    public void A_source_is_heard_at_its_volume_times_its_groups_and_a_groups_change_reaches_what_plays()
    {
        var backend = new FakeAudioBackend();
        var rig = new Rig(backend);
        var music = rig.Scene.Audio.Group("Music");
        Assert.Same(music, rig.Scene.Audio.Group("Music"));
        var effects = rig.Scene.Audio.Group("Effects");
        music.Volume = 0.5f;

        var song = rig.AddSource(Clip("song", 10f), loop: true);
        song.Volume = 0.8f;
        song.MixGroup = music;
        var ping = rig.AddSource(Clip("ping", 10f));
        ping.MixGroup = effects;
        var plain = rig.AddSource(Clip("plain", 10f));
        song.Play();
        ping.Play();
        plain.Play();
        Assert.Equal(0.4f, backend.Voices[0].Settings.Volume, 4); // started at its heard level

        music.Volume = 0.25f;
        effects.Volume = 2f; // clamped
        // The song is heard at 0.8 × 0.25 = 0.2, the ping at its group's clamped 1. Multiplying by
        // 0.25 is exact in floating point, so no tolerance is needed.
        Assert.Equal((0.2f, 1f, 1f), (backend.Voices[0].Settings.Volume, backend.Voices[1].Settings.Volume, backend.Voices[2].Settings.Volume));
        Assert.Equal(0.8f, song.Volume); // its own volume is left as set

        effects.Volume = 0f;
        Assert.Equal(0f, backend.Voices[1].Settings.Volume);
        Assert.Equal(1f, backend.Voices[2].Settings.Volume); // a source of no group is at full level
    }
}
