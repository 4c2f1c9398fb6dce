namespace Platform.Input;

/// <summary>
/// Sees what a scene reads of its input, as it reads it: each frame's touches once sampled, and every
/// answer about a key, a pad button or axis, the focus and the device used last. A recorder listens
/// here, so it keeps exactly what the game was given.
/// </summary>
public interface IInputTap
{
    /// <summary>The frame's touches, just sampled (after the clock advanced, before anything reads them).</summary>
    void TouchesSampled(IReadOnlyList<Touch> touches);

    /// <summary>A key was asked about and answered.</summary>
    void KeyRead(Key key, KeyQuery query, bool answer);

    /// <summary>A gamepad button was asked about and answered.</summary>
    void PadButtonRead(PadButton button, KeyQuery query, bool answer)
    {
    }

    /// <summary>A gamepad axis was read.</summary>
    void PadAxisRead(PadAxis axis, float value)
    {
    }

    /// <summary>Whether the player's input comes here was asked (false: the window lost focus).</summary>
    void FocusRead(bool answer)
    {
    }

    /// <summary>The device used last was asked.</summary>
    void LastUsedRead(InputDevice device)
    {
    }
}
