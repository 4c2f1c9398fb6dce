namespace Platform.Ads;

/// <summary>How a video the network was asked to show ended.</summary>
public enum VideoShowResult
{
    /// <summary>It was not shown, or it did not play.</summary>
    Failed = 0,

    /// <summary>It was shown and the viewer skipped it.</summary>
    Skipped = 1,

    /// <summary>It was shown to its end.</summary>
    Finished = 2,
}
