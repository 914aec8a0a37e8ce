using FoodCourt.Desktop.Rendering;
using FoodCourt.Desktop.Rendering.Calls;
using FoodCourt.Game.Hud;

namespace FoodCourt.Desktop.Tests.Rendering.Text;

[Collection(WindowCollection.Name)]
public sealed class FieldBatchTests
{
    // The interface's plain shapes drawn by their own program, layer by layer under the text, must put down the very
    // pixels they put down read from the atlas's solid patch in one run with the text: over a busy court's labels and
    // HUD, under the pause panel's dimmer and on the win screen.
    [WindowFact]
    [Trait("Category", "Window")]
    public void PlainShapesApartDrawWhatTheTextsProgramDraws()
    {
        using (var court = new BusyCourtWindow(540, 960, GraphicsQuality.Light, seed: 5))
        {
            var runtime = court.Runtime;
            var window = court.Window;
            court.Play(240);
            AssertTheSame(window.Renderer, "the busy court");
            var pause = runtime.Scenes.FindFirst<PausePanel>(includeInactive: true)!;
            using (runtime.Enter()) pause.Pause();
            court.Play(30);
            AssertTheSame(window.Renderer, "the pause panel");
            using (runtime.Enter())
            {
                pause.Resume();
                MainCanvas.Instance.ShowGameWinUI();
            }
            court.Play(150);
            AssertTheSame(window.Renderer, "the win screen");
        }
    }

    private static void AssertTheSame(SceneRenderer renderer, string moment)
    {
        var apartCalls = new DrawRecording();
        uint[] apart;
        using (renderer.Record(apartCalls)) apart = FramePixels.Capture(renderer);
        renderer.DrawsPlainShapesApart = false;
        var togetherCalls = new DrawRecording();
        uint[] together;
        using (renderer.Record(togetherCalls)) together = FramePixels.Capture(renderer);
        renderer.DrawsPlainShapesApart = true;
        Assert.True(apartCalls.MeshDrawCount > togetherCalls.MeshDrawCount, $"{moment}: the plain shapes were not drawn apart");
        Assert.True(0 == FramePixels.Differing(apart, together), $"{moment}: {FramePixels.Differing(apart, together)} pixels differ");
    }
}
