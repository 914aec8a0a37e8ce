using FoodCourt.Runtime.Scenes;

namespace FoodCourt.Runtime.Tests.Scenes;

/// <summary>A component with no steps and a label of its own, for tests of the lists that hold components.</summary>
public sealed class LabelledComponent : Component
{
    public string Label = "";
}
