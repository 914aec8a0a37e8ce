using System.Numerics;
using FoodCourt.Runtime.Scenes;

namespace FoodCourt.Runtime.Interface;

/// <summary>
/// A panel the keyboard and the gamepad can work. While its object is active the panel is open, and the last panel
/// opened takes the keys: the arrows and the d-pad move the interface's focus among its usable buttons, and Enter,
/// Space or the pad's A click the focused one (see <see cref="InterfaceInput"/>). A panel opens with the focus on
/// <see cref="PrimaryButton"/>.
/// Its <see cref="Highlight"/>, when it has one, is laid over the focused button's drawn rectangle, grown by
/// <see cref="HighlightMargin"/> and a breathing <see cref="HighlightPulse"/>, and shown only while the focus is shown.
/// The pulse keeps real time, so it breathes on while the game's time stands still. The highlight draws where it sits
/// in the hierarchy: placed before the buttons, it shows round the focused one rather than over it.
/// </summary>
public sealed class UiFocusScope : Component, ILateUpdatable
{
    private float _pulseClock;
    private float _pulseSeconds = 1f;

    /// <summary>The button focused when the panel opens; when it cannot be used, the panel's first usable button is.</summary>
    public UiButton? PrimaryButton { get; set; }

    /// <summary>The button that had the focus when another panel opened over this one, focused again when that one closes.</summary>
    internal UiButton? ReturnFocus { get; set; }

    /// <summary>The rectangle that rings the focused button; its own children carry the look.</summary>
    public UiRect? Highlight { get; set; }

    /// <summary>Canvas units the highlight reaches past the focused button on every side.</summary>
    public float HighlightMargin { get; set; }

    /// <summary>Canvas units the margin grows by at the top of each breath.</summary>
    public float HighlightPulse { get; set; }

    /// <summary>Real seconds of one breath of the highlight.</summary>
    public float HighlightPulseSeconds
    {
        get => _pulseSeconds;
        set => _pulseSeconds = value > 0f && float.IsFinite(value)
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "A breath lasts a positive, finite time.");
    }

    /// <inheritdoc />
    protected internal override void OnEnable()
    {
        _pulseClock = 0f;
        Runtime.Interface.Open(this);
    }

    /// <inheritdoc />
    protected internal override void OnDisable()
    {
        Runtime.Interface.Close(this);
        if (Highlight.Exists()) Highlight.GameObject.SetActive(false);
    }

    // After every update, so a button the frame has moved or scaled is ringed where it is drawn.
    /// <inheritdoc />
    public void OnLateUpdate()
    {
        if (!Highlight.Exists()) return;
        var input = Runtime.Interface;
        var focused = ReferenceEquals(input.FocusScope, this) && input.IsFocusShown ? input.FocusedButton : null;
        Highlight.GameObject.SetActive(focused is not null);
        if (focused is null) return;
        _pulseClock = (_pulseClock + Runtime.Clock.UnscaledDeltaTime) % _pulseSeconds;
        var breath = 0.5f - 0.5f * MathF.Cos(_pulseClock / _pulseSeconds * 2f * MathF.PI);
        LayOver(Highlight, focused.Rect, HighlightMargin + HighlightPulse * breath);
    }

    /// <summary>Places the highlight, in its parent's space, over the button's drawn rectangle grown by the margin.</summary>
    private static void LayOver(UiRect highlight, UiRect button, float margin)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        button.GetWorldCorners(corners);
        var buttonCentre = (corners[0] + corners[2]) * 0.5f;
        var buttonSize = Vector2.Abs(corners[2] - corners[0]);
        var parent = highlight.ParentRect;
        var parentMin = Vector2.Zero;
        var pixelsPerUnit = Vector2.One;
        if (parent is not null)
        {
            parent.GetWorldCorners(corners);
            parentMin = corners[0];
            pixelsPerUnit = Vector2.Abs(parent.ScreenRect.Scale);
        }
        highlight.AnchorMin = Vector2.Zero;
        highlight.AnchorMax = Vector2.Zero;
        highlight.Pivot = new Vector2(0.5f);
        highlight.LocalScale = Vector3.One;
        highlight.Rotation = 0f;
        highlight.AnchoredPosition = (buttonCentre - parentMin) / pixelsPerUnit;
        highlight.SizeDelta = buttonSize / pixelsPerUnit + new Vector2(2f * margin);
    }
}
