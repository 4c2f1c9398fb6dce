using Platform.Audio;
using Platform.Tasks;

/// <summary>
/// Every sound of the game, synthesized in code at 44.1 kHz mono. The effects are made when the
/// set is created (about a tenth of a second); the music takes several times longer, so it is made
/// on first use or ahead of time through <see cref="PrepareMusicAsync"/>.
/// <para>
/// Levels leave headroom by construction: the music is mastered to a steady loudness under
/// <see cref="MusicCeiling"/> and no effect peaks above <see cref="LoudEffectPeak"/>, so any one
/// effect over the music stays below 0.9; so does a pass pop together with the evolution sting it
/// sets off, the one pair of effects that always starts at the same moment.
/// </para>
/// </summary>
public sealed class GameSounds
{
    public const int SampleRate = 44100;

    /// <summary>Loudness of the music (RMS): well under the effects, so they always read clearly.</summary>
    public const float MusicRms = 0.09f;

    /// <summary>The music's peak never passes this.</summary>
    public const float MusicCeiling = 0.28f;

    /// <summary>Peak of the big moments: death and the evolution stings.</summary>
    public const float LoudEffectPeak = 0.6f;

    // The frequent, small sounds are kept lower so they never tire the ear.
    private const float PickupPeak = 0.55f;
    private const float PassPeak = 0.48f;
    private const float ClickPeak = 0.4f;

    // The end of an invincibility only has to be noticed, not celebrated.
    private const float SoftPeak = 0.34f;

    private readonly Lazy<AudioClip> music;

    /// <param name="threads">The threads the effects are made on, this one among them; 0: one a core.</param>
    public GameSounds(int threads = 0)
    {
        music = new Lazy<AudioClip>(
            () => new AudioClip("bg", MusicRenderer.Render(MusicComposition.Compose(), SampleRate, MusicRms, MusicCeiling), SampleRate),
            LazyThreadSafetyMode.ExecutionAndPublication);

        // The effects do not depend on each other's synthesis, so they are made side by side.
        const int plain = 7;
        float[][] raw = new float[plain + EvolutionStings.Count][];
        ParallelJobs.Run(raw.Length, i => raw[i] = i switch
        {
            0 => PassSound.Render(SampleRate),
            1 => DeathSound.Render(SampleRate),
            2 => DiamondSound.Render(SampleRate),
            3 => ColorChangeSound.Render(SampleRate),
            4 => ClickSound.Render(SampleRate),
            5 => InvincibleSound.Render(SampleRate),
            6 => InvincibleEndSound.Render(SampleRate),
            _ => EvolutionStings.Render(i - plain, SampleRate),
        }, threads);

        Pass = Effect("through", raw[0], PassPeak, out float[] pass);
        Death = Effect("death", raw[1], LoudEffectPeak, out _);
        Diamond = Effect("diamond", raw[2], PickupPeak, out _);
        ColorChange = Effect("changeColor", raw[3], PickupPeak, out _);
        Click = Effect("click", raw[4], ClickPeak, out _);
        Invincible = Effect("invincible", raw[5], PickupPeak, out _);
        InvincibleEnd = Effect("invincibleEnd", raw[6], SoftPeak, out _);
        var evolution = new AudioClip[EvolutionStings.Count];
        for (int kind = 0; kind < evolution.Length; kind++)
        {
            float[] sting = raw[plain + kind];
            evolution[kind] = Effect("evolution" + kind, sting, StingPeak(sting, pass), out _);
        }

        Evolution = evolution;
        Effects = [Pass, Death, Diamond, ColorChange, Click, Invincible, InvincibleEnd, .. evolution];
    }

    /// <summary>The looping music ("bg"); made on first read if <see cref="PrepareMusicAsync"/> has not finished it yet.</summary>
    public AudioClip Music => music.Value;

    /// <summary>True once the music has been made.</summary>
    public bool IsMusicReady => music.IsValueCreated;

    /// <summary>A cell passed ("through").</summary>
    public AudioClip Pass { get; }

    /// <summary>The run lost ("death").</summary>
    public AudioClip Death { get; }

    /// <summary>A diamond collected ("diamond").</summary>
    public AudioClip Diamond { get; }

    /// <summary>A colour-change pickup ("changeColor").</summary>
    public AudioClip ColorChange { get; }

    /// <summary>An invincibility pickup taken ("invincible").</summary>
    public AudioClip Invincible { get; }

    /// <summary>An invincibility worn off ("invincibleEnd"), softer.</summary>
    public AudioClip InvincibleEnd { get; }

    /// <summary>The seven evolution stings ("evolution0".."evolution6"), indexed by colour kind.</summary>
    public IReadOnlyList<AudioClip> Evolution { get; }

    /// <summary>A button press ("click").</summary>
    public AudioClip Click { get; }

    /// <summary>Every one-shot effect, for loading or checking them all at once.</summary>
    public IReadOnlyList<AudioClip> Effects { get; }

    /// <summary>Makes the music on a worker thread, so the first run does not wait for it.</summary>
    public Task<AudioClip> PrepareMusicAsync() => Task.Run(() => music.Value);

    /// <summary>
    /// The set as the scene takes it. The music comes along when it is ready; otherwise the scene
    /// is handed its making and takes it when it arrives. The music takes some hundreds of
    /// milliseconds to make and is heard only once a run starts, so its making may wait for
    /// <paramref name="startMusicAfter"/> (a launch's first frame on screen), leaving that frame the
    /// processor and the heap it would otherwise share; without it, it starts now.
    /// </summary>
    public SceneSounds ToSceneSounds(Task? startMusicAfter = null) => new()
    {
        Music = IsMusicReady ? Music : null,
        MusicLoading = IsMusicReady ? null
            : startMusicAfter == null ? PrepareMusicAsync()
            : startMusicAfter.ContinueWith(_ => music.Value, CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default),
        Through = Pass,
        Death = Death,
        Diamond = Diamond,
        ChangeColor = ColorChange,
        Invincible = Invincible,
        InvincibleEnd = InvincibleEnd,
        Evolution = [.. Evolution],
        Click = Click,
    };

    /// <summary>
    /// A sting always starts together with the pass pop, so its peak is capped wherever the pop
    /// still sounds: pop and sting added in the same phase stay within the loud effects' budget.
    /// </summary>
    private static float StingPeak(float[] sting, float[] pass)
    {
        float peak = SynthBuffer.Peak(sting);
        float gain = LoudEffectPeak / peak;
        int overlap = Math.Min(sting.Length, pass.Length);
        for (int i = 0; i < overlap; i++)
        {
            float room = LoudEffectPeak - MathF.Abs(pass[i]);
            if (MathF.Abs(sting[i]) * gain > room)
            {
                gain = room / MathF.Abs(sting[i]);
            }
        }

        return peak * gain;
    }

    private static AudioClip Effect(string name, float[] raw, float peak, out float[] samples)
    {
        SynthBuffer.NormalizePeak(raw, peak);
        samples = SynthBuffer.TrimTail(raw, 0.0005f, SampleRate);
        SynthBuffer.FadeEdges(samples, SampleRate, 0f, 0.005f);
        return new AudioClip(name, samples, SampleRate);
    }
}
