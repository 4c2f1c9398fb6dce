using Platform.Clips;
using Platform.Scenes;

/// <summary>
/// Plays a named clip forward or backward and calls back once the clip's length has passed, so a
/// flow can hide a panel or go on after it has finished moving. Creates its own object on first use.
/// The wait is a delayed call, which the scene keeps without allocating once warm.
/// </summary>
public class AnimationController : Component
{
    private const string ObjectName = "AnimationController";

    private static AnimationController? instance;

    /// <summary>Starts the request and returns at once; the callback is the only result.</summary>
    public static void Play(ClipAnimation animTarget, string animName, Action? callback, bool isReverse)
    {
        var player = GetInstance(animTarget.Scene);
        player.PPlay(animTarget, animName, isReverse, callback);
    }

    private static AnimationController GetInstance(Scene scene)
    {
        if (instance == null || !instance.IsAlive || !instance.SceneObject.IsAlive || instance.Scene != scene)
        {
            var obj = scene.CreateObject("New Game Object");
            instance = obj.AddComponent<AnimationController>();
            obj.Name = ObjectName;
        }

        return instance;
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
