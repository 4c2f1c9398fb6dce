using Platform.Audio;
using Platform.Clips;
using Platform.Contacts;
using Platform.Device;
using Platform.Drawing;
using Platform.Input;
using Platform.Particles;
using Platform.Tasks;
using Platform.Timing;
using Platform.Tweens;
using Platform.UI;

namespace Platform.Scenes;

/// <summary>
/// The scene graph and the frame loop. Everything runs on one thread: lifecycle calls, contacts,
/// clicks, staged tasks, delayed calls and tweens are all driven from <see cref="Step"/>.
/// </summary>
public sealed class Scene
{
    // The scene whose frame, build or lifecycle call is running on this thread, innermost first.
    [ThreadStatic]
    private static Scene? running;

    // The scene this thread made or ran last, for code between frames; weak, so a scene that goes is not kept.
    [ThreadStatic]
    private static WeakReference<Scene>? last;

    private readonly List<SceneObject> roots = new();
    private readonly List<SceneObject> templates = new();
    private readonly List<Component> components = new();
    private readonly List<Component> frameComponents = new();
    private readonly List<Component> firstFrameQueue = new();
    private readonly List<Component> buildQueue = new();
    private readonly List<SceneObject> objectDestroyQueue = new();
    private readonly List<Component> componentDestroyQueue = new();
    private long nextSequence;
    private int buildDepth;
    private bool anyDestroyed;
    private bool pacing;

    // The step runs paused (latched at its start, so a pause asked for mid-step begins with the next).
    private bool paused;

    public Scene(SceneServices? services = null)
    {
        Services = services ?? new SceneServices();
        Log = Services.Log;
        Time = new GameTime();
        Tasks = new StagedTaskScheduler(Time, Log);
        DelayedCalls = new DelayedCallScheduler(Time, Log);
        Input = new InputState(Services.InputSource);
        Contacts = new ContactSystem(this);
        Tweens = new TweenSystem(Time, Log);
        Clips = new ClipAnimationSystem();
        Particles = new ParticleEffectSystem(Services.Random);
        UI = new UISystem(this);
        Audio = new AudioSystem(Services.AudioBackend, Log);
        Renderer = Services.Renderer;
        MainCamera = null;
        Singletons = new SceneSingletons(this);
        Remember(this);
    }

    /// <summary>
    /// The scene that code without a scene of its own acts in (a game's static entry points): on each
    /// thread, the scene whose frame, build or lifecycle call is running there; between them, the scene
    /// the thread made, stepped or built last. A thread that runs one scene at a time therefore always
    /// finds that one, and scenes on other threads never. A frame or build of one scene inside
    /// another's hands the outer scene back when it ends.
    /// </summary>
    public static Scene? Current
    {
        get
        {
            if (running != null)
            {
                return running;
            }

            return last != null && last.TryGetTarget(out var scene) ? scene : null;
        }
    }

    /// <summary>The singletons of this scene (see <see cref="SceneSingleton{T}"/> for the current scene's).</summary>
    public SceneSingletons Singletons { get; }

    public SceneServices Services { get; }

    public ILog Log { get; }

    public GameTime Time { get; }

    public StagedTaskScheduler Tasks { get; }

    public DelayedCallScheduler DelayedCalls { get; }

    public InputState Input { get; }

    public ContactSystem Contacts { get; }

    public TweenSystem Tweens { get; }

    public ClipAnimationSystem Clips { get; }

    public ParticleEffectSystem Particles { get; }

    public UISystem UI { get; }

    public AudioSystem Audio { get; }

    /// <summary>Draws the frame; none when headless.</summary>
    public IRenderer? Renderer { get; set; }

    /// <summary>The camera the game views the world through (set by the camera component when created).</summary>
    public Camera? MainCamera { get; set; }

    /// <summary>Steps the scene in place of its host's frames while set (a replay playing recorded frame times); none by default.</summary>
    public IFramePacer? Pacer { get; set; }

    public IReadOnlyList<SceneObject> Roots => roots;

    /// <summary>Every live component in creation order (for tools and tests).</summary>
    public IReadOnlyList<Component> AllComponents => components;

    /// <summary>Objects alive in the scene, templates and their parts included; an object destroyed leaves the count at the end of its frame.</summary>
    public int ObjectCount { get; private set; }

    /// <summary><see cref="Current"/>, which must be there.</summary>
    /// <exception cref="InvalidOperationException">No scene is current on this thread.</exception>
    public static Scene RequireCurrent() =>
        Current ?? throw new InvalidOperationException("No scene is current on this thread: make, build or step one here first.");

    private static void Remember(Scene scene)
    {
        if (last == null)
        {
            last = new WeakReference<Scene>(scene);
        }
        else if (!last.TryGetTarget(out var known) || known != scene)
        {
            last.SetTarget(scene);
        }
    }

    /// <summary>Makes this scene current until the returned scene is handed back to <see cref="Leave"/>.</summary>
    private Scene? Enter()
    {
        var outer = running;
        running = this;
        return outer;
    }

    private void Leave(Scene? outer)
    {
        running = outer;
        if (outer == null)
        {
            Remember(this);
        }
    }

    // ---------------------------------------------------------------- objects

    public SceneObject CreateObject(string name, SceneObject? parent = null)
    {
        var obj = new SceneObject(this, name, parent) { Sequence = nextSequence++ };
        ObjectCount++;
        if (parent == null)
        {
            roots.Add(obj);
        }
        else
        {
            parent.AddChildInternal(obj);
        }

        obj.MarkWorldDirty();
        obj.RefreshActiveInHierarchy();
        return obj;
    }

    /// <summary>
    /// Creates the root of a template: an object tree that never runs (no lifecycle calls, no
    /// drawing, no contacts) and serves only to be cloned.
    /// </summary>
    public SceneObject CreateTemplate(string name)
    {
        var obj = new SceneObject(this, name, null) { Sequence = nextSequence++, IsTemplate = true };
        ObjectCount++;
        templates.Add(obj);
        return obj;
    }

    /// <summary>Clones an object tree (usually a template) under <paramref name="parent"/>.</summary>
    public SceneObject Clone(SceneObject original, SceneObject? parent)
    {
        using (BeginBuild())
        {
            return ObjectCloner.Clone(this, original, parent);
        }
    }

    /// <summary>Clones the object that carries <paramref name="original"/> and returns the clone's matching component.</summary>
    public T Clone<T>(T original, SceneObject? parent) where T : Component
    {
        using (BeginBuild())
        {
            var map = new CloneMap();
            ObjectCloner.Clone(this, original.SceneObject, parent, map);
            return (T)map.Components[original];
        }
    }

    /// <summary>Clones whatever a template stands for: an object tree, or a factory's fresh tree.</summary>
    public SceneObject Instantiate(ObjectTemplate template, SceneObject? parent)
    {
        using (BeginBuild())
        {
            return template.Create(this, parent);
        }
    }

    /// <summary>
    /// Finds an object. A path with slashes ("Game/Box") is followed from the roots; a plain name is
    /// searched depth first through the whole scene. Only active objects are found unless asked.
    /// </summary>
    public SceneObject? Find(string pathOrName, bool includeInactive = false)
    {
        if (pathOrName.Contains('/'))
        {
            var slash = pathOrName.IndexOf('/');
            var rootName = pathOrName[..slash];
            foreach (var root in roots)
            {
                if (root.Name == rootName && root.IsAlive && (includeInactive || root.ActiveSelf))
                {
                    var found = root.Find(pathOrName[(slash + 1)..]);
                    if (found != null && found.IsAlive && (includeInactive || found.ActiveInHierarchy))
                    {
                        return found;
                    }
                }
            }

            return null;
        }

        foreach (var root in roots)
        {
            var found = FindByName(root, pathOrName, includeInactive);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    private static SceneObject? FindByName(SceneObject obj, string name, bool includeInactive)
    {
        if (!obj.IsAlive || (!includeInactive && !obj.ActiveSelf))
        {
            return null;
        }

        if (obj.Name == name)
        {
            return obj;
        }

        var children = obj.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var found = FindByName(children[i], name, includeInactive);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    internal void AddRoot(SceneObject obj) => roots.Add(obj);

    internal void RemoveRoot(SceneObject obj)
    {
        if (!roots.Remove(obj))
        {
            templates.Remove(obj);
        }
    }

    // ---------------------------------------------------------------- build batches

    /// <summary>
    /// Holds back created/enabled calls until the returned scope ends, so a builder can add
    /// components and set their fields first, as a loaded scene would have them.
    /// </summary>
    public BuildScope BeginBuild()
    {
        buildDepth++;
        return new BuildScope(this, Enter());
    }

    internal void EndBuild(Scene? outer)
    {
        try
        {
            if (--buildDepth > 0)
            {
                return;
            }

            // Calls made here may add components of their own; those run in the same flush.
            for (var i = 0; i < buildQueue.Count; i++)
            {
                ActivateLifecycle(buildQueue[i]);
            }

            buildQueue.Clear();
        }
        finally
        {
            Leave(outer);
        }
    }

    /// <summary>A build batch; the scene is current until it ends.</summary>
    public readonly struct BuildScope : IDisposable
    {
        private readonly Scene scene;
        private readonly Scene? outer;

        internal BuildScope(Scene scene, Scene? outer)
        {
            this.scene = scene;
            this.outer = outer;
        }

        public void Dispose() => scene.EndBuild(outer);
    }

    // ---------------------------------------------------------------- lifecycle plumbing

    internal void Register(Component component)
    {
        component.Sequence = nextSequence++;
        components.Add(component);
        if (ComponentTypeInfo.Of(component.GetType()).HasFrame)
        {
            frameComponents.Add(component);
        }

        if (component.SceneObject.ActiveInHierarchy)
        {
            OnObjectActivated(component);
        }
    }

    internal void OnObjectActivated(Component c)
    {
        if (buildDepth > 0)
        {
            buildQueue.Add(c);
            return;
        }

        ActivateLifecycle(c);
    }

    private void ActivateLifecycle(Component c)
    {
        if (!c.IsAlive || !c.SceneObject.ActiveInHierarchy)
        {
            return;
        }

        if (!c.CreatedCalled)
        {
            c.CreatedCalled = true;
            firstFrameQueue.Add(c);
            Guard(c, static x => x.OnCreated(), "created");
            if (!c.IsAlive || !c.SceneObject.ActiveInHierarchy)
            {
                return;
            }
        }

        if (c.IsEnabled && !c.EnabledCalled)
        {
            c.EnabledCalled = true;
            Guard(c, static x => x.OnEnabled(), "enabled");
        }
    }

    internal void OnObjectDeactivated(Component c)
    {
        Tasks.EndTasksOf(c);
        if (c.EnabledCalled)
        {
            c.EnabledCalled = false;
            Guard(c, static x => x.OnDisabled(), "disabled");
        }
    }

    internal void OnEnabledChanged(Component c)
    {
        if (!c.IsAlive || !c.SceneObject.ActiveInHierarchy || !c.CreatedCalled)
        {
            return;
        }

        if (c.IsEnabled && !c.EnabledCalled)
        {
            if (buildDepth > 0)
            {
                buildQueue.Add(c);
                return;
            }

            c.EnabledCalled = true;
            Guard(c, static x => x.OnEnabled(), "enabled");
        }
        else if (!c.IsEnabled && c.EnabledCalled)
        {
            c.EnabledCalled = false;
            Guard(c, static x => x.OnDisabled(), "disabled");
        }
    }

    private void Guard(Component c, Action<Component> call, string what)
    {
        // Also outside a frame or build (a component added or shown by a tool or test): the call acts in its own scene.
        var outer = running;
        running = this;
        try
        {
            call(c);
        }
        catch (Exception e)
        {
            Log.Error($"{c} failed in its {what} call", e);
        }
        finally
        {
            running = outer;
        }
    }

    // ---------------------------------------------------------------- destruction

    /// <summary>Destroys an object and its children at the end of the frame. Repeating the request changes nothing.</summary>
    public void Destroy(SceneObject? obj)
    {
        if (obj == null || !obj.IsAlive || obj.IsPendingDestroy)
        {
            return;
        }

        MarkPending(obj);
        objectDestroyQueue.Add(obj);
    }

    public void Destroy(Component? component)
    {
        if (component == null || !component.IsAlive || component.IsPendingDestroy)
        {
            return;
        }

        component.IsPendingDestroy = true;
        componentDestroyQueue.Add(component);
    }

    private static void MarkPending(SceneObject obj)
    {
        // Indexed: a foreach over the read-only views would box an enumerator per object destroyed.
        obj.IsPendingDestroy = true;
        var comps = obj.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            comps[i].IsPendingDestroy = true;
        }

        var children = obj.Children;
        for (var i = 0; i < children.Count; i++)
        {
            MarkPending(children[i]);
        }
    }

    private void RunDestruction()
    {
        // Contacts first, while the objects can still be read.
        Contacts.EndStaleContacts();

        while (objectDestroyQueue.Count > 0 || componentDestroyQueue.Count > 0)
        {
            for (var i = 0; i < componentDestroyQueue.Count; i++)
            {
                var c = componentDestroyQueue[i];
                if (c.IsAlive)
                {
                    DestroyComponentNow(c);
                    c.SceneObject.DetachComponent(c);
                }
            }

            componentDestroyQueue.Clear();

            for (var i = 0; i < objectDestroyQueue.Count; i++)
            {
                var obj = objectDestroyQueue[i];
                if (!obj.IsAlive)
                {
                    continue;
                }

                if (obj.Parent != null)
                {
                    obj.Parent.RemoveChildInternal(obj);
                }
                else
                {
                    RemoveRoot(obj);
                }

                DestroyTree(obj);
            }

            objectDestroyQueue.Clear();

            // Destroyed calls may have asked for more; their contacts end before they go too.
            if (objectDestroyQueue.Count > 0 || componentDestroyQueue.Count > 0)
            {
                Contacts.EndStaleContacts();
            }
        }

        if (anyDestroyed)
        {
            anyDestroyed = false;
            components.RemoveAll(static c => !c.IsAlive);
            frameComponents.RemoveAll(static c => !c.IsAlive);
            firstFrameQueue.RemoveAll(static c => !c.IsAlive);
        }
    }

    private void DestroyTree(SceneObject obj)
    {
        var comps = obj.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            DestroyComponentNow(comps[i]);
        }

        obj.MarkDestroyed();
        ObjectCount--;
        var children = obj.Children;
        for (var i = 0; i < children.Count; i++)
        {
            DestroyTree(children[i]);
        }
    }

    private void DestroyComponentNow(Component c)
    {
        if (!c.IsAlive)
        {
            return;
        }

        c.IsPendingDestroy = true;
        if (c.EnabledCalled)
        {
            c.EnabledCalled = false;
            Guard(c, static x => x.OnDisabled(), "disabled");
        }

        if (c.CreatedCalled)
        {
            Guard(c, static x => x.OnDestroyed(), "destroyed");
        }

        c.IsAlive = false;
        anyDestroyed = true;
    }

    // ---------------------------------------------------------------- the frame

    /// <summary>
    /// One frame of the host. Its real time, clamped to 1/3 s, runs as steps of 1/60 s (a frame
    /// little longer than that as one), so what the game does per step (easing toward a target,
    /// counting steps, looking for contacts) plays as at 60 frames per second at any frame rate; see
    /// <see cref="GameTime.SplitFrame"/>. Each step, in this order:
    /// <list type="number">
    /// <item>advance the clock (the step's real time, times the time scale; nothing while paused);</item>
    /// <item>sample input, and route touches to the UI (button clicks fire here). Every step samples
    /// anew: a touch that began does so in the first step only, and key presses count in the first only;</item>
    /// <item>trigger contacts: begins and ends of touching areas (not while paused);</item>
    /// <item>before-first-frame calls of components that have not had theirs;</item>
    /// <item>per-frame calls (while paused, only those of components that run while paused);</item>
    /// <item>staged tasks and delayed calls that are due;</item>
    /// <item>tweens, then clip animations, then particle effects advance; these and the tasks and calls are
    /// each passed the step's game seconds, while audio sources keep real time;</item>
    /// <item>after the last step only: draw, then end-of-frame tasks (screen capture reads the drawn frame here);</item>
    /// <item>destruction: contact ends for destroyed or hidden areas first, then disabled and destroyed calls.</item>
    /// </list>
    /// The scene is <see cref="Current"/> throughout. While a <see cref="Pacer"/> is set, the host's
    /// step is handed to it instead, and the frames it steps run as above.
    /// </summary>
    public void Step(float realDeltaSeconds)
    {
        var outer = Enter();
        try
        {
            if (Pacer is { } pacer && !pacing)
            {
                pacing = true;
                try
                {
                    pacer.Pace(this, realDeltaSeconds);
                }
                finally
                {
                    pacing = false;
                }

                return;
            }

            Span<float> steps = stackalloc float[GameTime.MaxStepsPerFrame];
            var count = GameTime.SplitFrame(realDeltaSeconds, steps);
            for (var i = 0; i < count; i++)
            {
                RunStep(steps[i], first: i == 0, last: i == count - 1);
            }
        }
        finally
        {
            Leave(outer);
        }
    }

    /// <summary>Draws the scene as it stands, without stepping it (a pacer that steps no frame still shows what changed).</summary>
    public void Redraw()
    {
        var outer = Enter();
        try
        {
            Renderer?.Render(this);
        }
        finally
        {
            Leave(outer);
        }
    }

    /// <summary>Lets every component know the game is quitting (see <see cref="Component.OnQuitting"/>); hosts call it once, after the last frame.</summary>
    public void NotifyQuitting()
    {
        var outer = Enter();
        try
        {
            for (var i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (c.IsAlive && c.CreatedCalled)
                {
                    Guard(c, static x => x.OnQuitting(), "quitting");
                }
            }
        }
        finally
        {
            Leave(outer);
        }
    }

    private void RunStep(float realSeconds, bool first, bool last)
    {
        Time.Advance(realSeconds, first);
        var dt = Time.DeltaTime;
        paused = Time.IsPaused;
        Audio.SetPaused(paused && !Time.SoundsPlayWhilePaused);

        Input.BeginFrame(first);
        UI.ProcessInput(Input);

        if (!paused)
        {
            Contacts.Step();
        }

        RunFirstFrameCalls();
        RunFrameCalls();

        Tasks.RunDue(dt, paused);
        DelayedCalls.RunDue(dt);

        Tweens.Advance(dt);
        Clips.Advance(dt);
        Particles.Advance(dt);
        // Sound plays at its own speed whatever the time scale, so sources keep real time.
        Audio.Advance(Time.UnscaledDeltaTime);

        if (last)
        {
            Renderer?.Render(this);
            Tasks.RunEndOfFrame();
        }

        RunDestruction();
    }

    /// <summary>Whether <paramref name="c"/> is called in this step: always, unless the game is paused and it does not run while paused.</summary>
    private bool RunsNow(Component c) => !paused || c.RunsWhilePaused;

    private void RunFirstFrameCalls()
    {
        var count = firstFrameQueue.Count;
        var kept = 0;
        for (var i = 0; i < count; i++)
        {
            var c = firstFrameQueue[i];
            if (!c.IsAlive)
            {
                continue;
            }

            if (!c.IsActiveAndEnabled || c.IsPendingDestroy || !RunsNow(c))
            {
                firstFrameQueue[kept++] = c;
                continue;
            }

            c.FirstFrameCalled = true;
            Guard(c, static x => x.OnBeforeFirstFrame(), "before-first-frame");
        }

        // Components queued during this phase wait for the next frame.
        var added = firstFrameQueue.Count - count;
        for (var i = 0; i < added; i++)
        {
            firstFrameQueue[kept++] = firstFrameQueue[count + i];
        }

        firstFrameQueue.RemoveRange(kept, firstFrameQueue.Count - kept);
    }

    private void RunFrameCalls()
    {
        var count = frameComponents.Count;
        for (var i = 0; i < count; i++)
        {
            var c = frameComponents[i];
            if (!c.FirstFrameCalled || c.IsPendingDestroy || !c.IsActiveAndEnabled || !RunsNow(c))
            {
                continue;
            }

            try
            {
                c.OnFrame();
            }
            catch (Exception e)
            {
                Log.Error($"{c} failed in its per-frame call", e);
            }
        }
    }
}
