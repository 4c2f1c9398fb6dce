using Platform.Drawing;

/// <summary>The drawn pieces of the desktop controls (see the art's control pieces): caps, glyphs, the gear, the focus frame, a knob.</summary>
public sealed record ControlSprites(Sprite KeyCap, Sprite PadFace, Sprite Stick, Sprite DPad, Sprite Gear, Sprite Focus, Sprite Knob)
{
    /// <summary>Nine-slice borders in layout units: the key cap stretches for a long label, the frame over any button.</summary>
    public const float KeyCapBorder = ControlArt.KeyCapBorder;

    public const float FocusBorder = ControlArt.FocusBorder;

    internal static ControlSprites From(GameArt art) => new(
        art.Get(ControlArt.KeyCap),
        art.Get(ControlArt.PadFace),
        art.Get(ControlArt.Stick),
        art.Get(ControlArt.DPad),
        art.Get(ControlArt.Gear),
        art.Get(ControlArt.Focus),
        art.Get(ControlArt.Knob));
}
