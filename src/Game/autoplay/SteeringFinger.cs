using System.Numerics;
using Platform.Drawing;
using Platform.Hosting;

/// <summary>
/// Moves the creature sideways as a finger would: down on the lower screen, then dragged by an amount
/// learnt from how far the creature followed the last drag, never faster than a hand moves. Also taps.
/// </summary>
public sealed class SteeringFinger(HeadlessInput finger)
{
    // Share of the remaining distance asked for in one frame: quick, and never past the target.
    private const float Approach = 0.5f;

    // A drag moves the creature about this much per unit of finger travel in the world until measured.
    private const float FirstGuess = 1.5f;

    private float gain = FirstGuess;
    private Vector2 at;
    private float lastDrag;
    private float lastX;
    private bool tapping;

    public HeadlessInput Finger => finger;

    /// <summary>How far the creature moves per unit of finger travel, as last measured.</summary>
    public float Gain => gain;

    /// <summary>
    /// One frame of steering the creature at <paramref name="x"/> toward <paramref name="targetX"/>, at most
    /// <paramref name="maxStep"/> units. <paramref name="mayLift"/>: the finger may be lifted to be put back in the middle.
    /// </summary>
    public void Steer(Camera camera, float x, float targetX, float maxStep, bool mayLift)
    {
        if (!finger.IsTouching)
        {
            at = new Vector2(camera.ScreenWidth * 0.5f, camera.ScreenHeight * 0.75f);
            finger.TouchDown(at);
            lastDrag = 0f;
            lastX = x;
            return;
        }

        Learn(x);
        var gap = targetX - x;
        var width = camera.ScreenWidth;
        if (mayLift && MathF.Abs(gap) < 0.02f && (at.X < width * 0.15f || at.X > width * 0.85f))
        {
            // Near an edge of the screen: lift, and the next frame puts the finger back in the middle.
            finger.TouchUp();
            lastDrag = 0f;
            return;
        }

        var step = Math.Clamp(gap * Approach, -maxStep, maxStep);
        lastDrag = step / gain;
        lastX = x;
        at.X += lastDrag * camera.PixelsPerUnit;
        finger.TouchMove(at);
    }

    /// <summary>Lifts the finger if it is down.</summary>
    public void Lift()
    {
        finger.TouchUp();
        lastDrag = 0f;
    }

    /// <summary>Puts the finger down at <paramref name="point"/>; the next <see cref="FinishTap"/> lifts it.</summary>
    public void Tap(Vector2 point)
    {
        finger.TouchDown(point);
        tapping = true;
    }

    /// <summary>Lifts a tap's finger; true if a tap was under way.</summary>
    public bool FinishTap()
    {
        if (!tapping)
        {
            return false;
        }

        tapping = false;
        finger.TouchUp();
        return true;
    }

    // The creature's answer to the last drag, blended in so one odd frame (a wall, a revive) does not throw it off.
    private void Learn(float x)
    {
        if (MathF.Abs(lastDrag) < 1e-4f)
        {
            return;
        }

        var seen = (x - lastX) / lastDrag;
        if (seen > 0.2f && seen < 20f)
        {
            gain += (seen - gain) * 0.25f;
        }
    }
}
