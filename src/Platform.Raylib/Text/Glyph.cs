namespace Platform.Raylib.Text;

/// <summary>One baked character: where it sits in its font's texture and how it is placed, in the font's base pixels.</summary>
public readonly record struct Glyph(
    int FontIndex,
    float SourceX,
    float SourceY,
    float SourceWidth,
    float SourceHeight,
    float OffsetX,
    float OffsetY,
    float Advance);
