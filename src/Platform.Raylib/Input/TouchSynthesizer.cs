using System.Numerics;
using Platform.Input;

namespace Platform.Raylib.Input;

/// <summary>
/// Turns the mouse and the steering keys into the one touch the game reads. The left button is a
/// finger: press begins, drag moves, hold is stationary, release ends, focus loss cancels. Held
/// steering keys act as a finger dragged sideways at a steady speed. Whichever starts first owns
/// the touch until it ends; the other is ignored meanwhile.
/// </summary>
public sealed class TouchSynthesizer
{
    /// <summary>Sideways speed of key steering in view widths per second, so it feels the same at any window size.</summary>
    public const float SteerViewWidthsPerSecond = 1.1f;

    private enum Owner
    {
        None,
        Mouse,
        Keys,
    }

    private Owner owner;
    private int touchId;
    private Vector2 position;
    private bool waitForRelease;

    /// <summary>True while a touch is down (the host steps one more frame after focus loss to cancel it).</summary>
    public bool IsTouching => owner != Owner.None;

    /// <summary>Ignores the button until it is next released (a click that closed the pause overlay is not a touch).</summary>
    public void IgnoreUntilRelease() => waitForRelease = true;

    /// <summary>Appends the touch of this frame, if any, for <paramref name="sample"/>.</summary>
    public void Sample(in PointerSample sample, List<Touch> touches)
    {
        if (!sample.Focused)
        {
            if (owner != Owner.None)
            {
                touches.Add(new Touch(touchId, position, TouchPhase.Cancelled));
                owner = Owner.None;
            }

            // A button still held when focus returns is not a new press.
            waitForRelease = true;
            return;
        }

        var steer = (sample.SteerRight ? 1 : 0) - (sample.SteerLeft ? 1 : 0);
        var keysHeld = sample.SteerLeft || sample.SteerRight;
        if (waitForRelease && !sample.ButtonDown)
        {
            waitForRelease = false;
        }

        switch (owner)
        {
            case Owner.None:
                if (sample.ButtonDown && !waitForRelease)
                {
                    Begin(Owner.Mouse, sample.Position, touches);
                }
                else if (keysHeld)
                {
                    Begin(Owner.Keys, sample.ViewSize * 0.5f, touches);
                }

                break;

            case Owner.Mouse:
                if (!sample.ButtonDown)
                {
                    // The release is reported where the button went up.
                    position = sample.Position;
                    touches.Add(new Touch(touchId, position, TouchPhase.Ended));
                    owner = Owner.None;
                }
                else
                {
                    var moved = sample.Position != position;
                    position = sample.Position;
                    touches.Add(new Touch(touchId, position, moved ? TouchPhase.Moved : TouchPhase.Stationary));
                }

                break;

            case Owner.Keys:
                if (!keysHeld)
                {
                    touches.Add(new Touch(touchId, position, TouchPhase.Ended));
                    owner = Owner.None;
                }
                else if (steer == 0)
                {
                    touches.Add(new Touch(touchId, position, TouchPhase.Stationary));
                }
                else
                {
                    position.X += steer * SteerViewWidthsPerSecond * sample.ViewSize.X * sample.DeltaSeconds;
                    touches.Add(new Touch(touchId, position, TouchPhase.Moved));
                }

                // A press during key steering must not begin a touch mid-drag when the keys let go.
                if (sample.ButtonDown)
                {
                    waitForRelease = true;
                }

                break;
        }
    }

    private void Begin(Owner who, Vector2 at, List<Touch> touches)
    {
        owner = who;
        touchId++;
        position = at;
        touches.Add(new Touch(touchId, position, TouchPhase.Began));
    }
}
