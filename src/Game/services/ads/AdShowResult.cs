/// <summary>The outcome passed to every ad callback.</summary>
public enum AdShowResult
{
    /// <summary>No ad was shown, or it did not play.</summary>
    Failed = 0,

    /// <summary>The ad was shown and the player skipped it.</summary>
    Skipped = 1,

    /// <summary>The ad was shown to its end (or, for an interstitial, closed).</summary>
    Finished = 2,
}
