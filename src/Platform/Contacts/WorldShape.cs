using System.Numerics;

namespace Platform.Contacts;

/// <summary>
/// A trigger area's shape placed in the world for one frame: a parallelogram (a box under any
/// affine transform, skew included) or a circle, with its axis-aligned bounds for the broad phase.
/// </summary>
internal readonly struct WorldShape
{
    private WorldShape(bool isCircle, Vector2 center, Vector2 halfX, Vector2 halfY, float radius, Vector2 min, Vector2 max)
    {
        IsCircle = isCircle;
        Center = center;
        HalfX = halfX;
        HalfY = halfY;
        Radius = radius;
        Min = min;
        Max = max;
    }

    public bool IsCircle { get; }

    public Vector2 Center { get; }

    /// <summary>Half of the box's first edge in world units (from the centre to the middle of a side).</summary>
    public Vector2 HalfX { get; }

    /// <summary>Half of the box's second edge in world units.</summary>
    public Vector2 HalfY { get; }

    public float Radius { get; }

    public Vector2 Min { get; }

    public Vector2 Max { get; }

    public static WorldShape Box(Vector2 center, Vector2 halfX, Vector2 halfY)
    {
        var reach = new Vector2(MathF.Abs(halfX.X) + MathF.Abs(halfY.X), MathF.Abs(halfX.Y) + MathF.Abs(halfY.Y));
        return new WorldShape(false, center, halfX, halfY, 0f, center - reach, center + reach);
    }

    public static WorldShape Circle(Vector2 center, float radius)
    {
        var reach = new Vector2(MathF.Max(radius, 0f));
        return new WorldShape(true, center, Vector2.Zero, Vector2.Zero, radius, center - reach, center + reach);
    }

    /// <summary>
    /// True when the interiors intersect. Shapes that only meet along an edge or at a point do not
    /// touch, and a shape without area (zero size, radius or scale) touches nothing.
    /// </summary>
    public bool Touches(in WorldShape other)
    {
        if (IsCircle)
        {
            return other.IsCircle ? CirclesTouch(this, other) : CircleTouchesBox(this, other);
        }

        return other.IsCircle ? CircleTouchesBox(other, this) : BoxesTouch(this, other);
    }

    private static bool CirclesTouch(in WorldShape a, in WorldShape b)
    {
        if (a.Radius <= 0f || b.Radius <= 0f)
        {
            return false;
        }

        var reach = a.Radius + b.Radius;
        return Vector2.DistanceSquared(a.Center, b.Center) < reach * reach;
    }

    private static bool CircleTouchesBox(in WorldShape circle, in WorldShape box)
    {
        var det = Cross(box.HalfX, box.HalfY);
        if (circle.Radius <= 0f || det == 0f)
        {
            return false;
        }

        // Box coordinates of the centre: inside when both lie strictly within (-1, 1).
        var d = circle.Center - box.Center;
        var a = Cross(d, box.HalfY) / det;
        var b = Cross(box.HalfX, d) / det;
        if (MathF.Abs(a) < 1f && MathF.Abs(b) < 1f)
        {
            return true;
        }

        // Outside: the nearest point lies on one of the four edges (exact for skewed boxes too).
        var c0 = box.Center - box.HalfX - box.HalfY;
        var c1 = box.Center + box.HalfX - box.HalfY;
        var c2 = box.Center + box.HalfX + box.HalfY;
        var c3 = box.Center - box.HalfX + box.HalfY;
        var p = circle.Center;
        var nearest = MathF.Min(
            MathF.Min(SegmentDistanceSquared(p, c0, c1), SegmentDistanceSquared(p, c1, c2)),
            MathF.Min(SegmentDistanceSquared(p, c2, c3), SegmentDistanceSquared(p, c3, c0)));
        return nearest < circle.Radius * circle.Radius;
    }

    private static bool BoxesTouch(in WorldShape a, in WorldShape b)
    {
        // Separating axes: the edge normals of both parallelograms. A zero-length edge yields a
        // zero axis, on which nothing overlaps strictly, so flat boxes never touch.
        var d = b.Center - a.Center;
        return OverlapOn(Perp(a.HalfX), d, a, b)
            && OverlapOn(Perp(a.HalfY), d, a, b)
            && OverlapOn(Perp(b.HalfX), d, a, b)
            && OverlapOn(Perp(b.HalfY), d, a, b);
    }

    private static bool OverlapOn(Vector2 axis, Vector2 d, in WorldShape a, in WorldShape b)
    {
        var reachA = MathF.Abs(Vector2.Dot(a.HalfX, axis)) + MathF.Abs(Vector2.Dot(a.HalfY, axis));
        var reachB = MathF.Abs(Vector2.Dot(b.HalfX, axis)) + MathF.Abs(Vector2.Dot(b.HalfY, axis));
        return MathF.Abs(Vector2.Dot(d, axis)) < reachA + reachB;
    }

    private static float SegmentDistanceSquared(Vector2 p, Vector2 from, Vector2 to)
    {
        var edge = to - from;
        var lengthSquared = edge.LengthSquared();
        var t = lengthSquared == 0f ? 0f : Math.Clamp(Vector2.Dot(p - from, edge) / lengthSquared, 0f, 1f);
        return Vector2.DistanceSquared(p, from + (edge * t));
    }

    private static float Cross(Vector2 u, Vector2 v) => (u.X * v.Y) - (u.Y * v.X);

    private static Vector2 Perp(Vector2 v) => new(-v.Y, v.X);
}
