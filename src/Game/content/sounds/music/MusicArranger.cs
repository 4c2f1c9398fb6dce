/// <summary>
/// Writes the band's parts into a score bar by bar: tunes from text, chords as stabs, pads or
/// arpeggios, bass lines from chord degrees and drum bars from step patterns.
/// </summary>
internal sealed class MusicArranger
{
    // The key's scale, for harmony a diatonic third below the tune.
    private static readonly int[] Scale = [0, 2, 4, 5, 7, 9, 11];

    private readonly MusicScore score;

    public MusicArranger(MusicScore score) => this.score = score;

    private int BeatsPerBar => score.BeatsPerBar;

    /// <summary>A tune from <see cref="Phrase"/> text starting at <paramref name="bar"/>, accented on the beat.</summary>
    public void Melody(int bar, string phrase, MusicVoice voice, float velocity, int transpose = 0, bool thirdBelow = false)
    {
        double beat = bar * BeatsPerBar;
        foreach ((int midi, double beats) in Phrase.Parse(phrase))
        {
            if (midi != Phrase.Rest)
            {
                int note = (thirdBelow ? ThirdBelow(midi) : midi) + transpose;
                score.Notes.Add(new ScoreNote(beat, voice, note, beats, velocity * Accent(beat)));
            }

            beat += beats;
        }
    }

    /// <summary>Chords on the 3+3+2 eighths of each bar: the bounce under the main tune.</summary>
    public void Stabs(int bar, string[] chords, float velocity)
    {
        ReadOnlySpan<double> starts = [0, 1.5, 3];
        ReadOnlySpan<double> lengths = [1.2, 1.2, 0.8];
        for (int c = 0; c < chords.Length; c++)
        {
            int[] notes = Chord.Parse(chords[c]).Voicing(53);
            for (int s = 0; s < starts.Length; s++)
            {
                foreach (int note in notes)
                {
                    score.Notes.Add(new ScoreNote((bar + c) * BeatsPerBar + starts[s], MusicVoice.Keys, note, lengths[s], velocity * (s == 0 ? 1f : 0.8f)));
                }
            }
        }
    }

    public void Pad(int bar, string[] chords, float velocity)
    {
        for (int c = 0; c < chords.Length; c++)
        {
            foreach (int note in Chord.Parse(chords[c]).Voicing(55))
            {
                score.Notes.Add(new ScoreNote((bar + c) * BeatsPerBar, MusicVoice.Pad, note, BeatsPerBar, velocity));
            }
        }
    }

    /// <summary>
    /// A bass line from a per-bar pattern of chord degrees: R root, 3 third, 5 fifth, 8 octave, r rest,
    /// each with its length in beats ("R:1 5:.5 8:.5 ...").
    /// </summary>
    public void Bass(int bar, string[] chords, string pattern, float velocity)
    {
        string[] steps = pattern.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        for (int c = 0; c < chords.Length; c++)
        {
            Chord chord = Chord.Parse(chords[c]);
            int root = chord.Root(40);
            double beat = (bar + c) * BeatsPerBar;
            foreach (string step in steps)
            {
                int colon = step.IndexOf(':');
                string degree = step[..colon];
                double beats = double.Parse(step[(colon + 1)..], System.Globalization.CultureInfo.InvariantCulture);
                int? note = degree switch
                {
                    "R" => root,
                    "3" => root + chord.Intervals[1],
                    "5" => root + 7,
                    "8" => root + 12,
                    "r" => null,
                    _ => throw new FormatException($"Unknown bass degree '{degree}'."),
                };
                if (note is int n)
                {
                    score.Notes.Add(new ScoreNote(beat, MusicVoice.Bass, n, beats, velocity * Accent(beat)));
                }

                beat += beats;
            }
        }
    }

    /// <summary>Chord tones rising and falling in sixteenths on the bell.</summary>
    public void Arpeggio(int bar, string[] chords, float velocity, int lowest)
    {
        ReadOnlySpan<int> order = [0, 1, 2, 3, 4, 3, 2, 1];
        for (int c = 0; c < chords.Length; c++)
        {
            int[] notes = Chord.Parse(chords[c]).Voicing(lowest);
            int steps = BeatsPerBar * 4;
            for (int s = 0; s < steps; s++)
            {
                int k = order[s % order.Length];
                int note = notes[k % notes.Length] + 12 * (k / notes.Length);
                float accent = s % 4 == 0 ? 1f : 0.7f;
                score.Notes.Add(new ScoreNote((bar + c) * BeatsPerBar + s * 0.25, MusicVoice.Bell, note, 0.25, velocity * accent));
            }
        }
    }

    /// <summary>A quiet glittering line on the bell, an octave above the tune: third and fifth of each chord on the off-beats.</summary>
    public void Counter(int bar, string[] chords, float velocity)
    {
        for (int c = 0; c < chords.Length; c++)
        {
            int[] notes = Chord.Parse(chords[c]).Voicing(84);
            for (int b = 0; b < BeatsPerBar; b++)
            {
                int note = notes[b % 2 == 0 ? 1 : 2];
                score.Notes.Add(new ScoreNote((bar + c) * BeatsPerBar + b + 0.5, MusicVoice.Bell, note, 0.5, velocity));
            }
        }
    }

    /// <summary>
    /// One bar of a drum from sixteen steps: X loud, x normal, o soft, . ghost, - rest.
    /// <paramref name="crescendo"/> ramps the bar from half to full strength (for build-ups).
    /// </summary>
    public void Drum(int bar, DrumSound sound, string steps, float velocity = 1f, bool crescendo = false)
    {
        double stepBeats = (double)BeatsPerBar / steps.Length;
        for (int s = 0; s < steps.Length; s++)
        {
            float strength = steps[s] switch
            {
                'X' => 1f,
                'x' => 0.8f,
                'o' => 0.5f,
                '.' => 0.3f,
                '-' => 0f,
                _ => throw new FormatException($"Unknown drum step '{steps[s]}'."),
            };
            if (strength > 0f)
            {
                float ramp = crescendo ? 0.5f + 0.5f * s / (steps.Length - 1) : 1f;
                score.Hits.Add(new ScoreHit(bar * BeatsPerBar + s * stepBeats, sound, velocity * strength * ramp));
            }
        }
    }

    private float Accent(double beat)
    {
        double inBar = beat % BeatsPerBar;
        if (inBar < 1e-6)
        {
            return 1f;
        }

        double inBeat = beat % 1.0;
        return inBeat < 1e-6 ? 0.92f : 0.82f;
    }

    private static int ThirdBelow(int midi)
    {
        int pitchClass = midi % 12;
        int degree = Array.IndexOf(Scale, pitchClass);
        if (degree < 0)
        {
            return midi - 3;
        }

        int target = degree - 2;
        int octave = midi / 12;
        if (target < 0)
        {
            target += Scale.Length;
            octave--;
        }

        return octave * 12 + Scale[target];
    }
}
