using System.Numerics;

namespace Platform.Drawing;

/// <summary>
/// Four corners in screen pixels (top-left origin, y down), named as the picture is seen on screen:
/// <see cref="TopLeft"/> is where the top-left of the source region lands (before any horizontal flip).
/// The corners always run clockwise on screen, so a backend can draw the quad as a rectangle of
/// <see cref="Width"/> × <see cref="Height"/> placed at <see cref="TopLeft"/> and turned by <see cref="Rotation"/>.
/// </summary>
public readonly record struct Quad(Vector2 TopLeft, Vector2 TopRight, Vector2 BottomRight, Vector2 BottomLeft)
{
    public float Width => Vector2.Distance(TopLeft, TopRight);

    public float Height => Vector2.Distance(TopLeft, BottomLeft);

    /// <summary>Clockwise turn on screen in degrees, about <see cref="TopLeft"/>.</summary>
    public float Rotation => MathF.Atan2(TopRight.Y - TopLeft.Y, TopRight.X - TopLeft.X) * (180f / MathF.PI);

    public Vector2 Center => (TopLeft + BottomRight) * 0.5f;

    /// <summary>The smallest axis-aligned screen rectangle holding the four corners (y down: Y is the top).</summary>
    public (Vector2 Min, Vector2 Max) Bounds =>
        (Vector2.Min(Vector2.Min(TopLeft, TopRight), Vector2.Min(BottomRight, BottomLeft)),
         Vector2.Max(Vector2.Max(TopLeft, TopRight), Vector2.Max(BottomRight, BottomLeft)));

    /// <summary>True when some of the quad may show inside a screen of the given size.</summary>
    public bool Overlaps(float screenWidth, float screenHeight)
    {
        var (min, max) = Bounds;
        return max.X >= 0f && max.Y >= 0f && min.X <= screenWidth && min.Y <= screenHeight;
    }
}
