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
        original.Payload = new List<Transform> { child.Transform, outsider.Transform };
        original.Finished = () => { };
        original.Scores.Add(7);
        original.Anchor = child.Transform;

        var copy = f.Scenes.Instantiate(template).GetComponent<CopiedFieldsComponent>()!;
        var copiedChild = copy.Transform.GetChild(0).GameObject;

        Assert.Equal(original.Serial, copy.Serial);
        Assert.NotSame(original.Targets, copy.Targets);
        Assert.Equal(new[] { copiedChild, outsider }, copy.Targets);
        Assert.Equal(new Vector3(1, 2, 3), copy.Offset);
        Assert.Equal((4, 0.5f), copy.Tally);
        Assert.Equal("front", copy.Label);
        var payload = Assert.IsType<List<Transform>>(copy.Payload);
        Assert.NotSame(original.Payload, payload);
        Assert.Equal(new[] { copiedChild.Transform, outsider.Transform }, payload);
        Assert.Null(copy.Finished);
        Assert.NotSame(original.Scores, copy.Scores);
        Assert.Equal(new[] { 7 }, copy.Scores);
        Assert.Same(copiedChild.Transform, copy.Anchor);
        Assert.Equal(new[] { child, outsider }, original.Targets);
    }
}
