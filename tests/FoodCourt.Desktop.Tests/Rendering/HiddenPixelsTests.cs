using System.Numerics;
using FoodCourt.Desktop.Rendering;
using FoodCourt.Game.Hud;

namespace FoodCourt.Desktop.Tests.Rendering;

[Collection(WindowCollection.Name)]
public sealed class HiddenPixelsTests
{
    // The rows under the purchase buttons' opaque panel are left out of the 3D scene, the sky is cut to the rows above
    // the ground's far edge and the buttons' lips to what their faces leave showing; what the window shows must be the
    // very pixels it shows with everything drawn: on a busy court, under the pause panel's dimmer, on the win screen
    // and looking at the horizon, in a tall window, where the panel spans the width, and a wide one, where it does not,
    // and in full graphics, with shadows and light worked out at every pixel.
    [WindowFact]
    [Trait("Category", "Window")]
    public void LeavingOutWhatIsPaintedOverDrawsWhatDrawingItDraws()
    {
        Check(540, 960, GraphicsQuality.Light, panelSpans: true);
        Check(1000, 600, GraphicsQuality.Light, panelSpans: false);
        Check(540, 960, GraphicsQuality.Full, panelSpans: true);
    }

    private static void Check(int width, int height, GraphicsQuality quality, bool panelSpans)
    {
        using (var court = new BusyCourtWindow(width, height, quality, seed: 7))
        {
            var runtime = court.Runtime;
            var window = court.Window;
            court.Play(240);
            AssertTheSame(window.Renderer, "the busy court", panelSpans);
            var pause = runtime.Scenes.FindFirst<PausePanel>(includeInactive: true)!;
            using (runtime.Enter()) pause.Pause();
            court.Play(30);
            AssertTheSame(window.Renderer, "the pause panel", panelSpans);
            using (runtime.Enter())
            {
                pause.Resume();
                MainCanvas.Instance.ShowGameWinUI();
            }
            court.Play(150);
            AssertTheSame(window.Renderer, "the win screen", spares: false);

            // Looking along the street at the horizon, the sky shows above the ground's far edge and only there.
            var camera = runtime.Rendering.MainCamera!.Transform;
            var rotation = camera.Rotation;
            camera.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 4f * MathF.PI / 180f);
            var skyRows = AssertTheSame(window.Renderer, "the horizon", spares: false);
            Assert.InRange(skyRows, 1, height - 1);
            camera.Rotation = rotation;
        }
    }

    /// <summary>Draws a frame with rows left out and without, compares them, and returns how many rows the sky was drawn in.</summary>
    private static int AssertTheSame(SceneRenderer renderer, string moment, bool spares)
    {
        var spared = FramePixels.Capture(renderer);
        var rows = renderer.SparedRows;
        var skyRows = renderer.SkyRows;
        renderer.SparesHiddenPixels = false;
        var drawn = FramePixels.Capture(renderer);
        renderer.SparesHiddenPixels = true;
        Assert.Equal(0, renderer.SparedRows);
        if (spares) Assert.True(rows > 0, $"{moment}: no row was left out of the 3D scene");
        Assert.True(0 == FramePixels.Differing(spared, drawn), $"{moment}: {FramePixels.Differing(spared, drawn)} pixels differ");
        return skyRows;
    }
}
