using System.Numerics;

namespace Platform.Contacts;

/// <summary>A rectangular trigger area, centred on <see cref="TriggerArea.Offset"/>.</summary>
public sealed class BoxTriggerArea : TriggerArea
{
    /// <summary>Width and height in the object's local units.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    internal override WorldShape ComputeWorldShape(in Matrix3x2 world)
    {
        var center = Vector2.Transform(Offset, world);
        var halfX = new Vector2(world.M11, world.M12) * (MathF.Abs(Size.X) * 0.5f);
        var halfY = new Vector2(world.M21, world.M22) * (MathF.Abs(Size.Y) * 0.5f);
        return WorldShape.Box(center, halfX, halfY);
    }
}
