using FoodCourt.Runtime.Interface;
using FoodCourt.Runtime.Scenes;

namespace FoodCourt.Game.Hud;

/// <summary>
/// Keeps the whole reference layout on screen at any window shape: a screen narrower than the reference keeps the
/// reference width, a wider one the reference height, so nothing is cut off and the extra room goes to the board.
/// </summary>
public sealed class CanvasFit : Component
{
    private Canvas _canvas = null!;

    protected override void OnCreate()
    {
        _canvas = GameObject.GetComponent<Canvas>()!;
        Fit();
    }

    protected override void OnUpdate() => Fit();

    private void Fit()
    {
        var screen = _canvas.ScreenSize;
        var reference = _canvas.ReferenceResolution;
        _canvas.MatchWidthOrHeight = screen.X * reference.Y < reference.X * screen.Y ? 0f : 1f;
    }
}
