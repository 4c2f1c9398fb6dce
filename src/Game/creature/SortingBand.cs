using Platform.Drawing;

/// <summary>
/// The drawing-order band the creature moves in and out of: +100 lifts orders below 100 above the
/// result panel, −100 brings orders above 100 back. An order of exactly 100 never moves.
/// </summary>
public static class SortingBand
{
    public static void Apply(SpriteDisplay? display, int value)
    {
        if (display == null)
        {
            return;
        }

        var order = display.SortingOrder;
        if (value < 0 && order > 100)
        {
            display.SortingOrder = order + value;
        }
        else if (value > 0 && order < 100)
        {
            display.SortingOrder = order + value;
        }
    }
}
