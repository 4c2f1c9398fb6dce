using System.Numerics;
using Platform.Drawing;

namespace Platform.Particles;

/// <summary>
/// One live particle as drawing sees it: world position, size in world units, rotation in degrees, colour.
/// Velocity is in the effect's simulation space; the start values are what the over-lifetime settings scale.
/// </summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Size;
    public float Rotation;
    public Color Color;
    public float Age;
    public float Lifetime;
    public float StartSize;
    public Color StartColor;
}
