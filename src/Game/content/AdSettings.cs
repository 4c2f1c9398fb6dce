/// <summary>
/// The ad networks' ids and the video placement of this build. The desktop's networks are the local
/// promo reel, which registers nothing anywhere, so the ids are placeholders until a build for phones
/// gives its own. The placement is the one the reel has videos for.
/// </summary>
public sealed record AdSettings
{
    public string VideoIosGameId { get; init; } = "0000000";
    public string VideoAndroidGameId { get; init; } = "0000000";
    public string VideoPlacement { get; init; } = "video";
    public string InterstitialIosAppId { get; init; } = "app-ios-placeholder";
    public string InterstitialIosUnitId { get; init; } = "unit-ios-placeholder";
    public string InterstitialAndroidAppId { get; init; } = "app-android-placeholder";
    public string InterstitialAndroidUnitId { get; init; } = "unit-android-placeholder";

    /// <summary>How long the reel's video network takes to have its next video once one has played, in seconds.</summary>
    public float VideoRefillSeconds { get; init; } = 30f;

    public static AdSettings Placeholders { get; } = new();
}
