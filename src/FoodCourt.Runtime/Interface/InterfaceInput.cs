using System.Numerics;
using FoodCourt.Runtime.Scenes;

namespace FoodCourt.Runtime.Interface;

/// <summary>
/// Takes the finger to the interface. A touch lands on the top-most element under it that catches touches (an image
/// that is a raycast target, or a button), searching canvases from the highest sort order down, and within a canvas
/// later siblings before earlier ones and children before their parent; inactive objects, disabled components and
/// groups that let touches through are passed over. The touch then belongs to the nearest button on that element or
/// above it, if any. A finger going down on a button presses it; lifting it over the same button clicks it, or raises
/// <see cref="UiButton.OnPressedWhileDisabled"/> when the button cannot be used.
/// Every click also raises <see cref="ButtonClicked"/>, so one listener can give all buttons the same feedback.
/// The touch service feeds it at frame step 2, before the game's own finger events of the same raw input.
/// </summary>
public sealed class InterfaceInput
{
    private readonly SceneManager _scenes;
    private readonly List<Canvas> _canvases = new();
    private UiButton? _pressed;

    internal InterfaceInput(SceneManager scenes) => _scenes = scenes;

    /// <summary>
    /// Runs at every click of a usable button, before the button's own handlers: a handler that mutes the sound or
    /// loads another scene then comes after the feedback of the press that asked for it.
    /// </summary>
    public event Action? ButtonClicked;

    /// <summary>True when an element that catches touches lies under the screen pixel (from the top-left).</summary>
    public bool IsOverInterface(Vector2 pixelFromTopLeft) => FindTouchCatcher(pixelFromTopLeft) is not null;

    /// <summary>Finds the active interface object of this name (top-most canvas first) and the centre of its rectangle, in pixels from the top-left.</summary>
    public bool TryGetScreenCentre(string objectName, out Vector2 pixelFromTopLeft)
    {
        Canvas.FindAllInDrawingOrder(_scenes, _canvases);
        for (var i = _canvases.Count - 1; i >= 0; i--)
        {
            if (FindRectNamed(_canvases[i].GameObject, objectName) is { } rect)
            {
                pixelFromTopLeft = rect.ScreenRect.Centre;
                return true;
            }
        }
        pixelFromTopLeft = default;
        return false;
    }

    internal void FingerDown(Vector2 pixelFromTopLeft)
    {
        _pressed = FindButton(pixelFromTopLeft);
        if (_pressed.Exists()) _pressed.IsPressed = true;
    }

    internal void FingerMoved(Vector2 pixelFromTopLeft)
    {
        if (_pressed.Exists()) _pressed.IsPressed = ReferenceEquals(FindButton(pixelFromTopLeft), _pressed);
    }

    internal void FingerUp(Vector2 pixelFromTopLeft)
    {
        var pressed = _pressed;
        _pressed = null;
        if (!pressed.Exists()) return;
        pressed.IsPressed = false;
        if (ReferenceEquals(FindButton(pixelFromTopLeft), pressed)) Press(pressed);
    }

    /// <summary>
    /// Presses the button and lets it go, as a finger does that goes down and lifts on it: a click, or
    /// <see cref="UiButton.OnPressedWhileDisabled"/> when it cannot be used. A button that is not shown takes nothing.
    /// For keys and pads that stand for a button on the screen.
    /// </summary>
    public void Press(UiButton button)
    {
        if (!button.IsActiveAndEnabled) return;
        if (!button.Interactable)
        {
            button.OnPressedWhileDisabled.Invoke();
            return;
        }
        ButtonClicked?.Invoke();
        button.Click.Invoke();
    }

    private UiButton? FindButton(Vector2 pixelFromTopLeft)
    {
        for (var t = FindTouchCatcher(pixelFromTopLeft)?.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<UiButton>() is { IsActiveAndEnabled: true } button) return button;
            if (t.GameObject.GetComponent<Canvas>() is not null) break;
        }
        return null;
    }

    private GameObject? FindTouchCatcher(Vector2 pixelFromTopLeft)
    {
        Canvas.FindAllInDrawingOrder(_scenes, _canvases);
        for (var i = _canvases.Count - 1; i >= 0; i--)
        {
            var canvas = _canvases[i].GameObject;
            if (!AncestorsTakeTouches(canvas)) continue;
            if (FindTouchCatcher(canvas, pixelFromTopLeft) is { } hit) return hit;
        }
        return null;
    }

    private static GameObject? FindTouchCatcher(GameObject node, Vector2 pixelFromTopLeft)
    {
        if (!node.ActiveInHierarchy || node.GetComponent<UiOpacityGroup>() is { LetsTouchesThrough: true }) return null;
        for (var i = node.Transform.ChildCount - 1; i >= 0; i--)
            if (FindTouchCatcher(node.Transform.GetChild(i).GameObject, pixelFromTopLeft) is { } hit) return hit;
        var catches = node.GetComponent<UiImage>() is { IsActiveAndEnabled: true, RaycastTarget: true }
                      || node.GetComponent<UiButton>() is { IsActiveAndEnabled: true };
        return catches && node.GetComponent<UiRect>() is { } rect && rect.ContainsScreenPixel(pixelFromTopLeft) ? node : null;
    }

    private static bool AncestorsTakeTouches(GameObject canvas)
    {
        for (var t = canvas.Transform.Parent; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<UiOpacityGroup>() is { LetsTouchesThrough: true }) return false;
        return true;
    }

    private static UiRect? FindRectNamed(GameObject node, string name)
    {
        if (!node.ActiveInHierarchy) return null;
        if (node.Name == name && node.GetComponent<UiRect>() is { } rect) return rect;
        for (var i = 0; i < node.Transform.ChildCount; i++)
            if (FindRectNamed(node.Transform.GetChild(i).GameObject, name) is { } found) return found;
        return null;
    }
}
