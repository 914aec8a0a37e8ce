using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using FoodCourt.Runtime.Input;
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
/// <para>
/// The keys work the open panel (<see cref="UiFocusScope"/>), right after the finger at step 2. The focus rests on one
/// usable button of the last panel opened; Up, Down, Left and Right (or the d-pad) move it to the nearest usable button
/// of the panel that way on the screen, and Enter, Space or the pad's A click it as a finger would. The focus is shown
/// while the keys or a pad are the player's last device (not after a pointer move or a finger), and a move key that finds it hidden only shows it.
/// A finger click on a button of the panel brings the focus there.
/// </para>
/// </summary>
public sealed class InterfaceInput
{
    // Off the line of travel counts this much more than along it, so the button straight ahead wins over a nearer one aside.
    private const float SidewaysWeight = 2f;

    private readonly SceneManager _scenes;
    private readonly InputState _keys;
    private readonly List<Canvas> _canvases = new();
    private readonly List<UiFocusScope> _openScopes = new();
    private readonly List<UiButton> _candidates = new();
    private UiButton? _pressed;
    private UiButton? _focused;
    private bool _keysInUse;

    internal InterfaceInput(SceneManager scenes, InputState keys)
    {
        _scenes = scenes;
        _keys = keys;
    }

    /// <summary>The panel the keys work: the last one opened that is still open, or null.</summary>
    public UiFocusScope? FocusScope => _openScopes.Count > 0 ? _openScopes[^1] : null;

    /// <summary>
    /// The button of the open panel that Enter would click, whether or not the focus is shown; null while no panel is
    /// open. A focused button that can no longer be used gives way to the panel's first choice.
    /// </summary>
    public UiButton? FocusedButton => FocusScope is not { } scope ? null : IsUsableIn(_focused, scope) ? _focused : FirstChoice(scope);

    /// <summary>True while a focused button is shown: the keys or a pad are the player's last device.</summary>
    public bool IsFocusShown => _keysInUse && FocusedButton is not null;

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
        if (FocusScope is { } scope && IsUsableIn(button, scope)) _focused = button;
        Click(button);
    }

    /// <summary>Frame step 2, after the finger: keeps the focus on a usable button of the open panel and follows the keys.</summary>
    internal void Navigate()
    {
        var wasShown = _keysInUse;
        _keysInUse = _keys.IsUsingKeysOrPad;
        _focused = FocusedButton;
        if (FocusScope is not { } scope || _focused is null) return;

        if (TryReadDirection(out var direction))
        {
            if (wasShown) _focused = NearestToward(scope, _focused, direction) ?? _focused;
        }
        else if (Pressed(Key.Enter, GamepadButton.A) || _keys.WasKeyPressed(Key.Space))
        {
            Click(_focused);
        }
    }

    /// <summary>A panel has opened: it takes the keys, with the focus on its first choice.</summary>
    internal void Open(UiFocusScope scope)
    {
        // The panel it covers keeps its focus, so that closing this one goes back to the button that opened it.
        if (FocusScope is { } covered && !ReferenceEquals(covered, scope)) covered.ReturnFocus = FocusedButton;
        scope.ReturnFocus = null;
        _openScopes.Remove(scope);
        _openScopes.Add(scope);
        // Its buttons become active after the panel itself, so the first choice is made when the focus is asked for.
        _focused = null;
    }

    /// <summary>A panel has closed: when it had the keys, the panel opened before it takes them back, on the button it had focused.</summary>
    internal void Close(UiFocusScope scope)
    {
        var hadTheKeys = ReferenceEquals(FocusScope, scope);
        if (!_openScopes.Remove(scope) || !hadTheKeys) return;
        _focused = FocusScope?.ReturnFocus;
    }

    private void Click(UiButton button)
    {
        ButtonClicked?.Invoke();
        button.Click.Invoke();
    }

    private bool TryReadDirection(out Vector2 direction)
    {
        // In screen pixels from the top-left, as button centres are measured.
        if (Pressed(Key.Up, GamepadButton.DPadUp)) direction = new Vector2(0f, -1f);
        else if (Pressed(Key.Down, GamepadButton.DPadDown)) direction = new Vector2(0f, 1f);
        else if (Pressed(Key.Left, GamepadButton.DPadLeft)) direction = new Vector2(-1f, 0f);
        else if (Pressed(Key.Right, GamepadButton.DPadRight)) direction = new Vector2(1f, 0f);
        else
        {
            direction = default;
            return false;
        }
        return true;
    }

    private bool Pressed(Key key, GamepadButton button) => _keys.WasKeyPressed(key) || _keys.WasButtonPressed(button);

    private UiButton? FirstChoice(UiFocusScope scope)
    {
        if (IsUsableIn(scope.PrimaryButton, scope)) return scope.PrimaryButton;
        CollectUsable(scope.GameObject, _candidates);
        return _candidates.Count > 0 ? _candidates[0] : null;
    }

    private UiButton? NearestToward(UiFocusScope scope, UiButton from, Vector2 direction)
    {
        CollectUsable(scope.GameObject, _candidates);
        var origin = from.Rect.ScreenRect.Centre;
        UiButton? best = null;
        var bestScore = float.PositiveInfinity;
        foreach (var candidate in _candidates)
        {
            var offset = candidate.Rect.ScreenRect.Centre - origin;
            var along = Vector2.Dot(offset, direction);
            if (along <= 0f) continue;
            var sideways = MathF.Abs(offset.X * direction.Y - offset.Y * direction.X);
            var score = along + SidewaysWeight * sideways;
            if (score >= bestScore) continue;
            best = candidate;
            bestScore = score;
        }
        return best;
    }

    /// <summary>Fills <paramref name="results"/> with the buttons a finger could use under <paramref name="root"/>, in hierarchy order.</summary>
    private static void CollectUsable(GameObject root, List<UiButton> results)
    {
        results.Clear();
        Collect(root, results);

        static void Collect(GameObject node, List<UiButton> results)
        {
            if (!node.ActiveInHierarchy || node.GetComponent<UiOpacityGroup>() is { LetsTouchesThrough: true }) return;
            if (node.GetComponent<UiButton>() is { IsActiveAndEnabled: true, Interactable: true } button) results.Add(button);
            for (var i = 0; i < node.Transform.ChildCount; i++) Collect(node.Transform.GetChild(i).GameObject, results);
        }
    }

    /// <summary>True when the button can be used and lies in the panel, in no group that lets touches through.</summary>
    private static bool IsUsableIn([NotNullWhen(true)] UiButton? button, UiFocusScope scope)
    {
        if (button is not { IsActiveAndEnabled: true, Interactable: true }) return false;
        for (var t = button.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<UiOpacityGroup>() is { LetsTouchesThrough: true }) return false;
            if (ReferenceEquals(t.GameObject, scope.GameObject)) return true;
        }
        return false;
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
