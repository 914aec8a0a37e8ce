/*
 * Checks which runtime counts as running on the thread while several of them take turns, nest or
 * end. Entering a runtime makes it the running one until the returned scope is disposed, which
 * brings back whatever ran before. Scene loading, stepping and disposing enter and leave by
 * themselves, as the probe component shows by noting its owner and the running runtime at each
 * step.
 */
using FoodCourt.Runtime.Hosting;
using FoodCourt.Runtime.Scenes;

namespace FoodCourt.Runtime.Tests.Hosting;

public class RuntimeScopeTests
{
    /// <summary>
    /// The probe is assigned inside the scene's build callback, so it exists only once LoadSceneNow
    /// has run that callback. The caller owns the runtime and must dispose it.
    /// </summary>
    private static (GameRuntime Runtime, RunningRuntimeProbe Probe) NewRun()
    {
        RunningRuntimeProbe? probe = null;
        var runtime = new GameRuntime(new RuntimeOptions { Seed = 1, LogToStandardError = false });
        runtime.Scenes.SetSceneList([new SceneDefinition("Probe", scenes => probe = new GameObject("probe", scenes).AddComponent<RunningRuntimeProbe>())]);
        runtime.Scenes.LoadSceneNow(0);
        return (runtime, probe!);
    }

    [Fact]
    public void TwoRuntimesSteppedByTurnsEachRunTheirOwnComponentsAndNothingIsRunningBetweenTheirCalls()
    {
        var (first, firstProbe) = NewRun();
        Assert.False(RuntimeScope.IsRunning);
        var (second, secondProbe) = NewRun();
        Assert.False(RuntimeScope.IsRunning);
        for (var i = 0; i < 3; i++)
        {
            first.Step(1f / 60f);
            Assert.False(RuntimeScope.IsRunning);
            second.Step(1f / 60f);
            Assert.False(RuntimeScope.IsRunning);
        }
        first.Dispose();
        Assert.False(RuntimeScope.IsRunning);
        second.Dispose();
        Assert.False(RuntimeScope.IsRunning);

        // The journals are read after both disposals, because the "destroyed" step is noted only
        // then. Three steps give one start and three pairs of update and late.
        foreach (var (runtime, probe) in new[] { (first, firstProbe), (second, secondProbe) })
        {
            Assert.Equal(["create", "start", "update", "late", "update", "late", "update", "late", "destroyed"], probe.Seen.Select(seen => seen.Step));
            Assert.All(probe.Seen, seen => Assert.Same(runtime, seen.Owner));
            Assert.All(probe.Seen, seen => Assert.Same(runtime, seen.Running));
        }
    }

    [Fact]
    public void AHostsCallIntoARuntimeEndsWithTheRuntimeThatRanBeforeIt()
    {
        using var outer = new GameRuntime(new RuntimeOptions { Seed = 1, LogToStandardError = false });
        using var inner = new GameRuntime(new RuntimeOptions { Seed = 2, LogToStandardError = false });
        using (outer.Enter())
        {
            using (inner.Enter()) Assert.Same(inner, RuntimeScope.Running);
            Assert.Same(outer, RuntimeScope.Running);
            // A step taken inside another runtime's scope must put that runtime back, not leave
            // the thread with none.
            inner.Step(1f / 60f);
            Assert.Same(outer, RuntimeScope.Running);
        }
        Assert.False(RuntimeScope.IsRunning);
        Assert.Throws<InvalidOperationException>(() => RuntimeScope.Running);
    }

    [Fact]
    public void AScopeThatEnteredNothingOrHasEndedLeavesTheRunningRuntimeRunning()
    {
        using var runtime = new GameRuntime(new RuntimeOptions { Seed = 1, LogToStandardError = false });
        using (runtime.Enter())
        {
            // A scope made by default or by an empty constructor holds no earlier runtime to
            // restore, so disposing it must not clear the current one.
            default(RuntimeScope).Dispose();
            new RuntimeScope().Dispose();
            Assert.Same(runtime, RuntimeScope.Running);

            var inner = runtime.Enter();
            inner.Dispose();
            // The second disposal must do nothing; if it restored again, it could end the outer
            // scope early.
            inner.Dispose();
            Assert.Same(runtime, RuntimeScope.Running);
        }
        Assert.False(RuntimeScope.IsRunning);
    }
}
