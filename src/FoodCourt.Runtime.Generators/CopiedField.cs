namespace FoodCourt.Runtime.Generators;

/// <summary>One instance field of a component type as its generated copier sees it.</summary>
internal sealed class CopiedField(string name, string typeName, FieldCopy copy, string? listItemTypeName)
    : IEquatable<CopiedField>
{
    /// <summary>The field's name in metadata (a property's backing field has the compiler's own name).</summary>
    public string Name { get; } = name;

    /// <summary>The field's type, fully qualified.</summary>
    public string TypeName { get; } = typeName;

    public FieldCopy Copy { get; } = copy;

    /// <summary>For a list field, the type of its items, fully qualified.</summary>
    public string? ListItemTypeName { get; } = listItemTypeName;

    public bool Equals(CopiedField? other) =>
        other is not null && Name == other.Name && TypeName == other.TypeName && Copy == other.Copy && ListItemTypeName == other.ListItemTypeName;

    public override bool Equals(object? obj) => Equals(obj as CopiedField);

    public override int GetHashCode() => (Name.GetHashCode() * 31 + TypeName.GetHashCode()) * 31 + (int)Copy;
}
