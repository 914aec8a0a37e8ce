namespace FoodCourt.Runtime.Generators;

/// <summary>A step of a component's life that the frame loop calls only on components that declare it.</summary>
internal sealed class LifecycleStep
{
    private LifecycleStep(string method, string declaration)
    {
        Method = method;
        Declaration = declaration;
    }

    public static LifecycleStep[] All { get; } =
    [
        new LifecycleStep("OnStart", "FoodCourt.Runtime.Scenes.IStartable"),
        new LifecycleStep("OnUpdate", "FoodCourt.Runtime.Scenes.IUpdatable"),
        new LifecycleStep("OnLateUpdate", "FoodCourt.Runtime.Scenes.ILateUpdatable"),
    ];

    /// <summary>The overridable method of the component that does the step.</summary>
    public string Method { get; }

    /// <summary>The metadata name of the interface a component implements to say it takes the step.</summary>
    public string Declaration { get; }
}
