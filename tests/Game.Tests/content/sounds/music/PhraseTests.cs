/*
 * Pins down the text notation that music is written in: note names, phrases of note and length
 * pairs, and chord symbols. Malformed text must throw a FormatException, so a typo in a tune
 * cannot pass silently as a wrong note.
 */
namespace Game.Tests.content.sounds.music;

public class PhraseTests
{
    [Theory]
    [InlineData("C4", 60)]
    [InlineData("A4", 69)]
    [InlineData("F#3", 54)]
    [InlineData("Bb4", 70)]
    [InlineData("C6", 84)]
    [InlineData("B2", 47)]
    public void Note_names_map_to_midi_numbers(string name, int midi) => Assert.Equal(midi, Phrase.NoteNumber(name));

    /// <summary>
    /// The doubled space in the text is deliberate input: extra blanks between entries must not
    /// create an empty one.
    /// </summary>
    [Fact]
    public void A_phrase_reads_notes_rests_and_lengths_in_order()
    {
        Assert.Equal(
            [(76, 1.0), (Phrase.Rest, 0.5), (79, 0.5), (72, 2.0)],
            Phrase.Parse("E5:1 r:.5  G5:.5 C5:2"));
    }

    /// <summary>
    /// The first case lacks its length, the second uses a letter that names no note.
    /// </summary>
    [Theory]
    [InlineData("E5")]
    [InlineData("H5:1")]
    public void A_malformed_note_is_refused(string text) => Assert.Throws<FormatException>(() => Phrase.Parse(text));

    /// <summary>
    /// Chord tones are placed in the twelve semitones from 53 to 64 in ascending order, so C comes
    /// out as G, C, E: 55, 60, 64.
    /// </summary>
    [Theory]
    [InlineData("C", new[] { 55, 60, 64 })]
    [InlineData("G", new[] { 55, 59, 62 })]
    [InlineData("F", new[] { 53, 57, 60 })]
    [InlineData("Am", new[] { 57, 60, 64 })]
    [InlineData("Dm7", new[] { 53, 57, 60, 62 })]
    [InlineData("Gsus4", new[] { 55, 60, 62 })]
    [InlineData("Bb", new[] { 53, 58, 62 })]
    public void Chords_are_voiced_inside_one_octave_window(string symbol, int[] notes) =>
        Assert.Equal(notes, Chord.Parse(symbol).Voicing(53));

    [Fact]
    public void An_unknown_chord_quality_is_refused() => Assert.Throws<FormatException>(() => Chord.Parse("Cdim"));
}
