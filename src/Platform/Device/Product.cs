namespace Platform.Device;

/// <summary>The product's fixed names: shown to the player and used for its folders and files.</summary>
public static class Product
{
    public const string Name = "Chroma Climb";

    /// <summary>Lower-case stem for file names (no spaces, so logs and saves are easy to handle in a shell).</summary>
    public const string FileStem = "chroma-climb";
}
