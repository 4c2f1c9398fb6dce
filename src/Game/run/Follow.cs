using System.Numerics;
using Platform.Scenes;

/// <summary>Keeps its object at the target's height plus an offset; moved only when the creature asks.</summary>
public class Follow : Component
{
    public SceneObject? target;
    public Vector3 offset;

    public void FollowUpdate()
    {
        if (target == null)
        {
            return;
        }

        var own = SceneObject.WorldPosition;
        SceneObject.WorldPosition = new Vector3(own.X + offset.X, target.WorldPosition.Y + offset.Y, own.Z);
    }
}
