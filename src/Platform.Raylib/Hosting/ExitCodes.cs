namespace Platform.Raylib.Hosting;

public static class ExitCodes
{
    public const int Ok = 0;

    /// <summary>Bad command line, or the game failed.</summary>
    public const int Failed = 1;

    /// <summary>No display could be opened for the window.</summary>
    public const int NoDisplay = 2;
}
