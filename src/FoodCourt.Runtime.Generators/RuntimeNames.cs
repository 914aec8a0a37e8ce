namespace FoodCourt.Runtime.Generators;

/// <summary>The runtime's types the generator and the analyzer look for, by metadata name.</summary>
internal static class RuntimeNames
{
    public const string Component = "FoodCourt.Runtime.Scenes.Component";
    public const string CloneableValue = "FoodCourt.Runtime.Scenes.ICloneableValue";
}
