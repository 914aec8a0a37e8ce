/*
 * Exercises the animator on one small figure: playing and cross-fading states, transitions driven
 * by parameters and triggers, timed events, cloning and allocation. NewFigure puts an Animator
 * with the shared Figure controller into a loaded scene, and the tests then set parameters and let
 * frames pass. Frames last a sixtieth of a second, so 30 of them are half a second, and the
 * expected times follow from that. Set lets one theory drive each kind of parameter through a
 * float.
 */
using FoodCourt.Runtime.Animation;
using FoodCourt.Runtime.Scenes;
using FoodCourt.Runtime.Tests.Scenes;

namespace FoodCourt.Runtime.Tests.Animation;

public class AnimatorTests
{
    /// <summary>
    /// Event times are fractions of the state's length: StepRight at 0.5 of the 0.5 s Walk falls at
    /// 0.25 s. Wave is entered and left by the same trigger, which exposes a trigger that is used
    /// twice. The controller is static and shared by the tests, while parameter values belong to
    /// each Animator.
    /// </summary>
    private static readonly AnimatorController Figure = new AnimatorControllerBuilder()
        .Bool("Sitting")
        .Trigger("Wave")
        .Trigger("Cheer")
        .Float("Speed")
        .State("Idle", 1f, loop: true)
        .State("Walk", 0.5f, loop: true, new AnimationEvent(0.5f, "StepRight"), new AnimationEvent(0f, "StepLeft"))
        .State("Sit", 1f)
        .State("Wave", 0.5f, loop: false, new AnimationEvent(0f, "WaveStart"), new AnimationEvent(1f, "WaveEnd"))
        .State("Cheer", 1f)
        .Transition("Idle", "Walk", AnimatorCondition.Greater("Speed", 0.1f))
        .Transition("Walk", "Idle", AnimatorCondition.Less("Speed", 0.1f))
        .Transition("Idle", "Sit", AnimatorCondition.BoolEquals("Sitting", true))
        .Transition("Sit", "Idle", AnimatorCondition.BoolEquals("Sitting", false))
        .Transition("Idle", "Wave", AnimatorCondition.Triggered("Wave"))
        .Transition("Wave", "Idle", AnimatorCondition.Triggered("Wave"))
        .FromAnyState("Cheer", AnimatorCondition.Triggered("Cheer"))
        .CrossFade(0.25f)
        .Build();

    /// <summary>
    /// The scene is loaded first, so the figure is created in a running scene. No state is played
    /// here: the figure begins in Idle by itself.
    /// </summary>
    private static Animator NewFigure(RuntimeFixture f)
    {
        f.Scenes.LoadSceneNow(0);
        var animator = new GameObject("figure", f.Scenes).AddComponent<Animator>();
        animator.Controller = Figure;
        return animator;
    }

    [Fact]
    public void PlayingTheStateAlreadyPlayingLetsItContinueWhileAnotherStartsFromItsBeginningWithACrossFade()
    {
        using var f = new RuntimeFixture(_ => { });
        var animator = NewFigure(f);
        Assert.True(animator.IsPlaying("Idle"));
        f.Frames(30);

        // Playing the current state again must not rewind it: the 30 frames already passed leave
        // it at 0.5 s.
        animator.Play("Idle");
        Assert.Equal(0.5f, animator.StateTime, 3);

        animator.Play("Cheer");
        Assert.True(animator.IsPlaying("Cheer"));
        // Right after the call the new state is at its start with no weight yet, and the old one
        // is kept as the state to fade from.
        Assert.Equal(("Idle", 0f, 0f), (animator.PreviousState, animator.StateTime, animator.BlendWeight));
        f.Frames(6);
        // Six frames are 0.1 s, and 0.1 of the 0.25 s fade gives 0.4. Idle runs on meanwhile, from
        // 0.5 s to 0.6 s.
        Assert.Equal(0.4f, animator.BlendWeight, 3);
        Assert.Equal(0.6f, animator.PreviousStateTime, 3);
        // These frames take Cheer to 1.1 s, past both the end of the fade and its own 1 s length.
        f.Frames(60);
        Assert.Equal(1f, animator.BlendWeight);
        // Cheer does not loop: it holds its end.
        Assert.Equal(1f, animator.NormalizedTime);
    }

    /// <summary>
    /// Each row leaves Idle through one parameter and comes back through the same one. The Wave row
    /// sets its trigger twice, since the first was used up on the way in.
    /// </summary>
    [Theory]
    [InlineData("Speed", 0.5f, "Walk", "Speed", 0f, "Idle")]
    [InlineData("Sitting", 1f, "Sit", "Sitting", 0f, "Idle")]
    [InlineData("Wave", 1f, "Wave", "Wave", 1f, "Idle")]
    public void TransitionsFollowTheirParameters(string first, float firstValue, string reached, string second, float secondValue, string back)
    {
        using var f = new RuntimeFixture(_ => { });
        var animator = NewFigure(f);
        Set(animator, first, firstValue);
        f.Frames();
        Assert.Equal(reached, animator.CurrentState);
        // Five more frames without a change show that the state holds and does not swing back.
        f.Frames(5);
        Assert.Equal(reached, animator.CurrentState);
        Set(animator, second, secondValue);
        f.Frames();
        Assert.Equal(back, animator.CurrentState);
    }

    [Fact]
    public void ATriggerIsConsumedByTheOneTransitionThatTakesIt()
    {
        using var f = new RuntimeFixture(_ => { });
        var animator = NewFigure(f);
        var wave = animator.ParameterId("Wave");
        animator.SetTrigger(wave);
        f.Frames(10);
        // Wave leads back to Idle on the same trigger: a trigger taken twice would bounce straight back.
        Assert.True(animator.IsPlaying("Wave"));
        Assert.False(animator.IsTriggerSet(wave));

        // Cheer is reachable from any state, so its trigger takes the figure out of Wave, which
        // has no transition to it of its own.
        animator.SetTrigger("Cheer");
        f.Frames(10);
        Assert.True(animator.IsPlaying("Cheer"));
        Assert.False(animator.IsTriggerSet("Cheer"));
        // An untested trigger waits until a transition from the state playing takes it.
        animator.SetTrigger(wave);
        f.Frames(10);
        // Cheer has no transition that tests Wave, so ten frames leave the trigger set.
        // ResetTrigger is then what clears it.
        Assert.True(animator.IsTriggerSet(wave));
        animator.ResetTrigger(wave);
        Assert.False(animator.IsTriggerSet(wave));
    }

    [Fact]
    public void EventsAreRaisedOnceEachTimeTheirMomentIsCrossed()
    {
        using var f = new RuntimeFixture(_ => { });
        var animator = NewFigure(f);
        var recorder = animator.GameObject.AddComponent<EventRecorder>();

        // Without this the speed would be below 0.1, and Walk would go back to Idle before its
        // events came round.
        animator.SetFloat("Speed", 1f);
        animator.Play("Walk");
        f.Frames(50);
        // 0.83 s of a 0.5 s loop: left foot at 0 and 0.5 s, right foot at 0.25 and 0.75 s.
        Assert.Equal(new[] { "StepLeft", "StepRight", "StepLeft", "StepRight" }, recorder.Heard);

        // Clearing the list separates the two parts. Wave does not loop, so 100 frames, over three
        // times its length, still raise each of its events once.
        recorder.Heard.Clear();
        animator.Play("Wave");
        f.Frames(100);
        Assert.Equal(new[] { "WaveStart", "WaveEnd" }, recorder.Heard);
    }

    /// <summary>
    /// A clone takes the parameter values its source has at that moment, and later writes stay with
    /// the instance they are made on.
    /// </summary>
    [Fact]
    public void ClonesHaveTheirOwnParametersAndShareTheController()
    {
        using var f = new RuntimeFixture(_ => { });
        f.Scenes.LoadSceneNow(0);
        var template = GameObject.CreateTemplate("figure");
        template.AddComponent<Animator>().Controller = Figure;
        template.GetComponent<Animator>()!.SetFloat("Speed", 0.3f);

        var a = f.Scenes.Instantiate(template).GetComponent<Animator>()!;
        // Cloned from a and not from the template, while a still has the template's 0.3, so b
        // keeps 0.3 when a changes to 2.
        var b = f.Scenes.Instantiate(a.GameObject).GetComponent<Animator>()!;
        a.SetFloat("Speed", 2f);
        b.SetBool("Sitting", true);

        Assert.Same(Figure, b.Controller);
        Assert.Equal((2f, false), (a.GetFloat("Speed"), a.GetBool("Sitting")));
        Assert.Equal((0.3f, true), (b.GetFloat("Speed"), b.GetBool("Sitting")));
        Assert.Equal((0.3f, false), (template.GetComponent<Animator>()!.GetFloat("Speed"), template.GetComponent<Animator>()!.GetBool("Sitting")));
    }

    /// <summary>
    /// Counts the bytes this thread allocates over 200 updates and allows none.
    /// </summary>
    [Fact]
    public void ParameterWritesTransitionsAndEventsAllocateNothing()
    {
        using var f = new RuntimeFixture(_ => { });
        var animator = NewFigure(f);
        // Room for 1000 entries keeps the recorder's own list from growing during the measurement.
        animator.GameObject.AddComponent<EventRecorder>().Heard.Capacity = 1000;
        var speed = animator.ParameterId("Speed");
        f.Frames();

        // Speed is 1 for 30 updates and 0 for the next 10, so each round goes into Walk and back
        // to Idle. Speed never exceeds 5, so Sitting is written each time but stays false.
        // OnUpdate is called directly to leave the rest of the frame out of the count.
        void Steady(int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                animator.SetFloat(speed, i % 40 < 30 ? 1f : 0f);
                animator.SetBool("Sitting", animator.GetFloat("Speed") > 5f);
                animator.OnUpdate();
            }
        }
        // One full round before the first reading, so that allocations made only on first use are
        // already done.
        Steady(40);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Steady(200);

        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
        // Guards against an empty result: the events were really raised, so the zero covers their
        // path too.
        Assert.Contains("StepRight", animator.GameObject.GetComponent<EventRecorder>()!.Heard);
    }

    /// <summary>
    /// The parameter's declared type picks the setter. A Bool is true for any value but 0, and a
    /// Trigger is set whatever the value.
    /// </summary>
    private static void Set(Animator animator, string name, float value)
    {
        var id = animator.ParameterId(name);
        switch (animator.Controller!.ParameterType(id))
        {
            case AnimatorParameterType.Bool: animator.SetBool(id, value != 0f); break;
            case AnimatorParameterType.Trigger: animator.SetTrigger(id); break;
            default: animator.SetFloat(id, value); break;
        }
    }
}
