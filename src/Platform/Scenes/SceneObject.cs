using System.Numerics;

namespace Platform.Scenes;

/// <summary>
/// A node of the scene: a name, a place in the hierarchy, a transform and its components.
/// Transforms are 2D affine in x/y (rotation about z, scale per axis) with z carried alongside,
/// which is all a side-on climber needs. Rotation is in degrees, counter-clockwise.
/// </summary>
public sealed class SceneObject
{
    private readonly List<SceneObject> children = new();
    private readonly List<Component> components = new();
    private SceneObject? parent;
    private bool activeSelf = true;
    private bool activeInHierarchy;

    private Vector3 localPosition;
    private float localRotation;
    private Vector3 localScale = Vector3.One;

    // World transform cache, rebuilt lazily after any change up the hierarchy.
    private bool worldDirty = true;
    private Matrix3x2 worldMatrix = Matrix3x2.Identity;
    private float worldZ;
    private float worldRotation;
    private Vector3 worldScale = Vector3.One;

    internal SceneObject(Scene scene, string name, SceneObject? parent)
    {
        Scene = scene;
        Name = name;
        this.parent = parent;
        IsTemplate = parent?.IsTemplate ?? false;
    }

    public Scene Scene { get; }

    public string Name { get; set; }

    /// <summary>Creation sequence number; gives a stable tiebreak wherever an order is needed.</summary>
    public long Sequence { get; internal set; }

    public SceneObject? Parent => parent;

    public IReadOnlyList<SceneObject> Children => children;

    public int ChildCount => children.Count;

    public IReadOnlyList<Component> Components => components;

    /// <summary>False once the object has been destroyed at the end of a frame.</summary>
    public bool IsAlive { get; private set; } = true;

    /// <summary>True from a destroy request until the end of the frame (or for good after it).</summary>
    public bool IsPendingDestroy { get; internal set; }

    /// <summary>True when the object is a template or lives under one; templates never run.</summary>
    public bool IsTemplate { get; internal set; }

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy => activeInHierarchy;

    public SceneObject GetChild(int index) => children[index];

    /// <summary>Makes room for <paramref name="count"/> children, so objects moved under this one later allocate nothing.</summary>
    public void ReserveChildren(int count) => children.EnsureCapacity(count);

    // ---------------------------------------------------------------- hierarchy

    public void SetActive(bool value)
    {
        if (activeSelf == value)
        {
            return;
        }

        activeSelf = value;
        RefreshActiveInHierarchy();
    }

    /// <summary>Moves the object under <paramref name="newParent"/> (null for the scene root), keeping its world placement when asked.</summary>
    public void SetParent(SceneObject? newParent, bool keepWorldPosition = true)
    {
        if (newParent == parent)
        {
            return;
        }

        for (var p = newParent; p != null; p = p.parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant.");
            }
        }

        var worldPos = WorldPosition;
        var worldRot = WorldRotation;
        if (parent != null)
        {
            parent.children.Remove(this);
        }
        else
        {
            Scene.RemoveRoot(this);
        }

        parent = newParent;
        if (newParent != null)
        {
            newParent.children.Add(this);
            SetTemplateFlag(newParent.IsTemplate);
        }
        else
        {
            Scene.AddRoot(this);
            SetTemplateFlag(false);
        }

        if (keepWorldPosition)
        {
            WorldPosition = worldPos;
            WorldRotation = worldRot;
        }

        MarkWorldDirty();
        RefreshActiveInHierarchy();
    }

    public SceneObject? FindChild(string childName) => FindChild(childName.AsSpan());

    private SceneObject? FindChild(ReadOnlySpan<char> childName)
    {
        foreach (var child in children)
        {
            if (childName.SequenceEqual(child.Name))
            {
                return child;
            }
        }

        return null;
    }

    /// <summary>Finds a descendant by a slash-separated path of child names ("BestScore/BestScoreText").</summary>
    public SceneObject? Find(string path)
    {
        // Walked a part at a time over the path itself, so a lookup allocates nothing.
        var current = this;
        var rest = path.AsSpan();
        while (true)
        {
            var slash = rest.IndexOf('/');
            var part = slash < 0 ? rest : rest[..slash];
            if (part.Length > 0)
            {
                current = current.FindChild(part);
                if (current == null)
                {
                    return null;
                }
            }

            if (slash < 0)
            {
                return current;
            }

            rest = rest[(slash + 1)..];
        }
    }

    // ---------------------------------------------------------------- components

    /// <summary>
    /// Adds a component. <paramref name="init"/> runs before any lifecycle call, so fields the
    /// component reads when created can be set there.
    /// </summary>
    public T AddComponent<T>(Action<T>? init = null) where T : Component, new()
    {
        var component = new T();
        init?.Invoke(component);
        Attach(component);
        return component;
    }

    internal void Attach(Component component)
    {
        if (!IsAlive)
        {
            throw new InvalidOperationException($"Cannot add a component to destroyed object '{Name}'.");
        }

        component.SceneObject = this;
        components.Add(component);
        component.OnAttached();
        Scene.Register(component);
    }

    internal void DetachComponent(Component component) => components.Remove(component);

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
        {
            if (c is T t && c.IsAlive)
            {
                return t;
            }
        }

        return null;
    }

    /// <summary>First component of type T on this object or its descendants, depth first in child order.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (includeInactive || activeInHierarchy || IsTemplate)
        {
            var own = GetComponent<T>();
            if (own != null)
            {
                return own;
            }
        }

        foreach (var child in children)
        {
            if (!includeInactive && !child.activeSelf)
            {
                continue;
            }

            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Every component of type T on this object and its descendants, depth first, appended to <paramref name="results"/>.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeSelf)
        {
            return;
        }

        foreach (var c in components)
        {
            if (c is T t && c.IsAlive)
            {
                results.Add(t);
            }
        }

        foreach (var child in children)
        {
            child.GetComponentsInChildren(results, includeInactive);
        }
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        GetComponentsInChildren(results, includeInactive);
        return results;
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var o = this; o != null; o = o.parent)
        {
            var found = o.GetComponent<T>();
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    // ---------------------------------------------------------------- transform

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            localPosition = value;
            MarkWorldDirty();
        }
    }

    /// <summary>Rotation about z in degrees.</summary>
    public float LocalRotation
    {
        get => localRotation;
        set
        {
            localRotation = value;
            MarkWorldDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            localScale = value;
            MarkWorldDirty();
        }
    }

    public Vector3 WorldPosition
    {
        get
        {
            EnsureWorld();
            return new Vector3(worldMatrix.M31, worldMatrix.M32, worldZ);
        }
        set
        {
            if (parent == null)
            {
                LocalPosition = value;
                return;
            }

            var local = parent.WorldToLocal(value);
            LocalPosition = local;
        }
    }

    /// <summary>World rotation about z in degrees (the sum of the rotations up the chain).</summary>
    public float WorldRotation
    {
        get
        {
            EnsureWorld();
            return worldRotation;
        }
        set => LocalRotation = parent == null ? value : value - parent.WorldRotation;
    }

    /// <summary>Product of the scales up the chain, per axis (ignores skew from rotated non-uniform parents).</summary>
    public Vector3 WorldScale
    {
        get
        {
            EnsureWorld();
            return worldScale;
        }
    }

    /// <summary>The 2D part of the local-to-world transform.</summary>
    public Matrix3x2 WorldMatrix
    {
        get
        {
            EnsureWorld();
            return worldMatrix;
        }
    }

    /// <summary>World direction of the local +y axis (not normalised when scaled).</summary>
    public Vector3 Up
    {
        get
        {
            var r = WorldRotation * (MathF.PI / 180f);
            return new Vector3(-MathF.Sin(r), MathF.Cos(r), 0f);
        }
    }

    public Vector3 LocalToWorld(Vector3 local)
    {
        EnsureWorld();
        var p = Vector2.Transform(new Vector2(local.X, local.Y), worldMatrix);
        return new Vector3(p.X, p.Y, worldZ + local.Z * worldScale.Z);
    }

    public Vector3 WorldToLocal(Vector3 world)
    {
        EnsureWorld();
        Matrix3x2.Invert(worldMatrix, out var inverse);
        var p = Vector2.Transform(new Vector2(world.X, world.Y), inverse);
        var z = worldScale.Z == 0f ? 0f : (world.Z - worldZ) / worldScale.Z;
        return new Vector3(p.X, p.Y, z);
    }

    private void SetTemplateFlag(bool value)
    {
        IsTemplate = value;
        foreach (var child in children)
        {
            child.SetTemplateFlag(value);
        }
    }

    internal void MarkWorldDirty()
    {
        if (worldDirty)
        {
            return;
        }

        worldDirty = true;
        foreach (var child in children)
        {
            child.MarkWorldDirty();
        }
    }

    private void EnsureWorld()
    {
        if (!worldDirty)
        {
            return;
        }

        var local = Matrix3x2.CreateScale(localScale.X, localScale.Y)
            * Matrix3x2.CreateRotation(localRotation * (MathF.PI / 180f))
            * Matrix3x2.CreateTranslation(localPosition.X, localPosition.Y);
        if (parent == null)
        {
            worldMatrix = local;
            worldZ = localPosition.Z;
            worldRotation = localRotation;
            worldScale = localScale;
        }
        else
        {
            parent.EnsureWorld();
            worldMatrix = local * parent.worldMatrix;
            worldZ = parent.worldZ + localPosition.Z * parent.worldScale.Z;
            worldRotation = parent.worldRotation + localRotation;
            worldScale = parent.worldScale * localScale;
        }

        worldDirty = false;
    }

    // ---------------------------------------------------------------- activation

    internal void RefreshActiveInHierarchy()
    {
        var shouldBeActive = activeSelf && !IsTemplate && !IsPendingDestroyedForGood && (parent == null || parent.activeInHierarchy);
        if (shouldBeActive == activeInHierarchy)
        {
            return;
        }

        activeInHierarchy = shouldBeActive;
        if (shouldBeActive)
        {
            // Parents before children, components in their order: created, then enabled.
            for (var i = 0; i < components.Count; i++)
            {
                Scene.OnObjectActivated(components[i]);
            }
        }
        else
        {
            for (var i = 0; i < components.Count; i++)
            {
                Scene.OnObjectDeactivated(components[i]);
            }
        }

        for (var i = 0; i < children.Count; i++)
        {
            children[i].RefreshActiveInHierarchy();
        }
    }

    private bool IsPendingDestroyedForGood => !IsAlive;

    internal void MarkDestroyed()
    {
        IsAlive = false;
        IsPendingDestroy = true;
    }

    internal void RemoveChildInternal(SceneObject child) => children.Remove(child);

    internal void AddChildInternal(SceneObject child) => children.Add(child);

    public override string ToString() => IsAlive ? Name : $"{Name} (destroyed)";
}
