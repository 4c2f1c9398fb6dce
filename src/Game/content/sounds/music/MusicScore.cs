/// <summary>Everything the band plays in one pass of the loop, in beats; the renderer turns beats into samples.</summary>
internal sealed class MusicScore
{
    public MusicScore(double beatsPerMinute, int bars, int beatsPerBar)
    {
        BeatsPerMinute = beatsPerMinute;
        Bars = bars;
        BeatsPerBar = beatsPerBar;
    }

    public double BeatsPerMinute { get; }

    public int Bars { get; }

    public int BeatsPerBar { get; }

    public double TotalBeats => Bars * BeatsPerBar;

    public List<ScoreNote> Notes { get; } = new();

    public List<ScoreHit> Hits { get; } = new();
}
