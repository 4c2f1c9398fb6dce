namespace Platform.Clips;

/// <summary>Advances every enabled clip animation on game time, in the order they were enabled.</summary>
public sealed class ClipAnimationSystem
{
    private readonly List<ClipAnimation> listed = new();
    private float motionScale = 1f;
    private bool anyLeft;

    /// <summary>
    /// How much of their way the clips' moves and resizes travel, from 0 to 1: less for players who
    /// want less motion on screen. Each such track is drawn toward its last key by this factor, so a
    /// slide still ends in place, only from nearer, and a pulse swells less; fades, tints and turns are untouched.
    /// </summary>
    public float MotionScale
    {
        get => motionScale;
        set => motionScale = float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 1f);
    }

    internal void Add(ClipAnimation animation)
    {
        if (!animation.IsListed)
        {
            animation.IsListed = true;
            listed.Add(animation);
        }
    }

    // Taken out of the list after the pass, since a clip can disable an animation while the list is walked.
    internal void Remove(ClipAnimation animation) => anyLeft = true;

    internal void Advance(float dt)
    {
        // Animations enabled by a clip during this pass join it and show their start pose now.
        for (var i = 0; i < listed.Count; i++)
        {
            var animation = listed[i];
            if (animation.IsActiveAndEnabled)
            {
                animation.Advance(dt);
            }
        }

        if (!anyLeft)
        {
            return;
        }

        anyLeft = false;
        var kept = 0;
        for (var i = 0; i < listed.Count; i++)
        {
            var animation = listed[i];
            if (animation.IsActiveAndEnabled)
            {
                listed[kept++] = animation;
            }
            else
            {
                animation.IsListed = false;
            }
        }

        listed.RemoveRange(kept, listed.Count - kept);
    }
}
