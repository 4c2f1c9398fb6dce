/// <summary>
/// The climbing tune: 48 bars in C major at 120 beats a minute (96 seconds), sections
/// A A' B A'' bridge B'. The last section ends on the dominant, so the loop falls back into the
/// opening chord as if the piece simply went on. Timbres and grooves change per section so
/// ten minutes of climbing never hear the same sound for long.
/// </summary>
internal static class MusicComposition
{
    public const double BeatsPerMinute = 120;
    public const int Bars = 48;

    private static readonly string[] VerseChords = ["C", "G", "Am", "F", "C", "G", "F", "G"];
    private static readonly string[] VerseHomeChords = ["C", "G", "Am", "F", "C", "G", "F", "C"];
    private static readonly string[] ChorusChords = ["F", "G", "Em", "Am", "Dm", "Em", "F", "G"];
    private static readonly string[] BridgeChords = ["Am", "F", "C", "G", "Am", "F", "Dm", "Gsus4"];

    private const string VerseOpening =
        "E5:1 G5:.5 E5:.5 C5:1 D5:.5 E5:.5 " +
        "D5:1.5 B4:.5 G4:1 r:1 " +
        "C5:1 E5:.5 C5:.5 A4:1 B4:.5 C5:.5 " +
        "A4:2 r:.5 A4:.5 B4:.5 C5:.5 ";

    private const string VerseOpeningOrnamented =
        "E5:.5 F5:.5 G5:.5 E5:.5 C5:.5 D5:.5 E5:1 " +
        "D5:.5 B4:.5 D5:.5 G5:.5 B4:1 r:1 " +
        "C5:.5 D5:.5 E5:.5 C5:.5 A4:.5 B4:.5 C5:1 " +
        "A4:1 C5:.5 F5:.5 A5:1 G5:1 ";

    private const string VerseAnswer =
        "E5:1 G5:.5 E5:.5 C6:1 B5:.5 A5:.5 " +
        "G5:1.5 D5:.5 B4:1 D5:1 " +
        "C5:.5 D5:.5 F5:.5 A5:.5 G5:1 F5:.5 E5:.5 " +
        "D5:2 r:1 G4:.5 B4:.5 ";

    private const string VerseHomeAnswer =
        "E5:1 G5:.5 E5:.5 C6:1 D6:.5 E6:.5 " +
        "D6:1.5 B5:.5 G5:1 B5:.5 A5:.5 " +
        "A5:1 F5:.5 A5:.5 C6:1 A5:1 " +
        "G5:1 E5:.5 D5:.5 C5:2 ";

    private const string Chorus =
        "A5:1.5 G5:.5 F5:1 C5:1 " +
        "D5:1.5 E5:.5 G5:2 " +
        "G5:1.5 E5:.5 B4:1 E5:1 " +
        "C5:1.5 B4:.5 A4:2 " +
        "F5:1.5 E5:.5 D5:1 A5:1 " +
        "G5:1.5 F5:.5 E5:1 B5:1 " +
        "C6:1.5 A5:.5 F5:1 A5:1 " +
        "G5:2 D5:1 B4:.5 D5:.5 ";

    private const string Bridge =
        "r:1 A5:.5 C6:.5 B5:.5 A5:.5 E5:1 " +
        "F5:1 A5:1 r:2 " +
        "r:1 G5:.5 C6:.5 B5:.5 G5:.5 E5:1 " +
        "D5:1 G5:1 r:2 " +
        "r:1 A5:.5 C6:.5 E6:.5 C6:.5 A5:1 " +
        "C6:1 A5:1 F5:1 r:1 " +
        "D5:.5 F5:.5 A5:.5 D6:.5 C6:1 A5:1 " +
        "B5:2 D6:1 r:1 ";

    private const string BounceBass = "R:.75 r:.75 R:.5 5:.75 r:.25 8:.5 5:.5";
    private const string WalkingBass = "R:1 5:1 8:.5 5:.5 3:.5 5:.5";
    private const string LongBass = "R:2.5 5:1.5";

    public static MusicScore Compose()
    {
        var score = new MusicScore(BeatsPerMinute, Bars, 4);
        var band = new MusicArranger(score);

        // A: the tune on the pluck over bouncing keys.
        band.Melody(0, VerseOpening + VerseAnswer, MusicVoice.Pluck, 1f);
        band.Stabs(0, VerseChords, 0.9f);
        band.Bass(0, VerseChords, BounceBass, 1f);
        Groove(band, 0, shaker: false);
        band.Drum(0, DrumSound.Splash, "X---------------");

        // A': the tune again, a bell answering above, ending home on C.
        band.Melody(8, VerseOpening + VerseHomeAnswer, MusicVoice.Pluck, 1f);
        band.Counter(8, VerseHomeChords, 0.6f);
        band.Stabs(8, VerseHomeChords, 0.9f);
        band.Pad(8, VerseHomeChords, 0.35f);
        band.Bass(8, VerseHomeChords, BounceBass, 1f);
        Groove(band, 8, shaker: true);

        // B: lyrical flute over a pad, walking bass, a lighter beat.
        band.Melody(16, Chorus, MusicVoice.Flute, 1f);
        band.Pad(16, ChorusChords, 0.8f);
        band.Bass(16, ChorusChords, WalkingBass, 0.9f);
        ChorusGroove(band, 16);
        band.Drum(16, DrumSound.Splash, "X---------------");

        // A'': the ornamented tune on bell and pluck together, harmony a third below.
        band.Melody(24, VerseOpeningOrnamented + VerseHomeAnswer, MusicVoice.Bell, 0.9f);
        band.Melody(24, VerseOpeningOrnamented + VerseHomeAnswer, MusicVoice.Pluck, 0.6f);
        band.Melody(28, VerseHomeAnswer, MusicVoice.Flute, 0.35f, thirdBelow: true);
        band.Stabs(24, VerseHomeChords, 0.9f);
        band.Bass(24, VerseHomeChords, BounceBass, 1f);
        Groove(band, 24, shaker: true);
        band.Drum(24, DrumSound.Splash, "X---------------");

        // Bridge: the relative minor, a sparse tune over a bell arpeggio; the beat drops out and builds back.
        band.Melody(32, Bridge, MusicVoice.Pluck, 0.85f);
        band.Arpeggio(32, BridgeChords, 0.45f, 72);
        band.Pad(32, BridgeChords, 0.7f);
        band.Bass(32, BridgeChords, LongBass, 0.8f);
        BridgeGroove(band, 32);

        // B': the flute tune with its harmony and the full band; ends on G to fall back into A.
        band.Melody(40, Chorus, MusicVoice.Flute, 1f);
        band.Melody(40, Chorus, MusicVoice.Flute, 0.5f, thirdBelow: true);
        band.Arpeggio(40, ChorusChords, 0.3f, 79);
        band.Pad(40, ChorusChords, 0.6f);
        band.Stabs(40, ChorusChords, 0.75f);
        band.Bass(40, ChorusChords, WalkingBass, 1f);
        ChorusGroove(band, 40);
        band.Drum(40, DrumSound.Splash, "X---------------");
        return score;
    }

    private static void Groove(MusicArranger band, int bar, bool shaker)
    {
        for (int b = bar; b < bar + 7; b++)
        {
            band.Drum(b, DrumSound.Kick, "x-------x-x-----");
            band.Drum(b, DrumSound.Clap, "----x-------x---");
            band.Drum(b, DrumSound.ClosedHat, "o-x-o-x-o-x-o-x-");
            if (shaker)
            {
                band.Drum(b, DrumSound.Shaker, "-o-.-o-.-o-.-o-.");
            }
        }

        Fill(band, bar + 7);
    }

    private static void ChorusGroove(MusicArranger band, int bar)
    {
        for (int b = bar; b < bar + 7; b++)
        {
            band.Drum(b, DrumSound.Kick, "x-----x---x-----");
            band.Drum(b, DrumSound.Clap, "----x-------x---");
            band.Drum(b, DrumSound.ClosedHat, "x-o-x-o-x-o-x---");
            band.Drum(b, DrumSound.OpenHat, "--------------o-");
            band.Drum(b, DrumSound.Shaker, "-.-.-.-.-.-.-.-.");
        }

        Fill(band, bar + 7);
    }

    private static void BridgeGroove(MusicArranger band, int bar)
    {
        for (int b = bar; b < bar + 7; b++)
        {
            if (b >= bar + 4)
            {
                band.Drum(b, DrumSound.Kick, "x-------x-------");
            }

            band.Drum(b, DrumSound.ClosedHat, "--o---o---o---o-");
            band.Drum(b, DrumSound.Shaker, "o.o.o.o.o.o.o.o.");
            band.Drum(b, DrumSound.Clap, "------------o---");
        }

        // A snare roll swelling into the last section.
        band.Drum(bar + 7, DrumSound.Kick, "x---x---x---x---");
        band.Drum(bar + 7, DrumSound.Snare, "o-o-o-o-xxxxXXXX", 0.8f, crescendo: true);
    }

    private static void Fill(MusicArranger band, int bar)
    {
        band.Drum(bar, DrumSound.Kick, "x-------x-------");
        band.Drum(bar, DrumSound.Clap, "----x-----------");
        band.Drum(bar, DrumSound.ClosedHat, "o-x-o-x-o-x-----");
        band.Drum(bar, DrumSound.HighTom, "------------xo--");
        band.Drum(bar, DrumSound.LowTom, "--------------xX");
    }
}
