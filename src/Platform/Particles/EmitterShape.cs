namespace Platform.Particles;

/// <summary>Where new particles start and which way they fly, in the emitter's local x/y plane.</summary>
public enum EmitterShape
{
    /// <summary>From the emitter's origin, in any direction.</summary>
    Point,

    /// <summary>From anywhere inside a circle of the shape radius, outward from its centre.</summary>
    Circle,

    /// <summary>From a line of the shape radius either side of the origin, within the shape angle either side of +y.</summary>
    Cone,
}
