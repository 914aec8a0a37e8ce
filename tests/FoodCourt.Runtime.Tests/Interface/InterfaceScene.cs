using System.Numerics;
using FoodCourt.Runtime.Hosting;
using FoodCourt.Runtime.Interface;
using FoodCourt.Runtime.Scenes;
using FoodCourt.Runtime.Tests.Scenes;

namespace FoodCourt.Runtime.Tests.Interface;

/// <summary>A runtime whose screen matches the 1080×1920 reference, so one canvas unit is one pixel, with one canvas.</summary>
internal sealed class InterfaceScene : IDisposable
{
    private readonly RuntimeFixture _fixture = new();

    public InterfaceScene()
    {
        Runtime.Input.SetScreenSize(1080, 1920);
        Canvas = AddCanvas("canvas");
    }

    public GameRuntime Runtime => _fixture.Runtime;

    public void Frames(int n = 1) => _fixture.Frames(n);

    public Canvas Canvas { get; }

    public Canvas AddCanvas(string name, int sortOrder = 0)
    {
        var canvas = new GameObject(name, _fixture.Scenes).AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>A rectangle anchored at its parent's centre, with its pivot at its own centre.</summary>
    public static UiRect AddRect(string name, UiRect parent, Vector2 centre, Vector2 size)
    {
        var rect = new GameObject(name, parent.Transform).AddComponent<UiRect>();
        rect.AnchoredPosition = centre;
        rect.SizeDelta = size;
        return rect;
    }

    public static UiButton AddButton(string name, UiRect parent, Vector2 centre, Vector2 size) =>
        AddRect(name, parent, centre, size).GameObject.AddComponent<UiButton>();

    /// <summary>Screen pixel from the top-left of a point given in canvas units from the screen's centre.</summary>
    public static Vector2 PixelAt(Vector2 fromCentre) => new(540f + fromCentre.X, 960f - fromCentre.Y);

    public void Tap(Vector2 pixel) => Drag(pixel, pixel);

    public void Drag(Vector2 down, Vector2 up)
    {
        Runtime.Touch.Press(down);
        Frames();
        Runtime.Touch.Release(up);
        Frames();
    }

    public void Dispose() => _fixture.Dispose();
}
