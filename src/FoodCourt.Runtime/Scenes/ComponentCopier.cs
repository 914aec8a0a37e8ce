using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using System.Reflection.Emit;

namespace FoodCourt.Runtime.Scenes;

/// <summary>
/// Copies the fields of one component type into a fresh instance with code emitted once per type, so a clone reads
/// and writes fields directly instead of boxing every value through reflection. Value types and strings are copied
/// as they are; other references go through <see cref="CopyValue"/>, which re-points, copies or drops them.
/// </summary>
internal sealed class ComponentCopier
{
    private static readonly ConcurrentDictionary<Type, ComponentCopier> Cache = new();

    private static readonly MethodInfo CopyValueMethod =
        typeof(ComponentCopier).GetMethod(nameof(CopyValue), BindingFlags.NonPublic | BindingFlags.Static)!;

    private static readonly MethodInfo CopyListMethod =
        typeof(ComponentCopier).GetMethod(nameof(CopyList), BindingFlags.NonPublic | BindingFlags.Static)!;

    private readonly Func<Component> _create;
    private readonly Action<Component, Component, CloneMap> _copyFields;

    private ComponentCopier(Type type)
    {
        _create = EmitConstruction(type);
        _copyFields = EmitFieldCopy(type);
    }

    /// <summary>The copier of <paramref name="type"/>, built on first use.</summary>
    public static ComponentCopier For(Type type) => Cache.GetOrAdd(type, static t => new ComponentCopier(t));

    /// <summary>A new instance of the component type made with its parameterless constructor, public or not.</summary>
    public Component CreateInstance() => _create();

    /// <summary>Writes every field of <paramref name="original"/> into <paramref name="copy"/>, mapped for the clone.</summary>
    public void CopyFields(Component original, Component copy, CloneMap map) => _copyFields(original, copy, map);

    private static Func<Component> EmitConstruction(Type type)
    {
        var constructor = type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)
            ?? throw new MissingMethodException($"The component type {type} has no parameterless constructor.");
        var method = new DynamicMethod($"Create_{type.Name}", typeof(Component), Type.EmptyTypes, typeof(ComponentCopier).Module, skipVisibility: true);
        var il = method.GetILGenerator();
        il.Emit(OpCodes.Newobj, constructor);
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Func<Component>>();
    }

    private static Action<Component, Component, CloneMap> EmitFieldCopy(Type type)
    {
        // Skipping visibility lets the method read private fields of any assembly and store into readonly ones.
        var method = new DynamicMethod($"CopyFields_{type.Name}", null,
            [typeof(Component), typeof(Component), typeof(CloneMap)], typeof(ComponentCopier).Module, skipVisibility: true);
        var il = method.GetILGenerator();
        var original = il.DeclareLocal(type);
        var copy = il.DeclareLocal(type);
        il.Emit(OpCodes.Ldarg_0);
        il.Emit(OpCodes.Castclass, type);
        il.Emit(OpCodes.Stloc, original);
        il.Emit(OpCodes.Ldarg_1);
        il.Emit(OpCodes.Castclass, type);
        il.Emit(OpCodes.Stloc, copy);
        foreach (var field in CollectFields(type))
        {
            var fieldType = field.FieldType;
            il.Emit(OpCodes.Ldloc, copy);
            if (typeof(Delegate).IsAssignableFrom(fieldType))
            {
                il.Emit(OpCodes.Ldnull);
                il.Emit(OpCodes.Stfld, field);
                continue;
            }
            il.Emit(OpCodes.Ldloc, original);
            il.Emit(OpCodes.Ldfld, field);
            if (IsCloneableValueType(fieldType))
            {
                il.Emit(OpCodes.Box, fieldType);
                il.Emit(OpCodes.Ldarg_2);
                il.Emit(OpCodes.Call, CopyValueMethod);
                il.Emit(OpCodes.Unbox_Any, fieldType);
            }
            else if (fieldType.IsGenericType && fieldType.GetGenericTypeDefinition() == typeof(List<>))
            {
                il.Emit(OpCodes.Ldarg_2);
                il.Emit(OpCodes.Call, CopyListMethod.MakeGenericMethod(fieldType.GetGenericArguments()[0]));
            }
            else if (!CopiesAsIs(fieldType))
            {
                il.Emit(OpCodes.Ldarg_2);
                il.Emit(OpCodes.Call, CopyValueMethod);
                il.Emit(OpCodes.Castclass, fieldType);
            }
            il.Emit(OpCodes.Stfld, field);
        }
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Action<Component, Component, CloneMap>>();
    }

    private static List<FieldInfo> CollectFields(Type type)
    {
        var fields = new List<FieldInfo>();
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
            fields.AddRange(t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly));
        return fields;
    }

    /// <summary>Values of these types hold nothing a clone must re-point or copy, so the copy may share them.</summary>
    private static bool CopiesAsIs(Type type) => type == typeof(string) || (type.IsValueType && !IsCloneableValueType(type));

    private static bool IsCloneableValueType(Type type) =>
        type.IsValueType && typeof(ICloneableValue).IsAssignableFrom(Nullable.GetUnderlyingType(type) ?? type);

    private static List<T>? CopyList<T>(List<T>? list, CloneMap map)
    {
        // Only List<T> itself gets a fresh list; a derived list type is treated like any other value.
        if (list is null || list.GetType() != typeof(List<T>)) return (List<T>?)CopyValue(list, map);
        if (CopiesAsIs(typeof(T))) return new List<T>(list);
        var copy = new List<T>(list.Count);
        foreach (var item in list) copy.Add((T)CopyValue(item, map)!);
        return copy;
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
                var elementType = array.GetType().GetElementType()!;
                if (CopiesAsIs(elementType)) return array.Clone();
                var copy = Array.CreateInstance(elementType, array.Length);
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
}
