namespace Platform.Raylib.Text;

/// <summary>
/// One font of a font file: the file and the font's place in it, 0 for a single-font file. A
/// collection (.ttc) holds several, often the same design for different languages.
/// </summary>
public readonly record struct FontFace(string Path, int Index = 0)
{
    public override string ToString() => Index == 0 ? Path : $"{Path} (font {Index})";
}
