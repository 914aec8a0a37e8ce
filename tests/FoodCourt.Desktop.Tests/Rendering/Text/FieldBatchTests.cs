using FoodCourt.Desktop.Hosting;
using FoodCourt.Desktop.Rendering;
using FoodCourt.Desktop.Rendering.Calls;
using FoodCourt.Game;
using FoodCourt.Game.Hud;
using FoodCourt.Runtime.Hosting;
using FoodCourt.Testing;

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
        Assert.True(DesktopWindow.TryOpen(540, 960, quiet: true, GraphicsQuality.Light, out var window, out var error), error);
        using (window)
        using (var runtime = new GameRuntime(new RuntimeOptions { Seed = 5, LogToStandardError = false }))
        {
            SavedBoard.WriteFull(runtime.Settings);
            FoodCourtGame.Start(runtime);
            window!.Attach(runtime);
            var host = new HeadlessHost(runtime);
            void Play(int frames)
            {
                for (var i = 0; i < frames; i++)
                {
                    host.RunFrames(1);
                    window.Draw();
                }
            }

            Play(240);
            AssertTheSame(window.Renderer, "the busy court");
            var pause = runtime.Scenes.FindFirst<PausePanel>(includeInactive: true)!;
            using (runtime.Enter()) pause.Pause();
            Play(30);
            AssertTheSame(window.Renderer, "the pause panel");
            using (runtime.Enter())
            {
                pause.Resume();
                MainCanvas.Instance.ShowGameWinUI();
            }
            Play(150);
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
