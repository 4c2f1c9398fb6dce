/// <summary>A chord symbol ("C", "Am", "G7", "Dm7", "Fmaj7", "Gsus4") as a root and the intervals above it.</summary>
internal readonly record struct Chord(int RootPitchClass, int[] Intervals)
{
    public static Chord Parse(string symbol)
    {
        int rootLength = symbol.Length > 1 && (symbol[1] == '#' || symbol[1] == 'b') ? 2 : 1;
        int root = ((Phrase.NoteNumber(symbol[..rootLength] + "0") % 12) + 12) % 12;
        int[] intervals = symbol[rootLength..] switch
        {
            "" => [0, 4, 7],
            "m" => [0, 3, 7],
            "7" => [0, 4, 7, 10],
            "m7" => [0, 3, 7, 10],
            "maj7" => [0, 4, 7, 11],
            "sus4" => [0, 5, 7],
            _ => throw new FormatException($"Unknown chord '{symbol}'."),
        };
        return new Chord(root, intervals);
    }

    /// <summary>
    /// The chord's notes placed inside one octave starting at <paramref name="lowest"/>. Keeping every
    /// chord in the same window moves each voice only a step or two between chords.
    /// </summary>
    public int[] Voicing(int lowest)
    {
        int[] notes = new int[Intervals.Length];
        for (int i = 0; i < notes.Length; i++)
        {
            int pitchClass = (RootPitchClass + Intervals[i]) % 12;
            notes[i] = lowest + ((pitchClass - lowest % 12) % 12 + 12) % 12;
        }

        Array.Sort(notes);
        return notes;
    }

    /// <summary>The root in the octave window starting at <paramref name="lowest"/>.</summary>
    public int Root(int lowest) => lowest + ((RootPitchClass - lowest % 12) % 12 + 12) % 12;
}
