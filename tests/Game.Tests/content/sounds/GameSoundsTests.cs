/*
 * Checks the synthesized sound set on its raw samples: clip format and length, the role each clip
 * plays in a scene, loudness of effects against the music, the loop's seam and repeatable
 * synthesis. The tests share one set through the collection fixture and measure it with
 * SoundAnalysis, so none of them may alter the sample arrays. Only the last two build a GameSounds
 * of their own, because they need a second synthesis or music that has not been made yet.
 */
using Platform.Audio;

namespace Game.Tests.content.sounds;

[Collection(SoundSetCollection.Name)]
public class GameSoundsTests
{
    /// <summary>
    /// Highest absolute sample a mix may reach, leaving a tenth of headroom below full scale at 1.
    /// </summary>
    private const float ClipLimit = 0.9f;
    private readonly SoundSetFixture set;

    public GameSoundsTests(SoundSetFixture set) => this.set = set;

    [Theory]
    [InlineData("bg", 60f, 120f)]
    [InlineData("through", 0.08f, 0.35f)]
    [InlineData("click", 0.02f, 0.12f)]
    [InlineData("diamond", 0.3f, 1.2f)]
    [InlineData("changeColor", 0.3f, 1.2f)]
    [InlineData("death", 0.8f, 2.5f)]
    [InlineData("invincible", 0.8f, 1.8f)]
    [InlineData("invincibleEnd", 0.3f, 1f)]
    [InlineData("evolution0", 0.8f, 2.2f)]
    [InlineData("evolution1", 0.8f, 2.2f)]
    [InlineData("evolution2", 0.8f, 2.2f)]
    [InlineData("evolution3", 0.8f, 2.2f)]
    [InlineData("evolution4", 0.8f, 2.2f)]
    [InlineData("evolution5", 0.8f, 2.2f)]
    [InlineData("evolution6", 0.8f, 2.2f)]
    public void Every_clip_is_mono_at_44100_and_lasts_a_sensible_time(string name, float shortest, float longest)
    {
        // "bg" resolves to the music; other names must match exactly one effect, or the lookup
        // throws before anything is asserted.
        AudioClip clip = set.Clip(name);

        Assert.Equal(44100, clip.SampleRate);
        Assert.Equal(1, clip.Channels);
        Assert.InRange(clip.Length, shortest, longest);
        // A single NaN or infinity would spread through any mix the clip is added to, so each
        // sample is checked.
        Assert.All(clip.Samples!, s => Assert.True(float.IsFinite(s)));
    }

    [Fact]
    public void The_scene_set_gives_each_role_its_own_clip()
    {
        SceneSounds scene = set.Sounds.ToSceneSounds();

        // Names are compared in order, so two roles with swapped clips fail even though the set of
        // clips is the same.
        Assert.Equal(
            ["bg", "through", "death", "diamond", "changeColor", "invincible", "invincibleEnd", "click"],
            new[] { scene.Music!, scene.Through, scene.Death, scene.Diamond, scene.ChangeColor, scene.Invincible, scene.InvincibleEnd, scene.Click }.Select(c => c.Name));
        Assert.Equal(Enumerable.Range(0, 7).Select(k => "evolution" + k), scene.Evolution.Select(c => c.Name));
        Assert.Same(set.Sounds.Music, scene.Music);
    }

    [Fact]
    public void The_music_sits_at_a_steady_moderate_loudness_under_its_ceiling()
    {
        float[] music = set.Music;

        Assert.True(SoundAnalysis.Peak(music) <= GameSounds.MusicCeiling + 1e-6f);
        // The small allowance above is for float rounding at the ceiling; here the level may stray
        // 10 percent either way from its target.
        Assert.InRange(SoundAnalysis.Rms(music), GameSounds.MusicRms * 0.9f, GameSounds.MusicRms * 1.1f);

        // No section may jump out of or sink under the rest by more than 3 dB.
        int section = music.Length / 6;
        float overall = SoundAnalysis.Rms(music);
        for (int s = 0; s < 6; s++)
        {
            // Integer division makes six equal slices and leaves up to five samples at the end
            // unmeasured.
            float rms = SoundAnalysis.Rms(music.AsSpan(s * section, section));
            // 20 log10 turns the ratio to decibels, so 3 dB either way allows a section between
            // about 0.71 and 1.41 times the overall level.
            Assert.InRange(20f * MathF.Log10(rms / overall), -3f, 3f);
        }
    }

    [Theory]
    [InlineData("through")]
    [InlineData("click")]
    [InlineData("diamond")]
    [InlineData("changeColor")]
    [InlineData("death")]
    [InlineData("invincible")]
    [InlineData("invincibleEnd")]
    [InlineData("evolution0")]
    [InlineData("evolution3")]
    [InlineData("evolution6")]
    public void An_effect_stands_clearly_over_the_music_yet_cannot_clip_with_it(string name)
    {
        float effect = SoundAnalysis.Peak(set.Clip(name).Samples!);

        // Compares the effect's peak with the music's average level, not its peak: being heard
        // depends on the level it must rise above, while clipping below depends on peaks.
        Assert.True(effect >= 2.5f * GameSounds.MusicRms, $"{name} peaks at only {effect}");
        // Peaks simply add in the worst alignment, so this bounds every possible mix of the two.
        Assert.True(effect + SoundAnalysis.Peak(set.Music) <= ClipLimit, $"{name} peaks at {effect}");
    }

    [Fact]
    public void The_loudest_effect_mixed_over_the_music_anywhere_in_the_loop_stays_below_clipping()
    {
        float[] music = set.Music;
        // Picked by peak, since a single high sample is what brings a mix to the limit.
        float[] loudest = set.Sounds.Effects.MaxBy(e => SoundAnalysis.Peak(e.Samples!))!.Samples!;
        float worst = 0f;
        // Every quarter second round the loop, including starts that run over the seam.
        for (int offset = 0; offset < music.Length; offset += 11025)
        {
            for (int i = 0; i < loudest.Length; i++)
            {
                // The modulo wraps the music as the looping player would, so an effect begun just
                // before the end meets the loop's first samples.
                worst = MathF.Max(worst, MathF.Abs(music[(offset + i) % music.Length] + loudest[i]));
            }
        }

        Assert.True(worst <= ClipLimit, $"mix peaks at {worst}");
    }

    [Fact]
    public void A_pass_pop_and_the_evolution_sting_it_triggers_fit_together_over_the_music()
    {
        float[] pass = set.Sounds.Pass.Samples!;
        // The music's peak is added at each sample below, which covers whatever point of the loop
        // the two sounds start on.
        float music = SoundAnalysis.Peak(set.Music);
        foreach (AudioClip sting in set.Sounds.Evolution)
        {
            float[] samples = sting.Samples!;
            float worst = 0f;
            for (int i = 0; i < samples.Length; i++)
            {
                // Both sounds start together; once the pop has run out it adds nothing and only
                // the sting and music remain.
                float pop = i < pass.Length ? MathF.Abs(pass[i]) : 0f;
                worst = MathF.Max(worst, pop + MathF.Abs(samples[i]) + music);
            }

            Assert.True(worst <= ClipLimit, $"{sting.Name} with the pop peaks at {worst}");
        }
    }

    [Fact]
    public void The_loop_runs_over_its_seam_without_a_jump_or_a_gap()
    {
        float[] music = set.Music;
        int tenMs = 441;
        // The step from the last sample to the first, which a listener hears as a click if it is
        // larger than the waveform's usual movement.
        float seam = MathF.Abs(music[0] - music[^1]);
        float localStep = 0f;
        for (int i = 1; i < tenMs; i++)
        {
            // The largest step between neighbours within 10 ms of either end sets the scale. With
            // i at 1 the pairs are samples 1 and 0 at the start, and the last two at the end.
            localStep = MathF.Max(localStep, MathF.Abs(music[i] - music[i - 1]));
            localStep = MathF.Max(localStep, MathF.Abs(music[^i] - music[^(i + 1)]));
        }

        Assert.True(seam <= localStep, $"seam step {seam} against {localStep} around it");
        // Sound carries on both sides: no silence padding at either end.
        float overall = SoundAnalysis.Rms(music);
        // Half a second at each end must hold more than half the overall level, about 6 dB below
        // it, so a fade or padding there fails.
        Assert.True(SoundAnalysis.Rms(music.AsSpan(0, 22050)) > 0.5f * overall);
        Assert.True(SoundAnalysis.Rms(music.AsSpan(music.Length - 22050)) > 0.5f * overall);
    }

    [Fact]
    public void The_end_of_an_invincibility_sounds_softer_than_taking_it()
    {
        float[] taken = set.Clip("invincible").Samples!, end = set.Clip("invincibleEnd").Samples!;

        Assert.True(SoundAnalysis.Peak(end) < 0.75f * SoundAnalysis.Peak(taken));
        Assert.True(SoundAnalysis.Rms(end) < SoundAnalysis.Rms(taken));
    }

    [Fact]
    public void Each_animal_sting_centres_on_its_own_pitch()
    {
        // Reduces each sting to its strongest semitone; two stings sharing one would be hard to
        // tell apart by pitch.
        int[] notes = set.Sounds.Evolution.Select(s => SoundAnalysis.DominantNote(s.Samples!, s.SampleRate)).ToArray();

        Assert.Equal(notes.Length, notes.Distinct().Count());
    }

    [Fact]
    public void Synthesis_is_the_same_on_every_run()
    {
        var again = new GameSounds();

        // Arrays are compared element by element with no tolerance, so any unseeded randomness or
        // dependence on timing shows up here.
        Assert.All(set.Sounds.Effects.Zip(again.Effects), pair => Assert.Equal(pair.First.Samples, pair.Second.Samples));
        Assert.Equal(set.Music, again.Music.Samples);
    }

    [Fact]
    public async Task The_music_is_made_once_however_many_ask_for_it()
    {
        // A fresh instance is needed, since the shared set's music may already have been made by
        // another test.
        var sounds = new GameSounds();
        Assert.False(sounds.IsMusicReady);

        // The task is requested before the property is read, so both paths compete for the same
        // clip; being the same object proves it was not rendered twice.
        Task<AudioClip> early = sounds.PrepareMusicAsync();
        AudioClip now = sounds.Music;

        Assert.Same(now, await early);
        Assert.True(sounds.IsMusicReady);
    }
}
