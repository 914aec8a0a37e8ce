/*
 * Checks which components the render world lists for drawing, and where a shape ends up in the
 * world. Each test builds objects in the empty scene loaded by the constructor and reads the lists
 * or a matrix straight away, without running a frame, so changes have to show at once.
 */
using System.Numerics;
using FoodCourt.Runtime.Rendering;
using FoodCourt.Runtime.Scenes;
using FoodCourt.Runtime.Tests.Scenes;

namespace FoodCourt.Runtime.Tests.Rendering;

public sealed class RenderWorldTests : IDisposable
{
    private readonly RuntimeFixture _fixture = new(_ => { });

    public RenderWorldTests() => _fixture.Scenes.LoadSceneNow(0);

    public void Dispose() => _fixture.Dispose();

    private RenderWorld World => _fixture.Runtime.Rendering;

    [Fact]
    public void ListsHoldWhatIsActiveAndEnabledInTheOrderItWasEnabled()
    {
        var stand = new GameObject("stand", _fixture.Scenes);
        var roof = stand.AddComponent<MeshShape>();
        var sign = stand.AddComponent<WorldText>();
        var sun = new GameObject("sun", stand.Transform).AddComponent<DirectionalLight>();
        var look = new GameObject("look", _fixture.Scenes).AddComponent<RenderSettings>();
        var counter = new GameObject("counter", _fixture.Scenes).AddComponent<MeshShape>();
        Assert.Equal(new[] { roof, counter }, World.Shapes.ToArray());
        Assert.Same(look, World.Settings);

        stand.SetActive(false);
        // Switched off while its object is inactive, so bringing the object back must not bring
        // the roof back with it.
        roof.Enabled = false;
        stand.SetActive(true);
        Assert.Equal(new[] { counter }, World.Shapes.ToArray());
        Assert.Equal(new[] { sign }, World.Texts.ToArray());
        Assert.Equal(new[] { sun }, World.Lights.ToArray());
        // The roof was listed first before; enabled again, it joins at the end, behind the
        // counter.
        roof.Enabled = true;
        Assert.Equal(new[] { counter, roof }, World.Shapes.ToArray());

        // The sun sits on a child object and has to go with its parent.
        _fixture.Scenes.Destroy(stand);
        _fixture.Scenes.Destroy(look.GameObject);
        Assert.Equal(new[] { counter }, World.Shapes.ToArray());
        Assert.True(World.Texts.IsEmpty && World.Lights.IsEmpty);
        Assert.Null(World.Settings);
    }

    [Fact]
    public void ShapeIsPlacedInsideItsObjectsLocalSpace()
    {
        var table = new GameObject("table", _fixture.Scenes);
        table.Transform.Position = new Vector3(2, 0, 0);
        table.Transform.LocalScale = new Vector3(2, 2, 2);
        table.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        var top = table.AddComponent<MeshShape>();
        top.Offset = new Vector3(0, 1, 0.5f);
        top.Scale = new Vector3(1, 0.5f, 1);

        // The unit cube's corner, squashed by the shape, lifted by its offset, then doubled, turned and moved by the table.
        var corner = Vector3.Transform(new Vector3(0.5f, 0.5f, 0.5f), top.WorldMatrix);

        Assert.True(Vector3.Distance(new Vector3(4, 2.5f, -1), corner) < 1e-5f, corner.ToString());
    }
}
