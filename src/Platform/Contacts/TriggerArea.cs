using System.Numerics;
using Platform.Scenes;

namespace Platform.Contacts;

/// <summary>
/// A trigger area: a shape on a scene object that reports when it begins and stops touching
/// another area. The shape follows the object's world transform (position, rotation, scale).
/// Two areas touch when their interiors intersect: overlapping by a positive amount, so areas
/// that only meet along an edge or at a point do not touch. Only pairs where at least one side
/// belongs to a <see cref="MovingBody"/> are considered, and never two areas of the same body.
/// An area takes part while it is enabled and its object is active; hiding the object or
/// switching the area off ends its contacts at the end of the frame.
/// </summary>
public abstract class TriggerArea : Component
{
    // Only the shapes of this assembly: the contact system relies on the lifecycle hooks below.
    private protected TriggerArea()
    {
    }

    /// <summary>Centre of the shape relative to the object, in its local units.</summary>
    public Vector2 Offset { get; set; }

    // Contacts this area is part of; each record is listed on both of its areas. Sized up front so
    // the area's first contact allocates nothing.
    internal List<ContactRecord> Contacts { get; private set; } = new(4);

    // On while enabled and active (between the enabled and disabled calls).
    internal bool Registered { get; set; }

    // In the system's area list (which drops unregistered areas lazily).
    internal bool Listed { get; set; }

    // Per-frame data of the contact phase.
    internal bool Usable { get; set; }

    internal MovingBody? Body { get; set; }

    internal WorldShape Shape { get; set; }

    internal float SweepMin { get; set; }

    internal abstract WorldShape ComputeWorldShape(in Matrix3x2 world);

    protected internal sealed override void OnEnabled() => Scene.Contacts.Register(this);

    protected internal sealed override void OnDisabled() => Scene.Contacts.Unregister(this);

    protected internal sealed override void OnCloned(Component original, CloneMap map)
    {
        // A clone starts outside the system, touching nothing.
        Contacts = new List<ContactRecord>(4);
        Registered = false;
        Listed = false;
        Usable = false;
        Body = null;
    }
}
