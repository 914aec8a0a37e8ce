namespace FoodCourt.Runtime.Interface;

/// <summary>
/// A control that clicks when a finger goes down on it and lifts over it again (see <see cref="InterfaceInput"/>).
/// A button that cannot be used delivers no click; such a completed press raises <see cref="OnPressedWhileDisabled"/> instead.
/// </summary>
public sealed class UiButton : UiElement
{
    /// <summary>True when the button can be used.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Runs when the button is clicked while it can be used.</summary>
    public ClickEvent Click { get; } = new();

    /// <summary>Runs when the button is pressed and released while it cannot be used (for a "not enough money" notice).</summary>
    public ClickEvent OnPressedWhileDisabled { get; } = new();

    /// <summary>True while the finger that went down on the button is held over it, usable or not; for press feedback.</summary>
    public bool IsPressed { get; internal set; }

    /// <inheritdoc />
    protected internal override void OnCreate()
    {
        base.OnCreate();
        // A copy of a button caught mid-press is not itself under the finger.
        IsPressed = false;
    }
}
