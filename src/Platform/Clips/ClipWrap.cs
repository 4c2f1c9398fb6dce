namespace Platform.Clips;

/// <summary>What a clip does when its time runs past an end.</summary>
public enum ClipWrap
{
    /// <summary>Stops at the end it ran into, holding the pose there.</summary>
    Once,

    /// <summary>Starts over from the other end.</summary>
    Loop,
}
