using FoodCourt.Runtime.Scenes;

namespace FoodCourt.Runtime.Tests.Scenes;

/// <summary>Activates the listed objects in its first activation, as a scene's controller may do at start-up.</summary>
public sealed class ActivatingComponent : Component, IStartable
{
    public List<GameObject> ToActivate = new();

    public void OnStart()
    {
        RecordingComponent.Journal.Add($"{GameObject.Name}.start");
        foreach (var target in ToActivate) target.SetActive(true);
    }
}
