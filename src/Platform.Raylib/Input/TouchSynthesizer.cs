using System.Numerics;
using Platform.Input;

namespace Platform.Raylib.Input;

/// <summary>
/// Turns the mouse into the one touch the game reads. The left button is a finger: press begins,
/// drag moves, hold is stationary, release ends, focus loss cancels.
/// </summary>
public sealed class TouchSynthesizer
{
    private bool down;
    private int touchId;
    private Vector2 position;
    private bool waitForRelease;

    /// <summary>Ignores the button until it is next released (a click that closed the pause overlay is not a touch).</summary>
    public void IgnoreUntilRelease() => waitForRelease = true;

    /// <summary>Appends the touch of this frame, if any, for <paramref name="sample"/>.</summary>
    public void Sample(in PointerSample sample, List<Touch> touches)
    {
        if (!sample.Focused)
        {
            if (down)
            {
                touches.Add(new Touch(touchId, position, TouchPhase.Cancelled));
                down = false;
            }

            // A button still held when focus returns is not a new press.
            waitForRelease = true;
            return;
        }

        if (waitForRelease && !sample.ButtonDown)
        {
            waitForRelease = false;
        }

        if (!down)
        {
            if (sample.ButtonDown && !waitForRelease)
            {
                down = true;
                touchId++;
                position = sample.Position;
                touches.Add(new Touch(touchId, position, TouchPhase.Began));
            }

            return;
        }

        var moved = sample.Position != position;
        position = sample.Position;
        if (!sample.ButtonDown)
        {
            // The release is reported where the button went up.
            touches.Add(new Touch(touchId, position, TouchPhase.Ended));
            down = false;
        }
        else
        {
            touches.Add(new Touch(touchId, position, moved ? TouchPhase.Moved : TouchPhase.Stationary));
        }
    }
}
