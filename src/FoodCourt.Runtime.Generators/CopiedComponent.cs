using System.Collections.Immutable;

namespace FoodCourt.Runtime.Generators;

/// <summary>A component type the generator writes a copier for: what it is made with and which fields it declares.</summary>
internal sealed class CopiedComponent(string typeName, string baseTypeName, bool constructible, ImmutableArray<CopiedField> fields)
    : IEquatable<CopiedComponent>
{
    /// <summary>The type, fully qualified.</summary>
    public string TypeName { get; } = typeName;

    /// <summary>The nearest base class with a copier of its own (the runtime's component ends the chain), fully qualified.</summary>
    public string BaseTypeName { get; } = baseTypeName;

    /// <summary>True when the type is concrete and has a parameterless constructor to make clones with.</summary>
    public bool Constructible { get; } = constructible;

    /// <summary>The instance fields the type itself declares; those of its base classes are their copiers' business.</summary>
    public ImmutableArray<CopiedField> Fields { get; } = fields;

    public bool Equals(CopiedComponent? other) =>
        other is not null && TypeName == other.TypeName && BaseTypeName == other.BaseTypeName
        && Constructible == other.Constructible && Fields.SequenceEqual(other.Fields);

    public override bool Equals(object? obj) => Equals(obj as CopiedComponent);

    public override int GetHashCode() => TypeName.GetHashCode();
}
