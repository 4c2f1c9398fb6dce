/// <summary>
/// A row as a player sees it: its height, whether it holds colour-change pickups or cells, and what
/// each of its three lanes shows (a colour index, or <see cref="Nothing"/> for an empty lane or a pickup already taken).
/// </summary>
public readonly record struct SeenRow(float Y, bool IsPickups, int Lane0, int Lane1, int Lane2, float X0, float X1, float X2) : ISeenAtHeight
{
    public const int Nothing = -1;

    public int ColorAt(int lane) => lane switch { 0 => Lane0, 1 => Lane1, _ => Lane2 };

    public float XOf(int lane) => lane switch { 0 => X0, 1 => X1, _ => X2 };

    /// <summary>The lane showing <paramref name="color"/>, or -1 when none does.</summary>
    public int LaneOf(int color) => color < 0 ? -1 : Lane0 == color ? 0 : Lane1 == color ? 1 : Lane2 == color ? 2 : -1;
}

/// <summary>A diamond on screen, at its centre.</summary>
public readonly record struct SeenDiamond(float X, float Y) : ISeenAtPoint;

/// <summary>An invincibility pickup on screen, at its centre.</summary>
public readonly record struct SeenProp(float X, float Y) : ISeenAtPoint;

/// <summary>Something seen at a height, so sightings can be kept in climbing order.</summary>
public interface ISeenAtHeight
{
    float Y { get; }
}

/// <summary>Something small seen at a point, worth steering through.</summary>
public interface ISeenAtPoint : ISeenAtHeight
{
    float X { get; }
}
