/*
 * Copies an object tree in passes that share one CloneMap: first the objects, then a shallow copy
 * of each live component, then the reference fields, and last the attaching. Each pass relies on
 * the map entries the earlier ones made. Scene calls it inside a build batch, so created and
 * enabled calls wait until the whole copy is wired.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Platform.Scenes;

/// <summary>
/// Deep copy of an object tree with its components. Field values are copied; references to objects
/// and components inside the copied tree point to their clones, references outside stay as they are.
/// Components with private state of their own deep-copy it in <see cref="Component.OnCloned"/>.
/// </summary>
internal static class ObjectCloner
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> ReferenceFields = new();
    private static readonly MethodInfo MemberwiseCloneMethod =
        typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;

    /// <summary>
    /// A caller that passes its own map can look up clones afterwards, as Scene.Clone of a
    /// component does to return the matching one.
    /// </summary>
    public static SceneObject Clone(Scene scene, SceneObject original, SceneObject? parent, CloneMap? map = null)
    {
        map ??= new CloneMap();
        var root = CopyObjects(scene, original, parent, map);
        root.Name = original.Name;
        foreach (var (source, copy) in map.Objects)
        {
            foreach (var component in source.Components)
            {
                if (!component.IsAlive)
                {
                    continue;
                }

                // The shallow copy runs no constructor and takes over private fields too,
                // including the enabled switch and lifecycle flags. The flags are therefore reset
                // below, or the clone would count as already created and get no created call.
                var clone = (Component)MemberwiseCloneMethod.Invoke(component, null)!;
                clone.IsAlive = true;
                clone.IsPendingDestroy = false;
                clone.CreatedCalled = false;
                clone.EnabledCalled = false;
                clone.FirstFrameCalled = false;
                map.Components[component] = clone;
                // Set by hand because Remap skips the fields Component itself declares; OnCloned
                // can then already reach the new object.
                clone.SceneObject = copy;
            }
        }

        // Starts only once every clone exists, so a reference to a component later in the tree
        // resolves as well. When OnCloned runs, this clone is remapped but others may not be yet.
        foreach (var (source, clone) in map.Components)
        {
            Remap(clone, map);
            clone.OnCloned(source, map);
        }

        // Attach in the original's order so creation order mirrors the template's.
        foreach (var (source, copy) in map.Objects)
        {
            foreach (var component in source.Components)
            {
                if (map.Components.TryGetValue(component, out var clone))
                {
                    copy.Attach(clone);
                }
            }
        }

        return root;
    }

    private static SceneObject CopyObjects(Scene scene, SceneObject source, SceneObject? parent, CloneMap map)
    {
        var copy = scene.CreateObject(source.Name, parent);
        copy.SetActive(source.ActiveSelf);
        copy.LocalPosition = source.LocalPosition;
        copy.LocalRotation = source.LocalRotation;
        copy.LocalScale = source.LocalScale;
        // Destroyed children get no entry here, so references to them stay on the original.
        map.Objects[source] = copy;
        foreach (var child in source.Children)
        {
            if (child.IsAlive)
            {
                CopyObjects(scene, child, copy, map);
            }
        }

        return copy;
    }

    private static void Remap(Component clone, CloneMap map)
    {
        foreach (var field in FieldsOf(clone.GetType()))
        {
            var value = field.GetValue(clone);
            switch (value)
            {
                case null:
                    break;
                case SceneObject or Component:
                    field.SetValue(clone, map.Map(value));
                    break;
                case Array array:
                    // A fresh array keeps the clone from sharing storage with its source. With A
                    // inside the tree and X outside, [A, X, null] becomes [clone of A, X, null].
                    var arrayCopy = (Array)array.Clone();
                    for (var i = 0; i < arrayCopy.Length; i++)
                    {
                        if (arrayCopy.GetValue(i) is { } item and (SceneObject or Component))
                        {
                            arrayCopy.SetValue(map.Map(item), i);
                        }
                    }

                    field.SetValue(clone, arrayCopy);
                    break;
                case IList list when value.GetType().IsGenericType:
                    // Rebuilt item by item, so order, duplicates and nulls are kept.
                    var listCopy = (IList)Activator.CreateInstance(value.GetType())!;
                    foreach (var item in list)
                    {
                        listCopy.Add(item is SceneObject or Component ? map.Map(item) : item);
                    }

                    field.SetValue(clone, listCopy);
                    break;
            }
        }
    }

    private static FieldInfo[] FieldsOf(Type type) => ReferenceFields.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        // Walks up class by class because reflection on a derived type leaves out the private
        // fields of its base classes.
        for (var current = t; current != null && current != typeof(Component); current = current.BaseType)
        {
            foreach (var f in current.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (IsReferenceHolder(f.FieldType))
                {
                    fields.Add(f);
                }
            }
        }

        return fields.ToArray();
    });

    /// <summary>
    /// Judges the declared type: Component[] and List&lt;SceneObject&gt; qualify,
    /// List&lt;string&gt; does not. A field left out keeps the original's reference unless OnCloned
    /// replaces it.
    /// </summary>
    private static bool IsReferenceHolder(Type type)
    {
        if (type == typeof(SceneObject) || typeof(Component).IsAssignableFrom(type))
        {
            return true;
        }

        if (type.IsArray)
        {
            return IsReferenceHolder(type.GetElementType()!);
        }

        return type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) && IsReferenceHolder(type.GetGenericArguments()[0]);
    }
}
