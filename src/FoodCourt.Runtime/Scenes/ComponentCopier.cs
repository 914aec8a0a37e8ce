namespace FoodCourt.Runtime.Scenes;

/// <summary>Makes blank instances of one component type and copies an original's fields into them, declared and
/// inherited, through the code generated for the type and its base classes.</summary>
internal sealed class ComponentCopier(Type type, Func<Component>? create, Action<Component, Component, CloneMap>[] copyFields)
{
    /// <summary>A new instance of the component type made with its parameterless constructor, public or not.</summary>
    public Component CreateInstance() =>
        create?.Invoke() ?? throw new MissingMethodException($"The component type {type} has no parameterless constructor.");

    /// <summary>Writes every field of <paramref name="original"/> into <paramref name="copy"/>, mapped for the clone:
    /// the type's own first, then those of each base class.</summary>
    public void CopyFields(Component original, Component copy, CloneMap map)
    {
        foreach (var copyDeclared in copyFields) copyDeclared(original, copy, map);
    }
}
