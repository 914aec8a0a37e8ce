/*
 * Checks how a camera maps world points to the viewport and the screen, how it turns pixels back
 * into rays, and which camera counts as the main one. `CameraAt` sets the screen size and places a
 * camera in the empty scene loaded by the constructor. Viewport coordinates run from 0 to 1 with y
 * upwards, while screen coordinates are pixels with y counted from the top. Both carry a depth in
 * z that grows away from the camera.
 */
using System.Numerics;
using FoodCourt.Runtime.Rendering;
using FoodCourt.Runtime.Scenes;
using FoodCourt.Runtime.Tests.Scenes;

namespace FoodCourt.Runtime.Tests.Rendering;

public sealed class CameraTests : IDisposable
{
    private readonly RuntimeFixture _fixture = new(_ => { });

    public CameraTests() => _fixture.Scenes.LoadSceneNow(0);

    public void Dispose() => _fixture.Dispose();

    private Camera CameraAt(Vector3 position, Vector3? lookAt = null, int width = 540, int height = 960)
    {
        _fixture.Runtime.Input.SetScreenSize(width, height);
        var camera = new GameObject("camera", _fixture.Scenes).AddComponent<Camera>();
        camera.Transform.Position = position;
        // The direction is handed over at its full length, not normalised.
        if (lookAt is { } target) camera.Transform.Forward = target - position;
        return camera;
    }

    [Theory]
    [InlineData(540, 960, 540, 960)]
    [InlineData(1920, 1080, 1920, 1080)]
    [InlineData(800, 800, 800, 800)]
    // Used at one size, then resized: what it sees and what a finger picks follow the new size.
    [InlineData(540, 960, 1920, 1080)]
    [InlineData(1920, 1080, 333, 777)]
    public void CameraLookingAlongZSeesWhatIsAheadAtTheCentrePlusXOnTheRightAndTheFieldOfViewAtTheEdges(int firstWidth, int firstHeight, int width, int height)
    {
        var camera = CameraAt(new Vector3(0, 0, -10), width: firstWidth, height: firstHeight);
        // These two results are dropped on purpose: they make the camera work at the first size,
        // so anything it kept from then would spoil the checks after the resize.
        camera.WorldToScreenPoint(Vector3.UnitX);
        camera.ScreenPointToRay(new Vector2(firstWidth, firstHeight));
        _fixture.Runtime.Input.SetScreenSize(width, height);
        _fixture.Frames();
        var aspect = (float)width / height;
        // Half of a 60 degree vertical field of view is 30 degrees, so the view reaches 5.77 up at
        // a distance of ten. Its half width is that times the aspect, 3.25 for 540 by 960.
        var halfHeightAtTen = 10f * MathF.Tan(MathF.PI / 6f);

        Assert.Equal(new Vector3(0.5f, 0.5f, 10f), camera.WorldToViewportPoint(Vector3.Zero));
        var right = camera.WorldToViewportPoint(Vector3.UnitX);
        Assert.True(right.X > 0.5f);
        Assert.Equal(0.5f, right.Y, 5);
        Assert.True(camera.WorldToScreenPoint(Vector3.UnitY).Y < height / 2f, "up in the world is up on a screen counted from the top");

        Assert.Equal(1f, camera.WorldToViewportPoint(new Vector3(0, halfHeightAtTen, 0)).Y, 4);
        Assert.Equal(1f, camera.WorldToViewportPoint(new Vector3(halfHeightAtTen * aspect, 0, 0)).X, 4);
        // The base is the larger number because y counts downwards. At a height of 960 pixels, 0.7
        // units ten ahead give 0.7 / 11.55 * 960, about 58 pixels.
        var tall = camera.WorldToScreenPoint(Vector3.Zero).Y - camera.WorldToScreenPoint(new Vector3(0, 0.7f, 0)).Y;
        Assert.Equal(camera.WorldSizeToPixels(0.7f, 10f), tall, 3);

        // The finger at the right edge, half way down, points at the edge of the view ten ahead.
        var ray = camera.ScreenPointToRay(new Vector2(width, height / 2f));
        // Follows the ray to the plane z = 0. The ray starts on the near plane and not at the
        // camera, so its own origin has to be used here.
        var edge = ray.GetPoint(-ray.Origin.Z / ray.Direction.Z);
        Assert.Equal(halfHeightAtTen * aspect, edge.X, 3);
        Assert.Equal(0f, edge.Y, 3);
    }

    [Fact]
    public void TiltedCameraSeesItsTargetAtTheCentre()
    {
        var position = new Vector3(1, 8, -10);
        var camera = CameraAt(position, lookAt: new Vector3(0, 0, 2));

        var seen = camera.WorldToViewportPoint(new Vector3(0, 0, 2));

        Assert.Equal(0.5f, seen.X, 5);
        Assert.Equal(0.5f, seen.Y, 5);
        // The target lies on the camera's axis, so its depth equals the full distance, about
        // 14.46.
        Assert.Equal((new Vector3(0, 0, 2) - position).Length(), seen.Z, 4);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1920, 1080)]
    [InlineData(333, 777)]
    public void PointsOnARayThroughAPixelProjectBackOntoThatPixel(int width, int height)
    {
        var camera = CameraAt(new Vector3(1, 8, -10), lookAt: new Vector3(0, 0, 2), width, height);
        Vector2[] pixels = [new(0, 0), new(width, height), new(width / 2f, height / 2f), new(width * 0.25f, height * 0.8f), new(width, 0), new(17, height - 3)];

        foreach (var pixel in pixels)
        {
            var ray = camera.ScreenPointToRay(pixel);
            // The viewport counts y from the bottom and the screen from the top, hence the flip.
            var viewport = new Vector2(pixel.X / width, 1f - pixel.Y / height);
            var sameRay = camera.ViewportPointToRay(viewport);
            Assert.True(Vector3.Distance(ray.Origin, sameRay.Origin) < 1e-5f && Vector3.Distance(ray.Direction, sameRay.Direction) < 1e-5f);
            Assert.Equal(camera.NearPlane, camera.WorldToViewportPoint(ray.Origin).Z, 4);

            // Starting at zero also requires the first point's depth to be positive.
            var lastDepth = 0f;
            foreach (var distance in new[] { 0.5f, 7f, 60f })
            {
                var point = ray.GetPoint(distance);
                var onScreen = camera.WorldToScreenPoint(point);
                var inView = camera.WorldToViewportPoint(point);
                // A float as third argument is a tolerance, here a hundredth of a pixel; the whole
                // numbers used elsewhere are counts of decimal places.
                Assert.Equal(pixel.X, onScreen.X, 1e-2f);
                Assert.Equal(pixel.Y, onScreen.Y, 1e-2f);
                Assert.Equal(viewport.X, inView.X, 1e-5f);
                Assert.Equal(viewport.Y, inView.Y, 1e-5f);
                Assert.True(onScreen.Z > lastDepth);
                lastDepth = onScreen.Z;
            }
        }
    }

    [Fact]
    public void ProjectionSpansTheDepthRangeFromNearToFarPlane()
    {
        var camera = CameraAt(new Vector3(3, 5, -4), lookAt: new Vector3(-1, 0, 6));
        // System.Numerics multiplies row vectors from the left, so the view comes first and the
        // projection second.
        var viewProjection = camera.ViewMatrix * camera.GetProjectionMatrix(0.75f);

        foreach (var (distance, depth) in new[] { (camera.NearPlane, -1f), (camera.FarPlane, 1f) })
        {
            // Before the division w holds the distance ahead of the camera; after it, depth runs
            // from -1 at the near plane to 1 at the far plane.
            var clip = Vector4.Transform(new Vector4(camera.Transform.Position + camera.Transform.Forward * distance, 1f), viewProjection);
            Assert.Equal(depth, clip.Z / clip.W, 4);
            Assert.Equal(distance, clip.W, 2);
        }
    }

    [Fact]
    public void MainIsTheFirstEnabledCameraMarkedMain()
    {
        Assert.Null(_fixture.Runtime.Rendering.MainCamera);
        var overlay = new GameObject("overlay", _fixture.Scenes).AddComponent<Camera>();
        // A new camera is marked main by default, as the next two show, so the overlay has to be
        // unmarked to be passed over although it came first.
        overlay.IsMain = false;
        var first = new GameObject("first", _fixture.Scenes).AddComponent<Camera>();
        var second = new GameObject("second", _fixture.Scenes).AddComponent<Camera>();
        Assert.Same(first, _fixture.Runtime.Rendering.MainCamera);

        first.Enabled = false;
        Assert.Same(second, _fixture.Runtime.Rendering.MainCamera);
        second.GameObject.SetActive(false);
        Assert.Null(_fixture.Runtime.Rendering.MainCamera);
        overlay.IsMain = true;
        Assert.Same(overlay, _fixture.Runtime.Rendering.MainCamera);
        first.Enabled = true;
        // The overlay stayed enabled throughout, so switching the first camera back on does not
        // displace it.
        Assert.Same(overlay, _fixture.Runtime.Rendering.MainCamera);
        _fixture.Scenes.Destroy(overlay.GameObject);
        // The second camera's object is still inactive, which leaves only the first.
        Assert.Same(first, _fixture.Runtime.Rendering.MainCamera);
    }
}
