namespace Platform.Scenes;

/// <summary>Original-to-clone pairs of one clone operation, for remapping references inside the copied tree.</summary>
public sealed class CloneMap
{
    public Dictionary<SceneObject, SceneObject> Objects { get; } = new(ReferenceEqualityComparer.Instance);

    public Dictionary<Component, Component> Components { get; } = new(ReferenceEqualityComparer.Instance);

    /// <summary>The clone of <paramref name="original"/> when it lies inside the copied tree, else the original itself.</summary>
    public T Map<T>(T original) where T : class => original switch
    {
        SceneObject o when Objects.TryGetValue(o, out var clone) => (T)(object)clone,
        Component c when Components.TryGetValue(c, out var clone) => (T)(object)clone,
        _ => original,
    };
}
