using System.Collections;
using System.Collections.Concurrent;

namespace FoodCourt.Runtime.Scenes;

/// <summary>
/// What a clone does with the values held in component fields; the generated copiers call it. Scene objects and
/// transforms are re-pointed into the cloned tree, cloneable values copied, delegates dropped, arrays and lists copied
/// with their items treated the same way; anything else is shared.
/// </summary>
public static class CloneValues
{
    // A list held in a field of another type (object, an interface) is copied as a list when its type is known here.
    private static readonly ConcurrentDictionary<Type, Func<IList, CloneMap, IList>> ListCopiers = new();

    /// <summary>Lets lists of <typeparamref name="T"/> be copied wherever they are held; the generated code calls it
    /// for the type of every list field of a component.</summary>
    public static void KnowList<T>() =>
        ListCopiers.TryAdd(typeof(List<T>), static (list, map) => CopyList((List<T>)list, map)!);

    /// <summary>A fresh copy of a list field's list, its items copied like any field value.</summary>
    public static List<T>? CopyList<T>(List<T>? list, CloneMap map)
    {
        // Only List<T> itself gets a fresh list; a derived list type is treated like any other value.
        if (list is null || list.GetType() != typeof(List<T>)) return (List<T>?)Copy(list, map);
        if (CopiesAsIs(typeof(T))) return new List<T>(list);
        var copy = new List<T>(list.Count);
        foreach (var item in list) copy.Add((T)Copy(item, map)!);
        return copy;
    }

    /// <summary>The value a clone holds in place of <paramref name="value"/>.</summary>
    public static object? Copy(object? value, CloneMap map)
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
                    var copy = (Array)array.Clone();
                    if (CopiesAsIs(array.GetType().GetElementType()!)) return copy;
                    for (var i = 0; i < copy.Length; i++) copy.SetValue(Copy(copy.GetValue(i), map), i);
                    return copy;
                }
            case IList list when IsList(value.GetType()):
                return ListCopiers.TryGetValue(value.GetType(), out var copyList)
                    ? copyList(list, map)
                    : throw new InvalidOperationException(
                        $"A {value.GetType()} held in a component field of another type cannot be cloned: no component " +
                        "declares a field of that list type, so there is no copier for it.");
            default:
                return value;
        }
    }

    /// <summary>Values of these types hold nothing a clone must re-point or copy, so the copy may share them.</summary>
    private static bool CopiesAsIs(Type type) => type == typeof(string) || (type.IsValueType && !IsCloneableValueType(type));

    private static bool IsCloneableValueType(Type type) =>
        type.IsValueType && typeof(ICloneableValue).IsAssignableFrom(Nullable.GetUnderlyingType(type) ?? type);

    private static bool IsList(Type type) => type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>);
}
