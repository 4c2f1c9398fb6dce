namespace Game.Desktop;

/// <summary>What the program tells the game's scene builder about this launch.</summary>
public sealed record LaunchInfo(string DataDirectory, bool Headless, IReadOnlyList<string> Arguments)
{
    /// <summary>Where the gallery run saves its pictures; none for a normal launch.</summary>
    public string? GalleryDirectory { get; init; }
}
