using FoodCourt.Desktop.Hosting;
using FoodCourt.Desktop.Rendering;
using FoodCourt.Game;
using FoodCourt.Runtime.Hosting;
using FoodCourt.Testing;

namespace FoodCourt.Desktop.Tests.Rendering.Batching;

[Collection(WindowCollection.Name)]
public sealed class RestingBatchTests
{
    // A busy full board in the window: after a few seconds of play its board, tables and stands rest in their own
    // batch while the customers are streamed. The same frame drawn with everything streamed must come out the same,
    // pixel for pixel.
    [WindowFact]
    [Trait("Category", "Window")]
    public void TheRestingBatchDrawsWhatStreamingEverythingDraws()
    {
        Assert.True(DesktopWindow.TryOpen(540, 960, quiet: true, GraphicsQuality.Light, out var window, out var error), error);
        using (window)
        using (var runtime = new GameRuntime(new RuntimeOptions { Seed = 3, LogToStandardError = false }))
        {
            SavedBoard.WriteFull(runtime.Settings);
            FoodCourtGame.Start(runtime);
            window!.Attach(runtime);
            var host = new HeadlessHost(runtime);
            for (var i = 0; i < 400; i++)
            {
                host.RunFrames(1);
                window.Draw();
            }
            var renderer = window.Renderer;
            var kept = FramePixels.Capture(renderer);
            Assert.True(renderer.RestingShapeCount > 100, $"only {renderer.RestingShapeCount} shapes rest");
            Assert.True(renderer.StreamedShapeCount > 0, "nothing was streamed: the frame shows no customer walking");
            renderer.KeepsRestingShapes = false;
            var streamed = FramePixels.Capture(renderer);
            Assert.Equal(0, renderer.RestingShapeCount);
            Assert.Equal(0, FramePixels.Differing(kept, streamed));
        }
    }
}
