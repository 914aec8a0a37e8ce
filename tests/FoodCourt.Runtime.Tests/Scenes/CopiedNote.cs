using FoodCourt.Runtime.Scenes;

namespace FoodCourt.Runtime.Tests.Scenes;

/// <summary>A cloneable reference value that counts how many clones it is away from the first.</summary>
public sealed class CopiedNote : ICloneableValue
{
    public int Generation { get; init; }

    public object CloneFor(CloneMap map) => new CopiedNote { Generation = Generation + 1 };
}
