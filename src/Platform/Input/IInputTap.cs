namespace Platform.Input;

/// <summary>
/// Sees what a scene reads of its input, as it reads it: each frame's touches once sampled, and every
/// answer about a key. A recorder listens here, so it keeps exactly what the game was given.
/// </summary>
public interface IInputTap
{
    /// <summary>The frame's touches, just sampled (after the clock advanced, before anything reads them).</summary>
    void TouchesSampled(IReadOnlyList<Touch> touches);

    /// <summary>A key was asked about and answered.</summary>
    void KeyRead(Key key, KeyQuery query, bool answer);
}
