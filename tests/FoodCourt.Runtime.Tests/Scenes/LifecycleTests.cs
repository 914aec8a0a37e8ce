/*
 * Runs objects with recording components through loads, frames, clones and destroys, and compares
 * the steps they wrote with the order expected. A RuntimeFixture builds a runtime from scene
 * builders, LoadSceneNow runs a builder, and Frames moves time on; start and update steps show up
 * only once a frame has run. The journal is a static list shared with the recording components, so
 * tests clear it to look at one stretch alone. Small nested components cover routines, destroys
 * within destroys and searches by type.
 */
using System.Collections;
using FoodCourt.Runtime.Hosting;
using FoodCourt.Runtime.Scenes;
using FoodCourt.Runtime.Timing;

namespace FoodCourt.Runtime.Tests.Scenes;

// One at a time with the other tests of the recording journal: it is static, because a component's creation step
// runs inside AddComponent, before a test could hand the new component a journal of its own.
[Collection(RecordingComponent.JournalCollection)]
public class LifecycleTests
{
    /// <summary>
    /// The test framework makes a new instance of the class for each case, so this puts a fresh
    /// journal in the static field before the test body runs.
    /// </summary>
    private readonly List<string> _journal = RecordingComponent.Journal = new();

    private static RecordingComponent Add(GameObject go) => go.AddComponent<RecordingComponent>();

    /// <summary>
    /// Creation and enabling go together, one component at a time, during the load. Start waits for
    /// the first frame, which runs in passes: the starts of both objects, then their updates, then
    /// their late updates.
    /// </summary>
    [Fact]
    public void SceneLoadRunsEveryCreationStepBeforeAnyFirstActivation()
    {
        using var f = new RuntimeFixture(scenes =>
        {
            var a = new GameObject("a", scenes);
            Add(a);
            var b = new GameObject("b", a.Transform);
            Add(b);
            // Creation is held back while the scene is built, so fields set after AddComponent are seen by it.
            Assert.Empty(_journal);
        });
        f.Scenes.LoadSceneNow(0);
        Assert.Equal(new[] { "a.create", "a.enable", "b.create", "b.enable" }, _journal);
        _journal.Clear();
        f.Frames();
        Assert.Equal(new[] { "a.start", "b.start", "a.update", "b.update", "a.late", "b.late" }, _journal);
    }

    /// <summary>
    /// No builder is running here, so AddComponent itself runs create and enable before it returns;
    /// start, update and late come with the next frame.
    /// </summary>
    [Fact]
    public void ObjectsAddedDuringPlayAreCreatedAtOnceAndStartNextFrame()
    {
        using var f = new RuntimeFixture(_ => { });
        f.Scenes.LoadSceneNow(0);
        var go = new GameObject("late", f.Scenes);
        Add(go);
        Assert.Equal(new[] { "late.create", "late.enable" }, _journal);
        f.Frames();
        Assert.Equal(new[] { "late.create", "late.enable", "late.start", "late.update", "late.late" }, _journal);
    }

    /// <summary>
    /// The three join as early, starter, late. The pass of starts has reached starter when the
    /// other two wake: late is still ahead and starts in this frame, early is already behind and
    /// starts in the next.
    /// </summary>
    [Fact]
    public void FirstActivationsFollowTheOrderComponentsJoinedAndOneWokenBehindTheStarterWaitsAFrame()
    {
        using var f = new RuntimeFixture(scenes =>
        {
            var early = new GameObject("early", scenes);
            Add(early);
            early.SetActive(false);
            var starter = new GameObject("starter", scenes).AddComponent<ActivatingComponent>();
            var late = new GameObject("late", scenes);
            Add(late);
            late.SetActive(false);
            starter.ToActivate.AddRange(new[] { early, late });
        });
        f.Scenes.LoadSceneNow(0);
        _journal.Clear();

        f.Frames();
        // Update and late steps are dropped by their endings. The entries "late.enable" and
        // "late.start" stay, since late is only the object's name there.
        Assert.Equal(new[] { "starter.start", "early.enable", "late.enable", "late.start" }, _journal.FindAll(e => !e.EndsWith("update") && !e.EndsWith("late")));
        _journal.Clear();
        f.Frames();
        Assert.Equal("early.start", _journal[0]);
    }

    /// <summary>
    /// Both ways of stopping must look the same: a disable step written before the call returns,
    /// and no steps in the frame after.
    /// </summary>
    [Theory]
    [InlineData("object")]
    [InlineData("component")]
    public void InactiveObjectsDoNotRunUntilActivatedNorOnceDeactivatedOrDisabled(string stopped)
    {
        using var f = new RuntimeFixture(scenes =>
        {
            var parent = new GameObject("parent", scenes);
            var child = new GameObject("child", parent.Transform);
            Add(child);
            parent.SetActive(false);
        });
        f.Scenes.LoadSceneNow(0);
        f.Frames(3);
        // The parent was deactivated before the held-back creation ran, so the child is created
        // but not enabled, and three frames add nothing.
        Assert.Equal(new[] { "child.create" }, _journal);
        f.Scenes.FindByName("parent")!.SetActive(true);
        Assert.Equal("child.enable", _journal[^1]);
        f.Frames();
        Assert.Equal(new[] { "child.create", "child.enable", "child.start", "child.update", "child.late" }, _journal);
        if (stopped == "object") f.Scenes.FindByName("parent")!.SetActive(false);
        else f.Scenes.FindByName("child")!.GetComponent<RecordingComponent>()!.Enabled = false;
        Assert.Equal("child.disable", _journal[^1]);
        _journal.Clear();
        f.Frames();
        Assert.Empty(_journal);
    }

    [Fact]
    public void CloneCopiesFieldsAndRepointsReferencesInsideTheTree()
    {
        using var f = new RuntimeFixture(_ => { });
        f.Scenes.LoadSceneNow(0);
        var outsider = new GameObject("outsider", f.Scenes);
        var template = GameObject.CreateTemplate("table");
        var chairObject = new GameObject("chair", template.Transform);
        var table = template.AddComponent<RecordingComponent>();
        var chair = chairObject.AddComponent<RecordingComponent>();
        table.Partner = chair;
        table.Anchor = chairObject.Transform;
        // One item is inside the tree and one outside, so the copied list shows both rules:
        // chairObject is swapped for its copy, outsider is kept.
        table.Items.Add(chairObject);
        table.Items.Add(outsider);
        // Components on a template get no steps, although on a scene object AddComponent would run
        // create at once during play.
        Assert.Empty(_journal);

        var copy = f.Scenes.Instantiate(template, position: new System.Numerics.Vector3(3, 0, 1));
        var copiedTable = copy.GetComponent<RecordingComponent>()!;
        var copiedChair = copy.Transform.GetChild(0).GameObject.GetComponent<RecordingComponent>()!;

        Assert.Equal(new[] { "table.create", "table.enable", "chair.create", "chair.enable" }, _journal);
        Assert.Same(copiedChair, copiedTable.Partner);
        Assert.Same(copiedChair.Transform, copiedTable.Anchor);
        Assert.NotSame(table.Items, copiedTable.Items);
        Assert.Same(copiedChair.GameObject, copiedTable.Items[0]);
        Assert.Same(outsider, copiedTable.Items[1]);
        Assert.Equal(new System.Numerics.Vector3(3, 0, 1), copy.Transform.Position);
        // Mapping the copy's list must not have written to the template's own.
        Assert.Empty(table.Items.FindAll(i => i == copiedChair.GameObject));
    }

    [Fact]
    public void PresenceEndsWithDestroyAndWithSceneLoadButNotForPersistentObjects()
    {
        RecordingComponent? inScene = null;
        using var f = new RuntimeFixture(scenes => inScene = Add(new GameObject("s", scenes)), _ => { });
        f.Scenes.LoadSceneNow(0);
        var keeper = Add(new GameObject("keeper", f.Scenes));
        keeper.GameObject.PersistAcrossLoads();
        var doomed = Add(new GameObject("doomed", f.Scenes));

        // Without a delay, Destroy takes effect before it returns: presence is gone and the
        // destroyed step is written with no frame run in between.
        f.Scenes.Destroy(doomed.GameObject);
        Assert.False(doomed.Exists());
        Assert.False(doomed.GameObject.Exists());
        Assert.Contains("doomed.destroyed", _journal);

        f.Scenes.LoadScene(1);
        // LoadScene is given a frame before its result is checked, unlike LoadSceneNow, whose
        // scene is there on return.
        f.Frames();
        Assert.False(inScene.Exists());
        Assert.True(keeper.Exists());
        Assert.Equal(1, f.Scenes.ActiveSceneIndex);
        Assert.Null(f.Scenes.FindByName("s"));
    }

    [Theory]
    [InlineData(1f / 60f, 30)]
    // Frames whose sum reaches the delay exactly, in sums a float holds exactly: that frame's end destroys, not the next.
    [InlineData(0.25f, 2)]
    public void DelayedDestroyWaitsScaledTime(float frameSeconds, int framesOfTheDelay)
    {
        using var f = new RuntimeFixture(_ => { });
        // A second host drives the same runtime so the case can choose the frame length; the
        // fixture's own host runs no frames here.
        var frames = new HeadlessHost(f.Runtime, frameSeconds: frameSeconds);
        f.Scenes.LoadSceneNow(0);
        var go = new GameObject("x", f.Scenes);
        f.Scenes.Destroy(go, 0.5f);
        // With frames of 0.25 s, one frame brings half of the 0.5 s delay, ten frames at time
        // scale 0 add nothing, and one more reaches 0.5 s and destroys the object.
        frames.RunFrames(framesOfTheDelay - 1);
        Assert.True(go.Exists());
        f.Runtime.Clock.TimeScale = 0;
        frames.RunFrames(10);
        Assert.True(go.Exists());
        f.Runtime.Clock.TimeScale = 1;
        frames.RunFrames(1);
        Assert.False(go.Exists());
    }

    /// <summary>
    /// The routine has no end of its own, so once the ticks stand still and no routine is left, the
    /// runtime must have ended it.
    /// </summary>
    internal sealed class Ticker : Component
    {
        public int Ticks;
        public IEnumerator Run()
        {
            while (true)
            {
                yield return new WaitForSeconds(0.1f);
                Ticks++;
            }
        }
    }

    [Theory]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    public void RoutinesEndWithTheirObject(string how)
    {
        using var f = new RuntimeFixture(_ => { });
        f.Scenes.LoadSceneNow(0);
        var ticker = new GameObject("t", f.Scenes).AddComponent<Ticker>();
        ticker.StartRoutine(ticker.Run());
        // Long enough for two waits of 0.1 s and too short for a third; the 30 frames further down
        // would bring more ticks if the routine still ran.
        f.Frames(13);
        Assert.Equal(2, ticker.Ticks);
        if (how == "deactivate") ticker.GameObject.SetActive(false);
        else f.Scenes.Destroy(ticker.GameObject);
        f.Frames(30);
        Assert.Equal(2, ticker.Ticks);
        Assert.Equal(0, f.Scenes.Routines.Count);
    }

    [Fact]
    public void SearchesFollowHierarchyOrderAndSkipInactiveObjects()
    {
        using var f = new RuntimeFixture(_ => { });
        f.Scenes.LoadSceneNow(0);
        var first = new GameObject("first", f.Scenes);
        var nested = new GameObject("nested", first.Transform);
        var second = new GameObject("second", f.Scenes);
        var hidden = new GameObject("hidden", f.Scenes);
        var a = Add(nested);
        var b = Add(second);
        Add(hidden);
        hidden.SetActive(false);
        var found = new List<RecordingComponent>();
        f.Scenes.FindAll(found);
        // The component on nested comes first because its object sits under first, the earlier
        // root. The one on hidden is left out as its object is inactive.
        Assert.Equal(new[] { a, b }, found);
        Assert.Same(a, f.Scenes.FindFirst<RecordingComponent>());
        // The search upwards starts at the object itself. The search downwards, two lines below,
        // goes past first, which has no such component, to its child.
        Assert.Same(a, nested.GetComponentInParent<RecordingComponent>());
        Assert.Null(first.GetComponent<RecordingComponent>());
        Assert.Same(a, first.GetComponentInChildren<RecordingComponent>());
    }

    /// <summary>
    /// Calls Destroy from inside the steps of a destroy: its disable step destroys Other, which
    /// must be set by then, and its destroyed step makes a new object and destroys that straight
    /// away.
    /// </summary>
    internal sealed class Chained : Component
    {
        public GameObject? Other;
        protected internal override void OnDisable() => Runtime.Scenes.Destroy(Other!);
        protected internal override void OnDestroyed() => Runtime.Scenes.Destroy(new GameObject("late", Runtime.Scenes));
    }

    [Fact]
    public void DestroyingFromADisabledOrDestroyedStepIsSafe()
    {
        using var f = new RuntimeFixture(_ => { });
        f.Scenes.LoadSceneNow(0);
        var other = new GameObject("other", f.Scenes);
        Add(other);
        var chained = new GameObject("first", f.Scenes).AddComponent<Chained>();
        chained.Other = other;
        f.Scenes.Destroy(chained.GameObject);
        // The inner destroy is finished when the outer call returns, so no frame is needed before
        // this check.
        Assert.False(other.Exists());
        Assert.Contains("other.destroyed", _journal);
        f.Frames();
        Assert.Null(f.Scenes.FindByName("late"));
    }

    internal class Furniture : Component;

    internal sealed class Stool : Furniture;

    [Fact]
    public void TypeSearchFindsLiveActiveComponentsOfDerivedTypesToo()
    {
        using var f = new RuntimeFixture(_ => { });
        f.Scenes.LoadSceneNow(0);
        var furniture = new GameObject("a", f.Scenes).AddComponent<Furniture>();
        var found = new List<Furniture>();
        f.Scenes.FindAllOfType(found);
        Assert.Equal(new[] { furniture }, found);

        // A type first seen after a query must still be found by it.
        var stool = new GameObject("b", f.Scenes).AddComponent<Stool>();
        var hidden = new GameObject("c", f.Scenes).AddComponent<Stool>();
        hidden.GameObject.SetActive(false);
        var gone = new GameObject("d", f.Scenes).AddComponent<Furniture>();
        f.Scenes.Destroy(gone.GameObject);
        found.Clear();
        f.Scenes.FindAllOfType(found);
        // Compared as sets, so the order of the results is left open. The stool on c is inactive
        // and the furniture on d is destroyed, so neither may be found.
        Assert.Equal(new HashSet<Furniture> { furniture, stool }, found.ToHashSet());
    }
}
