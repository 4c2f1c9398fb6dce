using System.Numerics;

namespace Platform.Contacts;

/// <summary>
/// A round trigger area, centred on <see cref="TriggerArea.Offset"/>. It stays round under
/// uneven scale: the radius grows with the larger of the two axis scales.
/// </summary>
public sealed class CircleTriggerArea : TriggerArea
{
    /// <summary>Radius in the object's local units.</summary>
    public float Radius { get; set; } = 0.5f;

    internal override WorldShape ComputeWorldShape(in Matrix3x2 world)
    {
        var center = Vector2.Transform(Offset, world);
        var scale = MathF.Max(new Vector2(world.M11, world.M12).Length(), new Vector2(world.M21, world.M22).Length());
        return WorldShape.Circle(center, Radius * scale);
    }
}
