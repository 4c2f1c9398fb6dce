using Platform.Clips;
using Platform.Scenes;

/// <summary>
/// Plays a named clip forward or backward and calls back once the clip's length has passed, so a
/// flow can hide a panel or go on after it has finished moving. Creates its own object on first use.
/// The wait is a delayed call, which the scene keeps without allocating once warm. Each scene has its
/// own: a request acts in the scene of the clip it names.
/// </summary>
public class AnimationController : Component
{
    private const string ObjectName = "AnimationController";

    /// <summary>Starts the request and returns at once; the callback is the only result.</summary>
    public static void Play(ClipAnimation animTarget, string animName, Action? callback, bool isReverse)
    {
        var player = animTarget.Scene.Singletons.GetOrAdd(static scene => Create(scene));
        player.PPlay(animTarget, animName, isReverse, callback);
    }

    private static AnimationController Create(Scene scene)
    {
        var obj = scene.CreateObject("New Game Object");
        var made = obj.AddComponent<AnimationController>();
        obj.Name = ObjectName;
        return made;
    }

    private void PPlay(ClipAnimation animTarget, string animName, bool isReverse, Action? callback)
    {
        var state = animTarget.GetState(animName);
        if (state == null)
        {
            Scene.Log.Error($"No clip \"{animName}\" on {animTarget.SceneObject.Name}: nothing played, no callback.");
            return;
        }

        state.Speed = isReverse ? -1f : 1f;
        state.Time = isReverse ? state.Length : 0f;
        animTarget.Play(animName);
        if (callback != null)
        {
            Invoke(callback, state.Length);
        }
    }
}
