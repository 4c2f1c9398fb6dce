namespace Platform.Ads;

/// <summary>What an ad is requested with: targeting keywords, the viewer's birthday and the child-directed tag.</summary>
public sealed class AdRequest
{
    public IReadOnlyList<string> Keywords { get; init; } = [];

    public DateOnly? Birthday { get; init; }

    /// <summary>True or false once the request says; none when it does not.</summary>
    public bool? TagForChildDirectedTreatment { get; init; }
}
