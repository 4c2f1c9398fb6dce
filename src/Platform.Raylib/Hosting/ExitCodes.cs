namespace Platform.Raylib.Hosting;

public static class ExitCodes
{
    public const int Ok = 0;

    /// <summary>The game stopped with an error.</summary>
    public const int Failed = 1;

    /// <summary>The command line was refused: an unknown, repeated or malformed option, or a path that cannot be written.</summary>
    public const int BadCommandLine = 2;

    /// <summary>No display could be opened for the window.</summary>
    public const int NoDisplay = 2;

    /// <summary>Another game is running on the same data folder.</summary>
    public const int FolderInUse = 3;

    /// <summary>The game ran, but its last progress could not be written to the data folder.</summary>
    public const int ProgressNotSaved = 4;
}
