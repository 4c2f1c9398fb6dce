using System.Collections;
using Platform.Tasks;
using Platform.Timing;

namespace Platform.Scenes;

/// <summary>
/// Base of every behaviour attached to a scene object.
///
/// Lifecycle contract (the frame loop in <see cref="Scene.Step"/> keeps it):
/// <list type="number">
/// <item><b>Created</b> — once. Runs inside the call that adds the component when its object is
///   active in hierarchy, otherwise when the object first becomes active. While a scene or a clone
///   is being built (<see cref="Scene.BeginBuild"/>), created calls wait until the build ends, so
///   every field set by the builder is in place; they then run in creation order.</item>
/// <item><b>Enabled / Disabled</b> — whenever "enabled flag and object active in hierarchy" turns
///   true or false. Enabled follows created in the same call.</item>
/// <item><b>Before first frame</b> — once, before the first per-frame call, in the before-first-frame
///   phase of a frame. For objects present at load every created call has run before any of these.
///   A component added during a frame gets it in the next frame.</item>
/// <item><b>Per frame</b> — every frame while enabled and active, after before-first-frame.</item>
/// <item><b>Destroyed</b> — once, at the end of the frame in which it was destroyed, after disabled.</item>
/// <item><b>Quitting</b> — once, when the host ends the game after its last frame (the window closed,
///   Quit chosen, a quit signal): the moment to keep what the player would lose.</item>
/// </list>
/// While the game is paused (<see cref="GameTime.IsPaused"/>) only components that
/// <see cref="RunsWhilePaused"/> get their before-first-frame and per-frame calls and their staged tasks.
/// Components are called in one stable order: the order in which they were added to the scene.
/// A destroyed component reads <see cref="IsAlive"/> false; staged tasks and delayed calls it owns end.
/// </summary>
public abstract class Component
{
    private bool enabled = true;

    public SceneObject SceneObject { get; internal set; } = null!;

    public Scene Scene => SceneObject.Scene;

    public GameTime Time => SceneObject.Scene.Time;

    public string Name => SceneObject.Name;

    /// <summary>Creation sequence number in the scene; the order of lifecycle calls.</summary>
    public long Sequence { get; internal set; }

    public bool IsAlive { get; internal set; } = true;

    public bool IsPendingDestroy { get; internal set; }

    internal bool CreatedCalled { get; set; }

    internal bool FirstFrameCalled { get; set; }

    internal bool EnabledCalled { get; set; }

    /// <summary>The component's own switch; per-frame calls run only while it is on and the object is active.</summary>
    public bool IsEnabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }

            enabled = value;
            if (SceneObject != null)
            {
                Scene.OnEnabledChanged(this);
            }
        }
    }

    public bool IsActiveAndEnabled => enabled && IsAlive && SceneObject.ActiveInHierarchy;

    /// <summary>Called per frame, with its staged tasks on real time, while the game is paused (a pause screen, say).</summary>
    public virtual bool RunsWhilePaused => false;

    // ---------------------------------------------------------------- lifecycle hooks

    /// <summary>
    /// The engine's own components make their working storage here, when added, whether or not the
    /// object is shown yet: an object first shown late in a run then allocates nothing.
    /// </summary>
    internal virtual void OnAttached()
    {
    }

    protected internal virtual void OnCreated()
    {
    }

    protected internal virtual void OnEnabled()
    {
    }

    protected internal virtual void OnBeforeFirstFrame()
    {
    }

    protected internal virtual void OnFrame()
    {
    }

    protected internal virtual void OnDisabled()
    {
    }

    protected internal virtual void OnDestroyed()
    {
    }

    /// <summary>The game is quitting; the store is flushed after this, so values set here are kept.</summary>
    protected internal virtual void OnQuitting()
    {
    }

    /// <summary>A trigger area of this object began touching one of <paramref name="other"/>.</summary>
    protected internal virtual void OnContactBegin(SceneObject other)
    {
    }

    /// <summary>A contact reported by <see cref="OnContactBegin"/> ended (also when either side was destroyed or hidden).</summary>
    protected internal virtual void OnContactEnd(SceneObject other)
    {
    }

    /// <summary>Called on a fresh clone after its fields were copied; deep-copy private state here.</summary>
    protected internal virtual void OnCloned(Component original, CloneMap map)
    {
    }

    // ---------------------------------------------------------------- conveniences

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        SceneObject.GetComponentInChildren<T>(includeInactive);

    public void Destroy() => Scene.Destroy(this);

    /// <summary>Starts a staged task on this component's object; its first step runs at once.</summary>
    public StagedTask StartTask(IEnumerator routine) => Scene.Tasks.Start(this, routine);

    /// <summary>Runs <paramref name="action"/> once after <paramref name="seconds"/> of game time.</summary>
    public DelayedCall Invoke(Action action, float seconds) => Scene.DelayedCalls.Schedule(this, action, seconds);

    public override string ToString() => $"{GetType().Name} on {SceneObject}";
}
