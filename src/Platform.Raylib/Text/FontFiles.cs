namespace Platform.Raylib.Text;

/// <summary>
/// The fonts text is drawn from: a regular and a bold Latin face, and a face with Chinese glyphs
/// when Chinese is shown. Null where there is none: the regular face falls back to raylib's built-in
/// font, bold text to the regular face.
/// </summary>
public sealed record FontFiles(FontFace? Regular, FontFace? Bold, FontFace? Chinese);
