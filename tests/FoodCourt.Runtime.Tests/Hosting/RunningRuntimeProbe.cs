using FoodCourt.Runtime.Hosting;
using FoodCourt.Runtime.Scenes;

namespace FoodCourt.Runtime.Tests.Hosting;

/// <summary>Notes, at each step it gets, the runtime it owns through its object and the runtime running on the thread.</summary>
public sealed class RunningRuntimeProbe : Component, IStartable, IUpdatable, ILateUpdatable
{
    public List<(string Step, GameRuntime Owner, GameRuntime Running)> Seen = new();

    private void Note(string step) => Seen.Add((step, Runtime, RuntimeScope.Running));

    protected internal override void OnCreate() => Note("create");
    public void OnStart() => Note("start");
    public void OnUpdate() => Note("update");
    public void OnLateUpdate() => Note("late");
    protected internal override void OnDestroyed() => Note("destroyed");
}
