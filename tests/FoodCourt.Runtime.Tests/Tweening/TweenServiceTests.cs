/*
 * Drives TweenService by hand: a test starts tweens with To, advances time with Update, and checks
 * the written values, the completion callbacks and ActiveCount. No real clock is involved, so each
 * expected value follows from the seconds passed in. Most tests animate the shared value field
 * through TweenValueTo, which also counts completions. Two tests measure allocated bytes instead,
 * and need warm-up rounds before they start counting.
 */
using System.Numerics;
using FoodCourt.Runtime.Tweening;

namespace FoodCourt.Runtime.Tests.Tweening;

public class TweenServiceTests
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the service starts empty and value and
    /// completions start at 0.
    /// </summary>
    private readonly TweenService tweens = new();
    private float value;
    private int completions;

    private Tween TweenValueTo(float end, float duration) =>
        tweens.To(() => value, v => value = v, end, duration).OnComplete(() => completions++);

    private sealed class Pulsing
    {
        public Vector3 Scale = Vector3.One;
        public int Pulses;
    }

    /// <summary>
    /// The static lambdas capture nothing and get the owner as an argument, so their delegates are
    /// created once and reused. A lambda that captured owner would allocate on each call and fail
    /// the test below.
    /// </summary>
    private static void PulseOnce(TweenService service, Pulsing owner) =>
        service.To(owner, static o => o.Scale, static (o, v) => o.Scale = v, new Vector3(2f), 0.1f)
            .OnComplete(static o => o.Pulses++, owner);

    [Fact]
    public void Tweens_that_take_their_owner_run_chains_without_allocating()
    {
        var owner = new Pulsing();
        var service = new TweenService();
        // The first rounds fill the pool and compile the paths.
        for (var round = 0; round < 3; round++)
        {
            PulseOnce(service, owner);
            // Ten steps of 0.02 s make 0.2 s, twice the tween's length, so it has ended before the
            // next round starts another.
            for (var i = 0; i < 10; i++) service.Update(0.02f);
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var round = 0; round < 10; round++)
        {
            PulseOnce(service, owner);
            for (var i = 0; i < 10; i++) service.Update(0.02f);
        }
        // Read before the assertions, because they allocate too.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // 3 warm-up rounds and 10 measured ones give 13 pulses.
        Assert.Equal((13, new Vector3(2f)), (owner.Pulses, owner.Scale));
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Tween_starts_from_the_value_it_finds_when_its_delay_ends()
    {
        TweenValueTo(10f, 1f).SetDelay(1f).SetEase(Ease.OutQuad);

        tweens.Update(0.5f);
        Assert.Equal(0f, value);

        // Changed while the delay still runs. Had the start been read when the tween was created,
        // the result would be 7.5 instead of 8.5.
        value = 4f;
        tweens.Update(1f);

        // Half a second of the update was left after the delay: OutQuad(0.5) = 0.75 of the way from 4 to 10.
        Assert.Equal(8.5f, value, 5);
    }

    /// <summary>
    /// The loop count includes the first pass, and -1 runs without end. A pass lasts 1 s, so total
    /// time decides the result however it is cut into frames: 405 frames of 0.25 s make 101.25 s, a
    /// quarter into a backward Yoyo pass, which gives 7.5.
    /// </summary>
    [Theory]
    [InlineData(3, LoopType.Restart, 0.25f, 10, 5f, true)]
    [InlineData(3, LoopType.Restart, 2.5f, 1, 5f, true)]
    [InlineData(3, LoopType.Restart, 0.25f, 12, 10f, false)]
    [InlineData(3, LoopType.Restart, 9f, 1, 10f, false)]
    [InlineData(2, LoopType.Yoyo, 0.25f, 5, 7.5f, true)]
    [InlineData(2, LoopType.Yoyo, 0.25f, 8, 0f, false)]
    [InlineData(2, LoopType.Yoyo, 1.25f, 1, 7.5f, true)]
    [InlineData(3, LoopType.Yoyo, 3f, 1, 10f, false)]
    [InlineData(-1, LoopType.Restart, 100.25f, 1, 2.5f, true)]
    [InlineData(-1, LoopType.Yoyo, 0.25f, 405, 7.5f, true)]
    public void Loops_run_their_passes_carrying_leftover_time_across_pass_ends(
        int loops, LoopType type, float frameTime, int frames, float expected, bool stillActive)
    {
        Tween tween = TweenValueTo(10f, 1f).SetLoops(loops, type);

        for (int i = 0; i < frames; i++)
        {
            tweens.Update(frameTime);
        }

        Assert.Equal(expected, value, 4);
        Assert.Equal(stillActive, tween.IsActive);
        // Completion belongs to the whole tween and not to a pass, so three passes still count
        // once.
        Assert.Equal(stillActive ? 0 : 1, completions);
    }

    [Fact]
    public void Zero_duration_tween_jumps_to_its_end_on_its_first_update()
    {
        TweenValueTo(10f, 0f);

        // Even an update of no time has to finish it; dividing elapsed time by duration would be 0
        // / 0 here.
        tweens.Update(0f);

        Assert.Equal(10f, value);
        Assert.Equal(1, completions);
        Assert.Equal(0, tweens.ActiveCount);
    }

    public enum StopKind { Tag, Target, DestroyedTarget, Handle, Clear }

    [Theory]
    [InlineData(StopKind.Tag, true)]
    [InlineData(StopKind.Target, true)]
    [InlineData(StopKind.DestroyedTarget, true)]
    [InlineData(StopKind.Handle, true)]
    [InlineData(StopKind.Clear, false)]
    public void Stopped_tween_leaves_its_value_and_never_completes(StopKind stop, bool bystanderRuns)
    {
        var target = new TestEntity();
        Tween stopped = TweenValueTo(10f, 1f).SetTag(7).SetTarget(target);
        float bystander = 0f;
        // The bystander differs in tag and target, so a stop that reaches too far shows up in its
        // value. It has no callback, so completions counts the stopped tween alone.
        tweens.To(() => bystander, v => bystander = v, 10f, 1f).SetTag(8).SetTarget(new TestEntity());
        tweens.Update(0.5f);

        switch (stop)
        {
            case StopKind.Tag: tweens.StopByTag(7); break;
            case StopKind.Target: tweens.StopByTarget(target); break;
            // Nothing tells the service about this; the next Update has to notice the destroyed
            // target before it writes a value.
            case StopKind.DestroyedTarget: target.Destroy(); break;
            case StopKind.Handle: stopped.Stop(); break;
            case StopKind.Clear: tweens.Clear(); break;
        }

        tweens.Update(0.5f);

        Assert.Equal(5f, value);
        Assert.False(stopped.IsActive);
        Assert.Equal(0, completions);
        Assert.Equal(bystanderRuns ? 10f : 5f, bystander);
        // Zero for each kind of stop: the bystander has either reached its end at 1 s or been
        // cleared.
        Assert.Equal(0, tweens.ActiveCount);
    }

    [Fact]
    public void Two_tweens_on_one_value_both_apply_in_the_order_they_started()
    {
        var writes = new List<(string Tween, float Value)>();
        tweens.To(() => value, v => { value = v; writes.Add(("first", v)); }, 10f, 1f);
        // The start value is read at the first update, not here: 5 + 0.25 * (-10 - 5) = 1.25,
        // where a start of 0 would give -2.5.
        tweens.To(() => value, v => { value = v; writes.Add(("second", v)); }, -10f, 2f);

        tweens.Update(0.5f);

        // The second tween reads the value the first one has just written: 5, a quarter of the way to -10.
        Assert.Equal([("first", 5f), ("second", 1.25f)], writes);
    }

    [Fact]
    public void Completion_callbacks_run_in_order_after_the_final_value_and_tweens_they_start_wait_for_the_next_update()
    {
        var log = new List<string>();
        float follower = 0f;
        tweens.To(() => value, v => value = v, 10f, 1f)
            .OnComplete(() => log.Add($"first sees {value}"))
            .OnComplete(() =>
            {
                log.Add("second");
                // Started in the middle of an update with no duration, it would end at once if
                // that same update also ran it. The checks below want it active and untouched
                // until the next one.
                tweens.To(() => follower, v => follower = v, 1f, 0f).OnComplete(() => log.Add("follower"));
            });

        tweens.Update(1f);
        Assert.Equal(["first sees 10", "second"], log);
        Assert.Equal(0f, follower);
        Assert.Equal(1, tweens.ActiveCount);

        tweens.Update(0f);
        Assert.Equal(["first sees 10", "second", "follower"], log);
        Assert.Equal(1f, follower);
    }

    [Fact]
    public void Handle_of_an_ended_tween_cannot_touch_the_tween_that_reuses_its_slot()
    {
        Tween finished = TweenValueTo(10f, 0f);
        tweens.Update(0f);

        float other = 0f;
        Tween reusing = tweens.To(() => other, v => other = v, 10f, 1f);
        // Calls on an ended handle must do nothing and still chain. Each would leave a trace on
        // the new tween: the tag would let StopByTag(3) stop it, the delay would hold other at 0,
        // and Stop would end it.
        finished.SetTag(3).SetDelay(5f).Stop();
        tweens.StopByTag(3);
        tweens.Update(0.5f);

        Assert.True(reusing.IsActive);
        Assert.Equal(5f, other);
    }

    [Fact]
    public void Every_value_kind_reaches_its_end_and_rotations_turn_along_the_shortest_arc()
    {
        Vector2 position = Vector2.Zero;
        Vector3 scale = Vector3.One;
        Vector4 colour = new(1f, 1f, 1f, 1f);
        Quaternion rotation = Quaternion.Identity;
        Quaternion quarterTurn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        tweens.To(() => position, v => position = v, new Vector2(4f, -2f), 1f);
        tweens.To(() => scale, v => scale = v, new Vector3(2f, 3f, 4f), 1f);
        tweens.To(() => colour, v => colour = v, new Vector4(1f, 0f, 0f, 0f), 1f);
        tweens.To(() => rotation, v => rotation = v, quarterTurn, 1f);

        tweens.Update(0.5f);
        Quaternion eighthTurn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4f);
        // A quaternion and its negative describe the same rotation, so the sign of the dot product
        // is ignored.
        Assert.Equal(1f, MathF.Abs(Quaternion.Dot(rotation, eighthTurn)), 5);
        Assert.Equal(new Vector2(2f, -1f), position);

        tweens.Update(0.5f);
        // The end values are compared without tolerance, so the last update must land on them
        // exactly.
        Assert.Equal(new Vector2(4f, -2f), position);
        Assert.Equal(new Vector3(2f, 3f, 4f), scale);
        Assert.Equal(new Vector4(1f, 0f, 0f, 0f), colour);
        Assert.Equal(quarterTurn, rotation);
    }

    [Fact]
    public void Starting_and_finishing_tweens_in_a_steady_game_allocates_nothing()
    {
        var target = new TestEntity();
        Vector3 scale = Vector3.One;
        Quaternion rotation = Quaternion.Identity;
        // The delegates are made once, outside PlayRound, so that their own allocation is not
        // measured.
        Func<float> getValue = () => value;
        Action<float> setValue = v => value = v;
        Func<Vector3> getScale = () => scale;
        Action<Vector3> setScale = v => scale = v;
        Func<Quaternion> getRotation = () => rotation;
        Action<Quaternion> setRotation = v => rotation = v;
        Action countCompletion = () => completions++;
        Quaternion halfTurn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);

        void PlayRound()
        {
            tweens.To(getValue, setValue, 10f, 0.5f).SetEase(Ease.OutBack).SetLoops(2, LoopType.Yoyo).OnComplete(countCompletion);
            tweens.To(getScale, setScale, new Vector3(2f), 0.3f).SetDelay(0.1f).SetTarget(target).SetTag(1);
            tweens.To(getRotation, setRotation, halfTurn, 0.4f).OnComplete(countCompletion).OnComplete(countCompletion);
            tweens.To(getValue, setValue, 3f, 1f).SetTag(2);
            tweens.Update(0.25f);
            // Ends the 1 s tween after a quarter of its run, so the round covers early stops as
            // well as completions.
            tweens.StopByTag(2);
            // These steps bring the round to 1.5 s, past the longest tween left: two passes of 0.5
            // s.
            for (int frame = 0; frame < 5; frame++)
            {
                tweens.Update(0.25f);
            }
        }

        // The unmeasured first round lets the service grow what it later reuses.
        PlayRound();
        long before = GC.GetAllocatedBytesForCurrentThread();
        PlayRound();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, tweens.ActiveCount);
        // Each round completes the Yoyo tween once and calls the rotation's two callbacks, so two
        // rounds give 6.
        Assert.Equal(6, completions);
        Assert.Equal(0L, allocated);
    }
}
