/*
 * Checks that AnimatorEventSender passes on an animation event only when its name equals
 * m_EventParam, and that a copy made from a template reports to its own listener. The template is
 * wired up completely before Instantiate, so the copy's listener has to be redirected from the
 * template's component to the copy's.
 */
using FoodCourt.Game.Clients;
using FoodCourt.Runtime.Animation;
using FoodCourt.Runtime.Scenes;

namespace FoodCourt.Game.Tests.Clients;

public sealed class AnimatorEventSenderTests
{
    [Fact]
    public void Only_the_senders_own_event_reaches_the_listener_of_each_copy()
    {
        var template = GameObject.CreateTemplate("Figure");
        using var game = new TestRuntime(_ => { });
        var animator = template.AddComponent<Animator>();
        // The three names differ by case or length, so ignoring case or matching a prefix would
        // let a wrong one through.
        animator.Controller = new AnimatorControllerBuilder()
            .State("Walk", 1f, loop: true,
                new AnimationEvent(0.25f, "footstep"),
                new AnimationEvent(0.5f, "Footstep"),
                new AnimationEvent(0.75f, "Foot"))
            .Build();
        var sender = template.AddComponent<AnimatorEventSender>();
        sender.m_EventParam = "Footstep";
        var templateEar = template.AddComponent<HeardEvents>();
        sender.OnAnimatorSendEvent.AddListener(templateEar.Hear);
        game.Runtime.Scenes.LoadSceneNow(0);

        var copy = game.Runtime.Scenes.Instantiate(template);
        // 61 frames run just past the one-second loop, so each event has fired once and none a
        // second time.
        game.Frames(61);

        Assert.Equal(new[] { "Footstep" }, copy.GetComponent<HeardEvents>()!.Heard);
        Assert.Empty(templateEar.Heard);

        // A trailing space makes it another name, so the count stays at one.
        copy.GetComponent<AnimatorEventSender>()!.SendAnimatorEvent("Footstep ");
        Assert.Single(copy.GetComponent<HeardEvents>()!.Heard);
    }

    public sealed class HeardEvents : Component
    {
        public List<string> Heard = new();

        public void Hear(string name) => Heard.Add(name);
    }
}
