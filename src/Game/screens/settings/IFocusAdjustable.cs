/// <summary>
/// A control that left and right change while the focus is on it (a slider, a switch, a choice),
/// instead of moving the focus away.
/// </summary>
public interface IFocusAdjustable
{
    /// <summary>One step down (−1) or up (+1); false when it is already at that end.</summary>
    bool Adjust(int direction);
}
