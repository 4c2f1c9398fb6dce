/// <summary>The tuned instruments of the band.</summary>
internal enum MusicVoice
{
    /// <summary>Bright plucked lead, the main tune.</summary>
    Pluck,

    /// <summary>Soft breathy lead for the lyrical sections.</summary>
    Flute,

    /// <summary>Celesta-like bell for counter-lines and arpeggios.</summary>
    Bell,

    /// <summary>Mellow electric piano for the rhythmic chords.</summary>
    Keys,

    /// <summary>Warm slow pad under the calmer sections.</summary>
    Pad,

    /// <summary>Round bass, audible on small speakers through its upper harmonics.</summary>
    Bass,
}
