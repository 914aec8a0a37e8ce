using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace FoodCourt.Runtime.Scenes;

/// <summary>
/// Copies an object tree with its components and their field values. References that point inside the tree are
/// re-pointed to the copies; lists and arrays are copied so clones never share them; delegates are not copied.
/// </summary>
internal static class TemplateCloner
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();

    public static GameObject Clone(GameObject source, SceneManager owner, Transform? parent, List<Component> created)
    {
        var map = new CloneMap();
        var pairs = new List<(Component Original, Component Copy)>();
        var root = CopyTree(source, parent, owner, map, pairs);
        foreach (var (original, copy) in pairs) CopyFields(original, copy, map);
        foreach (var (_, copy) in pairs) created.Add(copy);
        return root;
    }

    private static GameObject CopyTree(GameObject source, Transform? parent, SceneManager owner, CloneMap map,
        List<(Component, Component)> pairs)
    {
        var copy = owner.CreateDetachedObject(source.Name, parent);
        copy.Layer = source.Layer;
        copy.SetActiveSelfSilently(source.ActiveSelf);
        copy.Transform.LocalPosition = source.Transform.LocalPosition;
        copy.Transform.LocalRotation = source.Transform.LocalRotation;
        copy.Transform.LocalScale = source.Transform.LocalScale;
        map.Add(source, copy);
        map.Add(source.Transform, copy.Transform);
        foreach (var component in source.Components)
        {
            if (component.IsDestroyed) continue;
            var clone = (Component)Activator.CreateInstance(component.GetType(), nonPublic: true)!;
            clone.Enabled = component.Enabled;
            copy.AttachComponent(clone);
            map.Add(component, clone);
            pairs.Add((component, clone));
        }
        for (var i = 0; i < source.Transform.ChildCount; i++)
            CopyTree(source.Transform.GetChild(i).GameObject, copy.Transform, owner, map, pairs);
        return copy;
    }

    private static void CopyFields(Component original, Component copy, CloneMap map)
    {
        foreach (var field in FieldCache.GetOrAdd(original.GetType(), CollectFields))
            field.SetValue(copy, CopyValue(field.GetValue(original), map));
    }

    private static object? CopyValue(object? value, CloneMap map)
    {
        switch (value)
        {
            case null:
                return null;
            case SceneEntity or Transform:
                return map.Remap(value);
            case ICloneableValue cloneable:
                return cloneable.CloneFor(map);
            case Delegate:
                return null;
            case string:
                return value;
            case Array array:
            {
                var copy = Array.CreateInstance(array.GetType().GetElementType()!, array.Length);
                for (var i = 0; i < array.Length; i++) copy.SetValue(CopyValue(array.GetValue(i), map), i);
                return copy;
            }
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                var copy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                foreach (var item in list) copy.Add(CopyValue(item, map));
                return copy;
            }
            default:
                return value;
        }
    }

    private static FieldInfo[] CollectFields(Type type)
    {
        var fields = new List<FieldInfo>();
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
            fields.AddRange(t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly));
        return fields.ToArray();
    }
}
