namespace Platform.Scenes;

/// <summary>
/// Something a scene can make copies of: either an object tree kept as a template
/// (<see cref="Scene.CreateTemplate"/>) that is cloned, or a factory that builds a fresh tree each time.
/// </summary>
public sealed class ObjectTemplate
{
    private readonly SceneObject? original;
    private readonly Func<Scene, SceneObject?, SceneObject>? factory;

    private ObjectTemplate(SceneObject? original, Func<Scene, SceneObject?, SceneObject>? factory)
    {
        this.original = original;
        this.factory = factory;
    }

    public static ObjectTemplate Of(SceneObject original) => new(original, null);

    public static ObjectTemplate FromFactory(Func<Scene, SceneObject?, SceneObject> factory) => new(null, factory);

    /// <summary>The tree being cloned, when this template is one.</summary>
    public SceneObject? Original => original;

    internal SceneObject Create(Scene scene, SceneObject? parent) =>
        original != null ? ObjectCloner.Clone(scene, original, parent) : factory!(scene, parent);
}
