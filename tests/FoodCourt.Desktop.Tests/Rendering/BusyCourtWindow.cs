using FoodCourt.Desktop.Hosting;
using FoodCourt.Desktop.Rendering;
using FoodCourt.Game;
using FoodCourt.Runtime.Hosting;

namespace FoodCourt.Desktop.Tests.Rendering;

/// <summary>
/// The real window on a busy full board: opened at a size and in a graphics quality, the save written full, the game
/// started and shown; <see cref="Play"/> steps and draws frames.
/// </summary>
internal sealed class BusyCourtWindow : IDisposable
{
    private readonly HeadlessHost _host;

    public BusyCourtWindow(int width, int height, GraphicsQuality quality, int seed)
    {
        Assert.True(DesktopWindow.TryOpen(width, height, quiet: true, quality, out var window, out var error), error);
        Window = window!;
        Runtime = new GameRuntime(new RuntimeOptions { Seed = seed, LogToStandardError = false });
        SavedBoard.WriteFull(Runtime.Settings);
        FoodCourtGame.Start(Runtime);
        Window.Attach(Runtime);
        _host = new HeadlessHost(Runtime);
    }

    public DesktopWindow Window { get; }

    public GameRuntime Runtime { get; }

    public SceneRenderer Renderer => Window.Renderer;

    /// <summary>Steps and draws <paramref name="frames"/> frames.</summary>
    public void Play(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            _host.RunFrames(1);
            Window.Draw();
        }
    }

    public void Dispose()
    {
        Runtime.Dispose();
        Window.Dispose();
    }
}
