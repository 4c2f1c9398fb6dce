using Platform.Scenes;

namespace Platform.Clips;

/// <summary>
/// Plays named clips on its object and the object's descendants. At most one clip plays at a
/// time: playing one stops the others, which keep the pose they reached. Clips advance on scaled
/// game time in the animation phase of the frame while the component is enabled and its object is
/// active; a clip played during a frame shows its start pose in that frame and moves from the next.
/// Which object or component each track writes is looked up once per clip and kept.
/// </summary>
public sealed class ClipAnimation : Component
{
    private List<ClipState> states = new();
    private AnimationClip? defaultClip;

    /// <summary>Plays <see cref="DefaultClip"/> when the component is created.</summary>
    public bool PlayOnCreate { get; set; }

    /// <summary>The clip <see cref="Play()"/> plays; setting it adds it to the set if it is not there yet.</summary>
    public AnimationClip? DefaultClip
    {
        get => defaultClip;
        set
        {
            defaultClip = value;
            if (value != null && GetState(value.Name) == null)
            {
                AddClip(value);
            }
        }
    }

    public IReadOnlyList<ClipState> States => states;

    /// <summary>In the animation system's list of enabled animations.</summary>
    internal bool IsListed { get; set; }

    public ClipState? this[string name] => GetState(name);

    /// <summary>Adds a clip to the set; a clip of the same name is a mistake in the content.</summary>
    public ClipState AddClip(AnimationClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (GetState(clip.Name) != null)
        {
            throw new ArgumentException($"A clip named '{clip.Name}' is already on {this}.", nameof(clip));
        }

        var state = new ClipState(clip);
        states.Add(state);
        return state;
    }

    public ClipState? GetState(string name)
    {
        for (var i = 0; i < states.Count; i++)
        {
            if (string.Equals(states[i].Name, name, StringComparison.Ordinal))
            {
                return states[i];
            }
        }

        return null;
    }

    /// <summary>Plays the default clip; false when there is none.</summary>
    public bool Play() => defaultClip != null && Play(defaultClip.Name);

    /// <summary>
    /// Plays the named clip and stops the others. A clip that is not playing starts from its
    /// beginning for its direction (0 forward, its length backward) unless its time was set just
    /// before; a clip already playing goes on undisturbed unless its time was set, which restarts
    /// it from there. False, with nothing changed, when no clip has that name.
    /// </summary>
    public bool Play(string name)
    {
        var state = GetState(name);
        if (state == null)
        {
            return false;
        }

        for (var i = 0; i < states.Count; i++)
        {
            if (states[i] != state)
            {
                states[i].IsPlaying = false;
            }
        }

        if (!state.IsPlaying || state.TimeSetByCaller)
        {
            if (!state.TimeSetByCaller)
            {
                state.PreciseTime = state.Speed < 0f ? state.Length : 0d;
            }

            // Played from a builder's init, before the component is attached, it simply moves from the first frame.
            state.StartFrame = SceneObject is null ? -1 : SceneObject.Scene.Time.FrameCount;
            state.IsPlaying = true;
        }

        state.TimeSetByCaller = false;
        return true;
    }

    /// <summary>Stops every clip where it is; the pose stays.</summary>
    public void Stop()
    {
        for (var i = 0; i < states.Count; i++)
        {
            states[i].IsPlaying = false;
        }
    }

    public void Stop(string name)
    {
        var state = GetState(name);
        if (state != null)
        {
            state.IsPlaying = false;
        }
    }

    /// <summary>Whether any clip plays.</summary>
    public bool IsPlaying()
    {
        for (var i = 0; i < states.Count; i++)
        {
            if (states[i].IsPlaying)
            {
                return true;
            }
        }

        return false;
    }

    public bool IsPlaying(string name) => GetState(name)?.IsPlaying ?? false;

    protected internal override void OnCreated()
    {
        if (PlayOnCreate)
        {
            Play();
        }
    }

    protected internal override void OnEnabled() => Scene.Clips.Add(this);

    protected internal override void OnDisabled() => Scene.Clips.Remove(this);

    protected internal override void OnCloned(Component original, CloneMap map)
    {
        // The clips stay shared; each clone gets its own playback and finds its own targets.
        var source = ((ClipAnimation)original).states;
        states = new List<ClipState>(source.Count);
        for (var i = 0; i < source.Count; i++)
        {
            states.Add(source[i].CopyForClone());
        }

        IsListed = false;
    }

    internal void Advance(float dt)
    {
        var frame = SceneObject.Scene.Time.FrameCount;
        for (var i = 0; i < states.Count; i++)
        {
            var state = states[i];
            if (!state.IsPlaying)
            {
                continue;
            }

            state.TimeSetByCaller = false;
            if (state.StartFrame != frame)
            {
                state.PreciseTime += (double)dt * state.Speed;
            }

            var finished = Wrap(state);
            Show(state);
            if (finished)
            {
                state.IsPlaying = false;
            }
        }
    }

    // Keeps the time inside the clip; true when a clip that plays once has reached the end it runs toward.
    private static bool Wrap(ClipState state)
    {
        // Absorbs the rounding of summed frame times so a clip ends in the frame its length is reached.
        const double endTolerance = 1e-5;
        double length = state.Length;
        var time = state.PreciseTime;
        if (state.Clip.Wrap == ClipWrap.Loop && length > 0d)
        {
            if (time < 0d || time >= length)
            {
                state.PreciseTime = time - Math.Floor(time / length) * length;
            }

            return false;
        }

        if (state.Speed > 0f && time >= length - endTolerance)
        {
            state.PreciseTime = length;
            return true;
        }

        if (state.Speed < 0f && time <= endTolerance)
        {
            state.PreciseTime = 0d;
            return true;
        }

        state.PreciseTime = Math.Clamp(time, 0d, length);
        return false;
    }

    private void Show(ClipState state)
    {
        var tracks = state.Clip.TrackArray;
        var targets = state.Targets;
        if (!state.TargetsBound)
        {
            for (var i = 0; i < tracks.Length; i++)
            {
                targets[i] = tracks[i].Bind(SceneObject);
            }

            state.TargetsBound = true;
        }

        var time = (float)state.PreciseTime;
        for (var i = 0; i < tracks.Length; i++)
        {
            var target = targets[i];
            if (target != null && IsLive(target))
            {
                tracks[i].Apply(target, time);
            }
        }
    }

    private static bool IsLive(object target) => target switch
    {
        SceneObject o => o.IsAlive,
        Component c => c.IsAlive,
        _ => true,
    };
}
