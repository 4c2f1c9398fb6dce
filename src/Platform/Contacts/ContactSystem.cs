using Platform.Scenes;

namespace Platform.Contacts;

/// <summary>Finds touching trigger areas each frame and reports begins and ends.</summary>
public sealed class ContactSystem
{
    private readonly Scene scene;

    internal ContactSystem(Scene scene) => this.scene = scene;

    /// <summary>The contact phase of the frame.</summary>
    internal void Step()
    {
    }

    /// <summary>Ends contacts of destroyed, hidden or disabled areas (start of the destruction phase).</summary>
    internal void EndStaleContacts()
    {
    }
}
