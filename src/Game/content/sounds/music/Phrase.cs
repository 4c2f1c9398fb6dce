/// <summary>
/// A melody written as text, "E5:1 G5:.5 r:1": a note name (or r for a rest) and its length in beats.
/// Writing tunes as text keeps them readable and easy to revise by ear.
/// </summary>
internal static class Phrase
{
    public const int Rest = -1;

    public static List<(int Midi, double Beats)> Parse(string text)
    {
        var notes = new List<(int, double)>();
        foreach (string token in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            int colon = token.IndexOf(':');
            if (colon <= 0)
            {
                throw new FormatException($"Note '{token}' needs a length, as in C5:1.");
            }

            string name = token[..colon];
            double beats = double.Parse(token[(colon + 1)..], System.Globalization.CultureInfo.InvariantCulture);
            notes.Add((name == "r" ? Rest : NoteNumber(name), beats));
        }

        return notes;
    }

    /// <summary>MIDI number of a name such as C5, F#3 or Bb4 (C4 is middle C, 60).</summary>
    public static int NoteNumber(string name)
    {
        int pitchClass = char.ToUpperInvariant(name[0]) switch
        {
            'C' => 0,
            'D' => 2,
            'E' => 4,
            'F' => 5,
            'G' => 7,
            'A' => 9,
            'B' => 11,
            _ => throw new FormatException($"'{name}' is not a note name."),
        };
        int at = 1;
        if (at < name.Length && (name[at] == '#' || name[at] == 'b'))
        {
            pitchClass += name[at] == '#' ? 1 : -1;
            at++;
        }

        int octave = int.Parse(name[at..], System.Globalization.CultureInfo.InvariantCulture);
        return 12 * (octave + 1) + pitchClass;
    }
}
