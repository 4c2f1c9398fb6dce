using Platform.Input;

namespace Platform.Raylib.Input;

/// <summary>Where the window's gamepad state comes from: the real pads, or a script that stands in for one.</summary>
public interface IPadReader
{
    /// <summary>The pad's state now; called once per pass of the host's loop.</summary>
    PadSample Read();

    /// <summary>The connected pad's name as it reports it; none without a pad.</summary>
    string? Name { get; }
}
