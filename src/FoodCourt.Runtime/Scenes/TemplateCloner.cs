namespace FoodCourt.Runtime.Scenes;

/// <summary>
/// Copies an object tree with its components and their field values. References that point inside the tree are
/// re-pointed to the copies; lists and arrays are copied so clones never share them; delegates are not copied.
/// </summary>
internal static class TemplateCloner
{
    // A component constructor or a cloneable value may clone again while a tree is being copied, so every call takes
    // a pair list of its own from the pool rather than sharing one.
    [ThreadStatic] private static Stack<List<(Component Original, Component Copy, ComponentCopier Copier)>>? PairPool;
    [ThreadStatic] private static Stack<CloneMap>? MapPool;

    public static GameObject Clone(GameObject source, SceneManager owner, Transform? parent) =>
        Copy(source, null, owner, parent);

    /// <summary>Copies <paramref name="source"/> over <paramref name="destroyed"/>, a destroyed earlier copy of it, so that
    /// it becomes what a fresh clone would be: every object, component and field as the template has them, and every
    /// step of its life to run again. False, and nothing changed, when the copy no longer has the template's shape.</summary>
    public static bool Remake(GameObject source, GameObject destroyed, SceneManager owner, Transform? parent)
    {
        if (!SameShape(source, destroyed)) return false;
        Copy(source, destroyed, owner, parent);
        return true;
    }

    private static GameObject Copy(GameObject source, GameObject? over, SceneManager owner, Transform? parent)
    {
        var pool = PairPool ??= new Stack<List<(Component, Component, ComponentCopier)>>();
        var pairs = pool.Count > 0 ? pool.Pop() : new List<(Component, Component, ComponentCopier)>();
        var maps = MapPool ??= new Stack<CloneMap>();
        var map = maps.Count > 0 ? maps.Pop() : new CloneMap();
        try
        {
            GameObject root;
            if (over is null) root = CopyTree(source, parent, owner, map, pairs);
            else
            {
                RemakeTree(source, over, map, pairs);
                over.Transform.Reattach(parent);
                root = over;
            }
            foreach (var (original, copy, copier) in pairs) copier.CopyFields(original, copy, map);
            foreach (var (_, copy, _) in pairs) owner.JoinScene(copy);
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

    private static bool SameShape(GameObject source, GameObject copy)
    {
        var sourceComponents = source.Components;
        var copyComponents = copy.Components;
        if (sourceComponents.Count != copyComponents.Count || source.Transform.ChildCount != copy.Transform.ChildCount) return false;
        for (var c = 0; c < sourceComponents.Count; c++)
            if (sourceComponents[c].GetType() != copyComponents[c].GetType()) return false;
        for (var i = 0; i < source.Transform.ChildCount; i++)
            if (!SameShape(source.Transform.GetChild(i).GameObject, copy.Transform.GetChild(i).GameObject)) return false;
        return true;
    }

    private static void RemakeTree(GameObject source, GameObject copy, CloneMap map, List<(Component, Component, ComponentCopier)> pairs)
    {
        copy.Revive();
        copy.Name = source.Name;
        CopyObjectState(source, copy, map);
        var components = source.Components;
        for (var c = 0; c < components.Count; c++)
        {
            var component = components[c];
            var clone = copy.Components[c];
            clone.ResetForClone(copy);
            clone.Enabled = component.Enabled;
            map.Add(component, clone);
            pairs.Add((component, clone, ComponentCopiers.For(component.GetType())));
        }
        for (var i = 0; i < source.Transform.ChildCount; i++)
            RemakeTree(source.Transform.GetChild(i).GameObject, copy.Transform.GetChild(i).GameObject, map, pairs);
    }

    /// <summary>The object's own layer, active flag and local pose, and the copy standing for it and its transform.</summary>
    private static void CopyObjectState(GameObject source, GameObject copy, CloneMap map)
    {
        copy.Layer = source.Layer;
        copy.SetActiveSelfSilently(source.ActiveSelf);
        copy.Transform.LocalPosition = source.Transform.LocalPosition;
        copy.Transform.LocalRotation = source.Transform.LocalRotation;
        copy.Transform.LocalScale = source.Transform.LocalScale;
        map.Add(source, copy);
        map.Add(source.Transform, copy.Transform);
    }

    private static GameObject CopyTree(GameObject source, Transform? parent, SceneManager owner, CloneMap map,
        List<(Component, Component, ComponentCopier)> pairs)
    {
        var copy = GameObject.CreateCopy(source.Name, owner, parent, source.Components.Count, source.Transform.ChildCount);
        CopyObjectState(source, copy, map);
        var components = source.Components;
        for (var c = 0; c < components.Count; c++)
        {
            var component = components[c];
            if (component.IsDestroyed) continue;
            var copier = ComponentCopiers.For(component.GetType());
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
