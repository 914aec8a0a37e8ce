using FoodCourt.Desktop.Rendering;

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
        using (var court = new BusyCourtWindow(540, 960, GraphicsQuality.Light, seed: 3))
        {
            court.Play(400);
            var renderer = court.Renderer;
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
