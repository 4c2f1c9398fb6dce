using Platform.Scenes;

/// <summary>The base of pickups that do something when used.</summary>
public class Prop : Component
{
    public virtual void Use()
    {
    }
}
