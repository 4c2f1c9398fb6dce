/// <summary>The light kit of the groove.</summary>
internal enum DrumSound
{
    Kick,
    Clap,
    Snare,
    ClosedHat,
    OpenHat,
    Shaker,
    HighTom,
    LowTom,
    Splash,
}
