namespace Game.Desktop;

/// <summary>What the program tells the game's scene builder about this launch.</summary>
public sealed record LaunchInfo(string DataDirectory, bool Headless, IReadOnlyList<string> Arguments)
{
    /// <summary>Where the gallery run saves its pictures; none for a normal launch.</summary>
    public string? GalleryDirectory { get; init; }

    /// <summary>The seed of this launch: the game's rows and the built-in player's choices follow from it.</summary>
    public ulong Seed { get; init; }

    /// <summary>The built-in player's skill (0 to 1) when it plays; null when a person plays.</summary>
    public float? AutoplaySkill { get; init; }
}
