namespace FoodCourt.Runtime.Scenes;

/// <summary>
/// Copies an object tree with its components and their field values. References that point inside the tree are
/// re-pointed to the copies; lists and arrays are copied so clones never share them; delegates are not copied.
/// </summary>
internal static class TemplateCloner
{
    // A component constructor or a cloneable value may clone again while a tree is being copied, so every call takes
    // a pair list of its own from the pool rather than sharing one.
    [ThreadStatic] private static Stack<List<(Component Original, Component Copy, ComponentCopier Copier)>>? _pairPool;
    [ThreadStatic] private static Stack<CloneMap>? _mapPool;

    public static GameObject Clone(GameObject source, SceneManager owner, Transform? parent, List<Component> created)
    {
        var pool = _pairPool ??= new Stack<List<(Component, Component, ComponentCopier)>>();
        var pairs = pool.Count > 0 ? pool.Pop() : new List<(Component, Component, ComponentCopier)>();
        var maps = _mapPool ??= new Stack<CloneMap>();
        var map = maps.Count > 0 ? maps.Pop() : new CloneMap();
        try
        {
            var root = CopyTree(source, parent, owner, map, pairs);
            foreach (var (original, copy, copier) in pairs) copier.CopyFields(original, copy, map);
            foreach (var (_, copy, _) in pairs) created.Add(copy);
            return root;
        }
        finally
        {
            pairs.Clear();
            pool.Push(pairs);
            map.Clear();
            maps.Push(map);
        }
    }

    private static GameObject CopyTree(GameObject source, Transform? parent, SceneManager owner, CloneMap map,
        List<(Component, Component, ComponentCopier)> pairs)
    {
        var copy = owner.CreateDetachedObject(source.Name, parent);
        copy.Layer = source.Layer;
        copy.SetActiveSelfSilently(source.ActiveSelf);
        copy.Transform.LocalPosition = source.Transform.LocalPosition;
        copy.Transform.LocalRotation = source.Transform.LocalRotation;
        copy.Transform.LocalScale = source.Transform.LocalScale;
        map.Add(source, copy);
        map.Add(source.Transform, copy.Transform);
        var components = source.Components;
        for (var c = 0; c < components.Count; c++)
        {
            var component = components[c];
            if (component.IsDestroyed) continue;
            var copier = ComponentCopier.For(component.GetType());
            var clone = copier.CreateInstance();
            clone.Enabled = component.Enabled;
            copy.AttachComponent(clone);
            map.Add(component, clone);
            pairs.Add((component, clone, copier));
        }
        for (var i = 0; i < source.Transform.ChildCount; i++)
            CopyTree(source.Transform.GetChild(i).GameObject, copy.Transform, owner, map, pairs);
        return copy;
    }
}
