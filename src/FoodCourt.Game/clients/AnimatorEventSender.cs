using FoodCourt.Runtime.Animation;
using FoodCourt.Runtime.Scenes;

namespace FoodCourt.Game.Clients;

/// <summary>Passes one named animation event of its object's animator on to the listeners wired in the scene.</summary>
public sealed class AnimatorEventSender : Component, IAnimationEventReceiver
{
    public string m_EventParam = "";
    public AnimatorSendEvent OnAnimatorSendEvent = new();

    public void SendAnimatorEvent(string Param)
    {
        if (string.Equals(Param, m_EventParam, StringComparison.Ordinal)) OnAnimatorSendEvent.Invoke(Param);
    }

    void IAnimationEventReceiver.OnAnimationEvent(string name) => SendAnimatorEvent(name);
}
