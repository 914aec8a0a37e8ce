/*
 * Checks what a component holds after its template is cloned, by kind of field: values, arrays,
 * lists, references, delegates and cloneable values. The tests put a child inside the template's
 * tree and an outsider in the scene, set fields on the original, call Instantiate and look at the
 * copy. A reference to the child must come out as the copied child, and one to the outsider
 * unchanged. One test sets many fields together; another runs the table FieldCases, which pairs an
 * arrange and a check under each name. The last two expect a failure that names the type.
 */
using System.Numerics;
using FoodCourt.Runtime.Scenes;

namespace FoodCourt.Runtime.Tests.Scenes;

public class TemplateClonerTests
{
    [Fact]
    public void CloneCopiesReadonlyValueAndBaseClassFieldsAndMapsReferencesInsideThem()
    {
        using var f = new RuntimeFixture(_ => { });
        f.Scenes.LoadSceneNow(0);
        var outsider = new GameObject("outsider", f.Scenes);
        var template = GameObject.CreateTemplate("root");
        var child = new GameObject("child", template.Transform);
        var original = template.AddComponent<CopiedFieldsComponent>();
        original.Targets[0] = child;
        original.Targets[1] = outsider;
        original.Offset = new Vector3(1, 2, 3);
        original.Tally = (4, 0.5f);
        original.Label = "front";
        // The field is typed as object, so only the value's run-time type tells that this is a
        // list whose items need mapping.
        original.Payload = new List<Transform> { child.Transform, outsider.Transform };
        original.Finished = () => { };
        original.Scores.Add(7);
        original.Anchor = child.Transform;

        var copy = f.Scenes.Instantiate(template).GetComponent<CopiedFieldsComponent>()!;
        var copiedChild = copy.Transform.GetChild(0).GameObject;

        // A new instance takes a number of its own from the static counter, so equal numbers show
        // that the original's value was written over it, even though the field is readonly.
        Assert.Equal(original.Serial, copy.Serial);
        Assert.NotSame(original.Targets, copy.Targets);
        Assert.Equal(new[] { copiedChild, outsider }, copy.Targets);
        Assert.Equal(new Vector3(1, 2, 3), copy.Offset);
        Assert.Equal((4, 0.5f), copy.Tally);
        Assert.Equal("front", copy.Label);
        // IsType accepts exactly List<Transform>, not a derived type, and hands the value back
        // typed for the checks below.
        var payload = Assert.IsType<List<Transform>>(copy.Payload);
        Assert.NotSame(original.Payload, payload);
        Assert.Equal(new[] { copiedChild.Transform, outsider.Transform }, payload);
        // The original has a listener and so does a new instance, so null shows that the clone had
        // its own cleared and got none in return.
        Assert.Null(copy.Finished);
        Assert.NotSame(original.Scores, copy.Scores);
        Assert.Equal(new[] { 7 }, copy.Scores);
        Assert.Same(copiedChild.Transform, copy.Anchor);
        // Mapping must write to the copy's array alone, so the original still points at child and
        // not at copiedChild.
        Assert.Equal(new[] { child, outsider }, original.Targets);
    }

    /// <summary>How the original is set for one kind of field, and what its clone must then hold.</summary>
    private static readonly Dictionary<string, (Action<CopiedFieldsComponent, GameObject, GameObject> Arrange,
        Action<CopiedFieldsComponent, CopiedFieldsComponent, (GameObject Child, GameObject CopiedChild, GameObject Outsider)> Check)> FieldCases = new()
        {
            ["a readonly value keeps the original's, not the constructor's"] =
            ((_, _, _) => { }, (original, copy, _) => Assert.Equal(original.Serial, copy.Serial)),
            ["a value type is copied"] =
            ((original, _, _) => original.Offset = new Vector3(1, 2, 3), (_, copy, _) => Assert.Equal(new Vector3(1, 2, 3), copy.Offset)),
            ["a string is shared"] =
            ((original, _, _) => original.Label = "front", (original, copy, _) => Assert.Same(original.Label, copy.Label)),
            ["a reference inside the tree points at the copy"] =
            ((original, child, _) => original.Buddy = child, (_, copy, tree) => Assert.Same(tree.CopiedChild, copy.Buddy)),
            ["a reference outside the tree is kept"] =
            ((original, _, outsider) => original.Buddy = outsider, (_, copy, tree) => Assert.Same(tree.Outsider, copy.Buddy)),
            ["a reference to the component itself points at its copy"] =
            ((original, _, _) => original.Peer = original, (_, copy, _) => Assert.Same(copy, copy.Peer)),
            ["an array is fresh, its references mapped"] =
            ((original, child, outsider) => (original.Targets[0], original.Targets[1]) = (child, outsider),
                (original, copy, tree) =>
                {
                    // Mapping the original's array in place and sharing it would pass the next
                    // check, but fails this one.
                    Assert.NotSame(original.Targets, copy.Targets);
                    Assert.Equal(new[] { tree.CopiedChild, tree.Outsider }, copy.Targets);
                }
            ),
            ["a list field is fresh, its references mapped"] =
            ((original, child, outsider) => original.Waypoints.AddRange([child.Transform, outsider.Transform]),
                (original, copy, tree) =>
                {
                    Assert.NotSame(original.Waypoints, copy.Waypoints);
                    Assert.Equal(new[] { tree.CopiedChild.Transform, tree.Outsider.Transform }, copy.Waypoints);
                }
            ),
            ["a list held as an object is fresh, its references mapped"] =
            ((original, child, _) => original.Payload = new List<Transform> { child.Transform },
                (original, copy, tree) =>
                {
                    Assert.NotSame(original.Payload, copy.Payload);
                    Assert.Equal(new[] { tree.CopiedChild.Transform }, Assert.IsType<List<Transform>>(copy.Payload));
                }
            ),
            ["an array of values held as an object is a fresh copy"] =
            ((original, _, _) => original.Payload = new[] { 1, 2 },
                (original, copy, _) =>
                {
                    // The numbers are equal whether the array is shared or copied, so only this
                    // check tells the two apart.
                    Assert.NotSame(original.Payload, copy.Payload);
                    Assert.Equal(new[] { 1, 2 }, Assert.IsType<int[]>(copy.Payload));
                }
            ),
            ["a delegate held as an object is dropped"] =
            ((original, _, _) => original.Payload = (Action)(() => { }), (_, copy, _) => Assert.Null(copy.Payload)),
            ["an object of no special kind is shared"] =
            ((original, _, _) => original.Payload = new Random(1), (original, copy, _) => Assert.Same(original.Payload, copy.Payload)),
            ["a type derived from a list is shared"] =
            ((original, _, _) => original.Tags.Add(3), (original, copy, _) => Assert.Same(original.Tags, copy.Tags)),
            ["a delegate field is dropped"] =
            ((original, _, _) => original.Finished = () => { }, (_, copy, _) => Assert.Null(copy.Finished)),
            ["an event's listeners are dropped"] =
            ((original, _, _) => original.Changed += () => { }, (_, copy, _) => Assert.False(copy.HasChangeListeners)),
            ["a readonly private list of a base class is fresh"] =
            ((original, _, _) => original.Scores.Add(7),
                (original, copy, _) =>
                {
                    // Scores reads a private readonly field of CopiedFieldsBase, so this shows
                    // that cloning reaches fields the derived class itself cannot touch.
                    Assert.NotSame(original.Scores, copy.Scores);
                    Assert.Equal(new[] { 7 }, copy.Scores);
                }
            ),
            ["a private reference of a base class points at the copy"] =
            ((original, child, _) => original.Anchor = child.Transform, (_, copy, tree) => Assert.Same(tree.CopiedChild.Transform, copy.Anchor)),
            ["a private reference of a base class outside the tree is kept"] =
            ((original, _, outsider) => original.Anchor = outsider.Transform, (_, copy, tree) => Assert.Same(tree.Outsider.Transform, copy.Anchor)),
            ["a cloneable value type is cloned for the copy"] =
            ((original, child, _) => original.Pin = new PinnedTarget(child), (_, copy, tree) => Assert.Same(tree.CopiedChild, copy.Pin.Target)),
            ["a nullable cloneable value type is cloned for the copy"] =
            ((original, child, _) => original.MaybePin = new PinnedTarget(child),
                (_, copy, tree) => Assert.Same(tree.CopiedChild, copy.MaybePin?.Target)),
            ["an empty nullable cloneable value type stays empty"] =
            ((_, _, _) => { }, (_, copy, _) => Assert.Null(copy.MaybePin)),
            ["a cloneable reference is cloned for the copy"] =
            ((original, _, _) => original.Note = new CopiedNote(), (_, copy, _) => Assert.Equal(1, copy.Note?.Generation)),
        };

    /// <summary>
    /// Each key becomes one test case, so a new entry in FieldCases is run with no other change.
    /// Keys must differ: the table is filled through its indexer, where a repeated key replaces the
    /// earlier entry without an error, and that case would no longer run.
    /// </summary>
    public static TheoryData<string> FieldCaseNames => new(FieldCases.Keys);

    /// <summary>
    /// The order of calls matters: arrange has to run before Instantiate, because the copy takes
    /// what the original holds at that moment, and check runs after it with the original, the copy
    /// and both children at hand.
    /// </summary>
    [Theory]
    [MemberData(nameof(FieldCaseNames))]
    public void CloneTreatsEachKindOfFieldTheWayItsKindAsks(string kind)
    {
        using var f = new RuntimeFixture(_ => { });
        f.Scenes.LoadSceneNow(0);
        var outsider = new GameObject("outsider", f.Scenes);
        var template = GameObject.CreateTemplate("root");
        var child = new GameObject("child", template.Transform);
        var original = template.AddComponent<CopiedFieldsComponent>();
        var (arrange, check) = FieldCases[kind];
        arrange(original, child, outsider);

        var copy = f.Scenes.Instantiate(template).GetComponent<CopiedFieldsComponent>()!;

        // The copied child is found by place: the template has one child, so child 0 of the copy
        // is its counterpart.
        check(original, copy, (child, copy.Transform.GetChild(0).GameObject, outsider));
    }

    /// <summary>
    /// The failure comes from Instantiate, not from assigning the list. The list is empty, so it is
    /// its type that cannot be cloned, whatever it holds.
    /// </summary>
    [Fact]
    public void CloningAListOfATypeNoComponentDeclaresFailsNamingIt()
    {
        using var f = new RuntimeFixture(_ => { });
        f.Scenes.LoadSceneNow(0);
        var template = GameObject.CreateTemplate("root");
        // A List<Transform> in this same field does clone in the tests above;
        // CopiedFieldsComponent also declares a field of that type, Waypoints, but none of type
        // List<Guid>.
        template.AddComponent<CopiedFieldsComponent>().Payload = new List<Guid>();

        var failure = Assert.Throws<InvalidOperationException>(() => f.Scenes.Instantiate(template));

        // ToString gives the full type name with its argument, so the message must name
        // System.Guid too and not just the list.
        Assert.Contains(typeof(List<Guid>).ToString(), failure.Message);
    }

    /// <summary>
    /// Asks for the copier directly, with no runtime or template, and for the base type Component
    /// itself. The lookup must throw and not return null, which would only fail later and without
    /// the type's name.
    /// </summary>
    [Fact]
    public void ATypeWithoutAGeneratedCopierFailsNamingIt()
    {
        var failure = Assert.Throws<InvalidOperationException>(() => ComponentCopiers.For(typeof(Component)));

        Assert.Contains(typeof(Component).ToString(), failure.Message);
    }
}
