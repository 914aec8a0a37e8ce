using System.Numerics;
using FoodCourt.Runtime.Hosting;

namespace FoodCourt.Runtime.Scenes;

/// <summary>
/// A scene object: a name, an active flag, a transform in a hierarchy and a list of components.
/// A live object belongs to the runtime's scene manager; a template is a blueprint that never runs and is only cloned.
/// </summary>
public sealed class GameObject : SceneEntity
{
    private readonly List<Component> _components;
    private bool _activeSelf = true;

    /// <summary>Creates a live object at the root of the scene run by <paramref name="scenes"/>.</summary>
    public GameObject(string name, SceneManager scenes)
        : this(name, scenes, null)
    {
    }

    /// <summary>Creates an object under <paramref name="parent"/>, in the parent's scene; under a template parent the
    /// new object is part of that template.</summary>
    public GameObject(string name, Transform parent)
        : this(name, parent.GameObject.Owner, parent)
    {
    }

    private GameObject(string name, SceneManager? owner, Transform? parent)
    {
        Name = name;
        _components = new List<Component>();
        Transform = new Transform(this, childCapacity: 0);
        Owner = owner;
        if (parent is not null)
        {
            ActiveInHierarchy = parent.GameObject.ActiveInHierarchy;
            Layer = parent.GameObject.Layer;
            Transform.SetParent(parent, keepWorldPose: false);
        }
        else
        {
            ActiveInHierarchy = true;
            owner?.AddRoot(this);
        }
    }

    // A copy's lists are made at the size of the original's, and its hierarchy flags are left for the clone to work
    // out once the whole tree stands: a customer is thirty-odd objects cloned at once.
    private GameObject(string name, SceneManager owner, Transform? parent, int componentCapacity, int childCapacity)
    {
        Name = name;
        _components = new List<Component>(componentCapacity);
        Transform = new Transform(this, childCapacity);
        Owner = owner;
        Transform.AttachCopy(parent);
    }

    /// <summary>A live object for a clone to fill in, with room for the components and children it will be given.</summary>
    internal static GameObject CreateCopy(string name, SceneManager owner, Transform? parent, int componentCapacity, int childCapacity) =>
        new(name, owner, parent, componentCapacity, childCapacity);

    /// <summary>Creates a template root: a blueprint object that never runs and is copied with <see cref="SceneManager.Instantiate"/>.</summary>
    public static GameObject CreateTemplate(string name) => new(name, null, null);

    /// <summary>The object's name.</summary>
    public string Name { get; set; }

    /// <summary>Collision layer, 0 to 31.</summary>
    public int Layer { get; set; }

    /// <summary>The object's transform.</summary>
    public Transform Transform { get; }

    /// <summary>The scene manager that runs this object; null for templates.</summary>
    public SceneManager? Owner { get; }

    /// <summary>The runtime that runs this object; a template has none.</summary>
    public GameRuntime Runtime => Owner?.Runtime ?? throw new InvalidOperationException($"The template '{Name}' belongs to no runtime.");

    /// <summary>True for a template (blueprint) object.</summary>
    public bool IsTemplate => Owner is null;

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>True when this object and all its ancestors are active.</summary>
    public bool ActiveInHierarchy { get; private set; }

    /// <summary>True when the object survives scene loads.</summary>
    public bool PersistsAcrossLoads { get; private set; }

    /// <summary>For a template: copies that are destroyed directly are kept and made over into later copies instead
    /// of cloning anew. Set it only where nothing keeps a reference to a copy once it has been destroyed, since the
    /// made-over copy is the same object.</summary>
    public bool RecyclesCopies { get; set; }

    /// <summary>The recycling template this object is the root copy of, or null.</summary>
    internal GameObject? RecycledFrom { get; set; }

    /// <summary>The object's components in the order they were added.</summary>
    public IReadOnlyList<Component> Components => _components;

    /// <summary>Marks a root object (or the root of this object) to survive scene loads.</summary>
    public void PersistAcrossLoads()
    {
        var root = this;
        while (root.Transform.Parent is not null) root = root.Transform.Parent.GameObject;
        root.PersistsAcrossLoads = true;
    }

    /// <summary>Activates or deactivates the object; components below it get their enabled or disabled steps.</summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed) return;
        _activeSelf = value;
        RefreshActiveInHierarchy();
    }

    /// <summary>Adds a component of type T; its creation step runs at once (or with the rest of a scene being built).</summary>
    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        AttachComponent(component);
        Owner?.OnComponentAdded(component);
        return component;
    }

    /// <summary>The first component of type T on this object, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        for (var i = 0; i < _components.Count; i++)
            if (_components[i] is T match && !_components[i].IsDestroyed) return match;
        return null;
    }

    /// <summary>Appends every component of type T on this object to <paramref name="results"/>.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        for (var i = 0; i < _components.Count; i++)
            if (_components[i] is T match && !_components[i].IsDestroyed) results.Add(match);
    }

    /// <summary>The first component of type T on this object or its descendants, in hierarchy order.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy && !IsTemplate) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var found = Transform.GetChild(i).GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Appends every component of type T on this object and its descendants, in hierarchy order.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy && !IsTemplate) return;
        GetComponents(results);
        for (var i = 0; i < Transform.ChildCount; i++)
            Transform.GetChild(i).GameObject.GetComponentsInChildren(results, includeInactive);
    }

    /// <summary>The first component of type T on this object or its ancestors, nearest first.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.GameObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Shortcut for the world position.</summary>
    public Vector3 Position { get => Transform.Position; set => Transform.Position = value; }

    /// <inheritdoc />
    public override string ToString() => Name;

    internal void AttachComponent(Component component)
    {
        if (IsDestroyed) throw new InvalidOperationException($"'{Name}' is destroyed.");
        component.Bind(this);
        _components.Add(component);
    }

    internal void SetActiveSelfSilently(bool value) => _activeSelf = value;

    /// <summary>Makes a destroyed copy live again, ahead of the template being copied over it.</summary>
    internal void Revive()
    {
        Reincarnate();
        PersistsAcrossLoads = false;
        RecycledFrom = null;
    }

    internal void OnParentChanged() => RefreshActiveInHierarchy();

    internal void MarkPersistent() => PersistsAcrossLoads = true;

    internal void RefreshActiveInHierarchy()
    {
        var parent = Transform.Parent?.GameObject;
        var now = _activeSelf && (parent is null || parent.ActiveInHierarchy) && !IsDestroyed;
        if (now == ActiveInHierarchy) return;
        ActiveInHierarchy = now;
        if (!IsTemplate)
        {
            for (var i = 0; i < _components.Count; i++)
            {
                var c = _components[i];
                if (!c.IsCreated || !c.Enabled || c.IsDestroyed) continue;
                if (now) c.InvokeEnable();
                else c.InvokeDisable();
            }
            if (!now) Owner!.Routines.StopAllOwnedBy(this);
        }
        for (var i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).GameObject.RefreshActiveInHierarchy();
    }

    /// <summary>Recomputes the hierarchy flags of a freshly built tree, with no enabled or disabled steps.</summary>
    internal void RecomputeActiveSilently()
    {
        var parent = Transform.Parent?.GameObject;
        ActiveInHierarchy = _activeSelf && (parent is null || parent.ActiveInHierarchy);
        for (var i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).GameObject.RecomputeActiveSilently();
    }

    internal void MarkDestroyedRecursive(List<Component> destroyedComponents)
    {
        if (IsDestroyed) return;
        for (var i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).GameObject.MarkDestroyedRecursive(destroyedComponents);
        for (var i = 0; i < _components.Count; i++) destroyedComponents.Add(_components[i]);
        IsDestroyed = true;
    }
}
