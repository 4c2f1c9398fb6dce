using Platform.Scenes;

namespace Platform.Contacts;

/// <summary>
/// Marks its object, and the trigger areas on its descendants, as one moving body. Contacts are
/// only sought where at least one of the two areas belongs to an enabled moving body; areas of
/// one body never contact each other. An area belongs to the nearest body up its hierarchy.
/// </summary>
public sealed class MovingBody : Component
{
    // On between the enabled and disabled calls.
    internal bool IsOn { get; private set; }

    protected internal override void OnEnabled()
    {
        IsOn = true;
        Scene.Contacts.BodiesOn++;
    }

    protected internal override void OnDisabled()
    {
        IsOn = false;
        Scene.Contacts.BodiesOn--;
    }

    protected internal override void OnCloned(Component original, CloneMap map) => IsOn = false;
}
