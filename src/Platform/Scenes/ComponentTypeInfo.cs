/*
 * Uses reflection to tell whether a component type overrides the per-frame or contact hooks, and
 * caches the answer per type; Scene.Register reads HasFrame so that its frame list holds only
 * components with a per-frame call.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Platform.Scenes;

/// <summary>What a component type overrides, found once per type so the frame only calls what is there.</summary>
internal sealed class ComponentTypeInfo
{
    private static readonly ConcurrentDictionary<Type, ComponentTypeInfo> Cache = new();

    private ComponentTypeInfo(Type type)
    {
        HasFrame = Overrides(type, nameof(Component.OnFrame), Type.EmptyTypes);
        HandlesContacts = Overrides(type, nameof(Component.OnContactBegin), [typeof(SceneObject)])
            || Overrides(type, nameof(Component.OnContactEnd), [typeof(SceneObject)]);
    }

    public bool HasFrame { get; }

    public bool HandlesContacts { get; }

    public static ComponentTypeInfo Of(Type type) => Cache.GetOrAdd(type, static t => new ComponentTypeInfo(t));

    private static bool Overrides(Type type, string name, Type[] args)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, null, args, null);
        // The base definition must belong to Component, so a method that merely hides the hook
        // with "new" does not count, while an override inherited from an intermediate class does.
        return method != null && method.GetBaseDefinition().DeclaringType == typeof(Component) && method.DeclaringType != typeof(Component);
    }
}
