namespace Platform.Scenes;

/// <summary>
/// A scene's singletons: at most one object of each type, held by the scene and gone with it, so two
/// scenes never share one. A component held here reads as none once it is destroyed. Each type is
/// given a slot number once; a lookup is an array read and allocates nothing.
/// </summary>
public sealed class SceneSingletons
{
    private static int typeCount;

    private readonly Scene scene;
    private object?[] slots = [];

    internal SceneSingletons(Scene scene) => this.scene = scene;

    /// <summary>The scene's <typeparamref name="T"/>; none until one is set, or once a component set here is destroyed.</summary>
    public T? Get<T>() where T : class
    {
        var slot = Slot<T>.Index;
        if (slot >= slots.Length)
        {
            return null;
        }

        var value = slots[slot];
        if (value is Component { IsAlive: false })
        {
            slots[slot] = null;
            return null;
        }

        return (T?)value;
    }

    /// <summary>Makes <paramref name="value"/> the scene's <typeparamref name="T"/>; none clears it.</summary>
    public void Set<T>(T? value) where T : class
    {
        if (value is Component component && component.Scene != scene)
        {
            throw new ArgumentException($"{component} belongs to another scene.", nameof(value));
        }

        var slot = Slot<T>.Index;
        if (slot >= slots.Length)
        {
            if (value == null)
            {
                return;
            }

            Array.Resize(ref slots, Math.Max(slot + 1, slots.Length * 2));
        }

        slots[slot] = value;
    }

    /// <summary>The scene's <typeparamref name="T"/>, made by <paramref name="create"/> on first use (give a static lambda: nothing is then allocated once it exists).</summary>
    public T GetOrAdd<T>(Func<Scene, T> create) where T : class
    {
        var found = Get<T>();
        if (found != null)
        {
            return found;
        }

        var made = create(scene);
        Set(made);
        return made;
    }

    // One number per type for the whole process; the type initializer runs once, whichever thread asks first.
    private static class Slot<T>
    {
        public static readonly int Index = Interlocked.Increment(ref typeCount) - 1;
    }
}

/// <summary>
/// The singleton of type <typeparamref name="T"/> in <see cref="Scene.Current"/>: what a static entry
/// point without a scene in its call forwards to.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1000", Justification = "The entry points are per type by design: SceneSingleton<MapManager>.Instance.")]
public static class SceneSingleton<T> where T : class
{
    /// <summary>The current scene's <typeparamref name="T"/>; none when no scene is current or it has none.</summary>
    public static T? Instance => Scene.Current?.Singletons.Get<T>();

    /// <summary>The current scene's <typeparamref name="T"/>, made by <paramref name="create"/> on first use.</summary>
    /// <exception cref="InvalidOperationException">No scene is current on this thread.</exception>
    public static T GetOrCreate(Func<Scene, T> create) => Scene.RequireCurrent().Singletons.GetOrAdd(create);
}
