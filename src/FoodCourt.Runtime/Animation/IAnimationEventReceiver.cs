namespace FoodCourt.Runtime.Animation;

/// <summary>A component that hears the animation events of the <see cref="Animator"/> on its own object.</summary>
public interface IAnimationEventReceiver
{
    /// <summary>Called when the playing state crosses the event called <paramref name="name"/>.</summary>
    void OnAnimationEvent(string name);
}
