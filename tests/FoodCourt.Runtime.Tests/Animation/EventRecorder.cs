using FoodCourt.Runtime.Animation;
using FoodCourt.Runtime.Scenes;

namespace FoodCourt.Runtime.Tests.Animation;

/// <summary>Keeps the names of the animation events its object's animator raises.</summary>
public sealed class EventRecorder : Component, IAnimationEventReceiver
{
    public List<string> Heard = new();

    public void OnAnimationEvent(string name) => Heard.Add(name);
}
