using Microsoft.CodeAnalysis;

namespace FoodCourt.Runtime.Generators;

/// <summary>What the generator and the analyzer both need to know about a class deriving from the runtime's component.</summary>
internal static class ComponentSymbols
{
    /// <summary>True when <paramref name="type"/> derives, directly or not, from the runtime's component.</summary>
    public static bool IsComponent(INamedTypeSymbol type, INamedTypeSymbol component)
    {
        for (var t = type.BaseType; t is not null; t = t.BaseType)
            if (SymbolEqualityComparer.Default.Equals(t, component)) return true;
        return false;
    }

    /// <summary>The nearest base class a copier is registered for: the runtime's component itself, or a class of a
    /// component assembly that is not generic (a generic base holds no fields of its own, see the analyzer).</summary>
    public static INamedTypeSymbol RegisteredBase(INamedTypeSymbol type, INamedTypeSymbol component)
    {
        var t = type.BaseType!;
        while (!SymbolEqualityComparer.Default.Equals(t, component) && t.IsGenericType) t = t.BaseType!;
        return t;
    }

    /// <summary>The instance fields a clone copies, in declaration order: declared ones, the backing fields of
    /// properties (which the compiler lists as fields) and, by their event's name and type, the fields behind
    /// field-like events (which it does not).</summary>
    public static IEnumerable<(string Name, ITypeSymbol Type)> InstanceFields(INamedTypeSymbol type)
    {
        foreach (var member in type.GetMembers())
        {
            switch (member)
            {
                case IFieldSymbol { IsStatic: false, IsConst: false } field:
                    yield return (field.Name, field.Type);
                    break;
                case IEventSymbol { IsStatic: false, IsAbstract: false, AddMethod.IsImplicitlyDeclared: true } fieldLikeEvent:
                    yield return (fieldLikeEvent.Name, fieldLikeEvent.Type);
                    break;
            }
        }
    }

    /// <summary>Why the generator cannot write a copier for <paramref name="type"/>, or null when it can. Generic types
    /// get none (there is no knowing their closed forms when they are compiled): a concrete one is refused, an abstract
    /// one is passed over by its subclasses' copiers, which it may only be when it declares no instance field.</summary>
    public static string? WhyNotCopyable(INamedTypeSymbol type, Compilation compilation)
    {
        if (IsGenericSomewhere(type))
        {
            if (!type.IsAbstract) return "is generic, and only the copiers of types known when they are compiled can be generated";
            if (InstanceFields(type).Any()) return "is generic and declares instance fields, which no generated copier could reach";
            return null;
        }
        if (!compilation.IsSymbolAccessibleWithin(type, compilation.Assembly))
            return "is nested where the generated copier cannot name it: make it and the types around it internal or public";
        foreach (var (name, fieldType) in InstanceFields(type))
            if (!compilation.IsSymbolAccessibleWithin(fieldType, compilation.Assembly))
                return $"declares '{name}' of a type the generated copier cannot name: make that type internal or public";
        return null;
    }

    /// <summary>True when the type or a type it is nested in has type parameters.</summary>
    public static bool IsGenericSomewhere(INamedTypeSymbol type)
    {
        for (var t = type; t is not null; t = t.ContainingType)
            if (t.IsGenericType) return true;
        return false;
    }

    /// <summary>How a clone gets a field of <paramref name="type"/>; mirrors what <c>CloneValues</c> does with values at run time.</summary>
    public static FieldCopy CopyOf(ITypeSymbol type, INamedTypeSymbol cloneableValue)
    {
        if (type.TypeKind == TypeKind.Delegate || type.SpecialType is SpecialType.System_Delegate or SpecialType.System_MulticastDelegate)
            return FieldCopy.Cleared;
        if (type.IsValueType) return IsCloneableValue(type, cloneableValue) ? FieldCopy.Mapped : FieldCopy.AsIs;
        if (type.SpecialType == SpecialType.System_String || type.TypeKind is TypeKind.Pointer or TypeKind.FunctionPointer)
            return FieldCopy.AsIs;
        if (type is INamedTypeSymbol { IsGenericType: true } named
            && named.OriginalDefinition.ToDisplayString() == "System.Collections.Generic.List<T>")
            return FieldCopy.List;
        return FieldCopy.Mapped;
    }

    private static bool IsCloneableValue(ITypeSymbol type, INamedTypeSymbol cloneableValue)
    {
        var underlying = type is INamedTypeSymbol { OriginalDefinition.SpecialType: SpecialType.System_Nullable_T } nullable
            ? nullable.TypeArguments[0]
            : type;
        return underlying.AllInterfaces.Contains(cloneableValue, SymbolEqualityComparer.Default);
    }
}
