/*
 * Checks that a destroyed copy of a template with RecyclesCopies set is handed out again by a
 * later Instantiate, and that it then reads like a new clone. BuildTemplate makes a tree of two
 * objects with references, a list and values; the tests change or damage a copy, destroy it, run a
 * frame and ask for another. Object identity shows whether the copy was reused, and a second clone
 * made beside it serves as the measure.
 */
using System.Collections;
using System.Numerics;
using FoodCourt.Runtime.Scenes;

namespace FoodCourt.Runtime.Tests.Scenes;

// One at a time with the other tests of the recording journal: it is static, because a component's creation step
// runs inside AddComponent, before a test could hand the new component a journal of its own.
[Collection(RecordingComponent.JournalCollection)]
public class RecyclingTests
{
    /// <summary>
    /// Partner, Anchor and Targets point at the child, so each copy must point at its own child.
    /// Items stays empty and Finished keeps the listener its initialiser gave it, so the tests can
    /// tell what a copy dropped.
    /// </summary>
    private static GameObject BuildTemplate(bool recycles)
    {
        var template = GameObject.CreateTemplate("root");
        template.RecyclesCopies = recycles;
        var child = new GameObject("child", template.Transform);
        var childRecorder = child.AddComponent<RecordingComponent>();
        var recorder = template.AddComponent<RecordingComponent>();
        recorder.Partner = childRecorder;
        recorder.Anchor = child.Transform;
        var fields = template.AddComponent<CopiedFieldsComponent>();
        fields.Targets[0] = child;
        fields.Offset = new Vector3(1, 2, 3);
        fields.Label = "front";
        fields.Scores.Add(7);
        return template;
    }

    [Fact]
    public void A_made_over_copy_reads_like_a_fresh_clone_and_nothing_of_its_old_life_reaches_it()
    {
        using var f = new RuntimeFixture(_ => { });
        f.Scenes.LoadSceneNow(0);
        var parent = new GameObject("parent", f.Scenes);
        var template = BuildTemplate(recycles: true);

        var used = f.Scenes.Instantiate(template, parent.Transform);
        var usedFields = used.GetComponent<CopiedFieldsComponent>()!;
        var usedRecorder = used.GetComponent<RecordingComponent>()!;
        used.Name = "renamed";
        used.Layer = 5;
        used.Transform.LocalPosition = new Vector3(9, 9, 9);
        used.Transform.GetChild(0).GameObject.SetActive(false);
        usedFields.Offset = Vector3.Zero;
        usedFields.Label = "changed";
        usedFields.Scores.Add(99);
        usedFields.Finished = () => { };
        usedRecorder.Items.Add(parent);
        f.Runtime.Tweens.To(used.Transform, static t => t.LocalScale, static (t, value) => t.LocalScale = value, new Vector3(4), 1f)
            .SetTarget(usedRecorder);
        f.Frames(2);
        // The tween and this routine are still under way when the copy is destroyed, so either
        // could reach into its next life if it were not ended.
        usedRecorder.StartRoutine(Ticking(usedRecorder));
        f.Scenes.Destroy(used);
        f.Frames();

        RecordingComponent.Journal.Clear();
        var remade = f.Scenes.Instantiate(template, parent.Transform);
        // Copied out, because the Clear below empties the very list the journal is.
        var remadeSteps = RecordingComponent.Journal.ToArray();
        RecordingComponent.Journal.Clear();
        // The reused copy is taken again by now, so this call has to make a new clone.
        var fresh = f.Scenes.Instantiate(template, parent.Transform);
        var freshSteps = RecordingComponent.Journal.ToArray();

        Assert.Same(used, remade);
        Assert.NotSame(remade, fresh);
        Assert.Equal(freshSteps, remadeSteps);
        foreach (var copy in new[] { remade, fresh })
        {
            Assert.True(copy.Exists());
            Assert.Equal(("root", 0, true, Vector3.Zero), (copy.Name, copy.Layer, copy.ActiveInHierarchy, copy.Transform.LocalPosition));
            Assert.Same(parent.Transform, copy.Transform.Parent);
            var child = copy.Transform.GetChild(0).GameObject;
            Assert.True(child.ActiveSelf);
            var fields = copy.GetComponent<CopiedFieldsComponent>()!;
            Assert.Equal((new Vector3(1, 2, 3), "front"), (fields.Offset, fields.Label));
            Assert.Equal(new[] { 7 }, fields.Scores);
            Assert.Null(fields.Finished);
            Assert.Same(child, fields.Targets[0]);
            var recorder = copy.GetComponent<RecordingComponent>()!;
            Assert.Same(child.GetComponent<RecordingComponent>(), recorder.Partner);
            Assert.Same(child.Transform, recorder.Anchor);
            Assert.Empty(recorder.Items);
        }
        // The reused copy must be listed once under its parent, with no entry left from its old
        // life.
        Assert.Equal(2, CountOf(parent, "root"));

        RecordingComponent.Journal.Clear();
        f.Frames(3);
        Assert.Equal(Vector3.One, remade.Transform.LocalScale);
        // The routine reads the name at each tick, so a surviving one would write "root.tick", the
        // name its object has again, and not "renamed.tick".
        Assert.DoesNotContain("root.tick", RecordingComponent.Journal);
        // One start for each copy: the reused one had started in its old life and must start
        // again, once.
        Assert.Equal(2, Count(RecordingComponent.Journal, "root.start"));
    }

    /// <summary>
    /// In the third case the copy loses its child before it is destroyed, so it no longer has the
    /// template's shape and a new clone is made although the template recycles.
    /// </summary>
    [Theory]
    [InlineData(true, false, true)]
    [InlineData(false, false, false)]
    [InlineData(true, true, false)]
    public void Only_a_recycling_template_makes_over_a_copy_that_kept_its_shape(bool recycles, bool loseChild, bool madeOver)
    {
        using var f = new RuntimeFixture(_ => { });
        f.Scenes.LoadSceneNow(0);
        var template = BuildTemplate(recycles);
        var used = f.Scenes.Instantiate(template);
        if (loseChild) f.Scenes.Destroy(used.Transform.GetChild(0).GameObject);
        f.Scenes.Destroy(used);
        f.Frames();

        var next = f.Scenes.Instantiate(template);

        Assert.Equal(madeOver, ReferenceEquals(used, next));
        // A reused copy that had lost its child would show 0 here.
        Assert.Equal(1, next.Transform.ChildCount);
    }

    private static IEnumerator Ticking(RecordingComponent owner)
    {
        while (true)
        {
            RecordingComponent.Journal.Add($"{owner.GameObject.Name}.tick");
            yield return null;
        }
    }

    private static int CountOf(GameObject parent, string name)
    {
        var n = 0;
        for (var i = 0; i < parent.Transform.ChildCount; i++) if (parent.Transform.GetChild(i).GameObject.Name == name) n++;
        return n;
    }

    private static int Count(List<string> journal, string entry) => journal.FindAll(e => e == entry).Count;
}
