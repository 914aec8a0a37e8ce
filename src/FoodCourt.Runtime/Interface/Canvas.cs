using System.Numerics;
using FoodCourt.Runtime.Scenes;

namespace FoodCourt.Runtime.Interface;

/// <summary>
/// A screen-space interface canvas. Its root rectangle (the <see cref="UiRect"/> on the same object) covers the screen,
/// and one canvas unit is <see cref="ScaleFactor"/> screen pixels, so a layout made at the reference resolution fits any
/// screen. Canvases draw and take touches by <see cref="SortOrder"/>, higher on top, then by hierarchy order; a canvas
/// inside another one draws in its place in the outer canvas and its own sort order is not used.
/// </summary>
public sealed class Canvas : UiElement
{
    private Vector2 _referenceResolution = new(1080f, 1920f);
    private float _matchWidthOrHeight;

    /// <summary>The screen size, in canvas units, the layout is made for.</summary>
    public Vector2 ReferenceResolution
    {
        get => _referenceResolution;
        set => _referenceResolution = value.X > 0f && value.Y > 0f
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "A reference resolution is positive in both directions.");
    }

    /// <summary>How the scale follows the screen: 0 keeps the reference width on screen, 1 the reference height, between blends them.</summary>
    public float MatchWidthOrHeight
    {
        get => _matchWidthOrHeight;
        set => _matchWidthOrHeight = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Drawing and touch order among canvases: higher is on top.</summary>
    public int SortOrder { get; set; }

    /// <summary>The runtime's screen size in pixels.</summary>
    public Vector2 ScreenSize => new(Runtime.Input.ScreenWidth, Runtime.Input.ScreenHeight);

    /// <summary>Screen pixels per canvas unit for the current screen size.</summary>
    public float ScaleFactor
    {
        get
        {
            var screen = ScreenSize;
            // A geometric blend, so a screen twice as wide and half as tall as the reference keeps the scale at 1 at the halfway weight.
            return MathF.Pow(screen.X / _referenceResolution.X, 1f - _matchWidthOrHeight)
                   * MathF.Pow(screen.Y / _referenceResolution.Y, _matchWidthOrHeight);
        }
    }

    /// <summary>Fills <paramref name="results"/> with the active outermost canvases, bottom first, in the order they draw.</summary>
    public static void FindAllInDrawingOrder(SceneManager scenes, List<Canvas> results)
    {
        results.Clear();
        scenes.FindAll(results);
        var kept = 0;
        for (var i = 0; i < results.Count; i++)
        {
            var canvas = results[i];
            if (canvas.IsActiveAndEnabled && !canvas.IsInsideAnotherCanvas()) results[kept++] = canvas;
        }
        results.RemoveRange(kept, results.Count - kept);

        // An insertion sort: stable, so equal sort orders keep hierarchy order, and it allocates nothing.
        for (var i = 1; i < results.Count; i++)
        {
            var canvas = results[i];
            var j = i - 1;
            for (; j >= 0 && results[j].SortOrder > canvas.SortOrder; j--) results[j + 1] = results[j];
            results[j + 1] = canvas;
        }
    }

    private bool IsInsideAnotherCanvas()
    {
        for (var t = Transform.Parent; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<Canvas>() is { IsActiveAndEnabled: true }) return true;
        return false;
    }
}
