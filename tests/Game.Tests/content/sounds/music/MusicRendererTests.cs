/*
 * Checks that rendering a score gives a seamless loop at the requested loudness and ceiling, and
 * that the composed score itself keeps its notes within bounds. The renderer tests use tiny scores
 * whose timing can be worked out by hand, then measure the result with SoundAnalysis.
 */
namespace Game.Tests.content.sounds.music;

public class MusicRendererTests
{
    private const int Rate = 44100;

    [Fact]
    public void A_note_held_over_the_end_of_the_loop_rings_on_at_its_start()
    {
        // Two bars at 120 a minute (4 s); one pad chord tone from beat 6 for four beats, half of it past the end.
        var score = new MusicScore(120, 2, 4);
        score.Notes.Add(new ScoreNote(6, MusicVoice.Pad, 60, 4, 1f));

        float[] loop = MusicRenderer.Render(score, Rate, 0.1f, 0.5f);

        Assert.Equal(4 * Rate, loop.Length);
        // The pad sounds from 3 s to 5 s, so in a 4 s loop its second half wraps to 0 to 1 s. Both
        // this half second and the one at the start fall inside the held note.
        float end = SoundAnalysis.Rms(loop.AsSpan(loop.Length - Rate / 2));
        float start = SoundAnalysis.Rms(loop.AsSpan(0, Rate / 2));
        // Covers 2.5 s to 2.9 s: the wrapped note ended at 1 s and the next entry comes at 3 s, so
        // only a faint release may remain.
        float beforeEntry = SoundAnalysis.Rms(loop.AsSpan(Rate * 5 / 2, Rate * 2 / 5));
        Assert.True(start > 0.5f * end, $"start {start} against end {end}");
        Assert.True(beforeEntry < 0.05f * end, "between the release and the next entry the loop falls quiet");
        // A smooth tone crosses the seam like any other pair of samples.
        Assert.True(MathF.Abs(loop[0] - loop[^1]) < 0.02f);
    }

    [Fact]
    public void Loudness_and_ceiling_are_met_even_when_peaks_must_be_limited()
    {
        var score = new MusicScore(120, 2, 4);
        for (int beat = 0; beat < 8; beat++)
        {
            // Drum and note start together on each beat at full velocity, stacking their attacks
            // into peaks well above the average level.
            score.Hits.Add(new ScoreHit(beat, DrumSound.Kick, 1f));
            score.Notes.Add(new ScoreNote(beat, MusicVoice.Keys, 64, 1, 1f));
        }

        float[] loop = MusicRenderer.Render(score, Rate, 0.12f, 0.26f);

        Assert.True(SoundAnalysis.Peak(loop) <= 0.26f + 1e-6f);
        // The ceiling is only about 2.2 times the target level, so limiting takes energy away; the
        // level must still land within 6 percent afterwards.
        Assert.InRange(SoundAnalysis.Rms(loop), 0.12f * 0.94f, 0.12f * 1.06f);
    }

    [Fact]
    public void The_composition_fills_its_bars_and_keeps_every_part_in_range()
    {
        MusicScore score = MusicComposition.Compose();

        Assert.Equal(MusicComposition.Bars * 4, score.TotalBeats);
        Assert.All(score.Notes, n =>
        {
            // The latest allowed start is a quarter beat before the end, so no note begins on or
            // past the seam.
            Assert.InRange(n.Beat, 0, score.TotalBeats - 0.25);
            Assert.InRange(n.Midi, 36, 100);
            Assert.InRange(n.Velocity, 0.05f, 1.05f);
        });
        Assert.All(score.Hits, h => Assert.InRange(h.Beat, 0, score.TotalBeats - 0.25));
        // Every section has its tune: no eight-bar stretch without a lead note.
        for (int section = 0; section < MusicComposition.Bars / 8; section++)
        {
            // Eight bars of four beats make 32, so section 1 covers beats 32 up to but not
            // including 64. The pitch floor keeps low accompaniment in these voices from passing
            // as the tune.
            Assert.Contains(score.Notes, n => n.Voice is MusicVoice.Pluck or MusicVoice.Flute or MusicVoice.Bell
                && n.Beat >= section * 32 && n.Beat < (section + 1) * 32 && n.Midi >= 67);
        }
    }
}
